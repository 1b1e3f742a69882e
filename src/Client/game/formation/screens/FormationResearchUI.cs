/*
 * Runs the screen where formations are picked to be researched or raised. Opening it checks the
 * tutorial, clears the selection, gathers _formationEntities and forces the first filter, which
 * derives _filteredFormationEntities and draws it. Clicking an icon goes through SelectSlot, which
 * moves one shared panel under that icon and scrolls to make room. The panel's buttons open a tip
 * that is given AfterFormationLevelUp as its callback, which redraws the list and panel. The
 * selection is kept as a formation, and its icon is looked up whenever it is needed.
 */
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>
/// Where formations are researched and raised: the player's formations and those that the War Room allows already,
/// filtered by the class that they help. A selected one opens a panel with its next price and the way to pay it.
/// </summary>
public sealed class FormationResearchUI : AUI<FormationResearchUI>
{
    /// <summary>
    /// These three names are the panel's layouts: SelectSlot applies one of them, and PanelState
    /// reads the current one back.
    /// </summary>
    private const string ResearchState = "Research";
    private const string LevelUpState = "LevelUp";
    private const string NormalState = "Normal";
    /// <summary>
    /// How far below the selected icon's position the panel is placed.
    /// </summary>
    private const float SmallListDrop = 96;
    /// <summary>
    /// Height added to the selected row's bottom edge when PullDown works out whether the view must
    /// scroll.
    /// </summary>
    private const float SmallListAdditionY = 110;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private DeploySnapshotTool _showFormationListBtn;

    [FromTemplate]
    private Transform _filterButtonGroup;

    [FromTemplate]
    private ScrollView _scrollView;

    [FromTemplate]
    private PageWrapContent _pageWrapContent;

    [FromTemplate]
    private SkillResearchSmallListSlot _skillSmallListSlot;

    private DeploySnapshotTool[] _filterButtons = [];
    private DeploySnapshotTool? _currentFilterBtn;
    private GameEntity? _currentSelectFormation;
    private List<GameEntity> _formationEntities = [];
    /// <summary>
    /// Under filter 0 this is the same list object as _formationEntities, so sorting one sorts
    /// both.
    /// </summary>
    private List<GameEntity> _filteredFormationEntities = [];
    /// <summary>
    /// The scroll view's resting height; the scrolling helpers subtract it from the current height
    /// to learn how far the list has moved.
    /// </summary>
    private float _scrollViewOriginalY;

    public IReadOnlyList<GameEntity> Shown => _filteredFormationEntities;
    public GameEntity? Selected => _currentSelectFormation;
    public string PanelState => _skillSmallListSlot.SnapShotTool.deployName ?? "";

    protected override bool destroyWhenRepeated => true;
    protected override bool dontDestroyOnLoad => false;

    protected override void onUiAwake()
    {
        InitUI();
        AddCallback();
    }

    private void InitUI()
    {
        _filterButtons =
        [
            .. _filterButtonGroup.SceneObject.GetAllInChildren<DeploySnapshotTool>(includeInactive: true),
        ];
        // Gives the buttons 0, 1, 2, 4 and so on in child order, where 0 lets every formation
        // through. A value that lands on Boss is doubled once more, so no button filters by Boss
        // and the later ones move up a step.
        var basic = 0;
        foreach (var button in _filterButtons)
        {
            button.UserParams = basic;
            basic = basic == 0 ? 1 : basic * 2;
            if (basic == (int)NpcEnum.BasicOccupation.Boss)
                basic *= 2;
        }
        _pageWrapContent.OnNewView<SkillResearchSlot>(slot =>
            slot.SkillButton.OnClick(() =>
            {
                // Chosen first, so that the lesson's next pointer finds the panel's button in place.
                SelectSlot(slot, forceSelect: false);
                TutorialManager.Inst.SetTutorialComplete(TutorialStep.FormationLvUp_FocusFirstSkillSlot);
            })
        );
        ResetUI();
    }

