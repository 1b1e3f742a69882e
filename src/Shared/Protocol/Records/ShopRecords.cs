namespace Tarn.Qv.SharedLibrary;

/// <summary>Buys a commodity.</summary>
public sealed class StorePurchaseCommand : Command
{
    /// <summary>The provider of a cash payment.</summary>
    public enum IapType
    {
        None = 0,
        Google = 1,
        Apple = 2,
        PLOV = 9,
        Cafebazaar = 10,
        SOHA = 11,
    }

    [Key("ba")]
    public int TableId;

    [Key("bb")]
    public int Count;

    [Key("bc")]
    public string PurchaseToken = "";

    [Key("bd")]
    public IapType Iap;

    [Key("be")]
    public bool NotCheckReceipt;

    [Key("bf")]
    public string Receipt = "";

    [Key("bg")]
    public string OrderID = "";
}

/// <summary>What was bought.</summary>
public sealed class StorePurchaseResult : Result
{
    /// <summary>What the payment provider made of a cash purchase.</summary>
    public enum ePurchaseResult
    {
        [Key("a")]
        Success = 0,

        [Key("b")]
        LoginAuthFail = 1,

        [Key("c")]
        PurchaseChecking = 2,

        [Key("d")]
        PurchaseFail = 3,

        [Key("e")]
        PurchaseCancel = 4,

        [Key("f")]
        PurchaseClaim = 5,

        [Key("g")]
        PurchaseOrder = 6,

        [Key("h")]
        PurchaseUser = 7,

        [Key("i")]
        PurchaseError = 8,

        [Key("j")]
        PurchaseOrderNotExist = 9,

        [Key("k")]
        DB_Busy = 10,
    }

    [Key("ba")]
    public List<RewardBase> Rewards = [];

    [Key("bb")]
    public ePurchaseResult PurchaseResult;

    /// <summary>The good's record after the purchase, as the server counts it; absent from a server that sends none.</summary>
    [Key("bc")]
    public StoreDataBase? Store;
}

/// <summary>Records or reads the cash orders in progress.</summary>
public sealed class StorePurchaseOrderCommand : Command
{
    [Key("ba")]
    public bool Record;

    [Key("bb")]
    public OrderRecord? RecordData;

    [Key("bc")]
    public bool ReadRecord;
}

/// <summary>The cash orders in progress.</summary>
public sealed class StorePurchaseOrderResult : Result
{
    [Key("ba")]
    public List<OrderRecord> RecordDatas = [];
}

/// <summary>Asks about cash spent, or claims the reward of a cash activity.</summary>
public sealed class GetIAPRecordInfoCommand : Command
{
    [Key("ba")]
    public int TableId;

    [Key("bb")]
    public int NpcId;

    [Key("bc")]
    public long StartTime;

    [Key("bd")]
    public long EndTime;
}

/// <summary>The cash spent and the activities claimed.</summary>
public sealed class GetIAPRecordInfoResult : Result
{
    [Key("ba")]
    public List<RewardBase> IAPRewards = [];

    [Key("bb")]
    public int TotalSpentCash;

    [Key("bc")]
    public List<int> ConsumActivityTableIds = [];
}

/// <summary>Asks for the timed offers and effects.</summary>
public sealed class GetPlayerDurationEffectCommand : Command
{
    [Key("ba")]
    public GameEnum.DurationEffectType PlayerDurationEffectType;
}

/// <summary>The timed offers and effects now running.</summary>
public sealed class GetPlayerDurationEffectResult : Result
{
    [Key("ba")]
    public List<PlayerDurationEffectDataBase> PlayerDurationEffectDatas = [];
}

/// <summary>Asks for the state of the summoning pools.</summary>
public sealed class GetGaChaCommand : Command;

/// <summary>The state of the summoning pools.</summary>
public sealed class GetGaChaResult : Result
{
    [Key("ba")]
    public GaChaDataBase? GaChaDataBase;
}

/// <summary>Draws from a summoning pool.</summary>
public sealed class GaChaCommand : Command
{
    /// <summary>The pool and the number of draws.</summary>
    public enum GaChaType
    {
        [Key("a")]
        None = 0,

        [Key("b")]
        NormalGacha_Once = 1,

        [Key("c")]
        NormalGacha_Ten = 2,

        [Key("d")]
        AdvancedGacha_Once = 3,

        [Key("e")]
        AdvancedGacha_Ten = 4,
    }

    [Key("ba")]
    public GaChaType Type;
}

/// <summary>What was drawn, and the pools afterwards.</summary>
public sealed class GaChaResult : Result
{
    [Key("ba")]
    public List<RewardBase> GachaRewards = [];

    [Key("bb")]
    public List<RewardBase> ExtraRewards = [];

    [Key("bc")]
    public GaChaDataBase? GaChaData;

    [Key("bd")]
    public List<OccupationValueDataBase> FirstThreeNpcs = [];
}

/// <summary>How often and when the player bought a commodity.</summary>
public sealed class StoreDataBase
{
    [Key("a")]
    public int GameDataId;

    [Key("b")]
    public int Times;

    [Key("c")]
    public long LastPurchaseTime;

    [Key("d")]
    public long LastDiscontinuedTime;

    private CommodityData? _row;

    /// <summary>Looks the commodity up once; until then the two rules below answer false.</summary>
    public CommodityData? Row(TableSet tables) => _row ??= tables.Find<CommodityData>(GameDataId);

    public bool IsOverTimes(int addCount) =>
        _row is { LimiteType: not ShopRules.NoLimit } && Times + addCount > _row.Frequency;

    /// <summary>Reads the cool-down as minutes, as the item mall does; the shop reads it as seconds.</summary>
    public bool IsInCD(DateTime now) =>
        _row is not null && now.Ticks - LastPurchaseTime < _row.Cooldown * TimeSpan.TicksPerMinute;
}

/// <summary>A cash order in progress.</summary>
public sealed class OrderRecord
{
    [Key("a")]
    public int TableId;

    [Key("b")]
    public string ProductId = "";
}

/// <summary>An offer or effect that runs for a while.</summary>
public sealed class PlayerDurationEffectDataBase
{
    [Key("a")]
    public GameEnum.DurationEffectType EffectType;

    [Key("b")]
    public int EffectOrder;

    [Key("c")]
    public int TableID;

    [Key("d")]
    public long StartTime;

    [Key("e")]
    public long EndTime;
}

/// <summary>The player's draw counts and next free draws.</summary>
public sealed class GaChaDataBase
{
    [Key("a")]
    public int NormalGachaCount;

    [Key("b")]
    public int AdvanceGachaCount;

    [Key("c")]
    public long NormalGachaFreeTime;

    [Key("d")]
    public long AdvanceGachaFreeTime;

    [Key("e")]
    public int AdvanceGachaBoxTableId;

    [Key("f")]
    public int AdvanceGachaBoxCount;

    [Key("g")]
    public int FirstTimeGaCha;
}
