namespace Tarnhollow.Engine;

/// <summary>Routes the pointer to the topmost collider of the interface, and its drags to the scroll view round it.</summary>
public static class UiPointer
{
    private const float DragThreshold = 8;
    private const float LongestClickTravel = 32;
    private const float DoubleClickSeconds = 0.35f;

    private static Vector2 _pressPosition;
    private static Vector2 _lastPosition;
    private static ScrollView? _scrolled;
    private static (SceneObject? Target, float Time) _lastClick;

    /// <summary>Raised when the pointer goes down, with the object under it or null, before that object hears of it.</summary>
    public static event Action<SceneObject?>? PressedAnywhere;

    /// <summary>The pointer's position on the screen, y up.</summary>
    public static Vector2 Position => Input.PointerPosition;

    /// <summary>The object that the pointer went down on, until it comes up.</summary>
    public static SceneObject? Pressed { get; private set; }
    public static bool IsDragging { get; private set; }

    /// <summary>Whether the interface covers the point under the pointer.</summary>
    public static bool IsOverUi => HitAt(Position) is not null;

    /// <summary>The collider that a press would reach: by panel, then widget depth, then hierarchy order.</summary>
    public static Collider? HitAt(Vector2 screen) =>
        Camera.ForLayer(Layers.UI) is { } camera ? TopAt(camera.ScreenToWorldPoint(screen.ToVector3()).XY) : null;

    /// <summary>
    /// The collider that a press at a point of the interface's world would reach, passing through those that
    /// <paramref name="passedThrough"/> names: what stands over a point, as seen from beneath an overlay.
    /// </summary>
    public static Collider? TopAt(Vector2 world, Func<Collider, bool>? passedThrough = null)
    {
        Collider? top = null;
        foreach (var collider in Collider.AllEnabled)
        {
            if (
                collider.SceneObject.Layer == Layers.UI
                && Covers(collider, world)
                && (top is null || IsAbove(collider, top))
                && passedThrough?.Invoke(collider) != true
            )
                top = collider;
        }
        return top;
    }

    /// <summary>A screen point in an object's own space.</summary>
    public static Vector2 ToLocal(Transform space, Vector2 screen) =>
        Camera.ForLayer(Layers.UI) is { } camera
            ? space.InverseTransformPoint(camera.ScreenToWorldPoint(screen.ToVector3())).XY
            : screen;

    internal static void Dispatch()
    {
        if (Input.Wheel != 0)
            WheelTarget(Position)?.Scroll(Input.Wheel);
        if (Input.Pointer is not { } touch)
            return;
        if (touch.Phase == TouchPhase.Began)
            Begin(touch.Position);
        else if (Pressed is not null)
            Move(touch.Position);
        if (touch.IsOver && Pressed is not null)
            End(cancelled: touch.Phase == TouchPhase.Cancelled);
    }

    internal static void Reset() => (Pressed, IsDragging, _scrolled, _lastClick) = (null, false, null, default);

    /// <summary>Over a list, the wheel is no pinch.</summary>
    internal static bool TakesWheel(Vector2 screen) => WheelTarget(screen) is not null;

    private static ScrollView? WheelTarget(Vector2 screen) =>
        HitAt(screen) is { } hit ? ScrollViewOf(hit.SceneObject) : null;

    private static ScrollView? ScrollViewOf(SceneObject target) =>
        target.Get<DragForwarder>()?.Target ?? target.GetInParent<ScrollView>();

    private static bool Covers(Collider collider, Vector2 world)
    {
        var transform = collider.Transform;
        var local = transform.InverseTransformPoint(world.ToVector3(transform.Position.Z));
        var box = collider.LocalBounds;
        return Rect.FromCenter(box.Center.XY, box.Size.XY).Contains(local.XY)
            && transform.WorldScale is { X: not 0, Y: not 0 }
            && collider.GetInParent<Panel>()?.Shows(new Rect(world, Vector2.Zero)) == true;
    }

