/*
 * Implements the list interfaces once, on top of a few abstract members for counting, searching,
 * copying and reading that subclasses supply. Changes through the interfaces throw, except that
 * the generic Add, Remove and Clear go through overridable methods, which the fast list redirects
 * to its own.
 */
namespace Tarnhollow;

/// <summary>
/// The standard list contracts for the fast lists and their hulls: read by index or in order, and closed to
/// changes that would get round the owner.
/// </summary>
public abstract class IndexedView<TVal> : IFastList, IList<TVal>, IList
{
    public abstract int Count { get; }

    public bool IsReadOnly => true;

    bool IList.IsFixedSize => throw NotProvided();

    bool ICollection.IsSynchronized => throw NotProvided();

    object ICollection.SyncRoot => throw NotProvided();

    object? IFastList.this[int index] => ElementAt(index);

    TVal IList<TVal>.this[int index]
    {
        get => ElementAt(index);
        set => throw Refused();
    }

    object? IList.this[int index]
    {
        get => ElementAt(index);
        set => throw Refused();
    }

    public abstract bool Contains(TVal val);

    public abstract int IndexOf(TVal val);

    public abstract void CopyTo(TVal[] array, int arrayIndex);

    protected abstract TVal ElementAt(int index);

    /// <summary>
    /// Refuses unless overridden, so a plain view stays closed while an owning list can let the
    /// change in.
    /// </summary>
    protected virtual void AddThroughContract(TVal val) => throw Refused();

    protected virtual bool RemoveThroughContract(TVal val) => throw Refused();

    protected virtual void ClearThroughContract() => throw Refused();

    /// <summary>
    /// A value of another type makes the cast throw instead of giving false.
    /// </summary>
    bool IFastList.Contains(object? value) => Contains((TVal)value!);

    bool IList.Contains(object? value) => Contains((TVal)value!);

    int IList.IndexOf(object? value) => IndexOf((TVal)value!);

    void ICollection<TVal>.Add(TVal item) => AddThroughContract(item);

    bool ICollection<TVal>.Remove(TVal item) => RemoveThroughContract(item);

    void ICollection<TVal>.Clear() => ClearThroughContract();

    void IList<TVal>.Insert(int index, TVal item) => throw Refused();

    /// <summary>
    /// Refused even for a fast list, whose own RemoveAt is reached only through its class.
    /// </summary>
    void IList<TVal>.RemoveAt(int index) => throw Refused();

    int IList.Add(object? value) => throw Refused();

    void IList.Insert(int index, object? value) => throw Refused();

    void IList.Remove(object? value) => throw Refused();

    void IList.RemoveAt(int index) => throw Refused();

    void IList.Clear() => throw Refused();

    void ICollection.CopyTo(Array array, int index) => throw NotProvided();

    /// <summary>
    /// Count is read again at each step and changes are not detected. Removing a from [a, b, c]
    /// while it is the current element makes c the next one, so b is skipped.
    /// </summary>
    public IEnumerator<TVal> GetEnumerator()
    {
        for (var index = 0; index < Count; index++)
            yield return ElementAt(index);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private static NotSupportedException Refused() => new("This view cannot be changed.");

    private static NotSupportedException NotProvided() => new("This view does not offer that.");
}
