namespace Tarnhollow;

/// <summary>The local position of the entity's view.</summary>
[Game(238), Battle(109), UI(12)]
public sealed class LocalPositionComponent : IComponent
{
    public Vector3 value;
}

/// <summary>Hears of changes to the entity's <see cref="LocalPositionComponent"/>.</summary>
[Game(239), Battle(110)]
public sealed class LocalPositionListenerComponent : IComponent
{
    public ILocalPositionListener value;
}

/// <inheritdoc cref="LocalPositionListenerComponent"/>
public interface ILocalPositionListener
{
    void LocalPositionChanged(Vector3 value);
}

/// <summary>The local scale of the entity's view.</summary>
[Game(240), Battle(111), UI(13)]
public sealed class LocalScaleComponent : IComponent
{
    public Vector3 value;
}

/// <summary>Hears of changes to the entity's <see cref="LocalScaleComponent"/>.</summary>
[Game(241), Battle(112)]
public sealed class LocalScaleListenerComponent : IComponent
{
    public ILocalScaleListener value;
}

/// <inheritdoc cref="LocalScaleListenerComponent"/>
public interface ILocalScaleListener
{
    void LocalScaleChanged(Vector3 value);
}

/// <summary>The local rotation of the entity's view, as Euler angles.</summary>
[Game(236), Battle(107), UI(10)]
public sealed class LocalEularAngleComponent : IComponent
{
    public Vector3 value;
}

/// <summary>Hears of changes to the entity's <see cref="LocalEularAngleComponent"/>.</summary>
[Game(237), Battle(108), UI(11)]
public sealed class LocalEularAngleListenerComponent : IComponent
{
    public ILocalEularAngleListener value;
}

/// <inheritdoc cref="LocalEularAngleListenerComponent"/>
public interface ILocalEularAngleListener
{
    void LocalEularAngleChanged(Vector3 value);
}

/// <summary>The world position of the entity's view.</summary>
[Game(360), Battle(147)]
public sealed class PositionComponent : IComponent
{
    public Vector3 value;
}

/// <summary>Hears of changes to the entity's <see cref="PositionComponent"/>.</summary>
[Game(361), Battle(148)]
public sealed class PositionListenerComponent : IComponent
{
    public IPositionListener value;
}

/// <inheritdoc cref="PositionListenerComponent"/>
public interface IPositionListener
{
    void PositionChanged(Vector3 value);
}

/// <summary>The rotation of the entity's view; a jump turns it along its flight.</summary>
[Game(394), Battle(154)]
public sealed class RotationComponent : IComponent
{
    public Quaternion value;
}

/// <summary>Hears of changes to the entity's <see cref="RotationComponent"/>.</summary>
[Game(395), Battle(155)]
public sealed class RotationListenerComponent : IComponent
{
    public IRotationListener value;
}

/// <inheritdoc cref="RotationListenerComponent"/>
public interface IRotationListener
{
    void RotationChanged(Quaternion value);
}

/// <summary>A position to give the entity's view.</summary>
[Game(403), UI(20)]
public sealed class SetPositionComponent : IComponent
{
    public Vector3 value;
}

/// <summary>A scale to give the entity's view.</summary>
[Game(404), UI(21)]
public sealed class SetScaleComponent : IComponent
{
    public Vector3 value;
}

/// <summary>The parent to put the entity's view under.</summary>
[Game(466), Battle(182), UI(24)]
public sealed class TransformParentComponent : IComponent
{
    public Transform value;
}
