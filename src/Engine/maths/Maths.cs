/*
 * Collects stateless number helpers, some built on one another: Clamp01 bounds the interpolations,
 * and Repeat carries PingPong and DeltaAngle.
 */
namespace Tarnhollow.Engine;

/// <summary>The single-precision helpers that <see cref="MathF"/> lacks.</summary>
public static class Maths
{
    public const float DegreesToRadians = MathF.PI / 180;
    public const float RadiansToDegrees = 180 / MathF.PI;

    /// <summary>Unlike <see cref="Math.Clamp(float, float, float)"/>, accepts crossed limits.</summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : MathF.Min(value, max);

    public static int Clamp(int value, int min, int max) => value < min ? min : Math.Min(value, max);

    public static float Clamp01(float value) => Clamp(value, 0, 1);

    public static float Lerp(float from, float to, float t) => LerpUnclamped(from, to, Clamp01(t));

    public static float LerpUnclamped(float from, float to, float t) => from + (to - from) * t;

    /// <summary>
    /// Equal ends would divide by zero, so they give 0. Falling ranges work too: from 10 to 0, the
    /// value 4 gives 0.6.
    /// </summary>
    public static float InverseLerp(float from, float to, float value) =>
        from == to ? 0 : Clamp01((value - from) / (to - from));

    /// <summary>
    /// Lands exactly on the target once it is within reach, so callers such as the wheel handling
    /// can compare with it; 300 towards 0 by 90 gives 210.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + Sign(target - current) * maxStep;

    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        return LerpUnclamped(from, to, t * t * (3 - 2 * t));
    }

    /// <summary>Wraps a value into [0, length).</summary>
    public static float Repeat(float value, float length) => value - MathF.Floor(value / length) * length;

    /// <summary>
    /// With length 3, the value 4 stays 4 in [0, 6), lies 1 from the middle and gives 2.
    /// </summary>
    public static float PingPong(float value, float length) => length - MathF.Abs(Repeat(value, length * 2) - length);

    /// <summary>The shortest turn between two angles, in degrees.</summary>
    public static float DeltaAngle(float from, float to) => Repeat(to - from + 180, 360) - 180;

    /// <summary>1 for zero and above, else -1.</summary>
    public static float Sign(float value) => value >= 0 ? 1 : -1;

    /// <summary>Halves round to the even neighbour.</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value);

    public static int FloorToInt(float value) => (int)MathF.Floor(value);

    public static int CeilToInt(float value) => (int)MathF.Ceiling(value);

    /// <summary>
    /// The tolerance grows with the larger value, about 0.001 at 1000, and stops shrinking at 1e-9,
    /// so that values near zero can still match.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(a - b) <= 1e-6f * MathF.Max(1e-3f, MathF.Max(MathF.Abs(a), MathF.Abs(b)));
}
