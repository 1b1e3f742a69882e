/*
 * Shows a list of heroes under five tabs and lets the player choose several to send off or revive.
 * SwitchStatusTab is the centre: it clears the mode, the choice and the team, sets up the new tab
 * and then has RecheckSlotDatas rebuild the list for it. A tap on a slot goes to
 * DoBatchesSelectNpc, which opens details or changes the choice by the current mode, and DoAction
 * then carries the choice through a question, a request and a callback. The chosen guids, their
 * count of legends and the team number are shared by these steps and must be reset together. Since
 * requests and other screens answer later, their callbacks check that this one is still open
 * before they touch it.
 */
namespace Tarnhollow;

/// <summary>
/// The roster on five tabs: every hero, the three custom teams and the fallen. From here heroes are sent off in batches,
/// the fallen revived for draughts, a hero's details opened and the custom teams named.
/// </summary>
public sealed class NpcListUI : AUI<NpcListUI, NpcListUI.Param>
{
    public const string UiName = nameof(NpcListUI);

    private const int AllTitleMessage = 520003;
    private const int FallenTitleMessage = 24708;
    private const int ReviveActionMessage = 24765;
    private const int ExileActionMessage = 24766;
    private const int TransferActionMessage = 24767;
    private const int EnhanceActionMessage = 24768;
    private const int ExileTitleMessage = 552003;
    private const int ExileLegendsMessage = 11080;
    private const int ExileSoldiersMessage = 11081;
    private const int SendOffMessage = 552010;
    private const int ConfirmMessage = 11031;
    private const int FallenAmongMessage = 11086;
    private const int BusyAmongMessage = 11085;
    private const int ReviveMessage = 552052;
    private const int StayMessage = 11068;
    private const int ReviveAskMessage = 1776;
    private const int TooFewDraughtsMessage = 11043;
    private const int BuyMessage = 24772;
    private const int CancelMessage = 23001;
    private const int RevivedMessage = 11084;
    private const int AtLeastMessage = 1721;
    private const int AtMostMessage = 1723;
    private const int LockedMessage = 11083;
    private const int FallenCannotChangeMessage = 23405;
    private const int NoHigherClassMessage = 23106;
    /// <summary>
    /// How long the revival effect plays before the list is rebuilt; the mask stays up for the same
    /// time.
    /// </summary>
    private const float ReviveEffectSeconds = 1.5f;

    // The revival lesson's way through the roster, and the hint that follows it.
    private const int MenuHeroesStep = 12066;
    /// <summary>
    /// This and the next three steps run in order: the fallen tab, the revive button, the fallen
    /// hero's card and the confirm button. Each is started by the method that completes the one
    /// before.
    /// </summary>
    private const int FallenTabStep = 12070;
    private const int ReviveButtonStep = 12077;
    private const int FallenCardStep = 12080;
    private const int ConfirmStep = 12090;
    private const int AllTabHint = 12094;

    /// <summary>Whether the revival asked for now was the lesson's, which the hint on the tab of every hero follows.</summary>
    private bool _isLessonRevival;

    /// <summary>The tabs, in the order of their buttons.</summary>
    public enum StatusTabEnum
    {
        /// <summary>
        /// The numbers carry three meanings: the index of the tab's button, the cast from that
        /// index and, for 1 to 3, the team number used with the save. The names are layout names
        /// for SwitchBottomButtons.
        /// </summary>
        All = 0,
        Team_1 = 1,
        Team_2 = 2,
        Team_3 = 3,
        Resurrection = 4,
    }

    /// <summary>What a tap on a hero does.</summary>
    public enum ActionType
    {
        /// <summary>
        /// With None a tap opens the hero's details. Only Exile and Resurrection build up a choice
        /// and show the OK button.
        /// </summary>
        None = 0,
        Exile = 1,
        Transfer = 2,
        Enhance = 3,
        Resurrection = 4,
    }

    [FromTemplate]
    private SceneObject _maskWallPanel;

    [FromTemplate]
    private Label _titleLabel;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private Label _actionTitle;

    [FromTemplate]
    private NpcListUINpcListPanel _npcListUINpcListPanel;

    [FromTemplate]
    private DeploySnapshotTool _changeTeamNameBtn;

    [FromTemplate]
    private InputBoxUISlot _InputBoxUISlot;

    [FromTemplate]
    private DeploySnapshotTool _anchorBtnsDep;

    [FromTemplate]
    private DeploySnapshotTool _actionDep;

    [FromTemplate]
    private DeploySnapshotTool _batchesExileDep;

    [FromTemplate]
    private DeploySnapshotTool _editTeamDep;

    [FromTemplate]
    private DeploySnapshotTool _resurrectionDep;

    [FromTemplate]
    private Label _resurrectionPointLabel;

    [FromTemplate]
    private DeploySnapshotTool _buyResurrectionPointDep;

