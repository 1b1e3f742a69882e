namespace Tarnhollow.Kit;

/// <summary>Feeds a screen the announcements of one category, and remembers which is selected.</summary>
public sealed class AnnounceControllerV2(
    AnnounceControllerV2.ICallback? callback,
    byte btCategory,
    AnnounceSystem system
) : AnnounceRefresher(system, btCategory)
{
    private const long NoneSelected = -1;

    private ICallback? m_Callback = callback;
    private long m_lCurrentAnnounceID = NoneSelected;

    /// <summary>A screen with a list of announcements; one that makes its own selection leaves out <see cref="displayAnnounce"/>.</summary>
    public interface ICallback : IStatusView
    {
        void displayAnnounceList(byte category, List<Announcement> announcements);
        void displayAnnounce(byte category, Announcement announcement) { }
    }

    protected override IStatusView? View => m_Callback;

    public void SetCallBack(ICallback screen) => m_Callback = screen;

    // The board asks at once, so that it is not left blank for a second each time it opens.
    public override void resetTime() => m_fTime = 0;

    public void onAnnounceSelected(long id)
    {
        m_lCurrentAnnounceID = id;
        if (m_AnnounceSystem.getSingleAnnounce(m_btCategory, id) is { } selected)
            m_Callback?.displayAnnounce(m_btCategory, selected);
    }

    protected override void StartQuerying()
    {
        if (m_AnnounceSystem.findCategory(m_btCategory) is null)
            Log.Warning(
                "AnnounceControllerV2 activate() failed, catgory id not found in AnnouneSystem:" + m_btCategory
            );
        base.StartQuerying();
    }

    protected override void Show(List<Announcement> announcements, bool changed)
    {
        if (changed && announcements.Count > 0)
        {
            var selected = announcements.Find(item => item.getID() == m_lCurrentAnnounceID) ?? announcements[0];
            m_lCurrentAnnounceID = selected.getID();
            m_Callback?.displayAnnounce(m_btCategory, selected);
        }
        m_Callback?.displayAnnounceList(m_btCategory, announcements);
    }
}
