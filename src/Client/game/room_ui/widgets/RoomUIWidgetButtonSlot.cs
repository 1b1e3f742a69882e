/*
 * Drives the tappable button that stands over an entity: its picture, number, cool-down mask,
 * optional skeleton and two attention effects. Bind registers the slot as the entity's pickup and
 * remaining-time listener and puts the button into an empty state, after which the public methods
 * change one aspect each. Both effects act on _buttonRoot, so stopping or switching one kills the
 * tweens of the other too, and _isDoingShakeRotation has to be kept in step. A tap goes through
 * OnTap to whatever action was last set.
 */
namespace Tarnhollow;

/// <summary>The button over a marker of the village: the horn at the gate, the letter box, the notice board.</summary>
public sealed class RoomUIWidgetButtonSlot : ARoomUIWidgetSlot, IPickupListener, IRemainTimeFloatListener
{
    private const float ShakeDegrees = 10;
    private const float ShakeSeconds = 1;
    private const float PunchInterval = 3;
    private const float PunchSeconds = 0.8f;
    private const int PunchVibrato = 5;
    private const float SettleSeconds = 0.5f;
    private static readonly Vector3 Punch = new(0.1f, 0.1f, 0);

    [FromTemplate]
    private Transform _buttonRoot;

    [FromTemplate]
    private Label _pickupValueLabel;

    [FromTemplate]
    private Sprite _pickupButtonSprite;

    [FromTemplate]
    private BoxCollider _pickupButtonCollider;

    [FromTemplate]
    private Sprite _pickupButtonMaskSprite;

    /// <summary>The marker's picture reaches past the bubble that takes its taps: all of it is kept clear of the hub.</summary>
    protected override SceneObject? ShownKeptClear => _buttonRoot.SceneObject;
    private Action? _onPickupButtonClick;
    private SkeletonView? _skeletonAnimation;
    private SceneObject? _skeletonObject;
    private bool _isDoingShakeRotation;
    private GameEntity? _shakeScaleEntity;

    public override Sprite GetFocusButtonSprite() => _pickupButtonSprite;

    public override void OnEntityDestroyed(IEntity entity)
    {
        // The selection is dropped before the base class handles the destruction, so it does not
        // go on pointing at a destroyed entity.
        if (Game.hasSelectEntity && Game.selectEntity.value == entity)
            Game.ReplaceSelectEntity(null);
        base.OnEntityDestroyed(entity);
    }

    public void SetPickupOnClickEvent(Action? onClick) => _onPickupButtonClick = onClick;

    public void PickupButtonDisplay(bool value) => _pickupButtonSprite.SetActive(value);

    /// <summary>Whether the button over the spot stands up, such as the letter box's mark of a new letter.</summary>
    public bool IsPickupButtonShown => _pickupButtonSprite.SceneObject.ActiveSelf;

    public void PickupButtonColliderEnabled(bool value) => _pickupButtonCollider.Enabled = value;

    public void PickupButtonSpriteChanged(string spriteName, int width, int height, Vector2 buttonOffset, Vector3 scale)
    {
        // Size, place and scale are applied only when both width and height are positive;
        // otherwise the sprites and the collider keep the layout they had. Bind relies on this: it
        // passes an empty name and zeros, which only switches both sprites off.
        var isSized = width > 0 && height > 0;
        foreach (var sprite in new[] { _pickupButtonSprite, _pickupButtonMaskSprite })
        {
            sprite.Enabled = !string.IsNullOrEmpty(spriteName);
            if (sprite.Enabled)
                sprite.SpriteName = spriteName;
            if (!isSized)
                continue;
            sprite.SetSize(width, height);
            sprite.Transform.LocalPosition = buttonOffset.ToVector3();
            sprite.Transform.LocalScale = scale;
        }
        if (!isSized)
            return;
        // The marker takes its taps where its bubble is drawn, not over the room round it, so that a drag of the view
        // that starts just beside it moves the view.
        var inked = _pickupButtonSprite.InkedRect;
        // With nothing inked, the full size centred on the origin is used: 80 by 60 gives a box
        // from -40 to 40 and from -30 to 30. The offset is not added here, since the collider's
        // transform is moved by it below, as the sprites are.
        var tapped = inked.IsEmpty ? Rect.FromCenter(Vector2.Zero, new Vector2(width, height)) : inked;
        _pickupButtonCollider.Center = tapped.Center.ToVector3();
        _pickupButtonCollider.Size = tapped.Size.ToVector3();
        _pickupButtonCollider.Transform.LocalPosition = buttonOffset.ToVector3();
    }

