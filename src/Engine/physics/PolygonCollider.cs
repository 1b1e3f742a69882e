/*
 * Meets the ray with the local plane z = 0 and counts edge crossings in Contains; Offset shifts
 * the outline, so it is added to the bounds but subtracted from the tested point.
 */
namespace Tarnhollow.Engine;

/// <summary>A flat outline in the object's own x and y.</summary>
public sealed class PolygonCollider : Collider
{
    public Vector2[] Points { get; set; } = [];
    public Vector2 Offset { get; set; }

    public override Bounds LocalBounds =>
        Points is []
            ? default
            : Bounds.FromMinMax(
                (Points.Aggregate(Vector2.Min) + Offset).ToVector3(),
                (Points.Aggregate(Vector2.Max) + Offset).ToVector3()
            );

    protected override float? DistanceAlong(Ray ray)
    {
        // An origin on the plane gives 0 even for a ray lying in it, where the division would be
        // 0/0; other parallel rays give an infinity, which is rejected below.
        var distance = ray.Origin.Z == 0 ? 0 : -ray.Origin.Z / ray.Direction.Z;
        return distance >= 0 && float.IsFinite(distance) && Contains(ray.PointAt(distance).XY - Offset)
            ? distance
            : null;
    }

    private bool Contains(Vector2 point)
    {
        var inside = false;
        for (var i = 0; i < Points.Length; i++)
        {
            var (from, to) = (Points[i], Points[(i + 1) % Points.Length]);
            // A level edge never spans, so the division below cannot be by zero.
            var spansPoint = from.Y > point.Y != to.Y > point.Y;
            if (spansPoint && point.X < from.X + (point.Y - from.Y) / (to.Y - from.Y) * (to.X - from.X))
                inside = !inside;
        }
        return inside;
    }
}
