/*
 * Runs the equip screen over two panels, the strip and the list. onUiAwake wires the buttons,
 * onBeforeOpenUi fills both panels from Param, taps then move formations between them, and
 * onAfterClosedUi saves the strip. EquipMode decides what a tap means: in None it opens the small
 * action list for one formation, in BatchEquip it picks the formation or takes the pick back. The
 * selection is stored as a formation and the side it came from, not as a slot, because a redraw
 * can give a view other contents. Code that resets the old slot therefore looks it up before the
 * selection is replaced or cleared.
 */
using System.Numerics;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>
/// Chooses the formations of a team: the strip above holds those equipped, the list below the player's others, filtered
/// by class. A formation shows lit while the line-up's team meets its conditions. Closing saves the choice for the
/// team's party and hands it back to the line-up.
/// </summary>
public sealed class FormationEquipUI : AUI<FormationEquipUI, FormationEquipUI.Param>
{
    private const int NoFreeSlotMessage = 2091;
    private const string RemovePreset = "Remove";
    private const string EquipPreset = "Equip";
    private const float SmallListDrop = 76;
    public const float SmallListAdditionY = 150;

    /// <summary>How a tap on a formation is taken.</summary>
    public enum FormationEquipMode
    {
        None = 0,
        Equip = 1,
        BatchEquip = 2,
    }

    [FromTemplate]
    private DeploySnapshotTool _equipSnapShotTool;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private DeploySnapshotTool _formationListBtn;

    [FromTemplate]
    private DeploySnapshotTool _batchSelecttBtn;

    [FromTemplate]
    private DeploySnapshotTool _batchEquiptBtn;

    [FromTemplate]
    private Transform _filterButtonGroup;

    [FromTemplate]
    private SkillResearchSmallListSlot _skillSmallListSlot;

    [FromTemplate]
    private FormationEquipUI_UsingFormations _usingFormationUI;

    [FromTemplate]
    private FormationEquipUI_UsableFormations _usableFormationUI;

    [FromTemplate]
    private DeploySnapshotTool _showUsingBtn;

    private DeploySnapshotTool[] _filterButtons = [];
    private DeploySnapshotTool? _currentFilterBtn;
    private GameEntity? _currentSelectFormation;
    /// <summary>
    /// Tells SelectedSlot which panel to search; it has a meaning only while
    /// _currentSelectFormation is set.
    /// </summary>
    private bool _smallSlotSelectedByUsing;
    /// <summary>
    /// The scroll view's height at rest, which the pull-up and pull-down scrolling work from. 0
    /// stands for not measured yet.
    /// </summary>
    private float _scrollViewOriginalY;
    /// <summary>
    /// Kept by BatchSelectSlot in the order of the taps, without duplicates and with no more than
    /// SlotMax picks.
    /// </summary>
    private readonly List<KeyValuePair<int, GameEntity>> _batchSelectedFormations = [];

    public FormationEquipMode EquipMode { get; private set; }
    public Action<bool>? SwitchAllSelectFrameCallback { get; set; }
    public List<GameEntity> CurrentNpcEntities => paramData?.CurrentNpcEntities ?? [];
    public FormationEquipUI_UsingFormations Using => _usingFormationUI;
    public FormationEquipUI_UsableFormations Usable => _usableFormationUI;
    public GameEntity? SelectedFormation => _currentSelectFormation;

    /// <summary>
    /// Limits the batch picks and guards the save. It is 0 while the player's formation data is
    /// missing, and then no pick is taken.
    /// </summary>
    private static int SlotMax =>
        Contexts.sharedInstance.game.hasPlayerFormationData
            ? Contexts.sharedInstance.game.playerFormationData.FormationSlotMax
            : 0;

