/*
 * Runs a screen whose two tabs share one list and one side panel. SwitchTab is the single path
 * that rebuilds it: it closes the open button row, stores the tab, then fills the list and the
 * panel, both of which read _nowTabType. Opening, tab taps and Refresh go through it, and Refresh
 * is the callback for model changes, server replies and the details window. A tap on a list slot
 * opens its button row, from which the player sees details or sets a policy.
 */
namespace Tarnhollow;

/// <summary>Lets the player set a policy and, on a second tab, follow research.</summary>
public sealed partial class PolicyUI : AUI<PolicyUI, PolicyUI.Param>
{
    /// <summary>
    /// The values are used as indexes into _tabs, so their order must match that of the tab
    /// buttons.
    /// </summary>
    public enum TabType
    {
        Policy,
        Technology,
    }

    private const int TechnologiesPerRank = 10;
    private const int ChangeCostsMessage = 1810;
    private const int CloseMessage = 11025;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private List<SceneObject> _backdrops;

    [FromTemplate]
    private List<DeploySnapshotTool> _tabs;

    [FromTemplate]
    private Label _title;

    [FromTemplate]
    private PageWrapContent _list;

    private TabType _nowTabType;
    /// <summary>
    /// The slot whose button row is open, or null. It is a view and not an ID, so it has to be let
    /// go before the list gets new data.
    /// </summary>
    private PolicySlot? _nowSelectPolicySlot;

    /// <summary>
    /// The first show takes its tab from the opening parameters; later calls stay on the tab the
    /// player is on.
    /// </summary>
    public void InitData(bool isFirstShow, bool isNeedResetScrollView) =>
        SwitchTab(isFirstShow ? paramData.tabType : _nowTabType, isNeedResetScrollView);

    public void SwitchTab(TabType tab, bool reset)
    {
        // Must come before the list is refilled, or the row would stay open on a view that may now
        // show something else.
        CloseButtonRow();
        _nowTabType = tab;
        foreach (var (index, button) in _tabs.Index())
            button.ShowSelected(index == (int)tab);
        // The title is copied from the tab button's own label, so each tab button needs one.
        _title.Text = _tabs[(int)tab].GetInChildren<Label>()!.Text;
        SetShowSlots();
        if (reset)
            _list.ReSetScrollViewPosition();
        SetShowEnableSlot();
    }

    /// <summary>
    /// Searches the list's views, not the table, so it gives null when no view holds that row.
    /// </summary>
    public PolicySlot? GetPolicyListSlot(int id) =>
        _list.AllListViews.OfType<PolicyListSlot>().FirstOrDefault(view => view.Data is Row row && row.ID == id)?.Slot;

    /// <summary>Opens the slot's button row, or closes it on a second tap.</summary>
    public void SelectPolicyListSlot(PolicySlot slot)
    {
        // Read before CloseButtonRow, which closes this very row on a second tap and would make
        // the slot look closed.
        var wasOpen = slot.IsExtendButtons;
        CloseButtonRow();
        if (wasOpen)
            return;
        _nowSelectPolicySlot = slot;
        slot.ShowSelect(true);
        // Copied so that the buttons act on the technology or policy that was tapped, even if the
        // slot later shows another.
        var id = slot.TableNid;
        // A null equip stands for a policy that can't be set now. On the research tab both buttons
        // open the details, where the callback given differs only in which button appears.
        if (_nowTabType == TabType.Policy)
            slot.ShowExtendGroup(true, info: () => ShowDetails(id), equip: CanSet(id) ? () => AskToSet(id) : null);
        else if (TechnologyUtility.CheckLevelUpTechnology(id, isChkMoney: false))
            slot.ShowExtendGroup(true, levelUp: () => ShowDetails(id));
        else
            slot.ShowExtendGroup(true, info: () => ShowDetails(id));
        if (_nowTabType == TabType.Technology)
            TutorialManager.Inst.SetTutorialComplete(GameDefine.TutorialStep.TechnologyLvUp_FocusFirstTechnologySlot);
        // Comes after the row is opened, since the row itself is what gets scrolled into view.
        _list.scrollView?.Reveal(slot.ButtonRow, instant: false);
    }

