namespace Tarn.Qv.SharedLibrary;

/// <summary>Asks for items by table id.</summary>
public sealed class GetItemCommand : Command
{
    [Key("ba")]
    public List<int> ItemTableIds = [];
}

/// <summary>The items that were asked for.</summary>
public sealed class GetItemResult : Result
{
    [Key("ba")]
    public List<ItemDataBase> ItemDatas = [];
}

/// <summary>Asks for materials by table id.</summary>
public sealed class GetMaterialCommand : Command
{
    [Key("ba")]
    public List<int> MaterialTableIds = [];
}

/// <summary>The materials that were asked for.</summary>
public sealed class GetMaterialResult : Result
{
    [Key("ba")]
    public List<MaterialDataBase> MaterialDatas = [];
}

/// <summary>Uses items; the map goes from table id to count.</summary>
public sealed class UseItemCommand : Command
{
    [Key("ba")]
    public Dictionary<string, int> Items = [];

    [Key("bb")]
    public long TargetGuid;
}

/// <summary>What each item did and gave.</summary>
public sealed class UseItemResult : Result
{
    [Key("ba")]
    public List<int> ResultParameters = [];

    [Key("bb")]
    public List<List<RewardBase>> AllRewards = [];
}

/// <summary>Hands items back; the map goes from table id to count.</summary>
public sealed class ReturnItemCommand : Command
{
    [Key("ba")]
    public Dictionary<string, int> Items = [];

    [Key("bb")]
    public long TargetGuid;
}

/// <summary>What handing the items back did.</summary>
public sealed class ReturnItemResult : Result
{
    [Key("ba")]
    public List<int> ResultParameters = [];
}

/// <summary>Sells things from one section of the backpack.</summary>
public sealed class SellItemCommand : Command
{
    [Key("ba")]
    public GameEnum.ItemPackType ItemPackType;

    [Key("bb")]
    public List<SellItemData> SellItemDatas = [];
}

/// <summary>The outcome of <see cref="SellItemCommand"/>.</summary>
public sealed class SellItemResult : Result;

/// <summary>Throws away things from one section of the backpack.</summary>
public sealed class DeleteItemCommand : Command
{
    [Key("ba")]
    public GameEnum.ItemPackType ItemPackType;

    [Key("bb")]
    public List<long> ItemIds = [];
}

/// <summary>The outcome of <see cref="DeleteItemCommand"/>.</summary>
public sealed class DeleteItemResult : Result;

/// <summary>Breaks items down; the map goes from table id to count.</summary>
public sealed class DecomposeItemCommand : Command
{
    [Key("ba")]
    public Dictionary<string, int> Items = [];
}

/// <summary>What the items broke down into.</summary>
public sealed class DecomposeItemResult : Result
{
    [Key("ba")]
    public List<RewardBase> RewardItems = [];
}

/// <summary>Buys more room in a section of the backpack.</summary>
public sealed class ExpandItemPackCommand : Command
{
    [Key("ba")]
    public GameEnum.ItemPackType ExpandType;
}

/// <summary>The outcome of <see cref="ExpandItemPackCommand"/>.</summary>
public sealed class ExpandItemPackResult : Result;

/// <summary>Crafts a recipe a number of times.</summary>
public sealed class ItemCraftCommand : Command
{
    [Key("ba")]
    public int TableId;

    [Key("bb")]
    public int Count;
}

/// <summary>What crafting took and gave.</summary>
public sealed class ItemCraftResult : Result
{
    [Key("ba")]
    public List<RewardBase> CostResources = [];

    [Key("bb")]
    public List<RewardBase> AddRewards = [];
}

/// <summary>Asks how often recipes have been crafted.</summary>
public sealed class GetItemCraftInfoCommand : Command
{
    [Key("ba")]
    public List<int> TableIds = [];
}

/// <summary>How often each recipe has been crafted.</summary>
public sealed class GetItemCraftInfoResult : Result
{
    [Key("ba")]
    public List<ItemCraftDataBase> ItemCraftDataBases = [];
}

/// <summary>Claims the attachments of mails.</summary>
public sealed class MailClaimRewardCommand : Command
{
    [Key("ba")]
    public List<long> MailIDs = [];
}

/// <summary>The attachments, and the mails that could not be claimed.</summary>
public sealed class MailClaimRewardResult : Result
{
    [Key("ba")]
    public List<long> InvalidMailIDs = [];

    [Key("bb")]
    public List<RewardBase> Rewards = [];
}

/// <summary>Deletes mails.</summary>
public sealed class MailDeleteCommand : Command
{
    [Key("ba")]
    public List<long> MailIDs = [];
}

/// <summary>The mails that could not be deleted.</summary>
public sealed class MailDeleteResult : Result
{
    [Key("ba")]
    public List<long> InvalidMailIDs = [];
}

/// <summary>One thing given or taken; the record that matches its type is filled.</summary>
public sealed class RewardBase
{
    /// <summary>What kind of thing is given.</summary>
    public enum RewardType
    {
        [Key("o")]
        None = 0,

        [Key("y")]
        Money = 1,

        [Key("d")]
        Diamond = 2,

        [Key("f")]
        Furniture = 3,

        [Key("p")]
        Npc = 4,

        [Key("e")]
        Equipment = 5,

        [Key("m")]
        Material = 6,

        [Key("i")]
        Item = 7,

        [Key("x")]
        Exp = 8,

        [Key("a")]
        ActionPoint = 9,

        [Key("w")]
        WarMoney = 10,

        [Key("t")]
        LandTrophy = 11,
    }

    [Key("a")]
    public RewardType Type;

    [Key("b")]
    public long Guid;

    [Key("c")]
    public long Count;

    [Key("d")]
    public FurnitureDataBase? Furniture;

    [Key("e")]
    public OccupationValueDataBase? Npc;

    [Key("f")]
    public EquipmentDataBase? Equipment;

    [Key("g")]
    public MaterialDataBase? Material;

    [Key("h")]
    public ItemDataBase? Item;

    [Key("i")]
    public int LandTrophy;
}

/// <summary>A stack of items.</summary>
public sealed class ItemDataBase
{
    [Key("a")]
    public int Id;

    [Key("b")]
    public long CreateTime;

    [Key("c")]
    public int Count;
}

/// <summary>A stack of materials.</summary>
public sealed class MaterialDataBase
{
    [Key("a")]
    public int Id;

    [Key("b")]
    public long CreateTime;

    [Key("c")]
    public int Count;
}

/// <summary>How often a recipe has been crafted.</summary>
public sealed class ItemCraftDataBase
{
    [Key("a")]
    public int Id;

    [Key("b")]
    public int MixCount;
}

/// <summary>How many of one thing to sell.</summary>
public sealed class SellItemData
{
    [Key("a")]
    public long ItemId;

    [Key("b")]
    public int ItemCount;
}
