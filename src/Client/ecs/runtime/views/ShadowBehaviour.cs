/*
 * Passes an entity's shadow settings on to an optional sprite: visibility, picture, sorting layer
 * and order. Without the sprite, each change is ignored.
 */
namespace Tarnhollow;

/// <summary>The drop shadow of a figure.</summary>
public sealed class ShadowBehaviour : CacheGobjTranComponent, IShadowListener
{
    [FromTemplate(Optional = true)]
    private SpriteRenderer? _shadowSprite;

    /// <summary>The picture at the figure's feet; null without one.</summary>
    public Picture? Picture => _shadowSprite?.Picture;

    public void ShadowDisplay(bool value) => _shadowSprite?.SceneObject.SetActive(value);

    public void ShadowSpriteNameChanged(string value)
    {
        // A name that the atlas doesn't hold leaves the present picture in place, rather than
        // blanking the shadow.
        if (
            _shadowSprite is not null
            && ResourceManager.GetSpriteFromAtlas(ResourceManager.SpriteAtlasType.NpcSpriteAtlas1, value) is { } picture
        )
            _shadowSprite.Picture = picture;
    }

    public void SortingLayerNameChanged(string value) => _shadowSprite?.SortingLayer = value;

    public void ShadowOrderInLayerChanged(int value) => _shadowSprite?.SortingOrder = value;
}
