/*
 * Gives the sampler one round of changes, first for bytes and then for time, and divides by the
 * entity count, so each figure covers one entity's add, replace and remove together.
 */
namespace Tarnhollow.Tools;

/// <summary>What adding, replacing and removing a component costs while a group and a collector watch it.</summary>
public sealed class ComponentBenchmark : IBenchmark
{
    private const int EntityCount = 1000;
    private const double NanosecondsPerMillisecond = 1e6;

    public IEnumerable<Figure> Measure()
    {
        var game = new GameContext();
        var collector = game.CreateCollector(GameMatcher.Alpha);
        var entities = Enumerable.Range(0, EntityCount).Select(_ => game.CreateEntity()).ToArray();

        // Each entity must end the round without Alpha, as it began, because the next round adds
        // it again.
        void ChangeAll()
        {
            Array.ForEach(entities, static entity => entity.AddAlpha(0));
            Array.ForEach(entities, static entity => entity.ReplaceAlpha(1));
            Array.ForEach(entities, static entity => entity.RemoveAlpha());
            collector.Clear();
        }

        yield return new("component_add_replace_remove_allocation", Sampler.Bytes(ChangeAll) / EntityCount, "bytes");
        var nanoseconds = Sampler.Milliseconds(ChangeAll)[0] * NanosecondsPerMillisecond / EntityCount;
        yield return new("component_add_replace_remove_time", nanoseconds, "ns");
    }
}
