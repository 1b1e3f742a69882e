/*
 * Builds the roster's hero list and draws each hero in a reusable slot. Two entities stand for one
 * hero: the real one, found by guid, and a display copy that the panel makes and feeds to the page
 * view. UpdateNpcList works out the order on the real heroes, then hands the matching copies to
 * pageContent, whose slots receive them in onSetData. A slot keeps the guid from its copy and
 * looks the real hero up again for status, lock and details. Selection, team places and figure
 * pooling go through the NpcListUI singleton, so those calls first check HadInstance.
 */
namespace Tarnhollow;

/// <summary>The list of the roster screen: the heroes of its tab, filtered, sorted, a custom team's members first.</summary>
public sealed class NpcListUINpcListPanel : AShowNpcListBufferPanel
{
    private const int TutorialOrderEnd = 12097;
    private const int FigureOrder = 45;
    /// <summary>
    /// Tried in this order, and the first running step wins. Zero cannot be used as a step, because
    /// Array.Find answers 0 when none matches.
    /// </summary>
    private static readonly int[] TutorialOrderSteps = [12075, 12098];

    /// <summary>
    /// Decides which heroes GetNpcEntityList returns. It changes through SetShowSlotDatas and the
    /// RecheckSlotDatas overload below.
    /// </summary>
    public NpcListUI.StatusTabEnum StatusTab { get; private set; }

    /// <summary>The heroes shown, in their order.</summary>
    public List<GameEntity> ShowNpcEntities { get; } = [];

    public PageWrapContent List => pageContent;

    public void Init() => pageContent.TemplateGO.SetActive(false);

    public void SetShowSlotDatas(
        out Action<GameEntity, int> setToCreate,
        out Action<SceneObject?, bool> setToPool,
        NpcListUI.StatusTabEnum statusTab
    )
    {
        // Stored before the recheck, so that any call to GetNpcEntityList made during it reads the
        // new tab.
        StatusTab = statusTab;
        RecheckSlotDatas(out setToCreate, out setToPool);
    }

    public void RecheckSlotDatas(
        NpcListUI.StatusTabEnum statusTab,
        out Action<GameEntity, int> setToCreate,
        out Action<SceneObject?, bool> setToPool
    )
    {
        StatusTab = statusTab;
        RecheckSlotDatas(out setToCreate, out setToPool);
    }

    /// <summary>Orders the heroes themselves, whose keys the copies lack, and shows their copies in that order.</summary>
    public override void UpdateNpcList(List<GameEntity> showNpcEntityList, bool withTween)
    {
        // The argument must be a different list from ShowNpcEntities: it is read after this clear,
        // and would otherwise be empty by then. Copies whose hero no longer exists drop out in
        // OfType.
        ShowNpcEntities.Clear();
        ShowNpcEntities.AddRange(
            showNpcEntityList.Select(display => NpcUtility.GetNpcEntityByGuid(display.guid.value)).OfType<GameEntity>()
        );
        // The result has to stand on its own, since the source is emptied before the result is
        // added back.
        var kept = FilterNpcEntity(ShowNpcEntities);
        ShowNpcEntities.Clear();
        ShowNpcEntities.AddRange(kept);
        // The three orderings run from weakest to strongest. Each later one moves heroes to the
        // front of what the earlier one left, so a tutorial's group comes before the custom team,
        // and the team before the general sort.
        SortNpcEntity(ShowNpcEntities);
        if (NpcListUI.HadInstance && NpcListUI.Inst.Panel == this)
            SortByCustomTeam(ShowNpcEntities);
        SortShowNpcEntitiesByTutorial(ShowNpcEntities);
        // A hero without a display copy is skipped here but stays in ShowNpcEntities, so positions
        // in the two lists need not agree.
        pageContent.SetData(
            ShowNpcEntities.Select(npc => GetShowNpcEntityByGuid(npc.guid.value)).OfType<GameEntity>().ToList(),
            withTween
        );
        pageContent.ReSetScrollViewPosition();
    }

