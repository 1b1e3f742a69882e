/*
 * Runs a screen with a legends page and a soldiers page, and turns a tap on a card into a details
 * view, a revival, the making of a new legend or a choice for a batch. On opening, onBeforeOpenUi
 * fills the panels, applies the saved sort and filter and forces SwitchPage, which resets the
 * mode, stores NowPageType and has UpdateNpcPanel draw that page. Taps reach OnNpcSlotClick, which
 * looks first at NowActionType, then at the page, then at the hero's own state. The mode and the
 * list of chosen guids are shared by the buttons, the rule window and the cards, so they change
 * together through SetActionType. Revivals, purchases and new legends finish in callbacks, which
 * refresh the labels and panels.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

/// <summary>
/// The player's heroes on two pages: the legends, owned and still to be made from tokens, and the soldiers. From here a hero's
/// details open, fallen legends are revived, and soldiers are sent off, one by one or by a rule.
/// </summary>
public sealed partial class NpcBagUI : AUI<NpcBagUI, NpcBagUI.Param>
{
    public const string UiName = nameof(NpcBagUI);

    private const int LegendTitleMessage = 23916;
    private const int SoldierTitleMessage = 23917;
    private const int ReviveActionMessage = 24765;
    private const int ExileActionMessage = 24766;
    private const int InTrainingMessage = 24795;
    private const int NoSoldiersMessage = 552006;
    private const int AtTheGateMessage = 552093;
    private const int StillArrivingMessage = 552001;
    /// <summary>
    /// Id of the parameter row that gives the stars of a legend not yet owned.
    /// CreateHaventOwnedNpcEntity reads one column of it, picked by the legend's quality.
    /// </summary>
    private const int StarsOfQualityParameter = 114;

    /// <summary>The qualities from lowest to highest: the columns of the stars parameter.</summary>
    private static readonly NpcQuality[] QualitiesInOrder = [.. Enum.GetValues<NpcQuality>().Order()];
    /// <summary>
    /// The most slots a page shows without scrolling: six keep the scroll view off, a seventh turns
    /// it on.
    /// </summary>
    private const int ScrollViewSlotMax = 6;

    /// <summary>The pages of the bag.</summary>
    public enum PageType
    {
        /// <summary>
        /// The numbers match the order of the page buttons, which are cast from their index, and
        /// the names double as layout names handed to ApplyDeploy. Renumbering or renaming a page
        /// breaks one or the other.
        /// </summary>
        Legend = 0,
        Soldier = 1,
    }

    /// <summary>What a tap on a hero does.</summary>
    public enum ActionType
    {
        /// <summary>
        /// In this mode a tap opens something; in the other two it goes to BatchesSelectNpc
        /// instead.
        /// </summary>
        Normal = 0,
        Exile = 1,
        Resurrection = 2,
    }

    [FromTemplate]
    private SceneObject _maskWallPanel;

    [FromTemplate]
    private Transform _pageBtnGrid;

    [FromTemplate]
    private DeploySnapshotTool _pageLayoutTool;

    [FromTemplate]
    private Label _titleLabel;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private DeploySnapshotTool _exileBtn;

    [FromTemplate]
    private DeploySnapshotTool _autoExileBtn;

    [FromTemplate]
    private DeploySnapshotTool _resurrectionBtn;

    [FromTemplate]
    private DeploySnapshotTool _okBtn;

    [FromTemplate]
    private DeploySnapshotTool _cancelBtn;

    [FromTemplate]
    private DeploySnapshotTool _buyResurrectionPointBtn;

    [FromTemplate]
    private DeploySnapshotTool _sortAndFilterBtn;

    [FromTemplate]
    private Label _nowActionLabel;

    [FromTemplate]
    private ScrollView _legendScrollView;

    [FromTemplate]
    private ScrollView _soldierScrollView;

    [FromTemplate]
    private NpcBagOwnedLegendPanel _legendOwnedPanel;

    [FromTemplate]
    private NpcBagHaventOwnedLegendPanel _legendHaventOwnedPanel;

    [FromTemplate]
    private NpcBagSoldierPanel _soldierPanel;

    [FromTemplate]
    private DeploySnapshotTool _acitionUiLayoutTool;

    [FromTemplate]
    private DeploySnapshotTool _bottomBtnUiLayoutTool;

    [FromTemplate]
    private Label _npcAmountLabel;

    [FromTemplate]
    private Label _resurrectionPointLabel;

    [FromTemplate]
    private NpcBagAutoExileUI _autoExileUI;

    /// <summary>
    /// Filled once in InitUI. A button's place in this list is the number of its page, both when it
    /// is wired and when its look is set.
    /// </summary>
    private readonly List<DeploySnapshotTool> _pageBtns = [];
    /// <summary>
    /// Holds guids rather than entities, and is emptied whenever the mode returns to Normal.
    /// </summary>
    private readonly List<long> _batchSelectNpcGuids = [];
    private readonly Dictionary<int, OccupationValueData> _allLegendNpcDataSortByGroup = [];
    private Parameter? _starMaxParamData;

    /// <summary>Whether the legends not yet owned have been made since the owned ones were listed.</summary>
    private bool _haventOwnedMade;

    /// <summary>
    /// Set by SwitchPage before it redraws, since the panels, the amount label and the bottom
    /// buttons are all chosen by it.
    /// </summary>
    public PageType NowPageType { get; private set; }

    public ActionType NowActionType { get; private set; }

    /// <summary>The heroes chosen in a mode, in the order chosen.</summary>
    public IReadOnlyList<long> Selection => _batchSelectNpcGuids;

    public NpcBagSoldierPanel SoldierPanel => _soldierPanel;

    /// <summary>
    /// InitUI must come before AddButtonCallback: it collects the page buttons that the latter
    /// wires, and with an empty list no page button would respond.
    /// </summary>
    protected override void onUiAwake()
    {
        _starMaxParamData = GameDataManagerEx.Instance.Find<Parameter>(StarsOfQualityParameter);
        InitUI();
        AddButtonCallback();
    }

    /// <summary>
    /// Runs at each opening, so the lists are read afresh. The heroes and the sort go into the
    /// panels first, and the forced page switch then draws them once with both in place.
    /// </summary>
    protected override void onBeforeOpenUi()
    {
        _maskWallPanel.SetActive(false);
        Transform.LocalPosition = default;
        SetLegendNpcEntitiesToPanel();
        SetSoldierEntityToPanel();
        var sorts = SaveUtility.GetUiSortDatas(UiName);
        // A player with no saved order sees the strongest heroes first.
        if (sorts.Count == 0)
            sorts.Add(new SortData(SortData.SortType.CombatPower, SortData.SortOrder.Descending));
        SetSortAndFilter(sorts, SaveUtility.GetUiFilterDatas(UiName).ConvertAll(filter => filter.Type));
        // Forced, because NowPageType keeps its value from the last opening: asking for the same
        // page again would otherwise return early and leave the new lists undrawn.
        SwitchPage(paramData.usedPage, forceSwitch: true);
        UpdateResurrectionPoint();
    }

    /// <summary>
    /// The tutorial steps wait until the screen is open because they point at cards, which exist
    /// only after onBeforeOpenUi has drawn the page.
    /// </summary>
    protected override void onAfterOpenedUi()
    {
        var tutorial = TutorialManager.Inst;
        // The pointer to a fallen legend follows only when this call reports true for the step
        // that led here; on an ordinary opening nothing is pointed at.
        if (tutorial.SetTutorialComplete(GameDefine.TutorialStep.FocusNpcListUIBtn))
            PointAtFallenLegend();
        tutorial.SetTutorialComplete(GameDefine.TutorialStep.NpcStarUp_FocusOpenNpcBagUIButton);
        tutorial.SetTutorialComplete(GameDefine.TutorialStep.CombineLegendNpc_FocusOpenNpcBagUIButton);
        // The stars' lesson ends on the hero's star: of the list, which it has put its own hero first in, it points at the
        // first who can take one now, since the page refuses every other with a word alone.
        LeadToFirstSlot(
            GameDefine.TutorialStep.NpcStarUp_SortNpc,
            GameDefine.TutorialStep.NpcStarUp_FocusFirstNpcSlot,
            _legendOwnedPanel,
            NpcStarUpUI.CanRiseNow
        );
        LeadToFirstSlot(
            GameDefine.TutorialStep.CombineLegendNpc_SortNpc,
            GameDefine.TutorialStep.CombineLegendNpc_FocusFirstNpcSlot,
            _legendHaventOwnedPanel
        );
        TellOfRetraining();
    }

    /// <summary>
    /// Once the retraining lesson has put its hero first, the Herald speaks of retraining and then points at that hero.
    /// </summary>
    private void TellOfRetraining()
    {
        var tutorial = TutorialManager.Inst;
        // The talk runs in the gap between two steps: after the one that sorts the list and before
        // its own completion. Outside that gap, or while tutorials may not run, nothing happens.
        if (
            !tutorial.canExecuteTutorial
            || !tutorial.CheckBranchTutorialNidComplete((int)GameDefine.TutorialStep.SortNpcListNpc2)
            || tutorial.CheckBranchTutorialNidComplete((int)GameDefine.TutorialStep.ShowTalkMessage1_ResetNpc)
        )
            return;
        // When the talk ends, the pointer waits one more frame. The screen may have closed by
        // then, so the callback checks again before it touches the panel's slots.
        tutorial.ExecuteTutorial(GameDefine.TutorialStep.ShowTalkMessage1_ResetNpc, () =>
            ECSUtility.CreateInvokeFrameEntity(
                1,
                () =>
                {
                    if (IsOpeningOrOpened)
                        // Train refuses a hero away on the War Map or at the gate with a word alone.
                        LeadToFirstSlot(
                            GameDefine.TutorialStep.ShowTalkMessage1_ResetNpc,
                            GameDefine.TutorialStep.FocusNpcListFirstNpcDetailBtn,
                            _legendOwnedPanel,
                            NpcBagNpcSlot.IsFree
                        );
                },
                removeWhenSystemTearDown: true
            )
        );
    }

    /// <summary>
    /// Once a lesson's list has put its hero first, hands that hero's slot to the step that points at it, for the same
    /// reason: the first slot of a hero who stands and <paramref name="fits"/> the lesson. Where none does, no pointer
    /// comes, and the lesson goes on from its first pointer at a later arrival.
    /// </summary>
    private static void LeadToFirstSlot(
        GameDefine.TutorialStep sorted,
        GameDefine.TutorialStep pointing,
        NpcBagNpcPanelBase panel,
        Func<GameEntity, bool>? fits = null
    )
    {
        // Works like a gate between two steps: the sorting step must be complete and the pointing
        // step must not be. That makes it harmless to call at every opening.
        var tutorial = TutorialManager.Inst;
        if (
            !tutorial.canExecuteTutorial
            || !tutorial.CheckBranchTutorialNidComplete((int)sorted)
            || tutorial.CheckBranchTutorialNidComplete((int)pointing)
        )
            return;
        // A fallen legend's page refuses to grow him, so the lesson passes over his card.
        if (
            panel.NpcSlots.Find(slot =>
                slot.SceneObject.ActiveSelf
                && slot.NpcEntity.IsEnabled()
                && slot.Status != NpcBagNpcSlot.NpcStatus.Dead
                && (fits is null || fits(slot.NpcEntity))
            ) is
            { } first
        )
            tutorial.ExecuteTutorial(pointing, first.SceneObject.GetOrAdd<TutorialButtonWidget>());
    }

    // The card is handed to the step: every card is a copy of one, so a search by marker would find the last.
    private void PointAtFallenLegend()
    {
        // Searches the owned panel for the first card that is showing and marked dead. With no
        // such card, the step is not started.
        if (
            _legendOwnedPanel.NpcSlots.Find(slot =>
                slot.SceneObject.ActiveSelf && slot.Status == NpcBagNpcSlot.NpcStatus.Dead
            ) is
            { } fallen
        )
            TutorialManager.Inst.ExecuteTutorial(
                GameDefine.TutorialStep.FocusNpcListFirstNpcSlot,
                fallen.SceneObject.GetOrAdd<TutorialButtonWidget>()
            );
    }

    protected override void onAfterClosedUi()
    {
        TutorialManager.Inst.SetTutorialComplete(45080);
        _legendHaventOwnedPanel.DestroyNpcEntities();
        _autoExileUI.Close();
        paramData.onCloseUI?.Invoke();
    }

    public bool CheckNpcIsSelect(long npcGuid) => _batchSelectNpcGuids.Contains(npcGuid);

    /// <summary>
    /// Leaves any mode and drops the choice before the page changes, so heroes chosen on one page
    /// can't be acted on from the other. Without forceSwitch, a tap on the page already shown does
    /// nothing and keeps the mode.
    /// </summary>
    public void SwitchPage(PageType page, bool forceSwitch)
    {
        if (page == NowPageType && !forceSwitch)
            return;
        SetActionType(ActionType.Normal);
        ClearBatchesSelect();
        // Gives the chosen page's button the pressed look and resets the others, by comparing list
        // index with page number.
        foreach (var (i, button) in _pageBtns.Index())
            button.ApplyDeploy(i == (int)page ? Looks.MouseDown : Looks.Normal);
        var isSoldier = page == PageType.Soldier;
        _titleLabel.SetMessage(isSoldier ? SoldierTitleMessage : LegendTitleMessage);
        TutorialManager.Inst.SetTutorialComplete(isSoldier ? 12070 : 12094);
        _pageLayoutTool.ApplyDeploy(page.ToString());
        // Must precede the two calls below, which both read it to decide what to draw.
        NowPageType = page;
        UpdateNpcPanel();
        SwitchBottomButtons();
    }

    public void OnNpcSlotClick(NpcBagNpcSlot slot)
    {
        // An empty slot, or one whose hero has since been disabled, ignores the tap.
        if (slot.NpcEntity is not { } npc || !npc.IsEnabled())
            return;
        if (NowActionType != ActionType.Normal)
        {
            BatchesSelectNpc(npc);
            return;
        }
        if (NowPageType == PageType.Soldier)
        {
            if (slot.Status == NpcBagNpcSlot.NpcStatus.Tranning)
                Toast.Show(InTrainingMessage);
            else
                ShowNpcDetailUI(npc, _soldierPanel.GetFilteredNpcEntities());
            return;
        }
        if (npc.isTemp)
        {
            var (held, needed) = NpcBagNpcSlot.PiecesFor(npc);
            // With 30 pieces held and 30 needed the legend is made at once; with 29 its details
            // open. The test for needed above zero matters when no price is known: 0 held against
            // 0 needed would otherwise pass and make a legend for nothing.
            if (needed > 0 && held >= needed)
                GainNewNpc(npc, NpcUtility.GetNpcTableData(npc)!.NextQualityItemID, needed);
            else
                ShowNpcDetailUI(npc, _legendHaventOwnedPanel.GetFilteredNpcEntities());
            return;
        }
        // The same slot status covers two cases, so the queue check picks the wording: waiting at
        // the gate or in training.
        if (slot.Status == NpcBagNpcSlot.NpcStatus.Tranning)
        {
            Toast.Show(NpcUtility.CheckNpcInOutsideQueue(npc) ? AtTheGateMessage : InTrainingMessage);
            // Two lessons may be pointing at this card. Both are told that the tap was refused,
            // since neither can go on from here.
            TutorialManager.Inst.LeaveRefused(GameDefine.TutorialStep.NpcStarUp_FocusFirstNpcSlot);
            TutorialManager.Inst.LeaveRefused(GameDefine.TutorialStep.FocusNpcListFirstNpcDetailBtn);
        }
        else if (slot.Status == NpcBagNpcSlot.NpcStatus.Dead)
        {
            // While this step runs, a fallen legend's details open instead of the revival. The
            // overload with one argument is needed here: the one with a list turns away a hero
            // whose status isn't Idle.
            if (TutorialManager.Inst.CheckExecutingTutorial(35040))
                ShowNpcDetailUI(npc);
            else
            {
                OpenReviveUI(npc);
                // The confirm button belongs to the revival window, so that is opened first. The
                // pointer moves on to it only if the tap completed the card's step.
                if (TutorialManager.Inst.SetTutorialComplete(GameDefine.TutorialStep.FocusNpcListFirstNpcSlot))
                    TutorialManager.Inst.ExecuteTutorial(GameDefine.TutorialStep.FocusResurrectionConfirmBtn);
            }
        }
        else
            ShowNpcDetailUI(npc, _legendOwnedPanel.GetFilteredNpcEntities());
    }

    /// <summary>For a mission that asks for a legend to be reset: the details of the weakest one that can be.</summary>
    public void ShowNeedResetNpc()
    {
        // Leaves out hidden cards, the dead, heroes that aren't formal and those with a land
        // battle end time. With nobody left, the method returns without opening anything.
        var legends = _legendOwnedPanel
            .NpcSlots.Where(slot => slot.SceneObject.ActiveSelf && slot.NpcEntity.IsEnabled())
            .Select(slot => slot.NpcEntity!)
            .Where(npc =>
                NpcUtility.StatusOf(npc) != NpcStatusEnum.Dead && npc.isFormalNpc && !npc.hasLandBattleEndTime
            )
            .ToList();
        if (legends.Count == 0)
            return;
        // The sort puts the strongest first, so the last entry is the weakest: of powers 900, 500
        // and 300, the one with 300 opens.
        ShowNpcDetailUI(SortUtility.sort_npc_descPower(legends)[^1]);
        if (RecruitUI.IsOpeningOrOpened)
            RecruitUI.Inst.ShowTranningBtnFocusEffect();
    }

    public NpcBagNpcSlot? GetNpcSlotByGuid(long guid) =>
        NowPageType == PageType.Soldier
            ? _soldierPanel.GetNpcSlotByGuid(guid)
            : _legendOwnedPanel.GetNpcSlotByGuid(guid) ?? _legendHaventOwnedPanel.GetNpcSlotByGuid(guid);

    private void InitUI()
    {
        // Inactive buttons are collected too, since skipping a hidden one would shift the index of
        // those after it and send them to the wrong page.
        _pageBtns.AddRange(_pageBtnGrid.SceneObject.GetAllInChildren<DeploySnapshotTool>(includeInactive: true));
        // Rows are taken by rising ID and TryAdd keeps the first, so the lowest listed ID stands
        // for its group. If rows 12 and 15 share a group and both have ListShow 1, row 12 is kept
        // and 15 ignored.
        foreach (var row in GameDataManagerEx.Instance.All<OccupationValueData>().OrderBy(row => row.ID))
        {
            if (row.ListShow == 1)
                _allLegendNpcDataSortByGroup.TryAdd(row.NpcGroup, row);
        }
        _autoExileUI.Init();
        // The rule window doesn't choose by itself: it hands the classes and the power rule to
        // ChooseByRule.
        _autoExileUI.OnAutoExileFilter = ChooseByRule;
        _autoExileUI.Close();
        _legendOwnedPanel.Init();
        _legendHaventOwnedPanel.Init();
        _soldierPanel.Init();
    }

    /// <summary>
    /// A rule chooses only among soldiers being sent off, and the button that asks for one is shown before that has
    /// begun, so choosing by it begins the send-off; the player still confirms it.
    /// </summary>
    private void ChooseByRule(List<OccupationType> classes, NpcBagAutoExileUI.CombatPowerFilterType rule)
    {
        // The mode is set before the choosing, and only from Normal, so a send-off already under
        // way keeps its mode.
        if (NowActionType == ActionType.Normal)
            SetActionType(ActionType.Exile);
        SelectNpcByAutoExile(classes, rule);
    }

    private void AddButtonCallback()
    {
        _closeBtn.WireClose();
        _exileBtn.WireButton(() =>
        {
            if (NoSoldiers())
                Toast.Show(NoSoldiersMessage);
            else
                SetActionType(ActionType.Exile);
        });
        _resurrectionBtn.WireButton(() =>
        {
            TutorialManager.Inst.SetTutorialComplete(12077);
            SetActionType(ActionType.Resurrection);
        });
        _okBtn.WireButton(DoAction);
        // Cancelling is a return to Normal, which also empties the choice.
        _cancelBtn.WireButton(() => SetActionType(ActionType.Normal));
        // No callback is needed, since BuyReviveItem refreshes this screen's draught count itself
        // when the screen is open.
        _buyResurrectionPointBtn.WireButton(() => BuyReviveItem(null));
        _autoExileBtn.WireButton(() =>
        {
            if (NoSoldiers())
                Toast.Show(NoSoldiersMessage);
            else
                _autoExileUI.Open();
        });
        // Each handler keeps its own i, because a foreach variable is new in every round; the
        // index is then the page number.
        foreach (var (i, button) in _pageBtns.Index())
            button.OnClick(() => SwitchPage((PageType)i, forceSwitch: false));
        _sortAndFilterBtn.OnClick(() => SortAndFilterUI.OpenUI(new(UiName, (filters, sorts) =>
                {
                    // An answer without a filter or without a sort is dropped whole, and the page
                    // keeps what it had.
                    if (filters is not { Count: > 0 } || sorts is not { Count: > 0 })
                        return;
                    // The window gives filters first, while this method takes sorts first. It only
                    // stores them in the panels; the redraw comes from the call after it.
                    SetSortAndFilter(sorts, filters);
                    UpdateNpcPanel();
                })));
    }

    private void SetLegendNpcEntitiesToPanel()
    {
        _legendOwnedPanel.SetNpcEntities(NpcUtility.GetAllLegendNpcEntities());
        _legendHaventOwnedPanel.DestroyNpcEntities();
        _haventOwnedMade = false;
    }

    /// <summary>
    /// Makes the stand-ins of the legends not yet owned, with their cards, the first time the legends' page shows after
    /// the owned ones were listed: each is a whole NPC with its stats, and the screen mostly opens on its soldiers.
    /// </summary>
    private void MakeHaventOwnedLegends()
    {
        if (_haventOwnedMade)
            return;
        _haventOwnedMade = true;
        HashSet<int> groups =
        [
            .. _legendOwnedPanel.NpcEntities.Where(npc => npc.hasNpcGroup).Select(npc => npc.npcGroup.value),
        ];
        var level = Contexts.sharedInstance.game.playerAccountLevel.GetMaxLevel();
        List<GameEntity> placeholders = [];
        foreach (var (group, row) in _allLegendNpcDataSortByGroup)
        {
            // A row for which no entity could be created is left out rather than put in the list
            // as null.
            if (!groups.Contains(group) && CreateHaventOwnedNpcEntity(row, level) is { } placeholder)
                placeholders.Add(placeholder);
        }
        _legendHaventOwnedPanel.SetNpcEntities(placeholders);
    }

    private GameEntity? CreateHaventOwnedNpcEntity(OccupationValueData occData, int level)
    {
        // The quality's place among all qualities, from lowest to highest, is the column of the
        // stars row: the lowest reads column 0, the third lowest column 2. It is the position that
        // counts, not the enum's number.
        var column = Array.IndexOf(QualitiesInOrder, (NpcQuality)occData.Quality);
        var stars = (int)(_starMaxParamData?.Value(column) ?? 0);
        var placeholder = NpcUtility.CreateTempNpcEntity(occData, level, stars);
        placeholder?.isTemp = true;
        return placeholder;
    }

    /// <summary>
    /// Asks for soldiers with the queue included, then takes out those in the outside queue. They
    /// therefore appear on neither the page nor in its count.
    /// </summary>
    private void SetSoldierEntityToPanel() =>
        _soldierPanel.SetNpcEntities(
            NpcUtility
                .GetAllSoldierNpcEntities(includeQueue: true)
                .FindAll(npc => !NpcUtility.CheckNpcInOutsideQueue(npc))
        );

    private void SetSortAndFilter(List<SortData> sortDatas, List<FilterData.FilterType> filterTypes)
    {
        // The three panels share one sort and one filter, so the order stays the same when the
        // page changes.
        foreach (
            NpcBagNpcPanelBase panel in (NpcBagNpcPanelBase[])
                [_legendOwnedPanel, _legendHaventOwnedPanel, _soldierPanel]
        )
            panel.SetSortAndFilter(sortDatas, filterTypes);
        // The button looks pressed when the filter really narrows the list: an empty filter or one
        // that contains All leaves it normal, a single other type presses it.
        var filtered = filterTypes.Count > 0 && !filterTypes.Contains(FilterData.FilterType.All);
        _sortAndFilterBtn.ApplyDeploy(filtered ? Looks.MouseDown : Looks.Normal);
    }

    /// <summary>
    /// Counts the panel's NpcEntities, not GetFilteredNpcEntities.
    /// </summary>
    private bool NoSoldiers() => _soldierPanel.NpcEntities.Count == 0;

    /// <summary>
    /// Entering a mode changes the label and the layout but keeps the list of chosen heroes; going
    /// back to Normal empties it.
    /// </summary>
    private void SetActionType(ActionType actionType)
    {
        NowActionType = actionType;
        if (actionType == ActionType.Normal)
            ClearBatchesSelect();
        else
            _nowActionLabel.SetMessage(actionType == ActionType.Exile ? ExileActionMessage : ReviveActionMessage);
        // Both modes share the layout "Action"; the label set above tells them apart.
        _acitionUiLayoutTool.ApplyDeploy(actionType == ActionType.Normal ? "Normal" : "Action");
    }

    /// <summary>
    /// Takes the marks off the soldier cards and empties the list in one go, so that no card looks
    /// chosen while CheckNpcIsSelect says otherwise.
    /// </summary>
    private void ClearBatchesSelect()
    {
        foreach (var slot in _soldierPanel.NpcSlots)
            slot.SwitchSelect(false);
        _batchSelectNpcGuids.Clear();
    }

    /// <summary>
    /// Redraws the page named by NowPageType from lists already held by the panels. It doesn't
    /// fetch heroes again, so a change in who is owned must reach the panels first.
    /// </summary>
    private void UpdateNpcPanel()
    {
        if (NowPageType == PageType.Soldier)
        {
            _soldierPanel.UpdateNpcSlots();
            _soldierScrollView.ResetPosition();
            _soldierScrollView.Enabled = _soldierPanel.NpcEntities.Count > ScrollViewSlotMax;
            // With nobody to send off, neither way of sending soldiers off looks ready.
            _exileBtn.ShowEnabled(!NoSoldiers());
            _autoExileBtn.ShowEnabled(!NoSoldiers());
        }
        else
        {
            MakeHaventOwnedLegends();
            var hideOwned = TutorialManager.Inst.CheckExecutingTutorial(45030);
            _legendOwnedPanel.SetActive(!hideOwned);
            var ownedSlots = 0;
            if (!hideOwned)
            {
                _legendOwnedPanel.UpdateNpcSlots();
                ownedSlots = _legendOwnedPanel.GetShowingSlotCount();
            }
            _legendHaventOwnedPanel.UpdateNpcSlots();
            // Both panels lie in one scroll view, so the second is pushed down by the number of
            // owned cards. That count is valid only after UpdateNpcSlots has run on the first.
            _legendHaventOwnedPanel.PositionDeclineBySlotCount(ownedSlots);
            _legendScrollView.ResetPosition();
            _legendScrollView.Enabled = ownedSlots + _legendHaventOwnedPanel.GetShowingSlotCount() > ScrollViewSlotMax;
        }
        UpdateNpcAmount();
    }

    private void SwitchBottomButtons() => _bottomBtnUiLayoutTool.ApplyDeploy(NowPageType.ToString());

    /// <summary>
    /// Soldiers are shown against the account's limit, legends as owned out of the groups that are
    /// listed.
    /// </summary>
    private void UpdateNpcAmount() =>
        _npcAmountLabel.Text =
            NowPageType == PageType.Soldier
                ? MesUtility.HeldOfNeeded(_soldierPanel.NpcEntities.Count, PlayerUtility.GetAccountData_NpcMax())
                : MesUtility.HeldOfNeeded(_legendOwnedPanel.NpcEntities.Count, _allLegendNpcDataSortByGroup.Count);

    private void UpdateResurrectionPoint() =>
        _resurrectionPointLabel.SetNumber(Contexts.sharedInstance.game.playerResurrectionPoint.resurrectionPoint.Value);

    /// <summary>
    /// Opens one hero whatever his status, with no list to leaf through and no callback. The lesson
    /// about a fallen legend and ShowNeedResetNpc rely on that.
    /// </summary>
    private static void ShowNpcDetailUI(GameEntity npc)
    {
        if (!npc.IsEnabled() || Listener is not { } listener)
            return;
        listener.ShowNpcDetail(npc, showEnhanceBtn: true, null);
    }

    private void ShowNpcDetailUI(GameEntity npc, List<GameEntity> list)
    {
        // A hero without a status counts as free here; one with a status must be Idle.
        if (!npc.IsEnabled() || (npc.hasNpcStatus && npc.npcStatus.value != NpcStatusEnum.Idle))
            return;
        if (Listener is not { } listener)
            return;
        // Busy and disabled heroes are taken out before the index is looked up, because the index
        // must fit the list that is passed on. If A is busy in A, B, C, then C opens at index 1,
        // not 2.
        List<GameEntity> shown = list.FindAll(entry =>
            entry.IsEnabled() && (!entry.hasNpcStatus || entry.npcStatus.value == NpcStatusEnum.Idle)
        );
        // Closing the details redraws the page only when something was enhanced, which spares the
        // scroll position otherwise.
        Action<bool> onClose = enhanced =>
        {
            if (enhanced)
                UpdateNpcPanel();
        };
        // A card whose hero the list leaves out still opens his page, alone, rather than nothing.
        if (shown.IndexOf(npc) is var index and >= 0)
            listener.ShowNpcDetail(shown, index, showEnhanceBtn: true, onClose);
        else
            listener.ShowNpcDetail(npc, showEnhanceBtn: true, onClose);
    }

    /// <summary>
    /// Null while no listener is registered; both ways of showing details then do nothing.
    /// </summary>
    private static IRecruitUIListener? Listener =>
        Contexts.sharedInstance.uI.hasRecruitUIListener ? Contexts.sharedInstance.uI.recruitUIListener.value : null;

    private void OpenReviveUI(GameEntity npc) => NpcReviveUI.OpenUI(new(npc, revived =>
            {
                // Null or an empty list means that nobody was revived, so the page is left alone.
                if (revived is not { Count: > 0 })
                    return;
                UpdateResurrectionPoint();
                UpdateNpcPanel();
                // Comes after the redraw, so it works on cards that have already been updated.
                _legendOwnedPanel.ResurrectionNpc(revived);
            }));

    private void GainNewNpc(GameEntity tempNpcEntity, int pieceId, int pieceCount)
    {
        var game = Contexts.sharedInstance.game;
        // Refused while an earlier batch of heroes is still to be spawned, before any piece is
        // spent.
        if (game.hasBatchSpawnNpcSchedule && game.batchSpawnNpcSchedule.watingNpcCount > 0)
        {
            Toast.Show(StillArrivingMessage);
            return;
        }
        TutorialManager.Inst.SetTutorialComplete(45050);
        // Blocks the screen with the spinner until Gained runs, which takes it down first of all,
        // on success and failure alike.
        Spinner.Show(true);
        var what = MesUtility.GetMes(TokensTurnedMessage, tempNpcEntity.hasName ? tempNpcEntity.name.value : "");
        var cost = ClaimsCutOff.Price(TableSourceType.Item, pieceId, pieceCount);
        // Spends the pieces and hands the result to Gained. The note records the command along
        // with its price and a description for ClaimsCutOff.
        PropModel.Inst.UseItem(new() { [pieceId] = pieceCount }, 0, Gained, note: command =>
            ClaimsCutOff.NoteSpending(command, what, cost)
        );

        void Gained(Result? result)
        {
            Spinner.Show(false);
            // Stops only on a result that says it failed. A null result goes on as a success.
            if (result is { IsSuccess: false })
                return;
            TutorialManager.Inst.SetTutorialComplete(45055);
            var legend = NpcUtility.GetNpcEntityByGroup(tempNpcEntity.npcGroup.value);
            if (legend is not null)
                _legendOwnedPanel.AddNpc(legend);
            _legendHaventOwnedPanel.RemoveNpc(tempNpcEntity);
            UpdateNpcPanel();
            tempNpcEntity.isDestroyed = true;
            TransferResultUI.PresentGainedNpc(legend, NewLegendOrder);
        }
    }

    /// <summary>"calling of {0} with tokens", as a cut-off word names it.</summary>
    private const int TokensTurnedMessage = 551156;

    private const int NewLegendOrder = 30;

    /// <summary>Buys revival draughts, as many as the player asks for at once, then calls back.</summary>
    public static void BuyReviveItem(Action? callback)
    {
        // Also called from the roster, where this screen may not be open. With no such item in the
        // shop, nothing opens and the callback doesn't run.
        var shop = ShopUtility.GetShop(ReviveCommodity);
        if (shop is null)
            return;
        var buying = new BuyShopItem(
            shop,
            buyCallBack: _ =>
            {
                // Inst is used only when this screen is open; the caller's own refresh comes
                // through the callback.
                if (IsOpeningOrOpened)
                    Inst.UpdateResurrectionPoint();
                callback?.Invoke();
            },
            notEnoughMoney: () =>
            {
                // The amount window closes first. The shop's diamond page then opens only if the
                // item is priced in diamonds; for another currency the purchase just ends.
                MultipleUseUI.Close();
                if (shop.shopBuyCurrency.value == ShopMall.MoneyCurrencyEnum.Diamond)
                    ShopUI.OpenUI(new(ShopUI.ShopOpenPage.Else, ShopUI.OpenGroup.Diamond));
            }
        );
        MultipleUseUI.OpenUI(
            new(
                shop,
                MesUtility.GetMes(MostMessage),
                MesUtility.GetMes(BuyAmountMessage),
                MesUtility.GetMes(BuyMessage),
                MultipleUseUI.EffectChose.BuyItem,
                MultipleUseUI.BtnStyle.Blue,
                buying,
                MostBoughtAtOnce
            )
        );
    }

    private const int MostMessage = 9028;
    private const int BuyAmountMessage = 24773;
    private const int BuyMessage = 24772;
    /// <summary>
    /// Upper limit handed to the amount window for one purchase.
    /// </summary>
    private const int MostBoughtAtOnce = 500;
    private const int ReviveCommodity = 1003;

    /// <param name="usedPage">The page to show.</param>
    /// <param name="onCloseUI">Runs once the screen has closed.</param>
    public sealed record Param(PageType usedPage, Action? onCloseUI = null);
}
