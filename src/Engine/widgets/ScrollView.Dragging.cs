namespace Tarnhollow.Engine;

public sealed partial class ScrollView
{
    private const float WheelStep = 90;
    private const float WheelStrength = 18;
    private const float Friction = 4;
    private const float EdgeFriction = 24;
    private const float EdgePull = 14;
    private const float StretchShare = 0.4f;
    private const float RestingSpeed = 12;
    private const float RestingDistance = 0.5f;

    [NotCloned]
    private Vector2 _velocity;

    [NotCloned]
    private Vector2 _draggedThisFrame;

    [NotCloned]
    private bool _isGliding;

    /// <summary>Whether the content glides on after a drag.</summary>
    public bool Momentum { get; set; } = true;

    /// <summary>Whether the content can be pulled past its ends, to spring back.</summary>
    public bool Elastic { get; set; } = true;

    /// <summary>While set, drags and the wheel are ignored.</summary>
    public bool DragLocked { get; set; }

    public Action? DragStarted { get; set; }
    public Action? DragFinished { get; set; }

    /// <summary>Called when the motion that a drag or the wheel began has come to rest.</summary>
    public Action? Stopped { get; set; }

    [NotCloned]
    public bool IsDragging { get; private set; }

    /// <summary>How much further the content would glide.</summary>
    internal Vector2 GlideLeft => _velocity / Friction;

    private bool AcceptsInput => IsActiveAndEnabled && !DragLocked;

    /// <summary>The pointer went down on the content, or came up.</summary>
    public void Press(bool pressed)
    {
        if (pressed)
        {
            _velocity = Vector2.Zero;
            return;
        }
        if (!IsDragging)
            return;
        IsDragging = false;
        _isGliding = true;
        if (!Momentum)
            _velocity = Vector2.Zero;
        Guard.Raise(DragFinished);
    }

    /// <summary>The pointer moved by this much on the screen.</summary>
    public void Drag(Vector2 screenDelta)
    {
        if (!AcceptsInput)
            return;
        if (!IsDragging)
        {
            StopMoving();
            IsDragging = true;
            Guard.Raise(DragStarted);
        }

        var offset = Axes * (UiPointer.ToLocal(Transform, screenDelta) - UiPointer.ToLocal(Transform, Vector2.Zero));
        if (RestrictsWithinPanel && Correction(offset) is var correction && correction != Vector2.Zero)
            offset = Elastic ? offset * StretchShare : offset + correction;
        _draggedThisFrame += offset;
        MoveRelative(offset.ToVector3());
    }

    /// <summary>Turns the wheel; positive notches go towards the start.</summary>
    public void Scroll(float notches)
    {
        if (!AcceptsInput || IsDragging)
            return;
        var step = notches * WheelStep * (Direction == ScrollDirection.Horizontal ? Vector3.UnitX : -Vector3.UnitY);
        if (GetInChildren<CenterOnChild>() is { Enabled: true } centring)
        {
            centring.Step(step.XY);
            return;
        }
        var from = Get<ScrollSpring>() is { Enabled: true } spring ? spring.Target : Transform.LocalPosition;
        SpringTo(from + step, WheelStrength, () => Guard.Raise(Stopped), RestrictsWithinPanel);
    }

    protected override void OnDisable() => (IsDragging, _isGliding, _velocity) = (false, false, Vector2.Zero);

    private void FollowMotion()
    {
        var seconds = Time.UnscaledDelta;
        if (IsDragging && seconds > 0)
            _velocity = Vector2.Lerp(_velocity, _draggedThisFrame / seconds, 0.5f);
        else if (_isGliding)
            Glide(seconds);
        _draggedThisFrame = Vector2.Zero;
    }

    private void Glide(float seconds)
    {
        var offset = _velocity * seconds;
        var correction = RestrictsWithinPanel ? Correction(offset) : Vector2.Zero;
        _velocity *= MathF.Exp(-seconds * (correction == Vector2.Zero ? Friction : EdgeFriction));
        var isAtRest = _velocity.Length() < RestingSpeed && correction.Length() < RestingDistance;
        MoveRelative(
            (offset + correction * (isAtRest || !Elastic ? 1 : 1 - MathF.Exp(-seconds * EdgePull))).ToVector3()
        );
        if (!isAtRest)
            return;
        StopMoving();
        Guard.Raise(Stopped);
    }
}
