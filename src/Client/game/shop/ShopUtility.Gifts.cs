using static Tarn.Qv.SharedLibrary.GameDataEnum.ShopMall;
using static Tarn.Qv.SharedLibrary.GameDataEnum.ShopMall.OpenIAPGiftCondition;

namespace Tarnhollow;

// The unlock gifts: which are offered, which are used up, and which wait to pop up.
public static partial class ShopUtility
{
    extension(OpenIAPGiftCondition kind)
    {
        /// <summary>The gift's linked row is a sign-in calendar.</summary>
        public bool IsSignIn => kind is >= DailySignin and <= DailySignin5;

        /// <summary>The gift's linked row is a cash activity.</summary>
        public bool IsCashActivity => kind is ThreeChooseOne or AccountCreateGiftBox;

        /// <summary>The gift is offered between the dates of its commodity.</summary>
        public bool IsDated => kind is >= LimitTime1 and <= LimitTime6;

        /// <summary>The gift is offered until it is bought.</summary>
        public bool IsStanding => kind is Newbie or BuildingQueue;
    }

    extension(UnlockGiftData row)
    {
        public OpenIAPGiftCondition Condition => (OpenIAPGiftCondition)row.ConditionType;

        /// <summary>The gift's cash activity counts everything that the player has ever spent.</summary>
        public bool CountsLifetime => row.Condition == AccountCreateGiftBox && row.OnSaleSecond < 0;
    }

    public static UnlockGiftData? GetUnlockGiftRow(GameEntity? gift) =>
        gift.IsEnabled() && gift.hasNid ? Tables.Find<UnlockGiftData>(gift.nid.value) : null;

    public static OpenIAPGiftCondition GetOpenIAPGiftCondition(GameEntity? gift) =>
        GetUnlockGiftRow(gift)?.Condition ?? None;

    public static int GetCommodityDataIDByUnlockGift(int giftId) =>
        Tables.Find<UnlockGiftData>(giftId)?.CommodityDataID ?? 0;

    public static GameEntity? GetShopEntityByUnlockGift(int giftId) => GetShop(GetCommodityDataIDByUnlockGift(giftId));

    public static GameEntity? GetUnlockGiftEntitie(int giftId) =>
        GetUnlockGiftEntities(onlyEnable: false).Find(gift => gift.nid.value == giftId);

    /// <param name="onlyEnable">Keeps only the gifts that are offered now.</param>
    /// <param name="condition">The kind to keep, or none for all.</param>
    public static List<GameEntity> GetUnlockGiftEntities(bool onlyEnable, OpenIAPGiftCondition condition = None) =>
        [
            .. Game.GetGroup(GameMatcher.UnlockGift)
                .GetEntities()
                .Where(gift => gift.hasNid && (condition == None || GetOpenIAPGiftCondition(gift) == condition))
                .Where(gift => !onlyEnable || IsOffered(gift)),
        ];

    public static List<GameEntity> GetUnlockGiftShopEntities() =>
        [.. Tables.All<UnlockGiftData>().Select(row => GetShop(row.CommodityDataID)).OfType<GameEntity>()];

    /// <summary>Takes over the server's windows, except where the tables give them.</summary>
    public static void UpdateUnlockGiftData(List<PlayerDurationEffectDataBase>? records)
    {
        foreach (var gift in GetUnlockGiftEntities(onlyEnable: false))
        {
            var kind = GetOpenIAPGiftCondition(gift);
            var record = records?.Find(record => record.TableID == gift.nid.value);
            if (record is null ? kind <= Newbie : !kind.IsDated)
                gift.unlockGift.dBase = record;
        }
    }

    /// <summary>Marks the gifts that are used up.</summary>
    public static void UpdateUnlockGiftDataClient()
    {
        foreach (var gift in GetUnlockGiftEntities(onlyEnable: false))
        {
            if (GetUnlockGiftRow(gift) is { } row)
                gift.unlockGift.IsInvalid = IsUsedUp(row, gift.unlockGift);
        }
    }

    /// <summary>Notes that the player has seen a gift, so that it does not pop up again.</summary>
    public static void LookJumpGift(int giftId)
    {
        if (giftId == 0)
            return;
        GameSaveManager.Inst.SaveJumpGift(giftId);
        if (Game.hasJumpGiftUI)
            Game.jumpGiftUI.WaitJumpGiftUINID.Remove(giftId);
    }

    /// <summary>Lists the offers that the player has not seen yet for the pop-up queue.</summary>
    public static void UpdateJumpGiftUI()
    {
        var seen = GameSaveManager.Inst.GetGiftJumpSaveClass().JumpGiftOpenID;
        var waiting = new List<int>();
        foreach (var gift in GetUnlockGiftEntities(onlyEnable: true))
        {
            var kind = GetOpenIAPGiftCondition(gift);
            if (kind.IsStanding)
                LookJumpGift(gift.nid.value);
            else if (!kind.IsCashActivity && !kind.IsSignIn && !seen.Contains(gift.nid.value))
                waiting.Add(gift.nid.value);
        }
        if (waiting.Count > 0)
            Game.ReplaceJumpGiftUI(waiting);
    }

    /// <summary>Refills the hub's gift buttons and lets new offers pop up.</summary>
    internal static void RefreshHubGifts()
    {
        if (!LobbyUI.HadInstance)
            return;
        LobbyUI.Inst.ShowUnlockGift();
        UpdateJumpGiftUI();
        PlayerUtility.CheckAndShowToppingUi();
    }

    private static bool IsOffered(GameEntity gift)
    {
        if (gift.unlockGift.IsInvalid || GetUnlockGiftRow(gift) is not { } row)
            return false;
        if (row.Condition.IsStanding || row.Condition == ThreeChooseOne || row.CountsLifetime)
            return true;

        var window = gift.unlockGift.dBase;
        var isInWindow = window?.StartTime < Now && Now < window.EndTime;
        if (!row.Condition.IsSignIn)
            return isInWindow || window?.StartTime == 0;
        var isUndated =
            Tables.Find<LoginReward>(row.CommodityDataID) is
            { Launched: ShopRules.NoDate, Discontinued: ShopRules.NoDate };
        return IsCalendarUnfinished(row) && (isUndated || isInWindow);
    }

    private static bool IsUsedUp(UnlockGiftData row, UnlockGiftComponent gift)
    {
        if (row.Condition.IsSignIn)
            return !IsCalendarUnfinished(row);
        if (row.Condition == ThreeChooseOne || row.CountsLifetime)
            return Game.playerCash.isGetCashActives.Contains(row.CommodityDataID);
        if (row.Condition == AccountCreateGiftBox)
            return gift.IsInvalid || row.OnSaleSecond == 0 || Now >= gift.dBase?.EndTime;

        var isRunning = row.Condition.IsStanding || Now < gift.dBase?.EndTime;
        return gift.IsInvalid || (isRunning && GetShopBuyFrequency(GetShop(row.CommodityDataID)) < 1);
    }

    private static bool IsCalendarUnfinished(UnlockGiftData row) =>
        PlayerUtility.GetDaySingInData(row.CommodityDataID) is { } record && !SignInRules.IsFinished(record);
}
