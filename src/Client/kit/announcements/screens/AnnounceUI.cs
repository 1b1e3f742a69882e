namespace Tarnhollow.Kit;

/// <summary>The notice board: titles on the left, newest first, and the selected notice on the right.</summary>
public sealed class AnnounceUI : AUI<AnnounceUI>, IAnnounceSystemUI, AnnounceControllerV2.ICallback
{
    [FromTemplate]
    private DeploySnapshotTool closeBtn;

    [FromTemplate]
    private SceneObject m_goLoading;

    [FromTemplate]
    private SceneObject m_goEmpty;

    [FromTemplate]
    private PageWrapContent pageWrapContent;

    [FromTemplate]
    private DetailAnnounce detail;
    private AnnounceControllerV2? m_Controller;
    private AnnounceParam? announceParam;
    private List<Announcement>? _listed;

    /// <summary>Every notice that has reached the list while the screen lived, by id.</summary>
    public Dictionary<long, Announcement> IDannouns { get; } = [];

    /// <summary>Raised with the id of the notice that has been selected.</summary>
    public event Action<long>? ChangeSlot;

    public void init(IRichUILabelExtenderFactory factory, AnnounceConfig config, AnnounceSystem system)
    {
        // A screen that outlives a sign-out follows the hub of the new sign-in.
        m_Controller = config.CreateAnnounceController();
        m_Controller.SetCallBack(this);
        if (announceParam?.config != config)
            announceParam = new AnnounceParam(factory, config, system);
        detail.init(announceParam);
    }

    public void activate() => m_Controller?.activate();

    public void displayLoading(bool show) => m_goLoading.SetActive(show);

    /// <summary>Whether the board still waits for its notices, with its spinner turning.</summary>
    public bool IsLoading => m_goLoading.ActiveSelf;

    public void displayAnnounceList(byte category, List<Announcement> announcements)
    {
        // The periodic refresh must not throw a reader back to the top of an unchanged list.
        announcements.Reverse();
        if (_listed?.SequenceEqual(announcements) == true)
            return;
        _listed = announcements;
        m_goEmpty.SetActive(announcements.Count == 0);
        if (detail.hull is null)
            ShowAnnounce(announcements.FirstOrDefault());
        pageWrapContent.SetData(announcements, false);
        foreach (var announcement in announcements)
            IDannouns.TryAdd(announcement.getID(), announcement);
    }

    public void displayDialog(string title, string message, AnnounceRefresher.DelegateDialogAction? retry)
    {
        Alert.Show(message, () => retry?.Invoke(), title: title);
        displayLoading(false);
    }

    public void ShowAnnounce(Announcement? announcement)
    {
        if (announcement is null)
            return;
        SaveUtility.SetLookAnnounceTime(announcement.getID());
        detail.ShowAnnounce(announcement);
        ChangeSlot?.Invoke(announcement.getID());
    }

    public bool CheckSlotID(Announcement announcement) => detail.hull?.getID() == announcement.getID();

    protected override void onUiAwake() => closeBtn.WireClose();

    protected override void onBeforeOpenUi()
    {
        KitRedDots.SetAnnouncement(false);
        _listed = null;
        m_goEmpty.SetActive(false);
        detail.Clear();
    }

    protected override void OnUpdate() => m_Controller?.update();

    /// <summary>What the screen was attached with.</summary>
    public sealed record AnnounceParam(
        IRichUILabelExtenderFactory richTextExtenderFactory,
        AnnounceConfig config,
        AnnounceSystem announceSystem
    );
}
