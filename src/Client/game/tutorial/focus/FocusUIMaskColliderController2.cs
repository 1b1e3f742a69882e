using SkiaSharp;

namespace Tarnhollow;

/// <summary>
/// The dark mask around the hole: four pieces that meet at the hole's edges and swallow the taps that miss it, and the
/// shade that they leave to be drawn, which dims all but the target's own shape and fades into it over a few points.
/// </summary>
public sealed class FocusUIMaskColliderController2 : CacheGobjTranComponent
{
    /// <summary>How far beyond the target's shape the light fades into the shade, in points.</summary>
    public const float Feather = 8;

    [FromTemplate]
    private Sprite _topCollider;

    [FromTemplate]
    private Sprite _downCollider;

    [FromTemplate]
    private Sprite _leftCollider;

    [FromTemplate]
    private Sprite _rightCollider;

    [FromTemplate]
    private Sprite _topShade;

    [FromTemplate]
    private Sprite _downShade;

    [FromTemplate]
    private Sprite _leftShade;

    [FromTemplate]
    private Sprite _rightShade;

    /// <summary>The shade over the light's own box: clear over the shape, dark at its edges.</summary>
    [FromTemplate]
    private Sprite _edgeShade;

    /// <summary>
    /// Leaves the rectangle at (x, y), of the given size, uncovered; the pivot says where (x, y) lies in it (0 left or bottom,
    /// 1 right or top). The top and bottom pieces span the screen; the side pieces are as tall as the hole.
    /// </summary>
    public void SetCollider(float x, float y, float z, float width, float height, float pivotX, float pivotY) =>
        Surround(
            (_topCollider, _downCollider, _leftCollider, _rightCollider),
            new Rect(x - width * pivotX, y - height * pivotY, width, height),
            z
        );

    /// <summary>
    /// Dims all but a shape, a box with rounded corners (a circle, where the radius is half its side), which fades into
    /// the shade over <see cref="Feather"/> points beyond its edge.
    /// </summary>
    public void SetLight(Rect shape, float radius)
    {
        var outer = Surround(
            (_topShade, _downShade, _leftShade, _rightShade),
            Rect.FromCenter(shape.Center, shape.Size + new Vector2(2 * Feather)),
            0
        );
        // Rounded to whole points, so that a light of a given corner is drawn once.
        var corner = (int)MathF.Round(Math.Clamp(radius, 0, MathF.Min(outer.Width, outer.Height) / 2 - Feather));
        _edgeShade.Picture = EdgeOf(corner);
        _edgeShade.Transform.LocalPosition = new Vector3(outer.Center, 0);
        _edgeShade.Size = outer.Size;
    }

    /// <summary>Places four pieces round a box, on whole points; the box as placed.</summary>
    private static Rect Surround((Sprite Top, Sprite Down, Sprite Left, Sprite Right) pieces, Rect box, float z)
    {
        // On whole points, so that no piece's edge covers a row of pixels in part: two pieces meeting there would
        // darken it twice, and the seam would draw a line across the screen.
        var left = MathF.Round(box.XMin);
        var bottom = MathF.Round(box.YMin);
        var (width, height) = (MathF.Round(box.Width), MathF.Round(box.Height));
        var (centreX, centreY) = (left + width / 2, bottom + height / 2);
        pieces.Top.Transform.LocalPosition = new Vector3(centreX, bottom + height, z);
        pieces.Down.Transform.LocalPosition = new Vector3(centreX, bottom, z);
        pieces.Left.Transform.LocalPosition = new Vector3(left, centreY, z);
        pieces.Right.Transform.LocalPosition = new Vector3(left + width, centreY, z);
        var sideHeight = Maths.RoundToInt(height);
        pieces.Left.Height = sideHeight;
        pieces.Right.Height = sideHeight;
        return new Rect(left, bottom, width, height);
    }

    /// <summary>Takes the taps around the hole, or leaves them again, without the shade: the pieces that take them are clear.</summary>
    public void HoldTaps(bool hold)
    {
        foreach (var piece in new[] { _topCollider, _downCollider, _leftCollider, _rightCollider })
        {
            piece.Enabled = hold;
            if (piece.SceneObject.Get<BoxCollider>() is { } collider)
                collider.Enabled = hold;
        }
    }

    public void SetEnable(bool isEnable)
    {
        foreach (var piece in new[] { _topCollider, _downCollider, _leftCollider, _rightCollider })
        {
            piece.Enabled = isEnable;
            if (piece.SceneObject.Get<BoxCollider>() is { } collider)
                collider.Enabled = isEnable;
        }
        foreach (var piece in new[] { _topShade, _downShade, _leftShade, _rightShade, _edgeShade })
            piece.Enabled = isEnable;
    }

    /// <summary>The pictures of the light's edge made so far, by the radius of their corners.</summary>
    private static readonly Dictionary<int, Picture> Edges = [];

    /// <summary>Pixels of an edge's picture to each of its points: the fade stays smooth on a sharp display.</summary>
    private const int EdgeDensity = 2;

    /// <summary>
    /// A sliced picture, white where the shade falls, of a rounded box inside a margin of <see cref="Feather"/>: clear
    /// inside the box, and growing to full over the margin, so that each corner and side fades alike.
    /// </summary>
    private static Picture EdgeOf(int radius)
    {
        if (Edges.TryGetValue(radius, out var made))
            return made;
        var border = radius + Feather;
        // The middle row and column, which the slices stretch, lie where the box's sides are straight.
        var side = 2 * border + 2;
        var pixels = (int)(side * EdgeDensity);
        var bitmap = new SKBitmap(new SKImageInfo(pixels, pixels, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var inner = side / 2 - Feather - radius;
        for (var y = 0; y < pixels; y++)
        {
            for (var x = 0; x < pixels; x++)
            {
                var from = new Vector2((x + 0.5f) / EdgeDensity, (y + 0.5f) / EdgeDensity) - new Vector2(side / 2);
                var past = Vector2.Max(Vector2.Abs(from) - new Vector2(inner), Vector2.Zero);
                var beyond = Maths.Clamp((past.Length() - radius) / Feather, 0, 1);
                var shade = (byte)MathF.Round(255 * beyond * beyond * (3 - 2 * beyond));
                bitmap.SetPixel(x, y, new SKColor(255, 255, 255, shade));
            }
        }
        var image = SKImage.FromBitmap(bitmap);
        bitmap.Dispose();
        var size = new Vector2(side);
        var smooth = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
        made = new Picture($"focus_light_{radius}", size, () =>
            Texture.Record(size, canvas => canvas.DrawImage(image, SKRect.Create(side, side), smooth))
        )
        {
            Border = new Borders(border, border, border, border),
        };
        Edges[radius] = made;
        return made;
    }
}
