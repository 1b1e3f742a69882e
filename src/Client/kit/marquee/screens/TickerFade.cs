/*
 * Sets a panel's alpha at once or over a quarter of a second, first ending its running tweens so
 * that an earlier fade cannot overwrite the new value.
 */
namespace Tarnhollow.Kit;

/// <summary>How a scrolling line comes and goes.</summary>
internal static class TickerFade
{
    private const float Seconds = 0.25f;

    public static void Apply(Panel line, bool show, bool withTween) => Apply(line, show ? 1 : 0, withTween);

    public static void Apply(Panel line, float alpha, bool withTween)
    {
        Tween.KillAll(line);
        if (withTween)
            Tween.Fade(line, alpha, Seconds);
        else
            line.Alpha = alpha;
    }
}
