namespace Tarnhollow.Engine;

[Flags]
public enum ScrollDirection
{
    Horizontal = 1,
    Vertical = 2,
    Both = Horizontal | Vertical,
}

/// <summary>Scrolls the widgets of the panel on its object, by moving the panel and counter-moving its clip offset.</summary>
public sealed partial class ScrollView : Behaviour
{
    private const float DefaultSpringStrength = 8;

    public ScrollDirection Direction { get; set; } = ScrollDirection.Vertical;

    /// <summary>Whether the content is kept from being scrolled out of the panel.</summary>
    public bool RestrictsWithinPanel { get; set; } = true;

    /// <summary>Room kept between the content and the panel's edges, when that is more than the panel's softness.</summary>
    public Vector2 Padding { get; set; }

    /// <summary>Where the content rests after a reset, and whenever it is smaller than the panel.</summary>
    public Pivot ContentPivot { get; set; } = Pivot.TopLeft;
    public ScrollBar? HorizontalBar { get; set; }
    public ScrollBar? VerticalBar { get; set; }

    /// <summary>Called after every move, however it came about.</summary>
    public Action? Moved { get; set; }

    public Panel Panel => SceneObject.GetOrAdd<Panel>();

    /// <summary>False until the view's first frame.</summary>
    [NotCloned]
    public bool IsReady { get; private set; }

    /// <summary>The box round the content, in the panel's space.</summary>
    public Rect ContentBounds => WidgetBounds.OfChildren(Transform) ?? View;

    /// <summary>Whether the content is larger than the panel in a direction that scrolls.</summary>
    public bool CanScroll => Vector2.GreaterThanAny((ContentBounds.Size - View.Size) * Axes, Vector2.One);

    /// <summary>How far the view has scrolled on each axis: 0 at the left or top, 1 at the right or bottom.</summary>
    public Vector2 ScrollAmount
    {
        get
        {
            var (content, view) = (ContentBounds, View);
            var travelled = new Vector2(view.XMin - content.XMin, content.YMax - view.YMax);
            return Vector2.Clamp(
                travelled / Vector2.Max(content.Size - view.Size, Vector2.One),
                Vector2.Zero,
                Vector2.One
            );
        }
        set
        {
            StopMoving();
            MoveRelative(OffsetToAlign(ContentBounds, new Vector2(value.X, 1 - value.Y)).ToVector3());
            RestrictWithinBounds();
        }
    }

    /// <summary>One on the axes that scroll, zero on the other.</summary>
    internal Vector2 Axes =>
        new((Direction & ScrollDirection.Horizontal) != 0 ? 1 : 0, (Direction & ScrollDirection.Vertical) != 0 ? 1 : 0);

    private Rect View =>
        Rect.FromCenter(Panel.FinalClipRegion.Center, Panel.ViewSize - 2 * Vector2.Max(Panel.Softness, Padding));

    /// <summary>Moves the content at once, in the panel's units.</summary>
    public void MoveRelative(Vector3 offset)
    {
        if (offset == Vector3.Zero)
            return;
        Transform.LocalPosition += offset * Transform.LocalScale;
        Panel.ClipOffset -= offset.XY;
        Guard.Raise(Moved);
    }

    /// <summary>Stops all motion and shows the start of the content.</summary>
    public void ResetPosition()
    {
        StopMoving();
        MoveRelative(OffsetToAlign(ContentBounds, ContentPivot.Offset).ToVector3());
    }

    /// <summary>Brings back content that has been scrolled or has shrunk out of the panel, and says whether there was any.</summary>
    public bool RestrictWithinBounds(bool instant = true)
    {
        var correction = Correction(Vector2.Zero).ToVector3();
        if (correction == Vector3.Zero)
            return false;
        if (instant)
            MoveRelative(correction);
        else
            SpringTo(Transform.LocalPosition + correction);
        return true;
    }

    /// <summary>Moves the panel smoothly to a local position; with <paramref name="withinBounds"/>, no further than the content goes.</summary>
    public void SpringTo(
        Vector3 localPosition,
        float strength = DefaultSpringStrength,
        Action? arrived = null,
        bool withinBounds = false
    )
    {
        StopMoving();
        if (withinBounds)
            localPosition = WithinBounds(localPosition);
        var spring = SceneObject.GetOrAdd<ScrollSpring>();
        (spring.Target, spring.Strength, spring.Arrived, spring.Enabled) = (localPosition, strength, arrived, true);
    }

    /// <summary>The nearest place to a position of the content at which it still fills the panel.</summary>
    public Vector3 WithinBounds(Vector3 localPosition) =>
        localPosition + Correction((localPosition - Transform.LocalPosition).XY).ToVector3();

    /// <summary>Scrolls as little as is needed to show an object of the content.</summary>
    public void Reveal(Transform item, bool instant = true)
    {
        var box = WidgetBounds.Of(item, Transform)
            ?? new Rect(Transform.InverseTransformPoint(item.Position).XY, Vector2.Zero);
        var offset =
            Axes * (Vector2.Max(View.Min - box.Min, Vector2.Zero) + Vector2.Min(View.Max - box.Max, Vector2.Zero));
        StopMoving();
        if (instant)
            MoveRelative(offset.ToVector3());
        else
            SpringTo(Transform.LocalPosition + offset.ToVector3());
    }

    /// <summary>Ends the spring and any gliding.</summary>
    public void StopMoving()
    {
        (_velocity, _isGliding) = (Vector2.Zero, false);
        if (Get<ScrollSpring>() is { } spring)
            spring.Enabled = false;
    }

    protected override void OnCreate()
    {
        HorizontalBar?.Dragged += value => ScrollAmount = ScrollAmount with { X = value };
        VerticalBar?.Dragged += value => ScrollAmount = ScrollAmount with { Y = value };
    }

    protected override void OnStart() => IsReady = true;

    protected override void OnLateUpdate()
    {
        FollowMotion();
        if (HorizontalBar is null && VerticalBar is null)
            return;
        var (amount, shown) = (ScrollAmount, View.Size / Vector2.Max(ContentBounds.Size, Vector2.One));
        HorizontalBar?.Show(amount.X, shown.X);
        VerticalBar?.Show(amount.Y, shown.Y);
    }

    private Vector2 OffsetToAlign(Rect content, Vector2 point) =>
        Axes * (View.Min + View.Size * point - content.Min - content.Size * point);

    /// <summary>What would bring the content back within bounds after it had moved by an offset.</summary>
    private Vector2 Correction(Vector2 offset)
    {
        var (content, view) = (ContentBounds, View);
        content = new Rect(content.Min + offset, content.Size);
        var correction =
            Vector2.Min(view.Min - content.Min, Vector2.Zero) + Vector2.Max(view.Max - content.Max, Vector2.Zero);
        for (var axis = 0; axis < 2; axis++)
        {
            if (content.Size[axis] < view.Size[axis])
                correction[axis] = OffsetToAlign(content, ContentPivot.Offset)[axis];
        }
        return correction * Axes;
    }
}
