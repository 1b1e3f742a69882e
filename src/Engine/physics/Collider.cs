namespace Tarnhollow.Engine;

/// <summary>A shape that rays and the pointer can hit while it is enabled.</summary>
public abstract class Collider : Behaviour
{
    private static readonly HashSet<Collider> EnabledSet = [];

    /// <summary>The box round the shape, in the world.</summary>
    public Bounds Bounds => LocalBounds.Transformed(Transform.LocalToWorld);

    public abstract Bounds LocalBounds { get; }

    internal static HashSet<Collider> AllEnabled => EnabledSet;

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        var toLocal = Transform.WorldToLocal;
        // The direction is not normalised again, so that distances along it stay those of the world.
        var local = new Ray(Vector3.Transform(ray.Origin, toLocal), Vector3.TransformNormal(ray.Direction, toLocal));
        var isCollapsed = Transform.WorldScale is { X: 0 } or { Y: 0 };
        hit =
            !isCollapsed && DistanceAlong(local) is { } distance && distance <= maxDistance
                ? new RaycastHit(this, ray.PointAt(distance), distance)
                : default;
        return hit.Collider is not null;
    }

    /// <summary>How far along a ray in the object's own space the shape begins; null for a miss.</summary>
    protected abstract float? DistanceAlong(Ray ray);

    private protected override void SetRegistered(bool registered) =>
        _ = registered ? EnabledSet.Add(this) : EnabledSet.Remove(this);
}
