namespace Tarnhollow.Kit;

/// <summary>How a scrolling line comes and goes.</summary>
internal static class TickerFade
{
    private const float Seconds = 0.25f;

    public static void Apply(Panel line, bool show, bool withTween)
    {
        Tween.KillAll(line);
        if (withTween)
            Tween.Fade(line, show ? 1 : 0, Seconds);
        else
            line.Alpha = show ? 1 : 0;
    }
}