    /// <summary>
    /// The filter buttons get their class values and the panels their slots before ResetUI runs,
    /// because it already works on both panels.
    /// </summary>
    protected override void onUiAwake()
    {
        _filterButtons =
        [
            .. _filterButtonGroup.SceneObject.GetAllInChildren<DeploySnapshotTool>(includeInactive: true),
        ];
        // The first button gets 0, which the list takes as no filter, and the next ones get 1, 2,
        // 4 and 8 by their position. The buttons' order in the template therefore decides which
        // class each one shows.
        var basic = 0;
        for (var k = 0; k < _filterButtons.Length; k++)
        {
            // The classes are 1, 2, 4 and 8; a boss has no button.
            _filterButtons[k].UserParams = basic;
            basic = basic == 0 ? 1 : basic * 2;
            if (basic == (int)NpcEnum.BasicOccupation.Boss)
                basic *= 2;
        }
        _currentFilterBtn = _filterButtons.FirstOrDefault();
        _usingFormationUI.InitUI();
        _usingFormationUI.AddCallback(slot =>
        {
            if (EquipMode != FormationEquipMode.Equip)
                SelectSlot(slot, fromUsing: true);
        });
        _usableFormationUI.InitUI(slot => SelectSlot(slot, fromUsing: false));
        _skillSmallListSlot.Show(false);
        ResetUI();

        _closeBtn.WireButton(() =>
        {
            Close();
            TutorialManager.Inst.SetTutorialComplete(TutorialStep.FormationEquip_FormationEquipUICloseButton);
        });
        _formationListBtn.WireButton(FormationListUI.Open);
        _batchSelecttBtn.WireButton(StartBatchEquipMode);
        _batchEquiptBtn.WireButton(() =>
            EquipAllFormations([.. _batchSelectedFormations.Select(entry => entry.Value)])
        );
        foreach (var button in _filterButtons)
            button.OnClick(() => SwitchFilter(button, force: false));
        _skillSmallListSlot.Mask.OnClick(CancelSelectSlot);
        _skillSmallListSlot.Wire(_skillSmallListSlot.EquipBtn, () =>
        {
            TutorialManager.Inst.SetTutorialComplete(TutorialStep.FormationEquip_FocusFirstSkillSlotEquipButton);
            EquipFormation();
        });
        _skillSmallListSlot.Wire(_skillSmallListSlot.RemoveBtn, RemoveUsingFormation);
        _skillSmallListSlot.Wire(_skillSmallListSlot.InfoBtn, ShowInformation);
        _usingFormationUI.EquipMask.OnClick(CancelEquipMode);
        _usingFormationUI.BatchEquipMask.OnClick(CancelEquipMode);
        _usableFormationUI.BatchEquipMask.OnClick(CancelEquipMode);
        _showUsingBtn.WireButton(() => SwitchUsingFormation());
    }

    protected override void onBeforeOpenUi()
    {
        ResetUI();
        SwitchUsingFormation(true);
        // Disabled entities go first, since the strip reads the nid of each formation it is given.
        // The list is Param's own reference, so for a custom team the caller's list shrinks too.
        paramData.UsingFormations.RemoveAll(formation => !formation.IsEnabled());
        _usingFormationUI.SetUsingFormationDatas(paramData.UsingFormations);
        // Asked of the strip, not of paramData: if four formations come in and SlotMax is 3, the
        // strip refuses the fourth, which then appears in the list below if the player owns it.
        var inStrip = _usingFormationUI.UsingFormationsID;
        var owned = FormationUtility.GetPlayerFormationEntities(
            includeBlessing: paramData.TeamNumber == (int)PartyDefine.War
        );
        _usableFormationUI.SetUsableFormationDatas(owned.Where(formation => !inStrip.Contains(formation.nid.value)));
        _usingFormationUI.UpateAllUsingFormations();
        // Forced, because the class may be the same as at the last opening while the stored
        // formations are new. This call is also what draws the list.
        if (_currentFilterBtn is not null)
            SwitchFilter(_currentFilterBtn, force: true);
    }

    protected override void onAfterOpenedUi()
    {
        // Once a height other than 0 is measured, later openings keep it, and only the toggle of
        // the strip measures again.
        if (_scrollViewOriginalY == 0)
            _scrollViewOriginalY = _usableFormationUI.ScrollView.Transform.LocalPosition.Y;
        // The first test also completes the tutorial step, so it stands on the left: with an empty
        // list the step is still completed, only no pointer follows.
        if (
            TutorialManager.Inst.SetTutorialComplete(TutorialStep.FormationEquip_FocusFormationEquipUIButton)
            && _usableFormationUI.FirstUsableSlot() is { } slot
        )
            // The slot is handed to the step, since every slot is a copy of one.
            TutorialManager.Inst.ExecuteTutorial(
                TutorialStep.FormationEquip_FocusFirstSkillSlot,
                slot.SkillButton.GetOrAdd<TutorialButtonWidget>()
            );
    }

