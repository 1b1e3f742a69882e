namespace Tarnhollow.Engine;

/// <summary>Draws lines of text in the world.</summary>
public sealed class TextRenderer : Renderer
{
    public string Text { get; set; } = "";
    public Font Font { get; set; } = Fonts.Body;

    /// <summary>In pixels, of which <see cref="PixelsPerUnit"/> make a world unit; so is the outline.</summary>
    public float FontSize { get; set; } = 24;
    public float PixelsPerUnit { get; set; } = 100;
    public Color Color { get; set; } = Color.White;
    public float Outline { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>The point of the text that sits on the object; its x also aligns the lines.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f);

    protected override void Draw(Painter painter)
    {
        painter.Matrix = Matrix4x4.CreateScale(1 / PixelsPerUnit) * painter.Matrix;
        var style = new TextStyle(Font, FontSize, Color, Outline, OutlineColor);
        var lineHeight = Font.LineHeight(FontSize);
        var top = (Text.AsSpan().Count('\n') + 1) * lineHeight * (1 - Pivot.Y);
        foreach (var line in Text.AsSpan().EnumerateLines())
        {
            var start = new Vector2(-Font.Measure(line, FontSize) * Pivot.X, top - Font.Ascent(FontSize));
            painter.DrawText(line, start, style);
            top -= lineHeight;
        }
    }
}
