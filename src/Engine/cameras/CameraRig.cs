namespace Tarnhollow.Engine;

/// <summary>When a camera rig moves.</summary>
public enum RigUpdateMode
{
    LateUpdate = 0,
    FixedStep = 1,
    Manual = 2,
}

/// <summary>
/// Makes the camera on its object follow targets and keep inside its <see cref="RigBoundaries"/>. With no targets it
/// accepts a position written from outside, and only holds it to the boundaries.
/// </summary>
public sealed class CameraRig : Behaviour
{
    private static CameraRig? _instance;

    [NotCloned]
    private readonly List<Target> _targets = [];

    // Kept apart from the transform, so that a nudge from outside cannot shake a view that is following.
    [NotCloned]
    private Vector2 _following;

    /// <summary>The scene's rig, if it has one.</summary>
    public static CameraRig? Instance => _instance.IsAlive ? _instance : null;

    public Camera GameCamera => SceneObject.GetOrAdd<Camera>();
    public RigBoundaries? Boundaries => Get<RigBoundaries>();
    public RigWindow? Window => Get<RigWindow>();
    public RigUpdateMode UpdateMode { get; set; }

    /// <summary>The seconds in which the view covers about two thirds of the way to its targets.</summary>
    public float Smoothness { get; set; } = 0.15f;

    public int TargetCount => _targets.Count;

    /// <summary>The boundaries that held the view back in its last step.</summary>
    public RigEdges BoundedEdges { get; private set; }

    /// <summary>Half of what is seen of the plane z = 0.</summary>
    private Vector2 HalfView =>
        GameCamera.ScreenRect.Size / 2 / GameCamera.PixelsPerUnitAt(MathF.Abs(Transform.Position.Z));

    /// <summary>The influences weigh this target against the others, and take <paramref name="duration"/> to grow.</summary>
    public void AddTarget(
        Transform target,
        float horizontalInfluence = 1,
        float verticalInfluence = 1,
        float duration = 0,
        Vector2 offset = default
    )
    {
        if (_targets.Count == 0)
            _following = Transform.Position.XY;
        _targets.Add(new Target(target, new(horizontalInfluence, verticalInfluence), offset, Time.Elapsed, duration));
    }

    public void RemoveTarget(Transform target) => _targets.RemoveAll(known => known.Transform == target);

    public void RemoveAllTargets() => _targets.Clear();

    public void MoveInstantly(Vector2 position)
    {
        _following = position;
        Transform.Position = position.ToVector3(Transform.Position.Z);
    }

    /// <summary>Takes one step, as if that many seconds had passed.</summary>
    public void Move(float seconds)
    {
        _targets.RemoveAll(static target => !target.Transform.IsAlive);
        var position = _targets.Count > 0 ? Follow(seconds) : Transform.Position.XY;
        BoundedEdges = RigEdges.None;
        if (Boundaries is { Enabled: true } boundaries)
            (position, BoundedEdges) = boundaries.Hold(position, HalfView);
        MoveInstantly(position);
    }

    protected override void OnCreate() => _instance = this;

    protected override void OnLateUpdate()
    {
        if (UpdateMode == RigUpdateMode.LateUpdate)
            Move(Time.Delta);
    }

    protected override void OnFixedStep()
    {
        if (UpdateMode == RigUpdateMode.FixedStep)
            Move(Time.Delta);
    }

    private Vector2 Follow(float seconds)
    {
        var (pull, weight) = (Vector2.Zero, Vector2.Zero);
        foreach (var target in _targets)
        {
            pull += (target.Transform.Position.XY + target.Offset - _following) * target.Weight;
            weight += target.Weight;
        }

        var way = pull / Vector2.Max(weight, Vector2.One);
        if (Window is { Enabled: true } window)
            way -= Vector2.Clamp(way, -window.Size * HalfView, window.Size * HalfView);
        return _following + way * (Smoothness > 0 ? 1 - MathF.Exp(-seconds / Smoothness) : 1);
    }

    private readonly record struct Target(
        Transform Transform,
        Vector2 Influence,
        Vector2 Offset,
        float Since,
        float Duration
    )
    {
        public Vector2 Weight => Influence * (Duration > 0 ? Maths.Clamp01((Time.Elapsed - Since) / Duration) : 1);
    }
}
