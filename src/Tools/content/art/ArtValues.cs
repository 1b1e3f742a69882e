/*
 * Expands short lists into formula scopes, which are functions from a name to its value. With
 * wraps a scope in one more name, and Loop and Variants build on it to give one scope for each
 * combination or table row. Blank or missing text gives back the outer scope alone, so there is
 * still one scope to draw with.
 */
using System.Text.RegularExpressions;

namespace Tarnhollow.Tools;

/// <summary>Reads the lists of values that make one drawing into many: <c>for</c> attributes and variant tables.</summary>
internal static partial class ArtValues
{
    /// <summary>
    /// The value is worked out once, here, and hides an outer value of the same name; other names
    /// are passed outwards.
    /// </summary>
    public static FormulaScope With(this FormulaScope outer, string name, string written)
    {
        var value = Formula.Value(written);
        return asked => asked == name ? value : outer(asked);
    }

    /// <summary>One scope for each combination in "level 1..3; side left right".</summary>
    public static IEnumerable<FormulaScope> Loop(FormulaScope outer, string? loops)
    {
        IEnumerable<FormulaScope> scopes = [outer];
        foreach (var loop in Pieces(loops ?? "", ';'))
        {
            // Each loop multiplies the scopes so far, the last varying fastest: "side left right;
            // size a b" gives left a, left b, right a, right b. Filling the text from the scope at
            // hand lets a loop use the names of those before it.
            scopes = scopes.SelectMany(scope => Loop(scope, Words(Formula.Fill(loop, scope))));
        }

        return scopes;
    }

    /// <summary>One scope for each line of a table whose first line holds the names.</summary>
    public static IEnumerable<FormulaScope> Variants(FormulaScope outer, string? table)
    {
        var lines = Pieces(table ?? "", '\n').Select(Words).ToList();
        if (lines is not [var names, .. var rows])
        {
            return [outer];
        }

        // Cells are filled from left to right, so a cell may use the names of columns before it. A
        // table with only its line of names gives no scopes at all.
        return rows.Select(row =>
            row.Length == names.Length
                ? names
                    .Zip(row)
                    .Aggregate(outer, (scope, cell) => scope.With(cell.First, Formula.Fill(cell.Second, scope)))
                : throw new ContentException($"the variant '{row[0]}' has {row.Length} values for {names.Length} names")
        );
    }

    public static string[] Words(string text) => [.. Word().Matches(text).Select(word => word.Value.Trim('\''))];

    /// <summary>
    /// A word with ".." that does not parse as a range is kept as a plain value.
    /// </summary>
    private static IEnumerable<FormulaScope> Loop(FormulaScope outer, string[] words) =>
        words.Length < 2
            ? throw new ContentException("'for' needs a name and its values")
            : words
                .Skip(1)
                .SelectMany(word =>
                    word.Contains("..") && NumberRange.Parse(word) is { } range
                        ? range.Select(number => $"{number}")
                        : [word]
                )
                .Select(value => outer.With(words[0], value));

    private static string[] Pieces(string text, char separator) =>
        text.Split(separator, StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Spaces inside quotes or braces do not end a word: a{x + 1} 'two words' gives a{x + 1} and,
    /// once Words has trimmed the quotes, two words.
    /// </summary>
    [GeneratedRegex(@"'[^']*'|(?:\{[^}]*\}|\S)+")]
    private static partial Regex Word();
}
