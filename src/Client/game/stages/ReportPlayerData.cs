namespace Tarnhollow;

/// <summary>
/// One fought battle as it is stored on the game server and read back: who attacked whom, and how each side stood.
/// Only this client writes and reads the text; the server keeps it as it was sent, and reads from it only the level of a
/// side of monsters, which the report's line tells.
/// </summary>
public class BattleReportData<T>
    where T : ReportPlayerBaseData
{
    [Key("a")]
    public int ReportID;

    [Key("b")]
    public T? AttackerData;

    [Key("c")]
    public T? DeffenderData;

    /// <summary>Seen from the attacker.</summary>
    [Key("d")]
    public bool IsWin;

    [Key("e")]
    public long CreateTime;
}

/// <summary>One player's side of a battle report.</summary>
public class ReportPlayerBaseData
{
    [Key("a")]
    public PvpRankingData? RankingData;

    [Key("b")]
    public ReportPlayerTeamData? TeamData;
}

/// <summary>The team that one side fought with, and who of it fell.</summary>
public sealed class ReportPlayerTeamData
{
    [Key("a")]
    public int Team;

    [Key("b")]
    public List<ReportPlayerNpcData> NpcDatas = [];

    [Key("c")]
    public List<int> FormationsID = [];

    /// <summary>Null when the side had no NPCs to look at.</summary>
    [Key("d")]
    public List<long>? NpcDeadGuids;

    [Key("e")]
    public List<TechnologyDataBase> TechnologyDatas = [];

    /// <summary>Keeps one entry for each cell: a second NPC on a cell already taken is left out.</summary>
    public void AddNpcData(int position, OccupationValueDataBase? record, int startHp, int endHp)
    {
        if (NpcDatas.Exists(entry => entry.Position == position))
            return;
        NpcDatas.Add(
            new()
            {
                Position = position,
                OccData = record,
                StartHp = startHp,
                EndHp = endHp,
                Guid = record?.Guid ?? ReportPlayerNpcData.NoGuid,
            }
        );
    }

    public void AddMonsterData(int position, MonsterData? row, int startHp, int endHp, long guid)
    {
        if (NpcDatas.Exists(entry => entry.Position == position))
            return;
        NpcDatas.Add(
            new()
            {
                Position = position,
                MonsterData = row,
                StartHp = startHp,
                EndHp = endHp,
                Guid = guid,
            }
        );
    }
}

/// <summary>One NPC or monster of a report, with its hit points before and after.</summary>
public sealed class ReportPlayerNpcData
{
    public const long NoGuid = -1;

    /// <summary>The cell's index on the battle grid; -1 when the NPC had none in the side's team.</summary>
    [Key("a")]
    public int Position;

    [Key("b")]
    public OccupationValueDataBase? OccData;

    [Key("c")]
    public MonsterData? MonsterData;

    [Key("d")]
    public int StartHp;

    [Key("e")]
    public int EndHp;

    [Key("f")]
    public long Guid;
}
