/*
 * Connects the battle's controls to the flow, the field and the player's saved settings. onUiAwake
 * finds the stage, prepares the ultimate show and the field, settles locks and speed, then wires
 * the buttons; onBeforeOpenUi applies the head info choice, and onDestroy saves it. Retreat, skip
 * and the forced win act by replacing the BattleFlow on the shared battle context. An ultimate is
 * handed to UltimateUI in three calls: start, end, then hide the mask.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>
/// The screen over a replayed battle: the camps' health, the round, the tapped fighter and the player's controls (speed,
/// retreat, skip, health bars, conditions, camera). It also drives the field and answers the replay's questions about it.
/// </summary>
public sealed partial class BattleUI : AUI<BattleUI>
{
    private const int SpeedsRow = 67;
    private const int TestStageWithoutWin = 888;
    private const int RetreatQuestionMessage = 633023;
    private const int RetreatMessage = 633021;
    private const int FightOnMessage = 633024;
    private const string HpShownIcon = "BattleUI_24";
    private const string HpHiddenIcon = "BattleUI_23";

    [FromTemplate]
    public SceneObject TestWinButton;

    [FromTemplate]
    public NpcTopInfoSlot NpcTopInfo;

    [FromTemplate]
    public Transform RoundMsgRotationCenter;

    [FromTemplate]
    public Label[] RoundMsgs = [];

    [FromTemplate]
    public Sprite LeftHpBar;

    [FromTemplate]
    public Sprite RightHpBar;

    [FromTemplate]
    public SceneObject ShowHpButton;

    [FromTemplate]
    public Sprite ShowHpIcon;

    [FromTemplate]
    public DeploySnapshotTool SkipButton;

    [FromTemplate]
    public DeploySnapshotTool SpeedUpButton;

    [FromTemplate]
    public DeploySnapshotTool RetreatButton;

    [FromTemplate]
    public DeploySnapshotTool CameraButton;

    [FromTemplate]
    public DeploySnapshotTool ConditionButton;

    [FromTemplate]
    public SceneObject ConditionUI;

    [FromTemplate]
    public Label WinCondition;

    [FromTemplate]
    public Label LoseCondition;

    [FromTemplate]
    public UltimateUI UltimateAttackUI;

    [FromTemplate]
    public Widget LeftCollider;

    [FromTemplate]
    public Widget RightCollider;

    [FromTemplate]
    public Widget FullCollider;

    /// <summary>Takes every tap while the tutorial wants the player to wait.</summary>
    [FromTemplate]
    public SceneObject OperateMaskWall;

    [FromTemplate]
    public SceneObject CameraLine;

    [FromTemplate]
    public SceneObject LeftCameraLineMask;

    [FromTemplate]
    public SceneObject RightCameraLineMask;

    /// <summary>
    /// Looked up once in onUiAwake and null when no stage is found, so its users check it or go
    /// through "?.".
    /// </summary>
    private BattleStage? _stage;

    public bool IsFreeCameraMode { get; private set; }

    /// <summary>Whether every fighter's head info is shown; the player's choice, kept between battles.</summary>
    public bool AllNpcTitleInfoActive { get; private set; }

    private static BattleContext Battle => Contexts.sharedInstance.battle;

    /// <summary>
    /// Null while the game context holds no battle data; callers then fall back to their own
    /// defaults.
    /// </summary>
    private static PlayerCurrentBattleDataComponent? CurrentBattle =>
        Contexts.sharedInstance.game.hasPlayerCurrentBattleData
            ? Contexts.sharedInstance.game.playerCurrentBattleData
            : null;

    /// <summary>From the top of the screen to its bottom left corner, clear of the buttons.</summary>
    private static readonly Vector2 MarqueeBesideButtons = new(-320, -586);

    protected override void onUiAwake()
    {
        TestWinButton.SetActive(false);
        IsFreeCameraMode = false;
        _stage = BattleStage.Find();
        SwitchConditionUI(false);
        // The panel must be handed over before Hide, which switches it off together with both
        // banners. With no stage it stays null and UltimateUI works without dimming.
        UltimateAttackUI.UtimatePanel = _stage?.UltimateMask;
        UltimateAttackUI.Init();
        UltimateAttackUI.Hide();
        if (_stage is not null)
        {
            _stage.Ground.ApplyDeploy(BattleGround.PresetOf(CurrentBattle?.value?.stageData));
            _stage.NpcHeadInfoTemplate.SetActive(false);
            _stage.LegendNpcHaloIcon.SetActive(false);
            InitNpcPosition(_stage);
            InitCamera(_stage);
        }
        InitFloatingIcon();
        // Locks come before speed, because SetBattleSpeed looks at the button's locked look to
        // decide whether it may change it.
        SetFunctionUnlock();
        SetBattleSpeed(SaveUtility.GetBattleSpeedUp());
        AllNpcTitleInfoActive = SaveUtility.GetBattleShowHp();
        WireControls();
    }

    protected override void onBeforeOpenUi()
    {
        // The scrolling news would run across the field; beside the buttons it covers nobody.
        Kit.MarqueeUI.ShiftFromHome(MarqueeBesideButtons);
        NpcTopInfo.Hide();
        // Passes the stored choice back as itself, so the choice stays the same and only the head
        // infos and the button's icon are brought in line with it.
        SwitchAllNpcTitleInfo(AllNpcTitleInfoActive, record: true);
        SwitchOperateMaskWall();
        OpenOnFreeCamera();
    }

    protected override void onDestroy()
    {
        Kit.MarqueeUI.ShiftFromHome(Vector2.Zero);
        // A battle left during an ultimate leaves the news as bright as it was before.
        Kit.MarqueeUI.Dim(UltimateAttackUI, false);
        StopDragging();
        _bindings.Dispose();
        // Toggles during the battle live only in the property until this point, unlike the speed,
        // which SetBattleSpeed saves at each change.
        SaveUtility.SaveBattleShowHp(AllNpcTitleInfoActive);
    }

    private void WireControls()
    {
        TestWinButton.OnClick(ForceWin);
        SpeedUpButton.OnClick(OnSpeedUp);
        RetreatButton.WireButton(OnRetreat);
        SkipButton.WireButton(OnSkip);
        ShowHpButton.OnClick(() => SwitchAllNpcTitleInfo(!AllNpcTitleInfoActive, record: true));
        ConditionButton.OnClick(() => SwitchConditionUI(!ConditionUI.ActiveSelf));
        CameraButton.OnClick(() => SwitchCamera(!IsFreeCameraMode));
        NpcTopInfo.Mask.OnClick(NpcTopInfo.Hide);
        // The stage is read at the moment of the tap, so TapFighter receives null when there is
        // none.
        LeftCollider.OnClick(() => TapFighter(_stage?.LeftCamera));
        RightCollider.OnClick(() => TapFighter(_stage?.RightCamera));
        FullCollider.OnClick(() => TapFighter(_stage?.FullScreenCamera));
        WireDrag();
    }

    /// <summary>Locked controls show their lock; retreat is not offered where a battle cannot be left.</summary>
    private void SetFunctionUnlock()
    {
        ApplyLock(SkipButton, ProgressUnlockFunction.SkipBattle);
        ApplyLock(RetreatButton, ProgressUnlockFunction.BattleRetreat);
        ApplyLock(SpeedUpButton, ProgressUnlockFunction.BattleSpeedUp);
        var battle = CurrentBattle;
        var type = battle?.value?.battleType ?? BattleType.None;
        var cannotLeave = type is BattleType.Arena or BattleType.LandBattle or BattleType.ReportReplay;
        // Arena, land battles and report replays hide the button unless it is a test battle.
        // Missing battle data counts as BattleType.None, which leaves the button shown.
        RetreatButton.SetActive(!cannotLeave || battle?.isTestBattle == true);

        static void ApplyLock(DeploySnapshotTool button, ProgressUnlockFunction function) =>
            button.ApplyDeploy(PlayerUtility.CheckFunctionUnlock(function) ? Looks.Normal : Looks.Disable, force: true);
    }

    public void SetBattleSpeed(bool isFast)
    {
        // The Disable look doubles as the lock flag that ShowLockIfLocked reads, so overwriting it
        // here would unlock the button. The time scale is still set and the choice saved when the
        // button is locked.
        if (SpeedUpButton.deployName != Looks.Disable)
            SpeedUpButton.ApplyDeploy(isFast ? Looks.MouseDown : Looks.Normal);
        Time.Scale = SpeedOf(isFast);
        SaveUtility.SaveBattleSpeedUp(isFast);
    }

    /// <summary>The time scale of a replay, from the speeds row: percentages of normal time.</summary>
    public static float SpeedOf(bool isFast)
    {
        var row = GameDataManagerEx.Instance.Find<Parameter>(SpeedsRow);
        // Parameter2 is the normal percentage and Parameter3 the fast one, so 150 gives a scale of
        // 1.5. A missing row counts as 100, and zero or less gives 1, since a scale of 0 would
        // freeze the replay.
        var percent =
            row is null ? 100
            : isFast ? row.Parameter3
            : row.Parameter2;
        return percent <= 0 ? 1 : percent / 100f;
    }

    /// <summary>
    /// Flips the saved choice, not the current time scale; SetBattleSpeed saves the new one, so the
    /// next call flips back. The lock is checked in OnSpeedUp, not here.
    /// </summary>
    public void SwitchBattleSpeed() => SetBattleSpeed(!SaveUtility.GetBattleSpeedUp());

    private void OnSpeedUp()
    {
        if (ShowLockIfLocked(SpeedUpButton, ProgressUnlockFunction.BattleSpeedUp))
            return;
        SwitchBattleSpeed();
    }

    /// <summary>A retreat loses the battle, so it is asked first: the button stands beside Skip, which wins nothing away.</summary>
    private void OnRetreat()
    {
        if (ShowLockIfLocked(RetreatButton, ProgressUnlockFunction.BattleRetreat) || IsFlowOver())
            return;
        Alert.Ask(
            MesUtility.GetMes(RetreatQuestionMessage),
            () =>
            {
                // The battle may end while the question is open, so the flow is checked again;
                // otherwise a late answer would replace End with Retreat.
                if (!IsFlowOver())
                    Battle.ReplaceBattleFlow(BattleFlow.Retreat);
            },
            null,
            MesUtility.GetMes(RetreatMessage),
            MesUtility.GetMes(FightOnMessage)
        );
    }

    private void OnSkip()
    {
        if (ShowLockIfLocked(SkipButton, ProgressUnlockFunction.SkipBattle) || IsFlowOver())
            return;
        Battle.ReplaceBattleFlow(BattleFlow.End);
    }

    private void ForceWin()
    {
        if (CurrentBattle?.value?.stageID == TestStageWithoutWin)
            return;
        // The win is set before the flow moves to End, so that whatever reacts to End finds the
        // result in place. A flow already at End is not replaced, which would raise the change a
        // second time.
        BattleController.Inst.ForceSetWinBattleResult();
        if (!Battle.hasBattleFlow || Battle.battleFlow.value != BattleFlow.End)
            Battle.ReplaceBattleFlow(BattleFlow.End);
    }

    /// <summary>
    /// The "or" belongs to the pattern, so both values are tested only when a flow exists. Before
    /// the first flow the answer is false, and retreat and skip are let through.
    /// </summary>
    private static bool IsFlowOver() =>
        Battle.hasBattleFlow && Battle.battleFlow.value is BattleFlow.Retreat or BattleFlow.End;

    /// <summary>
    /// Judges by the look SetFunctionUnlock gave the button, not by a fresh unlock check; the
    /// function only picks the message. True means the tap has been answered and the caller must
    /// stop.
    /// </summary>
    private static bool ShowLockIfLocked(DeploySnapshotTool button, ProgressUnlockFunction function)
    {
        if (button.deployName != Looks.Disable)
            return false;
        Toast.ShowLocked(function);
        return true;
    }

    public void SwitchConditionUI(bool show)
    {
        ConditionButton.ApplyDeploy(show ? Looks.MouseDown : Looks.Normal);
        ConditionUI.SetActive(show);
    }

    /// <summary>Shows or hides every head info; <paramref name="record"/> makes it the player's choice.</summary>
    public void SwitchAllNpcTitleInfo(bool show, bool record)
    {
        // Without record only the display changes: the button still flips the player's choice, and
        // that choice is what gets saved.
        if (record)
            AllNpcTitleInfoActive = show;
        foreach (var info in _allTitleInfos.Values)
        {
            if (!info.IsAlive)
                continue;
            // Brought up to date before it appears; hidden infos are not refreshed by this method.
            if (show)
                info.UpdateInfo();
            info.SetActive(show);
        }
        ShowHpIcon.SpriteName = show ? HpShownIcon : HpHiddenIcon;
    }

    /// <summary>
    /// Copies the tutorial's flag as it is now, so it has to be called again whenever that flag
    /// changes.
    /// </summary>
    public void SwitchOperateMaskWall() => OperateMaskWall.SetActive(TutorialManager.Inst.OpenOperateMaskWall);

    /// <summary>
    /// The player's camp gets the left banner; another camp, or a caster without one, gets the
    /// right. UltimateUI appends the caster to the targets list it is given, so the caller's own
    /// list grows by one.
    /// </summary>
    public void ShowUltimateStart(BattleEntity caster, List<BattleEntity> targets, int skillId) =>
        UltimateAttackUI.ShowUltimaiteStart(
            caster,
            targets,
            skillId,
            caster.hasBattleCamp && caster.battleCamp.value == BattleCamp.Player
        );

    public void ShowUltimateEnd() => UltimateAttackUI.ShowUltimateEnd();

    public void HideUltimaiteMask() => UltimateAttackUI.HideMask();
}
