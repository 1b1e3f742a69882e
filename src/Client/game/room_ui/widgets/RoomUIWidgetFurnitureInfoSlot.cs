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
        if (
            _furnitureEntity?.LiveSceneObject() is not { } view
            || view.GetInChildren<RoomFurnitureBehaviour>()?.GetFurnitureSprite()
                is not { Picture: { } picture } drawing
        )
            return;
        var fitted = (view.Transform.Position, picture, CameraUtility.RigLookVersion, Transform.Position);
        if (_focusFitted == fitted)
            return;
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
            return;
        var focus = _focusSprite.Transform;
        focus.Position = ((low + high) / 2).WithZ(focus.Position.Z);
        _focusSprite.SetSize(
            Maths.RoundToInt(MathF.Abs(high.X - low.X) * FocusShare / scale.X),
            Maths.RoundToInt(MathF.Abs(high.Y - low.Y) * FocusShare / scale.Y)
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
