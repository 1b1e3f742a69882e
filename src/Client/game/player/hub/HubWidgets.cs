using R3;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>What the hub's buttons and dots have in common.</summary>
public static class HubWidgets
{
    private const string NewGoodsLook = "NewItem";
    private const string FreeGoodsLook = "Free";

    private static RedDotPromptComponent Dots => Contexts.sharedInstance.game.redDotPrompt;

    /// <summary>Shows or hides a dot; while shown it pulses, if it can.</summary>
    public static void ShowPulsing(this SceneObject dot, bool show)
    {
        dot.SetActive(show);
        dot.GetInChildren<ButtonEffectPunchScale>(includeInactive: true)?.ShowPunch(show);
    }

    public static void ShowUnlocked(this DeploySnapshotTool button, ProgressUnlockFunction function) =>
        button.ApplyDeploy(PlayerUtility.CheckFunctionUnlock(function) ? Looks.Normal : Looks.Disable, force: true);

    /// <summary>
    /// Wires a button that, while it is locked, only says what will unlock it. A function opened since the button was
    /// shown, without the burst that breaks its lock, opens at the tap.
    /// </summary>
    public static void WireGated(this DeploySnapshotTool button, ProgressUnlockFunction function, Action onClick) =>
        button.WireButton(() =>
        {
            if (button.deployName == Looks.Disable)
                button.ShowUnlocked(function);
            if (button.deployName == Looks.Disable)
                Toast.ShowLocked(function);
            else
                onClick();
        });

    /// <summary>Shows a value now and at every change, for as long as the owner lives.</summary>
    public static void Watch<T>(this SceneMember owner, Observable<T> value, Action<T> show)
    {
        var subscription = value.Subscribe(show);
        owner.Destroying += subscription.Dispose;
    }

    public static void WatchShopDots(this SceneMember owner, Action refresh)
    {
        foreach (var dot in new[] { Dots.NewShopGiftPrompt, Dots.NewShopFurniturePrompt, Dots.FreeShopPrompt })
            owner.Watch(dot, _ => refresh());
    }

    /// <summary>The badge says that the shop has something new or, failing that, something free.</summary>
    public static void ShowShopBadge(SceneObject badge, DeploySnapshotTool look)
    {
        var hasNew = Dots.NewShopFurniturePrompt.Value == 1 || Dots.NewShopGiftPrompt.Value == 1;
        look.ApplyDeploy(hasNew ? NewGoodsLook : FreeGoodsLook, force: true);
        badge.ShowPulsing(hasNew || Dots.FreeShopPrompt.Value == 1);
    }

    /// <summary>The button that floats over one of the village's fixed spots, once it has been made.</summary>
    public static IPickupListener? ButtonOver(GameEntity? spot) =>
        spot.IsEnabled() && spot.hasPickupListener ? Listeners.Live(spot.pickupListener.value) : null;
}
