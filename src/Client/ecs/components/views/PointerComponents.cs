namespace Tarnhollow;

/// <summary>The phase that a press has reached.</summary>
[Game(270), Input(6)]
public sealed class MouseStatusComponent : IComponent
{
    public MouseStatusForECS Status;
}

/// <summary>What to run when a press begins.</summary>
[Game(268), Input(4)]
public sealed class MouseDownComponent : IComponent
{
    public Action? MouseDownCallback;
}

/// <summary>What hears of the pointer's position during a press, and the test that keeps the press going.</summary>
[Game(269), Input(5)]
public sealed class MousePressComponent : IComponent
{
    public Func<bool>? CheckPress;
    public Action<float, float>? mousePress;
}

/// <summary>What to run when a press ends.</summary>
[Game(271), Input(7)]
public sealed class MouseUpComponent : IComponent
{
    public Action? MouseUpCallback;
}

/// <summary>A request to cast a ray through a viewport point.</summary>
[Game(371), Input(10)]
public sealed class RaycastValueComponent : IComponent
{
    public Vector3 Point;
    public Action<GameEntity>? RaycastCallback;
    public int LayerMask;
}

/// <summary>The ray last cast for the entity, and what it hit.</summary>
[Game(370), Input(9)]
public sealed class RaycastDataComponent : IComponent
{
    public Ray RayValue;
    public RaycastHit RaycastHitValue;
}

/// <summary>Marks an entity that has been clicked.</summary>
[Game(65)]
public sealed class ClickComponent : IComponent;
