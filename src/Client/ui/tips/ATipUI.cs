using static Tarnhollow.TipUIArrowSite;

namespace Tarnhollow;

/// <summary>
/// A bubble beside a target, with an arrow that points at it. A tip fills its content in <c>onBeforeOpenUi</c> and then
/// calls the base, which sizes and places the bubble.
/// </summary>
public abstract partial class ATipUI<T, P> : AUI<T, P>
    where T : ATipUI<T, P>
    where P : ATipUI<T, P>.AParam
{
    protected const float LeftLimit = -UIPanelManager.ScreenWidthHalf;
    protected const float RightLimit = UIPanelManager.ScreenWidthHalf;
    protected const float TopLimit = UIPanelManager.ScreenHeightHalf;
    protected const float DownLimit = -UIPanelManager.ScreenHeightHalf;

    private const float QuarterTurn = 90;

    [FromTemplate]
    protected Widget _contain;

    [FromTemplate]
    protected Sprite _bg;

    [FromTemplate]
    protected Sprite _arrow;

    /// <summary>The gap between the target point and the arrow's point.</summary>
    [FromTemplate(Optional = true)]
    protected float _arrowOffsetY = 40;

    // From the bubble's top left corner. The arrow's x is also how near it may come to a corner, its y its length.
    private Vector2 _bgOffsetArrow;
    private Vector2 _bgOffsetLabel;
    private Vector3 _tPos;
    private int _openedFrame;

    // In the order of a parameter's side offsets.
    private enum Side
    {
        Left,
        Up,
        Right,
        Down,
    }

    protected override IUISwitchEffect switchEffect => Fade;

    private Vector2 BubbleSize => new(_bg.Width, _bg.Height);
    private float Reach => _arrowOffsetY + _bgOffsetArrow.Y;

    private Side? ShownSide =>
        paramData switch
        {
            { showAtLeft: true } => Side.Left,
            { showAtUp: true } => Side.Up,
            { showAtRight: true } => Side.Right,
            { showAtDown: true } => Side.Down,
            _ => null,
        };

    /// <summary>Sizes the bubble to its content.</summary>
    public void updateContain()
    {
        _bg.Width = _contain.Width + (int)(2 * _bgOffsetLabel.X);
        _bg.Height = _contain.Height - (int)(2 * _bgOffsetLabel.Y);
    }

    /// <summary>Puts the arrow at the target and slides the bubble along it to stay on screen.</summary>
    public void updatePosition()
    {
        if (paramData.dynamicSide)
            ChooseSide();
        else
            _tPos = TargetPoint();

        // A bubble without an arrow leaves no room for one: it stands against the edge of what it names.
        var arrow = paramData.showArrow ? _bgOffsetArrow.Y : 0;
        var (away, corner) = ShownSide switch
        {
            Side.Down => (-Vector2.UnitY, new Vector2(LeftEdge(), -arrow)),
            Side.Up => (Vector2.UnitY, new Vector2(LeftEdge(), arrow + _bg.Height)),
            Side.Right => (Vector2.UnitX, new Vector2(arrow, TopEdge())),
            Side.Left => (-Vector2.UnitX, new Vector2(-arrow - _bg.Width, TopEdge())),
            _ => default,
        };
        var reach = paramData.showArrow ? _arrowOffsetY : ReachPastTarget(away) ?? _arrowOffsetY;
        Transform.LocalPosition = (_tPos.XY + away * reach).ToVector3();
        _bg.Transform.LocalPosition = corner.ToVector3();
        _contain.Transform.LocalPosition = (corner + _bgOffsetLabel).ToVector3();
    }

    public void setShowArrowSite(TipUIArrowSite site)
    {
        paramData.showArrowSite = site;
        if (ShownSide is { } side)
        {
            _arrow.Flip = side == Side.Up ? Flip.Vertical : Flip.None;
            _arrow.Pivot = side == Side.Up ? Pivot.Bottom : Pivot.Top;
            var turn = side switch
            {
                Side.Right => QuarterTurn,
                Side.Left => -QuarterTurn,
                _ => 0,
            };
            _arrow.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        }
        _arrow.Transform.LocalPosition = Vector3.Zero;
        _arrow.SetActive(paramData.showArrow);
    }

    public bool checkDynamicSideCanShowLeft(out Vector3 point) =>
        (point = TargetPoint(Side.Left)).X - Reach - BubbleSize.X >= LeftLimit && ArrowFitsUpright(point);

    public bool checkDynamicSideCanShowRight(out Vector3 point) =>
        (point = TargetPoint(Side.Right)).X + Reach + BubbleSize.X <= RightLimit && ArrowFitsUpright(point);

    public bool checkDynamicSideCanShowUp(out Vector3 point) =>
        (point = TargetPoint(Side.Up)).Y + Reach + BubbleSize.Y <= TopLimit && ArrowFitsAcross(point);

    public bool checkDynamicSideCanShowDown(out Vector3 point) =>
        (point = TargetPoint(Side.Down)).Y - Reach - BubbleSize.Y >= DownLimit && ArrowFitsAcross(point);

    protected override void onUiAwake()
    {
        _arrow.Pivot = Pivot.Top;
        _contain.Pivot = _bg.Pivot = Pivot.TopLeft;
        _bgOffsetArrow = (_arrow.Transform.LocalPosition - _bg.Transform.LocalPosition).XY;
        _bgOffsetLabel = (_contain.Transform.LocalPosition - _bg.Transform.LocalPosition).XY;
    }

    protected override void onBeforeOpenUi()
    {
        _openedFrame = Time.FrameCount;
        setShowArrowSite(paramData.defaultArrowSite);
        updateContain();
        updatePosition();
    }

    protected override void OnUpdate()
    {
        // The press that opens a tip must not also close it.
        if (paramData is { autoCloseWhenMouseUp: true } && Input.PointerDown && Time.FrameCount != _openedFrame)
            Close();
    }

    protected override void OnLateUpdate()
    {
        if (paramData is { dynamicTargetPos: true })
            updatePosition();
    }

    /// <summary>Moves the bubble's low edge inside the limits, but never so far that the arrow leaves the bubble.</summary>
    private float Slide(float edge, float length, float target, float lowLimit, float highLimit)
    {
        var inset = _bgOffsetArrow.X;
        if (target + edge + length > highLimit)
            return MathF.Max(highLimit - length - target, MathF.Min(edge, inset - length));
        return target + edge < lowLimit ? MathF.Min(lowLimit - target, MathF.Max(edge, -inset)) : edge;
    }

    private float LeftEdge()
    {
        var edge = paramData.showArrowSite switch
        {
            LeftUp or LeftDown => -_bgOffsetArrow.X,
            RightUp or RightDown => _bgOffsetArrow.X - BubbleSize.X,
            _ => -BubbleSize.X / 2,
        };
        return Slide(edge, BubbleSize.X, _tPos.X, LeftLimit, RightLimit);
    }

    private float TopEdge()
    {
        var bottom = paramData.showArrowSite switch
        {
            DownLeft or DownRight => -_bgOffsetArrow.X,
            UpLeft or UpRight => _bgOffsetArrow.X - BubbleSize.Y,
            _ => -BubbleSize.Y / 2,
        };
        return Slide(bottom, BubbleSize.Y, _tPos.Y, DownLimit, TopLimit) + BubbleSize.Y;
    }

    private void ChooseSide()
    {
        paramData.showArrowSite = paramData.defaultArrowSite;
        if (ShownSide is not { } wanted)
            return;
        var (second, secondSite, third, thirdSite, opposite) = wanted switch
        {
            Side.Right => (Side.Up, LeftDown, Side.Down, LeftUp, Side.Left),
            Side.Down => (Side.Left, UpRight, Side.Right, UpLeft, Side.Up),
            Side.Left => (Side.Up, RightDown, Side.Down, RightUp, Side.Right),
            _ => (Side.Left, DownRight, Side.Right, DownLeft, Side.Down),
        };
        if (TryStand(wanted, paramData.defaultArrowSite) || TryStand(second, secondSite) || TryStand(third, thirdSite))
            return;
        _tPos = TargetPoint(opposite);
        setShowArrowSite(paramData.getMirrowShowArrowSite());
    }

    private bool TryStand(Side side, TipUIArrowSite site)
    {
        var fits = side switch
        {
            Side.Left => checkDynamicSideCanShowLeft(out _tPos),
            Side.Up => checkDynamicSideCanShowUp(out _tPos),
            Side.Right => checkDynamicSideCanShowRight(out _tPos),
            _ => checkDynamicSideCanShowDown(out _tPos),
        };
        if (fits)
            setShowArrowSite(site);
        return fits;
    }

    /// <summary>
    /// How far the target widget reaches from the target point towards the bubble, and a little more; none for a target
    /// that is no widget of the interface.
    /// </summary>
    private float? ReachPastTarget(Vector2 away)
    {
        const float Margin = 4;
        var target = paramData.targetObj;
        if (!paramData.targetObjIsUiObj || !target.IsAlive || target!.SceneObject.Get<Widget>() is not { } widget)
            return null;
        var corners = widget.WorldCorners.Select(corner => Transform.Parent!.InverseTransformPoint(corner).XY).ToList();
        var reach = corners.Max(corner => Vector2.Dot(corner - _tPos.XY, away));
        return MathF.Max(reach, 0) + Margin;
    }

    private Vector3 TargetPoint() => Transform.Parent!.InverseTransformPoint(paramData.getTargetWorldPosition());

    private Vector3 TargetPoint(Side side) => TargetPoint() + paramData.dynamicSideLocalPosOffsets[(int)side];

    private bool ArrowFitsUpright(Vector3 point) =>
        point.Y + _bgOffsetArrow.X <= TopLimit && point.Y - _bgOffsetArrow.X >= DownLimit;

    private bool ArrowFitsAcross(Vector3 point) =>
        point.X - _bgOffsetArrow.X >= LeftLimit && point.X + _bgOffsetArrow.X <= RightLimit;
}
