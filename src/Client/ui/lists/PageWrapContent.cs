namespace Tarnhollow;

/// <summary>The order of the cells within a page.</summary>
public enum PageWrapContentOrderType
{
    XFirst,
    YFirst,
}

/// <summary>Where a request to show a page puts it.</summary>
public enum PageWrapContentFindIndex
{
    Side,
    Center,
}

/// <summary>
/// The game's list: entries on a line of pages, with views only for those in sight. It sits at the origin of its scroll
/// view's panel, and as a rule a page is one row.
/// </summary>
public partial class PageWrapContent : CacheGobjTranComponent
{
    private readonly Dictionary<object, StuffInfo> _stuffMap_data_info = [];
    private readonly List<StuffInfo> _stuffInfos = [];
    private readonly List<StuffInfo> _tweeningStuffs = [];
    private readonly Queue<APageWrapView> _viewPool = [];
    private readonly List<APageWrapView> _allListViews = [];

    /// <summary>The view to copy; by default the first one among the list's children.</summary>
    [FromTemplate(Optional = true)]
    private SceneObject? _viewTemplateGo;

    [FromTemplate(Optional = true)]
    private bool _disableViewTemplate;

    [FromTemplate(Optional = true)]
    private bool _disableWhenDontNeedDrag;

    /// <summary>Shown while the list has no entries.</summary>
    [FromTemplate(Optional = true)]
    private SceneObject? _emptyNote;
    private bool _setDataFirstTime = true;

    /// <summary>Raised with each view that is made, so that its owner can wire it.</summary>
    public event Action<SceneObject>? OnTemplateInstantiate;

    public SceneObject TemplateGO =>
        _viewTemplateGo ??= GetInChildren<APageWrapView>(includeInactive: true)!.SceneObject;
    public bool GetDisableWhenDontNeedDrag => _disableWhenDontNeedDrag;
    public int DataCount => _stuffMap_data_info.Count;

    /// <summary>The views that are showing an entry.</summary>
    public IReadOnlyList<APageWrapView> AllListViews => _allListViews;

    /// <summary>Says in the empty list's note why it is empty, where that depends on more than the list.</summary>
    public void SetEmptyMessage(int messageId) => _emptyNote?.Get<Label>()?.SetMessage(messageId);

    public void SetTemplateGo(SceneObject? template) => _viewTemplateGo = template ?? _viewTemplateGo;

    /// <summary>Runs once for each view that is made from now on.</summary>
    public void OnNewView<TView>(Action<TView> wire)
        where TView : APageWrapView => OnTemplateInstantiate += view => wire(view.Get<TView>()!);

    /// <summary>
    /// Shows these objects; of equal ones only the first. With the tween, entries that stay keep their views and are
    /// not shown afresh.
    /// </summary>
    public virtual void SetData(IEnumerable? datas, bool withTween = false)
    {
        List<object?> wanted = [.. datas?.Cast<object?>() ?? []];
        _entriesGiven = wanted.Count;
        HideTemplate();
        if (withTween)
            MoveAndRemoveEntries(wanted);
        else
            Clear();
        AddEntries(wanted, withTween);
        _emptyNote?.SetActive(DataCount == 0);

        SortBasedOnScrollMovement();
        SettleScrollView(toStart: _setDataFirstTime);
        _setDataFirstTime = false;
        CentreShortRow();
        OnMove(forceRenew: true);
        ShowEntriesInSight();
    }

    public void Clear()
    {
        foreach (var entry in _stuffInfos.Concat(_tweeningStuffs))
            entry.Dispose();
        _stuffMap_data_info.Clear();
        _stuffInfos.Clear();
        _tweeningStuffs.Clear();
    }

    /// <summary>The view that shows an object, if it is in sight.</summary>
    public TView? FindView<TView>(object? data)
        where TView : APageWrapView => data is null ? null : _stuffMap_data_info.GetValueOrDefault(data)?.view as TView;

    public APageWrapView? GetViewObject(int dataIndex) => _stuffInfos.Find(entry => entry.dataIndex == dataIndex)?.view;

    internal APageWrapView TakeView()
    {
        if (!_viewPool.TryDequeue(out var view))
        {
            var made = SceneObject.AddChild(TemplateGO);
            made.SetActive(true);
            OnTemplateInstantiate?.Invoke(made);
            view = made.Get<APageWrapView>()!;
        }
        view.SetActive(true);
        _allListViews.Add(view);
        return view;
    }

    internal void ReturnView(APageWrapView view)
    {
        if (_allListViews.Remove(view))
            _viewPool.Enqueue(view);
        view.SetActive(false);
    }

    protected override void OnCreate()
    {
        HideTemplate();
        ScrollPanel?.ClipMoved = _ =>
        {
            OnMove(forceRenew: false);
            ShowEntriesInSight();
        };
    }

    protected override void OnUpdate()
    {
        if (_tweeningStuffs.Count > 0)
            AdvanceTweens();
        if (_shownArea != VisibleArea)
            ShowEntriesInSight();
    }

    private void HideTemplate()
    {
        if (
            _disableViewTemplate
            && (_viewTemplateGo ?? GetInChildren<APageWrapView>(includeInactive: true)?.SceneObject) is not null
        )
            TemplateGO.SetActive(false);
    }

    private void AddEntries(List<object?> wanted, bool withTween)
    {
        var creator = withTween ? Strategy(APageWrapContentTweenStuff.TweenType.CreateStuff) : null;
        foreach (var (index, data) in wanted.Index())
        {
            if (data is null || _stuffMap_data_info.ContainsKey(data))
                continue;
            var entry = _stuffMap_data_info[data] = new StuffInfo(this, data, index);
            _stuffInfos.Add(entry);
            if (creator is null)
                continue;
            entry.tweeningCreate = true;
            creator.onCreateStuff(this, entry);
            NoteTweening(entry);
        }
        _stuffInfos.Sort((first, second) => first.dataIndex.CompareTo(second.dataIndex));
    }

    private void ShowEntriesInSight()
    {
        var area = _shownArea = VisibleArea;

        // Views are freed first, so that the entries coming into sight can have them.
        foreach (var entry in _stuffInfos)
        {
            if (entry.view is not null && !entry.Touches(area))
                entry.CheckAndShowView(area);
        }

        // By index, since a view that is shown may give the list new data.
        for (var index = 0; index < _stuffInfos.Count; index++)
            _stuffInfos[index].CheckAndShowView(area);
    }
}