    /// <summary>
    /// The team tabs use the enum's own number as the key of the saved team map, so renumbering
    /// StatusTabEnum would open other teams. Tabs not named here list the formal heroes.
    /// </summary>
    public override List<GameEntity> GetNpcEntityList() =>
        StatusTab switch
        {
            NpcListUI.StatusTabEnum.Team_1 or NpcListUI.StatusTabEnum.Team_2 or NpcListUI.StatusTabEnum.Team_3 =>
                NpcUtility.GetNpcEntitesByGuidList(GameSaveManager.Inst.GetMapGuidPosition((int)StatusTab).Keys),
            NpcListUI.StatusTabEnum.Resurrection => NpcUtility.GetAllDeadNpcEntities(),
            _ => NpcUtility.GetAllNpcEntities(isFormal: true),
        };

    /// <summary>
    /// Status and lock are put on right after the base copy is made, because the slot's figure
    /// picks its pose from the copy's status.
    /// </summary>
    public override GameEntity CreateShowNpcEntity(GameEntity npcEntity)
    {
        var copy = AShowNpcListPoor.CreateShowNpcEntity(npcEntity);
        UpdateShowNpcEntity(npcEntity, copy);
        return copy;
    }

    /// <summary>
    /// A hero without a status leaves the copy's previous one in place, while the lock flag is
    /// overwritten in both directions.
    /// </summary>
    public override void UpdateShowNpcEntity(GameEntity npcEntity, GameEntity showNpcEntity)
    {
        if (npcEntity.hasNpcStatus)
            showNpcEntity.ReplaceNpcStatus(npcEntity.npcStatus.value);
        showNpcEntity.isLock = npcEntity.isLock;
    }

    public override void CreateShowNpcView(GameEntity showNpcEntity) => CreateSmallFigure(showNpcEntity, FigureOrder);

    /// <summary>Forgets a hero that has gone, so that the next refresh of the slots does not show it.</summary>
    public void RemoveShowNpcEntity(GameEntity npc)
    {
        ShowNpcEntities.Remove(npc);
        if (npc.hasGuid && GetShowNpcEntityByGuid(npc.guid.value) is { } display)
            NpcUtility.RemoveNpcBaseComponent(display);
    }

    public NpcListUISlot[] GetNpcListUISlotArray() => [.. pageContent.AllListViews.OfType<NpcListUISlot>()];

    /// <summary>
    /// Inactive slots are passed over because they still hold the guid of the hero they last
    /// showed. The answer is null when no active slot shows the hero.
    /// </summary>
    public NpcListUISlot? GetSlotByGuid(long guid) =>
        Array.Find(GetNpcListUISlotArray(), slot => slot.SceneObject.ActiveSelf && slot.Guid == guid);

    /// <summary>A custom team's members lead, in their team order; the rest keep their sorted order.</summary>
    private static void SortByCustomTeam(List<GameEntity> npcs)
    {
        if (!NpcListUI.IsOpeningOrOpened || NpcListUI.Inst.NowTeamNum == 0)
            return;
        var team = NpcListUI.Inst.TeamSelection;
        // Walks the team backwards because each member goes to the front. With team 7, 3 and list
        // 5, 3, 7, 9, moving 3 gives 3, 5, 7, 9, and moving 7 gives 7, 3, 5, 9.
        for (var i = team.Count - 1; i >= 0; i--)
        {
            var member = npcs.FindIndex(npc => npc.guid.value == team[i]);
            // A member may be missing from this list, for example when the filter removed it.
            if (member < 0)
                continue;
            var npc = npcs[member];
            npcs.RemoveAt(member);
            npcs.Insert(0, npc);
        }
    }

