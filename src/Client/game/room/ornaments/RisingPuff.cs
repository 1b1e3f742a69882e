namespace Tarnhollow;

/// <summary>Lets a wisp of smoke or a spark swell, drift off from its parent and dwindle, over and over.</summary>
public sealed class RisingPuff : Behaviour
{
    /// <summary>A plume is this many puffs, side by side under one parent and evenly spaced in time.</summary>
    private int PuffsInPlume => Transform.Parent!.ChildCount;

    public float Seconds { get; set; } = 3.6f;

    /// <summary>Where it ends; the wind takes hold only as it climbs.</summary>
    public Vector2 Drift { get; set; } = new(0.3f, 0.8f);

    protected override void OnUpdate()
    {
        // The plume's place shifts its timing, so that the village's chimneys do not puff in step.
        var shift = MathF.Abs(Transform.Parent!.Position.X) + (float)Transform.SiblingIndex / PuffsInPlume;
        var age = (float)((Time.ExactElapsed / Seconds + shift) % 1);
        Transform.LocalPosition = new Vector3(Drift.X * age * age, Drift.Y * age, 0);
        Transform.LocalScale = new Vector3(MathF.Sqrt(MathF.Abs(MathF.Sin(age * MathF.PI))));
    }
}
