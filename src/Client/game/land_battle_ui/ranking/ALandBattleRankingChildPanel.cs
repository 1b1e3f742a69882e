namespace Tarnhollow;

/// <summary>
/// One page of the territory war's ranking screen: it fills its paged list when shown and tells the screen whether it
/// has rows, so that the screen can say why a page is empty.
/// </summary>
public abstract class ALandBattleRankingChildPanel : CacheGobjTranComponent
{
    [FromTemplate]
    protected PageWrapContent _pageContent;

    [FromTemplate(Optional = true)]
    protected ScrollView? _uiScrollView;

    protected override void OnCreate() => InitPanel();

    public virtual void InitPanel()
    {
        _uiScrollView ??= _pageContent.scrollView ?? SceneObject.Get<ScrollView>();
        SceneObject.SetActive(false);
    }

    /// <summary>Shows and fills the page, or hides it; the end action learns whether the page has rows.</summary>
    public abstract void SetShowPanel(bool show, Action? firstSetEnd, Action<bool>? onEndFunc);

    public abstract void FirstSetData(Action? onEndFunc);

    public abstract bool ShowList();

    public abstract void DefaultShowIndex();

    public void ResetScroll(bool show)
    {
        if (_uiScrollView == null)
            return;
        _uiScrollView.VerticalBar?.SetActive(show);
        _uiScrollView.ResetPosition();
    }
}
