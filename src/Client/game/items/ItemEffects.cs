namespace Tarnhollow;

/// <summary>The effects that the item screens play over their slot when something is used or sold.</summary>
public static class ItemEffects
{
    public const string UseEffect = "Fx_items_use";
    public const string MoneyEffect = "fx_money_jump";

    /// <summary>UI effects draw this far above the widgets of their screen.</summary>
    private const int AboveWidgets = 1000;

    private const float DefaultSeconds = 1;
    private const float MoneySeconds = 1.2f;

    /// <summary>Plays the use effect with the thing's icon under <paramref name="parent"/>, then runs <paramref name="end"/>; at once when there is no effect.</summary>
    public static void PlayUse(Transform? parent, BaseInfoHull? info, Action end)
    {
        if (EffectUtility.CreateUiEffect(UseEffect, parent) is not { } effect)
        {
            end();
            return;
        }
        effect.Transform.LocalScale = Vector3.One * 100;
        if (info?.ItemTexture2D is { } icon)
        {
            foreach (var holder in effect.GetAllInChildren<SetFxIcon>(includeInactive: true))
                holder.SetSprite(icon);
        }
        EffectUtility.AddRendererDepthUpperToUIWidget(effect, AboveWidgets);
        var animator = effect.GetInChildren<Animator>();
        var seconds = animator is { CurrentLength: > 0 } ? animator.CurrentLength : DefaultSeconds;
        effect.Destroy(seconds);
        // Kept by the game clock, so that the step still runs once the screen has closed.
        ECSUtility.CreateInvokeEntity(SleepStatusEnum.PlayFx, seconds, end, removeWhenSystemTearDown: true);
    }

    /// <summary>Restarts the coin effect over <paramref name="button"/>, made on first use, then runs <paramref name="end"/>.</summary>
    public static void PlayMoney(ref SceneObject? instance, Behaviour button, Action end)
    {
        if (!instance.IsAlive)
        {
            instance = EffectUtility.CreateUiEffect(MoneyEffect, button.Transform);
            if (instance is null)
            {
                end();
                return;
            }
            EffectUtility.SetRendererDepthUpperToUIWidget(instance, button.GetInChildren<Widget>());
        }
        EffectUtility.Restart(instance);
        ECSUtility.CreateInvokeEntity(SleepStatusEnum.PlayFx, MoneySeconds, end, removeWhenSystemTearDown: true);
    }
}
