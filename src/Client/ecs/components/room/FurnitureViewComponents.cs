namespace Tarnhollow;

/// <summary>A request to build the view of a placed furniture.</summary>
[Game(73)]
public sealed class CreateFurnitureViewComponent : IComponent
{
    public bool value;
}

/// <summary>The sprite of a furniture or a piece of road.</summary>
[Game(163)]
public sealed class FurnitureSpriteNameComponent : IComponent
{
    public string value;
}

/// <summary>The view that draws a furniture's sprite.</summary>
[Game(164)]
public sealed class FurnitureSpriteNameListenerComponent : IComponent
{
    public IFurnitureSpriteNameListener value;
}

/// <inheritdoc cref="FurnitureSpriteNameListenerComponent"/>
public interface IFurnitureSpriteNameListener
{
    SpriteRenderer? GetFurnitureSprite();
    void FurnitureSpriteNameChanged(string value);
    void FurnitureOrderInLayerChanged(int value);
    void FurnitureSpriteColorChanged(Color value);
}

/// <summary>The effect that plays on a furniture.</summary>
[Game(153)]
public sealed class FurnitureEffectNameComponent : IComponent
{
    public string value;
}

/// <summary>Hears of changes to the entity's <see cref="FurnitureEffectNameComponent"/>.</summary>
[Game(154)]
public sealed class FurnitureEffectNameListenerComponent : IComponent
{
    public IFurnitureEffectNameListener value;
}

/// <inheritdoc cref="FurnitureEffectNameListenerComponent"/>
public interface IFurnitureEffectNameListener
{
    void FurnitureEffectNameChanged(string value);
}

/// <summary>Whether all furniture is drawn half transparent, so that the road can be edited.</summary>
[Game(186), Unique]
public sealed class HideAllInRoomFurnitureComponent : IComponent
{
    public bool value;
}
