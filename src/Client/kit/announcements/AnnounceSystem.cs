namespace Tarnhollow.Kit;

/// <summary>Holds the announcements: the cached ones until the server has a newer version, which it is asked for once.</summary>
public sealed class AnnounceSystem
{
    /// <summary>How often a list would be asked for again; it is asked once per start, and notices are rare.</summary>
    public const float QUERY_ANNOUNCEMENT_PERIOD_SEC = 600;

    // Guards the list and its version while they are replaced or copied.
    private readonly Lock m_objLock = new();
    private readonly IAnnounceCategoryProvider m_CategoryProvider;
    private readonly IAnnounceProvider m_AnnounceProvider;
    private readonly AnnouncePersistence m_Persist;
    private List<Announcement> m_listAnnounce;
    private List<AnnounceCategory> m_listCategory = [];
    private long m_lVersion;
    private bool m_bInitialized;
    private bool m_bDataReady;
    private DelegateNewAnnounceNotify? m_CallbackNewAnnounce;
    private DelegateInitializeResult? m_Callback;

    public AnnounceSystem(string szName, IAnnounceCategoryProvider categories, IAnnounceProvider announcements)
    {
        m_CategoryProvider = categories;
        m_AnnounceProvider = announcements;
        m_Persist = new AnnouncePersistence(szName);

        // Without its list, the stored version would stop the server from ever sending it again.
        var cached = m_Persist.loadAnnounce();
        m_lVersion = cached is null ? 0 : m_Persist.loadVersion();
        m_listAnnounce = cached ?? [];
    }

    public delegate void DelegateInitializeResult(EInitializeResult result);
    public delegate void DelegateNewAnnounceNotify();

    /// <summary>Whether the categories could be had.</summary>
    public enum EInitializeResult
    {
        QueryCategoryFailed = -1,
        Succeed = 0,
    }

    public void initialize(DelegateInitializeResult callback)
    {
        m_Callback = callback;
        m_CategoryProvider.queryCategory(onReceiveCategory);
    }

    public bool isInitialized() => m_bInitialized;

    public List<AnnounceCategory> getCategories() => m_listCategory;

    public AnnounceCategory? findCategory(byte type) => m_listCategory.Find(category => category.getType() == type);

    public void setNewAnnounceNotify(DelegateNewAnnounceNotify notify) => m_CallbackNewAnnounce = notify;

    /// <summary>A fresh list of one category in the server's order; false until the server has had its say.</summary>
    public bool getAnnounce(byte type, out long version, out List<Announcement> announcements)
    {
        lock (m_objLock)
        {
            version = m_lVersion;
            announcements = m_bDataReady ? m_listAnnounce.FindAll(item => item.getType() == type) : [];
            return m_bDataReady;
        }
    }

    public Announcement? getSingleAnnounce(byte type, long id)
    {
        lock (m_objLock)
            return m_listAnnounce.FindLast(item => item.getType() == type && item.getID() == id);
    }

    public void dispose()
    {
        m_AnnounceProvider.dispose();
        m_CategoryProvider.dispose();
    }

    private void onReceiveAnnounce(bool bSucceed, long lNewVersion, List<Announcement> announcements)
    {
        if (!bSucceed)
            return;
        m_bDataReady = true;
        if (lNewVersion == m_lVersion)
            return;

        lock (m_objLock)
        {
            m_listAnnounce = announcements;
            m_lVersion = lNewVersion;
        }
        if (m_Persist.saveAnnounce(announcements))
            m_Persist.saveVersion(lNewVersion);
        m_CallbackNewAnnounce?.Invoke();
    }

    private void onReceiveCategory(bool bSucceed, List<AnnounceCategory> categories)
    {
        if (bSucceed)
        {
            m_listCategory = categories;
            m_AnnounceProvider.queryAnnounce(m_lVersion, onReceiveAnnounce);
            m_bInitialized = true;
        }
        m_Callback?.Invoke(bSucceed ? EInitializeResult.Succeed : EInitializeResult.QueryCategoryFailed);
    }
}
