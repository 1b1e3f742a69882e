/*
 * Runs the line-up screen from its opening record, whose mode decides which sides are loaded,
 * which controls show and what the avatar and goal say. The controls are gathered and wired once
 * on awake; before an opening the team limits are read and SetUI lays the mode out, and once it is
 * open the tutorial or the automatic team has its turn. SetUI works in a fixed order: reset the
 * panels, load the teams, centre the field on one half, then apply the common looks. The field is
 * one wide panel whose horizontal offset tells which half is in view: negative for the player,
 * positive for the opponent. The screen object is kept between openings, so whatever one mode
 * changes has to be set again by the next SetUI.
 */
using System.Numerics;
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>
/// The line-up on which every battle is prepared: the player's team on the left half of a wide field, the opponent on
/// the right, and above them both sides' heads, power, counts, the goal and the formations in use. Other modes of the
/// same screen edit a custom team or the territory war's defence team, or show a queued team or a stored report.
/// </summary>
public sealed partial class BattleVersusUI : AUI<BattleVersusUI, BattleVersusUI.Param>
{
    /// <summary>
    /// Message numbers for the titles, the goal and the battle button's captions; they are handed
    /// to SetMessage, which puts the text on the label.
    /// </summary>
    private const int DefenceTeamTitle = 25065;
    private const int ReportTitle = 576176;
    private const int EnemyPlayerTitle = 2074;
    private const int PlayerHalfTitle = 576101;
    private const int MonstersTitle = 21004;
    private const int DefeatAllGoal = 1506;
    private const int BattleCaption = 2007;
    private const int LandBattleCaption = 25061;
    private const int ReplayCaption = 25077;
    private const string GoalSeparator = ", ";
    /// <summary>
    /// Joined in front of a look's name for the battle button, so "LandBattle" plus the name of the
    /// normal look must itself be a look that the button knows.
    /// </summary>
    private const string LandBattlePrefix = "LandBattle";
    /// <summary>
    /// Names of the two looks that BattleGroundLayoutTool applies; they have to match the looks
    /// defined for it.
    /// </summary>
    private const string PlayerCenter = "PlayerCenter";
    private const string EnemyCenter = "EnemyCenter";
    /// <summary>
    /// The distance from the field's middle to a half's centre, used while that half has nobody on
    /// it to measure.
    /// </summary>
    private const float DefaultTeamCenterX = 525;

    /// <summary>Half the width of a figure with its head, from its place.</summary>
    private const float FigureHalfWidth = 65;

    /// <summary>
    /// Both are compared with the newest main stage the player has: at 11 the talk follows the half
    /// in view, and at 4 a talk starts when the screen opens.
    /// </summary>
    private const int TutorialStageOfTalk = 11;
    private const int TutorialStageOfHalves = 4;
    /// <summary>
    /// Far enough from the origin that both panels leave the view. MoveNpcTemplates takes a local
    /// position of zero to mean that they are at home.
    /// </summary>
    private static readonly Vector3 OutOfSight = new(10000, 10000, 10000);

    [FromTemplate]
    private SceneObject TestFightButton;

    [FromTemplate]
    private DeploySnapshotTool BattleGroundLayoutTool;

    [FromTemplate]
    private DeploySnapshotTool PlayerInfoLayoutTool;

    [FromTemplate]
    private SceneObject EnemyHint;

    [FromTemplate]
    private TableLayout _bottomTools;

    [FromTemplate]
    private TableLayout _bottomActions;

    [FromTemplate]
    private SceneObject _bottomKeep;

    [FromTemplate]
    private Label Title;

    [FromTemplate]
    private TextureWidget PlayerAvatar;

    [FromTemplate]
    private TextureWidget EnemyAvatar;

    [FromTemplate]
    private SceneObject PlayerPowerButton;

    [FromTemplate]
    private SceneObject EnemyPowerButton;

    [FromTemplate]
    private Label PlayerPowerLabel;

    [FromTemplate]
    private Label EnemyPowerLabel;

    [FromTemplate]
    private Label AllUsingNpcCountLabel;

    [FromTemplate]
    private Label UsingLegendNpcCountLabel;

    /// <summary>
    /// Its look is chosen while a monster stage is loaded, from whether the stage has rewards and
    /// whether the battle belongs to the territory map.
    /// </summary>
    [FromTemplate]
    private DeploySnapshotTool ChestLayoutTool;

    [FromTemplate]
    private SceneObject ChestButton;

    [FromTemplate]
    private SceneObject BattleGoalGroup;

    [FromTemplate]
    private Label BattleGoalLabel;

    /// <summary>
    /// Handed to the drawer of usable NPCs when it is set up.
    /// </summary>
    [FromTemplate]
    private Transform AdjustWithUsablePanelGroup;

    /// <summary>
    /// The moving field. Its ClipOffset.X is the measure of which half is in view, read by OnUpdate
    /// and written by ShowingTeamCenter.
    /// </summary>
    [FromTemplate]
    private Panel BattlegroundPanel;

    [FromTemplate]
    private ScrollView BattlegroundScrollView;

    [FromTemplate]
    private DeploySnapshotTool CloseButton;

    [FromTemplate]
    private DeploySnapshotTool BattleButton;

    [FromTemplate]
    private DeploySnapshotTool DrawerFightButton;

    [FromTemplate]
    private Label DrawerFightLabel;

    [FromTemplate]
    private DeploySnapshotTool SaveTeamButton;

    [FromTemplate]
    private DeploySnapshotTool EditLandBattleTeamButton;

    [FromTemplate]
    private DeploySnapshotTool AutoSetTeamBtn;

    [FromTemplate]
    private DeploySnapshotTool TipButton;

    [FromTemplate]
    private DeploySnapshotTool ShowUsableBtn;

    [FromTemplate]
    private DeploySnapshotTool LandBattleQueueInfoButton;

    [FromTemplate]
    private DeploySnapshotTool SortAndFilterBtn;

    [FromTemplate]
    private DeploySnapshotTool ShowPlayerTeamBtn;

    [FromTemplate]
    private DeploySnapshotTool BattleReplayBtn;

    [FromTemplate]
    private Label _replayCaption;

    [FromTemplate]
    private DeploySnapshotTool ChooseNpcHeadInfoBtn;

    [FromTemplate]
    private DeploySnapshotTool ChooseCustomTeamBtn;

    [FromTemplate]
    private DeploySnapshotTool FormationBtn;

    [FromTemplate]
    private Label BattleLabel;