    /// <summary>
    /// OnClose does not wait for the save: for a party the formations are handed back in the reply
    /// to the request, which may come later.
    /// </summary>
    protected override void onAfterClosedUi()
    {
        SaveUsingFormations();
        paramData.OnClose?.Invoke();
    }

    /// <summary>
    /// The selection is cancelled before the panels are cleared, because pulling the list up uses
    /// the number of stored formations, which would be 0 afterwards.
    /// </summary>
    private void ResetUI()
    {
        ClearBatchSelection();
        CancelSelectSlot();
        CancelEquipMode();
        _usingFormationUI.ClearUI();
        _usableFormationUI.ClearUI();
    }

    public bool CheckFormationBatchSelected(int formationId) =>
        _batchSelectedFormations.Any(entry => entry.Key == formationId);

    /// <summary>Shows the formations that help one class; <paramref name="force"/> refills the list even for the same one.</summary>
    public void SwitchFilter(DeploySnapshotTool button, bool force)
    {
        // Tapping the class already shown returns here, which leaves the selection and the scroll
        // position alone.
        if (!force && _currentFilterBtn is not null && (int)_currentFilterBtn.UserParams! == (int)button.UserParams!)
            return;
        _currentFilterBtn?.ApplyDeploy(Looks.Normal);
        // Cancelled before the refill, while the selected slot can still be found among the views
        // of the old filter.
        CancelSelectSlot();
        _currentFilterBtn = button;
        button.ApplyDeploy(Looks.MouseDown);
        _usableFormationUI.UpdateUsableFormations((int)button.UserParams!, updateScrollView: true);
    }

    public void SelectSlot(UseSkillSlot slot, bool fromUsing)
    {
        switch (EquipMode)
        {
            case FormationEquipMode.BatchEquip:
                BatchSelectSlot(slot);
                break;
            case FormationEquipMode.None:
                ShowSkillSmallListSlot(slot, fromUsing, force: false);
                break;
        }
    }

    /// <summary>Opens the small list of actions under a formation's slot.</summary>
    public void ShowSkillSmallListSlot(UseSkillSlot slot, bool fromUsing, bool force)
    {
        if (slot.FormationEntity is not { } formation)
            return;
        // A second tap on the selected formation does nothing unless forced. IsEnabled is tested
        // before nid, so a selection whose entity is gone simply gives way to the new one.
        if (
            !force
            && _currentSelectFormation is { } selected
            && selected.IsEnabled()
            && selected.nid.value == formation.nid.value
        )
            return;
        // Worked out before anything changes: SelectedSlot reads the two fields set below, and the
        // height compared next is the one the small list still has from its last placing.
        var previous = SelectedSlot();
        var wasInList = previous is not null && !_smallSlotSelectedByUsing;
        // Y grows upwards. With the small list at 100, a slot at 40 lies below it and gives true;
        // a slot at 160 lies above it and gives false, and then the previous slot is pulled up
        // instead if it was in the list.
        var pullDown = previous is null || slot.Transform.Position.Y <= _skillSmallListSlot.Transform.Position.Y;
        previous?.SwitchSelect(false);
        _currentSelectFormation = formation;
        _smallSlotSelectedByUsing = fromUsing;
        slot.SwitchSelect(true);
        _skillSmallListSlot.SetFormationData(formation);
        var smallList = _skillSmallListSlot.Transform;
        // Under a formation in use the list hangs over the class tabs below the strip, so it stands on the screen itself,
        // drawn above them and taking their taps.
        if (fromUsing)
        {
            smallList.SetParent(Transform, keepWorld: true);
            smallList.SceneObject.SetActive(true);
        }
        else
            _usableFormationUI.AddSkillSmallList(smallList);
        if (fromUsing)
        {
            // The world position is copied first, since slot and small list have different
            // parents; the drop is then taken off in local units, so a local Y of 200 becomes 124.
            smallList.Position = slot.Transform.Position;
            smallList.LocalPosition -= new Vector3(0, SmallListDrop, 0);
        }
        else
            _skillSmallListSlot.PlaceUnder(slot.Transform, _usableFormationUI.ScrollView, SmallListDrop);
        _skillSmallListSlot.SnapShotTool.ApplyDeploy(fromUsing ? RemovePreset : EquipPreset);
        _skillSmallListSlot.Show(true);
        if (!pullDown && wasInList)
            PullUp(previous!);
        // Slots of the strip are not part of the scroll view, so only a slot of the list pulls it
        // down.
        if (!fromUsing && pullDown)
            FormationScrolling.PullDown(
                _usableFormationUI.ScrollView,
                _usableFormationUI.WrapContent,
                slot,
                SmallListAdditionY,
                _scrollViewOriginalY
            );
    }

