using SkiaSharp;

namespace Tarnhollow.Engine;

/// <summary>A texture that knows how it is placed: its pivot, its nine-slice borders and its size in the world.</summary>
public sealed class Picture(string name, Vector2 size, Func<SKPicture> load) : Texture(name, size, load)
{
    public Picture(string name, Vector2 size, SKPicture drawing)
        : this(name, size, () => drawing) { }

    /// <summary>From (0, 0) at the bottom left to (1, 1) at the top right.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f);
    public Borders Border { get; init; }
    public float PixelsPerUnit { get; init; } = 100;

    /// <summary>The box round the pivot, in world units.</summary>
    public Rect WorldRect => new(-Pivot * Size / PixelsPerUnit, Size / PixelsPerUnit);

    public static Picture From(Texture texture, Vector2? pivot = null, float pixelsPerUnit = 100) =>
        new(texture.Name, texture.Size, () => texture.Drawing)
        {
            Pivot = pivot ?? new Vector2(0.5f),
            PixelsPerUnit = pixelsPerUnit,
        };
}

/// <summary>The edges of a picture, in its pixels, that keep their size when the middle stretches.</summary>
public readonly record struct Borders(float Left, float Top, float Right, float Bottom)
{
    public bool IsEmpty => this == default;
}
