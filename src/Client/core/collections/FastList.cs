/*
 * Keeps a list of elements in order beside a map from each element to a number, its order key. The
 * keys must rise strictly along the list, though gaps are allowed, because IndexOf finds a
 * position by binary search on them. Adding gives the last key plus one, removing leaves a gap,
 * and sorting or replacing numbers everything afresh. Subclasses hear of additions, removals and
 * clearing through hooks, which run after list and map are both up to date.
 */
namespace Tarnhollow;

/// <summary>Something that offers a read-only view of itself.</summary>
public interface IHull<out T>
{
    T hull { get; }
}

/// <summary>A fast list whose element type the reader need not know.</summary>
public interface IFastList
{
    object? this[int index] { get; }
    int Count { get; }
    bool Contains(object? value);
}

/// <summary>An ordered list without duplicates, with membership by map look-up and positions by binary search.</summary>
public abstract class BaseFastList<TVal> : IndexedView<TVal>
    where TVal : class
{
    // Beyond this a float no longer changes when 1 is added to it.
    private const float LargestKey = 1 << 24;

    private readonly Dictionary<TVal, float> _map_obj_older = [];
    private readonly List<TVal> _vals = [];
    /// <summary>
    /// The element at the end of the list, or null when empty; Add derives the next key from it.
    /// </summary>
    private TVal? _lastVal;

    public override int Count => _vals.Count;

    /// <summary>
    /// This is the inner list itself, so changing it directly would leave the map and the keys out
    /// of step.
    /// </summary>
    public List<TVal> Vals => _vals;

    public TVal this[int index]
    {
        get => _vals[index];
        set
        {
            // A value already in the list is ignored, even at another index, to keep elements
            // unique.
            if (!Contains(value))
            {
                _map_obj_older.Remove(_vals[index]);
                _vals[index] = value;
                // The new value has no key until this runs, and the last element may have changed
                // too.
                ReOlder();
            }
        }
    }

    public override bool Contains(TVal val) => _map_obj_older.ContainsKey(val);

    public void Add(TVal val)
    {
        // After adding a, b and c the keys are 0, 1 and 2. With b removed they are 0 and 2, and
        // the next element gets 3.
        var key = _lastVal is null ? 0 : _map_obj_older[_lastVal] + 1;
        if (!_map_obj_older.TryAdd(val, key))
        {
            return;
        }
        _vals.Add(val);
        _lastVal = val;
        // At 16,777,216 adding 1 would give the same float again and two elements would share a
        // key, so numbering restarts from 0.
        if (key >= LargestKey)
        {
            Log.Warning("The order numbers reached their limit and start again.");
            ReOlder();
        }
        _onAdd(val);
    }

    public override int IndexOf(TVal val)
    {
        if (!_map_obj_older.TryGetValue(val, out var key))
        {
            return -1;
        }
        // With keys 0 and 2, a search for key 2 looks at position 0, finds 0, moves right and
        // returns position 1.
        var (low, high) = (0, Count - 1);
        while (low <= high)
        {
            var middle = (low + high) / 2;
            var found = _map_obj_older[_vals[middle]];
            if (found == key)
            {
                return middle;
            }
            (low, high) = found < key ? (middle + 1, high) : (low, middle - 1);
        }
        return -1;
    }

    public bool Remove(TVal val)
    {
        // An absent value gives -1, which RemoveAt ignores.
        var index = IndexOf(val);
        RemoveAt(index);
        return index >= 0;
    }

    public void RemoveAt(int index)
    {
        if (index < 0 || index >= Count)
        {
            return;
        }
        var val = _vals[index];
        _vals.RemoveAt(index);
        _map_obj_older.Remove(val);
        // The next key must follow the new last element, so a key freed at the end may be used
        // again.
        _lastVal = Count > 0 ? _vals[^1] : null;
        _onRemoveVal(val, index);
    }

    public void Clear()
    {
        _map_obj_older.Clear();
        _vals.Clear();
        _lastVal = null;
        _onClear();
    }

    public TVal[] ToArray() => [.. _vals];

    public override void CopyTo(TVal[] array, int arrayIndex) => _vals.CopyTo(array, arrayIndex);

    public void Sort() => Sort(0, Count, null);

    public void Sort(IComparer<TVal>? comparer) => Sort(0, Count, comparer);

    public void Sort(Comparison<TVal> comparison) => Sort(Comparer<TVal>.Create(comparison));

    /// <summary>
    /// Sorting moves elements but not their keys, so they must be renumbered before the next
    /// IndexOf.
    /// </summary>
    public void Sort(int index, int count, IComparer<TVal>? comparer)
    {
        _vals.Sort(index, count, comparer);
        ReOlder();
    }

    /// <summary>Gives every element its position as its order key.</summary>
    public void ReOlder()
    {
        for (var i = 0; i < Count; i++)
        {
            _map_obj_older[_vals[i]] = i;
        }
        _lastVal = Count > 0 ? _vals[^1] : null;
    }

    protected override TVal ElementAt(int index) => _vals[index];

    protected override void AddThroughContract(TVal val) => Add(val);

    protected override bool RemoveThroughContract(TVal val) => Remove(val);

    protected override void ClearThroughContract() => Clear();

    protected virtual void _onAdd(TVal val) { }

    protected virtual void _onRemoveVal(TVal val, int index) { }

    protected virtual void _onClear() { }
}

/// <summary>A fast list that hands out a read-only view of itself.</summary>
public class FastList<T> : BaseFastList<T>, IHull<FastListHull<T>>
    where T : class
{
    /// <summary>
    /// Made on first request and then reused, so callers get the same live view each time.
    /// </summary>
    private FastListHull<T>? _hull;

    public FastListHull<T> hull => _hull ??= new(this);
}

/// <summary>A fast list whose view shows the views of its elements.</summary>
public class FastList<T1, T2> : BaseFastList<T1>, IHull<FastListHull<T1, T2>>
    where T1 : class, IHull<T2>
{
    private FastListHull<T1, T2>? _hull;

    public FastListHull<T1, T2> hull => _hull ??= new(this);
}

/// <summary>A fast list that announces its changes.</summary>
public class EventFastList<TVal> : BaseFastList<TVal>
    where TVal : class
{
    /// <summary>
    /// Replacing by index and sorting raise no event, and Clear raises only onClear, not one
    /// removal per element.
    /// </summary>
    public event Action<TVal>? onAdd;
    public event Action<TVal>? onRemoveVal;
    public event Action? onClear;

    protected override void _onAdd(TVal val) => onAdd?.Invoke(val);

    protected override void _onRemoveVal(TVal val, int index) => onRemoveVal?.Invoke(val);

    protected override void _onClear() => onClear?.Invoke();
}
