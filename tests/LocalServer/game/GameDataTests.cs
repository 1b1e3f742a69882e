/*
 * Builds the game content once, loads its tables and checks rules that span several rows or files:
 * abilities, hero skills, village layouts and the economy. The layout tests collect buildings and
 * road cells, from the source text files or from an account fixture, and pass them to
 * AssertWalkable. The economy test plays through the account levels in order, keeping running
 * totals of what a player earns and spends. Each test reads the shared Tables, and none changes
 * them.
 */
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum;

namespace Tarnhollow.LocalServer.Tests;

/// <summary>The promises of docs/game-design.md that a reference check cannot see.</summary>
public sealed class GameDataTests
{
    private const int LandSize = 20;
    /// <summary>
    /// A cell number is row * 20 + column. The entrance is 19 * 20 + 11 = 391, in the last row, and
    /// the exit is cell 11, in the first row of the same column.
    /// </summary>
    private const int Entrance = 19 * LandSize + 11;
    private const int Exit = 11;

    /// <summary>
    /// Static, so the content is built once for the class, although xUnit creates a new instance
    /// for each test.
    /// </summary>
    private static readonly TableSet Tables = LocalServerHost.LoadTables(
        new ServerOptions(DataFolder: "", ContentBuild.Run().Folder)
    );

    [Fact]
    public void Every_ability_has_a_row()
    {
        // GetValues returns the values in ascending order and Assert.Equal compares sequences in
        // order, so the rows must also stand in id order. The value 0 needs no row.
        var abilities = Enum.GetValues<AbilityEnum.AbilityAttribute>()
            .Select(ability => (int)ability)
            .Where(id => id != 0);
        Assert.Equal(abilities, Tables.All<AbilityData>().Select(row => row.ID));
    }

    [Fact]
    public void Every_quality_step_brings_exactly_one_skill_that_exists()
    {
        var known = Tables
            .All<SkillData>()
            .Select(row => ("Active", row.SkillGroup, row.SkillLevel))
            .Concat(Tables.All<ProcData>().Select(row => ("Passive", row.ProcGroup, row.ProcLevel)))
            .ToHashSet();

        Assert.All(Tables.All<OccupationValueData>(), hero =>
        {
            Assert.Subset(known, SkillsOf(hero));
            // Skills are compared as kind, group and level together, so raising one skill from
            // level 1 to 2 counts as the one new skill. A hero whose next quality is not found has
            // no step to check.
            if (Tables.Find<OccupationValueData>(hero.NextQualityID) is { } next)
                Assert.Single(SkillsOf(next).Except(SkillsOf(hero)));
        });
    }

    [Fact]
    public void A_new_player_owns_the_first_layout_and_it_can_be_walked()
    {
        var placed = Lines("NewbieFurnitureDeploy")
            .Select(line => new Building { Id = line[0], At = line[1..] })
            .ToList();
        var owned = AccountFixture.Named(AccountFixture.Starter).Read<List<Building>>("furniture")!;

        Assert.Subset(
            owned.Select(building => building.Id).ToHashSet(),
            placed.Select(building => building.Id).ToHashSet()
        );
        AssertWalkable(placed, [.. Lines("NewbieRoadDeploy").Select(line => line[0])]);
    }

    [Fact]
    public void The_mid_game_village_can_be_walked()
    {
        var account = AccountFixture.Named(AccountFixture.MidGame);
        AssertWalkable(account.Read<List<Building>>("furniture")!, account.Read<HashSet<int>>("roads")!);
    }

    [Fact]
    public void Income_keeps_up_with_upgrades_at_every_level_without_making_them_free()
    {
        const int SoldiersPerDay = 60;
        const int DailyExperience = 600;
        const int DailyGold = 2000;
        const int Gold = 0;
        const int SendOffParameter = 200;
        const int FirstKnight = 1000000;

        var starter = AccountFixture.Named(AccountFixture.Starter);
        var owned = starter.Read<List<Building>>("furniture")!.Select(building => building.Id).ToHashSet();
        // The player starts with what the starter account holds. Money is kept in the same
        // dictionary as the materials, under key 0.
        var earned = starter.Read<Dictionary<int, double>>("materials")!;
        earned[Gold] = starter.Read<Dictionary<string, int>>("currencies")!["money"];
        Dictionary<int, double> spent = [];
        void Add(Dictionary<int, double> totals, int what, double amount) =>
            totals[what] = totals.GetValueOrDefault(what) + amount;

        foreach (var level in Tables.All<ACLevel>())
        {
            // Exp in the table is cumulative, so a level's own share is the difference from the
            // row before. The first level has no such row and subtracts 0.
            var experience = level.Exp - (Tables.Find<ACLevel>(level.ID - 1)?.Exp ?? 0);
            // Sixty soldiers a day, each counted at the account's level: at level 10 that makes
            // 600 soldier levels.
            var soldierLevels = SoldiersPerDay * level.ID;
            var days =
                experience / (soldierLevels * Tables.Get<Parameter>(SendOffParameter).Parameter1 + DailyExperience);
            Add(earned, Gold, days * (soldierLevels * Tables.Get<OccupationValueData>(FirstKnight).Exile + DailyGold));

            var open = Tables
                .All<FurnitureLevelData>()
                .Where(row => row.AccountLevel > 0 && row.AccountLevel <= level.ID)
                .ToList();
            // Each building name counts once, at its best open level. Last() picks that level only
            // because the table lists a building's levels in rising order, which Where and GroupBy
            // preserve.
            foreach (
                var best in open.GroupBy(
                    row => row.Name,
                    (_, levels) => Tables.Get<FurnitureFeaturesData>(levels.Last().Features1)
                )
            )
            {
                // Value4 is the material, and 0 for gold.
                if (
                    (FurnitureEnum.FurnitureFeaturesType)best.Features
                    is FurnitureEnum.FurnitureFeaturesType.AddMoney
                        or FurnitureEnum.FurnitureFeaturesType.AddMaterial
                )
                    Add(earned, best.Value4, days * YieldOfFourVisits(best));
            }

            // An upgrade is paid for at the account level that opens it, and pieces the starter
            // already owns cost nothing.
            foreach (var row in open.Where(row => row.AccountLevel == level.ID && !owned.Contains(row.ID)))
            {
                Add(spent, Gold, row.Money);
                if (Tables.Find<Materialgroup>(row.Material) is not { } cost)
                    continue;
                Add(spent, cost.Material1, cost.Value1);
                Add(spent, cost.Material2, cost.Value2);
                Add(spent, cost.Material3, cost.Value3);
            }

            // Checked inside the loop, after this level's income and costs are added, so a
            // shortage at an early level cannot be hidden by a later surplus.
            Assert.All(spent, cost =>
                Assert.True(cost.Value <= earned.GetValueOrDefault(cost.Key), $"{cost} at level {level.ID}")
            );
        }

        // Over the whole run 40 to 70 percent of each resource must be spent: of 1000 earned,
        // between 400 and 700.
        Assert.All(spent, cost => Assert.InRange(cost.Value / earned[cost.Key], 0.4, 0.7));
    }

