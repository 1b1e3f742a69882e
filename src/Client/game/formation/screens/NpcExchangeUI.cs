using System.Globalization;

namespace Tarnhollow;

/// <summary>
/// Picks up to a number of heroes from the roster and makes them a team's members, in the order tapped. The caller
/// hands in the team's member list, which an exchange replaces in place, and learns when the screen closes whether it
/// changed.
/// </summary>
public sealed class NpcExchangeUI : AUI<NpcExchangeUI, NpcExchangeUI.Param>
{
    private const int TooManyMessage = 1723;

    /// <summary>The tabs over the list; they name the order chosen, and the list keeps its order by power.</summary>
    public enum SortTab
    {
        None = 0,
        Power = 1,
        LegendFirst = 5,
        SwordMan = 11,
        Ranger = 12,
        Magician = 13,
        Cleric = 14,
    }

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private NpcListUINpcListPanel _npcListUINpcListPanel;

    [FromTemplate]
    private Label _npcListAmountLabel;

    [FromTemplate]
    private DeploySnapshotTool _exchangeTeamDep;

    [FromTemplate]
    private Label _exchangeTeamCountLabel;

    [FromTemplate]
    private UiFilterData _sortTool;

    [FromTemplate]
    private Label _sortBtnLabel;

    [FromTemplate]
    private DeploySnapshotTool _sortLegendFirstDep;

    [FromTemplate]
    private DeploySnapshotTool _sortPowerDep;

    [FromTemplate]
    private DeploySnapshotTool _sortSwordManDep;

    [FromTemplate]
    private DeploySnapshotTool _sortRangerDep;

    [FromTemplate]
    private DeploySnapshotTool _sortMagicianDep;

    [FromTemplate]
    private DeploySnapshotTool _sortClericDep;

    private readonly List<long> _batchesSelectGuidList = [];
    private string _defaultSortLabel = "";

    /// <summary>Called by the rows to make and pool their figures; nothing happens while unset.</summary>
    public Action<GameEntity, int>? SetToCreateNpcSkeletonObjStack { get; set; }

    public Action<SceneObject?, bool>? SetToPool { get; set; }

    public NpcListUINpcListPanel Panel => _npcListUINpcListPanel;

    public IReadOnlyList<long> Selection => _batchesSelectGuidList;

    protected override bool destroyWhenRepeated => true;
    protected override bool dontDestroyOnLoad => false;

    protected override bool checkParam(Param param) => true;

    protected override void onUiAwake()
    {
        _defaultSortLabel = _sortBtnLabel.Text;
        _closeBtn.WireClose();
        _exchangeTeamDep.WireButton(DoExchangeTeam);
        foreach (
            var (tab, button) in new[]
            {
                (SortTab.LegendFirst, _sortLegendFirstDep),
                (SortTab.Power, _sortPowerDep),
                (SortTab.SwordMan, _sortSwordManDep),
                (SortTab.Ranger, _sortRangerDep),
                (SortTab.Magician, _sortMagicianDep),
                (SortTab.Cleric, _sortClericDep),
            }
        )
            button.WireButton(() => SwitchAbilitySortTab(tab, button));
        _npcListUINpcListPanel.Init();
        // Set before the first rebuild too, whose rows ask for their figures while it runs.
        SetToCreateNpcSkeletonObjStack = _npcListUINpcListPanel.SetToCreateNpcSkeletonObjStack;
        SetToPool = _npcListUINpcListPanel.SetToPool;
    }

    protected override void onBeforeOpenUi()
    {
        Transform.LocalPosition = default;
        SetShow();
        _sortTool.SwitchFilterPanel(false);
        _sortTool.ChangeAllBtnStatus(true);
        paramData.firstShow = false;
        SwitchAbilitySortTab(SortTab.None, null);
    }

    protected override void onAfterClosedUi() =>
        paramData.onCloseUI?.Invoke(paramData.isChanged, paramData.npcGuidList);

    public void SetShow()
    {
        ClearBatchesSelect();
        recheckSlotDatas();
        UpdateNpcAmount();
    }

    private void ClearBatchesSelect() => _batchesSelectGuidList.Clear();

    /// <summary>Every hero, strongest first, in the roster's own list.</summary>
    private void recheckSlotDatas()
    {
        _npcListUINpcListPanel.SetSortAndFilter(
            [FilterData.FilterType.All],
            [new SortData(SortData.SortType.CombatPower, SortData.SortOrder.Descending)],
            recheck: false
        );
        _npcListUINpcListPanel.RecheckSlotDatas(NpcListUI.StatusTabEnum.All, out var create, out var pool);
        (SetToCreateNpcSkeletonObjStack, SetToPool) = (create, pool);
    }

    public bool CheckNpcIsSelect(long guid) => _batchesSelectGuidList.Contains(guid);

    public int GetNpcTeamMemberNumber(long guid) => paramData.npcGuidList.IndexOf(guid) + 1;

