namespace Tarn.Qv.SharedLibrary;

/// <summary>Asks for the player's territory-war record.</summary>
public sealed class GetLandBattleInfoCommand : Command
{
    /// <summary>The share of the record that is wanted.</summary>
    public enum LandBattleInfoType
    {
        [Key("a")]
        None = 0,

        [Key("b")]
        MapRankAndMapId = 1,

        [Key("c")]
        Monster = 2,

        [Key("d")]
        LandTrophy = 3,

        [Key("e")]
        AllData = 4,

        [Key("f")]
        TreasureBox = 5,
    }

    [Key("ba")]
    public LandBattleInfoType GetResultType;

    [Key("bb")]
    public List<int> MonsterIndex = [];
}

/// <summary>The share of the record that was asked for.</summary>
public sealed class GetLandBattleInfoResult : Result
{
    [Key("ba")]
    public int MapRank;

    [Key("bb")]
    public int MapId;

    [Key("bc")]
    public List<int> MonsterStageIds = [];

    [Key("bd")]
    public List<long> MonsterActivityTimes = [];

    [Key("be")]
    public int LandTrophy;

    [Key("bf")]
    public int TreasureBoxId;

    [Key("bg")]
    public int WinCount;

    [Key("bh")]
    public long TreasureBoxCoolDownTime;

    [Key("bi")]
    public PlayerLandBattleDataBase? PlayerLandBattleData;
}

/// <summary>Asks what stands on a map.</summary>
public sealed class GetLandBattleMapDataCommand : Command
{
    [Key("ba")]
    public int MapRank;

    [Key("bb")]
    public int MapId;

    [Key("bc")]
    public LandBattleEnum.LandBattleObjectType ObjectType;
}

/// <summary>The places of the map.</summary>
public sealed class GetLandBattleMapDataResult : Result
{
    [Key("ba")]
    public List<LandBattleMapDataBase> LandBattleMapDatas = [];
}

/// <summary>Asks for map objects by guid.</summary>
public sealed class GetLandBattleObjectCommand : Command
{
    [Key("ba")]
    public List<long> Guids = [];

    [Key("bb")]
    public bool GetTeamData;
}

/// <summary>The objects and, if asked for, their defenders.</summary>
public sealed class GetLandBattleObjectResult : Result
{
    [Key("ba")]
    public List<LandBattleObjectDataBase> LandBattleObjectDatas = [];

    [Key("bb")]
    public EnemyPlayerData? TargetPlayerData;

    [Key("bc")]
    public List<int> CurrentNpcHps = [];
}

/// <summary>Collects from occupied objects, or gives them up.</summary>
public sealed class UpdateLandBattleObjectCommand : Command
{
    [Key("ba")]
    public List<long> Guids = [];

    [Key("bb")]
    public bool GiveUpOccupy;
}

/// <summary>What each object paid.</summary>
public sealed class UpdateLandBattleObjectResult : Result
{
    [Key("ba")]
    public List<List<RewardBase>> AllRewards = [];
}

/// <summary>Asks who defends a place.</summary>
public sealed class GetLandBattleNpcPartyCommand : Command
{
    [Key("ba")]
    public int MapRank;

    [Key("bb")]
    public int MapId;

    [Key("bc")]
    public int MapOrder;
}

/// <summary>The defenders and their hit points.</summary>
public sealed class GetLandBattleNpcPartyResult : Result
{
    [Key("ba")]
    public EnemyPlayerData? TargetPlayerData;

    [Key("bb")]
    public List<int> CurrentNpcHps = [];
}

/// <summary>Sets who defends a place.</summary>
public sealed class SetLandBattleNpcPartyCommand : Command
{
    [Key("ba")]
    public int MapOrder;

    [Key("bb")]
    public List<PartyData> NpcPartyData = [];

    [Key("bc")]
    public List<FormationDataBase> Formations = [];
}

/// <summary>The new defenders and their hit points.</summary>
public sealed class SetLandBattleNpcPartyResult : Result
{
    [Key("ba")]
    public int PartyDefine;

    [Key("bb")]
    public EnemyPlayerData? TargetDatas;

    [Key("bc")]
    public List<int> NpcHps = [];
}

/// <summary>Asks for the teams of an attack.</summary>
public sealed class GetLandBattleTargetCommand : Command
{
    [Key("ba")]
    public long Guid;

    [Key("bb")]
    public List<long> AttackerGuids = [];

    [Key("bc")]
    public bool PlayerQueue;
}