    public void PickupValueChanged(int value, int maxValue)
    {
        _pickupValueLabel.SetAmount(value);
        _pickupValueLabel.SetActive(value > 0);
    }

    public void PickupButtonShakeRotation(bool value)
    {
        // Repeating the same value leaves a running shake alone instead of restarting it.
        if (value == _isDoingShakeRotation)
            return;
        _isDoingShakeRotation = value;
        Tween.KillAll(_buttonRoot);
        // Without the fade each pass keeps its full strength, so the repeats join into one steady
        // shake.
        if (value)
            Tween.ShakeRotation(_buttonRoot, ShakeDegrees, ShakeSeconds, fadeOut: false).Repeat();
        else
            Tween.Rotate(_buttonRoot, 0, SettleSeconds);
    }

    public void PickupButtonShakeScale(bool value)
    {
        if (value)
        {
            // A repeat entity that still runs is kept, so calling this again with true does not
            // stack a second series of punches.
            if (!_shakeScaleEntity.IsEnabled())
                _shakeScaleEntity = ECSUtility.CreateRepeatEntity(
                    PunchInterval,
                    startCallBack: true,
                    PunchOnce,
                    removeWhenSystemTearDown: true
                );
            return;
        }
        ECSUtility.Cancel(ref _shakeScaleEntity);
        Tween.KillAll(_buttonRoot);
        // KillAll has ended a rotation shake as well. Were the flag left set, the next request for
        // that shake would return early as if it still ran.
        _isDoingShakeRotation = false;
        Tween.Scale(_buttonRoot, 1, SettleSeconds);
    }

    public void SetPickupButtonSkeleton(SceneObject? skeleton, Vector2 buttonOffset, Vector3 localScale)
    {
        // A missing or destroyed skeleton is ignored and the present one stays.
        if (!skeleton.IsAlive)
            return;
        // The slot owns the skeleton it was given, so the earlier one is destroyed when another
        // takes its place.
        if (_skeletonObject.IsAlive)
            _skeletonObject.Destroy();
        _skeletonObject = skeleton;
        _skeletonAnimation = skeleton.GetInChildren<SkeletonView>(includeInactive: true);
        skeleton.Transform.SetParent(_buttonRoot, keepWorld: false);
        skeleton.Transform.LocalPosition = buttonOffset.ToVector3();
        skeleton.Transform.LocalScale = localScale;
        // Behind the cool-down mask and the number.
        skeleton.Transform.SiblingIndex = 0;
    }

    /// <summary>
    /// Returns the length of the animation started, or 0 where there is no living skeleton or Play
    /// returns nothing.
    /// </summary>
    public float PlayPickupButtonSkeletonAnimation(string animationName, bool loop) =>
        _skeletonAnimation.IsAlive ? _skeletonAnimation.Play(animationName, loop)?.Duration ?? 0 : 0;

    public void PickupButtonSkeletonDisplay(bool value)
    {
        if (_skeletonObject.IsAlive)
            _skeletonObject.SetActive(value);
    }

    public void RemainTimeFloatChanged(float value)
    {
        var coolDown = Game.hasSpawnNpcCDTime ? Game.spawnNpcCDTime.value : 0;
        // The mask covers the share of the cool-down that is left: 15 of 60 gives 0.25. Without a
        // positive cool-down it is empty, which also avoids dividing by zero.
        _pickupButtonMaskSprite.Amount = coolDown > 0 ? Maths.Clamp01(value / coolDown) : 0;
    }

    protected override void Bind(GameEntity entity)
    {
        entity.ReplacePickupListener(this);
        PickupValueChanged(0, 0);
        PickupButtonShakeRotation(false);
        PickupButtonSpriteChanged("", 0, 0, Vector2.Zero, Vector3.One);
        PickupButtonDisplay(false);
        PickupButtonColliderEnabled(false);
        entity.ReplaceRemainTimeFloatListener(this);
        RemainTimeFloatChanged(0);
    }

    protected override void OnCreate() => _pickupButtonCollider.OnClick(OnTap);

    /// <summary>
    /// The repeat entity is not part of this object's branch, so it must be cancelled here or it
    /// could go on calling PunchOnce for a destroyed root.
    /// </summary>
    protected override void OnDestroy() => ECSUtility.Cancel(ref _shakeScaleEntity);

    private void OnTap()
    {
        // The action is read when the callback runs, not when the tap is wired, so a later
        // SetPickupOnClickEvent takes effect without wiring again, and null does nothing.
        EditorRoomUtility.ReverseFurniture(() => _onPickupButtonClick?.Invoke());
    }

    private void PunchOnce() => Tween.PunchScale(_buttonRoot, Punch, PunchSeconds, PunchVibrato);
}
