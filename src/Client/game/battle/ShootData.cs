namespace Tarnhollow;

/// <summary>One shot: its projectile, its flight, and what to run as it leaves and as it arrives.</summary>
public sealed class ShootData
{
    public required IShareEntity projectile;
    public Vector3 startPosition;
    public Vector3 targetPosition;
    public Action? onShootStart;
    public Action<IShareEntity>? onShootEnd;
}
