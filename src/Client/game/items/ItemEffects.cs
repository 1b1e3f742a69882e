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
        EffectUtility.DrawOverItsScreen(effect);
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

    /// <summary>The rising tip of the formation skill that a book teaches, when the tips' screen is there.</summary>
    public static void ShowTaughtSkill(int bookNid)
    {
        if (!AlertCentTipMesUI.HadInstance || GameDataManagerEx.Instance.Find<ItemData>(bookNid) is not { } book)
            return;
        var icon = FormationUtility.GetAttachableSkillIconFileName(book.FunctionData1, book.FunctionData2);
        var texture = ResourceManager.LoadTexture(ResourceManager.TextureType.SkillIcon, icon);
        AlertCentTipMesUI.Inst.SetShowData(new("", texture, TaughtSkillSeconds));
    }

    /// <summary>The legend that a card brought to the gate: in each list the first live one in the queue, the last list's winning.</summary>
    public static GameEntity? ArrivingLegend(UseItemResult? result)
    {
        GameEntity? found = null;
        foreach (var rewards in result?.AllRewards ?? [])
        {
            var arrived = rewards
                .Select(reward => reward.Npc is { Guid: not 0 } npc ? NpcUtility.GetNpcEntityByGuid(npc.Guid) : null)
                .FirstOrDefault(npc => npc.IsEnabled() && npc!.hasQueueNumber);
            found = arrived ?? found;
        }
        return found;
    }

    /// <summary>Leaves the war map first when the player is on it, then plays the legend's arrival.</summary>
    public static void StartLegendArrival(Action start)
    {
        var game = Contexts.sharedInstance.game;
        if (game.hasInLandBattleMap && game.inLandBattleMap.value)
            game.ReplaceInLandBattleMap(false, true, null, start);
        else
            start();
    }

    /// <summary>
    /// A flash over <paramref name="parent"/>, the camera on the legend at the gate, the screen put out of sight and the
    /// backpack closed, a glow where the legend stands, and at last <paramref name="end"/>. Nothing happens without the flash.
    /// </summary>
    public static IEnumerator LegendArrival(Transform? parent, GameEntity legend, Transform screen, Action end)
    {
        if (EffectUtility.CreateUiEffect(ArrivalFlash, parent) is not { } flash)
            yield break;
        flash.Transform.LocalScale = Vector3.One;
        EffectUtility.DrawOverItsScreen(flash);
        AirWallUI.OpenUI(new(WallSeconds));
        flash.Destroy(FlashSeconds);
        if (legend.IsEnabled())
        {
            ECSUtility.SetFocus(legend);
            for (var frame = 0; frame < HideAfterFrames; frame++)
                yield return Wait.EndOfFrame;
            if (legend.IsEnabled())
                legend.SetInSight(false);
        }
        yield return Wait.Seconds(ScreenAwayAfter);
        var home = screen.LocalPosition;
        screen.LocalPosition = OutOfSight;
        BackpackUI.Close();
        yield return Wait.Seconds(GlowAfter);
        if (legend.IsEnabled() && legend.hasSceneObject && legend.sceneObject.value is { IsAlive: true } figure)
        {
            var glow = ResourceManager
                .LoadEffect(ResourceManager.EffectType.FurnitureEffect, ArrivalGlow)
                ?.Instantiate(figure.Transform.Parent);
            if (glow is not null)
            {
                glow.Transform.LocalScale = Vector3.One / 100;
                glow.Transform.LocalPosition = figure.Transform.LocalPosition + new Vector3(0, GlowRise, 0);
                glow.Destroy(GlowSeconds);
                yield return Wait.Seconds(GlowWait);
            }
            if (legend.IsEnabled())
                legend.SetInSight(true);
        }
        screen.LocalPosition = home;
        AirWallUI.Close();
        end();
    }

    private const float TaughtSkillSeconds = 3;
    private const string ArrivalFlash = "fx_recruit1";
    private const string ArrivalGlow = "Fx_recruit2";
    private const float WallSeconds = 2.5f;
    private const float FlashSeconds = 1.967f;
    private const int HideAfterFrames = 5;
    private const float ScreenAwayAfter = 1.667f;
    private const float GlowAfter = 0.3f;
    private const float GlowRise = 0.3f;
    private const float GlowSeconds = 2;
    private const float GlowWait = 0.5f;
    private static readonly Vector3 OutOfSight = new(20000, 20000, 20000);
}
