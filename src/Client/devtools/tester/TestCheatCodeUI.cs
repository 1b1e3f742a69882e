/*
 * Ties the tester's controls to flags and values on the Game context. At start, AddOperateEvevnt
 * reads the preferences into the context, paints the controls, starts the timed jobs and wires the
 * taps. A tap flips its flag first, then repaints the button and runs what depends on the flag.
 * The timed jobs (calling, answering recruits, ending furniture visits) are loops: the wake action
 * does one step and calls its Auto method, which arms the timer again only while the flag is on.
 * Clearing the flag therefore ends the loop.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

/// <summary>
/// The tester panel: a button on the hub that folds out switches for the routine of the village (calling, recruiting and
/// refusing soldiers, their choices at furniture, class changes), the soldiers' walking speed, action points by cheat,
/// the debug mode, the console and the test scenes. The hub shows it only to developers. Its switches are flags of the
/// Game context, which outlive scenes, and most are kept in the preferences too.
/// </summary>
public sealed class TestCheatCodeUI : CacheGobjTranComponent
{
    /// <summary>
    /// Changing the text of a key abandons what is stored under the old one: a switch then reads as
    /// off, and speed and cooldown fall back to their defaults.
    /// </summary>
    private const string NormalNpcAutoKey = "Setting_NormalNpcAuto";
    private const string LegendNpcAutoKey = "Setting_LegendNpcAuto";
    private const string AutoSpawnNpcKey = "Setting_AutoSpawnNpc";
    private const string AutoGiveupTransferClassKey = "Setting_AutoGiveupTransferClass";
    private const string AutoRecruitNpcYesKey = "Setting_AutoRecruitNpcYes";
    private const string AutoRecruitNpcNoKey = "Setting_AutoRecruitNpcNo";
    private const string FastSpawnNpcKey = "Setting_FastSpawnNpc";
    private const string RoomNpcMoveSpeedPercentKey = "Setting_RoomNpcMoveSpeedPercent";
    private const string AutoAddActionPointKey = "Setting_AutoAddActionPoint";

    private const int DefaultMoveSpeedPercent = 200;
    /// <summary>
    /// The percent that a slider value of 1 stands for; the slider itself holds a fraction of it.
    /// </summary>
    private const int MostMoveSpeedPercent = 500;
    private const float ShortestCallPeriod = 2;
    private const float RecruitPeriod = 2;
    private const float TouchdownPeriod = 1;
    private const int PercentMessage = 670101;
    private const int WhoMessage = 670405;

    private static readonly string[] StoryPictures =
    [
        "CG_001",
        "CG_002",
        "CG_003",
        "CG_004",
        "CG_005",
        "CG_006",
        "CG_007",
        "CG_008",
    ];

    [FromTemplate]
    public DeploySnapshotTool extendControlButton;

    [FromTemplate]
    public SceneObject groupGobj;

    [FromTemplate]
    public DeploySnapshotTool autoSelect_NormalNpc;

    [FromTemplate]
    public DeploySnapshotTool autoSelect_LegendNpc;

    [FromTemplate]
    public DeploySnapshotTool fastTouchdown;

    [FromTemplate]
    public DeploySnapshotTool fastSpawnNpc;

    [FromTemplate]
    public DeploySnapshotTool autoSpawnNpc;

    [FromTemplate]
    public DeploySnapshotTool autoGiveupTransferClass;

    [FromTemplate]
    public DeploySnapshotTool autoRecruitNpcYes;

    [FromTemplate]
    public DeploySnapshotTool autoRecruitNpcNo;

    [FromTemplate]
    public Label fastMoveNpcValueLabel;

    [FromTemplate]
    public Slider fastMoveNpcSlider;

    [FromTemplate]
    public SceneObject addActionPointBtn;

    [FromTemplate]
    public DeploySnapshotTool autoAddActionPoint;

    [FromTemplate]
    public DeploySnapshotTool useNpcObject_test;

    [FromTemplate]
    public SceneObject Logout;

    [FromTemplate]
    public DeploySnapshotTool openDebugMode;

    [FromTemplate]
    public DeploySnapshotTool switchConsleBtn;

    [FromTemplate]
    public DeploySnapshotTool showCGBtn;

    /// <summary>Who is playing where, shown while the debug mode is on.</summary>
    [FromTemplate]
    public DebugModeLabel debugModeLabel;

    /// <summary>The buttons that open the test scenes, each named after its scene.</summary>
    [FromTemplate]
    public List<DeploySnapshotTool> testSceneButtons = [];

    private GameContext _gameContext = null!;

    /// <summary>Whether a request to fill the action points is under way; a second waits for it, so none overfills.</summary>
    private bool _addingActionPoints;

    /// <summary>
    /// No separate field records the folding. OnEnable and OnDisable read the same flag, which
    /// stays set while the hub is hidden.
    /// </summary>
    public bool IsExtended => groupGobj.ActiveSelf;

    /// <summary>
    /// Serves both as the default when no cooldown is stored and as the value that SwitchFastSpawn
    /// goes back to.
    /// </summary>
    private static float NormalCallCoolDown => ParameterManager.GetSpawnNpcCDTime();

    /// <summary>Sets the panel up from the flags and the preferences, and wires its controls.</summary>
    public void AddOperateEvevnt()
    {
        _gameContext = Contexts.sharedInstance.game;
        var game = _gameContext;
        // The stored values overwrite what the context holds. Fast touchdown and the test
        // character have no preference, so they are only painted below, as the context has them.
        game.isNormalNpcAuto = Stored(NormalNpcAutoKey);
        game.isLegendNpcAuto = Stored(LegendNpcAutoKey);
        game.isAutoGiveupTransferClass = Stored(AutoGiveupTransferClassKey);
        game.isAutoRecruitNpcYes = Stored(AutoRecruitNpcYesKey);
        game.isAutoRecruitNpcNo = Stored(AutoRecruitNpcNoKey);
        // This key holds a cooldown, not a flag: 0 when fast calling is on, the normal time when
        // it is off. The button below is therefore painted by comparing the value with 0.
        game.ReplaceSpawnNpcCDTime(Preferences.GetFloat(FastSpawnNpcKey, NormalCallCoolDown));
        game.ReplaceRoomNpcMoveSpeedPercent(Preferences.GetInt(RoomNpcMoveSpeedPercentKey, DefaultMoveSpeedPercent));
        game.isAutoAddActionPoint = Stored(AutoAddActionPointKey);

        Show(autoSelect_NormalNpc, game.isNormalNpcAuto);
        Show(autoSelect_LegendNpc, game.isLegendNpcAuto);
        Show(fastTouchdown, game.isFastTouchdown);
        Show(fastSpawnNpc, game.spawnNpcCDTime.value == 0);
        Show(autoSpawnNpc, game.isAutoSpawnNpc);
        Show(autoGiveupTransferClass, game.isAutoGiveupTransferClass);
        Show(autoRecruitNpcYes, game.isAutoRecruitNpcYes);
        Show(autoRecruitNpcNo, game.isAutoRecruitNpcNo);
        Show(autoAddActionPoint, game.isAutoAddActionPoint);
        Show(useNpcObject_test, game.is_TestCharacter);
        // The cast comes before the division, because 200 / 500 in whole numbers would be 0
        // instead of 0.4. The handler is attached later, in WireControls, so placing the slider at
        // start writes nothing back.
        fastMoveNpcSlider.Value = (float)game.roomNpcMoveSpeedPercent.value / MostMoveSpeedPercent;
        ShowPercent(game.roomNpcMoveSpeedPercent.value);

        // A flag that is already on gets no tap to start its loop, so the loops are started here.
        // For a flag that is off, these calls do nothing.
        AutoSpawnNpc();
        AutoRecruitNpcYes();
        AutoRecruitNpcNo();

        WireControls();
        ShowDebugLabel();
        // Sets the group, the button and the news line together, so the panel starts folded
        // whatever state its template had.
        CloseExtendBar();
    }

    public void CloseExtendBar()
    {
        groupGobj.SetActive(false);
        extendControlButton.ApplyDeploy(Looks.Normal);
        Kit.MarqueeUI.Silence(this, false);
    }

    public void OpenExtendBar()
    {
        groupGobj.SetActive(true);
        extendControlButton.ApplyDeploy(Looks.MouseDown);
        // The switches fold out over the line of news, which would show cut at their sheet's edge.
        Kit.MarqueeUI.Silence(this, true);
        // The village's own markers lie above the hub, and would take the taps meant for the switches.
        UIPanelManager.Inst.UpperUiDepth(LobbyUI.Inst);
        // The debug flag is painted at each opening and not during setup, so a change made while
        // the panel was folded shows too.
        Show(openDebugMode, _gameContext.isDebugMode);
    }

    public void SetAutoRecruitNpcYes(bool isAuto)
    {
        // The flag must be set before AutoRecruitNpcYes, which reads it to decide whether to arm.
        // This method leaves the opposite switch alone; the tap handlers in WireControls keep the
        // two apart.
        _gameContext.isAutoRecruitNpcYes = isAuto;
        Show(autoRecruitNpcYes, isAuto);
        AutoRecruitNpcYes();
        Store(AutoRecruitNpcYesKey, isAuto);
    }

    public void SetAutoRecruitNpcNo(bool isAuto)
    {
        _gameContext.isAutoRecruitNpcNo = isAuto;
        Show(autoRecruitNpcNo, isAuto);
        AutoRecruitNpcNo();
        Store(AutoRecruitNpcNoKey, isAuto);
    }

    /// <summary>Arms the auto-call timer while its flag is on.</summary>
    public void AutoSpawnNpc()
    {
        // The period follows the cooldown but has a floor: with fast calling on, the cooldown is 0
        // and Max(2, 0) gives 2 seconds. The flag's entity exists only while the flag is on, so
        // the test must come before the entity is used.
        if (_gameContext.isAutoSpawnNpc)
            Arm(
                _gameContext.autoSpawnNpcEntity!,
                Math.Max(ShortestCallPeriod, _gameContext.spawnNpcCDTime.value),
                CallSoldier
            );
    }

    public void AutoRecruitNpcYes()
    {
        if (_gameContext.isAutoRecruitNpcYes)
            Arm(_gameContext.autoRecruitNpcYesEntity!, RecruitPeriod, () => DecideOnRecruit(recruit: true));
    }

    public void AutoRecruitNpcNo()
    {
        if (_gameContext.isAutoRecruitNpcNo)
            Arm(_gameContext.autoRecruitNpcNoEntity!, RecruitPeriod, () => DecideOnRecruit(recruit: false));
    }

    public void AutoFastTouchdown()
    {
        if (_gameContext.isFastTouchdown)
            Arm(_gameContext.fastTouchdownEntity!, TouchdownPeriod, TouchDownOne);
    }

    /// <summary>Lets an NPC use the rest of its furniture visit at once; false when it has no visit left to make.</summary>
    public bool SetNpcFastTouchdown(GameEntity npcEntity)
    {
        // The floor leads to the room, so an NPC without one, or on a floor with no room, has no
        // visit to finish.
        if (!npcEntity.hasRoomFloor || RoomUtility.GetRoomEntityByFloor(npcEntity.roomFloor.value) is not { } room)
            return false;
        if (!room.IsEnabled() || npcEntity.hasUseFurnitureStep || !npcEntity.hasUseFurnitureParam)
            return false;
        var visit = npcEntity.useFurnitureParam;
        // The index points at the next piece to visit. With three pieces and an index of 3 nothing
        // is left, and false lets TouchDownOne try another NPC.
        if (visit.useFurnitureIndex >= visit.useFurnitureGuidList.Count)
            return false;

        // The loop advances the visit's own index, not a local copy. From index 2 of 5 it handles
        // pieces 2, 3 and 4 and leaves 5, so the next call finds the visit used up.
        for (; visit.useFurnitureIndex < visit.useFurnitureGuidList.Count; visit.useFurnitureIndex++)
        {
            var guid = visit.useFurnitureGuidList[visit.useFurnitureIndex];
            var furniture = FurnitureUtility.GetFurnitureEntityByGuid(guid);
            // A piece that is gone, has no features store or fails its check is passed over;
            // continue still advances the index.
            if (!furniture.IsEnabled() || !furniture!.hasFurnitureFeaturesStore)
                continue;
            var store = furniture.furnitureFeaturesStore.value;
            if (!store.CheckFeatures(npcEntity, furniture))
                continue;
            // The visit must name this piece, its road and its door before UseFeatures runs, since
            // that call is given only the NPC and the furniture.
            visit.roadGridInfo = store.triggerRoad;
            visit.doorGridInfo = store.triggerDoor;
            visit.furnitureGuid = guid;
            store.UseFeatures(npcEntity, furniture);
        }
        // True means the visit is used up, even if every piece was passed over.
        return true;
    }

    public void OnFastMoveNpcSlideValueChanged()
    {
        // The cast drops the fraction: a slider at 0.333 gives 166.5 and so 166 percent.
        var percent = (int)(fastMoveNpcSlider.Value * MostMoveSpeedPercent);
        ShowPercent(percent);
        _gameContext.ReplaceRoomNpcMoveSpeedPercent(percent);
        Preferences.SetInt(RoomNpcMoveSpeedPercentKey, percent);
    }

    /// <summary>Tops the action points up to their ceiling by cheat, one request at a time.</summary>
    public void AddActionPoint()
    {
        var points = _gameContext.playerActionPoint;
        // With a ceiling of 120 and 45 points in hand, 75 are requested. Points at or above the
        // ceiling give 0 or less, and nothing is sent.
        var add = points.maxActionPoint.Value - points.actionPoint.Value;
        if (add < 1 || _addingActionPoints)
            return;
        // The flag takes SendCommand's own answer, so a false return leaves the next tap free to
        // try again.
        _addingActionPoints = ServerService.Inst.SendCommand<CheatCodeResult>(
            new CheatCodeCommand { Data = $"AddActionPoint {add}" },
            result =>
            {
                // Cleared before the result is looked at, so a failed request also makes way for
                // the next. The local points grow only on success, by the amount that was
                // requested.
                _addingActionPoints = false;
                if (result.IsSuccess)
                    PlayerUtility.AddActionPoint(add);
            },
            ShowSystemErrorMessage: false,
            ignoreDuplicateCommand: true
        );
    }

    /// <summary>The console has a button here, which brings it up.</summary>
    public void SwitchConsle() => cPureConsole.toggleVisible();

    protected override void OnStart() => AddOperateEvevnt();

    // The switches left folded out on a hidden hub keep the news out of sight only while the hub shows them.
    protected override void OnEnable()
    {
        if (groupGobj?.ActiveSelf == true)
            Kit.MarqueeUI.Silence(this, true);
    }

    protected override void OnDisable()
    {
        // Gives the news line back while the hub is hidden. The group stays active, which is how
        // OnEnable knows to silence the news again.
        if (groupGobj?.ActiveSelf == true)
            Kit.MarqueeUI.Silence(this, false);
    }

    protected override void OnDestroy()
    {
        // The context outlives this panel, so the walking speed is taken off it here; the next
        // setup reads it back from the preferences. The null test covers a panel destroyed before
        // OnStart ran.
        if (_gameContext?.hasRoomNpcMoveSpeedPercent == true)
            _gameContext.RemoveRoomNpcMoveSpeedPercent();
        base.OnDestroy();
    }

    /// <summary>
    /// A key that was never written reads as 0, so a switch starts off.
    /// </summary>
    private static bool Stored(string key) => Preferences.GetInt(key, 0) != 0;

    private static void Store(string key, bool on) => Preferences.SetInt(key, on ? 1 : 0);

    private static void Show(DeploySnapshotTool control, bool on) =>
        control.ApplyDeploy(on ? Looks.MouseDown : Looks.Normal);

    /// <summary>A timer on the switch's own flag entity, which switching the flag off destroys with it.</summary>
    private static void Arm(GameEntity flag, float seconds, Action wake) =>
        flag.ReplaceEntitySleepTime(SleepStatusEnum.None, seconds, wake, true, false);

    private void ShowDebugLabel() =>
        debugModeLabel.SetText(
            MesUtility.GetMes(WhoMessage, PlayerSession.Puid, PlayerSession.LoginServerNumber, App.Version)
        );

    private void ShowPercent(int percent) => fastMoveNpcValueLabel.SetMessage(PercentMessage, percent);

    private void WireControls()
    {
        extendControlButton.SceneObject.OnClick(() =>
        {
            if (IsExtended)
                CloseExtendBar();
            else
                OpenExtendBar();
        });
        autoSelect_NormalNpc.SceneObject.OnClick(() => SwitchAutoChoice(legends: false));
        autoSelect_LegendNpc.SceneObject.OnClick(() => SwitchAutoChoice(legends: true));
        fastTouchdown.SceneObject.OnClick(SwitchFastTouchdown);
        fastSpawnNpc.SceneObject.OnClick(SwitchFastSpawn);
        autoSpawnNpc.SceneObject.OnClick(SwitchAutoSpawn);
        autoGiveupTransferClass.SceneObject.OnClick(SwitchGiveUpTransfers);
        autoRecruitNpcYes.SceneObject.OnClick(() =>
        {
            // With both switches on, one loop would recruit and the other refuse the same waiting
            // soldiers. If refusing is on and recruiting is tapped, both are on for a moment, then
            // refusing is switched off and stored. Tapping a switch off leaves the other as it is.
            SetAutoRecruitNpcYes(!_gameContext.isAutoRecruitNpcYes);
            if (_gameContext.isAutoRecruitNpcYes && _gameContext.isAutoRecruitNpcNo)
                SetAutoRecruitNpcNo(false);
        });
        autoRecruitNpcNo.SceneObject.OnClick(() =>
        {
            SetAutoRecruitNpcNo(!_gameContext.isAutoRecruitNpcNo);
            if (_gameContext.isAutoRecruitNpcYes && _gameContext.isAutoRecruitNpcNo)
                SetAutoRecruitNpcYes(false);
        });
        fastMoveNpcSlider.Changed = OnFastMoveNpcSlideValueChanged;
        addActionPointBtn.OnClick(AddActionPoint);
        autoAddActionPoint.SceneObject.OnClick(SwitchAutoAddActionPoint);
        useNpcObject_test.SceneObject.OnClick(() =>
        {
            _gameContext.is_TestCharacter = !_gameContext.is_TestCharacter;
            Show(useNpcObject_test, _gameContext.is_TestCharacter);
        });
        Logout.OnClick(() => LoginModel.Inst.ForceLogout(sendLogoutRequest: true));
        openDebugMode.SceneObject.OnClick(() =>
        {
            _gameContext.isDebugMode = !_gameContext.isDebugMode;
            Show(openDebugMode, _gameContext.isDebugMode);
            ShowDebugLabel();
        });
        switchConsleBtn.WireButton(SwitchConsle);
        showCGBtn.WireButton(PlayStoryPictures);
        foreach (var button in testSceneButtons)
        {
            // The name is read once per button at wiring, and each handler keeps its own.
            var scene = button.SceneObject.Name;
            button.WireButton(() => TestScenes.Open(scene));
        }
    }

    private void SwitchAutoChoice(bool legends)
    {
        var on = legends ? !_gameContext.isLegendNpcAuto : !_gameContext.isNormalNpcAuto;
        if (legends)
            _gameContext.isLegendNpcAuto = on;
        else
            _gameContext.isNormalNpcAuto = on;
        Show(legends ? autoSelect_LegendNpc : autoSelect_NormalNpc, on);
        Store(legends ? LegendNpcAutoKey : NormalNpcAutoKey, on);
        if (!on)
            return;
        // Soldiers already busy in the factory would otherwise run out their full time first.
        // Cutting it to 1 brings them to their choice soon. Those already waiting for a choice,
        // and those of the other kind, are left alone.
        foreach (var npc in NpcUtility.GetNpcEntitiesByStatus(NpcStatusEnum.InFactory))
        {
            if (
                npc.IsEnabled()
                && npc.isLegend == legends
                && npc.hasTimingInteraction
                && !npc.timingInteraction.waitingChoose
            )
                npc.timingInteraction.remainSec = 1;
        }
    }

    private void SwitchFastTouchdown()
    {
        _gameContext.isFastTouchdown = !_gameContext.isFastTouchdown;
        Show(fastTouchdown, _gameContext.isFastTouchdown);
        // Starts the loop when the flag has just come on and does nothing when it has gone off. No
        // preference is written, so this switch lasts only as long as the context.
        AutoFastTouchdown();
    }

    private void SwitchFastSpawn()
    {
        // Any cooldown other than 0 counts as off, so a tap sets 0, and the next tap restores the
        // normal time. An auto-call timer that is already armed keeps its period; the new one
        // applies when CallSoldier arms it again.
        var noWait = _gameContext.spawnNpcCDTime.value != 0;
        var coolDown = noWait ? 0 : NormalCallCoolDown;
        _gameContext.ReplaceSpawnNpcCDTime(coolDown);
        if (noWait)
        {
            PlayerUtility.ClearSpawnNpcCDTime();
            PlayerUtility.RefreshCanSpawnNpcStatus(true);
        }
        Show(fastSpawnNpc, noWait);
        Preferences.SetFloat(FastSpawnNpcKey, coolDown);
    }

    private void SwitchAutoSpawn()
    {
        _gameContext.isAutoSpawnNpc = !_gameContext.isAutoSpawnNpc;
        Show(autoSpawnNpc, _gameContext.isAutoSpawnNpc);
        Store(AutoSpawnNpcKey, _gameContext.isAutoSpawnNpc);
        AutoSpawnNpc();
    }

    private void SwitchGiveUpTransfers()
    {
        _gameContext.isAutoGiveupTransferClass = !_gameContext.isAutoGiveupTransferClass;
        Show(autoGiveupTransferClass, _gameContext.isAutoGiveupTransferClass);
        // Soldiers already in WaitTransferClass are moved on at once, so they do not stay there
        // waiting for an answer.
        foreach (var npc in NpcUtility.GetNpcEntitiesByStatus(NpcStatusEnum.WaitTransferClass))
        {
            if (npc.IsEnabled())
                npc.ReplaceNpcStatus(NpcStatusEnum.PrepareEnterFactory);
        }
    }

    private void SwitchAutoAddActionPoint()
    {
        _gameContext.isAutoAddActionPoint = !_gameContext.isAutoAddActionPoint;
        Show(autoAddActionPoint, _gameContext.isAutoAddActionPoint);
        Store(AutoAddActionPointKey, _gameContext.isAutoAddActionPoint);
        // Fills up at once only when no point is left. With points in hand, the refill is left to
        // CallSoldier, which asks for it at 1 or fewer.
        if (_gameContext.isAutoAddActionPoint && _gameContext.playerActionPoint.actionPoint.Value < 1)
            AddActionPoint();
    }

    private void PlayStoryPictures()
    {
        // The spread passes a new list, so the shared static array stays out of the story
        // manager's hands.
        CGStoryManager.Inst.StartCG(null, [.. StoryPictures]);
        CloseExtendBar();
    }

    private void CallSoldier()
    {
        // Without an enabled home room the loop ends here, as the return skips the arming below.
        // The switch or the next setup starts it again.
        var room = RoomUtility.GetRoomEntityByFloor(RoomUtility.HomeFloor);
        if (!room.IsEnabled())
            return;
        // While the room editor or the furniture store is open, no call is made, but the timer is
        // still armed, so calling resumes after they close.
        if (!EditorRoomUI.IsOpeningOrOpened && !FurnitureStoreUI.IsOpeningOrOpened)
        {
            // The call is made by setting an option click on the room; no soldier is created here.
            room!.ReplaceRoomOptionClick(RoomOptionClickEnum.NpcCreat);
            if (_gameContext.isAutoAddActionPoint && _gameContext.playerActionPoint.actionPoint.Value <= 1)
                AddActionPoint();
        }
        AutoSpawnNpc();
    }

    /// <summary>Recruits or refuses the first soldier waiting for an answer, one a period at most.</summary>
    private void DecideOnRecruit(bool recruit)
    {
        var waiting = NpcUtility.GetNpcEntitiesByStatus(NpcStatusEnum.PrepareRecruit);
        // Only the first in the list is considered: if it is not free, nobody is answered this
        // period. Its status is tested again before a request goes out.
        if (
            waiting.Count > 0
            && waiting[0] is var first
            && IsFree(first)
            && first.npcStatus.value == NpcStatusEnum.PrepareRecruit
        )
        {
            if (recruit)
                NpcModel.Inst.RecruitNpc([first], showConnecting: false);
            else
                NpcModel.Inst.ExileNpc([first], showConnecting: false);
        }
        // Arms again even when nobody was answered, so the loop keeps watching for new arrivals
        // until its flag is cleared.
        if (recruit)
            AutoRecruitNpcYes();
        else
            AutoRecruitNpcNo();
    }

    private void TouchDownOne()
    {
        foreach (var npc in NpcUtility.GetNpcEntitiesByStatus(NpcStatusEnum.InFactory))
        {
            // IsFree is asked first because SetNpcFastTouchdown changes the visit. The first NPC
            // whose visit is used up ends the search, so each wake finishes one at most.
            if (IsFree(npc) && SetNpcFastTouchdown(npc))
                break;
        }
        AutoFastTouchdown();
    }

    /// <summary>
    /// Shared by the recruit and touchdown loops. The isConnectingServer test keeps an NPC with a
    /// request under way from being acted on a second time.
    /// </summary>
    private static bool IsFree(GameEntity npc) => npc.IsEnabled() && !npc.isConnectingServer && !npc.isFormalNpc;
}