    [FromTemplate]
    private AutoSetCircleLightEffect ShowTeamCircleLightEffectPoint;

    [FromTemplate]
    private AutoSetCircleLightEffect FightCircleLightEffectPoint;

    [FromTemplate]
    private SceneObject NpcHeadInfoBtnPanel;

    [FromTemplate]
    private SceneObject NpcHeadInfoPanelMask;

    [FromTemplate]
    private Transform NpcHeadInfoBtnGroup;

    [FromTemplate]
    private SceneObject CustomBtnPanel;

    [FromTemplate]
    private SceneObject CustomBtnPanelMask;

    /// <summary>
    /// The order of the buttons under this group is the numbering of the custom teams, so moving a
    /// button in the template changes the team it loads.
    /// </summary>
    [FromTemplate]
    private Transform CustomTeamGroup;

    [FromTemplate]
    private Transform UsingFormationGroup;

    [FromTemplate]
    private SceneObject ReportPlayerFormationGroup;

    [FromTemplate]
    private TableLayout ReportPlayerFormationTable;

    [FromTemplate]
    private SceneObject EnemyFormationGroup;

    [FromTemplate]
    private TableLayout EnemyFormationTable;

    [FromTemplate]
    private BattleVersus_UsingNpcPanel UsingNpcPanel;

    [FromTemplate]
    private BattleVersus_UsableNpcPanel UsableNpcPanel;

    [FromTemplate]
    private BattleVersus_EnemyNpcPanel EnemyNpcPanel;

    private float _teamCenterX = DefaultTeamCenterX;
    /// <summary>
    /// Entry i belongs to slot i of _usingFormationsSlot. SetPlayerFormations replaces and sorts
    /// the list before the slots are drawn, and the list may be shorter or longer than the slots,
    /// so loops over it check both lengths.
    /// </summary>
    private List<GameEntity> _usingFormationEntities = [];
    /// <summary>
    /// Found once in the template and fixed in number; those beyond the slots the player has opened
    /// are shown locked.
    /// </summary>
    private SkillIconSlot[] _usingFormationsSlot = [];
    private List<SkillIconSlot> _reportPlayerFormationsSlot = [];
    /// <summary>
    /// Grows as needed and is reused: after an opponent with three formations, one with a single
    /// formation keeps three icons, two of them emptied and hidden.
    /// </summary>
    private List<SkillIconSlot> _enemyFormationsSlot = [];
    private DeploySnapshotTool[] _customButtons = [];
    private DeploySnapshotTool[] _npcHeadInfoButtons = [];

    /// <summary>
    /// The screen outlives a scene change, so its fields and the state of its widgets carry over to
    /// the next opening.
    /// </summary>
    protected override bool dontDestroyOnLoad => true;
    protected override bool destroyWhenRepeated => true;

    /// <summary>
    /// The team's limits, read anew before each opening: the whole team here, and the legends
    /// within it below.
    /// </summary>
    public int PlayerTeamNpcMax { get; set; }
    public int PlayerTeamLegendNpcMax { get; set; }
    /// <summary>
    /// Which value the heads show. It changes through SwitchNpcHeadInfoShowingType or SetCommonUI,
    /// and the second goes on to call the first, so that listeners hear of it.
    /// </summary>
    public NpcInfoShowingType NpcShowingValueType { get; private set; }
    /// <summary>
    /// Called with the new value on every switch, even when the value is the one already shown.
    /// </summary>
    public Action<NpcInfoShowingType>? ChangingNpcShowingValueAction { get; set; }

    public int Team => paramData.PlayerTeamNumber;
    public List<long> UsingNpcGuids => UsingNpcPanel.GetShowNpcGuidList();

    /// <summary>The formations of the player's team as shown.</summary>
    public IReadOnlyList<GameEntity> UsingFormationEntities => _usingFormationEntities;

    public IReadOnlyList<SkillIconSlot> UsingFormationSlots => _usingFormationsSlot;
    public BattleVersus_UsingNpcPanel PlayerPanel => UsingNpcPanel;
    public BattleVersus_EnemyNpcPanel EnemyPanel => EnemyNpcPanel;
    public BattleVersus_UsableNpcPanel UsablePanel => UsableNpcPanel;
    public Param Record => paramData;

    /// <summary>
    /// Depends on the map object in the record and not on the mode, so a fight with a monster or a
    /// player that was opened from the territory map counts too. It drives the queue button, the
    /// battle button's look and caption, and the hiding of the chest.
    /// </summary>
    private bool _showLandBattleQueueUi => paramData.LandBattleObjEntity.IsEnabled();
    private UiType Mode => paramData.CurrentUiType;
    private static GameContext Game => Contexts.sharedInstance.game;

    /// <summary>
    /// Decides whether a record can be shown. Later code leans on these checks where it uses a
    /// value without testing it, such as the stage row in SetEnemyIsMonsterUI or the map object's
    /// index when the defence is sent. A null record matches no mode and is refused, as is a mode
    /// without a case here. A new mode needs its own case, with the data that its branch in SetUI
    /// reads.
    /// </summary>
    protected override bool checkParam(Param param) =>
        param?.CurrentUiType switch
        {
            UiType.SetCustomTeam => param.CustomTeamNum > 0,
            UiType.SetLandBattleTeam or UiType.ShowCopyLandBattleTeam => param.LandBattleObjEntity.IsEnabled()
                && param.LandBattleObjEntity!.hasIndex,
            UiType.OnlyEnemy => HasEnemyPlayer(param),
            UiType.EnemyIsPlayer => param.PlayerTeamNumber >= 1 && HasEnemyPlayer(param),
            UiType.EnemyIsMonster => param.PlayerTeamNumber >= 1
                && param.EnemyNpcEntities is { Count: > 0 }
                && param.StageRowData is not null,
            UiType.BattleReport => IsReportValid(param),
            _ => false,
        };

    /// <summary>
    /// The null test on EnemyPlayerEntity comes with IsEnabled, so the reads after it may drop the
    /// null check; keep that order. An opponent without a single NPC is refused as well.
    /// </summary>
    private static bool HasEnemyPlayer(Param param) =>
        param.EnemyNpcEntities is { Count: > 0 }
        && param.EnemyPlayerEntity.IsEnabled()
        && param.EnemyPlayerEntity!.hasOtherPlayerTag
        && param.EnemyPlayerEntity.hasEnemyPlayerData
        && param.EnemyPlayerEntity.enemyPlayerData.value is not null;

