using System.Text;

namespace Tarnhollow.Engine;

/// <summary>From one place of a text onwards: its colour, if the markup gives one, and whether it is bold.</summary>
internal readonly record struct TextRun(int Start, Color? Color, bool Bold);

/// <summary>A text with its "[RRGGBB]", "[-]", "[b]" and "[/b]" marks taken out; other brackets are kept as text.</summary>
internal sealed record MarkedText(string Plain, IReadOnlyList<TextRun> Runs)
{
    private static readonly TextRun[] OneRun = [default];

    public static MarkedText Unmarked(string text) => new(text, OneRun);

    public static MarkedText Parse(string text)
    {
        if (!text.Contains('['))
            return Unmarked(text);
        var plain = new StringBuilder();
        var colors = new Stack<Color>();
        var bold = false;
        List<TextRun> runs = [default];
        for (var i = 0; i < text.Length; i++)
        {
            var end = text[i] == '[' ? text.IndexOf(']', i) : -1;
            if (end < 0 || !TryApply(text.AsSpan(i + 1, end - i - 1), colors, ref bold))
            {
                plain.Append(text[i]);
                continue;
            }
            runs.Add(new TextRun(plain.Length, colors.TryPeek(out var color) ? color : null, bold));
            i = end;
        }
        return new MarkedText(plain.ToString(), runs);
    }

    private static bool TryApply(ReadOnlySpan<char> mark, Stack<Color> colors, ref bool bold)
    {
        if (mark is "-")
            colors.TryPop(out _);
        else if (mark is "b" or "/b")
            bold = mark is "b";
        else if (Color.TryParse(mark, out var color))
            colors.Push(color);
        else
            return false;
        return true;
    }
}
