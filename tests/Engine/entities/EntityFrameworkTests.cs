/*
 * Exercises the entity framework through a small World of two components and a Wide context of
 * 300. Most tests go through Scoring, which creates a Thing and calls SetScore; that takes a
 * component from the pool, fills it and passes it to ReplaceComponent, and the tests then check
 * what groups, collectors, indexes and pools make of the change. xUnit builds a new instance of
 * the class for every test, so entities and pools in _world are not carried from one test to the
 * next.
 */
using System.Runtime.CompilerServices;

namespace Tarnhollow.Engine.Tests;

public class EntityFrameworkTests
{
    private const int Score = 0;
    private const int Hidden = 1;

    private static readonly string[] Names = ["Score", "Hidden"];
    /// <summary>
    /// Static fields are initialised from top to bottom, so Names must stand above Any, and Any
    /// above Scored.
    /// </summary>
    private static readonly Matcher<Thing> Any = Matcher<Thing>.Over(Names);
    private static readonly Matcher<Thing> Scored = Any.AllOf(Score);

    private readonly World _world = new();

    [Fact]
    public void A_group_keeps_insertion_order_through_removals_and_replacements()
    {
        var group = _world.GetGroup(Scored);
        var things = Enumerable.Range(0, 40).Select(_ => _world.CreateEntity()).ToArray();
        var expected = new List<Thing>();
        var random = new Random(1);
        for (var step = 0; step < 2000; step++)
        {
            var thing = things[random.Next(things.Length)];
            // Remove reports whether the thing was in the list, so RemoveComponent is called just
            // on a thing that has a score. A draw of 0 for a thing without one falls through to
            // SetScore.
            if (random.Next(2) == 0 && expected.Remove(thing))
            {
                thing.RemoveComponent(Score);
            }
            else
            {
                thing.SetScore(step);
                // Union keeps the first occurrence: a replaced thing stays in its place, while one
                // that was absent goes to the end.
                expected = [.. expected.Union([thing])];
            }

            Assert.Equal(expected, group.GetEntities());
        }
    }

    [Fact]
    public void A_walk_skips_entities_that_left_and_does_not_reach_new_ones()
    {
        Thing[] things = [Scoring(1), Scoring(2), Scoring(3)];
        var seen = new List<Thing>();
        // The body runs twice, for things[0] and things[2], so things[1] is destroyed a second
        // time and that call must be harmless. Every pass also adds an entity, so a walk that
        // reached new ones would not end.
        foreach (var thing in _world.GetGroup(Scored))
        {
            seen.Add(thing);
            things[1].Destroy();
            Scoring(4);
        }

        Assert.Equal([things[0], things[2]], seen);
    }

    [Fact]
    public void Equal_matchers_share_a_group_that_follows_its_none_of_condition()
    {
        var visible = _world.GetGroup(Scored.NoneOf(Hidden));
        // The order of the calls, the repeated index and a matcher passed in place of an index
        // must make no difference to equality.
        Assert.Same(visible, _world.GetGroup(Any.NoneOf(Any.AllOf(Hidden)).AllOf(Score, Score)));
        Assert.NotSame(visible, _world.GetGroup(Scored.AnyOf(Hidden)));

        var thing = Scoring(1);
        Assert.Same(thing, visible.GetSingleEntity());
        thing.AddComponent(Hidden, new HiddenComponent());
        Assert.Null(visible.GetSingleEntity());
    }

    [Fact]
    public void A_destroyed_entity_stays_destroyed_and_refuses_changes()
    {
        var thing = Scoring(1);
        thing.Destroy();

        Assert.NotSame(thing, Scoring(2));
        Assert.False(thing.IsEnabled);
        Assert.False(thing.HasComponent(Score));
        Assert.Contains("Score", Assert.Throws<EntityException>(() => thing.SetScore(3)).Message);
        Assert.Single(_world.GetEntities());
    }