    /// <summary>
    /// Refreshing the list also advances the tutorial: a running step is marked complete here, so
    /// this is more than a sort.
    /// </summary>
    private static void SortShowNpcEntitiesByTutorial(List<GameEntity> npcs)
    {
        var tutorial = TutorialManager.Inst;
        if (tutorial.CheckExecutingTutorial(TutorialOrderEnd))
            tutorial.SetTutorialComplete(TutorialOrderEnd);
        var step = Array.Find(TutorialOrderSteps, tutorial.CheckExecutingTutorial);
        if (step == 0)
            return;
        // Completed before its row is read, so a step with a missing row or no usable group still
        // counts as done.
        tutorial.SetTutorialComplete(step);
        if (GameDataManagerEx.Instance.Find<TutorialData>(step) is not { } row)
            return;
        // Text that is not a number leaves group at 0, which is handled like a row without a
        // group.
        _ = int.TryParse(row.CustomizedPara1, out var group);
        if (group == 0)
            return;
        // The sort is done in place: the list that it answers is this one.
        SortUtility.sort_entity_NpcGroup(group, npcs);
        // If the group's hero did not reach the front, or the list is empty, the tutorial has
        // nothing to point at and is stopped.
        if (npcs is [{ hasNpcGroup: true } first, ..] && first.npcGroup.value == group)
            return;
        tutorial.StopTutorial(isChangeScene: false);
        tutorial.CloseAllTutorialUI();
    }
}

/// <summary>
/// One hero of the roster screen: card, name, power, what the hero is doing, lock, stars and team place. The team
/// exchange's rows are these too, answering to their own screen.
/// </summary>
public class NpcListUISlot : AShowNpcListBufferSlot
{
    private const int TeamPlaceMessage = 22913;
    private const int GoneMessage = 22911;
    private const int IdleMessage = 1006;
    private const int BattleTeamMessage = 1005;
    private const int ArenaTeamMessage = 20711;
    private const int WarTeamMessage = 22915;
    private const int FallenMessage = 1258;
    private const int ErrandMessage = 1008;
    private const int WorkingMessage = 1007;
    private const int KeepNameMessage = 11078;
    private const int CloseMessage = 11025;

    [FromTemplate]
    private DeploySnapshotTool _slotDep;

    [FromTemplate]
    private DeploySnapshotTool _bgDep;

    [FromTemplate]
    private Label _teamMemberNumberLabel;

    [FromTemplate]
    private Label _npcNameLabel;

    [FromTemplate]
    private Label _npcCombatPowerLabel;

    [FromTemplate]
    private DeploySnapshotTool _npcStatusDep;

    [FromTemplate]
    private Label _npcStatusLabel;

    [FromTemplate]
    private Sprite _occupationSprite;

    [FromTemplate]
    private SceneObject _selectCollider;

    [FromTemplate]
    private SceneObject _selectFrameSprite;

    [FromTemplate]
    private DeploySnapshotTool _starDep;

    [FromTemplate]
    private DeploySnapshotTool _lockDep;

    [FromTemplate]
    private DeploySnapshotTool _changeNameDep;

    [FromTemplate]
    private DeploySnapshotTool _detailDep;

    [FromTemplate]
    private StarRow _starRow;

    [FromTemplate]
    private TitleSlotUI _titleSlotUI;

    [FromTemplate(Optional = true)]
    private SceneObject? _fxReviveGo;

    /// <summary>
    /// Kept for the click on the occupation icon, which does nothing while this is empty.
    /// </summary>
    private string _occupationText = "";

    public string StatusText => _npcStatusLabel.Text;

    /// <summary>
    /// Reads back the look that SetTeamMemberNumber applied, so the name must be the same in both
    /// places.
    /// </summary>
    public bool ShowsTeamPlace => _bgDep.deployName == "HasTeam";

    protected override void OnCreate()
    {
        AddOperateEvent();
        ShowSelect(false);
        SetTeamMemberNumber(0);
    }