    /// <summary>
    /// Meant for slots of the list; both callers make sure of that first.
    /// </summary>
    private void PullUp(UseSkillSlot item) =>
        FormationScrolling.PullUp(
            _usableFormationUI.ScrollView,
            _usableFormationUI.WrapContent,
            item,
            _usableFormationUI.GetForamtionsCount(),
            _scrollViewOriginalY
        );

    /// <summary>
    /// Searches the panel where the formation was chosen. The result is null if nothing is
    /// selected, the entity is disabled or no view shows the formation, so callers have to expect
    /// that.
    /// </summary>
    private UseSkillSlot? SelectedSlot()
    {
        if (_currentSelectFormation is not { } formation || !formation.IsEnabled())
            return null;
        return _smallSlotSelectedByUsing
            ? _usingFormationUI.GetSlotByFormationId(formation.nid.value)
            : _usableFormationUI.GetSlotByFormationId(formation.nid.value);
    }

    /// <summary>
    /// With nothing selected this only hides the small list. Otherwise the slot is looked up before
    /// the field is cleared, since the lookup starts from that field.
    /// </summary>
    public void CancelSelectSlot()
    {
        if (_currentSelectFormation is not null)
        {
            var selected = SelectedSlot();
            selected?.SwitchSelect(false);
            if (selected is not null && !_smallSlotSelectedByUsing)
                PullUp(selected);
            _currentSelectFormation = null;
        }
        _skillSmallListSlot.Show(false);
    }

    /// <summary>
    /// A tap on a picked formation takes the pick back. With a SlotMax of 3 and three picks, a tap
    /// on a fourth changes nothing until one of them is taken back.
    /// </summary>
    public void BatchSelectSlot(UseSkillSlot slot)
    {
        if (slot.FormationEntity is not { } formation)
            return;
        var id = formation.nid.value;
        var at = _batchSelectedFormations.FindIndex(entry => entry.Key == id);
        if (at >= 0)
        {
            _batchSelectedFormations.RemoveAt(at);
            slot.SwitchSelect(false);
        }
        else if (_batchSelectedFormations.Count < SlotMax)
        {
            _batchSelectedFormations.Add(new(id, formation));
            slot.SwitchSelect(true);
        }
        _batchEquiptBtn.ShowEnabled(_batchSelectedFormations.Count > 0);
    }

    private void ClearBatchSelection()
    {
        _batchSelectedFormations.Clear();
        SwitchAllSelectFrameCallback?.Invoke(false);
        // The frames come off all the views, not just those of the picks, since a change of filter
        // during picking refills the views.
        foreach (var view in _usableFormationUI.WrapContent.AllListViews.OfType<UseSkillSlot>())
            view.SwitchSelect(false);
    }

    public void StartEquipMode()
    {
        if (EquipMode == FormationEquipMode.Equip)
            return;
        EquipMode = FormationEquipMode.Equip;
        _usableFormationUI.UpdateScrollView();
        // The strip may be folded away at this point, and its slots are what shakes next.
        SwitchUsingFormation(true);
        _usingFormationUI.ShakeIt(true);
        _equipSnapShotTool.ApplyDeploy(FormationEquipMode.Equip.ToString());
    }

