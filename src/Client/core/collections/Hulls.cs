namespace Tarnhollow;

/// <summary>A live, read-only view of an ordinary list, which may be missing. Read it by index.</summary>
public class ListHull<TVal>(IList<TVal>? list) : IndexedView<TVal>
{
    public bool ListIsNull => list is null;

    public override int Count => list?.Count ?? 0;

    public TVal this[int index] => ElementAt(index);

    public override bool Contains(TVal val) => list?.Contains(val) ?? false;

    public override int IndexOf(TVal val) => list?.IndexOf(val) ?? -1;

    public override void CopyTo(TVal[] array, int arrayIndex) => list?.CopyTo(array, arrayIndex);

    protected override TVal ElementAt(int index) => list is null ? default! : list[index];
}

/// <summary>A live view of a fast list through which it can be read and sorted, but not added to or removed from.</summary>
public abstract class BaseFastListHull<TVal>(BaseFastList<TVal>? shown) : ListHull<TVal>(shown)
    where TVal : class
{
    protected readonly BaseFastList<TVal>? list = shown;

    public void Sort() => list?.Sort();

    public void Sort(IComparer<TVal>? comparer) => list?.Sort(comparer);

    public void Sort(Comparison<TVal> comparison) => list?.Sort(comparison);

    public void Sort(int index, int count, IComparer<TVal>? comparer) => list?.Sort(index, count, comparer);
}

/// <summary>The view of a <see cref="FastList{T}"/>.</summary>
public class FastListHull<T>(FastList<T>? shown) : BaseFastListHull<T>(shown)
    where T : class
{
    public T[] ToArray() => list?.ToArray() ?? [];
}

/// <summary>The view of a <see cref="FastList{T1, T2}"/>, which shows each element's own view.</summary>
public class FastListHull<T1, T2>(FastList<T1, T2>? shown) : BaseFastListHull<T1>(shown)
    where T1 : class, IHull<T2>
{
    public new T2? this[int index] => list is null ? default : list[index].hull;
}