    public void UpdateNpcAmount()
    {
        var members = paramData.npcGuidList.Count;
        var most = paramData.maxSelect;
        _npcListAmountLabel.Text =
            members > most
                ? MesUtility.HeldOfNeeded(members, most, MesUtility.ShortColour)
                : MesUtility.HeldOfNeeded(members, most);
        var any = _batchesSelectGuidList.Count > 0;
        _exchangeTeamDep.ShowEnabled(any);
        // The count sits on a tag of its own, which would show empty without it.
        (_exchangeTeamCountLabel.Transform.Parent?.SceneObject ?? _exchangeTeamCountLabel.SceneObject).SetActive(any);
        _exchangeTeamCountLabel.SetNumber(_batchesSelectGuidList.Count);
    }

    /// <summary>Picks a hero, or puts one back; no more than the team may hold.</summary>
    public void DoBatchesSelectNpc(NpcExchangeUISlot? row)
    {
        if (row is null || NpcUtility.GetNpcEntityByGuid(row.Guid) is not { } npc || !npc.IsEnabled())
            return;
        var guid = npc.guid.value;
        if (_batchesSelectGuidList.Remove(guid))
            row.ShowSelect(false);
        else if (_batchesSelectGuidList.Count >= paramData.maxSelect)
        {
            Toast.Show(TooManyMessage, paramData.maxSelect);
            return;
        }
        else
        {
            _batchesSelectGuidList.Add(guid);
            row.ShowSelect(true);
        }
        UpdateNpcAmount();
    }

    /// <summary>Makes the heroes picked the team's members, the first picked first.</summary>
    public void DoExchangeTeam()
    {
        // Greyed with nobody picked: a tap then would leave the team empty.
        if (_batchesSelectGuidList.Count == 0)
            return;
        foreach (var row in _npcListUINpcListPanel.GetNpcListUISlotArray())
            row.SetTeamMemberNumber(0);
        paramData.npcGuidList.Clear();
        paramData.npcGuidList.AddRange(_batchesSelectGuidList);
        paramData.isChanged = true;
        SetShow();
    }

    /// <summary>Folds the orders away and names the one chosen on their button.</summary>
    private void SwitchAbilitySortTab(SortTab tab, DeploySnapshotTool? button)
    {
        _sortTool.SwitchFilterPanel(false);
        _sortBtnLabel.Text =
            tab == SortTab.None || button is null
                ? _defaultSortLabel
                : button.SceneObject.GetInChildren<Label>()?.Text ?? "";
    }

    /// <summary>Moves the screen aside while another shows a hero in full, or back with its list clipped afresh.</summary>
    public void HideUI(bool hide)
    {
        Transform.LocalPosition = hide ? new(-10000, 0, 0) : default;
        if (!hide)
            _npcListUINpcListPanel.SetClipBoundary();
    }

    /// <summary>The team's member list, which the screen changes in place, and the most that may be picked.</summary>
    public sealed class Param(int maxSelect, List<long> npcGuidList, Action<bool, List<long>>? onCloseUI)
    {
        public bool firstShow = true;
        public bool isChanged;
        public int maxSelect = maxSelect;
        public List<long> npcGuidList = npcGuidList;
        public Action<bool, List<long>>? onCloseUI = onCloseUI;
    }
}

/// <summary>A hero of the exchange list: a roster row that answers to the exchange, with its place in the team.</summary>
public sealed class NpcExchangeUISlot : NpcListUISlot
{
    protected override void InitSlot()
    {
        if (!NpcExchangeUI.HadInstance)
            return;
        var screen = NpcExchangeUI.Inst!;
        ShowSelect(screen.CheckNpcIsSelect(Guid));
        SetTeamMemberNumber(screen.GetNpcTeamMemberNumber(Guid));
    }

    protected override void DoSelect()
    {
        if (NpcExchangeUI.HadInstance)
            NpcExchangeUI.Inst!.DoBatchesSelectNpc(this);
    }

    public void HideUI(bool hide)
    {
        if (NpcExchangeUI.HadInstance)
            NpcExchangeUI.Inst!.HideUI(hide);
    }

    public override void SetToCreateNpcSkeletonObjStack(GameEntity showNpcEntity, int dataIndex)
    {
        if (NpcExchangeUI.HadInstance)
            NpcExchangeUI.Inst!.SetToCreateNpcSkeletonObjStack?.Invoke(showNpcEntity, dataIndex);
    }

    public override void SetToPool(SceneObject? go, bool close)
    {
        if (NpcExchangeUI.HadInstance)
            NpcExchangeUI.Inst!.SetToPool?.Invoke(go, close);
    }

    protected override void OnClickDetailBtn()
    {
        if (!NpcExchangeUI.HadInstance || NpcUtility.GetNpcEntityByGuid(Guid) is not { } npc || !npc.IsEnabled())
            return;
        if (!Contexts.sharedInstance.uI.hasRecruitUIListener)
            return;
        HideUI(true);
        Contexts.sharedInstance.uI.recruitUIListener.value.ShowNpcDetail(npc, showEnhanceBtn: false, _ =>
            HideUI(false)
        );
    }
}
