namespace Tarnhollow.Engine;

/// <summary>One slot per component index of a context, which hears of every change to them.</summary>
public abstract class Entity : IEntity
{
    private static int _lastHashKey;

    private Context _context = null!;
    private IComponent?[] _slots = [];
    private HashSet<object>? _owners;

    public int CreationIndex { get; private set; }

    /// <summary>A number of this entity's own, for the hash of the sets that hold entities by identity.</summary>
    internal int HashKey { get; } = Interlocked.Increment(ref _lastHashKey);
    public bool IsEnabled { get; private set; }
    public int RetainCount => _owners?.Count ?? 0;

    public bool HasComponent(int index) => _slots[index] is not null;

    public IComponent GetComponent(int index) => _slots[index] ?? throw Missing("get", index);

    public void AddComponent(int index, IComponent component)
    {
        RequireEnabled("add", index);
        if (HasComponent(index))
        {
            throw Refusal("add", index, "it already has one", "Replace the component instead.");
        }

        _slots[index] = component;
        _context.OnAddedOrRemoved(this, index, component);
    }

    /// <summary>Adds or exchanges a component. The change is announced even if the values are the same.</summary>
    public void ReplaceComponent(int index, IComponent component)
    {
        RequireEnabled("replace", index);
        if (_slots[index] is not { } previous)
        {
            AddComponent(index, component);
            return;
        }

        _slots[index] = component;
        _context.OnReplaced(this, index, previous, component);
        if (previous != component)
        {
            _context.PoolOf(index).Push(previous);
        }
    }

    public void RemoveComponent(int index)
    {
        RequireEnabled("remove", index);
        EmptySlot(index, _slots[index] ?? throw Missing("remove", index));
    }

    /// <summary>Records that an owner holds on to this entity, until the same owner releases it.</summary>
    public void Retain(object owner)
    {
        _owners ??= new(ReferenceEqualityComparer.Instance);
        if (!_owners.Add(owner))
        {
            throw new EntityException($"{owner} already retains {this}.", "Retain once per owner.");
        }
    }

    public void Release(object owner)
    {
        if (_owners?.Remove(owner) != true)
        {
            throw new EntityException($"{owner} does not retain {this}.", "Release only what you retained.");
        }
    }

    /// <summary>Takes the entity out of its context and removes its components. A second call does nothing.</summary>
    public void Destroy()
    {
        if (!IsEnabled)
        {
            return;
        }

        IsEnabled = false;
        _context.OnDestroyed(this);
        for (var index = 0; index < _slots.Length; index++)
        {
            if (_slots[index] is { } component)
            {
                EmptySlot(index, component);
            }
        }

        // Callers keep destroyed entities, which need not keep hundreds of slots each.
        _slots = _context.EmptySlots;
    }

    public override string ToString()
    {
        var names = _context.ComponentNames.Where((_, index) => HasComponent(index));
        return $"{_context} entity {CreationIndex} ({string.Join(", ", names)})";
    }

    internal void Enable(Context context, int creationIndex)
    {
        _context = context;
        _slots = new IComponent?[context.ComponentNames.Count];
        CreationIndex = creationIndex;
        IsEnabled = true;
    }

    /// <summary>The component last released at this index, its fields as they were, or null.</summary>
    protected IComponent? TakePooled(int index) => _context.PoolOf(index).TryPop(out var pooled) ? pooled : null;

    protected void SetFlag(int index, IComponent sharedInstance, bool value)
    {
        if (value == HasComponent(index))
        {
            return;
        }

        if (value)
        {
            AddComponent(index, TakePooled(index) ?? sharedInstance);
        }
        else
        {
            RemoveComponent(index);
        }
    }

    private void EmptySlot(int index, IComponent component)
    {
        _slots[index] = null;
        _context.OnAddedOrRemoved(this, index, component);
        _context.PoolOf(index).Push(component);
    }

    private void RequireEnabled(string action, int index)
    {
        if (!IsEnabled)
        {
            throw Refusal(action, index, "it has been destroyed", "Ask IsEnabled first.");
        }
    }

    private EntityException Missing(string action, int index) =>
        Refusal(action, index, IsEnabled ? "it has none" : "it has been destroyed", "Ask whether it has one first.");

    private EntityException Refusal(string action, int index, string reason, string hint) =>
        new($"Cannot {action} {_context.ComponentNames[index]} on {this}: {reason}.", hint);
}