    /// <summary>
    /// Checks a stored report in two steps: first the reporting player's side, then an opponent
    /// that is either a monster stage or another player.
    /// </summary>
    private static bool IsReportValid(Param param)
    {
        if (param.PlayerTeamNumber < 1 || param.EnemyNpcEntities is not { Count: > 0 })
            return false;
        // The pattern tests the components before their values are read, since the value of a
        // component that the entity lacks must not be asked for. The nid has to be 1 or more.
        if (
            param.ReportPlayerEntity is not { hasOtherPlayerTag: true, hasReportPlayerData: true, hasNid: true } side
            || !side.IsEnabled()
            || side.reportPlayerData.value is not { RankingData: not null, TeamData: not null }
            || side.nid.value < 1
        )
            return false;
        // With no live opponent entity the report must be about monsters, and then the stage row
        // is what SetUI needs to draw them.
        if (!param.EnemyPlayerEntity.IsEnabled())
            return param.StageRowData is not null;
        var enemy = param.EnemyPlayerEntity!;
        // The ranking record supplies the opponent's head and power in a report. Unlike the
        // reporting side, TeamData is not required here.
        return enemy.hasOtherPlayerTag
            && enemy.hasReportPlayerData
            && enemy.reportPlayerData.value?.RankingData is not null;
    }

    protected override void onUiAwake()
    {
        // The buttons and slots must be collected first: the wiring loops over those arrays, and
        // while they are empty it would attach nothing and raise no error.
        InitUI();
        AddOperateEvevnt();
    }

    protected override void onBeforeOpenUi()
    {
        // The limits come before SetUI, because loading a team writes them into the count labels
        // as held of needed.
        PlayerTeamNpcMax = PlayerUtility.GetTeamNpcMax(false);
        PlayerTeamLegendNpcMax = PlayerUtility.GetTeamNpcMax(true);
        SetUI();
    }

    protected override void onAfterOpenedUi()
    {
        // The tutorial check runs first whatever the team looks like, since it also completes
        // steps and sets the rings. The team fills itself when no step was completed or started
        // and nobody stands on the field, so a lesson that teaches the automatic button finds the
        // team as it was.
        if (!CheckAndStartTutorial() && UsingNpcPanel.GetShowNpcEntities().Count == 0)
            AutoSetNpcToTeam();
    }

    protected override void onAfterClosedUi()
    {
        // The step is completed before the opener's callback, so the callback already sees the
        // lesson moved on.
        TutorialManager.Inst.SetTutorialComplete(TutorialStep.LandBattleCheckPlayerCastle_WaittingCloseBattleVersusUI);
        paramData.OnCloseUi?.Invoke();
    }

    protected override void OnUpdate()
    {
        // Updates can arrive before a first record is set or while the kept screen is closed;
        // neither may touch the layout.
        if (paramData is null || !IsOpeningOrOpened)
            return;
        // Follows a field dragged by hand. Comparing with ShowingPlayerTeam makes the layout
        // change once per crossing and not on each frame, and at exactly 0 the half last marked
        // stays.
        var offset = BattlegroundPanel.ClipOffset.X;
        if (offset < 0 && !paramData.ShowingPlayerTeam)
            SwitchShowingTeamLayout(true);
        else if (offset > 0 && paramData.ShowingPlayerTeam)
            SwitchShowingTeamLayout(false);
    }

    private void InitUI()
    {
        TestFightButton.SetActive(false);
        _reportPlayerFormationsSlot = [];
        _enemyFormationsSlot = [];
        // The list may be closed at this time, so inactive children are included.
        _customButtons = [.. CustomTeamGroup.SceneObject.GetAllInChildren<DeploySnapshotTool>(includeInactive: true)];
        // Teams are numbered from 1, which is also what checkParam asks of a custom team number:
        // the first button gets 1, the third gets 3.
        for (var i = 0; i < _customButtons.Length; i++)
            _customButtons[i].UserParams = i + 1;
        _npcHeadInfoButtons =
        [
            .. NpcHeadInfoBtnGroup.SceneObject.GetAllInChildren<DeploySnapshotTool>(includeInactive: true),
        ];
        // The enum value is the button's place plus one, so the first button stands for the value
        // 1. The order of the buttons in the template and of the enum's members must stay in step.
        for (var i = 0; i < _npcHeadInfoButtons.Length; i++)
            _npcHeadInfoButtons[i].UserParams = (NpcInfoShowingType)(i + 1);
        _usingFormationsSlot =
        [
            .. UsingFormationGroup.SceneObject.GetAllInChildren<SkillIconSlot>(includeInactive: true),
        ];
        UsingNpcPanel.Init();
        EnemyNpcPanel.Init();
        UsableNpcPanel.Init(AdjustWithUsablePanelGroup);
        SetBattleGroundPanelClipBoundary();
    }