    private void AddCallback()
    {
        _closeBtn.WireButton(() =>
        {
            Close();
            // The selected entity is cleared only when the call reports true for this tutorial
            // step, so an ordinary close leaves it as it is.
            if (TutorialManager.Inst.SetTutorialComplete(TutorialStep.FormationLvUp_FormationResearchUICloseButton))
                Contexts.sharedInstance.game.ReplaceSelectEntity(null);
        });
        _skillSmallListSlot.Mask.OnClick(CancelSelectSlot);
        _skillSmallListSlot.Wire(_skillSmallListSlot.ResearchBtn, OpenResearchTip);
        _skillSmallListSlot.Wire(_skillSmallListSlot.LevelUpBtn, OpenResearchTip);
        _skillSmallListSlot.Wire(_skillSmallListSlot.InfoBtn, () =>
        {
            if (_currentSelectFormation is not { } formation)
                return;
            // With a next level there is a price to show, so the research tip opens; at the last
            // level only the plain description is left.
            if (FormationUtility.GetNextLevelNpcGroupData(formation) is not null)
                OpenResearchTip();
            else
                FormationTipUI.OpenUI(new(formation));
        });
        _showFormationListBtn.WireButton(FormationListUI.Open);
        foreach (var button in _filterButtons)
            button.OnClick(() => SwitchFilter(button, isForceUpdate: false));
    }

    private void OpenResearchTip()
    {
        // The callback brings control back here after a raise, so that the order, the marks and
        // the price are drawn anew.
        if (_currentSelectFormation is { } formation)
            SkillResearchTipUI.OpenUI(new(formation, showByResearchUI: true, AfterFormationLevelUp));
    }

    protected override void onAfterOpenedUi()
    {
        // Taken only while the field is still 0, so a later opening doesn't replace the baseline
        // with a scrolled position.
        if (_scrollViewOriginalY == 0)
            _scrollViewOriginalY = _scrollView.Transform.LocalPosition.Y;
    }

    protected override void onBeforeOpenUi()
    {
        // Comes before the list is built: if it starts the talk step,
        // SortFormationEntitiesByTutorial already sees that step running and puts the taught
        // formation first.
        CheckExecuteTutorial();
        ResetUI();
        GetForamtionsForShowing();
        // Forced, because the first filter may still be the current one from an earlier opening
        // and would otherwise be skipped, leaving the newly gathered list undrawn.
        if (_filterButtons.Length > 0)
            SwitchFilter(_filterButtons[0], isForceUpdate: true);
    }

    public void CheckExecuteTutorial()
    {
        var tutorial = TutorialManager.Inst;
        var first = GameDataManagerEx.Instance.Find<TutorialData>((int)TutorialStep.FormationLvUp_ShowHeadTalkMessage1);
        // Nothing is taught when the tutorial row is missing or its branch is already complete.
        if (first is null || tutorial.CheckBranchTutorialGroupComplete(first.BranchGroup))
            return;
        tutorial.SetTutorialComplete(TutorialStep.FormationLvUp_FocusFurnitureMenuSkill);
        if (
            GameDataManagerEx.Instance.Find<TutorialData>((int)TutorialStep.FormationLvUp_ShowHeadTalkMessage2)
            is not { } row
        )
            return;
        // The row's text parameter holds the group of the formation to teach; text that isn't a
        // number, or 0, ends the check.
        if (
            !int.TryParse(row.CustomizedPara1, System.Globalization.CultureInfo.InvariantCulture, out var group)
            || group == 0
        )
            return;
        // The talk starts only for a formation that the player doesn't own yet and that passes the
        // resource check, since the lesson leads to researching it.
        if (
            FormationUtility.GetFormationEntityByGroup(group) is { } formation
            && formation.IsEnabled()
            && !formation.isPlayerOwn
            && FormationUtility.CheckLevelUpResource(formation)
        )
            tutorial.ExecuteTutorial(TutorialStep.FormationLvUp_ShowHeadTalkMessage2, () =>
                PointAtFormation(formation)
            );
    }

    // The formation's slot is handed to the step, since every slot is a copy of one; a frame on, once the talk's own
    // step has ended.
    private void PointAtFormation(GameEntity formation) =>
        ECSUtility.CreateInvokeFrameEntity(
            1,
            () =>
            {
                // The screen may have closed during the frame's wait, and inactive slots can still
                // hold a formation, so both are checked before pointing.
                if (
                    IsOpeningOrOpened
                    && GetAllInChildren<SkillResearchSlot>()
                        .FirstOrDefault(slot =>
                            slot.SceneObject.ActiveSelf && slot.FormationEntity?.group.value == formation.group.value
                        )
                        is { } slot
                )
                    TutorialManager.Inst.ExecuteTutorial(
                        TutorialStep.FormationLvUp_FocusFirstSkillSlot,
                        slot.SkillButton.GetOrAdd<TutorialButtonWidget>()
                    );
            },
            removeWhenSystemTearDown: true
        );

