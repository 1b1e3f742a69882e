/*
 * Hands out layer numbers in order of first use, so a name's number can differ between runs and
 * only the constants are fixed.
 */
namespace Tarnhollow.Engine;

/// <summary>Numbers the 32 object layers; a name gets its number when it is first used.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;
    public const int Everything = ~0;

    /// <summary>
    /// Named gives out 8 to 31, which leaves room for 24 names; the lower numbers are never
    /// assigned by it.
    /// </summary>
    private const int FirstFree = 8;
    private static readonly string?[] Names = new string?[32];

    static Layers()
    {
        Names[Default] = nameof(Default);
        Names[UI] = nameof(UI);
    }

    public static int Named(string name)
    {
        var layer = Array.IndexOf(Names, name);
        if (layer >= 0)
            return layer;
        layer = Array.IndexOf(Names, null, FirstFree);
        if (layer < 0)
            throw new InvalidOperationException($"No layer is left for '{name}'.");
        Names[layer] = name;
        return layer;
    }

    public static string NameOf(int layer) => Names[layer] ?? "";

    /// <summary>
    /// Sets one bit per name, so Default and UI give 1 + 32 = 33. An unknown name takes up a layer.
    /// </summary>
    public static int Mask(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var name in names)
            mask |= 1 << Named(name);
        return mask;
    }

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}
