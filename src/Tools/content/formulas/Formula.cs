using System.Collections.Concurrent;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tarnhollow.Tools;

/// <summary>Gives the value of a name in a formula (a number or a text), or null when there is no such name.</summary>
public delegate object? FormulaScope(string name);

/// <summary>Evaluates the small expression language that tables and art share.</summary>
public static partial class Formula
{
    private static readonly ConcurrentDictionary<string, Func<FormulaScope, object>> Parsed = new();

    public static object Evaluate(string formula, FormulaScope scope) =>
        Parsed.GetOrAdd(formula, FormulaParser.Parse)(scope);

    /// <summary>Replaces each <c>{formula}</c>, leaving message placeholders such as <c>{0}</c> and <c>{1:D2}</c>.</summary>
    public static string Fill(string text, FormulaScope scope) =>
        text.Contains('{') ? Hole().Replace(text, hole => Text(Evaluate(hole.Groups[1].Value, scope))) : text;

    /// <summary>Reads written text as a value. Padded digits such as 007 stay text, since they are names.</summary>
    public static object Value(string text) =>
        !(text.Length > 1 && text[0] == '0' && char.IsDigit(text[1])) && IsNumber(text, out var number) ? number : text;

    public static double Number(object value) =>
        value is double number || IsNumber((string)value, out number)
            ? number
            : throw new ContentException($"'{value}' is not a number");

    public static string Text(object value) =>
        value is double number
            ? (Math.Round(number, 6) + 0.0).ToString("0.######", CultureInfo.InvariantCulture)
            : (string)value;

    public static bool IsTrue(object value) => value is not (0.0 or "" or "0" or "false" or "none" or "-");

    private static bool IsNumber(string text, out double number) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number) && double.IsFinite(number);

    [GeneratedRegex(@"\{(?!\d+(?::\w+)?\})([^{}]+)\}")]
    private static partial Regex Hole();
}
