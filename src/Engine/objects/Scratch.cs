namespace Tarnhollow.Engine;

/// <summary>A borrowed list, for walking a snapshot while callbacks change the original or start a walk of their own.</summary>
internal readonly struct Scratch<T>(List<T> items) : IDisposable
{
    private static readonly Stack<List<T>> Spare = new();

    public List<T> Items => items;

    public static Scratch<T> Rent() => new(Spare.TryPop(out var list) ? list : []);

    public void Dispose()
    {
        items.Clear();
        Spare.Push(items);
    }
}