    public void StartBatchEquipMode()
    {
        if (EquipMode == FormationEquipMode.BatchEquip)
            return;
        EquipMode = FormationEquipMode.BatchEquip;
        CancelSelectSlot();
        // Nothing is picked yet, so the button starts disabled; BatchSelectSlot enables it with
        // the first pick and disables it again when the last one is taken back.
        _batchEquiptBtn.ApplyDeploy(Looks.Disable);
        _equipSnapShotTool.ApplyDeploy(FormationEquipMode.BatchEquip.ToString());
    }

    /// <summary>
    /// Undoes what the current mode began and returns to None. The masks and ResetUI can call it
    /// without knowing the mode, as in None it returns at once.
    /// </summary>
    public void CancelEquipMode()
    {
        switch (EquipMode)
        {
            case FormationEquipMode.None:
                return;
            case FormationEquipMode.BatchEquip:
                ClearBatchSelection();
                break;
            case FormationEquipMode.Equip:
                _usingFormationUI.ShakeIt(false);
                break;
        }
        EquipMode = FormationEquipMode.None;
        _equipSnapShotTool.ApplyDeploy(FormationEquipMode.None.ToString());
    }

    /// <summary>Puts the selected formation into the first free slot of the strip.</summary>
    public void EquipFormation()
    {
        if (_currentSelectFormation is not { } formation)
            return;
        // With no slot waiting, the message is shown and the selection stays, so the small list
        // remains open.
        if (_usingFormationUI.GetEmptyUsingSlot() is not { } slot)
        {
            Toast.Show(NoFreeSlotMessage);
            return;
        }
        _usingFormationUI.AddUsingFormation(slot, formation);
        _usableFormationUI.RemoveUsableFormation(formation);
        // The card under the formation is put away first: while it hangs in the list, the list's return to its start
        // measures it alone and scrolls the formations left out of sight.
        CancelSelectSlot();
        RefreshList();
        EquipMode = FormationEquipMode.None;
    }

    /// <summary>
    /// The refresh can come before the cancelling here, unlike in EquipFormation, because under a
    /// slot of the strip the small list hangs on the screen and not in the list.
    /// </summary>
    public void RemoveUsingFormation()
    {
        if (_currentSelectFormation is not { } formation)
            return;
        _usableFormationUI.AddUsableFormationData(formation);
        _usingFormationUI.RemoveUsingFormation(formation);
        RefreshList();
        CancelSelectSlot();
    }

    /// <summary>Replaces the whole strip by the formations picked, in the order picked.</summary>
    public void EquipAllFormations(List<GameEntity> formations)
    {
        // An empty choice leaves the strip as it is and only ends the mode.
        if (formations.Count > 0)
        {
            // The order matters for a formation both equipped and picked. With A and B equipped
            // and B and C picked, the list first gains A and B, the strip becomes B and C, and the
            // list then loses B and C, which leaves A.
            foreach (var equipped in _usingFormationUI.UsingFormationEntities)
                _usableFormationUI.AddUsableFormationData(equipped);
            _usingFormationUI.SetUsingFormationDatas(formations);
            // The slots are drawn sorted, while the strip's entries, and with them the saved ids,
            // keep the order of picking.
            _usingFormationUI.UpateAllUsingFormations();
            _usableFormationUI.RemoveUsableFormations(formations);
            RefreshList();
        }
        ClearBatchSelection();
        EquipMode = FormationEquipMode.None;
        _equipSnapShotTool.ApplyDeploy(FormationEquipMode.None.ToString());
    }

    private void RefreshList() =>
        _usableFormationUI.UpdateUsableFormations((int)(_currentFilterBtn?.UserParams ?? 0), updateScrollView: true);

    private void ShowInformation()
    {
        if (_currentSelectFormation is not { } formation || !formation.IsEnabled())
            return;
        // Only a formation that has a next level and is not marked isTemp gets the research tip,
        // which receives AfterFormationLevelUp so that this screen can follow a rise in level.
        if (FormationUtility.GetNextLevelNpcGroupData(formation) is not null && !formation.isTemp)
            SkillResearchTipUI.OpenUI(new(formation, showByResearchUI: true, AfterFormationLevelUp));
        else
            FormationTipUI.OpenUI(new(formation, CurrentNpcEntities));
    }

