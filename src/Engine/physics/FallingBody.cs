namespace Tarnhollow.Engine;

/// <summary>How a push acts on a body.</summary>
public enum PushMode
{
    /// <summary>A force that lasts for one fixed step.</summary>
    Force,
    Impulse,
}

/// <summary>Moves its object in the plane under gravity and drag; it hits nothing and does not turn.</summary>
public sealed class FallingBody : Behaviour
{
    private const float Gravity = -9.81f;

    public float Mass { get; set; } = 1;
    public float Drag { get; set; }
    public float GravityScale { get; set; } = 1;
    public Vector2 Velocity { get; set; }
    public bool IsAsleep { get; private set; }

    /// <summary>Also wakes the body.</summary>
    public void Push(Vector2 force, PushMode mode)
    {
        IsAsleep = false;
        Velocity += force / Mass * (mode == PushMode.Force ? Time.FixedDelta : 1);
    }

    public void Sleep() => (IsAsleep, Velocity) = (true, Vector2.Zero);

    protected override void OnFixedStep()
    {
        if (IsAsleep)
            return;
        Velocity = (Velocity + Vector2.UnitY * Gravity * GravityScale * Time.Delta) / (1 + Drag * Time.Delta);
        Transform.Position += (Velocity * Time.Delta).ToVector3();
    }
}
