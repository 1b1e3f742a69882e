/*
 * Pins a shadow to ground level while its figure is in the air, and shrinks it with height,
 * starting from the width read in OnStart.
 */
namespace Tarnhollow;

/// <summary>Keeps a shadow on the ground, smaller the higher its figure rises.</summary>
public sealed class ShadowController : CacheGobjTranComponent
{
    public Transform? m_Shadow;
    public bool m_bActive;
    public float m_fGround;

    private float m_fRange;

    protected override void OnStart() => m_fRange = m_Shadow?.LocalScale.X ?? 0;

    protected override void OnUpdate()
    {
        if (!m_bActive || m_Shadow is null)
            return;

        // Clamped at 0, so the divisor below stays at least 1: full size on the ground, half at
        // height 1, a quarter at height 3.
        var height = MathF.Max(Transform.Position.Y - m_fGround, 0);
        if (height > 0)
            m_Shadow.Position = m_Shadow.Position.WithY(m_fGround);
        else
            m_Shadow.LocalPosition = Vector3.Zero;
        m_Shadow.LocalScale = new Vector3(m_fRange / (height + 1));
    }
}