    /// <summary>Shows the raised formation's new level in its slot and in the small list.</summary>
    public void AfterFormationLevelUp(int formationId)
    {
        if (_currentSelectFormation is null)
            return;
        // The refill leaves the scroll position alone and comes before the lookup below, since
        // sorting can put the formation into another view.
        if (!_smallSlotSelectedByUsing)
            _usableFormationUI.UpdateUsableFormations(
                (int)(_currentFilterBtn?.UserParams ?? 0),
                updateScrollView: false
            );
        // Forced, because the formation is the one already selected and would otherwise be passed
        // over.
        if (SelectedSlot() is { } slot)
            ShowSkillSmallListSlot(slot, _smallSlotSelectedByUsing, force: true);
    }

    public void SwitchUsingFormation(bool show)
    {
        _usingFormationUI.SwitchUsingFormation(show);
        _usableFormationUI.UpdateScrollView();
    }

    public void SwitchUsingFormation()
    {
        _usingFormationUI.SwitchUsingFormation();
        _usableFormationUI.UpdateScrollView();
        // Read after the switch, so that later pulls work from the height that goes with the
        // strip's new state.
        _scrollViewOriginalY = _usableFormationUI.ScrollView.Transform.LocalPosition.Y;
    }

    /// <summary>Writes the strip for the team's party, and hands what the party now holds back to the line-up.</summary>
    public void SaveUsingFormations()
    {
        var ids = _usingFormationUI.UsingFormationsID;
        // With more formations than open slots, nothing is sent and nothing is handed back.
        if (ids.Count > SlotMax)
            return;
        // Held in a local, so that the reply asks for the team that was saved even if paramData
        // has changed since.
        var team = paramData.TeamNumber;
        // Team 100 gives Battle. A number up to 99 stands for its own party if the enum defines
        // it; 0, which a custom team has, and undefined numbers give None.
        var party =
            team > 99 ? PartyDefine.Battle
            : Enum.IsDefined((PartyDefine)team) && team != 0 ? (PartyDefine)team
            : PartyDefine.None;
        if (party == PartyDefine.None)
        {
            // A custom team is kept by the line-up itself; without the strip its choice would be lost.
            HandBack(_usingFormationUI.UsingFormationEntities);
            return;
        }
        FormationModel.Inst.SendSetFormationRequest(party, ids, _ =>
            HandBack(FormationUtility.GetUsingFormationEntities(team))
        );
    }

    /// <summary>
    /// Without an open line-up there is nobody to hand the formations to, so nothing happens;
    /// HadInstance is asked before Inst is used.
    /// </summary>
    private static void HandBack(List<GameEntity> formations)
    {
        if (BattleVersusUI.HadInstance && BattleVersusUI.IsOpeningOrOpened)
            BattleVersusUI.Inst!.SetPlayerFormations(formations);
    }

    /// <summary>The team's NPCs as the line-up shows them, and the formations it starts from.</summary>
    public sealed class Param
    {
        public int TeamNumber;
        public List<GameEntity> CurrentNpcEntities = [];
        public List<GameEntity> UsingFormations = [];
        public Action? OnClose;

        public Param() { }

        /// <summary>A party's team: it starts from the formations that the party has equipped.</summary>
        public Param(List<GameEntity> npcs, int teamNumber, Action? onClose)
        {
            TeamNumber = teamNumber;
            CurrentNpcEntities = npcs;
            UsingFormations = FormationUtility.GetUsingFormationEntities(teamNumber);
            OnClose = onClose;
        }

        /// <summary>A custom team, which brings its own formations.</summary>
        public Param(List<GameEntity> npcs, List<GameEntity> usingFormations, Action? onClose)
        {
            CurrentNpcEntities = npcs;
            // Kept by reference, so the removal of disabled formations at opening reaches the
            // caller's list. TeamNumber stays 0, which makes the save hand the choice straight
            // back without a request.
            UsingFormations = usingFormations;
            OnClose = onClose;
        }
    }
}
