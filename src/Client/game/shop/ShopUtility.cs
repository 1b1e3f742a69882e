using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.ShopMall;
using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow;

/// <summary>The rules over the shop's entities: what is listed, how many are left, and what the player can pay.</summary>
public static partial class ShopUtility
{
    private const int CashBalance = 999_999_999;
    private const int MoneyNameMessage = 1001;
    private const int DiamondNameMessage = 1002;
    private const int WarMoneyNameMessage = 1020;

    /// <summary>One entity for every commodity, in the order of their ids.</summary>
    internal static IEnumerable<GameEntity> Shops => Game.GetGroup(GameMatcher.ShopData).GetEntities();

    private static GameContext Game => Contexts.sharedInstance.game;
    private static TableSet Tables => GameDataManagerEx.Instance;
    private static long Now => ServerTime.Inst.DateTime.Ticks;

    public static GameEntity? GetShop(int nid) => Shops.FirstOrDefault(shop => shop.nid.value == nid);

    /// <summary>The player's own stack of the item or material that a good sells.</summary>
    public static GameEntity? GetShopItem(GameEntity shop) =>
        shop.shopData.value switch
        {
            { Sells: TableSourceType.Material } row => MaterialsUtility
                .GetMaterialEntityList(row.Number)
                .FirstOrDefault(),
            { Sells: TableSourceType.Item } row => ItemUtility.GetItemEntityByNID(row.Number),
            _ => null,
        };

    /// <summary>The goods that these stores list now. Of a chain of timed gifts only the highest is shown.</summary>
    public static List<GameEntity> GetShopItem(IReadOnlyCollection<StoreType> stores)
    {
        var listed = Shops.Where(shop => stores.Contains(shop.shopType.type) && IsListed(shop)).ToLookup(IsChainedGift);
        return [.. listed[false], .. listed[true].OrderByDescending(gift => gift.shopData.value.AccountLevel).Take(1)];

        static bool IsChainedGift(GameEntity shop) =>
            shop.shopData.value.Sells == TableSourceType.GiftBox && shop.hasShopNextOpen;
    }

    /// <summary>
    /// The purchases of a good that count against its limit now, by the server's rule: those of a daily good made before
    /// today's midnight count no more from the moment that the day turns, not from this side's reset of the day, which
    /// comes round a moment later and must leave a purchase of the new day that was answered before it.
    /// </summary>
    public static int Bought(GameEntity shop) => Bought(shop, ServerTime.Inst.DateTime);

    /// <summary>The same at a moment of the server's clock.</summary>
    public static int Bought(GameEntity shop, DateTime at) =>
        shop.hasShopBuyTime
            ? shop.shopData.value.TimesCounted(
                shop.shopBuyTime.Value,
                shop.hasShopLastBuyTime ? shop.shopLastBuyTime.value : 0,
                at
            )
            : 0;

    /// <summary>The purchases left.</summary>
    public static int GetShopBuyFrequency(GameEntity? shop) =>
        shop.IsEnabled() ? shop.shopData.value.PurchasesLeft(Bought(shop!)) : 0;

    /// <summary>The purchases that the server would take now: the good's limit, and a building's steps, as it judges them.</summary>
    public static int PurchasesAllowed(GameEntity? shop) =>
        shop.IsEnabled() ? shop.shopData.value.PurchasesLeft(Bought(shop!), ShopModel.Reached) : 0;

    /// <summary>Whether the player's progress allows one more of a building; other goods have no such steps.</summary>
    public static bool IsUnlocked(GameEntity shop) =>
        shop.shopLimit.LimitData.Count == 0 || Bought(shop) < shop.shopLimit.Value;

    public static Dictionary<int, List<GameEntity>> GetShopGroup(IEnumerable<GameEntity> shops) =>
        shops
            .Distinct()
            .GroupBy(shop => (int)shop.shopData.value.GroupID)
            .ToDictionary(group => group.Key, group => group.ToList());

    public static bool CheckNewShop(StoreType store) =>
        Shops.Any(shop => shop.shopType.type == store && IsOnSale(shop) && shop.hasNewItem && shop.newItem.NewItem);

    public static int GetPlayerHasPrice(MoneyCurrencyEnum currency) => GetPlayerHasPrice((GameSourceType)currency);

    public static int GetPlayerHasPrice(GameSourceType source) =>
        source == GameSourceType.Cash ? CashBalance : BalanceOf((MoneyCurrencyEnum)source)?.Value ?? 0;