    [Fact]
    public void A_released_component_keeps_its_values_until_it_is_handed_out_again()
    {
        var thing = Scoring(1);
        var first = (ScoreComponent)thing.GetComponent(Score);
        // The first component is still held while SetScore asks the pool, so a second one is made.
        // Only the replacement releases the first, with its 1 intact, and Scoring(3) then receives
        // that same object.
        thing.SetScore(2);

        Assert.Equal(1, first.Value);
        Assert.Same(first, Scoring(3).GetComponent(Score));
    }

    [Fact]
    public void Emptied_pools_let_go_of_released_components_and_fill_again()
    {
        var released = ReleaseAScore();
        _world.EmptyPools();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(released.IsAlive);

        var thing = Scoring(1);
        var first = thing.GetComponent(Score);
        thing.RemoveComponent(Score);
        Assert.Same(first, Scoring(2).GetComponent(Score));
    }

    /// <summary>
    /// Without inlining, the locals here end with the call, so no reference left in the test's own
    /// frame can keep the component alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference ReleaseAScore()
    {
        var thing = Scoring(1);
        var component = thing.GetComponent(Score);
        thing.Destroy();
        return new WeakReference(component);
    }

    [Fact]
    public void A_reactive_system_sees_its_own_equal_replacement_in_the_next_frame()
    {
        Scoring(9);
        var echo = new Echo(_world);
        var systems = new SystemList { new SystemList { echo } };
        // Two changes to one thing count once, the destroyed thing drops out, and the score of 9
        // predates the system, which leaves 1. Echo then sets that thing's score to 1 again during
        // Execute, and this is what the second frame handles.
        Scoring(1).SetScore(1);
        Scoring(2).Destroy();

        systems.Execute();
        Assert.Equal(1, echo.Handled);
        systems.Execute();
        Assert.Equal(2, echo.Handled);

        systems.DeactivateReactiveSystems();
        Scoring(3);
        systems.Execute();
        Assert.Equal(2, echo.Handled);
    }

    [Fact]
    public void An_index_follows_replacement_and_destruction()
    {
        var early = Scoring(1);
        // The index is added after early has its score, so it must take in entities that already
        // match as well as follow later changes.
        _world.AddEntityIndex("Score", Scored, component => ((ScoreComponent)component).Value);
        var index = _world.GetEntityIndex<int>("Score");
        var late = Scoring(1);
        Assert.Equal([early, late], index.GetEntities(1));

        early.SetScore(2);
        late.Destroy();
        Assert.Empty(index.GetEntities(1));
        Assert.Equal([early], index.GetEntities(2));
    }

    [Fact]
    public void Adding_replacing_and_removing_allocate_nothing_in_steady_state()
    {
        var systems = new SystemList { new Echo(_world) };
        var group = _world.GetGroup(Scored);
        var things = Enumerable.Range(0, 100).Select(_ => _world.CreateEntity()).ToArray();

        long BytesOfOneFrame()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var thing in things)
            {
                // SetScore takes a component before the old one is released. The first thing
                // therefore needs two new ones and each later thing one more, so 100 things settle
                // at 101 components, which later frames can reuse.
                thing.SetScore(1);
                thing.SetScore(2);
            }