    [FromTemplate]
    private Label _npcListAmountLabel;

    [FromTemplate]
    private Label _npcRecruitStackAmountLabel;

    [FromTemplate]
    private DeploySnapshotTool _okBtn;

    [FromTemplate]
    private DeploySnapshotTool _cancelBtn;

    [FromTemplate]
    private Transform _statusTabGrid;

    [FromTemplate]
    private SceneObject _promptSprite_Resurrection;

    [FromTemplate]
    private SceneObject _promptSprite_Team_1;

    [FromTemplate]
    private SceneObject _promptSprite_Team_2;

    [FromTemplate]
    private SceneObject _promptSprite_Team_3;

    [FromTemplate]
    private DeploySnapshotTool _sortAndFilterBtn;

    /// <summary>
    /// In the order of StatusTabEnum, since an index here is cast straight to a tab.
    /// </summary>
    private readonly List<DeploySnapshotTool> _statusBtns = [];

    /// <summary>The list's queue for figures, which its slots call.</summary>
    public Action<GameEntity, int>? SetToCreateNpcSkeletonObjStack { get; private set; }

    /// <summary>The list's pool for figures that no slot shows.</summary>
    public Action<SceneObject?, bool>? SetToPool { get; private set; }
    /// <summary>
    /// The heroes chosen for sending off or reviving. It changes together with
    /// _batchesSelectLegendAmount and the marks on the slots.
    /// </summary>
    private readonly List<long> _batchesSelectGuidList = [];
    /// <summary>
    /// The team's members in the order the save gives them; GetNpcTeamMemberNumber turns that order
    /// into the number on the card.
    /// </summary>
    private readonly List<long> _teamSelectGuidList = [];
    private List<int> _teamSelectFormationList = [];
    /// <summary>
    /// How many of the chosen are legends, raised and lowered with each choice. DoBatchesExile
    /// words its question by it, so a change to the list that skips it would give the wrong
    /// warning.
    /// </summary>
    private int _batchesSelectLegendAmount;
    /// <summary>
    /// From 1 to 3 on a team's tab and 0 elsewhere; 0 is what the rest of the class takes for "no
    /// team".
    /// </summary>
    private int _nowTeamNum;

    private StatusTabEnum _nowStatusTab;
    private ActionType _nowActionType;

    public StatusTabEnum NowStatusTab => _nowStatusTab;

    public ActionType NowActionType => _nowActionType;

    public int NowTeamNum => _nowTeamNum;

    public IReadOnlyList<long> Selection => _batchesSelectGuidList;

    public IReadOnlyList<long> TeamSelection => _teamSelectGuidList;

    public NpcListUINpcListPanel Panel => _npcListUINpcListPanel;

    private bool _isInCustomTeamStatus => _nowTeamNum != 0;

    /// <summary>Opens on the tab of every hero, to choose up to the account's most.</summary>
    public static void OpenAll() => OpenUI(new(StatusTabEnum.All, PlayerUtility.GetAccountData_NpcMax(), null));

    /// <summary>
    /// Refuses to open without a Param, which nearly every method here reads without a null check.
    /// </summary>
    protected override bool checkParam(Param param) => param is not null;

    protected override void onUiAwake()
    {
        _statusBtns.AddRange(_statusTabGrid.SceneObject.GetAllInChildren<DeploySnapshotTool>(includeInactive: true));
        // Init comes before the two delegates below are taken from the panel.
        _npcListUINpcListPanel.Init();
        // Set before the first rebuild too, whose slots ask for their figures while it runs.
        SetToCreateNpcSkeletonObjStack = _npcListUINpcListPanel.SetToCreateNpcSkeletonObjStack;
        SetToPool = _npcListUINpcListPanel.SetToPool;
        _closeBtn.WireButton(() =>
        {
            // The callback learns whether anything changed and runs before the screen closes.
            paramData.onCloseUI?.Invoke(paramData.isChanged);
            Close();
        });
        _changeTeamNameBtn.WireButton(ChangeTeamName);
        _editTeamDep.WireButton(DoEditTeam);
        _batchesExileDep.WireButton(() => SetActionType(ActionType.Exile));
        _resurrectionDep.WireButton(() =>
        {
            // Tells whether this press belongs to the lesson. The mode is entered first and only
            // then is the card pointed at, so the tap that follows chooses the hero rather than
            // opening his details.
            var isLesson = TutorialManager.Inst.SetTutorialComplete(ReviveButtonStep);
            SetActionType(ActionType.Resurrection);
            if (isLesson)
                PointAtFallenLegend();
        });
        _okBtn.WireButton(DoAction);
        _cancelBtn.WireButton(() => SetActionType(ActionType.None));
        // The same purchase as on the other screen, with this screen's labels refreshed
        // afterwards.
        _buyResurrectionPointDep.WireButton(() => NpcBagUI.BuyReviveItem(UpdateNpcAmount));
        foreach (var (i, button) in _statusBtns.Index())
            button.OnClick(() => SwitchStatusTab((StatusTabEnum)i, forceSwitch: false));
        _sortAndFilterBtn.WireButton(() => SortAndFilterUI.OpenUI(new(UiName, (filters, sorts) =>
                {
                    if (filters is not { Count: > 0 } || sorts is not { Count: > 0 })
                        return;
                    // The list is on show here, so recheck is true and the slots follow at once;
                    // the amount depends on how many are shown and is updated next.
                    _npcListUINpcListPanel.SetSortAndFilter(filters, sorts, recheck: true);
                    UpdateNpcAmount();
                })));
    }

