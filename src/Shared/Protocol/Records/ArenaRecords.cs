namespace Tarn.Qv.SharedLibrary;

/// <summary>Asks for a player's standing in the arena.</summary>
public sealed class GetPvpServerInfoCommand : LoginServerCommand
{
    [Key("ba")]
    public string TargetPuid = "";
}

/// <summary>A player's standing and when the season ends.</summary>
public sealed class GetPvpServerInfoResult : Result
{
    [Key("ba")]
    public int TopRank;

    [Key("bb")]
    public int Rank;

    [Key("bc")]
    public long PvpEndTime;

    [Key("bd")]
    public int Trophy;
}

/// <summary>Asks for arena opponents.</summary>
public sealed class GetPvpTargetCommand : Command
{
    [Key("ba")]
    public string TargetPuid = "";

    [Key("bb")]
    public bool PartyDetail;

    [Key("bc")]
    public bool RefreshTarget;
}

/// <summary>The arena opponents.</summary>
public sealed class GetPvpTargetResult : Result
{
    [Key("ba")]
    public List<EnemyPlayerData> TargetDatas = [];
}

/// <summary>Spends a challenge point on an opponent.</summary>
public sealed class PvpStartCommand : Command
{
    [Key("ba")]
    public string TargetPuid = "";
}

/// <summary>The outcome of <see cref="PvpStartCommand"/>.</summary>
public sealed class PvpStartResult : Result;

/// <summary>Reports how an arena battle went.</summary>
public sealed class PvpEndCommand : Command
{
    [Key("ba")]
    public string TargetPuid = "";

    [Key("bb")]
    public bool IsWin;
}

/// <summary>The trophies before and after, and the next opponents.</summary>
public sealed class PvpEndResult : Result
{
    [Key("ba")]
    public int Trophy;

    [Key("bb")]
    public int NewTrophy;

    [Key("bc")]
    public List<EnemyPlayerData> TargetDatas = [];
}

/// <summary>Asks for a page of the arena ranking.</summary>
public sealed class GetRankingCommand : LoginServerCommand
{
    [Key("ba")]
    public bool TopRanking;

    [Key("bb")]
    public int StartRank;
}

/// <summary>A page of the arena ranking.</summary>
public sealed class GetRankingResult : Result
{
    [Key("ba")]
    public List<PvpRankingData> RankingPool = [];

    [Key("bb")]
    public long PvpEndTime;
}

/// <summary>The player's arena record and challenge points.</summary>
public sealed partial class PvpDataBase
{
    [Key("a")]
    public int AttackWin;

    [Key("b")]
    public int AttackLose;

    [Key("c")]
    public int WinningStreak;

    [Key("d")]
    public int WinBoxScore;

    [Key("e")]
    public int DefenceBoxScore;

    [Key("f")]
    public int WinBoxFlag;

    [Key("g")]
    public int DefenceBoxFlag;

    [Key("h")]
    public long WinBoxLaunchTime;

    [Key("i")]
    public long DefenceBoxLaunchTime;

    [Key("j")]
    public IncreaseOverTimeData? PvpChallengePoint;

    [Key("k")]
    public int PvpFlag;
}

/// <summary>Who stands on a line of a ranking, and where; each ranking adds its own figures.</summary>
public abstract class RankingLineData
{
    [Key("a")]
    public string Puid = "";

    [Key("b")]
    public string Name = "";

    [Key("c")]
    public short PlayerIcon;

    [Key("d")]
    public int Rank;

    [Key("e")]
    public int AccountExp;
}

/// <summary>A player's line in the arena ranking.</summary>
public sealed class PvpRankingData : RankingLineData
{
    [Key("f")]
    public uint PvpPower;

    [Key("g")]
    public int Trophy;
}

/// <summary>Another player's team, with all that a battle against it needs.</summary>
public sealed class EnemyPlayerData
{
    [Key("a")]
    public PvpRankingData? TargetRankingData;

    [Key("b")]
    public uint SearchPower;

    [Key("c")]
    public Dictionary<string, OccupationValueDataBase> EnemyTargetTeams = [];

    [Key("d")]
    public List<PartyData> EnemyTargetTeamPartyData = [];

    [Key("e")]
    public List<FormationDataBase> EnemyTargetFormations = [];

    [Key("f")]
    public List<TechnologyDataBase> EnemyTechnologyDatas = [];
}
