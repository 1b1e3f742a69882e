/*
 * Runs a window with a page of filter switches and a page of sort switches, and gives the result
 * to the screen that opened it. Opening reads the choice stored under that screen's UiName and
 * sets the switches to match; their Changed events carry the filters into _selectFitlerTypes, the
 * same path a player's tap takes. SetFilter and SetFilterAll call one another so that All and
 * single types replace each other. Closing saves the choice, hands it to OnUiClose and only then
 * closes the window, after which the filter state is emptied for the next opening.
 */
namespace Tarnhollow;

/// <summary>Lets the player choose which classes a list of heroes shows and how it is ordered; the choice is kept per screen.</summary>
public sealed class SortAndFilterUI : AUI<SortAndFilterUI, SortAndFilterUI.Param>
{
    private const string Check = "Check";
    private const string Uncheck = "Uncheck";

    [FromTemplate]
    private DeploySnapshotTool FilterPageBtn;

    [FromTemplate]
    private Transform FilterGroup;

    [FromTemplate]
    private DeploySnapshotTool FilterAllBtn;

    [FromTemplate]
    private DeploySnapshotTool FilterLayoutTool;

    [FromTemplate]
    private DeploySnapshotTool SortLayoutTool;

    [FromTemplate]
    private DeploySnapshotTool SortPageBtn;

    [FromTemplate]
    private Transform SortGroup;

    [FromTemplate]
    private DeploySnapshotTool AscendingBtn;

    [FromTemplate]
    private DeploySnapshotTool DescendingBtn;

    [FromTemplate]
    private DeploySnapshotTool OkBtn;

    [FromTemplate]
    private DeploySnapshotTool CloseBtn;

    private FilterToggle[] _filterToggles = [];
    /// <summary>
    /// While the window is in use this holds either All alone or single types in the order they
    /// were ticked; SetFilter and SetFilterAll keep the two apart.
    /// </summary>
    private List<FilterData.FilterType> _selectFitlerTypes = [];
    private SortToggle[] _sortToggeles = [];
    private SortToggle? _selectSortToggle;
    /// <summary>
    /// Survives a move to the default switch, which ignores it, so the next other switch picked
    /// takes this order again.
    /// </summary>
    private SortData.SortOrder _selectSortOrder = SortData.SortOrder.Descending;

    /// <summary>
    /// The first switch found, or null when there are none; it is the fallback when no stored sort
    /// matches.
    /// </summary>
    private SortToggle? _defaultSortToggle => _sortToggeles.FirstOrDefault();

    /// <summary>The choice as it stands: the filters in the order chosen, and the keys of the chosen order.</summary>
    public (List<FilterData.FilterType> Filters, List<SortData> Sorts) Choice =>
        ([.. _selectFitlerTypes], SortsOf(_selectSortToggle));

    protected override bool checkParam(Param param) => param is { UiName.Length: > 0 };

    protected override void onUiAwake()
    {
        _selectFitlerTypes = [];
        // Inactive children are included so that switches on a hidden page or layout are found and
        // wired too.
        _filterToggles = [.. FilterGroup.SceneObject.GetAllInChildren<FilterToggle>(includeInactive: true)];
        _sortToggeles = [.. SortGroup.SceneObject.GetAllInChildren<SortToggle>(includeInactive: true)];
        ResetAllToggleValues();
        FilterPageBtn.OnClick(SwithToFilterPage);
        SortPageBtn.OnClick(SwithToSortPage);
        // The button's current look serves as its state: any look but Check asks for All. A tap
        // while All is on changes nothing, because SetFilterAll(false) refuses to drop the only
        // entry.
        FilterAllBtn.OnClick(() => SetFilterAll(FilterAllBtn.deployName != Check));
        foreach (var toggle in _filterToggles)
            toggle.Toggle.Changed += () => SetFilter(toggle, toggle.Toggle.Value);
        foreach (var toggle in _sortToggeles)
            toggle.Toggle.Changed += () => SetSortType(toggle);
        AscendingBtn.OnClick(() => SetSortOrder(SortData.SortOrder.Ascending, setDefaultOrder: false));
        DescendingBtn.OnClick(() => SetSortOrder(SortData.SortOrder.Descending, setDefaultOrder: false));
        OkBtn.WireButton(() => Close(setSortAndFilterData: true));
        CloseBtn.WireButton(() => Close(setSortAndFilterData: true));
    }

