/*
 * Shows one mission type at a time: SetShow hides the child panels, then brings up the panel,
 * title and empty notice of the type and moves the tab highlight. Opening resets the current type,
 * recounts the missions and lets ChooseTab decide where to land; later tab taps go through
 * ShowUnlessShown. Panels are filled lazily, and _filledPanels remembers which ones were loaded
 * since InitData or Refresh last emptied it. The tabs and panels have to be gathered by onUiAwake
 * before any of this runs.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.MissionEnum;
using static Tarn.Qv.SharedLibrary.GameDefine;
using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow;

/// <summary>The missions of the four kinds on their tabs, where they are read, claimed, exchanged and gone after.</summary>
public sealed partial class MissionUI : AUI<MissionUI, MissionUI.Param>
{
    private const int DayTurnedMessage = 8018;
    private const int DailyTitleMessage = 1790;
    private const int BattleTitleMessage = 1797;
    private const int SectionTitleMessage = 1899;
    private const int AchievementTitleMessage = 26119;
    private const int NoDailyMissionsMessage = 600013;

    /// <summary>The tab shown last in this run, on which the hub opens the screen again.</summary>
    public static MissionType LastSelectTab = MissionType.Section;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private DeploySnapshotTool _sectionTab;

    [FromTemplate]
    private DeploySnapshotTool _dailyTab;

    [FromTemplate]
    private DeploySnapshotTool _battleTab;

    [FromTemplate]
    private DeploySnapshotTool _achievementTab;

    [FromTemplate]
    private SceneObject _sectionDot;

    [FromTemplate]
    private SceneObject _dailyDot;

    [FromTemplate]
    private SceneObject _battleDot;

    [FromTemplate]
    private SceneObject _achievementDot;

    [FromTemplate]
    private Label _title;

    [FromTemplate]
    private SceneObject _sectionEmpty;

    [FromTemplate]
    private Label _dailyEmpty;

    [FromTemplate]
    private SceneObject _achievementEmpty;

    [FromTemplate]
    private SceneObject _battleEmpty;

    [FromTemplate]
    private SceneObject _sectionRewardGroup;

    private readonly ShowOneData<DeploySnapshotTool> _tabs = new(
        tab => tab.ShowSelected(true),
        tab => tab.ShowSelected(false)
    );

    /// <summary>
    /// None from onBeforeOpenUi until the first SetShow; ChooseTab and Refresh both read None as
    /// "no tab chosen yet".
    /// </summary>
    private MissionType _currMissionType;
    private List<AMissionChildPanel> _missionChildPanels = [];
    /// <summary>
    /// Panels whose InitData has run since the last recount. Clearing the set is what makes a panel
    /// reload; SetShow alone shows a filled panel as it stands.
    /// </summary>
    private readonly HashSet<AMissionChildPanel> _filledPanels = [];

    public MissionType CurrMissionType => _currMissionType;

    private static GameContext Game => Contexts.sharedInstance.game;

    /// <summary>Recounts the missions, fills every panel and shows the tab that most wants looking at.</summary>
    public void InitData()
    {
        MissionUtility.GetAllMissionEntities().ForEach(MissionUtility.UpdateMissionComplete);
        // Each tab fills its list when it is next shown, so that opening costs only the tab in sight.
        _filledPanels.Clear();
        SetShow(ChooseTab());
    }

    /// <summary>
    /// Recounts the missions and fills the panels again on the tab that is shown: what the player looks at stays under
    /// their finger, whichever other tab has come to want looking at.
    /// </summary>
    public void Refresh()
    {
        if (_currMissionType == MissionType.None)
        {
            InitData();
            return;
        }
        MissionUtility.GetAllMissionEntities().ForEach(MissionUtility.UpdateMissionComplete);
        _filledPanels.Clear();
        SetShow(_currMissionType);
    }

    /// <summary>
    /// Switches to a type without recounting the missions; callers that need fresh progress go
    /// through InitData or Refresh. LastSelectTab follows every switch, including those made for
    /// the tutorial, not only the player's taps.
    /// </summary>
    public void SetShow(MissionType type)
    {
        _currMissionType = LastSelectTab = type;
        UpdateTabsPrompt();
        _missionChildPanels.ForEach(panel => panel.SetShowPanel(false));
        // Each tab says why it is empty; the last tab's word must not stay beneath this one's.
        _sectionEmpty.SetActive(false);
        _dailyEmpty.SetActive(false);
        _achievementEmpty.SetActive(false);
        _battleEmpty.SetActive(false);
        var missions = MissionUtility.GetMissionEntities(type, isSort: true);
        switch (type)
        {
            case MissionType.Section:
                Show<MissionUISectionPanel>(_sectionTab);
                _sectionEmpty.SetActive(missions.Count == 0);
                _sectionRewardGroup.SetActive(missions.Count > 0);
                // The first mission of the sorted list gives the group number for the title. When
                // no row is found, group is null and the title is blank.
                var group = MissionUtility.GetMissionDataRow(missions.FirstOrDefault())?.Group;
                _title.Text = group is { } number ? MesUtility.GetMes(SectionTitleMessage, number) : "";
                break;
            case MissionType.Daily:
                _title.SetMessage(DailyTitleMessage);
                Show<MissionUIDailyPanel>(_dailyTab);
                // Before their level, chores count nothing: the tab says when they open instead of offering them.
                var dailyOpen = PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.Mission_EveryDayMission);
                // Show has already filled and raised the daily panel, so a locked tab has to hide
                // the panels again; the tab itself stays highlighted.
                if (!dailyOpen)
                    _missionChildPanels.ForEach(panel => panel.SetShowPanel(false));
                _dailyEmpty.Text = dailyOpen
                    ? MesUtility.GetMes(NoDailyMissionsMessage)
                    : MesUtility.GetFunctionLockMsg(ProgressUnlockFunction.Mission_EveryDayMission);
                // The notice has two causes, each with its own text: the tab is locked, or it is
                // open with an empty list. Locked with 3 missions present, it still shows, with
                // the lock message.
                _dailyEmpty.SetActive(!dailyOpen || missions.Count == 0);
                break;
            case MissionType.Achievement:
                _title.SetMessage(AchievementTitleMessage);
                Show<MissionUIAchievementPanel>(_achievementTab);
                _achievementEmpty.SetActive(!PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.HomeBuilding));
                break;
            case MissionType.Battle:
                _title.SetMessage(BattleTitleMessage);
                Show<MissionUIBattlePanel>(_battleTab);
                _battleEmpty.SetActive(!PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.BattleMission));
                break;
        }
    }

    /// <summary>
    /// The section, battle and achievement dots use the same checks and unlock functions as
    /// ChooseTab, so a tab chosen for its prompt also bears a dot. Change the pairs in both places
    /// together.
    /// </summary>
    public void UpdateTabsPrompt()
    {
        ShowRedPrompt(
            _battleDot,
            RedDotPromptManager.CheckOtherMissionPrompt(MissionType.Battle, ProgressUnlockFunction.BattleMission)
        );
        ShowRedPrompt(
            _achievementDot,
            RedDotPromptManager.CheckOtherMissionPrompt(MissionType.Achievement, ProgressUnlockFunction.HomeBuilding)
        );
        ShowRedPrompt(
            _dailyDot,
            RedDotPromptManager.CheckOtherMissionPrompt(
                MissionType.Daily,
                ProgressUnlockFunction.Mission_EveryDayMission
            )
        );
        ShowRedPrompt(_sectionDot, RedDotPromptManager.CheckSectionMissionPrompt());
    }

    public void ShowRedPrompt(SceneObject? sprite, bool show)
    {
        if (sprite.IsAlive)
            sprite.SetActive(show);
    }

    protected override void onUiAwake()
    {
        _tabs.AddData(_sectionTab);
        _tabs.AddData(_battleTab);
        _tabs.AddData(_dailyTab);
        _tabs.AddData(_achievementTab);
        _closeBtn.WireButton(() =>
        {
            Close();
            TutorialManager.Inst.SetTutorialComplete(TutorialStep.FocusMissionCloseButton2);
        });
        _sectionTab.OnClick(() => ShowUnlessShown(MissionType.Section));
        _battleTab.OnClick(() => ShowUnlessShown(MissionType.Battle));
        _achievementTab.OnClick(() => ShowUnlessShown(MissionType.Achievement));
        _dailyTab.OnClick(OpenDaily);
        // Inactive panels have to be included: one missed here is not found by Show, which then
        // only highlights the tab.
        _missionChildPanels = [.. Transform.GetAllInChildren<AMissionChildPanel>(includeInactive: true)];
    }

    protected override void onBeforeOpenUi()
    {
        // Forgets the tab of the previous opening, so that ChooseTab goes by this opening's Param
        // instead of by what was shown before.
        _currMissionType = MissionType.None;
        // Only missions of these two trophy kinds cause a request. The screen opens at once with
        // the data at hand and the reply refreshes it, provided it is still open;
        // DelayCheckMissionPrompt is called either way.
        if (
            MissionUtility.GetMissionEntityByFunctionID(MissionFunctionType.GainLandTrophy).Count > 0
            || MissionUtility.GetMissionEntityByFunctionID(MissionFunctionType.ReachLandBattleTrophy).Count > 0
        )
            MissionModel.Inst.SendGetMissionRequest(
                _ =>
                {
                    if (IsOpeningOrOpened)
                        Refresh();
                    MissionModel.DelayCheckMissionPrompt();
                },
                MissionModel.All,
                MissionModel.All
            );
        InitData();
    }

    protected override void onAfterOpenedUi()
    {
        // The steps below may switch the tab after InitData has picked one; where both apply, the
        // achievements win because they come last. The achievement step is completed before the
        // unlock is tested, so only the switch depends on HomeBuilding.
        var tutorial = TutorialManager.Inst;
        tutorial.SetTutorialComplete(TutorialStep.FocusMissionButton);
        // The Herald's "Tap Daily." needs another tab first: the chapters, which the warden knows, rather than a tab that
        // may have nothing to show yet.
        if (tutorial.SetTutorialComplete(TutorialStep.DailyMission_FocusOpenMissionUIButton))
            SetShow(MissionType.Section);
        if (LobbyUI.HadInstance)
            LobbyUI.Inst.ShowMissionButtonCircleLightEffect(false);
        // The Herald has sent the warden to the achievements, which the window opens on when it can.
        if (
            tutorial.SetTutorialComplete(TutorialStep.Battle3_FocusMissionButton)
            && PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.HomeBuilding)
        )
            SetShow(MissionType.Achievement);
    }

    protected override void onAfterClosedUi()
    {
        if (LobbyUI.HadInstance)
            LobbyUI.Inst.ShowMissionButtonCircleLightEffect(true);
    }

    /// <summary>
    /// Prompts are tested in the order section, battle, achievement, and the first one lit wins
    /// over the tab asked for. The daily prompt is not among them.
    /// </summary>
    private MissionType ChooseTab()
    {
        if (RedDotPromptManager.CheckSectionMissionPrompt())
            return MissionType.Section;
        if (RedDotPromptManager.CheckOtherMissionPrompt(MissionType.Battle, ProgressUnlockFunction.BattleMission))
            return MissionType.Battle;
        if (RedDotPromptManager.CheckOtherMissionPrompt(MissionType.Achievement, ProgressUnlockFunction.HomeBuilding))
            return MissionType.Achievement;

        // The type asked for selects the rule, and shown is the answer when that type is
        // available. On opening the two are equal. On a later InitData with Battle asked and Daily
        // in view, existing battle missions keep Daily, while having none leads to Achievement.
        var asked = paramData?.defaultMissionType ?? MissionType.None;
        var shown = _currMissionType != MissionType.None ? _currMissionType : asked;
        bool Has(MissionType type) => MissionUtility.GetMissionEntities(type, isSort: false).Count > 0;
        return asked switch
        {
            MissionType.Section => Has(MissionType.Section) ? shown : MissionType.Achievement,
            MissionType.Battle => Has(MissionType.Battle) ? shown : MissionType.Achievement,
            MissionType.Achievement => Has(MissionType.Achievement) ? shown : MissionType.Battle,
            MissionType.Daily => PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.Mission_EveryDayMission)
                ? shown
                : MissionType.Section,
            _ => shown,
        };
    }

    private void Show<TPanel>(DeploySnapshotTool tab)
        where TPanel : AMissionChildPanel
    {
        if (_missionChildPanels.OfType<TPanel>().FirstOrDefault() is { } panel)
        {
            // Add returns true only for a panel not yet in the set, so InitData runs once per
            // recount, and before the panel becomes visible.
            if (_filledPanels.Add(panel))
                panel.InitData();
            panel.SetShowPanel(true);
        }
        _tabs.SetObject(tab);
    }

    /// <summary>
    /// A tap on the tab in view does nothing, which spares a needless hide and show. Refresh and
    /// the tutorial steps call SetShow directly instead.
    /// </summary>
    private void ShowUnlessShown(MissionType type)
    {
        if (_currMissionType != type)
            SetShow(type);
    }

    private void OpenDaily()
    {
        // The has flag is asked first because the value is there only while the component is. A
        // refused tap returns before the tutorial step is completed, so that step stays open for a
        // later tap.
        if (Game.hasServerIsCalculating && Game.serverIsCalculating.value)
        {
            Toast.Show(DayTurnedMessage);
            return;
        }
        TutorialManager.Inst.SetTutorialComplete(TutorialStep.DailyMission_FocusShowDailyMissionButton);
        ShowUnlessShown(MissionType.Daily);
    }

    public sealed record Param(MissionType defaultMissionType);
}
