namespace Tarnhollow.Kit;

/// <summary>Hands the marquee's lines to a screen one after another, and looks for more every ten seconds.</summary>
public sealed class MarqueeController(MarqueeController.IControllerCallback screen, Marquee marquee)
{
    private const float QUERY_TIME = 10;

    private bool m_bUIIdle;
    private float m_fTime;

    /// <summary>The screen that scrolls a line and then calls <see cref="onDisplayFinished"/>.</summary>
    public interface IControllerCallback
    {
        void displayMessage(string text);
    }

    public bool HasQueryMarqueeData => marquee.hasmMarqueeData;

    public void activate()
    {
        m_bUIIdle = true;
        marquee.start();
    }

    public void onUpdate()
    {
        if (!m_bUIIdle)
            return;
        m_fTime += Time.Delta;
        if (m_fTime < QUERY_TIME)
            return;
        m_fTime = 0;
        if (marquee.queryMarqueeData() is not { } text)
            return;
        m_bUIIdle = false;
        screen.displayMessage(text);
    }

    public void onDisplayFinished()
    {
        m_bUIIdle = true;
        m_fTime = QUERY_TIME;
    }
}
