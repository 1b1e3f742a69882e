using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.BattlePassMissionEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.MissionEnum;

namespace Tarnhollow.Client.Tests;

/// <summary>
/// A mission's words must name what its count takes: a text that says golden summons while copper ones are counted, or
/// soldiers while legends count too, sends the player the wrong way.
/// </summary>
public sealed class MissionTextTests
{
    /// <summary>The kinds of one family exclude each other; a word may name several, as a hero is a soldier or a legend.</summary>
    private static readonly Dictionary<string, string[]>[] Families =
    [
        new() { ["copper"] = ["copper"], ["golden"] = ["golden"] },
        new()
        {
            ["soldier"] = ["soldier"],
            ["soldiers"] = ["soldier"],
            ["legend"] = ["legend"],
            ["legends"] = ["legend"],
            ["hero"] = ["soldier", "legend"],
            ["heroes"] = ["soldier", "legend"],
        },
        new()
        {
            ["stage"] = ["stage"],
            ["stages"] = ["stage"],
            ["dungeon"] = ["dungeon"],
            ["dungeons"] = ["dungeon"],
        },
    ];

    private static readonly string[] Heroes = ["soldier", "legend"];

    /// <summary>
    /// The kinds that each counted event takes; a family without any of them is not what the mission counts, and its
    /// words are free. A legend that a summons sent to the gate answers the horn too, but the horn is blown for soldiers.
    /// </summary>
    private static readonly Dictionary<string, string[]> Counted = new()
    {
        [$"{MissionFunctionType.SpawnNpc}"] = ["soldier"],
        [$"{MissionFunctionType.SpawnNpcTotal}"] = ["soldier"],
        [$"{MissionFunctionType.ResetNpcTotal}"] = Heroes,
        [$"{MissionFunctionType.GetBlueTitleTotal}"] = Heroes,
        [$"{MissionFunctionType.NormalGaCha}"] = ["copper"],
        [$"{MissionFunctionType.AdvanceGaCha}"] = ["golden"],
        [$"{MissionFunctionType.PlaceFurniture}"] = [],
        [$"{MissionFunctionType.FurnitureLevelUp}"] = [],
        [$"{MissionFunctionType.FurnitureLevelUpTotal}"] = [],
        [$"{MissionFunctionType.HaveKFurnitureNLevel}"] = [],
        [$"{MissionFunctionType.BoughtItems}"] = [],
        [$"{MissionFunctionType.ResearchTechnology}"] = [],
        [$"{MissionFunctionType.TechnologyLevelUpTotal}"] = [],
        [$"{MissionFunctionType.NpcMissions}"] = Heroes,
        [$"Pass {BattlePassMissionType.SpawnNpc}"] = ["soldier"],
        [$"Pass {BattlePassMissionType.ExileNpc}"] = ["soldier"],
        [$"Pass {BattlePassMissionType.NpcEquipment}"] = ["soldier"],
        [$"Pass {BattlePassMissionType.ResetNpc}"] = Heroes,
        [$"Pass {BattlePassMissionType.GetGreenTitle}"] = Heroes,
        [$"Pass {BattlePassMissionType.NormalGaCha}"] = ["copper"],
        [$"Pass {BattlePassMissionType.AdvanceGaCha}"] = ["golden"],
        [$"Pass {BattlePassMissionType.FurnitureLevelUp}"] = [],
        [$"Pass {BattlePassMissionType.CostMoney}"] = [],
        [$"Pass {BattlePassMissionType.BoughtItems}"] = [],
    };

    private static readonly Lazy<Dictionary<int, string>> Texts = new(() =>
    {
        var file = Path.Combine(ContentBuild.Run().Folder, "tables", $"{nameof(MesData)}.txt");
        return File.ReadLines(file)
            .Skip(2)
            .Select(line => line.Split('\t'))
            .Where(cells => cells.Length >= 2 && int.TryParse(cells[0], out _))
            .ToDictionary(cells => int.Parse(cells[0]), cells => cells[1]);
    });

    public static TheoryData<string, string, int[]> Missions()
    {
        BattleFixture.LoadContentTables();
        var tables = GameDataManagerEx.Instance;
        var missions = tables
            .All<MissionData>()
            .Select(row =>
                (
                    $"mission {row.ID}",
                    $"{(MissionFunctionType)row.MissionFunction}",
                    new[] { row.Explanation, row.Mission_tips }
                )
            );
        var pass = tables
            .All<BattlePassMissionData>()
            .Select(row =>
                (
                    $"pass mission {row.ID}",
                    $"Pass {(BattlePassMissionType)row.MissionFunction}",
                    new[] { row.Name, row.Explanation }
                )
            );
        var data = new TheoryData<string, string, int[]>();
        foreach (var (mission, counts, texts) in missions.Concat(pass))
            data.Add(mission, counts, texts);
        return data;
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void Every_mission_names_only_the_kinds_that_its_count_takes(string mission, string counts, int[] texts)
    {
        var words = texts
            .Where(id => id != 0)
            .SelectMany(id => Words(Texts.Value.GetValueOrDefault(id, "")))
            .ToHashSet();
        if (!Counted.TryGetValue(counts, out var taken))
        {
            var named = Families.SelectMany(family => family.Keys).Where(words.Contains);
            Assert.True(!named.Any(), $"{mission} ({counts}) names {string.Join(", ", named)}: say what it counts");
            return;
        }
        foreach (var family in Families)
        {
            var kinds = family.Values.SelectMany(kind => kind).ToHashSet();
            var counted = kinds.Intersect(taken).ToHashSet();
            if (counted.Count == 0)
                continue;
            var said = family.Where(word => words.Contains(word.Key)).SelectMany(word => word.Value).ToHashSet();
            // Where the count takes only some kinds of a family, the player must be told which.
            if (said.Count == 0 && counted.SetEquals(kinds))
                continue;
            Assert.True(
                said.SetEquals(counted),
                $"{mission} ({counts}) says {string.Join(", ", said)} but counts {string.Join(", ", counted)}"
            );
        }
    }

    private static IEnumerable<string> Words(string text) =>
        text.Split(
                [' ', '.', ',', ':', ';', '!', '?', '{', '}', '|', '(', ')', '\''],
                StringSplitOptions.RemoveEmptyEntries
            )
            .Select(word => word.ToLowerInvariant());
}
