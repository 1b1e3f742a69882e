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
    private PageWrapContent _npcList;

    [FromTemplate]
    private Label _npcListAmountLabel;

    [FromTemplate]
    private DeploySnapshotTool _exchangeTeamDep;

    [FromTemplate]
    private Label _exchangeTeamCountLabel;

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
        _npcList.OnNewView<NpcExchangeUISlot>(row => row.OnClick(() => DoBatchesSelectNpc(row)));
    }

    protected override void onBeforeOpenUi()
    {
        Transform.LocalPosition = default;
        SetShow();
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

    /// <summary>Every hero, strongest first.</summary>
    private void recheckSlotDatas()
    {
        var heroes = NpcUtility.GetAllNpcEntities(isFormal: true);
        SortUtility.SortEntities(heroes, new SortData(SortData.SortType.CombatPower, SortData.SortOrder.Descending));
        _npcList.SetData(heroes);
    }

    public bool CheckNpcIsSelect(long guid) => _batchesSelectGuidList.Contains(guid);

    public int GetNpcTeamMemberNumber(long guid) => paramData.npcGuidList.IndexOf(guid) + 1;

    public void UpdateNpcAmount()
    {
        var members = paramData.npcGuidList.Count;
        var most = paramData.maxSelect;
        var shown =
            members > most
                ? $"[FF0000]{members.ToString(CultureInfo.InvariantCulture)}[-]"
                : members.ToString(CultureInfo.InvariantCulture);
        _npcListAmountLabel.Text = $"{shown}/{most.ToString(CultureInfo.InvariantCulture)}";
        var any = _batchesSelectGuidList.Count > 0;
        _exchangeTeamDep.ShowEnabled(any);
        _exchangeTeamCountLabel.SetActive(any);
        _exchangeTeamCountLabel.SetNumber(_batchesSelectGuidList.Count);
    }

    /// <summary>Picks a hero, or puts one back; no more than the team may hold.</summary>
    public void DoBatchesSelectNpc(NpcExchangeUISlot? row)
    {
        if (row?.RealNpcEntity is not { hasGuid: true } npc || !npc.IsEnabled())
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
        paramData.npcGuidList.Clear();
        paramData.npcGuidList.AddRange(_batchesSelectGuidList);
        paramData.isChanged = true;
        SetShow();
    }

    private void SwitchAbilitySortTab(SortTab tab, DeploySnapshotTool? button) =>
        _sortBtnLabel.Text =
            tab == SortTab.None || button is null
                ? _defaultSortLabel
                : button.SceneObject.GetInChildren<Label>()?.Text ?? "";

    /// <summary>Moves the screen aside while another shows a hero in full, or back.</summary>
    public void HideUI(bool hide) => Transform.LocalPosition = hide ? new(-10000, 0, 0) : default;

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

/// <summary>A hero of the exchange list, with its place in the team and whether it is picked.</summary>
public sealed class NpcExchangeUISlot : NpcSlot
{
    private const int PlaceMessage = 22913;

    [FromTemplate]
    private SceneObject _selectFrame;

    [FromTemplate]
    private DeploySnapshotTool _bgDep;

    [FromTemplate]
    private Label _teamMemberNumberLabel;

    [FromTemplate]
    private DeploySnapshotTool _detailBtn;

    protected override void onWake()
    {
        base.onWake();
        _detailBtn.WireButton(OnClickDetailBtn);
    }

    protected override void onSetData(int pageIndex, int dataIndex, object? data)
    {
        base.onSetData(pageIndex, dataIndex, data);
        if (data is GameEntity { hasGuid: true } npc)
            InitSlot(npc);
    }

    public void InitSlot(GameEntity npc)
    {
        if (!NpcExchangeUI.HadInstance)
            return;
        var screen = NpcExchangeUI.Inst!;
        ShowSelect(screen.CheckNpcIsSelect(npc.guid.value));
        var number = screen.GetNpcTeamMemberNumber(npc.guid.value);
        _bgDep.ApplyDeploy(number != 0 ? "HasTeam" : Looks.Normal);
        _teamMemberNumberLabel.Text = number != 0 ? MesUtility.GetMes(PlaceMessage) + number : "";
    }

    public void ShowSelect(bool show) => _selectFrame.SetActive(show);

    public void OnClickDetailBtn()
    {
        if (!NpcExchangeUI.HadInstance || RealNpcEntity is not { } npc || !npc.IsEnabled())
            return;
        if (!Contexts.sharedInstance.uI.hasRecruitUIListener)
            return;
        var screen = NpcExchangeUI.Inst!;
        screen.HideUI(true);
        Contexts.sharedInstance.uI.recruitUIListener.value.ShowNpcDetail(npc, showEnhanceBtn: false, _ =>
            screen.HideUI(false)
        );
    }
}
