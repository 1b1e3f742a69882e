/*
 * Covers sorting of entities by several criteria, deep copies, distinct random numbers and the
 * resolving of reward groups. Npc builds the entities for the sorting tests in the shared _game
 * context, and Node is the object that gets copied. The reward test puts its rows into the static
 * GameDataManagerEx.Instance before it asks for a group.
 */
using static Tarnhollow.SortData;

namespace Tarnhollow.Client.Tests;

public sealed class SortAndCopyTests
{
    private readonly GameContext _game = new();

    [Fact]
    public void Criteria_apply_in_turn_and_destroyed_entities_come_first()
    {
        // Entity 4 has the lowest level but leads because it is destroyed. Then comes level 9
        // (entity 2), and the two of level 5 are settled by id, 1 before 3.
        List<GameEntity> npcs = [Npc(3, level: 5), Npc(2, level: 9), Npc(1, level: 5), Npc(4, level: 1)];
        npcs[3].isDestroyed = true;
        SortUtility.SortEntities(
            npcs,
            new(SortType.Level, SortOrder.Descending),
            new(SortType.NID, SortOrder.Ascending)
        );
        Assert.Equal([4, 2, 1, 3], npcs.Select(npc => npc.nid.value));
    }

    [Fact]
    public void Missing_keys_never_break_a_sort_or_lose_an_entity()
    {
        // The fixed seed repeats the same levels on each run. Every third entity has none, and 50
        // possible levels among the other 333 give many ties, which puts the comparison under
        // strain.
        var random = new Random(1);
        var npcs = Enumerable.Range(0, 500).Select(nid => Npc(nid, nid % 3 == 0 ? null : random.Next(50))).ToList();
        SortUtility.SortEntities(
            npcs,
            new(SortType.Level, SortOrder.Ascending),
            new(SortType.NID, SortOrder.Descending)
        );
        // The ids are put in order before comparing, so this proves that no entity was lost or
        // doubled and says nothing about the sorted order.
        Assert.Equal(Enumerable.Range(0, 500), npcs.Select(npc => npc.nid.value).Order());
    }

    /// <summary>
    /// The order picks the end, not the direction: of 9, 6, 1, 5 the range 5 to 6 goes to the front
    /// as 6, 5 when ascending and to the back as 6, 5 when descending.
    /// </summary>
    [Theory]
    [InlineData(SortOrder.Ascending, 6, 5, 9, 1)]
    [InlineData(SortOrder.Descending, 9, 1, 6, 5)]
    public void A_range_of_ids_moves_to_one_end_keeping_its_order(SortOrder order, params int[] expected) =>
        Assert.Equal(
            expected,
            SortUtility.sort_NeedNID([Npc(9), Npc(6), Npc(1), Npc(5)], 5, 6, order).Select(npc => npc.nid.value)
        );

    [Fact]
    public void A_deep_copy_shares_nothing_and_keeps_cycles_and_object_keys()
    {
        var original = new Node { Power = { [NpcEnum.BasicOccupation.Ranger] = new TnInt(7) }, Pair = (1, [2]) };
        // The node is both key and value in its own dictionary, so a copier that does not remember
        // what it has copied would recurse without end.
        original.Links[original] = [original];

        var copy = CommonUtility.DeepCopy(original);
        // The original is changed after the copy, so a collection still shared by the two would
        // show up in the checks.
        original.Power.Clear();
        original.Pair.Values.Add(3);
        Assert.Equal(new TnInt(7), copy.Power[NpcEnum.BasicOccupation.Ranger]);
        Assert.Equal([2], copy.Pair.Values);
        // Looking up by the copy works only if the new dictionary was filled with the copied key,
        // since Node is hashed by identity.
        Assert.Same(copy, copy.Links[copy][0]);
        // A delegate inside makes the whole copy null, not just the element.
        Assert.Null(CommonUtility.DeepCopy(new List<Action> { () => { } }));
    }

    [Fact]
    public void Random_numbers_are_distinct_and_stop_when_the_range_runs_out()
    {
        // The end is exclusive: 1 to 4 holds three numbers, so asking for 10 gives three.
        Assert.Equal([1, 2, 3], CommonUtility.GetRandomNumbers(1, 4, 10).Order());
        Assert.Empty(CommonUtility.GetRandomNumbers(3, 3, 1));
        Assert.Empty(CommonUtility.GetRandomNumbers(1, 4, 0));
    }

    [Theory]
    [InlineData(0, new[] { 5, 6, 7 })] // the first of those left, again and again
    [InlineData(99, new[] { 9, 8, 7 })] // past the end: the last of those left
    [InlineData(-5, new[] { 5, 6, 7 })]
    public void A_source_that_repeats_itself_still_gives_distinct_numbers_one_draw_each(int always, int[] expected)
    {
        var draws = 0;
        var drawn = CommonUtility.GetRandomNumbers(5, 10, 3, (_, _) =>
        {
            draws++;
            return always;
        });
        Assert.Equal(expected, drawn);
        // One draw for each number, though the source returns the same value each time: duplicates
        // are avoided by choosing among those left, not by trying again.
        Assert.Equal(3, draws);
    }

    [Fact]
    public void A_reward_group_skips_gaps_and_prices_each_reward_in_whole_numbers()
    {
        var tables = GameDataManagerEx.Instance;
        tables.AddRows(new Parameter { ID = 9, Parameter2 = 2.5f });
        tables.AddRows(
            new EquipmentData
            {
                ID = 40,
                SellPrice = 10.7f,
                quality = 2,
            }
        );
        tables.AddRows<BonusData>(
            new()
            {
                ID = 5,
                RewardType = 2,
                Number = 40,
                Stacking = 3,
            },
            new()
            {
                ID = 7,
                RewardType = 2,
                Number = 404,
            }
        );
        var rewards = CommonUtility
            .GetBonusAll(5, 7)!
            .Select(hull => (hull.NeedAmount, hull.baseInfoHull.Price, hull.baseInfoHull.FrameSpriteName));
        // Id 6 has no row and is skipped. The price 20 is 10 × 2, with both numbers cut to whole
        // first; 10.7 × 2.5 would be 26.75. Row 7 names equipment that does not exist, yet it
        // stays in the list with an empty name and zeros.
        Assert.Equal([(3, 20, "common_38"), (0, 0, "")], rewards);
        // A range that ends before it starts gives null, not an empty list.
        Assert.Null(CommonUtility.GetBonusAll(5, 4));
    }

    /// <summary>
    /// Without a level the component is left off altogether, which is a different case from a level
    /// of 0.
    /// </summary>
    private GameEntity Npc(int nid, int? level = null)
    {
        var npc = _game.CreateEntity();
        npc.AddNid(nid);
        if (level != null)
            npc.AddLevel(new TnInt(level.Value));
        return npc;
    }

    /// <summary>
    /// Mixes a public tuple field, get-only dictionaries, enum keys and keys of its own type, so
    /// that one copy passes through all of them.
    /// </summary>
    private sealed class Node
    {
        public (int Id, List<int> Values) Pair;
        public Dictionary<NpcEnum.BasicOccupation, TnInt> Power { get; } = [];
        public Dictionary<Node, Node[]> Links { get; } = [];
    }
}
