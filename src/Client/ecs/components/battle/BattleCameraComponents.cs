namespace Tarnhollow;

/// <summary>Marks the two battle cameras, one per side.</summary>
[Battle(40)]
public sealed class CameraComponent : IComponent;

/// <summary>The station that a battle camera stands at.</summary>
[Battle(43)]
public sealed class CameraPositionComponent : IComponent
{
    public CameraPosition value;
}

/// <summary>A move for both cameras, what it follows, and what to run when both have arrived.</summary>
[Battle(41), Unique]
public sealed class CameraMoveComponent : IComponent
{
    public CameraMoveWay way;
    public object? parameter;
    public Action? onMoveEnd;
}

/// <summary>How far one camera's move has got.</summary>
[Battle(42)]
public sealed class CameraMoveStatusComponent : IComponent
{
    public CameraMoveStatus status;
}

/// <summary>Whether a battle camera has met the other.</summary>
[Battle(39)]
public sealed class CameraCollisionComponent : IComponent
{
    public bool value;
}

/// <summary>The fields of view of a side's front and further cameras, from which a zoom starts.</summary>
[Battle(23)]
public sealed class BattleCameraFieldOfViewComponent : IComponent
{
    public float frontCameraFOV;
    public float furtherCameraFOV;
}

/// <summary>A request to zoom a camera by a ratio.</summary>
[Game(63), Battle(45)]
public sealed class ChangeCameraFOVComponent : IComponent
{
    public float ratio;
    public Action? onFinish;
}