    protected override void onBeforeOpenUi()
    {
        // Takes down a mask that may still be up: if the screen closed while the revival effect
        // played, the delayed step returned without lowering it.
        _maskWallPanel.SetActive(false);
        // Undoes HideUI, for the case where the screen was closed while moved aside and its
        // callback therefore didn't bring it back.
        Transform.LocalPosition = default;
        // Only stores the filter and order. recheck is false because the forced tab switch that
        // follows rebuilds the list anyway.
        _npcListUINpcListPanel.SetSortAndFilter(
            SaveUtility.GetUiFilterDatas(UiName).ConvertAll(filter => filter.Type),
            SaveUtility.GetUiSortDatas(UiName),
            recheck: false
        );
        SwitchStatusTab(paramData.usedStatus, forceSwitch: true);
        paramData.firstShow = false;
        SetActionType(ActionType.None);
        InitCustomTeamButton();
        // The prompts of all four tabs are set here, since later updates refresh just the tab that
        // was acted on.
        foreach (
            var tab in (StatusTabEnum[])
                [StatusTabEnum.Resurrection, StatusTabEnum.Team_1, StatusTabEnum.Team_2, StatusTabEnum.Team_3]
        )
            UpdateStatusBtnPrompt(tab);
    }

    protected override void onAfterOpenedUi()
    {
        TutorialManager.Inst.SetTutorialComplete(12060);
        TutorialManager.Inst.SetTutorialComplete(MenuHeroesStep);
    }

    // The card is handed to the step: every card is a copy of one, so a search by marker would find the last.
    private void PointAtFallenLegend()
    {
        // Takes the first visible slot whose hero is a legend and dead. Fallen soldiers are passed
        // over, and with no legend among the fallen the step isn't started.
        var fallen = Array.Find(_npcListUINpcListPanel.GetNpcListUISlotArray(), slot =>
            slot.SceneObject.ActiveInHierarchy
            && NpcUtility.GetNpcEntityByGuid(slot.Guid) is { isLegend: true } npc
            && NpcUtility.StatusOf(npc) == NpcStatusEnum.Dead
        );
        if (fallen is not null)
            TutorialManager.Inst.ExecuteTutorial(FallenCardStep, fallen.SceneObject.GetOrAdd<TutorialButtonWidget>());
    }

    public bool CheckNpcIsSelect(long npcGuid) => _batchesSelectGuidList.Contains(npcGuid);

    /// <summary>
    /// The place in the team, counted from 1: the first member gives 1. For a hero outside the team
    /// IndexOf gives -1 and the result is 0, the same value that ClearTeamSelect puts on the slots.
    /// </summary>
    public int GetNpcTeamMemberNumber(long npcGuid) => _teamSelectGuidList.IndexOf(npcGuid) + 1;

    /// <summary>
    /// Resets everything of the old tab before it sets up the new one. ClearTeamSelect puts the
    /// team number to 0, so it must run before the switch below, which sets it again for a team's
    /// tab.
    /// </summary>
    public void SwitchStatusTab(StatusTabEnum tab, bool forceSwitch)
    {
        if (!forceSwitch && tab == NowStatusTab)
            return;
        SetActionType(ActionType.None);
        ClearBatchesSelect();
        ClearTeamSelect();
        foreach (var (i, button) in _statusBtns.Index())
            button.ApplyDeploy(i == (int)tab ? Looks.MouseDown : Looks.Normal);
        var isLesson = false;
        switch (tab)
        {
            case StatusTabEnum.All:
                _titleLabel.SetMessage(AllTitleMessage);
                TutorialManager.Inst.SetTutorialComplete(AllTabHint);
                break;
            case StatusTabEnum.Resurrection:
                _titleLabel.SetMessage(FallenTitleMessage);
                isLesson = TutorialManager.Inst.SetTutorialComplete(FallenTabStep);
                break;
            default:
                // The tab's number is the team's number, so Team_2 reads the name and members of
                // team 2.
                _nowTeamNum = (int)tab;
                _titleLabel.Text = GameSaveManager.Inst.GetTeamName(_nowTeamNum);
                break;
        }
        // The members must be read before the list is rebuilt, because the cards' numbers and the
        // amount label depend on them.
        if (_isInCustomTeamStatus)
            ReadTeam();
        _changeTeamNameBtn.SetActive(_isInCustomTeamStatus);
        // RecheckSlotDatas and UpdateNpcAmount work from this field, so it must be set before they
        // run.
        _nowStatusTab = tab;
        RecheckSlotDatas();
        SwitchBottomButtons(tab);
        // Revive shows only once the tab's buttons are laid out.
        if (isLesson)
            TutorialManager.Inst.ExecuteTutorial(ReviveButtonStep);
    }