            systems.Execute();
            foreach (var thing in group)
            {
                thing.RemoveComponent(Score);
            }

            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Two unmeasured frames come first, so that pools and buffers can reach their lasting size
        // before the third is checked.
        BytesOfOneFrame();
        BytesOfOneFrame();
        Assert.Equal(0, BytesOfOneFrame());
    }

    [Fact]
    public void An_entity_of_a_wide_context_holds_each_component_at_its_own_index()
    {
        var wide = new Wide();
        var entities = Enumerable.Range(0, 6).Select(_ => wide.CreateEntity()).ToArray();
        var expected = entities.Select(_ => new Dictionary<int, IComponent>()).ToArray();
        var random = new Random(7);
        for (var step = 0; step < 20_000; step++)
        {
            var which = random.Next(entities.Length);
            var (entity, held) = (entities[which], expected[which]);
            // Most of the changes near the ends of the runs of 64, where a place is most easily miscounted.
            var index =
                random.Next(3) == 0 ? random.Next(Wide.Kinds) : random.Next(Wide.Kinds / 64) * 64 + 63 * random.Next(2);
            // Away from the uniform draw, the index is one of 0, 63, 64, 127, 128, 191, 192 and
            // 255, because 300 / 64 is 4 in whole numbers. Indices from 256 up come from the
            // uniform draw alone.
            var component = new Part(index);
            if (held.Remove(index))
            {
                entity.RemoveComponent(index);
            }
            else
            {
                entity.ReplaceComponent(index, component);
                held[index] = component;
            }

            var probe = random.Next(Wide.Kinds);
            Assert.Equal(held.ContainsKey(probe), entity.HasComponent(probe));
            // Part is a record, so two parts with the same index are equal; only Same can tell a
            // stale part from the current one.
            Assert.All(held, pair => Assert.Same(pair.Value, entity.GetComponent(pair.Key)));
        }
    }

    [Fact]
    public void A_destroyed_entity_gives_up_its_components_from_the_lowest_index_up()
    {
        var wide = new Wide();
        // These fall in runs 0, 1, 1, 2 and 4, so the order is checked within a run, across
        // neighbours and over an empty run.
        int[] indices = [3, 64, 65, 130, Wide.Kinds - 1];
        var entity = wide.CreateEntity();
        foreach (var index in indices)
        {
            entity.AddComponent(index, new Part(index));
        }

        var left = new List<int>();
        foreach (var index in indices)
        {
            wide.GetGroup(Matcher<WideThing>.Over(Wide.Names).AllOf(index)).Left += (thing, cause) =>
            {
                left.Add(((Part)cause).Index);
                // What is not yet given up is still there, at its own index.
                Assert.All(indices.Where(later => later > index), later =>
                    Assert.Equal(later, ((Part)thing.GetComponent(later)).Index)
                );
                Assert.DoesNotContain(indices.Where(earlier => earlier <= index), thing.HasComponent);
            };
        }

        entity.Destroy();
        Assert.Equal(indices, left);
        Assert.DoesNotContain(indices, entity.HasComponent);
        Assert.Throws<EntityException>(() => entity.GetComponent(indices[0]));
    }

    private Thing Scoring(int value)
    {
        var thing = _world.CreateEntity();
        thing.SetScore(value);
        return thing;
    }

    private sealed class ScoreComponent : IComponent
    {
        public int Value;
    }

    private sealed class HiddenComponent : IComponent;

    /// <summary>
    /// The types stand in the order of Names, which is also that of the constants Score and Hidden.
    /// </summary>
    private sealed class World() : Context<Thing>("World", Names, [typeof(ScoreComponent), typeof(HiddenComponent)]);

    private sealed class Thing : Entity
    {
        public void SetScore(int value)
        {
            // The value is written before ReplaceComponent, so whoever reacts to the change reads
            // the new score. The component already held is not written to.
            var component = (ScoreComponent?)TakePooled(Score) ?? new();
            component.Value = value;
            ReplaceComponent(Score, component);
        }
    }

    private sealed record Part(int Index) : IComponent;

    /// <summary>A context with as many kinds of component as the game's, over several runs of 64.</summary>
    private sealed class Wide() : Context<WideThing>("Wide", Names, [.. Names.Select(_ => typeof(Part))])
    {
        public const int Kinds = 300;
        /// <summary>
        /// Inside Wide this hides the outer Names, so the base constructor receives 300 names and
        /// as many types.
        /// </summary>
        public static readonly string[] Names = [.. Enumerable.Range(0, Kinds).Select(index => $"Part{index}")];
    }

    private sealed class WideThing : Entity;

    private sealed class Echo(World world) : ReactiveSystem<Thing>(world)
    {
        public int Handled { get; private set; }

        protected override Collector<Thing> GetTrigger(Context<Thing> context) => context.CreateCollector(Scored);

        /// <summary>
        /// A thing can lose its score between being collected and being handled, as a destroyed one
        /// does.
        /// </summary>
        protected override bool Filter(Thing entity) => entity.HasComponent(Score);

        protected override void Execute(List<Thing> entities)
        {
            Handled += entities.Count;
            foreach (var entity in entities)
            {
                entity.SetScore(1);
            }
        }
    }
}
