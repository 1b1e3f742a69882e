namespace Tarnhollow.Engine;

/// <summary>The frame loop's seconds. For the date and the time of day see <see cref="Clock"/>.</summary>
public static class Time
{
    public const int FramesPerSecond = 60;

    /// <summary>Absorbs rounding, so that a wait of a whole number of frames takes exactly that many.</summary>
    internal const double Tolerance = 1e-5;

    /// <summary>How fast scaled time runs; 0 stops it.</summary>
    public static float Scale { get; set; } = 1;

    /// <summary>The scaled length of this frame, or of the fixed step while one runs.</summary>
    public static float Delta { get; internal set; } = 1f / FramesPerSecond;
    public static float UnscaledDelta { get; private set; } = 1f / FramesPerSecond;
    public static float FixedDelta { get; set; } = 0.02f;
    public static int FrameCount { get; private set; }

    /// <summary>Scaled seconds since start-up.</summary>
    public static float Elapsed => (float)ExactElapsed;

    /// <summary>Real seconds since start-up, pauses included.</summary>
    public static float Real => (float)ExactReal;

    public static double ExactElapsed { get; private set; }
    public static double ExactReal { get; private set; }

    /// <summary>Counts real time in which no frames ran, such as a pause.</summary>
    public static void SkipReal(TimeSpan span) => ExactReal += span.TotalSeconds;

    internal static bool HasReached(double elapsed) => ExactElapsed >= elapsed - Tolerance;

    internal static void Advance(float seconds)
    {
        FrameCount++;
        UnscaledDelta = seconds;
        Delta = seconds * MathF.Max(Scale, 0);
        ExactElapsed += Delta;
        ExactReal += seconds;
    }
}
