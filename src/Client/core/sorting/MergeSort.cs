using System.Runtime.InteropServices;

namespace Tarnhollow;

/// <summary>A stable sort that, unlike <c>List.Sort</c>, tolerates comparisons that are not transitive.</summary>
public static class MergeSort
{
    /// <summary>Sorts in place and hands the same list back.</summary>
    public static List<T> SortStable<T>(this List<T> list, Comparison<T> compare)
    {
        if (!list.HasContents())
            return list!;

        // Sorting a copy keeps the list whole should a comparison throw.
        var items = list.ToArray();
        Sort(items, new T[items.Length / 2], compare);
        items.CopyTo(CollectionsMarshal.AsSpan(list));
        return list;
    }

    private static void Sort<T>(Span<T> items, Span<T> scratch, Comparison<T> compare)
    {
        if (items.Length < 2)
            return;
        var middle = items.Length / 2;
        Sort(items[..middle], scratch, compare);
        Sort(items[middle..], scratch, compare);

        items[..middle].CopyTo(scratch);
        for (int left = 0, right = middle, next = 0; left < middle; next++)
        {
            var takeRight = right < items.Length && compare(scratch[left], items[right]) > 0;
            items[next] = takeRight ? items[right++] : scratch[left++];
        }
    }
}
