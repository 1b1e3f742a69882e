/*
 * Builds a minimal context with a single component type and samples the same round for time and
 * for bytes, so the figures cover the entity machinery without the game's own components.
 */
namespace Tarnhollow.Tools;

/// <summary>Adding, replacing and removing a pooled component while a group and a collector watch it.</summary>
public sealed class EntityBenchmark : IBenchmark
{
    private const int Entities = 1000;
    /// <summary>
    /// The component's index, which must match its place both in Names and in the type array given
    /// to the context.
    /// </summary>
    private const int Count = 0;
    private static readonly string[] Names = [nameof(Count)];

    public IEnumerable<Figure> Measure()
    {
        var context = new CounterContext();
        var collector = context.CreateCollector(Matcher<Counter>.Over(Names).AllOf(Count));
        var counters = Enumerable.Range(0, Entities).Select(_ => context.CreateEntity()).ToArray();

        void Round()
        {
            foreach (var counter in counters)
            {
                counter.AddComponent(Count, counter.Pooled());
                // The replacement is fetched while the first component is still attached, so a
                // round needs two instances.
                counter.ReplaceComponent(Count, counter.Pooled());
                counter.RemoveComponent(Count);
            }
            collector.Clear();
        }

        // A round of 2 ms gives 2 * 1000 / 1000 = 2 us for one entity's three changes.
        return
        [
            new("component_add_replace_remove", Sampler.Milliseconds(Round)[0] * 1000 / Entities, "us"),
            new("component_add_replace_remove_allocated", Sampler.Bytes(Round) / Entities, "bytes"),
        ];
    }

    private sealed class CountComponent : IComponent;

    private sealed class CounterContext() : Context<Counter>(nameof(Counter), Names, [typeof(CountComponent)]);

    private sealed class Counter : Entity
    {
        public IComponent Pooled() => TakePooled(Count) ?? new CountComponent();
    }
}
