namespace Tarnhollow;

/// <summary>The game's message box. Each request is a page on a stack, and the box closes with its last page.</summary>
public sealed partial class AlertUI : AUI<AlertUI, AlertUI.Param>, IAnswersBackKey
{
    public const int MaxBtnCount = 3;

    // Whichever Param was constructed last owns the check box.
    private static Action<bool>? _checkBoxFunc;

    private readonly List<AlertUIPagePanel> _showingPages = [];
    private readonly Queue<AlertUIPagePanel> _pagePool = [];
    private readonly Dictionary<BtnType, Queue<AlertUIBtn>> _buttonPools = [];

    [FromTemplate]
    private SceneObject _mask;

    [FromTemplate]
    private AlertUIPagePanel _pageSample;

    [FromTemplate]
    private List<AlertUIBtn> _buttonSamples;

    /// <summary>Whether the check box is ticked; one state serves all pages.</summary>
    public bool IsChecked { get; private set; }

    protected override IUISwitchEffect switchEffect => Fade;

    /// <summary>Shows a page, on top of any that are showing.</summary>
    public static new void OpenUI(Param? param)
    {
        if (param is null)
            return;
        if (!IsOpeningOrOpened)
            AUI<AlertUI, Param>.OpenUI(param);
        else if (Inst.checkParam(param))
            Inst.PushPage(param);
    }

    /// <summary>
    /// Lifts the box above the screens of its layer that opened after it. A page waits for an answer, and the spinner's
    /// blocker would otherwise take every tap meant for its buttons.
    /// </summary>
    public static void ComeForward()
    {
        if (!IsOpeningOrOpened)
            return;
        UIPanelManager.Inst.unRegisterOpenedUi(Inst);
        UIPanelManager.Inst.registerOpenedUi(Inst);
    }

    public static void CloseTopPage()
    {
        if (!IsOpeningOrOpened)
            return;
        Inst.PopPage();
        if (Inst._showingPages.Count == 0)
            Close();
    }

    /// <summary>
    /// Closes the top page by its close button or the back key: left unanswered, its asker hears so once it has gone.
    /// </summary>
    public static void CloseTopPageUnanswered()
    {
        if (!IsOpeningOrOpened || Inst._showingPages is not [.., var page])
            return;
        var onDropped = page.TakeOnDropped();
        CloseTopPage();
        onDropped?.Invoke();
    }

    /// <summary><see cref="CloseTopPage"/> as a button's callback.</summary>
    public static void CloseTopPageByBtn(BtnData button) => CloseTopPage();

    internal static bool IsTopPage(AlertUIPagePanel page) =>
        IsOpeningOrOpened && Inst._showingPages is [.., var top] && top == page;

    /// <summary>Whether a page with this message is showing, on top or under others.</summary>
    public static bool IsShowing(string message) =>
        IsOpeningOrOpened && Inst._showingPages.Exists(page => page.Message == message);

    /// <summary>Whether the bottom page shows its close button.</summary>
    public static bool CheckCloseBtnIsActive() => HadInstance && Inst._showingPages is [{ HasCloseButton: true }, ..];

    public void ClickCheckBox() => IsChecked = !IsChecked;

    /// <summary>Answers the top page as a player who wants out would: close button, only button, or red button.</summary>
    public void GoBack()
    {
        if (CheckCloseBtnIsActive())
            CloseTopPageUnanswered();
        else if (_showingPages is [.., { Buttons: var buttons }])
            buttons.LastOrDefault(button => buttons.Count == 1 || button.Kind == BtnType.Red)?.Click();
    }

    /// <summary>
    /// The back key answers the top page as <see cref="GoBack"/> does, or closes it where it has its own close button. A
    /// page that offers no way out keeps the key, so that it cannot reach the screens below.
    /// </summary>
    public bool AnswerBackKey()
    {
        if (_showingPages is [.., { HasCloseButton: true }])
            CloseTopPageUnanswered();
        else
            GoBack();
        return true;
    }

    /// <summary>A spare or new button of a kind, placed under a page; null for a kind that has no sample.</summary>
    internal AlertUIBtn? TakeButton(BtnType kind, Transform page)
    {
        if (!PoolOf(kind).TryDequeue(out var button))
            return _buttonSamples.Find(sample => sample.Kind == kind)?.Copy(page);
        button.Transform.SetParent(page, keepWorld: false);
        return button;
    }

    internal void ReturnButton(AlertUIBtn button)
    {
        button.Clear();
        PoolOf(button.Kind).Enqueue(button);
    }

    protected override void onUiAwake()
    {
        _pageSample.SetActive(false);
        _buttonSamples.ForEach(sample => sample.SetActive(false));
    }

    protected override bool checkParam(Param param) => param is { mes.Length: > 0, btns.Count: <= MaxBtnCount };

    protected override void onBeforeOpenUi()
    {
        // Pages are left over when the box is reopened while it fades out as a whole.
        PopAllPages();
        PushPage(paramData);
    }

    /// <summary>
    /// The box closes as a whole: the pages still showing were answered by nobody, and their askers hear so. A change of
    /// scene may take the box away before it has finished closing, so they are told now.
    /// </summary>
    protected override void onBeforeCloseUi()
    {
        var (report, wasChecked) = (_checkBoxFunc, IsChecked);
        _checkBoxFunc = null;
        IsChecked = false;
        report?.Invoke(wasChecked);
        foreach (var onDropped in _showingPages.Select(page => page.TakeOnDropped()).OfType<Action>().ToList())
            onDropped();
    }

    protected override void onAfterClosedUi() => PopAllPages();

    private Queue<AlertUIBtn> PoolOf(BtnType kind) =>
        _buttonPools.TryGetValue(kind, out var pool) ? pool : _buttonPools[kind] = [];

    private void PushPage(Param param)
    {
        var page = _pagePool.TryDequeue(out var spare) ? spare : _pageSample.Copy(Transform);
        _showingPages.Add(page);
        page.setData(param);
        page.SetActive(true);
        setPanelOrgDepth(page.PagePanel, orgRootPanelDepth + _showingPages.Count);
        ComeForward();
        PutMaskBehindTopPage();
    }

    private void PopPage()
    {
        if (_showingPages is not [.., var page])
            return;
        _showingPages.Remove(page);
        _pagePool.Enqueue(page);
        page.SetActive(false);
        PutMaskBehindTopPage();
    }

    private void PopAllPages()
    {
        while (_showingPages.Count > 0)
            PopPage();
    }

    /// <summary>
    /// Dims the screen under the top page. The pages beneath it wait unseen, as each is the same box in the same place
    /// and only its title ribbon would stand out behind the page on top; they go on running, countdowns and all.
    /// </summary>
    private void PutMaskBehindTopPage()
    {
        var top = _showingPages.Count > 0 ? _showingPages[^1] : null;
        _mask.Transform.SetParent(top is null ? Transform : top.Transform);
        _mask.Transform.SiblingIndex = 0;
        foreach (var page in _showingPages)
            page.PagePanel.Alpha = page == top ? 1 : 0;
    }
}