    protected override void onSetData(int pageIndex, int dataIndex, object? data)
    {
        if (data is not GameEntity { hasGuid: true } display || !display.IsEnabled())
            return;
        // Set first, because InitSlot and UpdateNpcInfo find the hero through the guid.
        _guid = display.guid.value;
        InitSlot();
        UpdateNpcInfo();
        _slotDep.ApplyDeploy(display.isLegend ? "LegendNpc" : "NormalNpc");
        // The slot may have played the effect for the hero it showed before.
        ClearReviveFx();
        CreateSkeletonObj(display, dataIndex);
    }

    /// <summary>
    /// When the hero is gone, just the status changes; name, power and stars stay as last drawn.
    /// </summary>
    public void UpdateNpcInfo()
    {
        if (NpcUtility.GetNpcEntityByGuid(Guid) is { } npc)
            UpdateNpcInfo(npc);
        else
            ShowStatus("Dead", GoneMessage);
    }

    public void UpdateNpcInfo(GameEntity npc)
    {
        _npcNameLabel.Text = npc.hasName ? NpcUtility.GetNpcNameWithQuality(npc) : "";
        _npcCombatPowerLabel.Text = MesUtility.GetPowerString(npc.PowerValue);
        if (npc.hasOccupation)
        {
            _occupationText = MesUtility.GetOccupationName(npc.occupation.Occupation);
            _occupationSprite.SpriteName = NpcUtility.GetJobSmallSpriteName(npc.occupation.Occupation);
        }
        // The status is judged from the real hero behind the slot's guid, with the passed entity
        // supplying the status value for the last cases.
        var (look, text) = StatusOf(NpcUtility.GetNpcEntityByGuid(Guid), npc);
        ShowStatus(look, text);
        _lockDep.ApplyDeploy(npc.IsEnabled() && npc.isLock ? Looks.MouseDown : Looks.Normal);
        // A slot is reused for other heroes: one without a title shows no plaque.
        _titleSlotUI.SetShow(npc);
        SetStar(npc);
    }

    public void ShowSelect(bool show) => _selectFrameSprite.SetActive(show);

    /// <summary>A fallen hero lies down, and one that has gone hangs its head.</summary>
    public override void ShowSkeletonObj(GameEntity showNpcEntity)
    {
        base.ShowSkeletonObj(showNpcEntity);
        // Without a live figure or a status there is no pose to choose, so the base result stands.
        if (!showNpcEntity.IsEnabled() || showNpcEntity.LiveSceneObject() is null || !showNpcEntity.hasNpcStatus)
            return;
        // A hero revived or back from a task stands up again.
        var action = showNpcEntity.npcStatus.value switch
        {
            NpcStatusEnum.Dead => AnimationAction.die,
            NpcStatusEnum.LeaveFactory => AnimationAction.sad,
            _ => AnimationAction.idle1,
        };
        showNpcEntity.ReplacePlayAnimation(action, true);
    }

    public override void SetToCreateNpcSkeletonObjStack(GameEntity showNpcEntity, int dataIndex)
    {
        if (NpcListUI.HadInstance)
            NpcListUI.Inst.SetToCreateNpcSkeletonObjStack?.Invoke(showNpcEntity, dataIndex);
    }

    public override void SetToPool(SceneObject? go, bool close)
    {
        if (NpcListUI.HadInstance)
            NpcListUI.Inst.SetToPool?.Invoke(go, close);
    }

    /// <summary>
    /// Zero means the hero is in no team place: the plain background returns and the label is
    /// emptied.
    /// </summary>
    public void SetTeamMemberNumber(int number)
    {
        _bgDep.ApplyDeploy(number != 0 ? "HasTeam" : "Normal");
        _teamMemberNumberLabel.Text = number != 0 ? MesUtility.GetMes(TeamPlaceMessage) + number : "";
    }

    public void ShowReviveFx()
    {
        // Switched off first so that an effect already showing starts again from the beginning.
        _fxReviveGo?.SetActive(false);
        _fxReviveGo?.SetActive(true);
    }

    public void ClearReviveFx() => _fxReviveGo?.SetActive(false);

