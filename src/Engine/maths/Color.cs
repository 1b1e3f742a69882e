/*
 * Holds a colour as four floats and converts it to and from bytes and hex text. Reading goes from
 * TryParse through FromRgb to FromBytes, which divides by 255; writing goes through ToArgb and
 * ToByte, which clamps and rounds. The operators do not clamp, so channels outside 0 to 1 can
 * occur in between and are cut off only on writing.
 */
using System.Globalization;

namespace Tarnhollow.Engine;

/// <summary>A colour with straight alpha, each channel from 0 to 1.</summary>
public record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Clear => new(0, 0, 0, 0);
    public static Color Grey => new(0.5f, 0.5f, 0.5f);
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);
    public static Color Yellow => new(1, 0.92f, 0.016f);
    public static Color Cyan => new(0, 1, 1);
    public static Color Magenta => new(1, 0, 1);

    public static Color FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From 0xRRGGBB.</summary>
    public static Color FromRgb(int rgb) => FromBytes((rgb >> 16) & 255, (rgb >> 8) & 255, rgb & 255);

    /// <summary>Reads RRGGBB or RRGGBBAA, with or without a leading '#'.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        text = text.TrimStart('#');
        // White is what the caller gets when the text cannot be read.
        color = White;
        if (text.Length is not (6 or 8) || !int.TryParse(text, NumberStyles.AllowHexSpecifier, null, out var bits))
            return false;
        // Eight digits can set the sign bit, which the shift then copies downwards, but FromRgb
        // masks each channel to eight bits, so FF000080 still gives red 1 and alpha 128/255.
        color = text.Length == 6 ? FromRgb(bits) : FromRgb(bits >> 8).WithAlpha((bits & 255) / 255f);
        return true;
    }

    public static Color Parse(string text) =>
        TryParse(text, out var color) ? color : throw new FormatException($"'{text}' is not a colour.");

    public static Color Lerp(Color from, Color to, float t) => LerpUnclamped(from, to, Maths.Clamp01(t));

    /// <summary>
    /// The difference may have negative channels, which works because the operators keep them.
    /// </summary>
    public static Color LerpUnclamped(Color from, Color to, float t) => from + (to - from) * t;

    public readonly Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>RRGGBB.</summary>
    public readonly string ToHex() => (ToArgb() & 0xFFFFFF).ToString("X6", CultureInfo.InvariantCulture);

    public readonly uint ToArgb() => ToByte(A) << 24 | ToByte(R) << 16 | ToByte(G) << 8 | ToByte(B);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    /// <summary>
    /// Adding 0.5 before the cast rounds to the nearest byte: 0.5 becomes 127.5, then 128.
    /// </summary>
    private static uint ToByte(float channel) => (uint)(Maths.Clamp01(channel) * 255 + 0.5f);
}