    private void AddOperateEvevnt()
    {
        TestFightButton.OnClick(() => BattleStartProcess(true));
        CloseButton.WireClose();
        WireBattleButton();
        SaveTeamButton.WireButton(SaveTeam);
        ShowUsableBtn.WireButton(OpenDrawer);
        AutoSetTeamBtn.WireButton(() =>
        {
            // Asked before the team is set and the steps are completed, because completing
            // Battle4_FocusAutoSetTeamButton below would change the answer.
            var leadsToSkills = TutorialManager.Inst.CheckExecutingTutorial(
                TutorialStep.Battle4_FocusAutoSetTeamButton
            );
            AutoSetNpcToTeam();
            if (leadsToSkills)
                PointAtFirstSkill();
            // The same button serves several lessons. Steps are offered together, and the call
            // leaves it to the tutorial manager which of them was waiting.
            CompleteAny(
                TutorialStep.Battle1_FocusAutoSetTeamButton,
                TutorialStep.LandBattleMonsterBattle_FocusAutoSetTeamButton,
                TutorialStep.FocusAutoSetTeamButton_Part3,
                TutorialStep.Battle4_FocusAutoSetTeamButton,
                TutorialStep.LandBattleCheckMonster_FocusAutoSetTeamButton
            );
        });
        TipButton.WireButton(BattleVersusTipUI.Open);
        SortAndFilterBtn.WireButton(() => { });
        FormationBtn.WireButton(OpenFormationUI);
        ShowPlayerTeamBtn.WireButton(() =>
        {
            ShowingTeamCenter(true);
            CompleteAny(
                TutorialStep.Battle1_FocusShowPlayerTeamButton,
                TutorialStep.FormationEquip_FocusShowPlayerTeamButton,
                TutorialStep.LandBattleMonsterBattle_FocusShowPlayerTeamButton,
                TutorialStep.FocusPrepareBattleButton_Part3,
                TutorialStep.Battle4_FocusShowPlayerTeamButton,
                TutorialStep.LandBattleCheckMonster_FocusShowPlayerTeamButton
            );
        });
        BattleReplayBtn.WireButton(BattleReportStart);
        LandBattleQueueInfoButton.WireButton(OpenQueueInfo);
        EditLandBattleTeamButton.WireButton(EnterSetLandBattleTeamMode);
        // The power is added up at the click, so the tip follows the team as it stands then.
        PlayerPowerButton.OnClick(() =>
            ShowPowerTip(PlayerPowerButton, NpcUtility.GetTotalNpcPower(UsingNpcPanel.GetShowNpcEntities()))
        );
        EnemyPowerButton.OnClick(() => ShowPowerTip(EnemyPowerButton, EnemyPower()));
        // The opener passes false, which flips the list, while the mask behind it passes true,
        // which can do nothing but close it. The head value list below works the same way.
        ChooseCustomTeamBtn.OnClick(() => SwitchCustomBtnPanel(false));
        CustomBtnPanelMask.OnClick(() => SwitchCustomBtnPanel(true));
        // The loop variable is new on each round, so each handler keeps its own button and reads
        // the number stored on it in InitUI.
        foreach (var button in _customButtons)
            button.WireButton(() => SwitchCustomTeam((int)button.UserParams!));
        ChooseNpcHeadInfoBtn.OnClick(() => SwitchChooseNpcHeadInfoPanel(false));
        NpcHeadInfoPanelMask.OnClick(() => SwitchChooseNpcHeadInfoPanel(true));
        foreach (var button in _npcHeadInfoButtons)
            button.OnClick(() => SwitchNpcHeadInfoShowingType((NpcInfoShowingType)button.UserParams!));
        foreach (var slot in _usingFormationsSlot)
            slot.SkillButton.OnClick(() => OnPlayerFormationSlot(slot));
        ChestButton.OnClick(OpenStageRewards);
        EnemyAvatar.OnClick(OpenEnemyInfo);
    }

    // The battle button's looks carry a prefix while the line-up is about the territory map.
    private void WireBattleButton()
    {
        // The look's name is put together at each press, not once at wiring, since the screen is
        // reused for records with and without a map object.
        EventListener.For(BattleButton.SceneObject).Pressed = (_, isDown) =>
            BattleButton.ApplyDeploy(BattleLookPrefix + (isDown ? Looks.MouseDown : Looks.Normal));
        BattleButton.OnClick(StartFromTheButton);
        DrawerFightButton.WireButton(StartFromTheButton);
    }

    private void StartFromTheButton()
    {
        // Shared by the field's button and the drawer's copy, so that both start the battle and
        // complete the same lessons.
        BattleStartProcess(false);
        CompleteAny(
            TutorialStep.Battle1_FocusStartBattleButton,
            TutorialStep.LandBattleMonsterBattle_FocusStartBattleButton,
            TutorialStep.LandBattleCheckMonster_FocusStartBattleButton
        );
    }

    /// <summary>The drawer of heroes covers the fight button, so it shows one of its own, said as that one is.</summary>
    private void OpenDrawer()
    {
        // State and caption are copied at the moment of opening; a later change to the battle
        // button does not reach the copy until the drawer is opened again.
        DrawerFightButton.SetActive(BattleButton.SceneObject.ActiveSelf);
        DrawerFightLabel.Text = BattleLabel.Text;
        UsableNpcPanel.Open(tween: true);
    }

    private string BattleLookPrefix => _showLandBattleQueueUi ? LandBattlePrefix : "";

    private static bool CompleteAny(params TutorialStep[] steps)
    {
        var any = false;
        // The operator |= does not stop at the first success, so each step is offered even after
        // one was completed. Any() with a condition would cut the rest off.
        foreach (var step in steps)
            any |= TutorialManager.Inst.SetTutorialComplete(step);
        return any;
    }

    private void SaveTeam()
    {
        // Modes other than these two have nothing to save, and a press does nothing.
        if (Mode == UiType.SetLandBattleTeam)
            SetLandBattleTeam();
        else if (Mode == UiType.SetCustomTeam)
            SaveCustomTeam();
    }

    /// <summary>Lays the screen out for the record's mode and loads both teams.</summary>
    public void SetUI()
    {
        // Lists, drawer and looks are reset before anything loads, because this method also runs
        // again on an open screen when the castle's defence is turned into a team to edit.
        InitUiActive();
        switch (Mode)
        {
            case UiType.SetCustomTeam:
                SetOwnHead();
                Title.Text = GameSaveManager.Inst.GetTeamName(paramData.CustomTeamNum);
                SetPlayerTeamByCustom(paramData.CustomTeamNum);
                break;
            case UiType.SetLandBattleTeam:
                SetOwnHead();
                Title.SetMessage(DefenceTeamTitle);
                // The argument says whether the team can be edited: true also fills the drawer
                // with usable NPCs, and false, as in the copy shown below, leaves it alone.
                SetPlayerTeamByBattleTeam(true);
                break;
            case UiType.ShowCopyLandBattleTeam:
                Title.SetMessage(DefenceTeamTitle);
                SetOwnHead();
                SetPlayerTeamByBattleTeam(false);
                break;
            case UiType.OnlyEnemy:
                SetOnlyEnemyUI();
                break;
            case UiType.EnemyIsPlayer:
                SetEnemyIsPlayerUI();
                SetPlayerTeamByBattleTeam(true);
                break;
            case UiType.EnemyIsMonster:
                SetEnemyIsMonsterUI();
                SetPlayerTeamByBattleTeam(true);
                break;
            case UiType.BattleReport:
                Title.SetMessage(ReportTitle);
                // The stage row is looked at first, so a report that carries one is drawn as a
                // monster battle even when it names an opponent as well.
                if (paramData.StageRowData is not null)
                    SetEnemyIsMonsterUI();
                else if (paramData.EnemyPlayerEntity.IsEnabled())
                    SetEnemyIsPlayerUI();
                // Must follow the opponent's setup, since both of those methods put the player's
                // own head here and the report belongs to the player named in it.
                PlayerAvatar.Texture = RoundHead(paramData.ReportPlayerEntity?.reportPlayerData.value?.RankingData);
                SetReportPlayerTeamAndFormations();
                ShowReplay();
                break;
        }
        // A report leaves the names on the custom team buttons as they are.
        if (Mode != UiType.BattleReport)
            SetCustomTeamBtn();
        // Comes after the loading, because the centre is measured from the figures that stand on
        // the field; on an empty half it would fall back to the default distance.
        ShowingTeamCenter(paramData.ShowingPlayerTeam);
        SetCommonUI();
    }

