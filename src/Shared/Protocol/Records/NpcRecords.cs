namespace Tarn.Qv.SharedLibrary;

/// <summary>Asks for NPCs by guid.</summary>
public sealed class GetNpcCommand : Command
{
    [Key("ba")]
    public List<long> NpcGuids = [];
}

/// <summary>The NPCs that were asked for.</summary>
public sealed class GetNpcResult : Result
{
    [Key("ba")]
    public List<OccupationValueDataBase> NpcDatas = [];
}

/// <summary>Summons a visitor.</summary>
public sealed class SpawnNpcCommand : Command;

/// <summary>The visitor, on the road or in the queue.</summary>
public sealed class SpawnNpcResult : Result
{
    [Key("ba")]
    public OccupationValueDataBase? Npc;

    [Key("bb")]
    public OccupationValueDataBase? InQueueNpc;
}

/// <summary>Summons several visitors at once.</summary>
public sealed class SpawnMultiNpcCommand : Command
{
    [Key("ba")]
    public int NpcCount;
}

/// <summary>The visitors, on the road and in the queue.</summary>
public sealed class SpawnMultiNpcResult : Result
{
    [Key("ba")]
    public List<OccupationValueDataBase> SpawnNpcs = [];

    [Key("bb")]
    public List<OccupationValueDataBase> InQueueNpcs = [];
}

/// <summary>Reports what visitors gained on their walk.</summary>
public sealed class RecruitNpcCommand : Command
{
    [Key("ba")]
    public List<RecruitNpcData> RecruitNpcDatas = [];

    [Key("bb")]
    public bool ExileNpc;
}

/// <summary>The titles that the visitors earned.</summary>
public sealed class RecruitNpcResult : Result
{
    [Key("ba")]
    public Dictionary<string, int> TitleIDs = [];

    [Key("bb")]
    public string ErrorMessage = "";

    [Key("bc")]
    public int ErrorNpcIndex;

    [Key("bd")]
    public OccupationValueDataBase? Npc;

    [Key("be")]
    public List<RewardBase> Rewards = [];
}

/// <summary>Keeps or dismisses visitors that have finished their walk.</summary>
public sealed class RecruitNpcCompleteCommand : Command
{
    [Key("ba")]
    public Dictionary<string, bool> RecruitNpcList = [];
}

/// <summary>The titles of those kept and the rewards for those dismissed.</summary>
public sealed class RecruitNpcCompleteResult : Result
{
    [Key("ba")]
    public Dictionary<string, int> TitleIDs = [];

    [Key("bb")]
    public string ErrorMessage = "";

    [Key("bc")]
    public int ErrorNpcIndex;

    [Key("bd")]
    public List<RewardBase> Rewards = [];
}

/// <summary>Sends an NPC down the road again.</summary>
public sealed class ResetNpcCommand : Command
{
    [Key("ba")]
    public long ResetNpcGuid;

    [Key("bb")]
    public int CostItemTableId;
}

/// <summary>The NPC as it starts its new walk.</summary>
public sealed class ResetNpcResult : Result
{
    [Key("bd")]
    public OccupationValueDataBase? Npc;
}

/// <summary>Revives fallen NPCs.</summary>
public sealed class ResurrectionNpcCommand : Command
{
    [Key("ba")]
    public List<long> NpcGuids = [];

    [Key("bb")]
    public int ItemId;
}

/// <summary>The outcome of <see cref="ResurrectionNpcCommand"/>.</summary>
public sealed class ResurrectionNpcResult : Result;

/// <summary>Releases NPCs from what they are doing.</summary>
public sealed class CancelNpcStatusCommand : Command
{
    [Key("ba")]
    public List<long> NpcGuids = [];
}

/// <summary>The NPC that could not be released, if any.</summary>
public sealed class CancelNpcStatusResult : Result
{
    [Key("ba")]
    public long ErrorNpcGuid;
}

/// <summary>Brings the timers of NPCs up to date.</summary>
public sealed class UpdateNpcInfoCommand : Command
{
    /// <summary>The timer to bring up to date.</summary>
    public enum NpcUpdateType
    {
        [Key("a")]
        None = 0,

        [Key("b")]
        ResurrectionTime = 1,

        [Key("c")]
        LandBattleEndTime = 2,
    }

    [Key("ba")]
    public NpcUpdateType UpdateType;

    [Key("bb")]
    public List<long> NpcGuids = [];
}

/// <summary>The timers, in the order of the NPCs sent.</summary>
public sealed class UpdateNpcInfoResult : Result
{
    [Key("ba")]
    public List<long> ResurrectionTime = [];

    [Key("bb")]
    public List<long> LandBattleEndTime = [];
}

/// <summary>Raises an NPC's stars or quality.</summary>
public sealed class NpcPowerUpCommand : Command
{
    /// <summary>What is raised.</summary>
    public enum PowerUpType
    {
        None = 0,
        StarUp = 1,
        RankUp = 2,
    }

    [Key("ba")]
    public long NpcGuid;

    [Key("bb")]
    public int ExpCardId;

    [Key("bc")]
    public PowerUpType Type;
}

/// <summary>The NPC after it has grown.</summary>
public sealed class NpcPowerUpResult : Result
{
    [Key("ba")]
    public OccupationValueDataBase? NewNpcData;
}

/// <summary>Moves an NPC to a higher occupation.</summary>
public sealed class NpcTransferClassCommand : Command
{
    [Key("ba")]
    public long NpcGuid;

    [Key("bb")]
    public NpcEnum.OccupationClassLevel OccupationClassLevel;
}

/// <summary>The NPC in its new occupation.</summary>
public sealed class NpcTransferClassResult : Result
{
    [Key("ba")]
    public int NpcTableId;

