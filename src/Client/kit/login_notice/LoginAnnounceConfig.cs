/*
 * Builds the login notice with its network provider and rich text factory, and hands them to the
 * screen. If no screen exists yet when this is made, nothing is attached, and GetLoginAnnounceUI
 * or Attach has to be called later.
 */
namespace Tarnhollow.Kit;

/// <summary>Wires the login notice to the login server and to its screen.</summary>
public sealed class LoginAnnounceConfig
{
    private const string LOGIN_ANNOUNCE_FOLDER = "LoginAnnounce";

    private readonly TextureProvider m_textureProvider = new(
        new FileProviderFactoryWWW().create(LOGIN_ANNOUNCE_FOLDER)
    );
    private readonly RichUILabelExtenderFactory richTextExtenderFactory;

    public LoginAnnounceConfig(IClientSocketManager manager, string serverID, string host, int port)
    {
        richTextExtenderFactory = new RichUILabelExtenderFactory(m_textureProvider, bTriggerClickEvent: true);
        announce = new LoginAnnounce(serverID, new LoginAnnounceProviderNet(manager, serverID, host, port));
        // Comes last, because Attach passes on the factory and the notice set above.
        GetLoginAnnounceUI();
    }

    public LoginAnnounce announce { get; }

    public void GetLoginAnnounceUI()
    {
        if (LoginAnnounceUI.HadInstance)
            Attach(LoginAnnounceUI.Inst);
    }

    public void Attach(ILoginAnnounceUILabel screen)
    {
        // The screen gets its notice here, before it is told to activate.
        screen.init(richTextExtenderFactory, null, announce);
        screen.activate();
    }
}
