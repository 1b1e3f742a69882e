using static Tarn.Qv.SharedLibrary.GameDataEnum;

namespace Tarnhollow;

// The widgets of the war map's kinds of object. They share their frame and differ in what they show.

/// <summary>A player's castle: its holder, level and trophies, and the button that picks up what the castle gathered.</summary>
public sealed class RoomUIWidgetLandBattlePlayerCastleInfoSlot
    : ALandBattleWidgetSlot,
        ILevelListener,
        ILandBattleTrophyListener,
        IPickupListener
{
    private const int LevelMessage = 25120;
    private const int TrophyPrefixMessage = 25014;

    /// <summary>The castle's gatherings, in two looks that glow in turn.</summary>
    public const string GatheredPicture = "war_gathered";

    private const string GatheredLitPicture = "war_gathered_lit";
    private const int FramesPerGlow = 15;

    [FromTemplate]
    private Label _levelLabel;

    [FromTemplate]
    private Label _landBattleTrophyLabel;

    [FromTemplate]
    private RoomUIWidgetLandBattleOccupyInfo _occupyInfo;

    [FromTemplate]
    private Sprite _focusSprite;

    [FromTemplate]
    private Sprite _pickupButtonSprite;

    [FromTemplate]
    private SceneObject _pickupButtonGo;

    [FromTemplate]
    private BoxCollider _pickupButtonCollider;

    private Action? _onPickupButtonClick;

    public override Sprite GetFocusObjSprite() => _focusSprite;

    public void LevelChanged(int value) => _levelLabel.Text = MesUtility.GetMes(LevelMessage, value);

    public void LandBattleTrophyChanged(int value) =>
        _landBattleTrophyLabel.Text = $"{MesUtility.GetMes(TrophyPrefixMessage)}{MesUtility.AddComma(value)}";

    public void PickupButtonDisplay(bool value) => _pickupButtonGo.SetActive(value);

    public void PickupButtonColliderEnabled(bool value)
    {
        _bagTakesTaps = value;
        _pickupButtonCollider.Enabled = value && !_bagAside;
    }

    private bool _bagTakesTaps = true;

    /// <summary>Whether the bag stands aside under the hub, unseen and taking no tap, while the plate stays in sight.</summary>
    private bool _bagAside;

    private float _bagAlpha = 1;

    // The bag bobs by ten points of its frame: out from under the hub it shows again only once clear by more than that.
    private const float BagBobShare = 12f / 720;

    /// <summary>
    /// The bag stands above the castle, where the hub's line of news and counters run on the first view: it stands aside
    /// there by itself, so that the castle keeps its name, level and trophies in sight rather than hiding them with it.
    /// </summary>
    protected override SceneObject? StandsAside => _pickupButtonGo;

    protected override void Placed()
    {
        var aside = _pickupButtonGo.ActiveSelf && HubClearance.Meets(_pickupButtonSprite, _bagAside ? BagBobShare : 0);
        if (aside == _bagAside)
            return;
        _bagAside = aside;
        if (aside)
            _bagAlpha = _pickupButtonSprite.Alpha;
        _pickupButtonSprite.Alpha = aside ? 0 : _bagAlpha;
        _pickupButtonCollider.Enabled = _bagTakesTaps && !aside;
    }

    public void PickupButtonSpriteChanged(string spriteName, int width, int height, Vector2 buttonOffset, Vector3 scale)
    {
        if (string.IsNullOrEmpty(spriteName))
        {
            PickupButtonDisplay(false);
            return;
        }
        _pickupButtonSprite.Enabled = true;
        _pickupButtonSprite.SpriteName = spriteName;
        if (width > 0 && height > 0)
        {
            _pickupButtonSprite.SetSize(width, height);
            _pickupButtonSprite.Transform.LocalScale = scale;
            var at = _pickupButtonGo.Transform.LocalPosition;
            _pickupButtonGo.Transform.LocalPosition = new(buttonOffset.X, buttonOffset.Y, at.Z);
        }
        // The bag takes its taps where it is drawn, so that a drag of the map that starts just beside it moves the map.
        if (_pickupButtonSprite.InkedRect is { IsEmpty: false } inked)
        {
            _pickupButtonCollider.Center = inked.Center.ToVector3();
            _pickupButtonCollider.Size = inked.Size.ToVector3();
        }
        SetGlow(spriteName == GatheredPicture);
    }

    public void SetPickupOnClickEvent(Action? onClick) => _onPickupButtonClick = onClick;

    // The castle's pick-up neither counts, shakes nor carries a figure.
    public void PickupValueChanged(int value, int maxValue) { }

    public void PickupButtonShakeRotation(bool value) { }

    public void PickupButtonShakeScale(bool value) { }

    public void SetPickupButtonSkeleton(SceneObject? skeleton, Vector2 buttonOffset, Vector3 localScale) { }

    public float PlayPickupButtonSkeletonAnimation(string animationName, bool loop) => 0;

    public void PickupButtonSkeletonDisplay(bool value) { }

    protected override void OnCreate() => _pickupButtonSprite.OnClick(() => _onPickupButtonClick?.Invoke());

    protected override void Fill(GameEntity entity)
    {
        entity.ReplaceLevelListener(this);
        entity.ReplaceLandBattleTrophyListener(this);
        entity.ReplacePickupListener(this);
        PickupButtonDisplay(false);
        _occupyInfo.SetData(entity);
        // The relays fill these when the owner's details next arrive; until then they show what is known.
        if (entity.hasLevel)
            LevelChanged(entity.level.value.GetValue());
        else
            _levelLabel.Text = "";
        if (entity.hasLandBattleTrophy)
            LandBattleTrophyChanged(entity.landBattleTrophy.value);
        else
            _landBattleTrophyLabel.Text = "";
    }

    /// <summary>The castle's gatherings glow between two looks of the bag while they wait to be picked up.</summary>
    private void SetGlow(bool on)
    {
        var light = _pickupButtonSprite.SceneObject.Get<FxLightSlot>();
        if (!on)
        {
            light?.Destroy();
            return;
        }
        light ??= _pickupButtonSprite.SceneObject.Add<FxLightSlot>();
        light._sprite = _pickupButtonSprite;
        light.SetSlot([GatheredPicture, GatheredLitPicture], FramesPerGlow);
        // Enabling starts the glow from its first look.
        light.Enabled = false;
        light.Enabled = true;
    }
}

