/*
 * Tests the ray against each enabled collider in turn, so a query's cost grows with their number.
 * Both queries go through Hits, which checks the layer mask before the shape. Raycast keeps one
 * best hit and lets IsInFront decide whether the next replaces it; RaycastAll collects the hits
 * and sorts them by distance alone.
 */
namespace Tarnhollow.Engine;

/// <summary>Where a ray met a collider; the default value is a miss.</summary>
public readonly record struct RaycastHit(Collider? Collider, Vector3 Point, float Distance)
{
    public Transform? Transform => Collider?.Transform;
}

/// <summary>Casts rays at the enabled colliders.</summary>
public static class Physics
{
    private const float SameDistance = 1e-4f;

    /// <summary>Finds the nearest hit; of two equally near, the one that is drawn on top.</summary>
    public static bool Raycast(
        Ray ray,
        out RaycastHit hit,
        float maxDistance = float.PositiveInfinity,
        int mask = Layers.Everything
    )
    {
        hit = default;
        foreach (var collider in Collider.AllEnabled)
        {
            if (Hits(collider, ray, maxDistance, mask, out var next) && (hit.Collider is null || IsInFront(next, hit)))
                hit = next;
        }
        return hit.Collider is not null;
    }

    /// <summary>Every hit, nearest first.</summary>
    public static List<RaycastHit> RaycastAll(
        Ray ray,
        float maxDistance = float.PositiveInfinity,
        int mask = Layers.Everything
    )
    {
        List<RaycastHit> hits = [];
        foreach (var collider in Collider.AllEnabled)
        {
            if (Hits(collider, ray, maxDistance, mask, out var hit))
                hits.Add(hit);
        }
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }

    private static bool Hits(Collider collider, Ray ray, float maxDistance, int mask, out RaycastHit hit)
    {
        hit = default;
        return Layers.InMask(collider.SceneObject.Layer, mask) && collider.Raycast(ray, out hit, maxDistance);
    }

    private static bool IsInFront(RaycastHit hit, RaycastHit other)
    {
        // Distances 5 and 5.00005 count as equal and go on to the drawing order; 5 and 5.001 do
        // not.
        if (MathF.Abs(hit.Distance - other.Distance) > SameDistance)
            return hit.Distance < other.Distance;
        // Where no renderer is found the order is null, which compares below any number, so a
        // collider that has one wins.
        var order = hit.Collider!.GetInChildren<Renderer>()?.OrderAt(0);
        var otherOrder = other.Collider!.GetInChildren<Renderer>()?.OrderAt(0);
        var comparison = Nullable.Compare(order, otherOrder);
        // The higher InstanceId settles a full tie, so the answer does not hang on the set's
        // order.
        return comparison != 0 ? comparison > 0 : hit.Collider.InstanceId > other.Collider.InstanceId;
    }
}
