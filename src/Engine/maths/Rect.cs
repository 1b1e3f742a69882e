/*
 * Keeps the low corner and the size and derives the far edges on each read, so that setting X
 * moves the rectangle instead of stretching it.
 */
namespace Tarnhollow.Engine;

/// <summary>An upright rectangle given by its lowest corner and its size.</summary>
public record struct Rect(float X, float Y, float Width, float Height)
{
    public Rect(Vector2 min, Vector2 size)
        : this(min.X, min.Y, size.X, size.Y) { }

    public readonly float XMin => X;
    public readonly float YMin => Y;
    public readonly float XMax => X + Width;
    public readonly float YMax => Y + Height;
    public readonly Vector2 Min => new(X, Y);
    public readonly Vector2 Max => new(XMax, YMax);
    public readonly Vector2 Size => new(Width, Height);
    public readonly Vector2 Center => Min + Size / 2;
    public readonly bool IsEmpty => Width <= 0 || Height <= 0;

    public static Rect FromMinMax(float xMin, float yMin, float xMax, float yMax) =>
        new(xMin, yMin, xMax - xMin, yMax - yMin);

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min, max - min);

    public static Rect FromCenter(Vector2 center, Vector2 size) => new(center - size / 2, size);

    /// <summary>
    /// Low edges are inside and high edges outside, so a rectangle without width or height contains
    /// no point.
    /// </summary>
    public readonly bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;

    public readonly bool Overlaps(Rect other) => !Intersect(other).IsEmpty;

    /// <summary>
    /// Rectangles that lie apart give a negative size, which Overlaps relies on: spans 0 to 2 and 5
    /// to 6 give a width of 2 - 5 = -3.
    /// </summary>
    public readonly Rect Intersect(Rect other) => FromMinMax(Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max));

    public readonly Rect Union(Rect other) => FromMinMax(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    public override readonly string ToString() => FormattableString.Invariant($"({X}, {Y}, {Width} x {Height})");
}
