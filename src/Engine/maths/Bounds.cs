/*
 * Keeps a box as centre and size, works out its corners from them when asked, and grows it by
 * going through the corners and back with FromMinMax.
 */
namespace Tarnhollow.Engine;

/// <summary>A box along the axes.</summary>
public record struct Bounds(Vector3 Center, Vector3 Size)
{
    public readonly Vector3 Extents => Size / 2;
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) / 2, max - min);

    /// <summary>
    /// Clamping leaves a point unchanged only within the box, faces included.
    /// </summary>
    public readonly bool Contains(Vector3 point) => Vector3.Clamp(point, Min, Max) == point;

    public readonly bool Intersects(Bounds other) =>
        Vector3.LessThanOrEqualAll(Min, other.Max) && Vector3.LessThanOrEqualAll(other.Min, Max);

    public void Encapsulate(Vector3 point) => this = FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public void Encapsulate(Bounds other) =>
        this = FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The smallest box along the axes that holds this one after the matrix has moved it.</summary>
    public readonly Bounds Transformed(in Matrix4x4 m)
    {
        // The matrix rows are where the axes end up; a quarter turn about z makes size (2, 4, 6)
        // into (4, 2, 6). Translation affects the centre alone.
        var size =
            Vector3.Abs(new Vector3(m.M11, m.M12, m.M13) * Size.X)
            + Vector3.Abs(new Vector3(m.M21, m.M22, m.M23) * Size.Y)
            + Vector3.Abs(new Vector3(m.M31, m.M32, m.M33) * Size.Z);
        return new Bounds(Vector3.Transform(Center, m), size);
    }
}
