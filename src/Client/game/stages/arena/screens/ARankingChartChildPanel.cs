namespace Tarnhollow;

/// <summary>
/// One list panel of a ranking chart: it loads its rows when it is shown, hands them to its paged list, and keeps the
/// list's top from resting below where it starts.
/// </summary>
public abstract class ARankingChartChildPanel : CacheGobjTranComponent
{
    [FromTemplate]
    protected PageWrapContent _pageContent;

    [FromTemplate(Optional = true)]
    protected ScrollView? _uiScrollView;

    /// <summary>The local height at which the list's top rests.</summary>
    protected int _scrollHighestY;

    protected override void OnCreate() => InitPanel();

    public virtual void InitPanel()
    {
        _uiScrollView ??= _pageContent.scrollView;
        if (_uiScrollView != null)
        {
            _scrollHighestY = (int)_uiScrollView.Transform.LocalPosition.Y;
            _uiScrollView.Stopped += AdjustScrollPos;
        }
        SceneObject.SetActive(false);
    }

    /// <summary>Shows the panel and loads its rows, or hides it; the end action learns whether there are rows.</summary>
    public virtual void SetShowPanel(bool show, Action<bool>? onEndFunc)
    {
        SceneObject.SetActive(show);
        if (!show)
            return;
        FirstGet(() =>
        {
            var hasRows = ShowList();
            if (hasRows)
                ResetScroll(true);
            onEndFunc?.Invoke(hasRows);
        });
    }

    public abstract void FirstGet(Action onEndFunc);

    public abstract bool ShowList();

    public abstract void DefaultShowIndex();

    public void ResetScroll(bool show)
    {
        if (_uiScrollView == null)
            return;
        _uiScrollView.VerticalBar?.SetActive(show);
        _uiScrollView.ResetPosition();
        _scrollHighestY = (int)_uiScrollView.Transform.LocalPosition.Y;
        AdjustScrollPos();
    }

    /// <summary>A list let go with its top below where it rests springs back up.</summary>
    public void AdjustScrollPos()
    {
        if (_uiScrollView == null)
            return;
        var position = _uiScrollView.Transform.LocalPosition;
        if (position.Y < _scrollHighestY)
            _uiScrollView.SpringTo(position with { Y = _scrollHighestY });
    }
}
