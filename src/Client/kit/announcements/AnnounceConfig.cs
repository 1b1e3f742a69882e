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
    private const string ANNOUNCE_NAME = "announce";
    private const byte forcedCategory = 1;

    private readonly RichUILabelExtenderFactory richUILabelExtenderFactory = new(new TextureProvider());

    public AnnounceConfig(IClientSocketManager manager, string host, int port)
    {
        g_AnnounceSystem = new AnnounceSystem(
            ANNOUNCE_NAME,
            new AnnounceCategoryProviderLocal(),
            new AnnounceProviderServer(host, port, manager)
        );
        g_AnnounceSystem.setNewAnnounceNotify(() => KitRedDots.SetAnnouncement(true));
    }

    public AnnounceSystem g_AnnounceSystem { get; }
    public AnnounceControllerV2? m_Controller { get; private set; }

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
