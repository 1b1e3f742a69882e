using System.CommandLine;

namespace Tarnhollow.Tools;

/// <summary>
/// Writes the records of seeded battles of twelve legends against twelve monsters, the benchmark's own, one file a seed.
/// Written before and after a change to the battle's computation, the two folders must be the same byte for byte.
/// </summary>
internal sealed class RecordsCommand : IToolCommand
{
    private const int DefaultBattles = 60;
    private const int RecordDepth = 100;

    public System.CommandLine.Command Create()
    {
        var output = new Argument<string>("output") { Description = "The folder to write seed_<n>.json into." };
        var battles = new Option<int>("--battles")
        {
            Description = "How many seeds, from 0.",
            DefaultValueFactory = _ => DefaultBattles,
        };
        var command = new System.CommandLine.Command("records", "Write the records of seeded battles.")
        {
            output,
            battles,
        };
        command.SetAction(given => Run(given.GetRequiredValue(output), given.GetValue(battles)));
        return command;
    }

    private static int Run(string output, int battles)
    {
        BattleSetUp.LoadContentTables(ContentBuild.Run().Folder);
        Directory.CreateDirectory(output);
        for (var seed = 0; seed < battles; seed++)
        {
            Contexts.sharedInstance = new Contexts();
            var field = BattleSetUp.Field(stageId: 0, legends: 12, monsters: 12);
            BattleCalculateSystem.StartCalculateBattle(field, new SeededBattleRandom(seed));
            var process = field.processData!;
            var record = RecordJson.Write(process, RecordDepth) + "\n" + Survivors(process.ResultData!);
            AtomicFile.WriteText(Path.Combine(output, $"seed_{seed}.json"), record);
        }
        Contexts.sharedInstance = null;
        Console.WriteLine($"{battles} records in {output}");
        return 0;
    }

    /// <summary>The camps' hit points at the end, which the record's own text leaves out.</summary>
    private static string Survivors(BattleResultData result) =>
        string.Join(
            "\n",
            result
                .PlayerNpcEntities.Concat(result.EnemyNpcEntities)
                .Select(npc => $"{npc.guid.value} {npc.currentHp.value.GetValue()}")
        ) + "\n";
}
