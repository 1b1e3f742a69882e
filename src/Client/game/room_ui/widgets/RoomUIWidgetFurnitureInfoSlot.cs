namespace Tarnhollow;

/// <summary>What floats over a building: its produce, its stock, its visitor and the state of its upgrade.</summary>
public sealed partial class RoomUIWidgetFurnitureInfoSlot
    : ARoomUIWidgetSlot,
        IUsingNpcNameListener,
        IEntitySleepListener,
        IPickupListener,
        ISupplementListener
{
    private const string FullLook = "Full";
    private const string WarningLook = "Warning";
    private const int LeastFullAmount = 3;
    private const float AddedAmountSeconds = 1.5f;

    [FromTemplate]
    private Sprite _focusSprite;

    [FromTemplate]
    private Sprite _buttonSprite;

    [FromTemplate]
    private Sprite _pickupButtonSprite;

    [FromTemplate]
    private DeploySnapshotTool _pickupButtonBaseDep;

    [FromTemplate]
    private BoxCollider _pickupButtonCollider;

    [FromTemplate]
    private Sprite _pickupBackSprite;

    /// <summary>The produce bubble draws past its tap, its "Full" tag above it most of all.</summary>
    protected override SceneObject? ShownKeptClear => _pickupButtonBaseDep.SceneObject;

    [FromTemplate]
    private DeploySnapshotTool _supplementBaseDep;

    [FromTemplate]
    private Sprite _supplementSprite;

    [FromTemplate]
    private Label _supplementAddLabel;

    [FromTemplate]
    private TextureWidget _supplementAddTexture;

    [FromTemplate]
    private Label _usingNpcNameLabel;

    [FromTemplate]
    private SceneObject _sleepTimePanel;

    [FromTemplate]
    private Sprite _barSprite;

    [FromTemplate]
    private RoomUIWidgetFurniturePolicyInfoSlot _policyInfoSlot;
    private float _executeTimeVal;
    private Action? _onPickupButtonClick;
    private Action? _onSupplementButtonClick;
    private GameEntity? _furnitureEntity;

    public bool isShowSleepTimeBar => _sleepTimePanel.ActiveSelf;

    public override Sprite GetFocusObjSprite() => _focusSprite;

    /// <summary>The share of what the building draws, across and up, that the lessons' marker covers.</summary>
    private const float FocusShare = 0.5f;

    /// <summary>What the marker was last fitted to: the building's view, its picture, the cameras' look, the widget.</summary>
    private (Vector3 View, Picture Picture, int Look, Vector3 Widget)? _focusFitted;

    /// <summary>
    /// Keeps the marker that a lesson points at over the middle of what the building draws, half as large, wherever the
    /// widget was moved to keep clear of the hub: the arrow, which stands at the marker's edge, then reaches into the
    /// building rather than the grass beside it, whatever the building's size.
    /// </summary>
    protected override void Placed()
    {
        if (FitFocus())
            KeepUpgradeOnBuilding();
    }

    /// <summary>Fits the lessons' marker to the building; false where the building's picture is not to be had.</summary>
    private bool FitFocus()
    {
        if (
            _furnitureEntity?.LiveSceneObject() is not { } view
            || view.GetInChildren<RoomFurnitureBehaviour>()?.GetFurnitureSprite()
                is not { Picture: { } picture } drawing
        )
            return false;
        var fitted = (view.Transform.Position, picture, CameraUtility.RigLookVersion, Transform.Position);
        if (_focusFitted == fitted)
            return true;
        _focusFitted = fitted;
        var box = drawing.LocalBounds;
        var part = DrawnPart.Of(picture);
        var (left, right) = drawing.FlipX ? (1 - part.XMax, 1 - part.XMin) : (part.XMin, part.XMax);
        var world = drawing.Transform.LocalToWorld;
        var low = CameraUtility.RigToWidget(
            Vector3.Transform(new Vector3(box.Min.X + box.Size.X * left, box.Min.Y + box.Size.Y * part.YMin, 0), world)
        );
        var high = CameraUtility.RigToWidget(
            Vector3.Transform(new Vector3(box.Min.X + box.Size.X * right, box.Min.Y + box.Size.Y * part.YMax, 0), world)
        );
        var scale = _focusSprite.Transform.WorldScale;
        if (scale.X <= 0 || scale.Y <= 0)
            return false;
        var focus = _focusSprite.Transform;
        focus.Position = ((low + high) / 2).WithZ(focus.Position.Z);
        _focusSprite.SetSize(
            Maths.RoundToInt(MathF.Abs(high.X - low.X) * FocusShare / scale.X),
            Maths.RoundToInt(MathF.Abs(high.Y - low.Y) * FocusShare / scale.Y)
        );
        return true;
    }

    /// <summary>Where the upgrade's state and its timer stand in the widget as made, by the building's middle.</summary>
    private (Vector3 Status, Vector3 Timer)? _upgradeHome;

    /// <summary>What the upgrade's part shown was last fitted to, and where in the widget that put it.</summary>
    private (
        Transform Part,
        Vector3 Followed,
        Vector3 At,
        int Controls,
        Rect Box,
        Rect Building,
        Rect? Bubble,
        Vector3 Fit
    )? _upgradeFitted;

    /// <summary>The part of the upgrade last measured, and what it draws from the widget's position while at home.</summary>
    private (SceneObject Shown, bool Free, Rect Box)? _upgradeMeasured;

    private readonly List<Rect> _bubbleBoxes = [];
    private readonly List<Rect> _upgradeBoxes = [];
    private readonly List<Rect> _keptOff = [];

    /// <summary>
    /// The upgrade's state and timer stand as made while the widget is placed, so that where they were moved to counts
    /// for nothing.
    /// </summary>
    protected override void Placing()
    {
        var (status, timer) = (_furnitureStatusDep.Transform, _levelUpgradeTimeGroup.Transform);
        _upgradeHome ??= (status.LocalPosition, timer.LocalPosition);
        if (status.LocalPosition != _upgradeHome.Value.Status)
            status.LocalPosition = _upgradeHome.Value.Status;
        if (timer.LocalPosition != _upgradeHome.Value.Timer)
            timer.LocalPosition = _upgradeHome.Value.Timer;
    }

    /// <summary>
    /// The widget moves whole to keep its produce bubble clear of the hub, but what it shows of the building's upgrade,
    /// its arrow, its timer or its finished mark, names the building and stays on it: back where it stands over the
    /// building, or the shortest way from there clear of the hub's controls and of the bubble, as long as it still
    /// stands on the building or beside it. Where it would not, it stands beside the bubble, and where no room is there
    /// either, it goes with the bubble, which is clear of the hub.
    /// </summary>
    private void KeepUpgradeOnBuilding()
    {
        if (Followed is not { } followed || followed == Transform.Position || UpgradeShown() is not var (part, shown))
            return;
        var off = (followed - Transform.Position).XY;
        // The timer gains its button to finish for free in its last minutes.
        var free = _freeSpeedUpCollider.SceneObject.ActiveInHierarchy;
        if (_upgradeMeasured is not { } measuredBefore || (measuredBefore.Shown, measuredBefore.Free) != (shown, free))
            _upgradeMeasured = (shown, free, Measured(shown));
        var at = Transform.Position.XY + off;
        var measured = _upgradeMeasured.Value.Box;
        var box = measured with { X = measured.X + at.X, Y = measured.Y + at.Y };
        var focus = HubClearance.WidgetBox(_focusSprite);
        var building = Rect.FromCenter(focus.Center, focus.Size / FocusShare);
        var bubble = BubbleBox();
        var controls = HubClearance.ControlsVersion;
        if (
            _upgradeFitted is { } last
            && (last.Part, last.Followed, last.At, last.Controls, last.Box, last.Building)
                == (part, followed, Transform.Position, controls, box, building)
            && Near(last.Bubble, bubble, box.Height * SameBubbleShare)
        )
        {
            part.LocalPosition = last.Fit;
            return;
        }
        _keptOff.Clear();
        if (bubble is { } drawn)
            _keptOff.Add(drawn);
        if ((OnBuilding(box, building) ?? BesideBubble(box, bubble)) is { } place)
            part.Position += (place.Min - box.Min + off).ToVector3();
        _upgradeFitted = (part, followed, Transform.Position, controls, box, building, bubble, part.LocalPosition);
    }

    /// <summary>What a part draws, from the widget's position; a part that moves as it shows is measured as it stands now.</summary>
    private Rect Measured(SceneObject shown)
    {
        HubClearance.MeasureDrawn(SceneObject, _upgradeBoxes, shown);
        if (_upgradeBoxes.Count == 0)
            return default;
        var union = _upgradeBoxes[0];
        foreach (var box in _upgradeBoxes)
            union = union.Union(box);
        return union;
    }

    /// <summary>
    /// Where the arrow stands over the building, moved the shortest way clear, if it then still stands on the building or
    /// beside it, within its own size of what the building draws: a building that the hub mostly covers keeps its arrow
    /// by the part that shows.
    /// </summary>
    private Rect? OnBuilding(Rect box, Rect building) =>
        HubClearance.Clearing(box, _keptOff) is { } move
        && (
            move == Vector2.Zero
            || Rect.FromCenter(building.Center, building.Size + box.Size * 2).Contains(box.Center + move)
        )
            ? box with
            {
                X = box.X + move.X,
                Y = box.Y + move.Y,
            }
            : null;

    /// <summary>
    /// Where the arrow stands by the bubble, where no place on the building is clear: at its side or above it, moved
    /// clear of the hub but still touching the bubble, as near as it can be to where it would stand on the building.
    /// </summary>
    private Rect? BesideBubble(Rect box, Rect? bubble)
    {
        if (bubble is not { } drawn)
            return null;
        var gap = box.Height * BesideGapShare;
        var touching = Rect.FromMinMax(
            drawn.Min - box.Size - new Vector2(gap * 2),
            drawn.Max + box.Size + new Vector2(gap * 2)
        );
        Rect? best = null;
        var middle = drawn.Center.Y - box.Height / 2;
        Span<Vector2> sides =
        [
            new(drawn.XMin - box.Width - gap, middle),
            new(drawn.XMax + gap, middle),
            new(drawn.Center.X - box.Width / 2, drawn.YMax + gap),
        ];
        foreach (var side in sides)
        {
            var at = box with { X = side.X, Y = side.Y };
            if (HubClearance.Clearing(at, _keptOff) is not { } move)
                continue;
            at = at with { X = at.X + move.X, Y = at.Y + move.Y };
            var nearer =
                best is not { } sofar
                || Vector2.Distance(at.Center, box.Center) < Vector2.Distance(sofar.Center, box.Center);
            if (Contains(touching, at) && nearer)
                best = at;
        }
        return best;
    }

    /// <summary>
    /// How far the bubble's box may stand from where it stood for the arrow to stay put, as a share of the arrow's height:
    /// the box is measured as the bubble bobs, and comes out a hair apart from frame to frame.
    /// </summary>
    private const float SameBubbleShare = 0.01f;

    private static bool Near(Rect? one, Rect? other, float within) =>
        (one, other) switch
        {
            (null, null) => true,
            ({ } a, { } b) => Vector2.Distance(a.Min, b.Min) <= within && Vector2.Distance(a.Max, b.Max) <= within,
            _ => false,
        };

    /// <summary>The room between the bubble and an arrow beside it, as a share of the arrow's height.</summary>
    private const float BesideGapShare = 0.08f;

    private static bool Contains(Rect outer, Rect inner) =>
        inner.Min.X >= outer.Min.X
        && inner.Min.Y >= outer.Min.Y
        && inner.Max.X <= outer.Max.X
        && inner.Max.Y <= outer.Max.Y;

    /// <summary>
    /// What the widget shows of the building's upgrade, the part moved to keep it on the building and the object shown in
    /// it; none where it shows nothing of it.
    /// </summary>
    private (Transform Part, SceneObject Shown)? UpgradeShown()
    {
        if (_levelUpgradeTimeGroup.ActiveInHierarchy)
            return (_levelUpgradeTimeGroup.Transform, _levelUpgradeTimeGroup);
        foreach (
            var shown in (ReadOnlySpan<Widget>)
                [_furnitureUpgradePromptSprite, _furnitureUpgradePromptWarningCollider, _completeSprite]
        )
            if (shown.SceneObject.ActiveInHierarchy)
                return (_furnitureStatusDep.Transform, shown.SceneObject);
        return null;
    }

    /// <summary>What the produce bubble draws, where it stands, as far up and down as it bobs; none where none shows.</summary>
    private Rect? BubbleBox()
    {
        var pickup = _pickupButtonBaseDep.SceneObject;
        if (!pickup.ActiveInHierarchy)
            return null;
        HubClearance.MeasureDrawn(SceneObject, _bubbleBoxes, pickup);
        if (_bubbleBoxes.Count == 0)
            return null;
        var union = _bubbleBoxes[0];
        foreach (var part in _bubbleBoxes)
            union = union.Union(part);
        var at = Transform.Position.XY;
        union = union with { X = union.X + at.X, Y = union.Y + at.Y };
        if (pickup.GetInChildren<PositionTweener>() is not { Transform.Parent: { } under } bob)
            return union;
        var now = bob.Transform.Position.XY;
        var (low, high) = (under.TransformPoint(bob.From).XY - now, under.TransformPoint(bob.To).XY - now);
        return (union with { X = union.X + low.X, Y = union.Y + low.Y }).Union(
            union with
            {
                X = union.X + high.X,
                Y = union.Y + high.Y,
            }
        );
    }

    public override Sprite GetFocusButtonSprite() => _buttonSprite;

    public void UsingNpcNameDisplay(bool value) => _usingNpcNameLabel.SetActive(value);

    public void UsingNpcNameChanged(string value) => _usingNpcNameLabel.Text = value;

    public void sleepTimeDisplay(bool value) => _sleepTimePanel.SetActive(value);

    public void sleepTimeChanged(float value)
    {
        if (value > 0 && !isShowSleepTimeBar)
            _executeTimeVal = value;
        sleepTimeDisplay(value > 0);
        if (value > 0)
            _barSprite.Amount = value / _executeTimeVal;
    }

    public void SetPickupOnClickEvent(Action? onClick) => _onPickupButtonClick = onClick;

    public void PickupButtonDisplay(bool value) => _pickupButtonBaseDep.SetActive(value);

    public void PickupButtonColliderEnabled(bool value) => _pickupButtonCollider.Enabled = value;

    public void PickupButtonSpriteChanged(string spriteName, int width, int height, Vector2 buttonOffset, Vector3 scale)
    {
        if (string.IsNullOrEmpty(spriteName))
        {
            PickupButtonDisplay(false);
            return;
        }
        _pickupButtonSprite.SpriteName = spriteName;
        if (width <= 0 || height <= 0)
            return;
        _pickupButtonSprite.SetSize(width, height);
        _pickupButtonSprite.Transform.LocalScale = scale;
        _pickupButtonBaseDep.Transform.LocalPosition = buttonOffset.ToVector3();
        FitPickupTapToItsPicture();
    }

    /// <summary>
    /// The bubble takes its taps where it is drawn, the bubble behind and the picture in it together, and not over the
    /// room round a picture, so that a drag of the view that starts just beside it moves the view.
    /// </summary>
    private void FitPickupTapToItsPicture()
    {
        var shown = _pickupButtonSprite.Transform;
        var inked = _pickupButtonSprite.InkedRect;
        var back = _pickupBackSprite.InkedRect;
        if (!back.IsEmpty)
        {
            var scale = shown.LocalScale;
            var offset = (_pickupBackSprite.Transform.LocalPosition - shown.LocalPosition).XY;
            var (a, b) = ((back.Min + offset) / scale.XY, (back.Max + offset) / scale.XY);
            var behind = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
            inked = inked.IsEmpty ? behind : inked.Union(behind);
        }
        if (inked.IsEmpty)
            return;
        _pickupButtonCollider.Center = inked.Center.ToVector3();
        _pickupButtonCollider.Size = inked.Size.ToVector3();
    }

    public void PickupValueChanged(int value, int maxValue) =>
        _pickupButtonBaseDep.ApplyDeploy(value >= maxValue && value >= LeastFullAmount ? FullLook : Looks.Normal);

    // A building's bubble only bobs: it neither shakes nor carries a figure.
    void IPickupListener.PickupButtonShakeRotation(bool value) { }

    void IPickupListener.PickupButtonShakeScale(bool value) { }

    void IPickupListener.SetPickupButtonSkeleton(SceneObject? skeleton, Vector2 buttonOffset, Vector3 localScale) { }

    float IPickupListener.PlayPickupButtonSkeletonAnimation(string animationName, bool loop) => 0;

    void IPickupListener.PickupButtonSkeletonDisplay(bool value) { }

    public void SetSupplementOnClickEvent(Action? onSupplementButtonClick) =>
        _onSupplementButtonClick = onSupplementButtonClick;

    public void SupplementSpriteDisplay(bool value) => _supplementBaseDep.SetActive(value);

    public void SupplementValueChanged(int nowValue, int maxValue)
    {
        var isShort = maxValue != 0 && nowValue < maxValue;
        SupplementSpriteDisplay(isShort);
        if (!isShort)
            return;
        _supplementBaseDep.ApplyDeploy(nowValue < maxValue / 2 ? WarningLook : Looks.Normal);
        _supplementSprite.Amount = (float)nowValue / maxValue;
    }

    public void ShowSupplementValueAdd(int value, Texture? tex)
    {
        _supplementAddTexture.Texture = tex;
        _supplementAddLabel.SetNumber(value);
        _supplementAddLabel.SetActive(true);
        CancelCalls(HideSupplementValueAdd);
        CallLater(HideSupplementValueAdd, AddedAmountSeconds);
    }

    protected override void Bind(GameEntity entity)
    {
        _furnitureEntity = entity;
        entity.ReplaceUsingNpcNameListener(this);
        entity.ReplaceUsingNpcName("");
        entity.ReplaceEntitySleepListener(this);
        sleepTimeDisplay(false);
        entity.ReplacePickupListener(this);
        PickupValueChanged(0, 0);
        PickupButtonDisplay(false);
        entity.ReplaceSupplementListener(this);
        SupplementSpriteDisplay(false);
        BindUpgrade(entity);
        _policyInfoSlot.SetData(entity);
    }

    protected override void OnCreate()
    {
        _pickupButtonSprite.OnClick(() => _onPickupButtonClick?.Invoke());
        _supplementBaseDep.OnClick(() => _onSupplementButtonClick?.Invoke());
        WireUpgradeButtons();
    }

    private void HideSupplementValueAdd() => _supplementAddLabel.SetActive(false);
}
