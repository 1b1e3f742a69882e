namespace Tarnhollow.Engine;

/// <summary>The changes to a group that a collector gathers. A replacement counts as both.</summary>
[Flags]
public enum CollectOn
{
    Added = 1,
    Removed = 2,
    AddedOrRemoved = Added | Removed,
}

/// <summary>Gathers changed entities, each once, in the order of their first change.</summary>
public abstract class Collector
{
    private protected Collector() { }

    public int Count => Collected.Count;

    internal InsertionOrderedSet<Entity> Collected { get; } = new();

    public abstract void Activate();

    /// <summary>Stops collecting and forgets what was collected.</summary>
    public abstract void Deactivate();

    public void Clear() => Collected.Clear();
}

/// <summary>A collector over groups of one context, active from the moment it is made.</summary>
public sealed class Collector<TEntity> : Collector
    where TEntity : Entity
{
    private readonly CollectOn _trigger;
    private readonly Group<TEntity>[] _groups;
    private bool _isActive;

    internal Collector(CollectOn trigger, Group<TEntity>[] groups)
    {
        _trigger = trigger;
        _groups = groups;
        Activate();
    }

    /// <summary>A new array of what has been collected.</summary>
    public TEntity[] GetEntities() => [.. Collected.ToArray().Cast<TEntity>()];

    public override void Activate()
    {
        if (_isActive)
        {
            return;
        }

        _isActive = true;
        foreach (var group in _groups)
        {
            if (_trigger.HasFlag(CollectOn.Added))
            {
                group.Entered += Collect;
            }

            if (_trigger.HasFlag(CollectOn.Removed))
            {
                group.Left += Collect;
            }
        }
    }

    public override void Deactivate()
    {
        _isActive = false;
        foreach (var group in _groups)
        {
            group.Entered -= Collect;
            group.Left -= Collect;
        }

        Clear();
    }

    private void Collect(TEntity entity, IComponent cause) => Collected.Add(entity);
}
