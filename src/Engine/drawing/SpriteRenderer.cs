namespace Tarnhollow.Engine;

/// <summary>Draws a picture in the world, with its pivot on the object.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Picture? Picture { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>A size in world units to fill, by slicing where the picture has borders; zero for its own size.</summary>
    public Vector2 Size { get; set; }

    /// <summary>Fills <see cref="Size"/> by repeating the picture.</summary>
    public bool Tiled { get; set; }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public override Bounds LocalBounds =>
        Picture is null
            ? default
            : new Bounds((BoxOf(Picture).Center * Flip).ToVector3(), BoxOf(Picture).Size.ToVector3());

    internal override Rect? DrawnArea
    {
        get
        {
            if (Picture is not { } picture)
                return null;
            // Drawing mirrors the box through the object's origin.
            var box = BoxOf(picture);
            var (x, y) = (FlipX ? -box.XMax : box.X, FlipY ? -box.YMax : box.Y);
            return new Rect(x, y, box.Width, box.Height);
        }
    }

    private Vector2 Flip => new(FlipX ? -1 : 1, FlipY ? -1 : 1);

    protected override void Draw(Painter painter)
    {
        if (Picture is not { } picture)
            return;
        if (FlipX || FlipY)
            painter.Matrix = Matrix4x4.CreateScale(Flip.ToVector3(1)) * painter.Matrix;

        var box = BoxOf(picture);
        if (Size == Vector2.Zero)
            painter.Draw(picture, box, Color);
        else if (Tiled)
            painter.Draw(picture, box, Color, new Rect(Vector2.Zero, Size / picture.WorldRect.Size));
        else
            painter.DrawSliced(picture, box, Color, 1 / picture.PixelsPerUnit);
    }

    private Rect BoxOf(Picture picture) =>
        Size == Vector2.Zero ? picture.WorldRect : new Rect(-picture.Pivot * Size, Size);
}
