/*
 * Walks a value and replaces the references in it. Fill is the way in; FillOrDrop handles each
 * value and calls itself for lists and, through FillMap, for maps, while FillText works inside a
 * single string. A name that is known but null normally drops the value that uses it, whereas an
 * unknown name stays in the text, where FindLeftOver can find it.
 */
using System.Text.RegularExpressions;

namespace Tarnhollow.Engine;

/// <summary>Puts the values of a piece's parameters, or of a repeat's counters, in place of "$name".</summary>
internal sealed partial class TemplateVariables(Dictionary<string, TemplateValue> values)
{
    public const string Index = "i";
    public const string Number = "n";
    public const string Item = "item";

    /// <summary>The first unquoted "$name" that nothing replaced.</summary>
    public static TemplateValue? FindLeftOver(TemplateValue value) =>
        value.Text is { } text
            ? (!value.IsQuoted && text.Contains('$') && Reference().IsMatch(text) ? value : null)
            : value
                .Items.Concat(value.Entries.Select(entry => entry.Value))
                .Select(FindLeftOver)
                .FirstOrDefault(found => found is not null);

    /// <summary>
    /// A dropped value has no list or map to vanish from at the top, so it becomes null at the same
    /// place.
    /// </summary>
    public TemplateValue Fill(TemplateValue value) => FillOrDrop(value) ?? value.WithText(null);

    /// <summary>
    /// Parentheses mark where a name ends: "$(n)px" refers to n, but "$npx" to npx. "$5" is no
    /// reference.
    /// </summary>
    [GeneratedRegex(@"\$(?:\((?<name>\w+)\)|(?<name>[A-Za-z_]\w*))")]
    private static partial Regex Reference();

    /// <summary>Null when the value refers to a parameter that was not given.</summary>
    private TemplateValue? FillOrDrop(TemplateValue value)
    {
        if (value.IsList)
            return value.WithItems(value.Items.Select(FillOrDrop).OfType<TemplateValue>());
        if (value.IsMap)
            return FillMap(value);
        if (value.Text is not { } text || !text.Contains('$'))
            return value;

        var references = Reference().Matches(text);
        // One null parameter drops the entire text, even if other references in it have values.
        if (references.Any(reference => ValueOf(reference) is { IsNull: true }))
            return null;
        // A text that is nothing but one reference takes on the whole value, so "$size" can become
        // a list, while "a$size" stays a text.
        if (references is [var only] && only.Length == text.Length && ValueOf(only) is { } whole)
            return value.IsQuoted && whole.Text is not null ? whole with { IsQuoted = true } : whole;
        return value with { Text = FillText(text) };
    }

    private TemplateValue FillMap(TemplateValue map)
    {
        // An inner repeat has counters of its own.
        var inside = map["repeat"] is null ? this : Without(Index, Number, Item);
        var entries = new List<KeyValuePair<string, TemplateValue>>();
        foreach (var (key, value) in map.Entries)
        {
            // The repeat's own value belongs to the outer scope, so it still sees the outer
            // counters. Conditions keep their entry even when a parameter is null: the reference
            // becomes empty text instead of dropping the test.
            var filled = key switch
            {
                "repeat" => Fill(value),
                "if" or "unless" => value with { Text = value.Text is null ? null : inside.FillText(value.Text) },
                _ => inside.FillOrDrop(value),
            };
            if (filled is not null)
                entries.Add(new(inside.FillText(key), filled));
        }
        return map.WithEntries(entries);
    }

    // Most keys and texts name no parameter, and are many.
    private string FillText(string text) =>
        !text.Contains('$')
            ? text
            : Reference()
                .Replace(text, reference => ValueOf(reference) switch
                    {
                        null => reference.Value,
                        { IsNull: true } => "",
                        var value => value.Text ?? value.ToString(),
                    });

    private TemplateValue? ValueOf(Match reference) => values.GetValueOrDefault(reference.Groups["name"].Value);

    private TemplateVariables Without(params string[] names) =>
        new(values.Where(pair => !names.Contains(pair.Key)).ToDictionary());
}
