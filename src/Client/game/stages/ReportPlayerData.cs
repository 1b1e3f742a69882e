namespace Tarnhollow;

// TODO(OtherPlayerUtility): the short JSON names of these records.

/// <summary>One player's side of a battle report.</summary>
public class ReportPlayerBaseData
{
    public PvpRankingData? RankingData;
    public ReportPlayerTeamData? TeamData;
}

/// <summary>The team that one side fought with, and who of it fell.</summary>
public sealed class ReportPlayerTeamData
{
    public int Team;
    public List<ReportPlayerNpcData> NpcDatas = [];
    public List<int> FormationsID = [];
    public List<long> NpcDeadGuids = [];
    public List<TechnologyDataBase> TechnologyDatas = [];
}

/// <summary>One NPC or monster of a report, with its hit points before and after.</summary>
public sealed class ReportPlayerNpcData
{
    public int Position;
    public OccupationValueDataBase? OccData;
    public MonsterData? MonsterData;
    public int StartHp;
    public int EndHp;
    public long Guid;
}
