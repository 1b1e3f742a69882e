/*
 * Keeps values in a sorted list whose key pairs the priority with a serial number. The serial
 * number makes each key unique and settles ties by order of arrival.
 */
namespace Tarnhollow;

/// <summary>Values in order of their priority, lowest first, and first in first out among equals.</summary>
public class PriorityQueue<T1, T2>
    where T2 : IComparable, new()
{
    private readonly SortedList<Pair<T2, int>, T1> _list = new(new PairComparer<T2, int>());
    private int serialNumber = 1;

    public int Count => _list.Count;

    public T1? Front => Item(0);

    /// <summary>
    /// A at 5, B at 3 and C at 5 get the keys (5, 1), (3, 2) and (5, 3), so they leave as B, A, C.
    /// </summary>
    public void Enqueue(T1 item, T2 priority) => _list.Add(new(priority, serialNumber++), item);

    public T1? Dequeue() => TakeAt(0);

    /// <summary>
    /// Takes the first equal value in queue order, or gives the default when there is none.
    /// </summary>
    public T1? Dequeue(T1 specificValue) => TakeAt(_list.IndexOfValue(specificValue));

    /// <summary>Moves a queued value behind everything that already has <paramref name="priority"/>.</summary>
    public void Reinsert(T1 specificValue, T2 priority)
    {
        // A value that is not queued is not added.
        var index = _list.IndexOfValue(specificValue);
        if (Holds(index))
        {
            Enqueue(TakeAt(index)!, priority);
        }
    }

    public T1? Item(int index) => Holds(index) ? _list.GetValueAtIndex(index) : default;

    public Pair<T2, int>? GetKey(int index) => Holds(index) ? _list.GetKeyAtIndex(index) : null;

    public List<T1> ToList() => [.. _list.Values];

    public void Clear() => _list.Clear();

    private bool Holds(int index) => index >= 0 && index < Count;

    private T1? TakeAt(int index)
    {
        var value = Item(index);
        if (Holds(index))
        {
            _list.RemoveAt(index);
        }
        return value;
    }
}
