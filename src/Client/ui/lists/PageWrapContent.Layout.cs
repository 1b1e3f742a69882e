namespace Tarnhollow;

// Where pages and entries lie, and the widgets that tell the scroll view so.
public partial class PageWrapContent
{
    private const int MarkerSize = 10;
    private const float DefaultPageSize = 50;
    private const float DefaultPageSpace = 70;

    private readonly List<Transform> _pageWidgets = [];

    /// <summary>The room for one entry, gap included. The three sizes below follow from it unless they are given.</summary>
    [FromTemplate(Optional = true)]
    private Vector2? _cellSize;

    [FromTemplate(Optional = true)]
    private Vector2? _pageSize;

    [FromTemplate(Optional = true)]
    private Vector2? _pageSpace;

    [FromTemplate(Optional = true)]
    private Vector2? _viewSize;

    [FromTemplate(Optional = true)]
    private PageWrapContentOrderType _orderType;

    [FromTemplate(Optional = true)]
    private int _xCount = 1;

    [FromTemplate(Optional = true)]
    private int _yCount = 1;

    [FromTemplate(Optional = true)]
    private bool _allAreaCanDrag;

    /// <summary>Whether the scroll view snaps to pages.</summary>
    [FromTemplate(Optional = true)]
    private bool _centerOnChild;

    /// <summary>Whether entries that fill no more than one row stand in the middle of the page, across and down.</summary>
    [FromTemplate(Optional = true)]
    private bool _centresOneRow;

    /// <summary>How many entries the last data gave, for the one row to be centred.</summary>
    private int _entriesGiven;
    private Widget? _totalSizeWidget;
    private Rect _shownArea;

    public int xCount => _xCount;
    public int yCount => _yCount;
    public int countPerPage => _xCount * _yCount;
    public int pageCount { get; private set; }
    public Vector2 pageSize => _pageSize ?? _cellSize * Cells ?? new Vector2(DefaultPageSize);
    public Vector2 viewSize => _viewSize ?? _cellSize ?? Vector2.Zero;
    public ScrollView? scrollView => field ??= GetInParent<ScrollView>();
    public Panel? ScrollPanel => scrollView?.Panel;

    private Vector2 Cells => new(_xCount, _yCount);
    private Rect VisibleArea => ScrollPanel?.FinalClipRegion ?? Rect.FromCenter(Vector2.Zero, Display.Size);

    /// <summary>The direction in which the pages run: rightwards or downwards.</summary>
    private Vector2 Axis => scrollView?.Direction == ScrollDirection.Horizontal ? Vector2.UnitX : -Vector2.UnitY;

    /// <summary>The distance between the middles of neighbouring pages.</summary>
    private float PageStep => LengthOf(_pageSpace ?? _cellSize * Cells ?? new Vector2(DefaultPageSpace));

    public void setPageSize(Vector2 size) => _pageSize = size;

    public void setPageSpace(Vector2 space) => _pageSpace = space;

    public void setViewSize(Vector2 size) => _viewSize = size;

    /// <summary>Takes effect only before the first data.</summary>
    public void SetAllAreaCanDrag(bool canDrag) => _allAreaCanDrag = canDrag;

    /// <summary>How far along a short row across is moved to stand in the middle of the view.</summary>
    private float _rowCentring;

    /// <summary>The middle of an entry in the list's space, where the first page's middle is the origin.</summary>
    public Vector3 GetPosition(int dataIndex) => PlaceOf(dataIndex) + new Vector3(_rowCentring, 0, 0);

    /// <summary>
    /// A row that runs across with room to spare in the view, as a page with fewer cards than it holds, stands in the
    /// middle of the view; a row that fills it, or one that scrolls, stays where it starts.
    /// </summary>
    private void CentreShortRow()
    {
        var centring = ShortRowCentring();
        if (centring == _rowCentring)
            return;
        _rowCentring = centring;
        foreach (var entry in _stuffInfos)
        {
            if (!entry.haveAnyTween)
                entry.position = GetPosition(entry.dataIndex);
        }
    }