    /// <summary>The live balance of a currency, for the three that the client keeps.</summary>
    public static R3.ReactiveProperty<int>? BalanceOf(MoneyCurrencyEnum currency) =>
        currency switch
        {
            MoneyCurrencyEnum.Diamond => Game.playerFreeDiamond.value,
            MoneyCurrencyEnum.Money => Game.playerMoney.money,
            MoneyCurrencyEnum.WarMoney => Game.playerWarMoney.value,
            _ => null,
        };

    /// <summary>
    /// What <paramref name="count"/> of a good cost, as the server takes it, in the words of a cut-off moment ("Gold ×
    /// 2,400"); nothing for a free good, nor for one paid in cash, which its receipt pays.
    /// </summary>
    public static string PriceWords(CommodityData row, int count) =>
        row.PriceCurrency > 0
            ? ClaimsCutOff.Prices([(TableSourceType.Currency, row.PriceCurrency, row.Price(count))])
            : "";

    /// <summary>Currencies whose balance the client does not keep are left to the server.</summary>
    public static bool CanAfford(GameEntity shop, int count) =>
        BalanceOf(shop.shopBuyCurrency.value) is not { } balance || balance.Value >= shop.shopData.value.Price(count);

    public static string GetCurrencyIconName(MoneyCurrencyEnum currency) =>
        currency == MoneyCurrencyEnum.ActivityCoin ? "" : CurrencyIcon.SmallName(currency);

    public static string GetCurrencyName(MoneyCurrencyEnum currency) =>
        currency switch
        {
            MoneyCurrencyEnum.Diamond => MesUtility.GetMes(DiamondNameMessage),
            MoneyCurrencyEnum.Money => MesUtility.GetMes(MoneyNameMessage),
            MoneyCurrencyEnum.WarMoney => MesUtility.GetMes(WarMoneyNameMessage),
            _ => "",
        };

    /// <summary>Hours, minutes and seconds, the hours running past a day; nothing once the time is up.</summary>
    public static string TimeLeftText(int seconds) => seconds < 1 ? "" : MesUtility.Countdown(seconds);

    /// <summary>Shows the player what they have received, if anything.</summary>
    public static void ShowReceived(List<RewardBase> rewards)
    {
        if (rewards.Count > 0)
            ShowRewardUI.OpenUI(new(rewards));
    }

    public static Dictionary<int, int> ArrayToDictionary(string? steps) => ShopRules.UnlockSteps(steps);

    public static bool CheckBattlePassItem(CommodityData? row) => row is { IsBattlePass: true };

    public static bool CheckBuildingQueueBuyOutItem(CommodityData? row) =>
        row?.ID == GameDefine.SHOP_BUILDING_QUEUE_BUY_OUT;

    /// <summary>Takes over the server's count of purchases; false when there are no records.</summary>
    public static bool UpdataShopDataEntity(List<StoreDataBase>? records)
    {
        foreach (var record in records ?? [])
        {
            if (GetShop(record.GameDataId) is not { } shop)
                continue;
            shop.ReplaceShopBuyTime(record.Times);
            shop.ReplaceShopLastDiscontinuedTime(record.LastDiscontinuedTime);
            shop.ReplaceShopLastBuyTime(record.LastPurchaseTime);
            var cooledDown = new DateTime(record.LastPurchaseTime).AddSeconds(shop.shopData.value.Cooldown);
            if (record.LastPurchaseTime != 0 && Now < cooledDown.Ticks)
                shop.ReplaceMissionCompleteTime(cooledDown);
        }
        return records is { Count: > 0 };
    }

    /// <summary>Takes over the windows of the timed gifts; false when there are no records.</summary>
    public static bool UpdataShopDataEntityCDTime(List<PlayerDurationEffectDataBase> records)
    {
        foreach (var (index, record) in records.Index())
        {
            if (GetShop(record.TableID) is not { } shop)
                continue;
            shop.ReplaceShopStartTime(record.StartTime);
            shop.ReplaceShopEndTime(record.EndTime);
            shop.ReplaceMissionCompleteTime(new DateTime(record.EndTime));
            shop.ReplaceShopNextOpen(records.ElementAtOrDefault(index + 1)?.TableID ?? 0);
        }
        return records.Count > 0;
    }

    private static bool IsListed(GameEntity shop)
    {
        var row = shop.shopData.value;
        var isGoneForGood = row.LimiteType != ShopRules.DailyLimit && GetShopBuyFrequency(shop) < 1;
        return IsOnSale(shop) && PlayerUtility.GetPlayerLevel >= row.AccountLevel && !isGoneForGood;
    }

    private static bool IsOnSale(GameEntity shop) =>
        shop.shopData.value.display != 1
        && !(shop.hasShopStartTime && shop.shopStartTime.value > Now)
        && !(shop.hasShopEndTime && shop.shopEndTime.value <= Now);
}
