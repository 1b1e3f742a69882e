/*
 * Finds where a ray enters an axis-aligned box by narrowing the ray's span against each of the
 * three pairs of faces.
 */
namespace Tarnhollow.Engine;

/// <summary>A box, which may have no depth.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = new(1, 1, 0);

    public override Bounds LocalBounds => new(Center, Vector3.Abs(Size));

    protected override float? DistanceAlong(Ray ray)
    {
        var (min, max) = (LocalBounds.Min - ray.Origin, LocalBounds.Max - ray.Origin);
        // Starting at 0 leaves out what lies behind the origin, so a ray from inside the box gives
        // 0.
        var (enter, leave) = (0f, float.PositiveInfinity);
        for (var axis = 0; axis < 3; axis++)
        {
            if (ray.Direction[axis] == 0)
            {
                // A ray parallel to these faces can only hit if it starts between them, and
                // dividing by zero would give no usable distance.
                if (min[axis] > 0 || max[axis] < 0)
                    return null;
                continue;
            }
            var (first, second) = (min[axis] / ray.Direction[axis], max[axis] / ray.Direction[axis]);
            enter = MathF.Max(enter, MathF.Min(first, second));
            leave = MathF.Min(leave, MathF.Max(first, second));
        }
        return enter <= leave ? enter : null;
    }
}
