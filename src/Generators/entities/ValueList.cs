/*
 * Compares arrays by their items, so that component models holding field lists can be equal.
 */
using System.Collections;

namespace Tarnhollow.Generators;

/// <summary>A list that equals another with the same items.</summary>
internal sealed class ValueList<T>(T[] items) : IReadOnlyCollection<T>
{
    public int Count => items.Length;

    public override bool Equals(object? other) => other is ValueList<T> list && items.SequenceEqual(list);

    /// <summary>
    /// Equal lists have equal lengths, so this agrees with Equals.
    /// </summary>
    public override int GetHashCode() => items.Length;

    public IEnumerator<T> GetEnumerator() => items.AsEnumerable().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
