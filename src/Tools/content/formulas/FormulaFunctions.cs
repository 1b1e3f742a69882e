/*
 * Holds the functions behind calls in formulas. The parser hands Call a name and values that are
 * already computed, and the pair of name and argument count selects the arm. Results are doubles
 * or texts, the two kinds of value that the rest of the language handles, so colours travel as
 * text and are parsed again by each function that mixes them.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;
using static Tarnhollow.Tools.Formula;

namespace Tarnhollow.Tools;

/// <summary>The functions that a formula can call.</summary>
internal static class FormulaFunctions
{
    // Shadows lean to the outline's brown and highlights to paper, which keeps the palette warm.
    private const string ShadowColour = "#2A1420";
    private const string HighlightColour = "#FFFBEA";
    /// <summary>
    /// These two amounts apply when shade or light is called with a colour alone.
    /// </summary>
    private const double UsualShade = 0.25;
    private const double UsualLight = 0.35;

    /// <summary>
    /// The order matters to Roman, which takes the largest value that still fits. Pairs such as 9
    /// and 4 have their own entries, so they come out as IX and IV and not as VIIII and IIII.
    /// </summary>
    private static readonly (int Value, string Sign)[] RomanSigns =
    [
        (100, "C"),
        (90, "XC"),
        (50, "L"),
        (40, "XL"),
        (10, "X"),
        (9, "IX"),
        (5, "V"),
        (4, "IV"),
        (1, "I"),
    ];

    /// <summary>
    /// A known name with the wrong number of values also ends in the last arm and throws. With a
    /// step, round works in multiples: round(8, 5) rounds 1.6 to 2 and gives 10. In clamp the upper
    /// bound is applied last, so it wins if the bounds are crossed.
    /// </summary>
    public static object Call(string name, object[] arguments) =>
        (name, arguments) switch
        {
            ("round", [var x]) => Round(Number(x)),
            ("round", [var x, var step]) => Round(Number(x) / Number(step)) * Number(step),
            ("floor", [var x]) => Math.Floor(Number(x)),
            ("ceil", [var x]) => Math.Ceiling(Number(x)),
            ("abs", [var x]) => Math.Abs(Number(x)),
            ("sqrt", [var x]) => Math.Sqrt(Number(x)),
            ("sin", [var x]) => Math.Sin(double.DegreesToRadians(Number(x))),
            ("cos", [var x]) => Math.Cos(double.DegreesToRadians(Number(x))),
            ("min", _) => arguments.Min(Number),
            ("max", _) => arguments.Max(Number),
            ("clamp", [var x, var low, var high]) => Math.Min(Math.Max(Number(x), Number(low)), Number(high)),
            ("lerp", [var a, var b, var t]) => double.Lerp(Number(a), Number(b), Number(t)),
            ("pick", [var n, .. var choices]) => Pick((int)Number(n), choices),
            ("pad", [var x, var digits]) => Text(x).PadLeft((int)Number(digits), '0'),
            ("roman", [var x]) => Roman((int)Number(x)),
            ("noise", _) => ContentHash.Small(string.Join(',', arguments.Select(Text))) / (double)int.MaxValue,
            ("mix", [var a, var b, var t]) => Mix(a, b, Number(t)),
            ("shade", [var colour]) => Mix(colour, ShadowColour, UsualShade),
            ("shade", [var colour, var amount]) => Mix(colour, ShadowColour, Number(amount)),
            ("light", [var colour]) => Mix(colour, HighlightColour, UsualLight),
            ("light", [var colour, var amount]) => Mix(colour, HighlightColour, Number(amount)),
            ("gradient" or "glow", [_, _, ..]) => $"{name}({string.Join(',', arguments.Select(Text))})",
            _ => throw new ContentException($"there is no function {name} with {arguments.Length} values"),
        };

    /// <summary>
    /// Halves move away from zero, so 2.5 gives 3 and -2.5 gives -3, where the default of
    /// Math.Round would give 2 and -2.
    /// </summary>
    public static double Round(double value) => Math.Round(value, MidpointRounding.AwayFromZero);

    /// <summary>Reads "#RGB", "#RRGGBB" or "#RRGGBBAA".</summary>
    public static SKColor Colour(string text)
    {
        // SKColor reads eight digits with alpha in front, while content writes it at the end, so
        // "#11223380" becomes "#80112233" before parsing.
        var alphaFirst = text.Length == "#RRGGBBAA".Length ? $"#{text[^2..]}{text[1..^2]}" : text;
        return SKColor.TryParse(alphaFirst, out var colour)
            ? colour
            : throw new ContentException($"'{text}' is not a colour");
    }

    /// <summary>
    /// Choices count from 1, and the caller cuts off any fraction, so 2.9 picks the second.
    /// </summary>
    private static object Pick(int n, object[] choices) =>
        n >= 1 && n <= choices.Length ? choices[n - 1] : throw new ContentException($"pick has no choice {n}");

    /// <summary>
    /// 94 takes XC, leaves 4 and takes IV, giving "XCIV". Zero and negative numbers give an empty
    /// text, and 400 gives "CCCC" as no larger sign exists.
    /// </summary>
    private static string Roman(int number)
    {
        var text = new StringBuilder();
        foreach (var (value, sign) in RomanSigns)
        {
            for (; number >= value; number -= value)
            {
                text.Append(sign);
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// The result has six digits, so any alpha of the inputs is dropped. Shading "#FFFFFF" by 0.25
    /// takes red from 255 towards 42, which is 201.75, rounded to 202 or CA.
    /// </summary>
    private static string Mix(object from, object to, double amount)
    {
        var (a, b) = (Colour(Text(from)), Colour(Text(to)));
        return $"#{Channel(a.Red, b.Red)}{Channel(a.Green, b.Green)}{Channel(a.Blue, b.Blue)}";

        string Channel(byte start, byte end) =>
            ((byte)Round(double.Lerp(start, end, Math.Clamp(amount, 0, 1)))).ToString(
                "X2",
                CultureInfo.InvariantCulture
            );
    }
}