    /// <summary>
    /// Changes the mode, the title and the buttons. Only None clears the choice, so a caller that
    /// goes from one batch to the next in the same mode has to clear it first.
    /// </summary>
    public void SetActionType(ActionType actionType)
    {
        _nowActionType = actionType;
        _actionDep.ApplyDeploy(actionType == ActionType.None ? "None" : "Action");
        // OK starts greyed in every mode, and the first hero chosen wakes it.
        _okBtn.ApplyDeploy(Looks.Disable);
        var title = actionType switch
        {
            ActionType.Exile => ExileActionMessage,
            ActionType.Transfer => TransferActionMessage,
            ActionType.Enhance => EnhanceActionMessage,
            ActionType.Resurrection => ReviveActionMessage,
            _ => 0,
        };
        if (actionType == ActionType.None)
            ClearBatchesSelect();
        else
            _okBtn.SetActive(actionType is ActionType.Exile or ActionType.Resurrection);
        _actionTitle.Text = title == 0 ? "" : MesUtility.GetMes(title);
        _actionTitle.SetActive(title != 0);
    }

    public void DoAction()
    {
        if (NowActionType == ActionType.Resurrection)
        {
            DoBatchesResurrection();
            // The call above only asks the player; the answer and the revival come later. The flag
            // set here is read when the effect ends, in OnRevived.
            _isLessonRevival = TutorialManager.Inst.SetTutorialComplete(ConfirmStep);
        }
        else if (NowActionType == ActionType.Exile)
            DoBatchesExile();
    }

    /// <summary>
    /// Despite its name, this handles every tap on a slot: None and Enhance open details, Transfer
    /// opens them or says why not, and only Exile and Resurrection go on to the choice below.
    /// </summary>
    public void DoBatchesSelectNpc(NpcListUISlot slot)
    {
        // The hero is looked up by guid at each tap, so a slot whose hero is gone does nothing.
        if (NpcUtility.GetNpcEntityByGuid(slot.Guid) is not { } npc || !npc.IsEnabled())
            return;
        switch (NowActionType)
        {
            case ActionType.None:
            case ActionType.Enhance:
                ShowNpcDetail(npc);
                return;
            case ActionType.Transfer:
                if (NpcUtility.StatusOf(npc) == NpcStatusEnum.Dead)
                    Toast.Show(FallenCannotChangeMessage);
                else if (NpcUtility.GetHigherTransferOccID(npc.nid.value).Count > 0)
                    ShowNpcDetail(npc);
                else
                    Toast.Show(NoHigherClassMessage);
                return;
        }
        var guid = npc.guid.value;
        if (CheckNpcIsSelect(guid))
        {
            // Taking a hero out must not bring the choice below the minimum: with a minimum of 2
            // and 2 chosen, it is refused. With a minimum of 0 it passes, as at least this hero is
            // chosen.
            if (_batchesSelectGuidList.Count <= paramData.minSelect)
            {
                Toast.Show(AtLeastMessage, paramData.minSelect);
                return;
            }
            slot.ShowSelect(false);
            _batchesSelectGuidList.Remove(guid);
            _batchesSelectLegendAmount -= npc.isLegend ? 1 : 0;
            // With the last one taken out there is nothing to confirm, so OK goes grey again.
            if (_batchesSelectGuidList.Count == 0)
                _okBtn.ApplyDeploy(Looks.Disable);
            return;
        }
        // Checked when a hero is added, not when he is taken out, so one who became locked
        // meanwhile can still be removed from the choice.
        if (NowActionType == ActionType.Exile && !IsNpcValidToExile(npc))
            return;
        // With a limit of 12, the twelfth hero is accepted and the thirteenth refused with the
        // number in the message. UpdateNpcAmount sets the limit for each tab.
        if (_batchesSelectGuidList.Count >= paramData.maxSelect)
        {
            Toast.Show(AtMostMessage, paramData.maxSelect);
            return;
        }
        slot.ShowSelect(true);
        _batchesSelectGuidList.Add(guid);
        _batchesSelectLegendAmount += npc.isLegend ? 1 : 0;
        // Only the step from none to one matters: OK wakes up, and on the fallen tab the lesson
        // moves from the card to the button. Further choices change neither.
        if (_batchesSelectGuidList.Count == 1)
        {
            _okBtn.ApplyDeploy(Looks.Normal);
            if (NowStatusTab == StatusTabEnum.Resurrection && TutorialManager.Inst.SetTutorialComplete(FallenCardStep))
                TutorialManager.Inst.ExecuteTutorial(ConfirmStep);
        }
    }

