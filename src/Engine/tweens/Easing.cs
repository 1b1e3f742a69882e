namespace Tarnhollow.Engine;

/// <summary>How a tween's progress is shaped over its time.</summary>
public enum Easing
{
    Linear,
    In,
    Out,
    InOut,

    /// <summary>Overshoots the end a little and comes back.</summary>
    Overshoot,

    /// <summary>Hits the end and rebounds like a dropped ball.</summary>
    Bounce,
}

/// <summary>The curves behind <see cref="Easing"/>.</summary>
public static class EasingCurves
{
    private const float OvershootStrength = 1.7f;

    /// <summary>Shapes a progress; exactly 0 and 1 at the ends.</summary>
    public static float Shape(this Easing easing, float progress)
    {
        if (progress <= 0 || progress >= 1)
        {
            return Math.Clamp(progress, 0, 1);
        }

        var left = 1 - progress;
        return easing switch
        {
            Easing.In => progress * progress,
            Easing.Out => 1 - left * left,
            Easing.InOut => progress * progress * (3 - 2 * progress),
            Easing.Overshoot => 1 - left * left * ((OvershootStrength + 1) * left - OvershootStrength),
            Easing.Bounce => 1 - left * left * MathF.Abs(MathF.Cos(progress * progress * 3.5f * MathF.PI)),
            _ => progress,
        };
    }
}
