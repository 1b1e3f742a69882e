/*
 * Small helpers for collections, maps, lists and comparisons. The map helpers accept a null map
 * and report or ignore it, but the other arguments must be present. CheckAdd and CheckDelete do
 * the work for their bulk versions.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tarnhollow;

/// <summary>Membership tests, and changes to maps that shrug at a missing map or key.</summary>
public static class CollectionExtension
{
    /// <summary>
    /// Stops at the first element, but does start an enumeration, which matters for a sequence that
    /// can be read only once.
    /// </summary>
    public static bool HasContents<T>([NotNullWhen(true)] this IEnumerable<T>? enumerable) =>
        enumerable?.Any() ?? false;

    /// <summary>
    /// True when no items are given, whereas ContainsAny is then false.
    /// </summary>
    public static bool ContainsAll<T>(this ICollection<T> collections, params T[] items) =>
        items.All(collections.Contains);

    public static bool ContainsAny<T>(this ICollection<T> collections, params T[] items) =>
        items.Any(collections.Contains);

    public static bool ContainsAny<T>(this ICollection<T> collections, List<T> items) =>
        items.Any(collections.Contains);

    /// <summary>
    /// An existing key keeps its old value and gives false, as does a missing map.
    /// </summary>
    public static bool CheckAdd<TKey, TVal>(this IDictionary<TKey, TVal>? dictionary, TKey key, TVal value) =>
        dictionary?.TryAdd(key, value) ?? false;

    /// <summary>
    /// On a shared key the value already in the map wins.
    /// </summary>
    public static void CheckAddRange<TKey, TVal>(
        this IDictionary<TKey, TVal>? dictionary,
        IDictionary<TKey, TVal> addedDictionary
    )
    {
        foreach (var (key, value) in addedDictionary)
        {
            dictionary.CheckAdd(key, value);
        }
    }

    public static bool CheckDelete<TKey, TVal>(this IDictionary<TKey, TVal>? dictionary, TKey key) =>
        dictionary?.Remove(key) ?? false;

    public static void CheckDeleteAll<TKey, TVal>(this IDictionary<TKey, TVal>? dictionary, List<TKey> keys)
    {
        foreach (var key in keys)
        {
            dictionary.CheckDelete(key);
        }
    }

    /// <summary>
    /// Unlike CheckAdd, this overwrites the value of an existing key.
    /// </summary>
    public static void ForceAdd<TKey, TVal>(this IDictionary<TKey, TVal>? dictionary, TKey key, TVal value) =>
        dictionary?[key] = value;

    /// <summary>The elements at the given positions; positions outside the list are skipped.</summary>
    public static List<T> FindWithIndexs<T>(this List<T> list, List<int> indexs) =>
        [.. indexs.Where(index => index >= 0 && index < list.Count).Select(index => list[index])];
}

/// <summary>Adding to a list without repeats, and removing by condition or by example.</summary>
public static class ListExtension
{
    /// <summary>
    /// Searches the whole list on each call, so the cost grows with its length.
    /// </summary>
    public static void AddOnce<T>(this List<T> list, T item)
    {
        if (!list.Contains(item))
            list.Add(item);
    }

    /// <summary>
    /// Despite the singular name, this removes every element that matches.
    /// </summary>
    public static void Remove<T>(this List<T> list, Predicate<T> removeCondition) => list.RemoveAll(removeCondition);

    /// <summary>Removes one copy for each of <paramref name="removeTargets"/>.</summary>
    public static void RemoveRange<T>(this List<T> list, List<T> removeTargets)
    {
        // The targets must be another list, since removing from a list while enumerating it
        // throws. Taking [1] from [1, 1, 2] leaves [1, 2].
        foreach (var target in removeTargets)
        {
            list.Remove(target);
        }
    }
}

/// <summary>Orderings that put the largest first.</summary>
public static class CompareExtension
{
    /// <summary>
    /// The operands are swapped: 3 against 5 gives 1, so 3 sorts after 5.
    /// </summary>
    public static int ReverseCompareTo(this int value, int target) => Math.Sign(target.CompareTo(value));

    /// <summary>
    /// True sorts before false.
    /// </summary>
    public static int ReverseCompareTo(this bool value, bool target) => Math.Sign(target.CompareTo(value));

    public static int ReverseCompareTo<T>(this T value, T target)
        where T : struct, Enum => Math.Sign(Comparer<T>.Default.Compare(target, value));
}
