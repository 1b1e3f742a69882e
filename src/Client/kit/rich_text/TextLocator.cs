namespace Tarnhollow.Kit;

/// <summary>Finds where the characters of a text in the world stand.</summary>
public static class TextLocator
{
    /// <summary>Gives each glyph the box of its character, in the text's own space; one past the end keeps its box.</summary>
    public static void Locate(TextRenderer text, IEnumerable<IGlyph> glyphs)
    {
        var lines = text.Text.Split('\n');
        var lineHeight = text.Font.LineHeight(text.FontSize);
        foreach (var glyph in glyphs.Where(glyph => glyph.getIndex() >= 0 && glyph.getIndex() < text.Text.Length))
        {
            var before = text.Text[..glyph.getIndex()].Split('\n');
            var row = before.Length - 1;
            var left = Width(before[row]) - Width(lines[row]) * text.Pivot.X;
            var top = (lines.Length * (1 - text.Pivot.Y) - row) * lineHeight;
            var right = left + Width(text.Text.Substring(glyph.getIndex(), 1).TrimEnd('\n'));
            glyph.setBound(
                new Vector3(left, top, 0) / text.PixelsPerUnit,
                new Vector3(right, top - lineHeight, 0) / text.PixelsPerUnit
            );
        }

        float Width(string part) => text.Font.Measure(part, text.FontSize);
    }
}
