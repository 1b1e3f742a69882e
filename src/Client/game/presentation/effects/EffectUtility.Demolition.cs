/*
 * Plays the demolition of a furniture: rubble is queued as an effect, a hammer is put on the view,
 * and the hammer's animation length times the rest. Two delayed calls follow, one hiding the
 * picture shortly before the end and one removing the view and then calling back. Both may find
 * the view already gone, so they check it again.
 */
namespace Tarnhollow;

public static partial class EffectUtility
{
    private const string RubbleEffect = "fx_diamond_jump";
    private const string HammerEffect = "hammer2";
    private const float SecondsWithoutHammer = 1;
    private const float SecondsGoneBeforeEnd = 0.3f;

    /// <summary>Knocks a furniture down with a hammer, then destroys its object and calls back.</summary>
    public static void ShowDestructionBuildingDestroyEffect(GameEntity? furniture, Action? onEnd)
    {
        if (!furniture.IsEnabled() || furniture.LiveSceneObject() is not { } view)
            return;
        ScatterRubble(furniture, view.Transform.Parent);
        var seconds = SwingHammer(view.Transform);
        // A swing of 1 second hides the picture at 0.7; one shorter than 0.3 hides it with no
        // delay.
        After(MathF.Max(seconds - SecondsGoneBeforeEnd, 0), () => HidePicture(view));
        After(seconds, () =>
        {
            RemoveView(furniture, view);
            onEnd?.Invoke();
        });
    }

    private static void After(float seconds, Action call) =>
        ECSUtility.CreateInvokeEntity(SleepStatusEnum.PlayFx, seconds, call, removeWhenSystemTearDown: true);

    private static void ScatterRubble(GameEntity furniture, Transform? ground)
    {
        furniture.SmartReplacePlayEffect(
            new EffectSetting(
                RubbleEffect,
                ResourceManager.EffectType.UiEffect,
                EffectPoint.FurnitureUpgrade,
                ground,
                OutliveFurniture
            )
        );

        // Moves the rubble from the furniture to the ground, since destroying the furniture's view
        // would destroy its children too.
        void OutliveFurniture(BattleEntity effect)
        {
            effect.sceneObject.value.SetLayerRecursively(Layers.Default);
            effect.ReplaceLocalScale(Vector3.One);
            effect.sceneObject.value.Transform.SetParent(ground);
        }
    }

    /// <summary>Returns how long the blows take.</summary>
    private static float SwingHammer(Transform furniture)
    {
        // The hammer is a child of the furniture's view and so goes when that is destroyed; no
        // separate cleanup is needed.
        var hammer = ResourceManager
            .LoadEffect(ResourceManager.EffectType.FurnitureEffect, HammerEffect)
            ?.Instantiate(furniture);
        hammer?.Transform.ResetLocal();
        return hammer?.GetInChildren<Animator>()?.CurrentLength ?? SecondsWithoutHammer;
    }

    private static void HidePicture(SceneObject view)
    {
        if (view.IsAlive)
            view.GetInChildren<SpriteRenderer>()?.Enabled = false;
    }

    private static void RemoveView(GameEntity furniture, SceneObject view)
    {
        // The entity lets go of its components before the check on the view, so it is cleaned up
        // even if the view has already been destroyed.
        if (furniture.hasSceneObject)
            furniture.RemoveSceneObject();
        if (furniture.hasEntityLinkListener)
            furniture.RemoveEntityLinkListener();
        if (!view.IsAlive)
            return;
        view.Get<EntityLinkBehaviour>()?.RemoveEntityLink();
        view.Destroy();
    }
}