/// <summary>The teams of the attack.</summary>
public sealed class GetLandBattleTargetResult : Result
{
    [Key("ba")]
    public List<EnemyPlayerData> TargetDatas = [];
}

/// <summary>Asks for the attacks under way.</summary>
public sealed class GetLandBattleQueueCommand : Command
{
    /// <summary>Whether attacks are listed by their target or by their attacker.</summary>
    public enum LandBattleQueueType
    {
        [Key("a")]
        None = 0,

        [Key("b")]
        ObjectGuid = 1,

        [Key("c")]
        Attacker = 2,
    }

    [Key("ba")]
    public LandBattleQueueType QueueType;

    [Key("bb")]
    public long Guid;
}

/// <summary>The attacks under way.</summary>
public sealed class GetLandBattleQueueResult : Result
{
    [Key("ba")]
    public List<LandBattleQueueDataBase> LandBattleQueueDatas = [];
}

/// <summary>Asks where attackers are marching.</summary>
public sealed class GetLandBattleAttackPathCommand : Command
{
    [Key("ba")]
    public List<long> AttackerGuid = [];
}

/// <summary>The attackers' paths.</summary>
public sealed class GetLandBattleAttackPathResult : Result
{
    [Key("ba")]
    public List<AttackerPathInfo> AttackerPathInfos = [];
}

/// <summary>Sends out or recalls an attack.</summary>
public sealed class LandBattleStartCommand : Command
{
    [Key("ba")]
    public LandBattleEnum.LandBattleObjectType TargetType;

    [Key("bb")]
    public int MapOrder;

    [Key("bc")]
    public long TargetId;

    [Key("bd")]
    public bool CancelBattle;

    [Key("be")]
    public List<PartyData> NpcPartyData = [];

    [Key("bf")]
    public List<FormationDataBase> Formations = [];
}

/// <summary>When the attack arrives.</summary>
public sealed class LandBattleStartResult : Result
{
    [Key("ba")]
    public long TargetProtectTime;

    [Key("bb")]
    public long LandBattleEndTime;

    [Key("bc")]
    public LandBattleEnum.LandBattleCalculatingStatus CalculatingStatus;
}

/// <summary>Reports how an arrived attack went.</summary>
public sealed class LandBattleEndCommand : Command
{
    [Key("ba")]
    public LandBattleEnum.LandBattleObjectType TargetType;

    [Key("bb")]
    public int MapOrder;

    [Key("bc")]
    public long TargetId;

    [Key("bd")]
    public List<PartyData> NpcPartyData = [];

    [Key("be")]
    public List<FormationDataBase> Formations = [];

    [Key("bf")]
    public List<long> DeadNpcGuid = [];

    [Key("bg")]
    public bool IsWin;

    [Key("bh")]
    public List<int> CurrentAttackHps = [];

    [Key("bi")]
    public List<int> CurrentHps = [];
}

/// <summary>The trophies, rewards and occupation that the attack brought.</summary>
public sealed class LandBattleEndResult : Result
{
    /// <summary>Why an attack came to nothing.</summary>
    public enum LandBattleStopReason
    {
        [Key("a")]
        None = 0,

        [Key("b")]
        ProtectedTime = 1,

        [Key("c")]
        LoseMapCity = 2,

        [Key("d")]
        TargetDisappear = 3,
    }

    [Key("ba")]
    public int LandTrophy;

    [Key("bb")]
    public int NewLandTrophy;

    [Key("bc")]
    public int TargetLandTrophy;

    [Key("bd")]
    public int TargetNewLandTrophy;

    [Key("be")]
    public List<RewardBase> Rewards = [];

    [Key("bf")]
    public List<RewardBase> TargetRewards = [];

    [Key("bg")]
    public long TargetProtectTime;

    [Key("bh")]
    public long OccupyStartTime;

    [Key("bi")]
    public int LandBattlePartyId;

    [Key("bj")]
    public int TreasureBoxId;

    [Key("bk")]
    public LandBattleStopReason StopReason;

    [Key("bl")]
    public List<RewardBase> LootRewards = [];
}

/// <summary>Starts or cancels the exploration of a cloud.</summary>
public sealed class CloudExploreStartCommand : Command
{
    [Key("ba")]
    public int CloudIndex;

    [Key("bb")]
    public bool CancelExplore;
}

/// <summary>The cleared clouds and when the exploration ends.</summary>
public sealed class CloudExploreStartResult : Result
{
    [Key("ba")]
    public int CloudFlag;

    [Key("bb")]
    public long CloudExploreEndTime;
}

/// <summary>Finishes the exploration of a cloud.</summary>
public sealed class CloudExploreEndCommand : Command
{
    [Key("ba")]
    public bool ExploreSpeedUp;
}

