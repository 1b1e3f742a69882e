namespace Tarnhollow;

/// <summary>Knocks its object into the air, and stops it where it lands.</summary>
public sealed class HitFlyElement : Behaviour
{
    private FallingBody? m_Rigidbody2D;
    private bool m_bCheckLand;
    private float m_fCheckLandPosY;

    public void RunHitFly2D(
        Vector2 force,
        PushMode mode,
        float landingHeight,
        float mass,
        float drag,
        float gravityScale
    )
    {
        m_Rigidbody2D = SceneObject.GetOrAdd<FallingBody>();
        m_Rigidbody2D.Mass = mass;
        m_Rigidbody2D.Drag = drag;
        m_Rigidbody2D.GravityScale = gravityScale;
        m_Rigidbody2D.Push(force, mode);
        (m_bCheckLand, m_fCheckLandPosY) = (true, landingHeight);
    }

    protected override void OnUpdate()
    {
        // One that is knocked up from the ground has not landed yet.
        if (!m_bCheckLand || Transform.Position.Y > m_fCheckLandPosY || m_Rigidbody2D is not { Velocity.Y: <= 0 })
            return;
        m_Rigidbody2D.Sleep();
        m_bCheckLand = false;
    }
}
