using System.Diagnostics;

namespace Tarnhollow.Tools;

/// <summary>What computing a battle of twelve legends against twelve monsters costs, over many seeds.</summary>
public sealed class BattleBenchmark : IBenchmark
{
    private const int Battles = 200;
    private const double MedianGoal = 1;
    private const double SlowestGoal = 5;
    private const double AllocatedGoal = 1024;
    private const double BytesPerKilobyte = 1024;
    private const int WarmUp = 20;

    public IEnumerable<Figure> Measure()
    {
        BattleSetUp.LoadContentTables(ContentBuild.Run().Folder);
        var milliseconds = new List<double>();
        long allocated = 0;
        for (var seed = -WarmUp; seed < Battles; seed++)
        {
            Contexts.sharedInstance = new Contexts();
            var field = BattleSetUp.Field(stageId: 0, legends: 12, monsters: 12);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            BattleCalculateSystem.StartCalculateBattle(field, new SeededBattleRandom(seed));
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (seed < 0)
                continue;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            milliseconds.Add(elapsed);
        }
        Contexts.sharedInstance = null;
        milliseconds.Sort();
        yield return new("battle_compute_12v12_ms", milliseconds[Battles / 2], "ms", MedianGoal);
        yield return new("battle_compute_12v12_p99_ms", milliseconds[Battles * 99 / 100], "ms", SlowestGoal);
        yield return new("battle_compute_allocated_kb", allocated / BytesPerKilobyte / Battles, "kB", AllocatedGoal);
    }
}

/// <summary>Battles of the content's own legends and monsters, for tests and benchmarks.</summary>
public static class BattleSetUp
{
    public const int FirstLegendGuid = 1000;
    private const int Team = 1;
    private const int Level = 30;
    private const int MonsterStageId = 1;

    public static void LoadContentTables(string contentFolder)
    {
        foreach (var file in Directory.EnumerateFiles(Path.Combine(contentFolder, "tables"), "*.txt"))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (RowSchema.Named(name) is not null)
                GameDataManagerEx.Instance.ReplaceTable(name, File.ReadAllText(file));
        }
    }

    /// <summary>
    /// The legends, laid out by class, against a stage's monsters; with no stage, against that many monsters of every kind in
    /// turn, of a middling level.
    /// </summary>
    public static BattleFieldData Field(int stageId, int legends, int monsters = 0)
    {
        var tables = GameDataManagerEx.Instance;
        var team = tables
            .All<OccupationValueData>()
            .Where(row => row.IsLegend == 1 && row.ID % 10 == 0)
            .Take(legends)
            .Select(
                (row, index) =>
                {
                    var npc = NpcUtility.CreateTempNpcEntity(row, Level, 0);
                    npc.ReplaceGuid(FirstLegendGuid + index);
                    npc.ReplaceTeamData([]);
                    return npc;
                }
            )
            .ToList();
        BattleUtility.AddBattleGridPositison(Team, team, true);
        var enemies = stageId > 0 ? MonsterEntityFactory.Inst.CreateMonsterEntities(stageId) ?? [] : Monsters(monsters);
        return new BattleFieldData
        {
            battleType = BattleType.Stage,
            teamNumber = Team,
            stageID = stageId,
            playerNpcEntities = team,
            enemyNpcEntities = enemies,
        };
    }

    private static List<GameEntity> Monsters(int count)
    {
        var kinds = GameDataManagerEx.Instance.All<MonsterData>().GroupBy(row => row.ID / 100).ToList();
        List<GameEntity> monsters = [];
        for (var index = 0; index < count; index++)
        {
            var row = kinds[index % kinds.Count].MinBy(monster => Math.Abs(monster.Level - Level))!;
            if (MonsterEntityFactory.Inst.CreateMonsterEntity(MonsterStageId, index, row, false) is { } monster)
                monsters.Add(monster);
        }
        BattleUtility.AddBattleGridPositison(Team, monsters, true);
        return monsters;
    }
}