    /// <summary>
    /// A day's output at Value2 per Value1 seconds, limited to four collections of at most Value3.
    /// With Value1 60, Value2 1 and Value3 100, a day makes 1440 but only 400 can be collected;
    /// with Value3 500 the limit is 2000 and all 1440 count.
    /// </summary>
    private static double YieldOfFourVisits(FurnitureFeaturesData producer) =>
        Math.Min(4 * producer.Value3, TimeSpan.SecondsPerDay * producer.Value2 / producer.Value1);

    /// <summary>
    /// Reads the four active and four passive slots by column name, such as ActiveSkillLv1 and
    /// ActiveSkill1. A slot at level 0 is empty and is left out.
    /// </summary>
    private static HashSet<(string, int, int)> SkillsOf(OccupationValueData hero) =>
        [
            .. from kind in new[] { "Active", "Passive" }
            from slot in Enumerable.Range(1, 4)
            let level = int.Parse(hero.GetData($"{kind}SkillLv{slot}", "0")!)
            where level > 0
            select (kind, int.Parse(hero.GetData($"{kind}Skill{slot}", "0")!), level),
        ];

    /// <summary>
    /// Reads the tab-separated source text rather than the built tables. Lines starting with # are
    /// skipped; every other line must hold whole numbers only, as int.Parse throws on a blank line
    /// or a word.
    /// </summary>
    private static IEnumerable<int[]> Lines(string name) =>
        File.ReadLines(Path.Combine(ContentFolders.Repository.Source, "files", "game", name + ".txt"))
            .Where(line => !line.StartsWith('#'))
            .Select(line => line.Split('\t').Select(int.Parse).ToArray());

    private static void AssertWalkable(List<Building> buildings, HashSet<int> roads)
    {
        List<int> reached = [Entrance];
        // A flood fill: the list grows while the index walks it, until no new road cell turns up.
        // The inner brackets finish the query before AddRange starts, since Except reads the very
        // list that is being extended.
        for (var index = 0; index < reached.Count; index++)
            reached.AddRange([.. Neighbours(reached[index]).Where(roads.Contains).Except(reached)]);
        Assert.Contains(Exit, reached);
        // Every road cell must be reached, so a stray piece of road fails. The entrance is put in
        // unconditionally, so this also fails when no road lies on it.
        Assert.Equal(roads.Order(), reached.Order());

        var grid = new int[LandSize, LandSize];
        foreach (var cell in Enumerable.Range(0, LandSize * LandSize))
            grid[cell / LandSize, cell % LandSize] = roads.Contains(cell) ? RoomUtility.Road : RoomUtility.NoRoad;
        // Starts with the road cells, so a building on a road fails in the same way as one on
        // another building.
        var taken = roads.ToHashSet();
        foreach (var building in buildings.Where(building => building.At != null))
        {
            var (row, x, y) = (Tables.Get<FurnitureData>(building.Id), building.At![0], building.At[1]);
            var cells = RoomGridUtility.GetPlacementGridInfoList(x, y, row.Lattice2, row.Lattice1);

            // Add both claims the cell and returns false if it was already taken. The cell number
            // follows the rule above with x as the row: (3, 4) is 64.
            Assert.True(
                cells.TrueForAll(cell => taken.Add(cell.x * LandSize + cell.y)),
                $"{building.Id} stands on something"
            );
            // Only buildings that are triggered by entering need a road beside them.
            if (row.Rule == (int)FurnitureEnum.FurnitureTriggerRule.Enter)
                Assert.NotEmpty(RoomUtility.RoadBesideFootprint(grid, x, y, row));
        }
    }

    /// <summary>
    /// Candidates are not checked against the edge of the land: cell 11 yields -9 among others. The
    /// caller keeps only those found in the road set.
    /// </summary>
    private static IEnumerable<int> Neighbours(int cell) => [cell - LandSize, cell + LandSize, cell - 1, cell + 1];

    /// <summary>An entry of an account's furniture.</summary>
    private sealed class Building
    {
        public int Id { get; set; }

        /// <summary>
        /// The x and y of the placement, in that order, or null for a piece that is owned but not
        /// placed.
        /// </summary>
        public int[]? At { get; set; }
    }
}