/// <summary>The cleared clouds, as bits.</summary>
public sealed class CloudExploreEndResult : Result
{
    [Key("ba")]
    public int CloudFlag;
}

/// <summary>Previews or collects the castle's idle rewards.</summary>
public sealed class GetLandBattleExploreRewardCommand : Command
{
    [Key("ba")]
    public bool GetActualExploreReward;

    [Key("bb")]
    public string Puid = "";
}

/// <summary>The castle's idle rewards.</summary>
public sealed class GetLandBattleExploreRewardResult : Result
{
    [Key("ba")]
    public List<RewardBase> ExploreRewards = [];

    [Key("bb")]
    public long LastExploreRewardUpdateTime;
}

/// <summary>The player's trophies, map, monsters and boxes in the territory war.</summary>
public sealed class PlayerLandBattleDataBase
{
    [Key("a")]
    private int _landTrophy;

    [Key("b")]
    public byte Elite;

    [Key("c")]
    public int MapRank;

    [Key("d")]
    public int MapId;

    [Key("e")]
    public int TreasureBoxId;

    [Key("f")]
    public int WinCount;

    [Key("g")]
    public long TreasureBoxCoolDownTime;

    [Key("h")]
    public List<LandBattleMapDataBase> LandBattleMapDatas = [];

    [Key("i")]
    public List<int> MonsterStageIds = [];

    [Key("j")]
    public List<long> MonsterActivityTimes = [];

    [Key("k")]
    public int MaxOccupyCount;

    [Key("l")]
    public int PreRanking;

    [Key("m")]
    public int ReachHightestRank;

    [Key("n")]
    public int ReachHightestScore;

    [Key("o")]
    public long ExploreStartTime;

    [Key("p")]
    public long LastExploreRewardUpdateTime;

    // The count travels twice, and a reader takes either.
    [Key("LandTrophy")]
    public int LandTrophy
    {
        get => _landTrophy;
        set => _landTrophy = value;
    }

    public int CurrentTrophyRank(TableSet tables) =>
        ToolFunction.LandBattle.GetLandTrophyRank(tables, LandTrophy, out _);

    public void AddTrophy(TableSet tables, int value)
    {
        if (value < 0)
            LandTrophy = Math.Max(LandTrophy + value, 0);
        else if (value > 0)
            LandTrophy = (int)
                Math.Min((long)LandTrophy + value, ToolFunction.LandBattle.GetLandBattleMaxTrophy(tables));
    }
}

/// <summary>A place of the map and what stands on it.</summary>
public sealed class LandBattleMapDataBase
{
    [Key("a")]
    public int MapRank;

    [Key("b")]
    public int MapId;

    [Key("c")]
    public int MapOrder;

    [Key("d")]
    public LandBattleEnum.LandBattleObjectType ObjectType;

    [Key("e")]
    public long Guid;

    [Key("f")]
    public List<int> NpcCurrentHps = [];
}

/// <summary>A map object and who holds it.</summary>
public sealed class LandBattleObjectDataBase
{
    [Key("a")]
    public long Guid;

    [Key("b")]
    public int MapRank;

    [Key("c")]
    public string OccupyPuid = "";

    [Key("d")]
    public LandBattleEnum.LandBattleObjectType ObjectType;

    [Key("e")]
    public byte Close;

    [Key("f")]
    public int TableId;

    [Key("g")]
    public long ActiveTime;

    [Key("h")]
    public long ProtectTime;

    [Key("i")]
    public int BuffId;

    [Key("j")]
    public int CollectionTimes;

    [Key("k")]
    public long OccupyStartTime;

    [Key("l")]
    public int MonsterStageId;
}

/// <summary>An attack under way.</summary>
public sealed class LandBattleQueueDataBase
{
    [Key("a")]
    public long Guid;

    [Key("b")]
    public long AttackGuid;

    [Key("c")]
    public long EndBattleTime;

    [Key("d")]
    public uint PartyPower;
}

/// <summary>Where an attack comes from, where it goes and when it arrives.</summary>
public sealed class AttackerPathInfo
{
    [Key("a")]
    public int AttackerMapOrder;

    [Key("b")]
    public int DefenderMapOrder;

    [Key("c")]
    public long ReachTime;

    public void SetAttackerPathInfo(int attackerMapOrder, int defenderMapOrder, long reachTime)
    {
        AttackerMapOrder = attackerMapOrder;
        DefenderMapOrder = defenderMapOrder;
        ReachTime = reachTime;
    }
}
