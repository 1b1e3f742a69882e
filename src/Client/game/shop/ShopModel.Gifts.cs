/*
 * Keeps unlock gifts and their time windows, and tracks what was spent in cash activities.
 * CreateBaseUnlockGiftEntity makes an entity for each gift row that has a commodity, giving it a
 * window at once if the tables supply dates; the other gifts wait for the server's answer to
 * SendGetIAPGiftBoxDataRequest. CreatCashActivity must run before spending is asked for, because
 * the answers are written into the activities and the claimed list it sets up. Claiming an
 * activity's hero also retires the gift that led to it.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.ShopMall;

namespace Tarnhollow;

// The unlock gifts and the cash activities that some of them lead to.
public sealed partial class ShopModel
{
    /// <summary>Asks for the gifts' windows; the callback gets null when that fails.</summary>
    public void SendGetIAPGiftBoxDataRequest(Action<Result?>? callback) =>
        AskForWindows(DurationEffectType.IAPGiftBox, result =>
        {
            // A failed answer leaves the gifts as they were, but the callback still runs.
            if (result.IsSuccess)
            {
                ShopUtility.UpdateUnlockGiftData(result.PlayerDurationEffectDatas);
                ShopUtility.UpdateUnlockGiftDataClient();
            }
            callback?.Invoke(result.IsSuccess ? result : null);
        });

    /// <summary>Says that a level, stage or trophy count was reached, which may put a gift on offer.</summary>
    public void CheckAndSendUnlockGiftCondition(OpenIAPGiftCondition condition, int arg)
    {
        // Includes gifts not on offer, since those are the ones that a new level or stage may
        // unlock. One without a window whose parameter is 10 triggers a request at 12 but not at
        // 9. A gift whose row is missing compares as false and triggers nothing.
        var gifts = ShopUtility.GetUnlockGiftEntities(onlyEnable: false, condition);
        if (
            gifts.Exists(gift =>
                gift.unlockGift.dBase is null && arg >= ShopUtility.GetUnlockGiftRow(gift)?.ConditionParameter
            )
        )
            RefreshGifts();
    }

    /// <summary>"the reward of {0}".</summary>
    private const int GiftOfMessage = 551122;

    /// <summary>Claims the hero of a cash activity; the callback gets failures too.</summary>
    public void GetCashActivity(int tableId, int npcId, Action<GetIAPRecordInfoResult> callback) =>
        Spinner.Send<GetIAPRecordInfoResult>(
            ClaimsCutOff.Note(
                new GetIAPRecordInfoCommand { TableId = tableId, NpcId = npcId },
                MesUtility.GetMes(
                    GiftOfMessage,
                    Tables.Find<ConsumeActivity>(tableId) is { } row ? $"“{MesUtility.GetMes(row.Name)}”" : ""
                )
            ),
            result =>
            {
                if (result.IsSuccess)
                {
                    // Noted here at once, so the claim is known without asking the server for the
                    // list again.
                    Game.playerCash.isGetCashActives.Add(tableId);
                    RewardUtility.ReceiveReward(result.IAPRewards);
                    ShopUtility
                        .GetUnlockGiftEntitie(Tables.Get<ConsumeActivity>(tableId).UnlockID)
                        ?.unlockGift.IsInvalid = true;
                }
                callback(result);
            },
            allowDuplicate: true
        );

    private static void CreateBaseUnlockGiftEntity()
    {
        // Numbers neighbouring dated rows of the same condition from 1, so the result depends on
        // table order: conditions A, A, B, A give 1, 2, 1, 1.
        var (lastKind, order) = (OpenIAPGiftCondition.None, 0);
        foreach (var row in Tables.All<UnlockGiftData>().Where(row => row.CommodityDataID != 0))
        {
            var gift = Game.CreateEntity();
            gift.AddNid(row.ID);
            // Added without a window first, so that a gift with no dates of its own still exists
            // for the server's answer, and for the null test in CheckAndSendUnlockGiftCondition.
            gift.AddUnlockGift(row.ID, false, null);
            if (DatesOf(row) is not var (start, end))
                continue;

            (lastKind, order) = (row.Condition, row.Condition == lastKind ? order + 1 : 1);
            var window = new PlayerDurationEffectDataBase
            {
                EffectType = DurationEffectType.IAPGiftBox,
                EffectOrder = order,
                TableID = row.ID,
                StartTime = ShopRules.Ticks(start),
                EndTime = ShopRules.Ticks(end),
            };
            // A window that has already ended is kept but marked invalid; the end moment itself
            // counts as ended.
            gift.ReplaceUnlockGift(row.ID, Now.Ticks >= window.EndTime, window);
        }
    }

    /// <summary>The dates of the gift's linked row, for the kinds whose window is not the server's to give.</summary>
    private static (string Start, string End)? DatesOf(UnlockGiftData gift)
    {
        // What the linked id refers to depends on the condition: a sign-in calendar, an activity
        // or a commodity. If the calendar or activity is not found, the gift falls through to the
        // IsDated test below.
        if (gift.Condition.IsSignIn && Tables.GetRow<LoginReward>(gift.CommodityDataID) is { } calendar)
            return (calendar.Launched, calendar.Discontinued);
        if (
            gift.Condition == OpenIAPGiftCondition.ThreeChooseOne
            && Tables.GetRow<ConsumeActivity>(gift.CommodityDataID) is { } activity
        )
            return (activity.Launched, activity.Discontinued);
        if (!gift.Condition.IsDated)
            return null;
        // A missing commodity does not drop the window; both ends become NoDate instead.
        var good = Tables.Find<CommodityData>(gift.CommodityDataID);
        return (good?.Launched ?? ShopRules.NoDate, good?.Discontinued ?? ShopRules.NoDate);
    }

    /// <summary>
    /// Starts with nothing claimed and zero spent in each activity, until the server's answers fill
    /// them in.
    /// </summary>
    private static void CreatCashActivity() =>
        Game.ReplacePlayerCash([], [.. Tables.All<ConsumeActivity>().Select(row => new CashActivity(row))]);

    /// <summary>
    /// The command carries no period, and the one total that comes back goes to the activities
    /// whose gift counts lifetime spending.
    /// </summary>
    private static void UpdataForeverEventCash(Action then) =>
        AskForSpending(
            new(),
            Game.playerCash.cashActives.Where(activity =>
                Tables.Find<UnlockGiftData>(activity.ConsumeActivity.UnlockID) is { CountsLifetime: true }
            ),
            then
        );

    private static void AddConsumeActivity(ConsumeActivity row)
    {
        // Asks about this activity's own dates, so its total is not mixed with spending outside
        // them. An id with no activity sends nothing.
        if (ShopUtility.GetCashActivity(row.ID) is { } activity)
            AskForSpending(new() { StartTime = activity.StartTime, EndTime = activity.EndTime }, [activity]);
    }

    /// <summary>
    /// The answer holds a single total that is written to each activity passed in, so they must all
    /// share the period asked about.
    /// </summary>
    private static void AskForSpending(
        GetIAPRecordInfoCommand period,
        IEnumerable<CashActivity> activities,
        Action? then = null
    ) =>
        ServerService.Inst.SendCommand<GetIAPRecordInfoResult>(
            period,
            result =>
            {
                if (result.IsSuccess)
                {
                    foreach (var activity in activities)
                        activity.SaveCash.Value = result.TotalSpentCash;
                    // Replaces the whole claimed list with the server's, including ids that
                    // GetCashActivity added here.
                    Game.playerCash.isGetCashActives = result.ConsumActivityTableIds;
                }
                // Runs after a failure too, so a caller waiting on it is not held up.
                then?.Invoke();
            },
            ignoreDuplicateCommand: true
        );

    /// <summary>
    /// The result is ignored, so the hub's gifts are redrawn even when the request failed.
    /// </summary>
    private void RefreshGifts() => SendGetIAPGiftBoxDataRequest(_ => ShopUtility.RefreshHubGifts());
}
