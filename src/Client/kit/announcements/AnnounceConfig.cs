namespace Tarnhollow.Kit;

/// <summary>A screen that can show the notice board.</summary>
public interface IAnnounceSystemUI
{
    void init(IRichUILabelExtenderFactory factory, AnnounceConfig config, AnnounceSystem system);
    void activate();
}

/// <summary>Wires the notice board to the login server, its cache, its red dot and its screen.</summary>
public sealed class AnnounceConfig
{
    public const string ANNOUNCE_NAME = "announce";

    private readonly byte forcedCategory = 1;

    public AnnounceConfig(IClientSocketManager manager, string serverId, string host, int port)
    {
        announceProvider = new AnnounceProviderServer(serverId, host, port, manager);
        g_AnnounceSystem = new AnnounceSystem(ANNOUNCE_NAME, new AnnounceCategoryProviderLocal(), announceProvider);
        g_AnnounceSystem.setNewAnnounceNotify(() => KitRedDots.SetAnnouncement(true));
        m_TextureProvider = new TextureProvider(new FileProviderFactoryWWW().create(ANNOUNCE_NAME));
        richUILabelExtenderFactory = new RichUILabelExtenderFactory(m_TextureProvider, triggerClick);
    }

    public AnnounceSystem g_AnnounceSystem { get; }
    public AnnounceControllerV2? m_Controller { get; private set; }
    public AnnounceProviderServer announceProvider { get; }
    public TextureProvider m_TextureProvider { get; }
    public IRichUILabelExtenderFactory richUILabelExtenderFactory { get; }

    /// <summary>Labels take no taps, so the board's text has none.</summary>
    public bool triggerClick { get; } = false;

    public byte getForcedCategory() => forcedCategory;

    /// <summary>After a game server is entered: remembers which one.</summary>
    public void ActiveSystem(string serverId) => announceProvider.SetServerID(serverId);

    /// <summary>Makes the controller on the first call, which also fetches the announcements.</summary>
    public AnnounceControllerV2 CreateAnnounceController()
    {
        if (m_Controller is null)
        {
            m_Controller = new AnnounceControllerV2(null, forcedCategory, g_AnnounceSystem);
            m_Controller.activate();
        }
        return m_Controller;
    }

    public void SetAnnounceUI(IAnnounceSystemUI? screen)
    {
        screen?.init(richUILabelExtenderFactory, this, g_AnnounceSystem);
        screen?.activate();
    }
}
