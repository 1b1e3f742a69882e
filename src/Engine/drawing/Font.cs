using System.Text;
using SkiaSharp;

namespace Tarnhollow.Engine;

/// <summary>Measures text in one typeface. Measures scale exactly with size, so layout is the same on every display.</summary>
public sealed class Font(string name, Func<SKTypeface> open)
{
    private const float MeasuringSize = 256;

    // One line box for every face, with capitals in its middle, so that text centres alike whichever is used.
    private const float AscentPerSize = 0.94f;
    private const float LineHeightPerSize = 1.2f;

    private readonly Lazy<SKTypeface> _typeface = new(open);
    private readonly Dictionary<Rune, Glyph> _glyphs = [];

    public string Name => name;

    /// <summary>The font that lends its digits, where this one's own are hard to read.</summary>
    public Font? Digits { get; init; }

    /// <summary>From the top of a line down to its baseline.</summary>
    public float Ascent(float size) => size * AscentPerSize;

    public float LineHeight(float size) => size * LineHeightPerSize;

    public float Advance(Rune character, float size) => GlyphOf(character).Advance * size;

    /// <summary>The width of one line.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        var width = 0f;
        foreach (var character in text.EnumerateRunes())
            width += Advance(character, size);
        return width;
    }

    internal static bool Covers(SKTypeface typeface, int character)
    {
        using var font = new SKFont(typeface);
        return font.ContainsGlyph(character);
    }

    internal Glyph GlyphOf(Rune character)
    {
        if (!_glyphs.TryGetValue(character, out var glyph))
            _glyphs[character] = glyph = Load(character);
        return glyph;
    }

    private Glyph Load(Rune character)
    {
        if (Rune.IsControl(character))
            return new Glyph(0, null);
        if (Digits is not null && Rune.IsDigit(character))
            return Digits.GlyphOf(character);
        var own = _typeface.Value;
        var typeface = Covers(own, character.Value) ? own : Fonts.FallbackFor(character.Value) ?? own;
        using var font = new SKFont(typeface, MeasuringSize) { Hinting = SKFontHinting.None, LinearMetrics = true };
        var shape = font.GetGlyphPath(font.GetGlyph(character.Value));
        shape?.Transform(SKMatrix.CreateScale(1 / MeasuringSize, 1 / MeasuringSize));
        return new Glyph(
            font.MeasureText(character.ToString()) / MeasuringSize,
            shape is { IsEmpty: false } ? shape : null
        );
    }
}

/// <summary>One character at size 1, with y pointing down; blanks have no shape.</summary>
internal sealed class Glyph(float advance, SKPath? shape)
{
    public float Advance => advance;
    public SKPath? Shape => shape;
}

/// <summary>How a run of text looks; the outline is measured outwards from the letters.</summary>
public readonly record struct TextStyle(
    Font Font,
    float Size,
    Color Color,
    float Outline = 0,
    Color OutlineColor = default
);
