namespace Tarnhollow;

/// <summary>The NPC or furniture that is selected, if any.</summary>
[Game(397), Unique]
public sealed class SelectEntityComponent : IComponent
{
    public GameEntity? value;
}

/// <summary>The selection as it was last shown.</summary>
[Game(225), Unique]
public sealed class LastSelectEntityComponent : IComponent
{
    public GameEntity? value;
}

/// <summary>Whether the entity is shown as selected.</summary>
[Game(396)]
public sealed class SelectComponent : IComponent
{
    public bool value;
}

/// <summary>Hears of changes to the entity's <see cref="SelectComponent"/>.</summary>
[Game(398)]
public sealed class SelectListenerComponent : IComponent
{
    public ISelectListener value;
}

/// <inheritdoc cref="SelectListenerComponent"/>
public interface ISelectListener
{
    void SelectChanged(bool value, float delayTime, Action<float>? onEndChanged);
}

/// <summary>The widget shown over an NPC, a furniture or a map object.</summary>
[Game(393)]
public sealed class RoomUIWidgetComponent : IComponent
{
    public IRoomUIWidgetSlot value;
}

/// <summary>The offset of the widget shown over the entity.</summary>
[Game(310)]
public sealed class OffsetVector3Component : IComponent
{
    public Vector3 value;
}

/// <summary>The widget that follows the entity; the tutorial focuses through it.</summary>
[Game(487)]
public sealed class WidgetUIPositionListenerComponent : IComponent
{
    public IWidgetUIPositionListener value;
}

/// <inheritdoc cref="WidgetUIPositionListenerComponent"/>
public interface IWidgetUIPositionListener
{
    void WidgetUIPositionChanged(Vector3 value);

    /// <summary>The sprite that a tutorial arrow may point at, if there is one.</summary>
    Sprite? GetFocusObjSprite();

    /// <inheritdoc cref="GetFocusObjSprite"/>
    Sprite? GetFocusButtonSprite();
}

/// <summary>Whether the entity wants the player's attention.</summary>
[Game(281)]
public sealed class NeedPromptComponent : IComponent
{
    public bool value;
}

/// <summary>Marks an entity that has something to pick up.</summary>
[Game(322)]
public sealed class PickupComponent : IComponent;

/// <summary>The pick-up button over a furniture, a room button or a castle. It is called directly.</summary>
[Game(323)]
public sealed class PickupListenerComponent : IComponent
{
    public IPickupListener value;
}

/// <inheritdoc cref="PickupListenerComponent"/>
public interface IPickupListener
{
    void PickupButtonDisplay(bool value);
    void PickupButtonColliderEnabled(bool value);
    void PickupButtonSpriteChanged(string spriteName, int width, int height, Vector2 buttonOffset, Vector3 scale);
    void PickupValueChanged(int value, int maxValue);
    void PickupButtonShakeRotation(bool value);
    void PickupButtonShakeScale(bool value);
    void SetPickupOnClickEvent(Action? onClick);
    void SetPickupButtonSkeleton(SceneObject? skeleton, Vector2 buttonOffset, Vector3 localScale);
    float PlayPickupButtonSkeletonAnimation(string animationName, bool loop);
    void PickupButtonSkeletonDisplay(bool value);
}

/// <summary>Shows how well a furniture is stocked, and its button to restock.</summary>
[Game(448)]
public sealed class SupplementListenerComponent : IComponent
{
    public ISupplementListener value;
}

/// <inheritdoc cref="SupplementListenerComponent"/>
public interface ISupplementListener
{
    void SupplementSpriteDisplay(bool value);
    void SupplementValueChanged(int nowValue, int maxValue);
    void ShowSupplementValueAdd(int value, Texture? tex);
    void SetSupplementOnClickEvent(Action? onSupplementButtonClick);
}
