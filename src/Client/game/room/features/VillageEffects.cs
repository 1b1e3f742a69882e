/*
 * Attaches a named effect to an enabled entity with a live scene object, and does nothing for
 * others. Settle is handed over as the callback that resets the effect's layer, position and scale
 * under its parent.
 */
namespace Tarnhollow;

/// <summary>Plays effects on the furniture and the figures of the village.</summary>
public static class VillageEffects
{
    public static void PlayVillageEffect(this GameEntity? owner, string effectName, EffectPoint point)
    {
        if (owner.IsEnabled() && owner.LiveSceneObject() is { } view)
            owner.SmartReplacePlayEffect(
                new EffectSetting(
                    effectName,
                    ResourceManager.EffectType.BattleEffect,
                    point,
                    view.Transform.Parent,
                    Settle
                )
            );
    }

    public static void Settle(BattleEntity effect)
    {
        // The effect may have no live object when this runs.
        if (effect.LiveSceneObject() is not { } view)
            return;
        view.SetLayerRecursively(0);
        view.Transform.LocalPosition = Vector3.Zero;
        view.Transform.LocalScale = Vector3.One;
    }
}
