namespace Tarnhollow;

/// <summary>The three transforms that a drawn curve passes.</summary>
[Game(52)]
public sealed class BezierPointComponent : IComponent
{
    public Transform[] BezierTransfors;
}

/// <summary>The four control points of the curve of the stage wheel.</summary>
[Game(50)]
public sealed class BezierComputeInfoComponeet : IComponent
{
    public Vector3 StartPoint;
    public Vector3 SecondPoint;
    public Vector3 ThreePoint;
    public Vector3 EndPoint;
}

/// <summary>The curve of the stage wheel, computed from its control points.</summary>
[Game(49)]
public sealed class BezierClassComponeet : IComponent
{
    public Bezier bezier;
}

/// <summary>One slot's movement along the stage wheel, from stop to stop.</summary>
[Game(51)]
public sealed class BezierMoveSupComponent : IComponent
{
    public bool CanMove;
    public float MoveSpeed;
    public float NextStopValue;
    public float NowStopValue;
    public GameEntity BezierEntity;
    public List<int> StopMoveValue;
}
