namespace Tarn.Qv.SharedLibrary;

/// <summary>Asks for the player's formations.</summary>
public sealed class GetFormationCommand : Command
{
    [Key("ba")]
    public bool OnlyIncludeSetFormations;
}

/// <summary>The player's formations.</summary>
public sealed class GetFormationResult : Result
{
    [Key("ba")]
    public List<FormationDataBase> FormationDatas = [];
}

/// <summary>Chooses the formations of a team.</summary>
public sealed class SetFormationCommand : Command
{
    [Key("ba")]
    public List<int> FormationIds = [];

    [Key("bb")]
    public GameEnum.PartyDefine PartyDefine;
}

/// <summary>The outcome of <see cref="SetFormationCommand"/>.</summary>
public sealed class SetFormationResult : Result;

/// <summary>Raises a formation's level.</summary>
public sealed class FormationLevelUpCommand : Command
{
    [Key("ba")]
    public int FormationTableId;
}

/// <summary>The formation at its new level.</summary>
public sealed class FormationLevelUpResult : Result
{
    [Key("ba")]
    public FormationDataBase? FormationData;
}

/// <summary>Asks for a team.</summary>
public sealed class GetPartyCommand : Command
{
    [Key("ba")]
    public GameEnum.PartyDefine PartyNumber;
}

/// <summary>The members of a team.</summary>
public sealed class GetPartyResult : Result
{
    [Key("ba")]
    public List<PartyData> NpcPartyData = [];
}

/// <summary>Sets the members of a team.</summary>
public sealed class SetPartyCommand : Command
{
    [Key("ba")]
    public GameEnum.PartyDefine PartyNumber;

    [Key("bb")]
    public List<PartyData> NpcPartyData = [];
}

/// <summary>Which teams each affected NPC now belongs to.</summary>
public sealed class SetPartyResult : Result
{
    [Key("ba")]
    public Dictionary<string, int> NpcNewPartyIds = [];
}

/// <summary>Asks for equipment by table id.</summary>
public sealed class GetEquipmentCommand : Command
{
    [Key("ba")]
    public List<int> EquipmentIds = [];
}

/// <summary>The equipment that was asked for.</summary>
public sealed class GetEquipmentResult : Result
{
    [Key("ba")]
    public List<EquipmentDataBase> EquipmentDatas = [];
}

/// <summary>Puts on, swaps or takes off a piece of equipment.</summary>
public sealed class NpcChangeEquipmentCommand : Command
{
    [Key("ba")]
    public long NpcGuid;

    [Key("bb")]
    public int ReplaceTableId;

    [Key("bc")]
    public int EquipmentTableId;
}

/// <summary>What the NPC now wears.</summary>
public sealed class NpcChangeEquipmentResult : Result
{
    [Key("ba")]
    public List<int> Equipments = [];
}

/// <summary>Composes equipment into pieces one star higher.</summary>
public sealed class EquipmentCraftCommand : Command
{
    [Key("ba")]
    public int EquipmentId;

    [Key("bb")]
    public int CraftCount;
}

/// <summary>The composed pieces.</summary>
public sealed class EquipmentCraftResult : Result
{
    [Key("ba")]
    public List<RewardBase> CraftEquipments = [];
}

/// <summary>Composes several kinds of equipment at once.</summary>
public sealed class EquipmentMultiCraftCommand : Command
{
    [Key("ba")]
    public Dictionary<string, int> Equipments = [];
}

/// <summary>The composed pieces.</summary>
public sealed class EquipmentMultiCraftResult : Result
{
    [Key("ba")]
    public List<RewardBase> CraftEquipments = [];
}

/// <summary>A formation that the player owns, and its slot in each team.</summary>
public sealed class FormationDataBase
{
    [Key("a")]
    public int Id;

    [Key("b")]
    public byte Level;

    [Key("c")]
    public byte SlotNumber;

    [Key("d")]
    public byte PvpSlotNumber;

    [Key("e")]
    public byte WarSlotNumber;

    [Key("f")]
    public byte LandBattleSlotNumber;

    public NpcGroup? NpcGroupDataRow(TableSet tables) => tables.Find<NpcGroup>(Id);
}

/// <summary>An NPC's place in a team.</summary>
public sealed class PartyData
{
    [Key("a")]
    public int Number;

    [Key("b")]
    public byte Position;

    [Key("c")]
    public long Guid;
}

/// <summary>A stack of equipment.</summary>
public sealed class EquipmentDataBase
{
    [Key("a")]
    public int Id;

    [Key("b")]
    public long CreateTime;

    [Key("c")]
    public int Count;
}
