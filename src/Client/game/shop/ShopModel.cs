/*
 * Creates one entity per commodity row when the player enters the game and keeps its purchase
 * count, sale window and building limit up to date. OnEnterGame hooks the events, builds the
 * entities and then fills them from the server's answer; OnAfterEnterGame counts limits and red
 * dots from that state, and OnLogOut unhooks the events. Later changes come from level and trophy
 * events, from the daily reset and from answers about timed windows. The entities are the shared
 * state: ShopUtility reads and writes the same ones through its Shops.
 */
using Tarnhollow.Kit;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.ShopMall;
using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow;

/// <summary>Makes an entity of every commodity and unlock gift, keeps them current, and sends purchases.</summary>
public sealed partial class ShopModel : BaseModel<ShopModel>
{
    private static GameContext Game => Contexts.sharedInstance.game;
    private static TableSet Tables => GameDataManagerEx.Instance;
    /// <summary>
    /// The server's clock as a DateTime; Now in ShopUtility gives the same clock in ticks.
    /// </summary>
    private static DateTime Now => ServerTime.Inst.DateTime;

    public override void OnEnterGame(EnterGameResult result)
    {
        LandBattleManager.Inst.TrophyChange += UpdateLimitsForTrophies;
        CSaveLoadData.CheckBuyShopData();
        CSaveLoadData.CheckHaveJumpGifeData();
        SaveUtility.SaveUISetting(BuyShopItem.BindPromptSetting, 0);
        // The entities must exist before any server data is applied, because ShopUtility looks
        // them up by id and skips a record that finds none.
        CreatShopBaseDataEntity();
        CreateBaseUnlockGiftEntity();
        DailyRefreshManager.Inst.AddProcess(
            DailyRefreshManager.DailyRefreshTypeEnum.ShopClearBuyTimeMax,
            dailyTimeSec: 0,
            SetDayClearBuyCount
        );
        PlovController.Inst.IAPIntialize(OnIAPIntializeSuccess);
        GiftSuccess += RefreshGifts;
        PlayerUtility.OnAccountLevelChange += LevelUpOpenGift;
        PlayerUtility.OnAccountLevelChange += LevelUpOpenFurnitureShop;
        UpdataPlayerGiftDurationTime();
        // Replaces the zero counts and times set at creation with the player's own, so it has to
        // follow CreatShopBaseDataEntity.
        ShopUtility.UpdataShopDataEntity(result.Stores);
        CreatCashActivity();
        UpdataForeverEventCash(() => ShopUtility.GetNowCashActivity().ForEach(AddConsumeActivity));
    }

    public override void OnAfterEnterGame()
    {
        RedDotPromptManager.SetNewGift(ShopUtility.CheckNewShop(StoreType.Discount) ? 1 : 0);
        // No red dot here: the limits rise from their starting values on this first count, which
        // would otherwise look like newly opened buildings at every login.
        UpdataAllFurnitureShopLimitValue(upRedPoint: false);
        UpdataShopHaveFreeItem();
        SendGetIAPGiftBoxDataRequest(_ =>
        {
            // The answer may come after the hub has opened.
            if (LobbyUI.HadInstance)
                LobbyUI.Inst.ShowUnlockGift();
        });
    }

    /// <summary>
    /// Undoes the subscriptions of OnEnterGame. A handler added there needs its removal here, or it
    /// stays attached and runs twice per event after the next login.
    /// </summary>
    public override void OnLogOut()
    {
        PlovController.Inst.UnsetCallback();
        GiftSuccess -= RefreshGifts;
        LandBattleManager.Inst.TrophyChange -= UpdateLimitsForTrophies;
        PlayerUtility.OnAccountLevelChange -= LevelUpOpenGift;
        PlayerUtility.OnAccountLevelChange -= LevelUpOpenFurnitureShop;
    }

    /// <summary>Recounts how many of each building the player's progress allows.</summary>
    public void UpdataAllFurnitureShopLimitValue(bool upRedPoint)
    {
        foreach (var shop in ShopUtility.Shops)
            UpdataFurnitureShopLimit(shop, upRedPoint);
    }