    private void InitUiActive()
    {
        // Sets marks and looks alone. The field itself moves at the end of SetUI, once the teams
        // are in place.
        SwitchShowingTeamLayout(paramData.ShowingPlayerTeam);
        SwitchChooseNpcHeadInfoPanel(true);
        SwitchCustomBtnPanel(true);
        UsableNpcPanel.Close(tween: false);
        // Dragging makes sense where both halves are filled; in the modes that show one side the
        // field stays put.
        BattlegroundScrollView.Enabled = Mode is UiType.EnemyIsPlayer or UiType.EnemyIsMonster or UiType.BattleReport;
        // Offered for a defence that is being looked at, when the map object is a player's castle
        // and the player is the one who holds it. The entity must be enabled before its data and
        // its occupation are read.
        EditLandBattleTeamButton.SetActive(
            Mode == UiType.ShowCopyLandBattleTeam
                && paramData.LandBattleObjEntity is { hasLandBattleObjectDataBase: true } mapObject
                && mapObject.IsEnabled()
                && mapObject.landBattleObjectDataBase.value.ObjectType == LandBattleEnum.LandBattleObjectType.Player
                && LandBattleManager.Inst.CheckLandBattleObjOccupyStatus(mapObject)
                    == LandBattleManager.OccupyStatus.SelfPlayer
        );
        LandBattleQueueInfoButton.SetActive(_showLandBattleQueueUi);
        BattleButton.ApplyDeploy(BattleLookPrefix + Looks.Normal);
    }

    private void SetCommonUI()
    {
        // A team that fights with war hit points starts with those on its heads, and other teams
        // start with skills. Editing the territory team starts with skills too, although that team
        // may count war hit points.
        NpcShowingValueType =
            NpcUtility.IsTeamUseWarHp(Team) && Mode != UiType.SetLandBattleTeam
                ? NpcInfoShowingType.Hp
                : NpcInfoShowingType.Skill;
        // The look has the name of the mode's enum member, so renaming a member of UiType also
        // means renaming the look. It is applied before the bar closes up, so anything it shows or
        // hides is settled by then.
        PlayerInfoLayoutTool.ApplyDeploy(Mode.ToString());
        CloseUpBottomBar();
        SwitchNpcHeadInfoShowingType(NpcShowingValueType);
        // A report wins over the territory map: a stored territory battle is captioned as a
        // replay.
        BattleLabel.SetMessage(
            Mode == UiType.BattleReport ? ReplayCaption
            : _showLandBattleQueueUi ? LandBattleCaption
            : BattleCaption
        );
    }

    /// <summary>The controls that the mode shows close up, the tools from the left and the actions to the right.</summary>
    private void CloseUpBottomBar()
    {
        // Looks at each child's own switch, which does not depend on whether the group is hidden,
        // so a group put out once can come back. It is settled before the two rows are arranged.
        _bottomKeep.SetActive(_bottomKeep.Transform.Children.Any(child => child.SceneObject.ActiveSelf));
        _bottomTools.Arrange();
        _bottomActions.Arrange();
    }

    private void SetOwnHead() =>
        PlayerAvatar.Texture = Game.hasPlayerHeadTexture ? Game.playerHeadTexture.value.Value : null;

    private static Picture? RoundHead(PvpRankingData? ranking) =>
        ranking is null
            ? null
            : ResourceManager.LoadTexture(
                ResourceManager.TextureType.NpcHeadRound,
                ParameterManager.GetNpcHeadFileName(ranking.PlayerIcon)
            );

    private void SetOnlyEnemyUI()
    {
        // There is no team of the player's in this mode, so the head is cleared of what an earlier
        // opening left in it.
        PlayerAvatar.Texture = null;
        Title.SetMessage(EnemyPlayerTitle);
        EnemyAvatar.Texture = RoundHead(GetEnemyPlayerRankingData());
        // An opponent without a usable tag gets an empty list, and SetEnemyFormations then hides
        // the strip.
        var formations = EnemyTag() is { } tag ? TaggedFormations(tag) : [];
        SetEnemyFormations(formations);
        SetEnemyTeam(formations);
        EnemyPowerLabel.Text = MesUtility.GetPowerString(NpcUtility.GetTotalNpcPower(paramData.EnemyNpcEntities ?? []));
        BattleGoalLabel.SetMessage(DefeatAllGoal);
    }

    private void SetEnemyIsPlayerUI()
    {
        SetOwnHead();
        EnemyAvatar.Texture = RoundHead(GetEnemyPlayerRankingData());
        var formations = EnemyTag() is { } tag ? TaggedFormations(tag) : [];
        SetEnemyFormations(formations);
        // A missing list is put into the record, and the removals below shorten the record's own
        // list, so later readers of the record see the same reduced team. An NPC without the war
        // hit point component is kept; one whose points are 0 is not.
        var enemies = paramData.EnemyNpcEntities ??= [];
        if (NpcUtility.IsTeamUseWarHp(Team))
            enemies.RemoveAll(npc => npc.hasWarHp && npc.warHp.value.Value.GetValue() == 0);
        enemies.RemoveAll(npc => npc.hasNpcStatus && npc.npcStatus.value == NpcStatusEnum.Dead);
        SetEnemyTeam(formations);
        // Added up from the figures on the panel, so it has to follow SetEnemyTeam.
        EnemyPowerLabel.Text = MesUtility.GetPowerString(
            NpcUtility.GetTotalNpcPower(EnemyNpcPanel.GetShowNpcEntities())
        );
        BattleGoalLabel.SetMessage(DefeatAllGoal);
    }

