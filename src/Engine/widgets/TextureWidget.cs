namespace Tarnhollow.Engine;

/// <summary>Shows a texture that code has loaded, by default as large as fits without distorting it.</summary>
public sealed class TextureWidget : PictureWidget
{
    private static readonly Rect Whole = new(0, 0, 1, 1);

    public TextureWidget() => KeepAspect = true;

    public Texture? Texture { get; set; }

    /// <summary>The piece of the texture that is shown, y up; beyond 0 to 1 it repeats.</summary>
    public Rect UvRect { get; set; } = Whole;

    protected override Texture? Shown => Texture;

    protected override Rect Fitted(Vector2 picture) => UvRect == Whole ? base.Fitted(picture) : DrawnRect;

    protected override void DrawStretched(Painter painter, Texture texture, Rect rect) =>
        painter.Draw(texture, rect, Color, UvRect);
}