    private static bool IsAbove(Collider one, Collider other)
    {
        var order = one.GetInParent<Panel>()!.OrderAt(0).CompareTo(other.GetInParent<Panel>()!.OrderAt(0));
        if (order == 0)
            order = DepthOf(one).CompareTo(DepthOf(other));
        return order != 0 ? order > 0 : PathOf(one.Transform).SequenceCompareTo(PathOf(other.Transform)) > 0;
    }

    // A scroll view's own collider only catches what misses everything in it.
    private static int DepthOf(Collider collider) =>
        collider.Get<ScrollView>() is not null
            ? int.MinValue
            : (collider.GetInChildren<Widget>() ?? collider.GetInParent<Widget>())?.Depth ?? 0;

    private static ReadOnlySpan<int> PathOf(Transform node) =>
        node.Parent is null ? [] : (int[])[.. PathOf(node.Parent), node.SiblingIndex];

    private static void Begin(Vector2 position)
    {
        _pressPosition = _lastPosition = position;
        IsDragging = false;
        Pressed = HitAt(position)?.SceneObject;
        TextInput.NotePress(Pressed);
        Guard.Raise(PressedAnywhere, Pressed);
        _scrolled = Pressed is null || TakesDrags(Pressed) ? null : ScrollViewOf(Pressed);
        _scrolled?.Press(true);
        Send(Pressed, static handler => handler.OnPress(true));
    }

    private static bool TakesDrags(SceneObject target) =>
        target.GetAll<IPointerHandler>().Exists(static handler => handler.TakesDrags);

    private static void Move(Vector2 position)
    {
        if (position == _lastPosition || (!IsDragging && Vector2.Distance(position, _pressPosition) < DragThreshold))
            return;
        if (!IsDragging)
        {
            IsDragging = true;
            HandOverAcross(position - _pressPosition);
            Send(Pressed, static handler => handler.OnDragStart());
        }

        var delta = position - _lastPosition;
        _lastPosition = position;
        if (_scrolled.IsAlive)
            _scrolled.Drag(delta);
        Send(Pressed, handler => handler.OnDrag(delta));
    }

    /// <summary>A drag across a list within a list is meant for the outer one.</summary>
    private static void HandOverAcross(Vector2 travel)
    {
        var direction =
            MathF.Abs(travel.X) > MathF.Abs(travel.Y) ? ScrollDirection.Horizontal : ScrollDirection.Vertical;
        if (
            _scrolled?.Transform.Parent?.GetInParent<ScrollView>() is not { } outer
            || (_scrolled.Direction & direction) != 0
        )
            return;
        _scrolled.Press(false);
        _scrolled = outer;
        outer.Press(true);
    }

    private static void End(bool cancelled)
    {
        var target = Pressed!;
        var under = IsDragging ? HitAt(Position)?.SceneObject : target;
        var wasMeantAsDrag =
            IsDragging
            && (_scrolled is { IsDragging: true } || Vector2.Distance(Position, _pressPosition) > LongestClickTravel);
        if (IsDragging)
            Send(target, static handler => handler.OnDragEnd());
        if (_scrolled.IsAlive)
            _scrolled.Press(false);
        Send(target, static handler => handler.OnPress(false));

        if (!cancelled && under != target)
            Send(under, handler => handler.OnDrop(target));
        else if (!cancelled && !wasMeantAsDrag && target.ActiveInHierarchy)
            Click(target);
        (Pressed, IsDragging, _scrolled) = (null, false, null);
    }

    private static void Click(SceneObject target)
    {
        var isSecond = _lastClick.Target == target && Time.Real - _lastClick.Time < DoubleClickSeconds;
        _lastClick = (isSecond ? null : target, Time.Real);
        Send(target, static handler => handler.OnClick());
        if (isSecond)
            Send(target, static handler => handler.OnDoubleClick());
    }

    private static void Send(SceneObject? target, Action<IPointerHandler> call)
    {
        if (!target.IsAlive)
            return;
        foreach (var handler in target.GetAll<IPointerHandler>())
        {
            if (handler is Behaviour { Enabled: true, IsDestroyed: false })
                Guard.Raise(call, handler);
        }
    }
}