    [Key("bb")]
    public OccupationValueDataBase? TransferNpcData;
}

/// <summary>Fixes the occupation that an NPC will transfer to.</summary>
public sealed class LockTransferClassCommand : Command
{
    [Key("ba")]
    public long LockNpcGuid;

    [Key("bb")]
    public int LockTransferClassId;
}

/// <summary>The outcome of <see cref="LockTransferClassCommand"/>.</summary>
public sealed class LockTransferClassResult : Result;

/// <summary>Lets a visitor buy equipment.</summary>
public sealed class NpcPurchaseItemCommand : Command
{
    [Key("ba")]
    public long NpcGuid;

    [Key("bb")]
    public NpcEnum.NpcPurchaseType ItemType;

    [Key("bc")]
    public List<int> TableIds = [];
}

/// <summary>The outcome of <see cref="NpcPurchaseItemCommand"/>.</summary>
public sealed class NpcPurchaseItemResult : Result;

/// <summary>Asks which titles have been earned.</summary>
public sealed class GetTitleCollectionCommand : Command;

/// <summary>The earned titles, as a bit mask for each quality.</summary>
public sealed class GetTitleCollectionResult : Result
{
    [Key("ba")]
    public List<ulong> TitleCollectionDatas = [];
}

/// <summary>An NPC that the player owns or meets.</summary>
public sealed class OccupationValueDataBase
{
    [Key("a")]
    public long Guid;

    [Key("b")]
    public int Id;

    [Key("c")]
    public NpcAbility NpcAbility = new();

    [Key("d")]
    public ushort HPQuality;

    [Key("e")]
    public ushort ATKQuality;

    [Key("f")]
    public ushort DEFQuality;

    [Key("g")]
    public int Mood;

    [Key("h")]
    public long CreateTime;

    [Key("i")]
    public List<int> Equipments = [];

    [Key("j")]
    public List<int> Procs = [];

    [Key("k")]
    public byte UnlockEquipmentSlotFlag;

    [Key("l")]
    public NpcEnum.NpcStatus NpcStatus;

    [Key("m")]
    public long DeadTime;

    [Key("n")]
    public int HatId;

    [Key("o")]
    public int HairId;

    [Key("p")]
    public int SkinId;

    [Key("q")]
    public int FaceId;

    [Key("r")]
    public int SuitId;

    [Key("s")]
    public int TitleID;

    [Key("t")]
    public int WarHP;

    [Key("u")]
    public int SuccessCount;

    [Key("v")]
    public int MaxSuccessCount;

    [Key("w")]
    public int NpcStar;

    [Key("x")]
    public long LandBattleEndTime;

    [Key("na")]
    public string NpcName = "";

    [Key("pa")]
    public int PartyId;

    [Key("nt")]
    public NpcTransferClass NpcTransferClass = new();

    [Key("re")]
    public long ResurrectionTime;
}

/// <summary>An NPC's level and combat values, each with its ceiling.</summary>
public sealed class NpcAbility
{
    [Key("a")]
    public ushort Level;

    [Key("b")]
    public ushort MaxLevel;

    [Key("c")]
    public int BaseHP;

    [Key("d")]
    public int MaxHP;

    [Key("e")]
    public int BaseATK;

    [Key("f")]
    public int MaxATK;

    [Key("g")]
    public int BaseDEF;

    [Key("h")]
    public int MaxDEF;

    [Key("i")]
    public float BaseCriticalRate;

    [Key("j")]
    public float MaxCriticalRate;

    [Key("k")]
    public float BaseCriticalDamagePercent;

    [Key("l")]
    public float MaxCriticalDamagePercent;

    [Key("m")]
    public float BaseAttackSpeed;

    [Key("n")]
    public float MaxAttackSpeed;

    [Key("o")]
    public float BaseBeHealingAmountPercent;

    [Key("p")]
    public float MaxBeHealingAmountPercent;

    [Key("q")]
    public int Power;

    [Key("r")]
    public float BaseSkillRate;

    [Key("s")]
    public float MaxSkillRate;

    [Key("t")]
    public float BaseSkillDamagePercent;

    [Key("u")]
    public float MaxSkillDamagePercent;
}

/// <summary>An NPC's progress towards its next occupation.</summary>
public sealed class NpcTransferClass
{
    [Key("a")]
    public int RealizationValue;

    [Key("b")]
    public int LockTransferClassId;

    public void InitTransferClass() => RealizationValue = LockTransferClassId = 0;
}

/// <summary>What a visitor gained on its walk.</summary>
public sealed class RecruitNpcData
{
    [Key("a")]
    public long NpcGuid;

    [Key("b")]
    public ushort Level;

    [Key("c")]
    public int HP;

    [Key("d")]
    public int ATK;

    [Key("e")]
    public int DEF;

    [Key("f")]
    public float CriticalDamagePercent;

    [Key("g")]
    public float CriticalRate;

    [Key("h")]
    public float BeHealingAmountPercent;

    [Key("i")]
    public float SkillDamagePercent;

    [Key("j")]
    public float SkillRate;

    [Key("k")]
    public float AttackSpeed;

    [Key("l")]
    public byte UnlockEquipmentSlot;

    [Key("m")]
    public int SuccessCount;

    [Key("n")]
    public int MaxSuccessCount;

    [Key("o")]
    public List<int> NpcTitleScores = [];

    [Key("p")]
    public List<int> Equipments = [];
}

/// <summary>The earned titles of each quality, as bits.</summary>
public sealed class TitleCollectionDataBase
{
    [Key("a")]
    public ulong WhiteCollection;

    [Key("b")]
    public ulong GreenCollection;

    [Key("c")]
    public ulong BlueCollection;

    [Key("d")]
    public ulong PurpleCollection;

    [Key("e")]
    public ulong GoldenCollection;
}
