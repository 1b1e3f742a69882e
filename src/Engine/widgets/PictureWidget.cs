namespace Tarnhollow.Engine;

[Flags]
public enum Flip
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
    Both = Horizontal | Vertical,
}

public enum SpriteMode
{
    /// <summary>Stretches the middle and keeps the picture's borders, if it has any.</summary>
    Sliced,
    Simple,
    Tiled,
    Filled,
}

public enum FillDirection
{
    Horizontal,
    Vertical,

    /// <summary>Clockwise from the top.</summary>
    Radial,
}

/// <summary>What sprites and texture widgets share: how a picture is stretched, mirrored and partly filled.</summary>
public abstract class PictureWidget : Widget
{
    private const int RadialSteps = 8;

    public SpriteMode Mode { get; set; }
    public Flip Flip { get; set; }

    /// <summary>Fits the picture inside the rectangle in place of stretching it; a sliced picture always stretches.</summary>
    public bool KeepAspect { get; set; }
    public FillDirection Fill { get; set; }

    /// <summary>Fills from the right, from the top, or anticlockwise.</summary>
    public bool Invert { get; set; }

    /// <summary>
    /// How much a filled picture shows, held between 0 and 1; not-a-number shows nothing. A picture with borders is drawn
    /// whole at that length, any other is cut to it.
    /// </summary>
    public float Amount
    {
        get;
        set => field = value > 0 ? MathF.Min(value, 1) : 0;
    } = 1;

    protected abstract Texture? Shown { get; }

    /// <summary>The picture that the widget shows, for those that make its pixels ahead.</summary>
    internal Texture? ShownPicture => Shown;

    /// <summary>Gives the widget its picture's own size.</summary>
    public void SizeToPicture() => Size = Shown?.Size ?? Size;

    protected override void Draw(Painter painter)
    {
        if (Shown is not { } texture || DrawnRect.IsEmpty)
            return;
        var sliced = Mode is SpriteMode.Sliced or SpriteMode.Filled && texture is Picture { Border.IsEmpty: false };
        var rect = KeepAspect && !sliced && Mode != SpriteMode.Tiled ? Fitted(texture.Size) : DrawnRect;
        if (Mode == SpriteMode.Filled && Amount < 1)
        {
            if (Fill == FillDirection.Radial)
            {
                DrawSector(painter, texture, rect);
                return;
            }
            // A picture with ends, such as a rounded bar, is drawn whole at the filled length, its ends shrinking where
            // they do not fit; cut from its full length, a small amount would show only a piece of its first end.
            if (sliced)
                rect = FilledPart(rect);
            else
                painter.ClipTo(FilledPart(rect));
        }

        if (Flip != Flip.None)
        {
            var mirror = new Vector3((Flip & Flip.Horizontal) != 0 ? -1 : 1, (Flip & Flip.Vertical) != 0 ? -1 : 1, 1);
            painter.Matrix = Matrix4x4.CreateScale(mirror, rect.Center.ToVector3()) * painter.Matrix;
        }

        if (sliced)
            painter.DrawSliced((Picture)texture, rect, Color);
        else if (Mode == SpriteMode.Tiled)
            painter.Draw(texture, rect, Color, new Rect(Vector2.Zero, rect.Size / texture.Size));
        else
            DrawStretched(painter, texture, rect);
    }

    protected virtual void DrawStretched(Painter painter, Texture texture, Rect rect) =>
        painter.Draw(texture, rect, Color);

    protected virtual Rect Fitted(Vector2 picture)
    {
        var room = DrawnRect;
        var size = picture * MathF.Min(room.Width / picture.X, room.Height / picture.Y);
        return new Rect(room.Min + (room.Size - size) * PivotOffset, size);
    }

    private Rect FilledPart(Rect rect)
    {
        var size = rect.Size * (Fill == FillDirection.Horizontal ? new Vector2(Amount, 1) : new Vector2(1, Amount));
        return new Rect(Invert ? rect.Max - size : rect.Min, size);
    }

    private void DrawSector(Painter painter, Texture texture, Rect rect)
    {
        Span<Vector2> uvs = stackalloc Vector2[RadialSteps + 2];
        Span<Vector3> vertices = stackalloc Vector3[RadialSteps + 2];
        Span<int> triangles = stackalloc int[RadialSteps * 3];
        uvs[0] = new Vector2(0.5f);
        for (var step = 0; step <= RadialSteps; step++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * MathF.Min(Amount, (float)step / RadialSteps) * (Invert ? -1 : 1));
            uvs[step + 1] = uvs[0] + new Vector2(sin, cos) / (2 * MathF.Max(MathF.Abs(sin), MathF.Abs(cos)));
            if (step < RadialSteps)
                (triangles[step * 3], triangles[step * 3 + 1], triangles[step * 3 + 2]) = (0, step + 1, step + 2);
        }
        for (var i = 0; i < uvs.Length; i++)
            vertices[i] = (rect.Min + uvs[i] * rect.Size).ToVector3();
        painter.DrawTriangles(texture, vertices, uvs, triangles, Color);
    }
}
