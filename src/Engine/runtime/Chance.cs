namespace Tarnhollow.Engine;

/// <summary>The game's random source, for the main thread; seeding it makes a run repeatable.</summary>
public static class Chance
{
    private static Random _source = new();

    /// <summary>Uniform in [0, 1).</summary>
    public static float Value => _source.NextSingle();

    public static Vector2 InsideUnitCircle
    {
        get
        {
            var (sin, cos) = MathF.SinCos(Value * MathF.Tau);
            return new Vector2(cos, sin) * MathF.Sqrt(Value);
        }
    }

    public static void Seed(int seed) => _source = new Random(seed);

    /// <summary>From <paramref name="from"/> towards <paramref name="to"/>, which is left out unless the two are equal.</summary>
    public static int Range(int from, int to) => from <= to ? _source.Next(from, to) : _source.Next(to, from) + 1;

    public static float Range(float from, float to) => from + (to - from) * Value;
}
