namespace Tarnhollow.Engine;

/// <summary>Eases the scroll view on its object to a local position, and switches itself off on arriving exactly.</summary>
public sealed class ScrollSpring : Behaviour
{
    private const float ArrivalDistance = 0.5f;

    public Vector3 Target { get; set; }
    public float Strength { get; set; } = 8;
    public Action? Arrived { get; set; }

    protected override void OnUpdate()
    {
        var left = Target - Transform.LocalPosition;
        var arrives = left.Length() < ArrivalDistance;
        var step = arrives ? left : left * (1 - MathF.Exp(-Strength * Time.UnscaledDelta));
        Get<ScrollView>()?.MoveRelative(step / Transform.LocalScale);
        if (!arrives)
            return;
        Transform.LocalPosition = Target;
        Enabled = false;
        Guard.Raise(Arrived);
    }
}