    /// <summary>A hero that may be sent off: formal, with a status, and not locked.</summary>
    public bool IsNpcValidToExile(GameEntity? npc)
    {
        // These cases fail silently, while a locked hero below gets a message. DoBatchesExile runs
        // the same test again before it asks, so the message can also appear there.
        if (!npc.IsEnabled() || !npc.isFormalNpc || !npc.hasNpcStatus)
            return false;
        if (!npc.isLock)
            return true;
        Toast.Show(LockedMessage);
        return false;
    }

    /// <summary>Hides the screen while another one shows a hero in its place, or brings it back.</summary>
    public void HideUI(bool isHide) => Transform.LocalPosition = isHide ? new Vector3(-10000, 0, 0) : default;

    /// <summary>Keeps a custom team that the line-up screen saved, when that team's tab is shown.</summary>
    public bool DoSaveTeam(Dictionary<long, int> mapGuidPosition, List<int> formationList)
    {
        // Returns false when no team's tab is shown, in which case nothing is saved.
        if (!_isInCustomTeamStatus)
            return false;
        // Copies the formation, so later changes to the caller's list don't reach the one kept
        // here.
        _teamSelectFormationList = [.. formationList];
        GameSaveManager.Inst.SetTeamData(_nowTeamNum, mapGuidPosition, _teamSelectFormationList, forceSave: false);
        // Reads the members back from the save, so the screen shows what was stored.
        ReadTeam();
        SwitchBottomButtons(NowStatusTab);
        // The team may now be full or short, which decides whether its tab keeps the prompt.
        UpdateStatusBtnPrompt(NowStatusTab);
        return true;
    }

    public void ShowNpcDetail(GameEntity npc)
    {
        // Checked before the screen is hidden: with no listener nothing would open, and nothing
        // would call back to bring the screen into view again.
        if (!Contexts.sharedInstance.uI.hasRecruitUIListener)
            return;
        HideUI(true);
        Contexts.sharedInstance.uI.recruitUIListener.value.ShowNpcDetail(npc, showEnhanceBtn: false, _ =>
        {
            if (!IsOpeningOrOpened)
                return;
            // The list is not rebuilt, only its slots are refreshed, so the order and the chosen
            // heroes stay as they were.
            HideUI(false);
            RefreshSlots();
        });
    }

    /// <summary>Edits the team of the tab on the line-up, which saves it through <see cref="DoSaveTeam"/>.</summary>
    public void DoEditTeam()
    {
        // The screen is moved aside, not closed, so the tab and team number are still there on
        // return.
        HideUI(true);
        BattleVersusUI.OpenUI(new BattleVersusUI.Param(_nowTeamNum, () =>
            {
                if (!IsOpeningOrOpened)
                    return;
                HideUI(false);
                // The tab is the same as before, so the switch is forced; it reads the team anew
                // and rebuilds the list.
                SwitchStatusTab(NowStatusTab, forceSwitch: true);
            }));
    }

    public void RecheckSlotDatas()
    {
        // The panel hands back its two delegates with the rebuilt list, and both properties take
        // the new pair so that the slots call the current ones.
        _npcListUINpcListPanel.RecheckSlotDatas(NowStatusTab, out var create, out var pool);
        (SetToCreateNpcSkeletonObjStack, SetToPool) = (create, pool);
        UpdateNpcAmount();
    }

    /// <summary>
    /// Refreshes the labels and also sets how many heroes may be chosen, so it must run after each
    /// change of tab or list.
    /// </summary>
    public void UpdateNpcAmount()
    {
        // Each tab has its own pair. The fallen count against themselves, so all of them may be
        // chosen at once; a team counts its members against the team limit.
        var (count, most) = NowStatusTab switch
        {
            StatusTabEnum.All => (_npcListUINpcListPanel.ShowNpcEntities.Count, PlayerUtility.GetAccountData_NpcMax()),
            StatusTabEnum.Resurrection => (
                NpcUtility.GetAllDeadNpcEntities().Count,
                NpcUtility.GetAllDeadNpcEntities().Count
            ),
            _ => (_teamSelectGuidList.Count, PlayerUtility.GetTeamNpcMax(false)),
        };
        // Replaces the limit given at opening with that of the tab now shown. DoBatchesSelectNpc
        // reads it at the next tap.
        paramData.maxSelect = most;
        // The fallen show a bare number. Elsewhere the label is "held of most", and when there are
        // too many, such as 105 of 100, it takes the colour for a shortage. A limit of 0 doesn't
        // trigger that colour.
        _npcListAmountLabel.Text =
            NowStatusTab == StatusTabEnum.Resurrection ? MesUtility.AddComma(count)
            : most > 0 && count > most ? MesUtility.HeldOfNeeded(count, most, MesUtility.ShortColour)
            : MesUtility.HeldOfNeeded(count, most);
        // Heroes waiting to join, added from two places: those in factory status and those among
        // all heroes who are being prepared for recruiting.
        var waiting =
            NpcUtility.GetNpcEntitiesInFactoryStatus().Count
            + NpcUtility.GetAllNpcEntities().Count(NpcUtility.CheckNpcPrepareRecruit);
        _npcRecruitStackAmountLabel.SetNumber(waiting);
        _resurrectionPointLabel.SetNumber(Contexts.sharedInstance.game.playerResurrectionPoint.resurrectionPoint.Value);
    }

