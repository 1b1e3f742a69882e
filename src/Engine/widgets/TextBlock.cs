using System.Text;

namespace Tarnhollow.Engine;

internal readonly record struct TextLine(int Start, int End, float Width);

/// <summary>
/// A text broken into lines at one size: at spaces (but not around a sign between a name and its amount, nor inside a
/// short bracket), between ideographs, and inside a word only when it must.
/// </summary>
internal sealed class TextBlock
{
    private const int FirstIdeograph = 0x2E80;

    public TextBlock(string text, Font font, int fontSize, float maxWidth)
    {
        FontSize = fontSize;
        for (var start = 0; start <= text.Length; )
        {
            var (end, next) = Break(text, start, font, maxWidth);
            Lines.Add(new TextLine(start, end, font.Measure(text.AsSpan(start, end - start), fontSize)));
            Width = MathF.Max(Width, Lines[^1].Width);
            start = next;
        }
    }

    public int FontSize { get; }
    public List<TextLine> Lines { get; } = [];
    public float Width { get; }
    public bool SplitsAWord { get; private set; }

    /// <summary>Where the line that begins at <paramref name="start"/> ends, and where the next begins.</summary>
    private (int End, int Next) Break(string text, int start, Font font, float maxWidth)
    {
        (int End, int Next)? lastChance = null;
        // A space inside a short bracket, taken only where the line has no other place to break.
        (int End, int Next)? insideABracket = null;
        var width = 0f;
        for (var i = start; i < text.Length; )
        {
            Rune.DecodeFromUtf16(text.AsSpan(i), out var character, out var length);
            if (character.Value == '\n')
                return (i, i + 1);
            if (character.Value == ' ' && InsideAShortBracket(text, start, i))
                insideABracket = (i, i + 1);
            else if (character.Value == ' ' && !FollowsALoneSign(text, start, i) && !LeadsToALoneSign(text, i))
                lastChance = (i, i + 1);
            else if (i > start && character.Value >= FirstIdeograph && !Rune.IsPunctuation(character))
                lastChance = (i, i);

            width += font.Advance(character, FontSize);
            if (width > maxWidth && i > start && character.Value != ' ')
            {
                lastChance ??= insideABracket;
                SplitsAWord |= lastChance is null;
                return lastChance ?? (i, i);
            }
            i += length;
        }
        return (text.Length, text.Length + 1);
    }

    /// <summary>The most characters, brackets and all, of a bracket that is read as one word.</summary>
    private const int ShortBracket = 16;

    /// <summary>
    /// Whether the space stands inside a short bracket after a name, as in "Village Sword (grade 1)" or "(Code 105)":
    /// the bracket goes on whole, rather than leave "(grade" at the end of a line and "1)" at the start of the next.
    /// A longer aside in brackets wraps as any words do.
    /// </summary>
    private static bool InsideAShortBracket(string text, int start, int space)
    {
        var open = text.LastIndexOfAny(['(', ')', '\n'], space, Math.Min(space - start + 1, ShortBracket));
        if (open < 0 || text[open] != '(')
            return false;
        var close = text.IndexOfAny(['(', ')', '\n'], space, Math.Min(text.Length - space, ShortBracket));
        return close >= 0 && text[close] == ')' && close - open + 1 <= ShortBracket;
    }

    /// <summary>
    /// Whether the space comes before a sign that stands as a word of its own: a count stays with the name that it
    /// counts, as "Summons × 50" rather than a line that starts "× 50".
    /// </summary>
    private static bool LeadsToALoneSign(string text, int space) =>
        space + 1 < text.Length
        && text[space + 1] is '×' or '+' or '\u2212' or '±'
        && (space + 2 == text.Length || text[space + 2] == ' ');

    /// <summary>
    /// Whether the space follows such a sign, as in "Gold × 3,000" or "+ 4": the sign goes on with its amount, rather
    /// than stand alone at the end of a line.
    /// </summary>
    private static bool FollowsALoneSign(string text, int start, int space) =>
        space > start
        && text[space - 1] is '×' or '+' or '\u2212' or '±'
        && (space - 1 == start || text[space - 2] == ' ');
}
