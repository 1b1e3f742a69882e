using static Tarn.Qv.SharedLibrary.GameDataEnum;
using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow;

// The dots, bubbles and bursts that draw the eye to a button.
public sealed partial class MainUIButtonBar
{
    private const int DungeonNewsMessage = 21106;
    private const int WarNewsMessage = 21107;
    private const int ArenaNewsMessage = 21108;
    private const int RoadNewsMessage = 21110;
    private const string UnlockEffect = "fx_break_unlock";

    /// <summary>The lock that the burst shakes and breaks.</summary>
    private const string BrokenLockPart = "Lock";
    private const float BriefSeconds = 0.1f;
    private const float LockBreaksAfterSeconds = 0.2f;
    private const float PauseAfterBurstSeconds = 1;

    [FromTemplate]
    private SceneObject NpcBagPrompt;

    [FromTemplate]
    private DeploySnapshotTool ShopSnapshotTool;

    [FromTemplate]
    private SceneObject ShopFreeButton;

    [FromTemplate]
    private SceneObject LandBattleRankUpPrompt;

    [FromTemplate]
    private SceneObject BattleUpdatePrompt;

    [FromTemplate]
    private Label BattleUpdatePromptLabel;

    [FromTemplate]
    private RemainTimeCounter FreeGachaRemainTimeCounter;

    private static RedDotPromptComponent Dots => Game.redDotPrompt;

    private bool _isMissionButtonUnlocking;
    private bool _hasBattleNews;

    public void UpdataShopMes() => HubWidgets.ShowShopBadge(ShopFreeButton, ShopSnapshotTool);

    public void UpdateLandBattleRankUpPrompt(bool show) => LandBattleRankUpPrompt.ShowPulsing(show);

    /// <summary>Names the first of the fighting modes that has news.</summary>
    public void UpdateBattleUpdatePrompt()
    {
        var news = Dots switch
        {
            { WarPrompt.Value: true } => WarNewsMessage,
            { EveryDayDungeonPrompt.Value: true } => DungeonNewsMessage,
            { ArenaPrompt.Value: true } => ArenaNewsMessage,
            { UnlimitRoadPrompt.Value: true } => RoadNewsMessage,
            _ => 0,
        };
        if (news != 0)
            BattleUpdatePromptLabel.SetMessage(news);
        // On the war map the bubble's place holds the map's own places and the scouts' countdown, which it would cover.
        _hasBattleNews = news != 0 && !IsOnMap;
        ShowBattleNews();
    }

    /// <summary>
    /// The news stays for the session but stands aside while a window is open over the hub: a window whose frame crossed
    /// the bubble would leave a cut word beside the frame. So it does while a lesson's sheet or arrow stands over it, as
    /// when the news comes after the sheet was placed, and it comes back once the lesson moves on.
    /// </summary>
    private void ShowBattleNews()
    {
        var show = _hasBattleNews && !UIPanelManager.Inst.AnyWindowOverBottom() && !UnderALesson();
        if (show != BattleUpdatePrompt.ActiveSelf)
            BattleUpdatePrompt.ShowPulsing(show);
    }

    private bool UnderALesson() =>
        FocusUI.IsOpeningOrOpened
        && BattleUpdatePrompt.Get<Widget>() is { } bubble
        && (FocusUI.Inst.Covers(bubble) || FocusUI.Inst.ArrowCovers(bubble));

    protected override void OnUpdate()
    {
        if (_hasBattleNews)
            ShowBattleNews();
    }

    private bool IsOnMap => Game is { hasInLandBattleMap: true, inLandBattleMap.value: true };

    public void CheckActiveTimeDown(PlayerActivePowerComponent power)
    {
        if (power.CDTime > ServerTime.Inst.DateTime)
        {
            ActivePowerBoxBtn.SetBox(new(BoxEnum.TimeDown, "", openTimer: true));
            InitFreeRemainTime(power.CDTime.Ticks);
            return;
        }

        FreeGachaRemainTimeCounter.Stop();
        var (now, most) = (power.ActivePowerNow.Value, power.ActivePowerMax.Value);
        ActivePowerBoxBtn.SetBox(
            new(now < most ? BoxEnum.Normal : BoxEnum.WaitOpen, MesUtility.HeldOfNeeded(now, most), openTimer: false)
        );
    }

    public void InitFreeRemainTime(long endTicks) =>
        FreeGachaRemainTimeCounter.SetRemainTime(endTicks, UpdateRemainTimeLabel);

    public static string UpdateRemainTimeLabel(int seconds) => MesUtility.Countdown(seconds);

    public void SetRedDotPrompt() => SetNpcBagPrompt();

    /// <summary>The dot says that a legend can rise in quality, stars and tokens held, or that a new one can be called.</summary>
    public void SetNpcBagPrompt()
    {
        var legends = NpcUtility.GetAllLegendNpcEntities();
        var tokens = ItemUtility.GetItemsByFunction(ItemEnum.ItemFunction.LegendCardFragment);
        NpcBagPrompt.SetActive(legends.Any(NpcUtility.CheckNpcCanQualityUp) || tokens.Any(CanCallLegend));
    }

    public float ShowUnlockMissionBtnEffect() => Burst(MissionButton, pause: 0);

    /// <summary>The missions have opened while the hub is up, by the lesson on them: the lock breaks then, once.</summary>
    public void UnlockMissionButton()
    {
        if (
            _isMissionButtonUnlocking
            || MissionButton.deployName != Looks.Disable
            || !TutorialManager.Inst.CheckMissionsOpen
        )
            return;
        _isMissionButtonUnlocking = true;
        ShowUnlockMissionBtnEffect();
    }

    public float ShowUnlockMainStageBtnEffect() => Burst(MainStageBtn, PauseAfterBurstSeconds);

    public float ShowUnlockSwitchLandBattleBtnEffect() => Burst(SwitchLandBattleMap, PauseAfterBurstSeconds);

    private static bool CanCallLegend(GameEntity tokens)
    {
        var tables = GameDataManagerEx.Instance;
        return tables.Find<ItemData>(tokens.nid.value) is { } item
            && tables.Find<OccupationValueData>(item.FunctionData1) is { } legend
            && NpcUtility.GetNpcEntityByGroup(legend.NpcGroup) is null
            && tokens.hasAmount
            && tokens.amount.value >= item.FunctionData2;
    }

    /// <summary>
    /// Breaks a button's lock with taps held off, and answers how long the effect lasts. A button that already shows its
    /// function open has no lock left to break: the burst only celebrates it, rather than drawing a lock over it again.
    /// </summary>
    private float Burst(DeploySnapshotTool button, float pause)
    {
        var locked = button.deployName == Looks.Disable;
        var effect = EffectUtility.CreateUiEffect(UnlockEffect, button.Transform);
        if (!locked)
            effect?.Transform.FindDeep(BrokenLockPart)?.SceneObject.SetActive(false);
        var seconds = effect?.GetInChildren<Animator>()?.CurrentLength ?? BriefSeconds;
        effect?.Destroy(seconds + BriefSeconds);
        ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.PlayAnimation,
            LockBreaksAfterSeconds,
            Unlock,
            removeWhenSystemTearDown: true
        );
        AirWallUI.OpenUI(new(seconds + pause));
        return seconds;

        void Unlock()
        {
            if (!this.IsAlive)
                return;

            button.ShowEnabled(true);
            if (button == SwitchLandBattleMap)
                LobbyUI.Inst.UpdateLandBattleRemainEndTimeCounter();
            if (button == MissionButton)
                LobbyUI.Inst.RefreshMissionPrompts();
        }
    }
}