    public void UpdateStatusBtnPrompt(StatusTabEnum tab)
    {
        switch (tab)
        {
            // The fallen tab is marked while anyone is dead.
            case StatusTabEnum.Resurrection:
                _promptSprite_Resurrection.SetActive(NpcUtility.GetAllDeadNpcEntities().Count > 0);
                break;
            case StatusTabEnum.Team_1 or StatusTabEnum.Team_2 or StatusTabEnum.Team_3:
                // A team's tab is marked while it has room: 3 members of 5 show the prompt, 5 of 5
                // hide it. The count comes from the save, so it works for tabs not on show. The
                // All tab has no prompt and falls through.
                var members = GameSaveManager.Inst.GetMapGuidPosition((int)tab).Count;
                PromptOf(tab).SetActive(members < PlayerUtility.GetTeamNpcMax(false));
                break;
        }
    }

    /// <summary>
    /// The marks, the list and the count of legends go together; clearing one alone would leave the
    /// others wrong for the next choice.
    /// </summary>
    public void ClearBatchesSelect()
    {
        foreach (var slot in _npcListUINpcListPanel.GetNpcListUISlotArray())
            slot.ShowSelect(false);
        _batchesSelectGuidList.Clear();
        _batchesSelectLegendAmount = 0;
    }

    /// <summary>
    /// Putting the team number to 0 is what ends the custom team state, so SwitchStatusTab sets it
    /// again afterwards when the new tab is a team.
    /// </summary>
    public void ClearTeamSelect()
    {
        foreach (var slot in _npcListUINpcListPanel.GetNpcListUISlotArray())
            slot.SetTeamMemberNumber(0);
        _nowTeamNum = 0;
        _teamSelectGuidList.Clear();
        _teamSelectFormationList.Clear();
    }

    public void SwitchBottomButtons(StatusTabEnum tab) => _anchorBtnsDep.ApplyDeploy(tab.ToString());

    public void InitCustomTeamButton()
    {
        foreach (var (i, button) in _statusBtns.Index())
        {
            // Buttons 1 to 3 are the teams and carry the player's own names. The first and last
            // tabs keep their labels, and a button without a label is skipped.
            if (i is >= 1 and <= 3 && button.SceneObject.GetInChildren<Label>() is { } label)
                label.Text = GameSaveManager.Inst.GetTeamName(i);
        }
    }

    /// <summary>
    /// Readies heroes for a task: the fallen are named first, and the busy are freed from what they do once the player
    /// agrees. Calls back with true when every hero is free.
    /// </summary>
    public void CommonChangeNpcUseful(List<GameEntity> npcEntities, Action<bool>? onChangeNpcUseful)
    {
        // The callback runs with true or not at all. If someone is dead, the player declines or
        // the request fails, it isn't called, so a caller shouldn't wait for false. An empty list
        // has neither dead nor busy heroes and calls back at once.
        var dead = npcEntities.FindAll(npc => NpcUtility.StatusOf(npc) == NpcStatusEnum.Dead);
        // The dead are left out here, so a hero is counted in one group only.
        var busy = npcEntities.FindAll(npc => !NpcUtility.IsNpcIdle(npc) && !dead.Contains(npc));
        if (dead.Count > 0)
        {
            Alert.Show(MesUtility.GetMes(FallenAmongMessage, dead.Count));
            return;
        }
        if (busy.Count == 0)
        {
            onChangeNpcUseful?.Invoke(true);
            return;
        }
        Alert.Ask(
            MesUtility.GetMes(BusyAmongMessage, busy.Count),
            () => NpcModel.Inst.SendCancelNpcStatus(busy, result =>
                {
                    if (result is { IsSuccess: true })
                        onChangeNpcUseful?.Invoke(true);
                }),
            null,
            MesUtility.GetMes(ConfirmMessage),
            MesUtility.GetMes(CancelMessage)
        );
    }