/// <summary>A camp or pit: its name, level and holder.</summary>
public sealed class RoomUIWidgetLandBattleResourceInfoSlot : ALandBattleWidgetSlot, ILevelListener
{
    [FromTemplate]
    private Label _levelLabel;

    [FromTemplate]
    private Label _landBattleObjectName;

    [FromTemplate]
    private RoomUIWidgetLandBattleOccupyInfo _occupyInfo;

    [FromTemplate]
    private Sprite _focusSprite;

    public override Sprite GetFocusObjSprite() => _focusSprite;

    public void LevelChanged(int value) => _levelLabel.Text = LevelText(value);

    protected override void Fill(GameEntity entity)
    {
        // A place's level is its own, shown at binding and not followed as its holder changes.
        LevelChanged(PlaceLevelOf(entity));
        _occupyInfo.SetData(entity);
        if (entity.hasLandBattleObjectDataBase)
            _landBattleObjectName.Text = PlaceName(entity);
    }
}

/// <summary>A crystal grotto: its name, level and holder.</summary>
public sealed class RoomUIWidgetLandBattleGemInfoSlot : ALandBattleWidgetSlot, ILevelListener
{
    [FromTemplate]
    private Label _levelLabel;

    [FromTemplate]
    private Label _landBattleObjectName;

    [FromTemplate]
    private RoomUIWidgetLandBattleOccupyInfo _occupyInfo;

    public void LevelChanged(int value) => _levelLabel.Text = LevelText(value);

    protected override void Fill(GameEntity entity)
    {
        LevelChanged(PlaceLevelOf(entity));
        _occupyInfo.SetData(entity);
        if (entity.hasLandBattleObjectDataBase)
            _landBattleObjectName.Text = PlaceName(entity);
    }
}

/// <summary>One of the player's monsters: its name and level, and the effect of its defeat.</summary>
public sealed class RoomUIWidgetLandBattleMonsterInfoSlot : ALandBattleEffectWidgetSlot, INameListener, ILevelListener
{
    [FromTemplate]
    private Label _nameLabel;

    [FromTemplate]
    private Label _levelLabel;

    [FromTemplate]
    private Sprite _focusSprite;

    public override Sprite GetFocusObjSprite() => _focusSprite;

    public void NameChanged(string value) => _nameLabel.Text = value;

    public void LevelChanged(int value) => _levelLabel.Text = LevelText(value);

    /// <summary>A figure's effect plays at its middle, not at its feet.</summary>
    protected override void PlaceEffect(GameEntity entity, SceneObject effect)
    {
        if (!IsCreature(entity) || entity.LiveSceneObject() is not { } view)
            return;
        if (
            view.GetInChildren<EffectPointSetting>(includeInactive: true)?.EffectPoints is { } points
            && points.TryGetValue(EffectPoint.NpcCenter, out var centre)
        )
            effect.Transform.SetParent(centre, keepWorld: false);
    }

    protected override void FillShown(GameEntity entity)
    {
        entity.ReplaceNameListener(this);
        entity.ReplaceLevelListener(this);
        NameChanged(entity.hasName ? entity.name.value : "");
        LevelChanged(LevelOf(entity));
    }
}

/// <summary>The map's boss: its name and level.</summary>
public sealed class RoomUIWidgetLandBattleBossInfoSlot : ALandBattleEffectWidgetSlot, INameListener, ILevelListener
{
    [FromTemplate]
    private Label _nameLabel;

    [FromTemplate]
    private Label _levelLabel;

    public void NameChanged(string value) => _nameLabel.Text = value;

    public void LevelChanged(int value) => _levelLabel.Text = LevelText(value);

    protected override void FillShown(GameEntity entity)
    {
        entity.ReplaceNameListener(this);
        entity.ReplaceLevelListener(this);
        NameChanged(entity.hasName ? entity.name.value : "");
        LevelChanged(LevelOf(entity));
    }
}

/// <summary>The harbour town: what it is, and who holds it.</summary>
public sealed class RoomUIWidgetLandBattleLocalAreaCastleInfoSlot : ALandBattleEffectWidgetSlot
{
    [FromTemplate]
    private Label _typeName;

    [FromTemplate]
    private RoomUIWidgetLandBattleOccupyInfo _occupyInfo;

    protected override void FillShown(GameEntity entity)
    {
        _occupyInfo.SetData(entity);
        _typeName.Text = PlaceName(entity);
    }
}

/// <summary>The rank's keep: what it is, and who holds it.</summary>
public sealed class RoomUIWidgetLandBattleRankCastleInfoSlot : ALandBattleEffectWidgetSlot
{
    [FromTemplate]
    private Label _typeName;

    [FromTemplate]
    private RoomUIWidgetLandBattleOccupyInfo _occupyInfo;

    protected override void FillShown(GameEntity entity)
    {
        _occupyInfo.SetData(entity);
        _typeName.Text = PlaceName(entity);
    }
}
