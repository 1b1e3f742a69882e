/*
 * Holds stateless helpers that build on one another. The comparisons come down to FloatEqual3 or
 * FloatEqualZero, axis by axis, with a tolerance that is absolute and inclusive. The countdown
 * texts take whole seconds, and Vector3MoveTo is meant to be called once a frame with that frame's
 * duration.
 */
namespace Tarnhollow;

/// <summary>Float comparisons within a tolerance, clamps, small curves and the texts of countdowns.</summary>
public static class CSMath
{
    public const float FLOAT_EPSILON = 1e-6f;

    private const float FramesPerSecond = 60;

    public static bool FloatEqualZero(float val) => MathF.Abs(val) <= FLOAT_EPSILON;

    /// <summary>
    /// Because the tolerance does not grow with the values, two floats of magnitude 16 or more must
    /// be identical to pass: their nearest neighbours are already about 0.000002 apart.
    /// </summary>
    public static bool FloatEqual(float val1, float val2) => FloatEqualZero(val1 - val2);

    public static bool FloatEqual3(float val1, float val2, float val3) => MathF.Abs(val1 - val2) <= val3;

    public static bool Vector2Equal(Vector2 val1, Vector2 val2) =>
        Vector2Equal3(val1, val2, new Vector2(FLOAT_EPSILON));

    public static bool Vector2Equal3(Vector2 val1, Vector2 val2, Vector2 val3) =>
        FloatEqual3(val1.X, val2.X, val3.X) && FloatEqual3(val1.Y, val2.Y, val3.Y);

    public static bool Vector3XYEqual(Vector3 val1, Vector3 val2) =>
        FloatEqual(val1.X, val2.X) && FloatEqual(val1.Y, val2.Y);

    public static bool Vector3Equal(Vector3 val1, Vector3 val2) => Vector3Equal(val1, val2, new Vector3(FLOAT_EPSILON));

    public static bool Vector3Equal(Vector3 val1, Vector3 val2, Vector3 val3) =>
        FloatEqual3(val1.X, val2.X, val3.X)
        && FloatEqual3(val1.Y, val2.Y, val3.Y)
        && FloatEqual3(val1.Z, val2.Z, val3.Z);

    /// <summary>
    /// Gives exactly from at time 0 and to at time 1, as the last term vanishes at both ends; in
    /// between, that term bends the path away from the straight line.
    /// </summary>
    public static float Bezier(float from, float to, float seg, float time) =>
        (1 - time) * from + time * to + time * (1 - time) * (from + 2 * seg);

    public static Vector3 BezierVector3(Vector3 from, Vector3 to, Vector3 seg, float time) =>
        new(Bezier(from.X, to.X, seg.X, time), Bezier(from.Y, to.Y, seg.Y, time), Bezier(from.Z, to.Z, seg.Z, time));

    /// <summary>
    /// A gap within the tolerance becomes exactly 0, so a caller that adds the result does not
    /// creep by rounding noise.
    /// </summary>
    public static float DeltaPosition(float target, float source) => FloatEqual(target, source) ? 0 : target - source;

    public static Vector3 DeltaPositionXY(Vector3 target, Vector3 source) =>
        new(DeltaPosition(target.X, source.X), DeltaPosition(target.Y, source.Y), 0);

    /// <summary>
    /// The lower bound is tested first, so min wins even when it exceeds max, where Math.Clamp
    /// would throw.
    /// </summary>
    public static int IntClamp(int val, int min, int max) => val <= min ? min : Math.Min(val, max);

    public static float FloatClamp(float val, float min, float max) => val <= min ? min : Math.Min(val, max);

    /// <summary>
    /// For a positive number the exponent is its count of decimal digits: 25 has two, so the result
    /// is 25 + 16 + 1 = 42.
    /// </summary>
    public static int FlipNumber(int number) => number + (int)Math.Pow(4, (int)Math.Log10(number) + 1) + 1;

    public static int FlipNumberDelta(int number, float p, float delta) =>
        number + (int)MathF.Pow(delta, (int)MathF.Log(9, number) + 1) + 1;

    /// <summary>"00:00:59", "1:02:05" or, with days, "1:1:01:01".</summary>
    public static string StringTimeFormat(int secends)
    {
        var time = TimeUtility.FormatTimeToArray_dhms(secends);
        var days = time[0] > 0 ? $"{time[0]}:" : "";
        var hours = time[1] > 0 ? $"{time[1]}" : "00";
        return FormattableString.Invariant($"{days}{hours}:{time[2]:D2}:{time[3]:D2}");
    }

    /// <summary>
    /// Minutes are not carried into hours, so 3725 seconds read 62:05.
    /// </summary>
    public static string StringTimeFormatToMinSecond(int secends)
    {
        var minutes = Math.Max(secends, 0) / TimeUtility.SecondsPerMinute;
        return FormattableString.Invariant($"{minutes:D2}:{secends - minutes * TimeUtility.SecondsPerMinute:D2}");
    }

    public static float SafeDiv(float value1, float value2) => FloatEqualZero(value1) ? value1 : value1 / value2;

    /// <summary>One frame's move towards a target, at <paramref name="speed"/> units per sixtieth of a second.</summary>
    public static Vector3 Vector3MoveTo(Vector3 curPos, Vector3 tagetPos, float speed, float frameDeltaTime)
    {
        // The distance turns the speed into a fraction of the way, and the clamp to 1 prevents
        // overshooting. With 10 units to go, speed 2 and a frame of 1/60 s, the fraction is 0.2, a
        // move of 2 units. A distance of zero is kept out of the division.
        var distance = Vector3.Distance(curPos, tagetPos);
        return distance > 0
            ? Vector3.Lerp(curPos, tagetPos, Math.Clamp(speed / distance * frameDeltaTime * FramesPerSecond, 0, 1))
            : curPos;
    }
}
