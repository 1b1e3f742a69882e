using System.Diagnostics.CodeAnalysis;

namespace Tarnhollow;

/// <summary>Describes table rows and rewards for display, and offers a few general services.</summary>
public static partial class CommonUtility
{
    /// <summary>Up to <paramref name="count"/> distinct numbers from start to just below end, as drawn.</summary>
    public static List<int> GetRandomNumbers(int start, int end, int count)
    {
        List<int> drawn = [];
        var wanted = Math.Min(count, (long)end - start);
        while (drawn.Count < wanted)
        {
            var number = Chance.Range(start, end);
            if (!drawn.Contains(number))
                drawn.Add(number);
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
