using static Tarnhollow.Listeners;

namespace Tarnhollow;

/// <summary>Puts a figure and its shadow on a sorting layer.</summary>
public sealed class NotifySortingLayerNameSystem(Contexts contexts)
    : SharedRelay(contexts, GameMatcher.SortingLayerName, BattleMatcher.SortingLayerName)
{
    protected override void Tell(IShareEntity entity)
    {
        var layer = entity.sortingLayerName.value;
        entity.SkeletonView()?.SortingLayerNameChanged(layer);
        entity.ShadowView()?.SortingLayerNameChanged(layer);
    }
}

/// <summary>Sorts a figure with its shadow, or a furniture with its light, within the layer.</summary>
public sealed class NotifyOrderInLayerSystem(Contexts contexts)
    : SharedRelay(contexts, GameMatcher.OrderInLayer, BattleMatcher.OrderInLayer)
{
    private const int ShadowBelow = 2;

    protected override void Tell(IShareEntity entity)
    {
        var order = entity.orderInLayer.value;
        entity.SkeletonView()?.OrderInLayerChanged(order);
        entity.ShadowView()?.ShadowOrderInLayerChanged(order - ShadowBelow);
        if (entity is GameEntity { hasFurnitureSpriteNameListener: true } furniture)
            Live(furniture.furnitureSpriteNameListener.value)?.FurnitureOrderInLayerChanged(order);
        if (entity is GameEntity { hasRewalkLightListener: true } lit)
            Live(lit.rewalkLightListener.value)?.EffectOrderInLayerChanged(order);
    }
}

/// <summary>Gives the renderer on a view's root another shader, unless it has that one.</summary>
public sealed class NotifyMaterialShaderSystem(Contexts contexts)
    : SharedRelay(contexts, GameMatcher.MaterialShader, BattleMatcher.MaterialShader)
{
    protected override void Tell(IShareEntity entity)
    {
        var name = entity.materialShader.value;
        if (string.IsNullOrEmpty(name) || entity.LiveSceneObject()?.Get<Renderer>() is not { } renderer)
            return;
        if (renderer.Material.Shader.Name == name || Shader.Find(name) is not { } shader)
            return;

        renderer.Material.Shader = shader;
        entity.materialShader.callback?.Invoke(renderer);
    }
}

/// <summary>Gives another shader to the material that a figure shares with all others of its skeleton.</summary>
public sealed class NotifySkeletonMaterialShaderSystem(Contexts contexts)
    : SharedRelay(contexts, GameMatcher.SkeletonMaterialShader, BattleMatcher.SkeletonMaterialShader)
{
    protected override void Tell(IShareEntity entity)
    {
        var skeleton = entity.LiveSceneObject()?.Get<ISkeletonAnimationListener>()?.GetSkeletonMeshRenderer();
        if (
            skeleton?.SharedMaterial is not { } material
            || Shader.Find(entity.skeletonMaterialShader.value) is not { } shader
        )
            return;

        material.Shader = shader;
        entity.skeletonMaterialShader.callback?.Invoke(material);
    }
}

/// <summary>Hears of a figure's skin, which the view builders apply themselves.</summary>
public sealed class NotifySkinNameSystem(Contexts contexts) : IdleSystem(contexts, GameMatcher.SkinName);

/// <summary>Hears of a figure's attachments, which the view builders apply themselves.</summary>
public sealed class NotifyNpcAttachmentSystem(Contexts contexts) : IdleSystem(contexts, GameMatcher.NpcAttachments);

/// <summary>Fades a figure, or a furniture by way of its tint.</summary>
public sealed class NotifyAlphaSystem(Contexts contexts) : Relay<GameEntity>(contexts.game, GameMatcher.Alpha, Tell)
{
    private static void Tell(GameEntity entity)
    {
        var alpha = Maths.Clamp01(entity.alpha.value);
        entity.SkeletonView()?.SetSkeletonAlpha(alpha);
        if (entity.hasColor)
            entity.ReplaceColor(entity.color.red, entity.color.green, entity.color.blue, (int)(alpha * byte.MaxValue));
    }
}

/// <summary>Tints a furniture.</summary>
public sealed class NotifyColorSystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.Color, GameMatcher.FurnitureSpriteNameListener, Tell)
{
    private const float Full = byte.MaxValue;

    private static void Tell(GameEntity furniture)
    {
        var tint = furniture.color;
        var color = new Color(tint.red / Full, tint.green / Full, tint.blue / Full, tint.alpha / Full);
        Live(furniture.furnitureSpriteNameListener.value)?.FurnitureSpriteColorChanged(color);
    }
}
