using System.Diagnostics;
using System.Runtime;

namespace Tarnhollow.Tools;

/// <summary>What computing a battle of twelve legends against twelve monsters costs, over many seeds.</summary>
public sealed class BattleBenchmark : IBenchmark
{
    private const int Battles = 200;
    private const double MedianGoal = 1;
    private const double SlowestGoal = 5;
    private const double AllocatedGoal = 1024;
    private const double BytesPerKilobyte = 1024;

    // Long enough for the runtime to have compiled the battle's code in full before any battle is timed: at least this,
    // and then until it has compiled nothing new for a while, which on a busy machine takes many seconds more.
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Settled = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan LongestWarmUp = TimeSpan.FromSeconds(60);

    public IEnumerable<Figure> Measure()
    {
        BattleSetUp.LoadContentTables(ContentBuild.Run().Folder);
        var warming = Stopwatch.StartNew();
        var compiled = JitInfo.GetCompiledMethodCount();
        var lastCompiled = TimeSpan.Zero;
        for (var seed = Battles; warming.Elapsed < LongestWarmUp; seed++)
        {
            Compute(seed);
            if (JitInfo.GetCompiledMethodCount() is var now && now != compiled)
                (compiled, lastCompiled) = (now, warming.Elapsed);
            else if (warming.Elapsed >= WarmUp && warming.Elapsed - lastCompiled >= Settled)
                break;
        }
        var milliseconds = new List<double>();
        long allocated = 0;
        for (var seed = 0; seed < Battles; seed++)
        {
            var (elapsed, bytes) = Compute(seed);
            milliseconds.Add(elapsed);
            allocated += bytes;
        }
        Contexts.sharedInstance = null;
        milliseconds.Sort();
        yield return new("battle_compute_12v12_ms", milliseconds[Battles / 2], "ms", MedianGoal);
        yield return new("battle_compute_12v12_p99_ms", milliseconds[Battles * 99 / 100], "ms", SlowestGoal);
        yield return new("battle_compute_allocated_kb", allocated / BytesPerKilobyte / Battles, "kB", AllocatedGoal);
    }

    /// <summary>
    /// One seeded battle, from the field data to the record, camps' copies included. It is timed by the processor time of
    /// its thread, which a busy machine does not stretch.
    /// </summary>
    private static (double milliseconds, long bytes) Compute(int seed)
    {
        Contexts.sharedInstance = new Contexts();
        var field = BattleSetUp.Field(stageId: 0, legends: 12, monsters: 12);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = ThreadClock.Milliseconds;
        BattleCalculateSystem.StartCalculateBattle(field, new SeededBattleRandom(seed));
        var elapsed = ThreadClock.Milliseconds - start;
        return (elapsed, GC.GetAllocatedBytesForCurrentThread() - before);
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
