using System.Globalization;

namespace Tarn.Qv.SharedLibrary;

/// <summary>
/// What text a player may give others to read: names and letters are shown as labels, where a bracket starts markup and
/// invisible or direction-changing characters would disguise what is written.
/// </summary>
public static class TextRules
{
    public const int LongestName = 14;

    /// <summary>A name of at most <see cref="LongestName"/> letters, something of it visible, nothing hidden and no markup.</summary>
    public static bool IsAcceptableName(string? name) =>
        !string.IsNullOrEmpty(name)
        && name.Length <= LongestName
        && !HasMarkup(name)
        && !HasHiddenCharacters(name, allowLineBreaks: false)
        && HasSomethingVisible(name);

    /// <summary>A letter's text may break lines, but is otherwise held to the rules of a name.</summary>
    public static bool IsAcceptableLetterText(string text) =>
        !HasMarkup(text) && !HasHiddenCharacters(text, allowLineBreaks: true);

    public static bool HasMarkup(string text) => text.AsSpan().IndexOfAny('[', ']') >= 0;

    private static bool HasHiddenCharacters(string text, bool allowLineBreaks)
    {
        foreach (var letter in text)
        {
            if (allowLineBreaks && letter == '\n')
                continue;
            if (
                CharUnicodeInfo.GetUnicodeCategory(letter)
                is UnicodeCategory.Control
                    or UnicodeCategory.Format
                    or UnicodeCategory.LineSeparator
                    or UnicodeCategory.ParagraphSeparator
            )
                return true;
        }
        return false;
    }

    private static bool HasSomethingVisible(string text)
    {
        foreach (var letter in text)
        {
            if (
                !char.IsWhiteSpace(letter)
                && CharUnicodeInfo.GetUnicodeCategory(letter)
                    is not (UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark)
            )
                return true;
        }
        return false;
    }
}
