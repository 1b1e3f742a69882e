using System.Globalization;

namespace Tarnhollow.Kit;

/// <summary>
/// The hub through which the game reaches the account kit. The start-up makes one for each of its runs and calls the
/// stages in the order they stand here; a module is null until its stage has run.
/// </summary>
public sealed class TarnSocketController : GSServiceController.ICallback
{
    public TarnSocketController()
    {
        // Timers outlive scenes, and would go on asking for an account that has logged out.
        Current?.StopTimers();
        Current = this;
    }

    /// <summary>The hub of the latest start-up.</summary>
    public static TarnSocketController? Current { get; private set; }

    public Action<bool>? GSNesCallback { get; set; }
    public IClientSocketManager manager { get; private set; } = null!;
    public IAccountProvider provider { get; private set; } = null!;
    public LoginController m_LoginFireBaseController { get; private set; } = null!;
    public BindController m_BindController { get; private set; } = null!;
    public LoginGameConfig m_LoginGameConfig { get; private set; } = null!;
    public SerialNumberConfig m_SerialNumberConfig { get; private set; } = null!;
    public ServerListConfig m_ServerListConfig { get; private set; } = null!;
    public CharListConfig m_CharListConfig { get; private set; } = null!;
    public LoginAnnounceConfig loginBeforeAnnounceConfig { get; private set; } = null!;
    public AnnounceConfig loginAfterAnnounceConfig { get; private set; } = null!;
    public MarqueeConfig marquee { get; private set; } = null!;
    public GSServiceController? gSService { get; private set; }
    private GSServiceSystem? g_GSServiceSystem;
    public MailConfig? mailConfig { get; private set; }
    public TarnPushNotificationAPI notifyAPI { get; private set; } = null!;

    public void InitNotifyAPI() => notifyAPI ??= new TarnPushNotificationAPI();

    /// <summary>After the version check.</summary>
    public void InitBase()
    {
        InitClientSocketManager();
        InitLoginController();
    }

    /// <summary>Once the login notice's screen is open.</summary>
    public void InitLoginBefore(string serverId, string host, int port)
    {
        m_ServerListConfig ??= new ServerListConfig(manager, host, port);
        m_LoginGameConfig ??= new LoginGameConfig(manager, host, port);
        loginAfterAnnounceConfig ??= new AnnounceConfig(manager, serverId, host, port);
        loginBeforeAnnounceConfig ??= new LoginAnnounceConfig(manager, serverId, host, port);
        marquee ??= new MarqueeConfig(manager, host, port);
    }

    /// <summary>After each sign-in.</summary>
    public void InitFireBaseBefore(string host, int port, Account.AccountInfo accountInfo) =>
        m_CharListConfig = new CharListConfig(manager, host, port, accountInfo);

    /// <summary>After each entry to a game server; whatever speaks for an account or a server is made anew.</summary>
    public void InitLoginAfter(ulong uid, string id, string token, eLangCode eLang)
    {
        var serverId = PlayerSession.LoginServerNumber.ToString(CultureInfo.InvariantCulture);
        loginAfterAnnounceConfig?.ActiveSystem(serverId);
        marquee?.SetServerID(serverId);
        provider = new AccountProviderPlayer(uid, id, token, eLang);
        m_SerialNumberConfig = new SerialNumberConfig(
            manager,
            FirebaseConfig.ServerHost,
            FirebaseConfig.ServerPort,
            PlayerSession.LoginServerNumber,
            provider
        );
        mailConfig?.dispose();
        mailConfig = new MailConfig(provider, manager, FirebaseConfig.ServerHost, FirebaseConfig.ServerPort);
        gSService?.dispose();
        gSService = null;
        g_GSServiceSystem = null;
    }

    /// <summary>When the home scene starts: begins to watch for replies from support.</summary>
    public void CreatGS()
    {
        // A developer's log-in skips the account kit, so there is no account for support to know.
        if (provider is null)
            return;
        if (CreatGSSetting() && g_GSServiceSystem is not null)
        {
            CreatGSSystem(this, g_GSServiceSystem);
            gSService?.activate();
        }
    }

    public void GetLoginAnnounce() => loginBeforeAnnounceConfig?.GetLoginAnnounceUI();

    public void NewResponse()
    {
        GSNesCallback?.Invoke(true);
        KitRedDots.SetSupportReply(true);
        Log.Info("New Response!!");
    }

    public void displayGS(string? url)
    {
        if (url is null)
            return;
        KitRedDots.SetSupportReply(false);
        Log.Info("Show Web!!");
        WebUI.Open();
        WebUI.Inst.OpenLink(new WebUI.Param(url, title: LocalMesUtility.GetMes(KitTexts.HelpDeskTitle)));
    }

    /// <summary>False when support is watched already; otherwise makes the desk's system for the entered account.</summary>
    private bool CreatGSSetting()
    {
        if (g_GSServiceSystem is not null)
            return false;
        var desk = new GSServiceProviderNet(FirebaseConfig.ServerHost, FirebaseConfig.ServerPort, manager, provider);
        g_GSServiceSystem = new GSServiceSystem(desk);
        return true;
    }

    private void CreatGSSystem(GSServiceController.ICallback callback, GSServiceSystem system)
    {
        gSService = new GSServiceController(callback, system);
        gSService.SetGSServiceTimer();
    }

    private void InitClientSocketManager()
    {
        IClientSocketManager.init(new EngineSocketFactory());
        manager = IClientSocketManager.getInstance();
    }

    private void InitLoginController()
    {
        m_LoginFireBaseController ??= new LoginController(manager);
        // The login screen offers binding before any server is entered.
        m_BindController ??= new BindController(manager);
    }

    private void StopTimers()
    {
        m_ServerListConfig?.dispose();
        marquee?.dispose();
        gSService?.dispose();
        mailConfig?.dispose();
    }
}