    public void ResetUI()
    {
        // Hidden here as well, because CancelSelectSlot returns before hiding the panel when
        // nothing is selected.
        _skillSmallListSlot.Show(false);
        CancelSelectSlot();
    }

    /// <summary>The owned formations, and those that the highest War Room lets the player research.</summary>
    public void GetForamtionsForShowing()
    {
        var all = FormationUtility.GetFormationEntityList();
        if (all.Count == 0)
            return;
        var warRoom = FormationUtility.GetFormationFurnitureMaxLevel();
        // Owned formations stay whatever their source. Of the others, only those from furniture
        // within the level pass: with a War Room of 3, a maxLevel of 3 stays and 4 is dropped. A
        // missing maxLevel counts as 0.
        _formationEntities = all.FindAll(formation =>
            !formation.isTemp
            && (
                formation.isPlayerOwn
                || (
                    formation.formationSource.value == FormationSource.FurnitureLevel
                    && (formation.hasMaxLevel ? formation.maxLevel.value.GetValue() : 0) <= warRoom
                )
            )
        );
    }

    public void SwitchFilter(DeploySnapshotTool button, bool isForceUpdate)
    {
        var basic = (int)button.UserParams!;
        if (_currentFilterBtn is not null)
        {
            // A click on the current filter keeps the selection and the scroll position.
            if (!isForceUpdate && (int)_currentFilterBtn.UserParams! == basic)
                return;
            _currentFilterBtn.ApplyDeploy(Looks.Normal);
        }
        // Must precede the new filter: cancelling looks up the selected icon among the views and
        // scrolls back by the length of the list still on show.
        CancelSelectSlot();
        _currentFilterBtn = button;
        button.ApplyDeploy(Looks.MouseDown);
        _filteredFormationEntities =
            basic == 0
                ? _formationEntities
                : _formationEntities.FindAll(formation => FormationUtility.CheckAdderBasicOccupation(formation, basic));
        UpdateShowingFormations(updateScrollView: true);
    }

    public void UpdateShowingFormations(bool updateScrollView)
    {
        // Sorted in place first, so that the tutorial's move to the front is applied last and
        // isn't undone.
        FormationUtility.SortFormationEntities(_filteredFormationEntities);
        _filteredFormationEntities = SortFormationEntitiesByTutorial(_filteredFormationEntities);
        _pageWrapContent.SetData(_filteredFormationEntities);
        if (updateScrollView)
            _scrollView.ResetPosition();
    }

    /// <summary>While the tutorial teaches a formation, that one comes first.</summary>
    public List<GameEntity> SortFormationEntitiesByTutorial(List<GameEntity> formations)
    {
        if (!TutorialManager.Inst.CheckExecutingTutorial(TutorialStep.FormationLvUp_ShowHeadTalkMessage2))
            return formations;
        var row = GameDataManagerEx.Instance.Find<TutorialData>((int)TutorialStep.FormationLvUp_ShowHeadTalkMessage2);
        if (
            !int.TryParse(row?.CustomizedPara1, System.Globalization.CultureInfo.InvariantCulture, out var group)
            || group == 0
        )
            return formations;
        // Gives -1 when the group isn't in the list and 0 when it already leads; neither needs a
        // move. From index 3, a, b, c, t becomes t, a, b, c, the rest keeping their order.
        var at = formations.FindLastIndex(formation => formation.IsEnabled() && formation.group.value == group);
        if (at <= 0)
            return formations;
        var taught = formations[at];
        formations.RemoveAt(at);
        formations.Insert(0, taught);
        return formations;
    }

    /// <summary>
    /// Compares nid values rather than entities. SkillResearchSlot asks this whenever it gets data,
    /// which restores the frame after a redraw.
    /// </summary>
    public bool IsSelected(GameEntity formation) =>
        _currentSelectFormation is { } selected && selected.IsEnabled() && selected.nid.value == formation.nid.value;