    protected override void onUiAwake()
    {
        _closeBtn.WireClose();
        _backdrops.ForEach(backdrop => backdrop.OnClick(CloseButtonRow));
        _list.OnNewView<PolicyListSlot>(view => view.Slot.OnClick(() => SelectPolicyListSlot(view.Slot)));
        // Tapping the current tab rebuilds it but keeps the scroll position; another tab starts at
        // the top.
        foreach (var (index, button) in _tabs.Index())
            button.OnClick(() => SwitchTab((TabType)index, reset: (TabType)index != _nowTabType));
        WireFocusPanel();
    }

    protected override void onBeforeOpenUi() => InitData(isFirstShow: true, isNeedResetScrollView: true);

    protected override void OnEnable() => TechnologyModel.Inst.Changed += Refresh;

    protected override void OnDisable() => TechnologyModel.Inst.Changed -= Refresh;

    /// <summary>
    /// With no policy set the comparison is null against an ID, which counts as different, so any
    /// unlocked policy passes.
    /// </summary>
    private static bool CanSet(int policyId) =>
        PolicyUtility.CheckPolicyUnlock(policyId) && PolicyUtility.GetCurrSetPolicy()?.PolicyId != policyId;

    /// <summary>
    /// Callbacks may come after closing, hence the check. Since it goes through SwitchTab, a
    /// refresh also closes an open button row.
    /// </summary>
    private void Refresh()
    {
        if (IsOpeningOrOpened)
            InitData(isFirstShow: false, isNeedResetScrollView: false);
    }

    /// <summary>
    /// Policies are sorted by rank. Technologies are cut to ten per rank in table order and sorted
    /// by ID afterwards: of twelve in one rank, the last two in the table are left out, whatever
    /// their IDs.
    /// </summary>
    private void SetShowSlots()
    {
        var tables = GameDataManagerEx.Instance;
        IEnumerable<Row> rows =
            _nowTabType == TabType.Policy
                ? tables.All<PolicyData>().OrderBy(policy => policy.Rank)
                : tables
                    .All<TechData>()
                    .GroupBy(technology => technology.Rank)
                    .SelectMany(rank => rank.Take(TechnologiesPerRank))
                    .OrderBy(technology => technology.ID);
        _list.SetData(rows.ToList());
    }

    private void CloseButtonRow()
    {
        _nowSelectPolicySlot?.ShowExtendGroup(false);
        _nowSelectPolicySlot?.ShowSelect(false);
        _nowSelectPolicySlot = null;
        // Closing the row can leave the list scrolled past its new end, so it is pulled back
        // within bounds.
        _list.scrollView?.RestrictWithinBounds(instant: false);
    }

    private void ShowDetails(int id) => PolicyTipUI.OpenUI(new PolicyTipUI.Param(_nowTabType, id, Refresh));

    private void AskToSet(int policyId)
    {
        // A first policy costs nothing and is sent without asking; replacing one needs a seal,
        // which Confirmed checks when the answer comes.
        if (PolicyUtility.GetCurrSetPolicy() is null)
        {
            DoSetPolicy(policyId);
            return;
        }
        var material = GameDataManagerEx.Instance.Get<MaterialData>(ParameterManager.GetCancelPolicyNeedMaterialId());
        Alert.Ask(
            MesUtility.GetMes(ChangeCostsMessage, MesUtility.GetMes(material.Name)),
            Confirmed,
            no: MesUtility.GetMes(CloseMessage)
        );

        void Confirmed()
        {
            if (SealsHeld > 0)
                DoSetPolicy(policyId);
            else
                BuyShopPolicy();
        }
    }

    /// <summary>
    /// The result is ignored: the screen is redrawn from the stored state whether or not the server
    /// agreed.
    /// </summary>
    private void DoSetPolicy(int policyId) => PolicyModel.Inst.SendSetPolicyRequest([policyId], _ => Refresh());

    public sealed record Param(TabType tabType);
}