    /// <summary>
    /// The last arm stands for Team_3. The one caller passes nothing but the three team tabs.
    /// </summary>
    private SceneObject PromptOf(StatusTabEnum tab) =>
        tab switch
        {
            StatusTabEnum.Team_1 => _promptSprite_Team_1,
            StatusTabEnum.Team_2 => _promptSprite_Team_2,
            _ => _promptSprite_Team_3,
        };

    /// <summary>
    /// Takes members and formation of the current team from the save. The order of the keys becomes
    /// the numbering on the cards.
    /// </summary>
    private void ReadTeam()
    {
        _teamSelectGuidList.Clear();
        _teamSelectGuidList.AddRange(GameSaveManager.Inst.GetMapGuidPosition(_nowTeamNum).Keys);
        _teamSelectFormationList = GameSaveManager.Inst.GetFormationList(_nowTeamNum);
    }

    private void RefreshSlots()
    {
        foreach (var slot in _npcListUINpcListPanel.GetNpcListUISlotArray())
            slot.UpdateNpcInfo();
    }

    private void ChangeTeamName()
    {
        // The number is kept in a local because the tab may change while the input box is open;
        // the name still goes to the team it was typed for.
        var num = _nowTeamNum;
        _InputBoxUISlot.SetShow(GameSaveManager.Inst.GetTeamName(num), text =>
        {
            // Line breaks are removed, so "Red", a break and "Hawks" become "RedHawks". Text made
            // only of breaks ends up empty and is refused, as is a name entered when no team was
            // shown.
            var name = text.Replace("\r", "").Replace("\n", "");
            if (name.Length == 0 || num == 0)
                return;
            GameSaveManager.Inst.SetTeamName(num, name, forceSave: false);
            // The title changes only if the same team is still on show; the tab buttons are
            // renamed in either case.
            if (_nowTeamNum == num)
                _titleLabel.Text = name;
            InitCustomTeamButton();
        });
    }

    private void DoBatchesExile()
    {
        if (_batchesSelectGuidList.Count == 0)
            return;
        var leaving = NpcUtility.GetNpcEntitesByGuidList(_batchesSelectGuidList);
        // A hero who no longer exists makes the counts differ, and one locked since he was chosen
        // fails the test. Either stops the whole batch, not just that hero.
        if (leaving.Count != _batchesSelectGuidList.Count || !leaving.TrueForAll(IsNpcValidToExile))
            return;
        // With no legends the question gives the total alone; with any it names both numbers, such
        // as 5 heroes of whom 2 are legends.
        var text =
            _batchesSelectLegendAmount == 0
                ? MesUtility.GetMes(ExileSoldiersMessage, leaving.Count)
                : MesUtility.GetMes(ExileLegendsMessage, leaving.Count, _batchesSelectLegendAmount);
        // A copy is needed: OnExileEnd clears the shared list before it goes through the guids,
        // and without the copy it would find none.
        List<long> guids = [.. _batchesSelectGuidList];
        Alert.Ask(
            text,
            () => NpcModel.Inst.ExileNpc(leaving, showConnecting: true, pay => OnExileEnd(pay, guids)),
            null,
            MesUtility.GetMes(SendOffMessage),
            MesUtility.GetMes(StayMessage),
            MesUtility.GetMes(ExileTitleMessage)
        );
    }

    private void OnExileEnd(List<RewardBase>? rewards, List<long> guids)
    {
        // The pay is shown even if the screen has been closed meanwhile, since the heroes are
        // already gone. The rest concerns this screen alone.
        ExileAftermath.ShowPay(rewards);
        if (!IsOpeningOrOpened)
            return;
        // Must be called here, because setting a mode other than None keeps the choice. The Exile
        // mode stays on so that another batch can follow.
        ClearBatchesSelect();
        SetActionType(ActionType.Exile);
        // Those sent off remain in the list for a moment, shown as leaving, until the rebuild
        // after the pause removes them.
        foreach (var guid in guids)
        {
            if (_npcListUINpcListPanel.GetShowNpcEntityByGuid(guid) is { } display)
                ShowExileNpc(display);
            _npcListUINpcListPanel.GetSlotByGuid(guid)?.UpdateNpcInfo();
        }
        ExileAftermath.RebuildAfterPause(
            _maskWallPanel,
            () => IsOpeningOrOpened,
            () =>
            {
                RecheckSlotDatas();
                UpdateStatusBtnPrompt(NowStatusTab);
            }
        );
    }

    /// <summary>A hero sent off hangs its head until the list is rebuilt.</summary>
    public void ShowExileNpc(GameEntity displayEntity)
    {
        // Changes the entity the list displays. The animation is played only if that entity has a
        // live figure; the status is set in either case.
        displayEntity.ReplaceNpcStatus(NpcStatusEnum.LeaveFactory);
        if (displayEntity.LiveSceneObject() is not null)
            displayEntity.ReplacePlayAnimation(AnimationAction.sad, true);
    }

