/*
 * Turns reward descriptions from several sources (mail attachments, bonus rows, gifts and shop
 * goods) into the one display object that names a table, a row id and an amount. Each path works
 * out those three values and ends in the first CreateItemFullHull, which also looks up the base
 * info. Gifts go through a range of bonus rows, while a shop entity stands for a single item.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.MailEnum;

namespace Tarnhollow;

public static partial class CommonUtility
{
    private static GameDataManagerEx Tables => GameDataManagerEx.Instance;

    public static ItemFullHull CreateItemFullHull(TableSourceType type, int nid, int count) =>
        new()
        {
            baseInfoHull = GetBasbInfo(type, nid),
            Nid = nid,
            Type = type,
            NeedAmount = count,
        };

    /// <summary>
    /// The cast is unchecked, so a number that names no table type is passed on as it is.
    /// </summary>
    public static ItemFullHull CreateItemFullHull(int type, int nid, int count) =>
        CreateItemFullHull((TableSourceType)type, nid, count);

    /// <summary>A mail attachment; currencies show as the items of the same ids.</summary>
    public static ItemFullHull CreateItemFullHull(MailRewardType mailRewardType, int nid, int count)
    {
        // The named currencies ignore nid and use a fixed id, with LandTrophy alone pointing at
        // the Currency table. Any other reward type keeps nid and is cast by number, so both enums
        // must agree on those numbers.
        var (type, id) = mailRewardType switch
        {
            MailRewardType.Money => (TableSourceType.Item, GameDefine.CURRENCY_ID_MONEY),
            MailRewardType.FreeDiamond => (TableSourceType.Item, GameDefine.CURRENCY_ID_DIAMOND),
            MailRewardType.EXP => (TableSourceType.Item, GameDefine.CURRENCY_ID_EXP),
            MailRewardType.ActionPoint => (TableSourceType.Item, GameDefine.CURRENCY_ID_ACTION_POINT),
            MailRewardType.WarMoney => (TableSourceType.Item, GameDefine.CURRENCY_ID_WAR_MONEY),
            MailRewardType.LandTrophy => (TableSourceType.Currency, GameDefine.LAND_BATTLE_TROPHY_CURRENCY_ID),
            _ => ((TableSourceType)mailRewardType, nid),
        };
        return CreateItemFullHull(type, id, count);
    }

    public static ItemFullHull? GetBonusItemData(int nid) => GetBonusItemData(Tables.GetRow<BonusData>(nid));

    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(data))]
    public static ItemFullHull? GetBonusItemData(BonusData? data) =>
        data == null ? null : CreateItemFullHull(data.RewardType, data.Number, data.Stacking);

    /// <summary>A reward group, both ends included and gaps skipped; null when the range runs backwards.</summary>
    public static List<ItemFullHull>? GetBonusAll(int min, int max) =>
        max < min ? null : [.. Tables.Range<BonusData>(min, max).Select(bonus => GetBonusItemData(bonus))];

    /// <summary>
    /// Null when there is no such gift or its bonus range runs backwards, so callers must tell null
    /// from an empty list.
    /// </summary>
    public static List<ItemFullHull>? GiftGetBonusAllData(int giftID) =>
        Tables.GetRow<GiftData>(giftID) is { } gift ? GetBonusAll(gift.BonusMin, gift.BonusMax) : null;

    public static ItemFullHull ShopGetBonusAllData(GameEntity shopEntity)
    {
        // The entity must carry shop data, as nothing here checks for it.
        var commodity = shopEntity.shopData.value;
        return CreateItemFullHull(commodity.ShopItemType, commodity.Number, commodity.Quantity);
    }

    public static List<ItemFullHull> ShopGetBonusAllData(IEnumerable<GameEntity> shopEntity) =>
        [.. shopEntity.Select(ShopGetBonusAllData)];
}
