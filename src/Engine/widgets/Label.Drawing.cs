/*
 * Paints a label's laid-out text line by line, from the top down. Draw places a pen at the left
 * end of each line's baseline and hands it to the helpers, which paint the selection, effect,
 * letters and caret in that order, so later ones cover earlier ones. Line breaks and font size
 * come from Block, colours and bold from Marked, and both index into PlainText.
 */
namespace Tarnhollow.Engine;

public sealed partial class Label
{
    /// <summary>
    /// Bold is a stroke in the letter's own colour, scaled with the font: size 40 gives a weight of
    /// 1.
    /// </summary>
    private const float BoldPerSize = 0.025f;
    /// <summary>
    /// An angle in radians: a point 10 above the baseline moves about 2 to the right.
    /// </summary>
    private const float ItalicSlant = 0.2f;
    private const float CaretWidth = 2;
    private static readonly Color SelectionColor = new(0.42f, 0.77f, 0.96f, 0.45f);

    protected override void Draw(Painter painter)
    {
        if (Alpha <= 0)
            return;
        var size = Block.FontSize;
        var matrix = painter.Matrix;
        // The enum's values 0, 1 and 2 count halves of the spare height: with 30 to spare, the
        // text starts 0, 15 or 30 below the box's top.
        var top = LocalRect.YMax - (Height - PrintedSize.Y) * (int)VerticalAlign / 2;
        for (var i = 0; i < LineCount; i++, top -= LineStep(size))
        {
            var line = Block.Lines[i];
            var pen = new Vector2(LocalRect.XMin + (Width - line.Width) * (int)Align / 2, top - Typeface.Ascent(size));
            // Each line's skew starts from the saved matrix, so slants do not add up, and pivots
            // on the pen, so the baseline stays put.
            if ((FontStyle & FontStyle.Italic) != 0)
                painter.Matrix = new Matrix4x4(Matrix3x2.CreateSkew(ItalicSlant, 0, pen)) * matrix;
            if (IsAllSelected)
                DrawSelection(painter, line, pen, top);
            DrawEffect(painter, line, pen);
            // Set after the effect and cleared before the caret, so that it colours only the
            // letters.
            if (GradientTop != Color.White || GradientBottom != Color.White)
                painter.SetGradient(pen, pen + new Vector2(0, Typeface.Ascent(size)), GradientBottom, GradientTop);
            DrawRuns(painter, line, pen);
            painter.ClearGradient();
            DrawCaret(painter, line, pen, top);
        }
    }

    private void DrawEffect(Painter painter, TextLine line, Vector2 pen)
    {
        var text = PlainText.AsSpan(line.Start, line.End - line.Start);
        // Squared, or the effect would show through the letters as they fade.
        var color = EffectColor.WithAlpha(EffectColor.A * Alpha * Alpha);
        if (Effect == LabelEffect.Outline)
            painter.DrawText(
                text,
                pen,
                new TextStyle(Typeface, Block.FontSize, Color.Clear, EffectSize, color),
                line.Width
            );
        else if (Effect == LabelEffect.Shadow)
            painter.DrawText(
                text,
                pen + new Vector2(EffectSize, -EffectSize),
                new TextStyle(Typeface, Block.FontSize, color),
                line.Width
            );
    }

    private void DrawRuns(Painter painter, TextLine line, Vector2 pen)
    {
        var runs = Marked.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            // Cuts the run to this line. For a line from 10 to 20 and runs starting at 0, 5 and
            // 14, the first is skipped as 10 to 5, and the others give 10 to 14 and 14 to 20.
            var start = Math.Max(runs[i].Start, line.Start);
            var end = i + 1 < runs.Count ? Math.Min(runs[i + 1].Start, line.End) : line.End;
            if (start >= end)
                continue;
            var color = runs[i].Color is { } marked ? marked.WithAlpha(marked.A * Alpha) : Color;
            var weight = runs[i].Bold || (FontStyle & FontStyle.Bold) != 0 ? Block.FontSize * BoldPerSize : 0;
            var text = PlainText.AsSpan(start, end - start);
            var style = new TextStyle(Typeface, Block.FontSize, color, weight, color);
            // A run that fills its line has been measured with it.
            pen.X +=
                start == line.Start && end == line.End
                    ? painter.DrawText(text, pen, style, line.Width)
                    : painter.DrawText(text, pen, style);
        }
    }

    private void DrawSelection(Painter painter, TextLine line, Vector2 pen, float top)
    {
        var height = Typeface.LineHeight(Block.FontSize);
        painter.Fill(
            new Rect(pen.X, top - height, line.Width, height),
            SelectionColor.WithAlpha(SelectionColor.A * Alpha)
        );
    }

    private void DrawCaret(Painter painter, TextLine line, Vector2 pen, float top)
    {
        // Both ends count, so the caret can stand after the last letter, or at the pen in an empty
        // line.
        if (Caret is not { } caret || caret < line.Start || caret > line.End)
            return;
        var x = pen.X + Typeface.Measure(PlainText.AsSpan(line.Start, caret - line.Start), Block.FontSize);
        var height = Typeface.LineHeight(Block.FontSize);
        painter.Fill(new Rect(x, top - height, CaretWidth, height), Color);
    }
}