    private void DoBatchesResurrection()
    {
        if (_batchesSelectGuidList.Count == 0)
            return;
        var fallen = NpcUtility.GetNpcEntitesByGuidList(_batchesSelectGuidList);
        // Also gives the draughts needed, which the question below names. When they are too few,
        // buying is offered instead and nobody is revived; the choice stays, so the player can
        // press OK again afterwards.
        if (!NpcUtility.CheckResurrectionNpcsPoint(fallen, out var need))
        {
            Alert.Ask(
                MesUtility.GetMes(TooFewDraughtsMessage),
                () => NpcBagUI.BuyReviveItem(UpdateNpcAmount),
                null,
                MesUtility.GetMes(BuyMessage),
                MesUtility.GetMes(CancelMessage)
            );
            return;
        }
        Alert.Ask(
            MesUtility.GetMes(ReviveAskMessage, fallen.Count, need),
            () => NpcModel.Inst.ResurrectionNpc(fallen, revived => OnRevived(revived, fallen)),
            null,
            MesUtility.GetMes(ReviveMessage),
            MesUtility.GetMes(CancelMessage)
        );
    }

    /// <summary>
    /// The choice is left uncleared until the effect ends, because ShowResurrectionFx finds its
    /// slots by those guids.
    /// </summary>
    private void OnRevived(bool revived, List<GameEntity> fallen)
    {
        if (!revived || !IsOpeningOrOpened)
            return;
        UpdateNpcAmount();
        Toast.Show(RevivedMessage, fallen.Count);
        UpdateStatusBtnPrompt(StatusTabEnum.Resurrection);
        ShowResurrectionFx();
        // Waits for the effect to finish before rebuilding, as an immediate rebuild would take the
        // revived heroes off this tab before it was seen.
        ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.None,
            ReviveEffectSeconds,
            () =>
            {
                if (!IsOpeningOrOpened)
                    return;
                ClearResurrectionFx();
                // Forced, since the tab is unchanged. It clears the choice and drops the revived
                // heroes from the list.
                SwitchStatusTab(NowStatusTab, forceSwitch: true);
                // The hint on the first tab follows the lesson's revival only. The flag is then
                // cleared, so the next ordinary revival doesn't bring it again.
                if (_isLessonRevival)
                    TutorialManager.Inst.ExecuteTutorial(AllTabHint);
                _isLessonRevival = false;
            },
            removeWhenSystemTearDown: true
        );
    }

    private void ShowResurrectionFx()
    {
        foreach (var guid in _batchesSelectGuidList)
        {
            // A chosen hero may have no slot at the moment; he is revived all the same and just
            // shows no effect.
            if (_npcListUINpcListPanel.GetSlotByGuid(guid) is { } slot)
            {
                slot.ShowSelect(false);
                slot.ShowReviveFx();
            }
        }
        // Raised here and lowered in ClearResurrectionFx, so the two must be called as a pair.
        _maskWallPanel.SetActive(true);
    }

    private void ClearResurrectionFx()
    {
        // Goes through all slots rather than the chosen guids, so no effect is left behind on a
        // slot.
        foreach (var slot in _npcListUINpcListPanel.GetNpcListUISlotArray())
            slot.ClearReviveFx();
        _maskWallPanel.SetActive(false);
    }

    /// <summary>The tab to show and how many heroes may be chosen.</summary>
    public sealed class Param
    {
        public Param(StatusTabEnum usedStatus, int maxSelect, Action<bool>? onCloseUI) =>
            SetParam(usedStatus, maxSelect, onCloseUI);

        /// <summary>
        /// This and the other values with a private setter change through SetParam alone; the
        /// screen itself writes firstShow and maxSelect.
        /// </summary>
        public StatusTabEnum usedStatus { get; private set; }
        public bool lockStatus { get; private set; }
        public bool firstShow { get; set; }
        /// <summary>
        /// Passed to onCloseUI by the close button.
        /// </summary>
        public bool isChanged { get; set; }
        public Action<bool>? onCloseUI { get; private set; }
        public int maxSelect { get; set; }
        /// <summary>
        /// Not set by SetParam, so it is 0 in a new Param and then allows the choice to be emptied.
        /// </summary>
        public int minSelect { get; set; }

        /// <summary>
        /// Puts a Param into its opening state, both when it is made and when it is used again:
        /// first show, nothing changed, and lockStatus true for any tab but All.
        /// </summary>
        public void SetParam(StatusTabEnum status, int most, Action<bool>? onClose)
        {
            (usedStatus, maxSelect, onCloseUI) = (status, most, onClose);
            (firstShow, isChanged, lockStatus) = (true, false, status != StatusTabEnum.All);
        }
    }
}
