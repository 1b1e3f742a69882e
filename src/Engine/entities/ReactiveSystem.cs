using System.Runtime.InteropServices;

namespace Tarnhollow.Engine;

/// <summary>A system that works off what its collectors have gathered.</summary>
public abstract class CollectingSystem : EntitySystem
{
    private protected CollectingSystem() { }

    private protected Collector[] Collectors { get; init; } = [];

    public void Activate() => Array.ForEach(Collectors, static collector => collector.Activate());

    public void Deactivate() => Array.ForEach(Collectors, static collector => collector.Deactivate());

    public void Clear() => Array.ForEach(Collectors, static collector => collector.Clear());
}

/// <summary>Once a frame, hands the collected entities that pass a filter to the derived system.</summary>
public abstract class CollectingSystem<TEntity> : CollectingSystem
    where TEntity : class, IEntity
{
    private readonly List<Entity> _collected = [];
    private readonly List<TEntity> _accepted = [];

    private protected CollectingSystem() { }

    /// <summary>The collectors are emptied first, so the system's own changes come back in the next frame.</summary>
    public override void Execute()
    {
        try
        {
            foreach (var collector in Collectors)
            {
                TakeFrom(collector);
            }

            if (_accepted.Count > 0)
            {
                Execute(_accepted);
            }
        }
        finally
        {
            _collected.Clear();
            _accepted.Clear();
        }
    }

    /// <summary>Asked just before executing: the entity may have lost its trigger since, or been destroyed.</summary>
    protected abstract bool Filter(TEntity entity);

    /// <summary>Never called with an empty list. The list is used again, so copy it to keep it.</summary>
    protected abstract void Execute(List<TEntity> entities);

    private void TakeFrom(Collector collector)
    {
        if (collector.Count == 0)
        {
            return;
        }

        CollectionsMarshal.SetCount(_collected, collector.Count);
        collector.Collected.CopyTo(CollectionsMarshal.AsSpan(_collected));
        collector.Clear();
        foreach (var entity in _collected)
        {
            if (entity is TEntity typed && Filter(typed))
            {
                _accepted.Add(typed);
            }
        }
    }
}

/// <summary>Reacts to changes in one context, from its construction on.</summary>
public abstract class ReactiveSystem<TEntity> : CollectingSystem<TEntity>
    where TEntity : Entity, new()
{
    protected ReactiveSystem(Context<TEntity> context) =>
        Collectors = GetTrigger(context) is { } collector ? [collector] : [];

    /// <summary>Called before the derived constructor's body. Without a collector the system never executes.</summary>
    protected abstract Collector<TEntity>? GetTrigger(Context<TEntity> context);
}

/// <summary>Reacts to changes in several contexts, whose entities it sees through an interface they share.</summary>
public abstract class MultiContextSystem<TEntity, TContexts> : CollectingSystem<TEntity>
    where TEntity : class, IEntity
{
    protected MultiContextSystem(TContexts contexts) => Collectors = GetTrigger(contexts);

    /// <summary>One collector per context. Called before the derived constructor's body.</summary>
    protected abstract Collector[] GetTrigger(TContexts contexts);
}