    /// <summary>
    /// Clears the flag that ShopUtility.CheckNewShop reads. The red dot itself is not recounted
    /// here.
    /// </summary>
    public void ClearShopRedPoint(IEnumerable<GameEntity> shops)
    {
        foreach (var shop in shops)
            shop.ReplaceNewItem(false);
    }

    private static void CreatShopBaseDataEntity()
    {
        foreach (var row in Tables.All<CommodityData>())
        {
            var shop = Game.CreateEntity();
            shop.AddNid(row.ID);
            // This component is what makes the entity appear in ShopUtility.Shops.
            shop.AddShopData(row);
            shop.AddShopType((StoreType)row.StoreType);
            shop.AddShopBuyCurrency(row.PaidIn);
            shop.AddShopBuyTime(0);
            shop.AddShopLastBuyTime(0);
            shop.AddShopLastDiscontinuedTime(0);
            shop.AddNewItem(false);
            shop.AddShopBuyCurrencyMoney(row.Quantity1);
            shop.AddShopCushCurrencyUnit("");
            shop.AddShopDataProductID(row.ProductID);
            // Zero stands for no limit here, so code that compares a count with this maximum has
            // to expect it.
            shop.AddShopBuyMax(row.LimiteType == ShopRules.NoLimit ? 0 : row.Frequency);
            AddUnlockSteps(shop, row);
            AddSaleWindow(shop, row);
        }
    }

    /// <summary>
    /// Any way of unlocking other than level or stage is counted in trophies, and Progress falls
    /// back in the same manner. The numbers set here are only a start; for furniture,
    /// UpdataFurnitureShopLimit replaces them.
    /// </summary>
    private static void AddUnlockSteps(GameEntity shop, CommodityData row)
    {
        var unlock = row.GetWay switch
        {
            ShopRules.UnlocksByLevel => FurnitureShopUnLock.Level,
            ShopRules.UnlocksByStage => FurnitureShopUnLock.Stage,
            _ => FurnitureShopUnLock.LandTrophy,
        };
        shop.AddShopUnLock(unlock);
        shop.AddShopLimit(ShopUtility.ArrayToDictionary(row.GetWay2), unlock == FurnitureShopUnLock.Level ? 1 : 0, 0);
    }

    private static void AddSaleWindow(GameEntity shop, CommodityData row)
    {
        // A missing date adds no component, and ShopUtility.IsOnSale takes a missing component as
        // no bound on that side.
        if (row.Launched != ShopRules.NoDate)
            shop.AddShopStartTime(ShopRules.Ticks(row.Launched));
        if (row.Discontinued != ShopRules.NoDate)
            shop.AddShopEndTime(ShopRules.Ticks(row.Discontinued));
        // The completion time is set only for a window with both ends; a good with an end date
        // alone still goes off sale, but gets no completion time from here.
        if (shop.hasShopStartTime && shop.hasShopEndTime)
            shop.AddMissionCompleteTime(new DateTime(shop.shopEndTime.value));
    }

    private static void UpdataFurnitureShopLimit(GameEntity shop, bool upRed)
    {
        if (shop.shopType.type != StoreType.Furniture)
            return;
        var limit = shop.shopLimit;
        // Without steps, progress plays no part and the limit is simply the purchase maximum.
        if (limit.LimitData.Count == 0)
        {
            limit.Value = shop.shopBuyMax.Value;
            return;
        }
        (var allowed, limit.nextValue) = ShopRules.Allowance(limit.LimitData, Progress(shop.shopUnLock.UnLock));
        // Must run before the new limit is stored, as it compares the two. With a stored limit of
        // 2, an allowance of 3 lights the dot, while 2 or fewer does not.
        if (upRed && allowed > limit.Value && shop.shopData.value.display == 0)
            RedDotPromptManager.SetNewShopFurniture(1);
        limit.Value = allowed;
    }

