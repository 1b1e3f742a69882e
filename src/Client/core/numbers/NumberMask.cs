namespace Tarnhollow;

/// <summary>
/// Draws the masks of the protected numbers. It has a source of its own, so that making a number never shifts the
/// game's rolls, and a seeded one, because a fraction's last digits depend on its mask.
/// </summary>
public static class NumberMask
{
    public const int Short = 5000;
    public const int Narrow = 10_000;
    public const int Wide = 10_000_000;

    private const int FirstSeed = 7919;

    private static Random s_source = new(FirstSeed);

    public static void Seed(int seed) => s_source = new Random(seed);

    /// <summary>A mask from -<paramref name="range"/> to just below <paramref name="range"/>, never zero.</summary>
    public static int Draw(int range)
    {
        var mask = s_source.Next(-range, range);
        return mask != 0 ? mask : s_source.Next(1, range);
    }
}
