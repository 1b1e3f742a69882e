/*
 * Joins a good's table row with the server's purchase record and answers questions about counts,
 * cooldown and limits from the two. Screens read it through ItemMallDataHull, which computes most
 * answers afresh from the data behind it. Changing the row or the record notifies nobody:
 * CallOnChangePlayerData has to be called afterwards to tell the listeners.
 */
namespace Tarnhollow;

/// <summary>A good of the item mall: the server's record of its purchases, joined with its row.</summary>
public sealed class ItemMallData(CommodityData row, StoreDataBase record)
{
    public event Action<ItemMallDataHull>? OnChangeMallData;

    public CommodityData rowData { get; set; } = row;
    public StoreDataBase baseData { get; set; } = record;
    /// <summary>
    /// Made on first use and then kept, so listeners get the same view at each change.
    /// </summary>
    public ItemMallDataHull hull => field ??= new(this);
    public int nid => baseData.GameDataId;
    public int buyTimes => baseData.Times;
    public bool isInCD => baseData.IsInCD(ServerTime.Inst.DateTime);
    public bool isOverTimers => baseData.IsOverTimes(1);
    public bool CanBuy => baseData.Times < rowData.Frequency;

    /// <summary>
    /// Time left on the cooldown. It is null both when nothing was ever bought and when the wait is
    /// over, so a value given here is above zero.
    /// </summary>
    public TimeSpan? itemCDTime
    {
        get
        {
            var left = new DateTime(baseData.LastPurchaseTime).AddMinutes(rowData.Cooldown) - ServerTime.Inst.DateTime;
            return baseData.LastPurchaseTime != 0 && left > TimeSpan.Zero ? left : null;
        }
    }

    /// <summary>
    /// Null when there is no record, or when the record names a good that the tables lack.
    /// </summary>
    public static ItemMallData? Create(StoreDataBase? record) =>
        record is not null && GameDataManagerEx.Instance.Find<CommodityData>(record.GameDataId) is { } row
            ? new(row, record)
            : null;

    public void CallOnChangePlayerData() => OnChangeMallData?.Invoke(hull);
}

/// <summary>The read-only view of an <see cref="ItemMallData"/> that its listeners get.</summary>
public sealed class ItemMallDataHull(ItemMallData data)
{
    private const int UnlimitedFrequency = 999;

    /// <summary>
    /// Subscriptions go to the data itself, so views of the same data share one list of listeners,
    /// and the argument they get is the data's own hull, not necessarily the view they subscribed
    /// through.
    /// </summary>
    public event Action<ItemMallDataHull>? OnChangeMallData
    {
        add => data.OnChangeMallData += value;
        remove => data.OnChangeMallData -= value;
    }

    /// <summary>
    /// Split once, when the view is made; replacing rowData later does not change it. A text such
    /// as "3|5" gives "3" and "5", and one without a bar gives a single element.
    /// </summary>
    public string[] CountAndLevel { get; } = data.rowData.GetWay.Split('|');
    public int nid => data.nid;
    public CommodityData rowData => data.rowData;
    public int GetBuyLevel => rowData.AccountLevel;
    public byte ItemType => rowData.ShopItemType;
    public byte GetCurrency => rowData.Currency;
    public bool FirstBuyReward => rowData.FirstAdd != 0 && BuyTimes < 1;
    public int FirstBuyAmount => rowData.FirstAdd;
    public bool isInCD => data.isInCD;
    public bool isOverTimer => data.isOverTimers;
    public long GetLastPurchaseTime => data.baseData.LastPurchaseTime;
    public bool isBuyOneItem => rowData.Quantity == 1;
    public bool isLimit => rowData.Frequency != UnlimitedFrequency;
    /// <summary>
    /// A frequency of 999 stands for no limit, so such a good never counts as used up here. With a
    /// frequency of 3, the third purchase makes this true.
    /// </summary>
    public bool isBuyOverTimers => isLimit && BuyTimes >= rowData.Frequency;
    public int BuyTimes => data.buyTimes;
    public int TotalbuyTimes => rowData.Frequency;
    public bool LevelLimit => rowData.GetWay != "0";
    public bool CanBuy => data.CanBuy;
    public TimeSpan? itemCDTime => data.itemCDTime;

    /// <summary>
    /// Makes a new view at each call, unlike the hull property, which keeps one.
    /// </summary>
    public static ItemMallDataHull? CreateHull(ItemMallData? data) => data is null ? null : new(data);
}

/// <summary>One line of the item mall's list.</summary>
public sealed class ShotItemHull
{
    public string ItemName = "";
    public int BuyItemGetAmount;
    public int ItemPrice;
}
