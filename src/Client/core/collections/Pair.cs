namespace Tarnhollow;

/// <summary>An ordered pair with value equality.</summary>
public class Pair<T1, T2>(T1 first, T2 second)
{
    public T1 First { get; set; } = first;
    public T2 Second { get; private set; } = second;

    public override bool Equals(object? obj) =>
        obj is Pair<T1, T2> other && Equals(First, other.First) && Equals(Second, other.Second);

    public override int GetHashCode() => (First?.GetHashCode() ?? 0) ^ (Second?.GetHashCode() ?? 0);
}

/// <summary>Orders pairs by their first element, then by their second.</summary>
public class PairComparer<T1, T2> : IComparer<Pair<T1, T2>>
    where T1 : IComparable, new()
    where T2 : IComparable
{
    public int Compare(Pair<T1, T2>? x, Pair<T1, T2>? y)
    {
        var order = Math.Sign(Comparer<T1>.Default.Compare(x!.First, y!.First));
        return order != 0 ? order : Comparer<T2>.Default.Compare(x.Second, y.Second);
    }
}

/// <summary>Holds one value, so that it can be saved and restored through a shared reference.</summary>
public class ReValueType<Type>
{
    private Type? value;

    public void SetValue(Type type) => value = type;

    public Type? GetValue() => value;
}
