namespace Tarnhollow;

// The current page, and scrolling to another.
public partial class PageWrapContent
{
    /// <summary>Extra page steps for a request to show a page at the side.</summary>
    [FromTemplate(Optional = true)]
    private int _FindIndexOffset;

    /// <summary>Whether a list that was hidden comes back at its first entry.</summary>
    [FromTemplate(Optional = true)]
    private bool _AutoTurnTop;

    /// <summary>Whether a list that was hidden comes back at its last entry.</summary>
    [FromTemplate(Optional = true)]
    private bool _AutoTurndown;
    private int _nowFirstPageShowIdx;

    public event Action? OnChangePage;
    public event Action<int>? OnChangePageCount;

    /// <summary>Raised at every movement while the view is beyond the first page.</summary>
    public event Action? DragOverFirstPageCount;

    /// <summary>Raised at every movement while the view's middle is on the last page or beyond.</summary>
    public event Action? DragOverLastPageCount;

    public int FindIndexOffset => _FindIndexOffset;

    /// <summary>One more than the page in the view's middle, and at most the last page. Callers rely on the one more.</summary>
    public int nowPage { get; private set; }

    /// <summary>Stops all motion and shows the list's start.</summary>
    public void ReSetScrollViewPosition() => scrollView?.ResetPosition();

    /// <summary>Scrolls by the page steps from the current page to an index; ignored while the list is hidden.</summary>
    public void ShowDataIndex(int index, PageWrapContentFindIndex mode)
    {
        if (!CanShow(index))
            return;
        scrollView!.StopMoving();
        scrollView.MoveRelative(OffsetTo(index, mode));
        if (mode == PageWrapContentFindIndex.Center)
            StartOnAWholePage();
        if (scrollView.RestrictsWithinPanel)
            scrollView.RestrictWithinBounds();
    }

    /// <summary>
    /// Moves the view by less than half a page so that it begins where a page does: a page centred in a view that holds
    /// no odd number of whole pages would leave the one before it cut across by the list's edge.
    /// </summary>
    private void StartOnAWholePage()
    {
        var (start, _) = ViewSpan();
        var from = start + PageStep / 2;
        var by = MathF.Round(from / PageStep) * PageStep - from;
        if (MathF.Abs(by) > 0.01f)
            scrollView!.MoveRelative((-by * Axis).ToVector3());
    }

    /// <summary>Stops the scroll view and gives the offset by which <see cref="ShowDataIndex"/> would move it.</summary>
    public Vector3 GetMoveEndPosition(int index, PageWrapContentFindIndex mode)
    {
        if (index == nowPage || !CanShow(index))
            return Vector3.Zero;
        scrollView!.StopMoving();
        return OffsetTo(index, mode);
    }

    /// <summary>Whether the list can go no further to each side; always so across its axis.</summary>
    public void CheckAtLimit(out bool left, out bool right, out bool top, out bool bottom)
    {
        var (viewStart, viewEnd) = ViewSpan();
        var atStart = viewStart <= -PageStep / 2;
        var atEnd = viewEnd >= LengthOf(_totalSizeWidget?.Size ?? pageSize) - PageStep / 2;
        (left, right, top, bottom) = Axis.X > 0 ? (atStart, atEnd, true, true) : (true, true, atStart, atEnd);
    }

    /// <summary>Follows a movement of the panel with the page markers and the current page.</summary>
    public virtual void OnMove(bool forceRenew)
    {
        var (viewStart, viewEnd) = ViewSpan();
        var firstPage = Maths.CeilToInt((viewStart - LengthOf(pageSize) / 2) / PageStep);
        firstPage = Math.Max(0, Math.Min(firstPage, pageCount - 1));
        if (forceRenew || firstPage != _nowFirstPageShowIdx)
            PlacePageMarkers(_nowFirstPageShowIdx = firstPage);
        TurnTo(Maths.CeilToInt((viewStart + viewEnd) / 2 / PageStep + 0.5f));
    }

    protected override void OnEnable()
    {
        if (DataCount > 0 && (_AutoTurnTop || _AutoTurndown))
            scrollView?.ScrollAmount = _AutoTurnTop ? Vector2.Zero : Vector2.One;
    }

    private bool CanShow(int index) => IsActiveAndEnabled && scrollView is not null && index >= 0 && index < DataCount;

    private Vector3 OffsetTo(int index, PageWrapContentFindIndex mode) =>
        -PageOrigin(index - nowPage + (mode == PageWrapContentFindIndex.Side ? _FindIndexOffset : 0));

    /// <summary>Where the visible area begins and ends along the pages, from the first page's middle.</summary>
    private (float Start, float End) ViewSpan()
    {
        var (middle, half) = (Vector2.Dot(VisibleArea.Center, Axis), LengthOf(VisibleArea.Size) / 2);
        return (middle - half, middle + half);
    }

    private void TurnTo(int page)
    {
        if (page < 0)
        {
            DragOverFirstPageCount?.Invoke();
            page = 0;
        }
        if (page >= pageCount)
        {
            DragOverLastPageCount?.Invoke();
            page = pageCount - 1;
        }
        if (page == nowPage)
            return;
        nowPage = page;
        OnChangePage?.Invoke();
        OnChangePageCount?.Invoke(nowPage);
    }

    private void SettleScrollView(bool toStart)
    {
        if (scrollView is not { } view)
            return;
        var needsDrag = LengthOf(VisibleArea.Size) < PageStep * pageCount && DataCount > countPerPage;
        view.Enabled = needsDrag || !_disableWhenDontNeedDrag;
        if (toStart || !view.Enabled)
            view.ResetPosition();
        else if (view is { RestrictsWithinPanel: true, IsDragging: false })
            view.RestrictWithinBounds();
    }
}
