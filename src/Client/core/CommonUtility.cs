using System.Diagnostics.CodeAnalysis;

namespace Tarnhollow;

/// <summary>Describes table rows and rewards for display, and offers a few general services.</summary>
public static partial class CommonUtility
{
    /// <summary>Up to <paramref name="count"/> distinct numbers from start to just below end, as drawn.</summary>
    public static List<int> GetRandomNumbers(int start, int end, int count) =>
        GetRandomNumbers(start, end, count, Chance.Range);

    /// <summary>
    /// The same from a source of draws (from, to) that gives a number from <c>from</c> to just below <c>to</c>. Each
    /// draw picks among the numbers still left, so one draw a number is enough: drawing until a new number comes up
    /// never ends with a source that repeats itself.
    /// </summary>
    public static List<int> GetRandomNumbers(int start, int end, int count, Func<int, int, int> draw)
    {
        if (count <= 0 || end <= start)
            return [];
        List<int> left = [.. Enumerable.Range(start, end - start)];
        var drawn = new List<int>(Math.Min(count, left.Count));
        while (drawn.Count < count && left.Count > 0)
        {
            var index = Math.Clamp(draw(0, left.Count), 0, left.Count - 1);
            drawn.Add(left[index]);
            left.RemoveAt(index);
        }
        return drawn;
    }

    /// <summary>A number from start to just below end; 0 when there is none.</summary>
    public static int GetRandomNumber(int start, int end) => start < end ? Chance.Range(start, end) : 0;

    /// <summary>An independent copy of plain data. For anything else it logs an error and gives null.</summary>
    [return: NotNullIfNotNull(nameof(obj))]
    public static T? DeepCopy<T>(T? obj)
    {
        try
        {
            return DeepCopier.Copy(obj);
        }
        catch (NotSupportedException fault)
        {
            Log.Exception(fault);
            return default!;
        }
    }

    public static List<T> GetEnumValuesList<T>()
        where T : struct, Enum => [.. Enum.GetValues<T>().Order()];
}