    private void SetEnemyIsMonsterUI()
    {
        SetOwnHead();
        // Monsters bring no formations of their own here; null empties the strip of an earlier
        // opponent by hiding it.
        SetEnemySkillsByRowData(null);
        // Reached with the mode EnemyIsMonster, for which checkParam demands a stage row, or from
        // a report after a test for it.
        var stage = paramData.StageRowData!;
        // A stage with two rewards shows its chest when opened as a plain stage and not when
        // opened from the territory map.
        ChestLayoutTool.ApplyDeploy(
            DungeonUtility.GetStageRewardCompositeData(stage).Count > 0 && !_showLandBattleQueueUi
                ? Looks.Normal
                : Looks.Disable
        );
        var monsters = paramData.EnemyNpcEntities ??= [];
        if (NpcUtility.IsTeamUseWarHp(Team))
            monsters.RemoveAll(monster => monster.hasWarHp && monster.warHp.value.Value.GetValue() == 0);
        // Taken after the fallen monsters are out of the list: of three with 100 power each, one
        // of them at 0 war hit points, the label gives 200 in a team that counts those points.
        EnemyPowerLabel.Text = MesUtility.GetPowerString(NpcUtility.GetTotalNpcPower(monsters));
        EnemyAvatar.Texture = NpcUtility.GetEnemyHeadTexture(true);
        var goals = DungeonUtility.GetStageEndConditionString(stage);
        // A stage that states no end condition is won by defeating everyone. Several conditions
        // are joined into one line, in the order given.
        if (goals.Count == 0)
            BattleGoalLabel.SetMessage(DefeatAllGoal);
        else
            BattleGoalLabel.Text = string.Join(GoalSeparator, goals);
        SetEnemyTeam(null);
    }

    /// <summary>
    /// Gives null for no opponent, a disabled one or an empty tag, so callers have one case to
    /// handle.
    /// </summary>
    private string? EnemyTag() =>
        paramData.EnemyPlayerEntity is { hasOtherPlayerTag: true } enemy
        && enemy.IsEnabled()
        && enemy.otherPlayerTag.value is { Length: > 0 } tag
            ? tag
            : null;

    /// <summary>The ranking record of the other player, when the opponent is one.</summary>
    public PvpRankingData? GetEnemyPlayerRankingData()
    {
        var enemy = paramData.EnemyPlayerEntity;
        // A live opponent and a reported one keep the ranking in different components, so the mode
        // chooses which to read. The condition after "when" covers both modes named before it.
        // Monster battles, and reports about them, give null.
        return Mode switch
        {
            UiType.OnlyEnemy or UiType.EnemyIsPlayer when enemy is { hasEnemyPlayerData: true } => enemy
                .enemyPlayerData
                .value
                .TargetRankingData,
            UiType.BattleReport when enemy.IsEnabled() && enemy!.hasReportPlayerData => enemy
                .reportPlayerData
                .value
                .RankingData,
            _ => null,
        };
    }

    /// <summary>
    /// For another player the tip takes the power from the ranking record, or 0 without one. For
    /// monsters, and for reports with no ranking, it adds up the figures on the panel.
    /// </summary>
    private long EnemyPower() =>
        Mode switch
        {
            UiType.OnlyEnemy or UiType.EnemyIsPlayer => GetEnemyPlayerRankingData()?.PvpPower ?? 0,
            UiType.EnemyIsMonster => NpcUtility.GetTotalNpcPower(EnemyNpcPanel.GetShowNpcEntities()),
            UiType.BattleReport => GetEnemyPlayerRankingData() is { } ranking
                ? ranking.PvpPower
                : NpcUtility.GetTotalNpcPower(EnemyNpcPanel.GetShowNpcEntities()),
            _ => 0,
        };

    private static void ShowPowerTip(SceneObject anchor, long power) =>
        NpcListUIOccupationTip.ShowAt(MesUtility.AddComma(power), anchor.Transform);

    private void SetCustomTeamBtn()
    {
        // The list is closed when this runs, so the search must include inactive labels. A button
        // without a label is passed over.
        foreach (var button in _customButtons)
            if (button.SceneObject.GetInChildren<Label>(includeInactive: true) is { } label)
                label.Text = GameSaveManager.Inst.GetTeamName((int)button.UserParams!);
    }

    /// <summary>Marks which half is in view: the title, the goal and the field's looks follow it.</summary>
    public void SwitchShowingTeamLayout(bool showingPlayer)
    {
        // Stored in the record first, since OnUpdate compares against it; without this the layout
        // would be applied again on each frame.
        paramData.ShowingPlayerTeam = showingPlayer;
        var look = showingPlayer ? PlayerCenter : EnemyCenter;
        switch (Mode)
        {
            // These modes have two halves to travel between, so the title names the one in view,
            // and the goal and the way back to the player's team appear on the opponent's side.
            case UiType.EnemyIsPlayer:
            case UiType.EnemyIsMonster:
                Title.SetMessage(
                    showingPlayer ? PlayerHalfTitle
                    : Mode == UiType.EnemyIsPlayer ? EnemyPlayerTitle
                    : MonstersTitle
                );
                BattleGoalGroup.SetActive(!showingPlayer);
                ShowPlayerTeamBtn.SetActive(!showingPlayer);
                break;
            case UiType.OnlyEnemy:
            case UiType.BattleReport:
                BattleGoalGroup.SetActive(false);
                ShowPlayerTeamBtn.SetActive(false);
                // These two modes keep the opponent's look whichever half was asked for.
                look = EnemyCenter;
                break;
            // The modes with the player's team alone keep the title that SetUI gave them.
            default:
                BattleGoalGroup.SetActive(false);
                ShowPlayerTeamBtn.SetActive(false);
                break;
        }
        BattleGroundLayoutTool.ApplyDeploy(look);
        // The team button's ring stands beside it, not in it, so it would stay behind on the field.
        if (!ShowPlayerTeamBtn.SceneObject.ActiveSelf && ShowTeamCircleLightEffectPoint.IsAlive)
            ShowTeamCircleLightEffectPoint.ShowCircleLightEffect(false);
        // Only a field with an opponent has another side to point at.
        EnemyHint.SetActive(showingPlayer && Mode is UiType.EnemyIsPlayer or UiType.EnemyIsMonster);
        // At this stage the lesson's talk belongs to the player's half: it starts when that half
        // comes into view, and turning to the opponent while it is running stops it and closes its
        // windows.
        if (Game.hasPlayerCurrentStage && Game.playerCurrentStage.newestMainStageNID.Value == TutorialStageOfTalk)
        {
            if (showingPlayer)
                TutorialManager.Inst.ExecuteOnItsScreen(TutorialStep.Battle11_ShowHeadTalkMessage1);
            else if (TutorialManager.Inst.CheckExecutingTutorial(TutorialStep.Battle11_ShowHeadTalkMessage1))
            {
                TutorialManager.Inst.StopTutorial(isChangeScene: false);
                TutorialManager.Inst.CloseAllTutorialUI();
            }
        }
    }

