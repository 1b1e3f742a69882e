namespace Tarnhollow.Engine;

/// <summary>Plays keyframed states on a template's objects, starting with its first whenever it is switched on.</summary>
public sealed class Animator : Behaviour
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<SceneObject> _targets = [];

    // How far each target has been moved, so that code may place it while it is being animated.
    private readonly List<Vector2> _offsets = [];

    [NotCloned]
    private AnimatorState? _playing;

    [NotCloned]
    private float _time;

    /// <summary>0 freezes the pose.</summary>
    public float Speed { get; set; } = 1;

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The state that is playing, or that will once the animator is switched on.</summary>
    public AnimatorState? Current => _playing ?? _states.FirstOrDefault();

    /// <summary>The current state's seconds; 0 when there is none.</summary>
    public float CurrentLength => Current?.Length ?? 0;

    /// <summary>How far the current state has come, from 0 to 1.</summary>
    public float Progress => CurrentLength > 0 ? Maths.Clamp01(_time / CurrentLength) : 1;

    /// <summary>Ignores case.</summary>
    public AnimatorState? FindState(string name) =>
        _states.Find(state => state.Name.Equals(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Jumps to a state, some way from 0 to 1 into it.</summary>
    public void Play(string state, float progress = 0) => Enter(FindState(state), $"state '{state}'", progress);

    /// <summary>Jumps some way from 0 to 1 into the current state.</summary>
    public void Seek(float progress) => Enter(Current, "state", progress);

    /// <summary>Starts, at once and from its beginning, the state that waits for this trigger.</summary>
    public void SetTrigger(string trigger) =>
        Enter(_states.Find(state => state.Trigger == trigger), $"trigger '{trigger}'");

    /// <summary>Enters the state that this flag holds, or leaves it for the first state.</summary>
    public void SetFlag(string flag, bool on)
    {
        if (on != (Current?.Flag == flag))
            Enter(on ? _states.Find(state => state.Flag == flag) : _states[0], $"flag '{flag}'");
    }

    internal void AddState(AnimatorState state) => _states.Add(state);

    internal int NumberOf(SceneObject target)
    {
        if (!_targets.Contains(target))
        {
            _targets.Add(target);
            _offsets.Add(Vector2.Zero);
        }
        return _targets.IndexOf(target);
    }

    protected override void OnEnable()
    {
        (_playing, _time) = (null, 0);
        Pose();
    }

    protected override void OnDisable() => (_playing, _time) = (null, 0);

    protected override void OnUpdate()
    {
        if (Current is not { } state || (_time > state.Length && state is { Loops: false, Next: null }))
            return;
        _time += Time.Delta * Speed;
        if (state is { Loops: true, Length: > 0 })
            _time = Maths.Repeat(_time, state.Length);
        Pose();
        if (_time >= state.Length && state.Next is { } next && Speed > 0)
            Play(next);
    }

    private void Enter(AnimatorState? state, string wanted, float progress = 0)
    {
        if (state is null)
        {
            Log.Error($"The animator of {Transform.Path} has no {wanted}.");
            return;
        }
        (_playing, _time) = (state, progress * state.Length);
        if (IsActiveAndEnabled)
            Pose();
    }

    private void Pose()
    {
        foreach (var track in Current?.Tracks ?? [])
        {
            if (_targets[track.Target].IsAlive)
                Apply(track, track.ValueAt(_time));
        }
    }

    private void Apply(AnimatorTrack track, float value)
    {
        var target = _targets[track.Target];
        var transform = target.Transform;
        switch (track.Property)
        {
            case AnimatedProperty.X:
                Offset(track.Target, _offsets[track.Target] with { X = value });
                break;
            case AnimatedProperty.Y:
                Offset(track.Target, _offsets[track.Target] with { Y = value });
                break;
            case AnimatedProperty.Scale:
                transform.LocalScale = new Vector3(value, value, 1);
                break;
            case AnimatedProperty.ScaleX:
                transform.LocalScale = transform.LocalScale.WithX(value);
                break;
            case AnimatedProperty.ScaleY:
                transform.LocalScale = transform.LocalScale.WithY(value);
                break;
            case AnimatedProperty.Rotation:
                transform.LocalEulerAngles = new Vector3(0, 0, value);
                break;
            case AnimatedProperty.Alpha:
                Tint.SetAlpha(target, value);
                break;
            case AnimatedProperty.Active:
                target.SetActive(value >= 0.5f);
                break;
        }
    }

    private void Offset(int target, Vector2 offset)
    {
        _targets[target].Transform.LocalPosition += (offset - _offsets[target]).ToVector3();
        _offsets[target] = offset;
    }
}
