using System.Numerics;

namespace Tarnhollow.Engine;

/// <summary>
/// The components that an entity has, in the order of their indices, and a context that hears of every change to them.
/// A context has hundreds of kinds of component and an entity a few dozen at most, so only those it has are held.
/// </summary>
public abstract class Entity : IEntity
{
    /// <summary>Room for what most entities hold, so that one made in a hurry, such as a fighter, seldom grows.</summary>
    private const int FirstCapacity = 32;

    private static int _lastHashKey;

    private Context _context = null!;

    /// <summary>
    /// For each run of 64 component indices two numbers: at even places, one bit for each index that the entity has; at odd
    /// places, how many it has below the run. A component's place in <see cref="_held"/> follows from them.
    /// </summary>
    private ulong[] _present = [];

    private IComponent?[] _held = [];
    private int _count;

    /// <summary>While the entity is destroyed, how many of its first components have gone.</summary>
    private int _gone;

    private HashSet<object>? _owners;

    public int CreationIndex { get; private set; }

    /// <summary>A number of this entity's own, for the hash of the sets that hold entities by identity.</summary>
    internal int HashKey { get; } = Interlocked.Increment(ref _lastHashKey);
    public bool IsEnabled { get; private set; }
    public int RetainCount => _owners?.Count ?? 0;

    public bool HasComponent(int index) => (_present[(index >> 6) << 1] & (1UL << index)) != 0;

    public IComponent GetComponent(int index)
    {
        var run = (index >> 6) << 1;
        var present = _present;
        var bits = present[run];
        var bit = 1UL << index;
        if ((bits & bit) == 0)
        {
            throw Missing("get", index);
        }

        return _held[_gone + (int)present[run + 1] + BitOperations.PopCount(bits & (bit - 1))]!;
    }

    public void AddComponent(int index, IComponent component)
    {
        RequireEnabled("add", index);
        if (HasComponent(index))
        {
            throw Refusal("add", index, "it already has one", "Replace the component instead.");
        }

        Insert(index, component);
        _context.OnAddedOrRemoved(this, index, component);
    }

    /// <summary>Adds or exchanges a component. The change is announced even if the values are the same.</summary>
    public void ReplaceComponent(int index, IComponent component)
    {
        RequireEnabled("replace", index);
        if (!HasComponent(index))
        {
            AddComponent(index, component);
            return;
        }

        var place = PlaceOf(index);
        var previous = _held[place]!;
        _held[place] = component;
        _context.OnReplaced(this, index, previous, component);
        if (previous != component)
        {
            _context.PoolOf(index).Push(previous);
        }
    }

    public void RemoveComponent(int index)
    {
        RequireEnabled("remove", index);
        EmptySlot(index, GetComponent(index));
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
        // Lowest index first, each gone before the context hears of it, as observers of a removal expect.
        for (var run = 0; run < _present.Length; run += 2)
        {
            while (_present[run] != 0)
            {
                var index = (run << 5) + BitOperations.TrailingZeroCount(_present[run]);
                EmptySlot(index, _held[_gone]!);
            }
        }

        // Callers keep destroyed entities, which need keep nothing of what they held.
        _present = _context.NoneHeld;
        _held = [];
        _count = 0;
        _gone = 0;
    }

    public override string ToString()
    {
        var names = _context.ComponentNames.Where((_, index) => HasComponent(index));
        return $"{_context} entity {CreationIndex} ({string.Join(", ", names)})";
    }

    internal void Enable(Context context, int creationIndex)
    {
        _context = context;
        _present = new ulong[context.NoneHeld.Length];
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

    /// <summary>Where the component of this index is in <see cref="_held"/>, or where it would go.</summary>
    private int PlaceOf(int index)
    {
        var run = (index >> 6) << 1;
        return _gone + (int)_present[run + 1] + BitOperations.PopCount(_present[run] & ((1UL << index) - 1));
    }

    private void Insert(int index, IComponent component)
    {
        var place = PlaceOf(index);
        if (_count == _held.Length)
        {
            Array.Resize(ref _held, Math.Max(FirstCapacity, _count * 2));
        }

        if (place < _count)
        {
            _held.AsSpan(place, _count - place).CopyTo(_held.AsSpan(place + 1));
        }

        _held[place] = component;
        _count++;
        Mark(index, held: true);
    }

    private void EmptySlot(int index, IComponent component)
    {
        var place = PlaceOf(index);
        Mark(index, held: false);
        if (IsEnabled)
        {
            if (place < --_count)
            {
                _held.AsSpan(place + 1, _count - place).CopyTo(_held.AsSpan(place));
            }

            _held[_count] = null;
        }
        else
        {
            // Destruction takes the lowest that is left: those after it stay where they are.
            _held[place] = null;
            _gone++;
        }

        _context.OnAddedOrRemoved(this, index, component);
        _context.PoolOf(index).Push(component);
    }

    private void Mark(int index, bool held)
    {
        var present = _present.AsSpan();
        var run = (index >> 6) << 1;
        present[run] ^= 1UL << index;
        // Adding the largest number takes one away.
        var step = held ? 1UL : ulong.MaxValue;
        for (var later = run + 3; later < present.Length; later += 2)
        {
            present[later] += step;
        }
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