    /// <summary>Brings one half of the field to the middle of the screen, centred on its team.</summary>
    public void ShowingTeamCenter(bool showingPlayer)
    {
        SwitchShowingTeamLayout(showingPlayer);
        // Kept when the half is empty or a slot cannot be found.
        var distance = _teamCenterX;
        var team = showingPlayer ? Team : EnemyNpcPanel.Team;
        var npcs = showingPlayer ? UsingNpcPanel.GetShowNpcEntities() : EnemyNpcPanel.GetShowNpcEntities();
        if (npcs.Count > 0)
        {
            // After sorting by grid place, the first and last entries are the two ends of the
            // team, and their middle is taken as its centre.
            BattleUtility.SortEntitesByTeamGridPos(team, npcs);
            var first = BattleUtility.GetPositionIndexByGrid(npcs[0].teamData.GetBattlePos(team));
            var last = BattleUtility.GetPositionIndexByGrid(npcs[^1].teamData.GetBattlePos(team));
            BattleVersus_NpcSlotBase? firstSlot = showingPlayer
                ? UsingNpcPanel.GetSlotByPosIndex<BattleVersus_NpcSlotBase>(first)
                : EnemyNpcPanel.GetSlotByPosIndex<BattleVersus_NpcSlotBase>(first);
            BattleVersus_NpcSlotBase? lastSlot = showingPlayer
                ? UsingNpcPanel.GetSlotByPosIndex<BattleVersus_NpcSlotBase>(last)
                : EnemyNpcPanel.GetSlotByPosIndex<BattleVersus_NpcSlotBase>(last);
            if (firstSlot is not null && lastSlot is not null)
                distance = MathF.Abs(
                    (firstSlot.Transform.Parent!.LocalPosition.X + lastSlot.Transform.Parent!.LocalPosition.X) * 0.5f
                );
        }
        // Measured over both teams, so the wish to centre one of them gives way to keeping the
        // figures of both clear of the edges.
        distance = KeptOnScreen(showingPlayer, distance);
        // A drag still running out would carry the field on from the new place.
        BattlegroundScrollView.StopMoving();
        var position = BattlegroundPanel.Transform.LocalPosition;
        // Panel and clip offset move by opposite amounts, which keeps the window still on the
        // screen while the field slides beneath it. For the player at 525 the panel goes to 525
        // and the offset to -525, and OnUpdate reads that negative offset as the player's half
        // again.
        BattlegroundPanel.Transform.LocalPosition = position with { X = showingPlayer ? distance : -distance };
        BattlegroundPanel.ClipOffset = BattlegroundPanel.ClipOffset with { X = showingPlayer ? -distance : distance };
    }

    /// <summary>
    /// The distance nearest to the one asked at which every figure of both teams stands on the screen, clear of the
    /// field's faded edges or at least half out of them, and the same half is still the one in the middle; the distance
    /// asked when no such distance exists. A small team near the middle would otherwise leave the other team half in
    /// view, its back cut off by the edge.
    /// </summary>
    private float KeptOnScreen(bool showingPlayer, float distance)
    {
        // Both teams count, whichever half is asked for. With nobody on the field there is nothing
        // to keep in view.
        List<float> places = [.. UsingNpcPanel.GetShowNpcPlaceXs(), .. EnemyNpcPanel.GetShowNpcPlaceXs()];
        if (places.Count == 0)
            return distance;
        var half = BattlegroundPanel.ViewSize.X / 2;
        var (left, right) = (places.Min() - FigureHalfWidth, places.Max() + FigureHalfWidth);
        var fade = BattlegroundPanel.Softness.X;
        // The full width of the fade is tried first, then half of it, which allows a little more
        // travel on both sides.
        foreach (var margin in (float[])[fade, fade / 2])
        {
            // The field at x shows a place at x + its own x: keep the leftmost and the rightmost that far inside.
            var (least, most) = (margin - half - left, half - margin - right);
            // The teams reach wider than the window less its margins, so no position shows all of
            // them at this margin.
            if (least > most)
                continue;
            // With a window 1200 wide, a fade of 40 and places from -100 to 300, the figures reach
            // from -165 to 365 and the field may stand from -395 to 195. A distance of 300 for the
            // player becomes 195, while the opponent's -300 fits and stays.
            var kept = Math.Clamp(showingPlayer ? distance : -distance, least, most);
            // A place at 0 or beyond would make OnUpdate take the other half for the one in view,
            // so it is rejected and the next margin is tried.
            if (showingPlayer ? kept > 0 : kept < 0)
                return MathF.Abs(kept);
        }
        return distance;
    }

    /// <summary>Makes every head show one value.</summary>
    public void SwitchNpcHeadInfoShowingType(NpcInfoShowingType type)
    {
        // Choosing a value also closes the list it was chosen from.
        SwitchChooseNpcHeadInfoPanel(true);
        // Stored before the listeners are called, so one that reads the property instead of its
        // argument finds the new value.
        NpcShowingValueType = type;
        foreach (var button in _npcHeadInfoButtons)
            button.ShowSelected((NpcInfoShowingType)button.UserParams! == type);
        ChangingNpcShowingValueAction?.Invoke(type);
    }

    public void SwitchChooseNpcHeadInfoPanel(bool forceClose) =>
        Toggle(NpcHeadInfoBtnPanel, ChooseNpcHeadInfoBtn, forceClose);

    public void SwitchCustomBtnPanel(bool forceClose) => Toggle(CustomBtnPanel, ChooseCustomTeamBtn, forceClose);

    private static void Toggle(SceneObject list, DeploySnapshotTool opener, bool forceClose)
    {
        // Forcing leaves the list closed whatever it was; without it an open list closes and a
        // closed one opens. The opener is then marked from the result, so the two cannot disagree.
        list.SetActive(!list.ActiveSelf && !forceClose);
        opener.ShowSelected(list.ActiveSelf);
    }

    /// <summary>
    /// Moves the figures out of sight while another screen covers the line-up, or back. True when they moved.
    /// </summary>
    public bool MoveNpcTemplates(bool moveOut)
    {
        // One panel's place stands for both, because they are moved together here.
        var atHome = UsingNpcPanel.Transform.LocalPosition == Vector3.Zero;
        // Already where it was asked to be. The false tells the caller that it did not move the
        // figures, and OpenFormationUI brings them back on closing if its own call was the one
        // that moved them.
        if (moveOut == !atHome)
            return false;
        var to = moveOut ? OutOfSight : Vector3.Zero;
        UsingNpcPanel.Transform.LocalPosition = to;
        EnemyNpcPanel.Transform.LocalPosition = to;
        if (!moveOut)
            SetBattleGroundPanelClipBoundary();
        return true;
    }