    /// <summary>
    /// Overridable, as are DoSelect and OnClickDetailBtn, so that rows of another screen can take
    /// their selection and team places from there.
    /// </summary>
    protected virtual void InitSlot()
    {
        if (!NpcListUI.HadInstance)
            return;
        ShowSelect(NpcListUI.Inst.CheckNpcIsSelect(Guid));
        SetTeamMemberNumber(NpcListUI.Inst.GetNpcTeamMemberNumber(Guid));
    }

    /// <summary>
    /// Wired once, when the slot is created. The handlers read the guid and occupation text at the
    /// moment of the click, so they follow the slot to its next hero.
    /// </summary>
    private void AddOperateEvent()
    {
        _selectCollider.OnClick(DoSelect);
        _detailDep.WireButton(OnClickDetailBtn);
        _occupationSprite.OnClick(() =>
        {
            if (_occupationText.Length > 0)
                NpcListUIOccupationTip.ShowAt(_occupationText, _occupationSprite.Transform);
        });
        _lockDep.OnClick(ToggleLock);
        _changeNameDep.WireButton(() =>
            Alert.Refuse(MesUtility.GetMes(KeepNameMessage), MesUtility.GetMes(CloseMessage))
        );
    }

    protected virtual void DoSelect()
    {
        if (NpcListUI.HadInstance)
            NpcListUI.Inst.DoBatchesSelectNpc(this);
    }

    protected virtual void OnClickDetailBtn()
    {
        if (NpcUtility.GetNpcEntityByGuid(Guid) is not { } npc || !NpcListUI.HadInstance)
            return;
        NpcListUI.Inst.ShowNpcDetail(npc);
    }

    private void ToggleLock()
    {
        if (NpcUtility.GetNpcEntityByGuid(Guid) is not { } npc)
            return;
        // From the hero's own flag: a legend that was never stored starts locked, which the store does not know.
        var locked = !npc.isLock;
        // The hero's flag, the saved state and the icon change together, to keep a later redraw in
        // agreement with the store.
        npc.isLock = locked;
        GameSaveManager.Inst.SetNpcLock(Guid, locked, forceSave: false);
        _lockDep.ApplyDeploy(locked ? Looks.MouseDown : Looks.Normal);
    }

    private void SetStar(GameEntity npc)
    {
        var stars = npc.hasStar ? npc.star.value : 0;
        _starRow.Show(stars, stars);
        _starDep.ApplyDeploy(stars > 0 ? "Star_1" : "Star_0");
    }

    private void ShowStatus(string look, int message)
    {
        _npcStatusDep.ApplyDeploy(look);
        _npcStatusLabel.Text = message == 0 ? "" : MesUtility.GetMes(message);
    }

    /// <summary>
    /// The first match wins, so the order sets priority: a hero in team 1 whose status is
    /// InMissionParty reads as message 1005, not 1008. Gone and fallen heroes share the "Dead" look
    /// and differ in their message. Message 0 makes ShowStatus leave the label blank.
    /// </summary>
    private static (string, int) StatusOf(GameEntity? real, GameEntity shown)
    {
        if (!real.IsEnabled())
            return ("Dead", GoneMessage);
        if (NpcUtility.IsNpcIdle(real))
            return ("Idle", IdleMessage);
        if (NpcUtility.CheckNpcWithTeam(real, 1))
            return ("Busy", BattleTeamMessage);
        if (NpcUtility.CheckNpcWithTeam(real, 2))
            return ("Busy", ArenaTeamMessage);
        if (NpcUtility.CheckNpcWithTeam(real, 4))
            return ("Busy", WarTeamMessage);
        return NpcUtility.StatusOf(shown) switch
        {
            NpcStatusEnum.LeaveFactory => ("Dead", GoneMessage),
            NpcStatusEnum.Dead => ("Dead", FallenMessage),
            NpcStatusEnum.InMissionParty => ("Busy", ErrandMessage),
            NpcStatusEnum.CompositeParty => ("Busy", WorkingMessage),
            _ => ("Busy", 0),
        };
    }
}