    /// <summary>Opens the panel under a formation with its next price and the button that fits.</summary>
    public void SelectSlot(SkillResearchSlot? slot, bool forceSelect)
    {
        // A null slot is allowed, since GetSelectedSlot finds none when the selected formation has
        // no active view.
        if (slot?.FormationEntity is not { } formation)
            return;
        if (!forceSelect && IsSelected(formation))
            return;
        // Looked up before _currentSelectFormation changes, since the search goes by that field.
        // The heights are also compared now, while the panel still stands under the former icon.
        var previous = GetSelectedSlot();
        var pullDown = previous is null || slot.Transform.Position.Y <= _skillSmallListSlot.Transform.Position.Y;
        // Goes out before the new frame is lit; on a forced refresh both can be the same icon,
        // which must end up lit.
        previous?.SwitchSelect(false);
        _currentSelectFormation = formation;
        var level = formation.hasLevel ? formation.level.value.GetValue() : 0;
        var hasNext = FormationUtility.CheckFormationHasNextLevelAndGetResource(
            formation.nid.value,
            level,
            out var cost,
            out _
        );
        // An owned formation with a next level gets LevelUp, an unowned one gets Research, with a
        // cost of 0 if no next level is found. An owned one at its last level gets Normal, and no
        // cost is set.
        if (hasNext || !formation.isPlayerOwn)
        {
            _skillSmallListSlot.SetCost(hasNext ? cost : 0);
            _skillSmallListSlot.SnapShotTool.ApplyDeploy(formation.isPlayerOwn ? LevelUpState : ResearchState);
        }
        else
        {
            _skillSmallListSlot.SnapShotTool.ApplyDeploy(NormalState);
        }
        _skillSmallListSlot.SetFormationData(formation);
        slot.SwitchSelect(true);
        var panel = _skillSmallListSlot.Transform;
        // As a child of the list's content, the panel scrolls along with the icons. PlaceUnder
        // then sets its position, so the parent has to be changed first.
        panel.SetParent(_pageWrapContent.Transform, keepWorld: true);
        _skillSmallListSlot.PlaceUnder(slot.Transform, _scrollView, SmallListDrop);
        _skillSmallListSlot.Show(true);
        // An icon level with or below the panel's former place, or a first selection, may need
        // room underneath. One higher up instead lets the view settle back from the previous row.
        if (pullDown)
            AutoPullDownScrollPosition(slot);
        else if (previous is not null)
            AutoPullUpScrollPosition(previous);
    }

    /// <summary>
    /// Searches the list's views for the selected nid, skipping inactive ones that may still carry
    /// old data. Null means that nothing is selected or that no active view shows it.
    /// </summary>
    public SkillResearchSlot? GetSelectedSlot() =>
        _currentSelectFormation is not { } formation
            ? null
            : _pageWrapContent
                .AllListViews.OfType<SkillResearchSlot>()
                .FirstOrDefault(view =>
                    view.SceneObject.ActiveSelf
                    && view.FormationEntity is { } shown
                    && shown.IsEnabled()
                    && shown.nid.value == formation.nid.value
                );

    public void CancelSelectSlot()
    {
        if (_currentSelectFormation is null)
            return;
        // The icon must be found and the view scrolled back before the field is cleared, because
        // GetSelectedSlot relies on it.
        var selected = GetSelectedSlot();
        selected?.SwitchSelect(false);
        if (selected is not null)
            AutoPullUpScrollPosition(selected);
        _currentSelectFormation = null;
        _skillSmallListSlot.Show(false);
    }

    /// <summary>Scrolls down so that the panel under a row near the bottom of the view can be seen.</summary>
    public void AutoPullDownScrollPosition(APageWrapView item) =>
        FormationScrolling.PullDown(_scrollView, _pageWrapContent, item, SmallListAdditionY, _scrollViewOriginalY);

    /// <summary>Scrolls back once the panel under a row of the last screenful is gone.</summary>
    public void AutoPullUpScrollPosition(APageWrapView item) =>
        FormationScrolling.PullUp(
            _scrollView,
            _pageWrapContent,
            item,
            _filteredFormationEntities.Count,
            _scrollViewOriginalY
        );

    /// <summary>Redraws the list where it stands and the panel with the raised formation's next price.</summary>
    public void AfterFormationLevelUp(int formationNid)
    {
        // Sorts the current filtered list again without gathering or filtering anew, and leaves
        // the scroll position alone.
        UpdateShowingFormations(updateScrollView: false);
        // The sort may have moved the formation to another view, so its icon is looked up again
        // afterwards. It is forced because the formation is still the selected one, and SelectSlot
        // would otherwise return without updating the price.
        if (_currentSelectFormation is not null)
            SelectSlot(GetSelectedSlot(), forceSelect: true);
    }
}