    protected override void onAfterOpenedUi() => SetUI();

    protected override void onAfterClosedUi()
    {
        // Emptied before the switches go off: with nothing to remove, SetFilter does not see a
        // last filter leave and so does not turn All back on.
        _selectFitlerTypes.Clear();
        ResetAllToggleValues();
    }

    public void SwithToFilterPage()
    {
        FilterPageBtn.ApplyDeploy(Looks.MouseDown);
        SortPageBtn.ApplyDeploy(Looks.Normal);
        SortLayoutTool.SetActive(false);
        FilterLayoutTool.SetActive(true);
        FilterLayoutTool.ApplyDeploy(paramData.UiName);
    }

    public void SwithToSortPage()
    {
        SortPageBtn.ApplyDeploy(Looks.MouseDown);
        FilterPageBtn.ApplyDeploy(Looks.Normal);
        FilterLayoutTool.SetActive(false);
        SortLayoutTool.SetActive(true);
        SortLayoutTool.ApplyDeploy(paramData.UiName);
    }

    public void SetFilterAll(bool check)
    {
        if (check)
        {
            if (_selectFitlerTypes.Contains(FilterData.FilterType.All))
                return;
            // All goes in before the switches go off. Each one going off has its type removed by
            // SetFilter, and with All present the count cannot reach 0 and call back in here: [X,
            // Y] becomes [X, Y, All], then [Y, All], then [All].
            _selectFitlerTypes.Add(FilterData.FilterType.All);
            foreach (var toggle in _filterToggles)
                toggle.Toggle.Value = false;
            FilterAllBtn.ApplyDeploy(Check);
            return;
        }
        // All may go only when another filter is there to take its place, so the list is not left
        // empty.
        if (!_selectFitlerTypes.Contains(FilterData.FilterType.All) || _selectFitlerTypes.Count < 2)
            return;
        _selectFitlerTypes.Remove(FilterData.FilterType.All);
        FilterAllBtn.ApplyDeploy(Uncheck);
    }

    public void SetFilter(FilterToggle toggle, bool check)
    {
        var type = toggle.Data.Type;
        if (check)
        {
            if (_selectFitlerTypes.Contains(type))
                return;
            // Added first because SetFilterAll(false) needs two entries: [All] becomes [All, X],
            // then [X]. In the other order All would stay beside the new type.
            _selectFitlerTypes.Add(type);
            SetFilterAll(false);
            return;
        }
        // Unticking the last type falls back to All; a type that was not in the list changes
        // nothing.
        if (_selectFitlerTypes.Remove(type) && _selectFitlerTypes.Count == 0)
            SetFilterAll(true);
    }

    public void SetSortType(SortToggle toggle)
    {
        // A switch going off raises Changed as well, and only the one going on may set the sort.
        if (!toggle.Toggle.Value)
            return;
        _selectSortToggle = toggle;
        // The default switch has no direction to choose, so neither button is lit; any other
        // switch lights the button of the order kept from before.
        if (toggle.SceneObject.Name == _defaultSortToggle?.SceneObject.Name)
        {
            AscendingBtn.ApplyDeploy(Uncheck);
            DescendingBtn.ApplyDeploy(Uncheck);
        }
        else
            SetSortOrder(_selectSortOrder, setDefaultOrder: false);
    }

