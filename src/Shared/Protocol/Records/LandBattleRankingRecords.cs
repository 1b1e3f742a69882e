namespace Tarn.Qv.SharedLibrary;

/// <summary>Asks for a player's standing in the territory war.</summary>
public sealed class GetLandBattleServerInfoCommand : LoginServerCommand
{
    [Key("ba")]
    public string TargetPuid = "";
}

/// <summary>A player's standing and the season's times.</summary>
public sealed class GetLandBattleServerInfoResult : Result
{
    [Key("ba")]
    public int TopRank;

    [Key("bb")]
    public int Rank;

    [Key("bc")]
    public long LandBattleEndTime;

    [Key("bd")]
    public int LandTrophy;

    [Key("be")]
    public bool Calculating;

    [Key("bf")]
    public LandBattleEnum.LandBattleRankEnum LandBattleRank;

    [Key("bg")]
    public long LandBattleRegroupTime;
}

/// <summary>Asks for a page of the territory-war ranking.</summary>
public sealed class GetLandBattleRankingCommand : LoginServerCommand
{
    [Key("ba")]
    public bool TopRanking;

    [Key("bb")]
    public int StartRank;

    [Key("bc")]
    public int Numbers;
}

/// <summary>A page of the ranking and the season's times.</summary>
public sealed class GetLandBattleRankingResult : Result
{
    [Key("ba")]
    public List<LandBattleRankingData> RankingPool = [];

    [Key("bb")]
    public long LandBattleEndTime;

    [Key("bc")]
    public bool Calculating;

    [Key("bd")]
    public long LandBattleRegroupTime;
}

/// <summary>Asks how many trophies a place in the ranking takes.</summary>
public sealed class GetLandBattleTrophyCommand : LoginServerCommand
{
    [Key("ba")]
    public LandBattleEnum.LandBattleRankEnum Ranking;

    [Key("bb")]
    public int Rank;

    [Key("bc")]
    public bool LastElite;
}

/// <summary>The trophies of a place in the ranking.</summary>
public sealed class GetLandBattleTrophyResult : Result
{
    [Key("ba")]
    public int Rank;

    [Key("bb")]
    public int LandTrophy;

    [Key("bc")]
    public bool Calculating;
}

/// <summary>Stores the report of a territory-war battle.</summary>
public sealed class SendLandBattleReportCommand : Command
{
    [Key("ba")]
    public LandBattleEnum.LandBattleObjectType ObjectType;

    [Key("bb")]
    public bool IsWin;

    [Key("bc")]
    public string TargetPuid = "";

    [Key("bd")]
    public int TableId;

    [Key("be")]
    public string Report = "";

    [Key("bf")]
    public string RewardReport = "";

    [Key("bg")]
    public string TargetRewardReport = "";
}

/// <summary>The stored report's id and summary.</summary>
public sealed class SendLandBattleReportResult : Result
{
    [Key("ba")]
    public int SequenceID;

    [Key("bb")]
    public LandBattleReportListData? LandBattleReportListData;
}

/// <summary>Asks for the territory-war reports.</summary>
public sealed class GetLandBattleReportListCommand : Command
{
    /// <summary>
    /// Every report still kept, in place of only the newest that the list shows: what came while the game was closed
    /// may reach further back than a list's length.
    /// </summary>
    [Key("ba")]
    public bool AllKept;
}

/// <summary>The summaries of the stored reports.</summary>
public sealed class GetLandBattleReportListResult : Result
{
    [Key("ba")]
    public List<LandBattleReportListData> LandBattleReportListDatas = [];
}

/// <summary>Asks for a stored territory-war report.</summary>
public sealed class GetLandBattleReportDetailCommand : ReportDetailCommand;

/// <summary>A stored territory-war report.</summary>
public sealed class GetLandBattleReportDetailResult : ReportDetailResult;

/// <summary>A player's line in the territory-war ranking.</summary>
public sealed class LandBattleRankingData : RankingLineData
{
    [Key("f")]
    public uint LandBattlePower;

    [Key("g")]
    public int LandTrophy;

    [Key("h")]
    public LandBattleEnum.LandBattleRankEnum LandBattleRank;
}

/// <summary>What the map shows of another player.</summary>
public sealed class LandBattlePlayerSimpleInfo
{
    [Key("a")]
    public string PlayerName = "";

    [Key("b")]
    public short PlayerIcon;

    [Key("c")]
    public int LandTrophy;

    [Key("d")]
    public int AccountExp;
}

/// <summary>The summary of a territory-war report.</summary>
public sealed class LandBattleReportListData
{
    [Key("ba")]
    public int ReportSequenceID;

    [Key("bb")]
    public int TableId;

    [Key("bc")]
    public LandBattleEnum.LandBattleObjectType LandBattleObjectType;

    [Key("bd")]
    public bool IsEndOfCollection;

    [Key("be")]
    public string AttackerPuid = "";

    [Key("bf")]
    public string DefenceName = "";

    [Key("bg")]
    public bool IsWin;

    [Key("bh")]
    public long CreateTime;

    [Key("bi")]
    public int ReportType;

    /// <summary>
    /// The level of the monsters that were fought, as the report written of the fight gives it: the map's monsters are
    /// scaled anew to the warden's level, so that only the report knows it. 0 for any other report, and for a server that
    /// does not tell it.
    /// </summary>
    [Key("bj")]
    public int FoughtLevel;

    /// <summary>
    /// A defence of a castle that the server settled by the strength of the two teams: no battle was fought, nobody fell
    /// on either side, and there is none to watch. False for every battle that a client fought.
    /// </summary>
    [Key("bk")]
    public bool IsSettled;
}
