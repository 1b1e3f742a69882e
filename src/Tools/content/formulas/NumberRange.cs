/*
 * Expands a written range into its whole numbers, both ends included where the step lands on them.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tarnhollow.Tools;

/// <summary>Reads "7", "1..30" and "100..900/100".</summary>
internal static partial class NumberRange
{
    /// <summary>
    /// Null means that the text isn't a range, while an end below the start, as in "5..1", gives an
    /// empty list.
    /// </summary>
    public static List<int>? Parse(string text)
    {
        var match = Pattern().Match(text);
        if (!match.Success)
        {
            return null;
        }

        var first = Part(1, 0);
        var (last, step) = (Part(2, first), Part(3, 1));
        // "1..10/4" has 9 / 4 + 1 = 3 numbers: 1, 5 and 9.
        return last < first
            ? []
            : [.. Enumerable.Range(0, (last - first) / step + 1).Select(index => first + index * step)];

        int Part(int group, int absent) =>
            !match.Groups[group].Success ? absent
            : int.TryParse(match.Groups[group].Value, CultureInfo.InvariantCulture, out var number) ? number
            : throw new ContentException($"'{text}' is too large");
    }

    [GeneratedRegex(@"^(-?\d+)(?:\.\.(-?\d+)(?:/([1-9]\d*))?)?$")]
    private static partial Regex Pattern();
}