    public void SetSortOrder(SortData.SortOrder order, bool setDefaultOrder)
    {
        // Without a chosen switch, or with the default one, the order is neither shown nor kept.
        if (_selectSortToggle is null || _selectSortToggle == _defaultSortToggle)
            return;
        if (!setDefaultOrder)
        {
            AscendingBtn.ApplyDeploy(order == SortData.SortOrder.Ascending ? Check : Uncheck);
            DescendingBtn.ApplyDeploy(order == SortData.SortOrder.Ascending ? Uncheck : Check);
        }
        _selectSortOrder = order;
    }

    /// <summary>
    /// With false nothing is saved and the callback gets two nulls, which tells the caller that no
    /// choice was made.
    /// </summary>
    public void Close(bool setSortAndFilterData)
    {
        List<FilterData.FilterType>? filters = null;
        List<SortData>? sorts = null;
        if (setSortAndFilterData)
        {
            (filters, sorts) = Choice;
            SaveUtility.SaveUiSortDatas(paramData.UiName, sorts);
            SaveUtility.SaveUiFilterDatas(paramData.UiName, filters.Select(type => new FilterData(type)));
        }
        // Choice builds new lists, so clearing the filters after the window closes does not empty
        // the ones the caller now holds.
        paramData.OnUiClose?.Invoke(filters, sorts);
        Close();
    }

    private void SetUI()
    {
        var stored = SaveUtility.GetUiFilterDatas(paramData.UiName).ConvertAll(filter => filter.Type);
        if (stored.Count == 0 || stored.Contains(FilterData.FilterType.All))
            SetFilterAll(true);
        else
            foreach (var toggle in _filterToggles)
                toggle.Toggle.Value = stored.Contains(toggle.Data.Type);

        var sorts = SaveUtility.GetUiSortDatas(paramData.UiName);
        var keys = sorts.ConvertAll(sort => sort.Type);
        // The first switch whose keys are all among the stored ones wins, whatever their order.
        // Switches without keys are passed over, since TrueForAll holds for an empty list and
        // would match anything.
        var chosen = Array.Find(_sortToggeles, toggle =>
            toggle.Types.Count > 0 && toggle.Types.TrueForAll(keys.Contains)
        ) ?? _defaultSortToggle;
        if (chosen is not null)
        {
            // SetSortType is also called directly, so the choice takes hold without depending on
            // the switch raising Changed.
            chosen.Toggle.Value = true;
            SetSortType(chosen);
        }
        // Must follow the choice of switch, which SetSortOrder checks. The first key's order
        // speaks for all of them, because SortsOf gives every key of a switch the same one.
        SetSortOrder(sorts.Count > 0 ? sorts[0].Order : SortData.SortOrder.Descending, setDefaultOrder: false);
        SwithToFilterPage();
    }

    private List<SortData> SortsOf(SortToggle? toggle)
    {
        var order = toggle == _defaultSortToggle ? SortData.SortOrder.Descending : _selectSortOrder;
        return toggle?.Types.ConvertAll(type => new SortData(type, order)) ?? [];
    }

    private void ResetAllToggleValues()
    {
        FilterAllBtn.ApplyDeploy(Uncheck);
        foreach (var toggle in _filterToggles)
            toggle.Toggle.Value = false;
    }

    /// <param name="UiName">The caller's name, under which the choice is kept and by which the pages are laid out.</param>
    /// <param name="OnUiClose">Gets the filters and the sort.</param>
    public sealed record Param(string UiName, Action<List<FilterData.FilterType>?, List<SortData>?>? OnUiClose);
}

/// <summary>A switch for one filter of <see cref="SortAndFilterUI"/>.</summary>
public sealed class FilterToggle : CacheGobjTranComponent
{
    [FromTemplate]
    public Toggle Toggle;

    [FromTemplate]
    public FilterData Data = new();
}

/// <summary>A switch for one order of <see cref="SortAndFilterUI"/>: its keys, the first deciding.</summary>
public sealed class SortToggle : CacheGobjTranComponent
{
    [FromTemplate]
    public Toggle Toggle;

    [FromTemplate]
    public List<SortData.SortType> Types = [];
}
