/*
 * Converts flags, whole numbers, vectors and colours to preset text and back, with the invariant
 * culture for numbers so that a decimal comma cannot clash with the comma between parts. Every
 * vector and colour reader goes through Floats, which accepts text with or without brackets.
 */
using System.Globalization;

namespace Tarnhollow;

/// <summary>The text forms of the values in a preset, the same in every language.</summary>
public static class StringDataParser
{
    public static string FlagToStr(bool flag) => flag ? "T" : "F";

    /// <summary>
    /// Exactly "T" is true; other text, such as "t" or "True", gives false and no error.
    /// </summary>
    public static bool StrToFlag(string text) => text == "T";

    public static string IntsToStr(params int[] values) =>
        string.Join(',', values.Select(value => value.ToString(CultureInfo.InvariantCulture)));

    public static int StrToInt(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>Two whole numbers; a part that is none takes its fallback.</summary>
    public static (int, int) StrToIntPair(string text, int firstFallback, int secondFallback)
    {
        // The fallback covers a part that is not a number, not a missing one: "120,x" gives 120
        // and secondFallback, but "120" throws.
        var parts = text.Split(',');
        return (IntOr(parts[0], firstFallback), IntOr(parts[1], secondFallback));
    }

    public static string TripleToStr(Vector3 value) =>
        FormattableString.Invariant($"{value.X:G7},{value.Y:G7},{value.Z:G7}");

    public static string VectorToStr(params float[] components) =>
        $"({string.Join(", ", components.Select(value => value.ToString("F1", CultureInfo.InvariantCulture)))})";

    public static string ColorToStr(Color color) => ColorToStr(color.R, color.G, color.B, color.A);

    public static string ColorToStr(float r, float g, float b, float a) =>
        FormattableString.Invariant($"{Channel(r)},{Channel(g)},{Channel(b)},{Channel(a)}");

    public static Color StrToColor(string text)
    {
        var channels = StrToVector4(text);
        return new Color(channels.X, channels.Y, channels.Z, channels.W);
    }

    public static Vector2 StrToVector2(string text) => new(Floats(text, 2));

    public static Vector3 StrToVector3(string text) => new(Floats(text, 3));

    public static Vector4 StrToVector4(string text) => new(Floats(text, 4));

    /// <summary>
    /// Rounds to three decimals, so 0.50196 is written as 0.502.
    /// </summary>
    private static double Channel(double value) => Math.Round(value, 3, MidpointRounding.AwayFromZero);

    private static int IntOr(string text, int fallback) =>
        int.TryParse(text, CultureInfo.InvariantCulture, out var value) ? value : fallback;

    /// <summary>
    /// Parts beyond count are ignored; fewer than count throws.
    /// </summary>
    private static float[] Floats(string text, int count) =>
        Array.ConvertAll(text.Replace("(", "").Replace(")", "").Split(',')[..count], part =>
            float.Parse(part, CultureInfo.InvariantCulture)
        );
}
