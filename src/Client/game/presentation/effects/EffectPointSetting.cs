namespace Tarnhollow;

/// <summary>Makes the first active objects below a view the anchors of its effects.</summary>
public sealed class EffectPointSetting : Behaviour
{
    public EffectPointType Type;

    /// <summary>What the view shows, which decides its anchors.</summary>
    public enum EffectPointType
    {
        Npc = 0,
        Projectile = 1,
        Furniture = 2,
    }

    /// <summary>Null when the view has too few objects.</summary>
    public Dictionary<EffectPoint, Transform>? EffectPoints { get; private set; }

    private EffectPoint[] Anchors =>
        Type switch
        {
            EffectPointType.Projectile => [EffectPoint.Projectile],
            EffectPointType.Furniture => [EffectPoint.FurnitureUpgrade],
            _ =>
            [
                EffectPoint.NpcFoot,
                EffectPoint.NpcCenter,
                EffectPoint.NpcHead,
                EffectPoint.NpcOverHead,
                EffectPoint.NpcWeapon,
            ],
        };

    public Transform? GetEffectPointTransform(EffectPoint point) => EffectPoints?.GetValueOrDefault(point);

    protected override void OnCreate()
    {
        var anchors = Anchors.Zip(ActiveBelow(Transform)).ToDictionary();
        EffectPoints = anchors.Count == Anchors.Length ? anchors : null;
    }

    private static IEnumerable<Transform> ActiveBelow(Transform parent) =>
        parent
            .Children.Where(child => child.SceneObject.ActiveSelf)
            .SelectMany(child => ActiveBelow(child).Prepend(child));
}
