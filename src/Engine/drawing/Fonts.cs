using SkiaSharp;

namespace Tarnhollow.Engine;

/// <summary>The game's typefaces; where one is not installed, the system's own stands in.</summary>
public static class Fonts
{
    private static readonly Lazy<SKTypeface> Cjk = new(() => Open("WenQuanYi Micro Hei", SKFontStyle.Normal));

    public static Font Body { get; } = new(nameof(Body), () => Open("Cabin", SKFontStyle.Bold));

    // Vollkorn's own digits are old style, in which "10" reads as "Io".
    public static Font Title { get; } = new(nameof(Title), () => Open("Vollkorn", SKFontStyle.Bold)) { Digits = Body };

    public static Font? Find(string name) =>
        Array.Find([Body, Title], font => font.Name.Equals(name, StringComparison.OrdinalIgnoreCase));

    internal static SKTypeface? FallbackFor(int character) =>
        Font.Covers(Cjk.Value, character) ? Cjk.Value : SKFontManager.Default.MatchCharacter(character);

    private static SKTypeface Open(string family, SKFontStyle style) =>
        SKTypeface.FromFamilyName(family, style) ?? SKTypeface.Default;
}