    private float ShortRowCentring()
    {
        if (Axis.X <= 0 || ScrollPanel is null || _stuffInfos.Count == 0)
            return 0;
        var room = VisibleArea;
        var halfCell = pageSize.X / _xCount / 2;
        var (first, last) = (float.PositiveInfinity, float.NegativeInfinity);
        foreach (var entry in _stuffInfos)
        {
            var x = PlaceOf(entry.dataIndex).X;
            (first, last) = (MathF.Min(first, x - halfCell), MathF.Max(last, x + halfCell));
            if (last - first >= room.Width - 1)
                return 0;
        }
        return room.Center.X - (first + last) / 2;
    }

    private Vector3 PlaceOf(int dataIndex)
    {
        var (page, cell) = Math.DivRem(dataIndex, countPerPage);
        var place =
            _orderType == PageWrapContentOrderType.XFirst
                ? new Vector2(cell % _xCount, cell / _xCount)
                : new Vector2(cell / _yCount, cell % _yCount);
        var middle = (Cells - Vector2.One) / 2;
        if (_centresOneRow && _orderType == PageWrapContentOrderType.XFirst && _entriesGiven <= _xCount)
            place += new Vector2((_xCount - _entriesGiven) / 2f, middle.Y);
        var fromMiddle = (place - middle) * pageSize / Cells;
        return PageOrigin(page) + new Vector3(fromMiddle.X, -fromMiddle.Y, 0);
    }

    /// <summary>Counts the pages and spans them with the widget that gives the scroll view its bounds.</summary>
    public void SortBasedOnScrollMovement()
    {
        if (_totalSizeWidget is null)
        {
            _totalSizeWidget = MakeTotalSizeWidget();
            MakePageMarkers();
        }
        pageCount = _stuffInfos is [.., var last] ? last.pageIndex + 1 : 0;
        var lastPage = PageOrigin(Math.Max(0, pageCount - 1));
        _totalSizeWidget.Size = pageSize + Vector2.Abs(lastPage.XY);
        _totalSizeWidget.Transform.LocalPosition = lastPage / 2;
    }

    private float LengthOf(Vector2 size) => MathF.Abs(Vector2.Dot(size, Axis));

    private Vector3 PageOrigin(int page) => (Axis * PageStep * page).ToVector3();

    private Widget MakeTotalSizeWidget()
    {
        var widget = SceneObject.AddChild("TotalSizeWidget").Add<Widget>();
        widget.Depth = -1;
        if (_allAreaCanDrag)
        {
            widget.SceneObject.Add<BoxCollider>();
            widget.SceneObject.Add<DragForwarder>();
            widget.ResizesCollider = true;
        }
        return widget;
    }

    // A ring of small widgets at the middles of the pages in sight, for the scroll view to snap to.
    private void MakePageMarkers()
    {
        if (!_centerOnChild)
            return;
        var group = SceneObject.AddChild("CenterOnChild");
        for (var slot = 0; slot <= MathF.Ceiling(LengthOf(VisibleArea.Size) / PageStep); slot++)
        {
            var marker = group.AddChild($"Page_{slot}").Add<Widget>();
            marker.SetSize(MarkerSize, MarkerSize);
            marker.SetActive(false);
            _pageWidgets.Add(marker.Transform);
        }
        group.Add<CenterOnChild>();
    }

    private void PlacePageMarkers(int firstPage)
    {
        for (var page = firstPage; page < firstPage + _pageWidgets.Count; page++)
        {
            var slot = page % _pageWidgets.Count;
            _pageWidgets[slot].Name = $"Page_{slot}_{page}";
            _pageWidgets[slot].LocalPosition = PageOrigin(page);
            _pageWidgets[slot].SetActive(page < pageCount);
        }
    }
}
