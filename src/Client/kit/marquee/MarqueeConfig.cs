namespace Tarnhollow.Kit;

/// <summary>A screen that can scroll the marquee.</summary>
public interface IMarqueeUI
{
    void init(IRichUILabelExtenderFactory factory, Marquee marquee, float fSpeedPixPerSec);
    void activate();
}

/// <summary>Owns the marquee's queue across scenes, and attaches each scene's screen to it.</summary>
public sealed class MarqueeConfig(IClientSocketManager manager, string host, int port)
{
    public const float playSpeed = 100;
    private const string MARQUEE_TIMER_NAME = "Marquee";

    private readonly Marquee m_Marquee = new(
        new MarqueeDataProviderNet(manager, host, port),
        new TimerFactoryActor(keepAcrossScenes: true).createTimer(MARQUEE_TIMER_NAME)
    );

    public void SetMarqueeUI(IMarqueeUI screen)
    {
        screen.init(new RichUILabelExtenderFactory(new TextureProvider()), m_Marquee, playSpeed);
        screen.activate();
    }

    public void dispose() => m_Marquee.dispose();
}