    private static int Progress(FurnitureShopUnLock unlock) =>
        Reached(
            unlock switch
            {
                FurnitureShopUnLock.Level => ShopRules.Progress.Level,
                FurnitureShopUnLock.Stage => ShopRules.Progress.Stage,
                _ => ShopRules.Progress.Trophies,
            }
        );

    /// <summary>The player's progress as the steps of a building count it.</summary>
    public static int Reached(ShopRules.Progress by) =>
        by switch
        {
            ShopRules.Progress.Level => Game.hasPlayerAccountLevel ? PlayerUtility.GetPlayerLevel : 1,
            ShopRules.Progress.Stage => PlayerUtility.TopStage,
            _ => Game.hasPlayerLandBattleDataBase ? Game.playerLandBattleDataBase.value.ReachHightestScore : 0,
        };

    private static void UpdataShopHaveFreeItem()
    {
        // Used-up daily goods stay listed, so the count has to be checked as well. A free good
        // without a limit has a maximum of 0 and therefore never lights the dot.
        var isAnyFree = ShopUtility
            .GetShopItem(Enum.GetValues<StoreType>())
            .Exists(shop => shop.shopData.value.Quantity1 == 0 && ShopUtility.Bought(shop) < shop.shopBuyMax.Value);
        Game.redDotPrompt.FreeShopPrompt.Value = isAnyFree ? 1 : 0;
    }

    /// <summary>
    /// Forgets the purchases of the day before: only those, as a purchase of the new day may have been answered already.
    /// </summary>
    private static void SetDayClearBuyCount()
    {
        // Bought weighs the stored count against the time of the last purchase, and its result is
        // written back. A count of 3 last raised yesterday becomes 0, while a count of 1 from
        // after midnight stays 1.
        foreach (var shop in ShopUtility.Shops.Where(shop => shop.shopData.value.LimiteType == ShopRules.DailyLimit))
            shop.ReplaceShopBuyTime(ShopUtility.Bought(shop));
        // Free daily goods may be available again now, so the dot is recounted after the counts
        // are reset.
        UpdataShopHaveFreeItem();
    }

    /// <summary>
    /// A failed answer leaves the windows as they were.
    /// </summary>
    private static void UpdataPlayerGiftDurationTime() => AskForWindows(DurationEffectType.Store, result =>
        {
            if (result.IsSuccess)
                ShopUtility.UpdataShopDataEntityCDTime(result.PlayerDurationEffectDatas);
        });

    private static void AskForWindows(DurationEffectType type, Action<GetPlayerDurationEffectResult> onAnswer) =>
        ServerService.Inst.SendCommand(
            new GetPlayerDurationEffectCommand { PlayerDurationEffectType = type },
            onAnswer,
            ignoreDuplicateCommand: true
        );

    /// <summary>
    /// The range leaves out the old level and includes the new one, so a jump over several levels
    /// misses no gift and repeats none. Going from 4 to 6 opens the goods of levels 5 and 6, but
    /// not those of 4.
    /// </summary>
    private void LevelUpOpenGift(int oldLevel, int newLevel)
    {
        var opened = ShopUtility
            .Shops.Where(shop =>
                shop.shopData.value.AccountLevel > oldLevel && shop.shopData.value.AccountLevel <= newLevel
            )
            .ToList();
        opened.ForEach(shop => shop.ReplaceNewItem(true));
        // Goods with a duration get their start and end from the server, so the windows are asked
        // for again once one opens.
        if (opened.Exists(shop => shop.shopData.value.duration > 0))
        {
            UpdataPlayerGiftDurationTime();
            RedDotPromptManager.SetNewGift(1);
        }
        CheckAndSendUnlockGiftCondition(OpenIAPGiftCondition.AccountLevel, newLevel);
    }

    /// <summary>
    /// The levels are not needed, since each limit is recounted from the player's current progress.
    /// </summary>
    private void LevelUpOpenFurnitureShop(int oldLevel, int newLevel) =>
        UpdataAllFurnitureShopLimitValue(upRedPoint: true);

    private void UpdateLimitsForTrophies() => UpdataAllFurnitureShopLimitValue(upRedPoint: true);
}