    /// <summary>
    /// Publishes the field's clip rectangle. Figures are drawn among the field's widgets, so the panel clips them
    /// already; the rectangle is kept for effects that draw on their own.
    /// </summary>
    public void SetBattleGroundPanelClipBoundary()
    {
        // Without a root or a live panel the rectangle published before stays in force.
        if (UIPanelManager.Inst.uiRoot is not { } root || !BattlegroundPanel.IsAlive)
            return;
        var offset = Vector3.Zero;
        // The clip region is given in the panel's own coordinates, so the local positions of the
        // panel and of all its parents are added to it. A region 1200 by 600 around the origin,
        // with no offset and a scale of 1, gives (-600, 300, 600, -300).
        for (var node = BattlegroundPanel.Transform; node is not null; node = node.Parent)
            offset += node.LocalPosition;
        var region = BattlegroundPanel.FinalClipRegion;
        var scale = root.Transform.LocalScale;
        ClipRange = new(
            (region.Center.X - region.Width / 2 + offset.X) * scale.X,
            (region.Center.Y + region.Height / 2 + offset.Y) * scale.X,
            (region.Center.X + region.Width / 2 + offset.X) * scale.Y,
            (region.Center.Y - region.Height / 2 + offset.Y) * scale.Y
        );
    }

    /// <summary>The field's clip rectangle: first corner, then the opposite one.</summary>
    public static Vector4 ClipRange { get; private set; }

    /// <summary>
    /// The rings on the team and fight buttons lead a warden through the stages just after the lessons. The screen is
    /// kept between openings, so a ring lit for one of those stages is put out at any other, and the team's ring shows
    /// only with its button.
    /// </summary>
    private void CheckAndStartTutorialLights(int newestStage)
    {
        // The value 0, passed when the player has no stage data, lies outside the two stages, so
        // it puts the rings out.
        var show = newestStage is 2 or 3;
        if (ShowTeamCircleLightEffectPoint.IsAlive)
            ShowTeamCircleLightEffectPoint.ShowCircleLightEffect(show && ShowPlayerTeamBtn.SceneObject.ActiveSelf);
        if (FightCircleLightEffectPoint.IsAlive)
            FightCircleLightEffectPoint.ShowCircleLightEffect(show);
    }

    /// <summary>
    /// Hands the first hero's first skill to the lesson's next step, since every head is a copy of one. The heads show
    /// the team that was just set a frame later.
    /// </summary>
    private void PointAtFirstSkill() =>
        ECSUtility.CreateInvokeFrameEntity(
            2,
            () =>
            {
                // The screen may have been closed, or the tutorial halted, in the frames between
                // the request and this call.
                if (!IsOpeningOrOpened || !TutorialManager.Inst.canExecuteTutorial)
                    return;
                // Takes the first head that has a personal skill, not simply the first head; when
                // none has one, the lesson's step is not started.
                var skill = UsingNpcPanel
                    .SceneObject.GetAllInChildren<BattleVersus_NpcHeadInfoSlot>()
                    .Select(head => head.FirstPersonalSkill)
                    .FirstOrDefault(slot => slot is not null);
                if (skill is not null)
                    TutorialManager.Inst.ExecuteTutorial(
                        TutorialStep.Battle4_FocusSkillButton,
                        skill.SkillButton.GetOrAdd<TutorialButtonWidget>()
                    );
            },
            removeWhenSystemTearDown: true
        );

    private bool CheckAndStartTutorial()
    {
        // These are the steps that wait for this screen to open. The result tells onAfterOpenedUi
        // whether a lesson is under way.
        var any = CompleteAny(
            TutorialStep.Battle1_FocusOpenBattleVersusUIButton,
            TutorialStep.Battle1_FocusOpenBattleVersusUIButton2,
            TutorialStep.FormationEquip_FocusOpenBattleVersusUIButton,
            TutorialStep.LandBattleMonsterBattle_FocusAttack,
            TutorialStep.FocusStageButton_Part3,
            TutorialStep.LandBattleCheckMonster_FocusAttack,
            TutorialStep.LandBattleCheckPlayerCastle_FocusPlayerCastleInfoUIEditTeamBtn
        );
        // Without stage data 0 stands in, which matches none of the stages tested here.
        var newest = Game.hasPlayerCurrentStage ? Game.playerCurrentStage.newestMainStageNID.Value : 0;
        CheckAndStartTutorialLights(newest);
        if (newest == TutorialStageOfHalves)
            any |= TutorialManager.Inst.ExecuteOnItsScreen(TutorialStep.Battle4_ShowHeadTalkMessage1);
        return any;
    }

    private void OnPlayerFormationSlot(SkillIconSlot slot)
    {
        // The slot's state, as the team's formations left it, decides the click: a formation shows
        // its tip whether lit or not, an open empty slot leads to the choice of formations, and a
        // locked one tells what opens it, by its place counted from 0. Other states do nothing.
        if (slot.ShowingType is SkillIconShowingType.Formation or SkillIconShowingType.Deactivate)
            FormationTipUI.OpenUI(new(slot.FormationEntity!, UsingNpcPanel.GetShowNpcEntities()));
        else if (slot.ShowingType == SkillIconShowingType.WaitForAdd)
            OpenFormationUI();
        else if (slot.ShowingType == SkillIconShowingType.EmptyLock)
            FormationUtility.TellWhatOpensSlot(Array.IndexOf(_usingFormationsSlot, slot));
    }

    private void OpenStageRewards()
    {
        // A monster report also has a stage row, so the mode is tested as well and the chest opens
        // nothing there.
        if (Mode != UiType.EnemyIsMonster || paramData.StageRowData is not { } stage)
            return;
        // The order is reckoned from this screen's own, so the reward window ranks above it
        // wherever the screen stands.
        RewardInfoUI.OpenUI(new(uiPanel.SortingOrder + 99, DungeonUtility.GetStageRewardCompositeData(stage)));
    }

    private void OpenEnemyInfo()
    {
        // Against monsters there is no ranking record, and a click on the head does nothing.
        if (GetEnemyPlayerRankingData() is not { } ranking)
            return;
        // An opponent met without a map object counts as a PvP opponent; one met on the territory
        // map does not.
        OtherPlayerInfoUI.OpenUI(new(IsPvp: paramData.LandBattleObjEntity == null, ranking));
    }

    private void OpenQueueInfo()
    {
        if (paramData.LandBattleObjEntity is { } mapObject)
            LandBattleUtitlity.OpenTeamQueueUI(mapObject, null);
    }
}
