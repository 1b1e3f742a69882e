namespace Tarnhollow.Kit;

/// <summary>A screen that can scroll the marquee.</summary>
public interface IMarqueeUI
{
    void init(IRichUILabelExtenderFactory factory, Marquee marquee, float fSpeedPixPerSec);
    void activate();
}

/// <summary>Owns the marquee's queue across scenes, and attaches each scene's screen to it.</summary>
public sealed class MarqueeConfig
{
    public const float playSpeed = 100;
    private const string MARQUEE_TIMER_NAME = "Marquee";

    private readonly MarqueeDataProviderNet dataProvider;
    private readonly Marquee m_Marquee;

    public MarqueeConfig(IClientSocketManager manager, string host, int port)
    {
        dataProvider = new MarqueeDataProviderNet(manager, host, port);
        m_Marquee = new Marquee(
            dataProvider,
            new TimerFactoryActor(keepAcrossScenes: true).createTimer(MARQUEE_TIMER_NAME)
        );
    }

    public void SetMarqueeUI(IMarqueeUI screen)
    {
        screen.init(new RichUILabelExtenderFactory(new TextureProvider(new FileProviderDummy())), m_Marquee, playSpeed);
        screen.activate();
    }

    /// <summary>The chosen game server; the lines are asked for that of the current sign-in.</summary>
    public void SetServerID(string serverId) => dataProvider.SetServerID(serverId);

    public void dispose() => m_Marquee.dispose();

    /// <summary>Gives the marquee's texture provider no files: its pictures, if any, come by address.</summary>
    public sealed class FileProviderDummy : IFileProvider
    {
        public void queryFile(object? userData, string fileName, DelegateQueryFileCallback callback) =>
            callback(userData, fileName, null);
    }
}
