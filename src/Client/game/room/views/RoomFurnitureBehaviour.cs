/*
 * Applies sprite and effect changes to one piece of furniture. The sprite renderer is optional, so
 * changes to it do nothing when the template has none, while the effect is a child object that is
 * replaced when its name changes.
 */
namespace Tarnhollow;

/// <summary>Shows a furniture's picture and its effect.</summary>
public sealed class RoomFurnitureBehaviour
    : CacheGobjTranComponent,
        IFurnitureSpriteNameListener,
        IFurnitureEffectNameListener
{
    [FromTemplate(Optional = true)]
    private SpriteRenderer? _roomFurnitureSprite;
    private SceneObject? _effectGo;
    private string _effectName = "";

    public SpriteRenderer? GetFurnitureSprite() => _roomFurnitureSprite;

    public void FurnitureSpriteNameChanged(string value)
    {
        // A name the atlas does not have leaves the present picture standing.
        if (
            ResourceManager.GetSpriteFromAtlas(ResourceManager.SpriteAtlasType.FurnitureSpriteAtlas1, value) is
            { } picture
        )
            _roomFurnitureSprite?.Picture = picture;
    }

    public void FurnitureOrderInLayerChanged(int value) => _roomFurnitureSprite?.SortingOrder = value;

    public void FurnitureSpriteColorChanged(Color value) => _roomFurnitureSprite?.Color = value;

    public void FurnitureEffectNameChanged(string value)
    {
        // The same effect is left running, but one whose object has been destroyed is made again.
        if (_effectGo.IsAlive && value == _effectName)
            return;
        if (_effectGo.IsAlive)
            _effectGo.Destroy();

        // If the effect does not load, the field becomes null, so a later call with the same name
        // tries again.
        _effectGo = ResourceManager
            .LoadEffect(ResourceManager.EffectType.FurnitureEffect, value)
            ?.Instantiate(Transform);
        _effectGo?.Transform.ResetLocal();
        _effectName = value;
    }
}
