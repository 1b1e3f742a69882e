using System.Globalization;
using System.Xml;

namespace Tarnhollow;

/// <summary>
/// One command of a cut-scene script, read from its element: each parameter is a child element looked up by name, and a
/// missing or empty one takes the kind's default.
/// </summary>
public abstract class MECommand
{
    private const float ColourScale = 255;

    public virtual void Execute() { }

    public virtual string GetInnerText(XmlNode node, string xPath, string sDefault) =>
        node.SelectSingleNode(xPath)?.InnerText is { Length: > 0 } text ? text : sDefault;

    public void Next() { }

    /// <summary>Three numbers separated by commas, in brackets or not; anything less is the zero vector.</summary>
    public static Vector3 StringToVector3(string text)
    {
        if (text.StartsWith('(') && text.EndsWith(')'))
            text = text[1..^1];
        var parts = text.Split(',');
        if (parts.Length < 3)
            return Vector3.Zero;
        return new Vector3(ParseFloat(parts[0], 0), ParseFloat(parts[1], 0), ParseFloat(parts[2], 0));
    }

    // A script is data from outside: a number or a truth that does not read as one takes the parameter's default.
    protected int ReadInt(XmlNode node, string xPath, string sDefault) =>
        int.TryParse(
            GetInnerText(node, xPath, sDefault),
            NumberStyles.Integer,
            CultureInfo.InvariantCulture,
            out var value
        )
            ? value
            : int.Parse(sDefault, CultureInfo.InvariantCulture);

    protected float ReadFloat(XmlNode node, string xPath, string sDefault) =>
        ParseFloat(GetInnerText(node, xPath, sDefault), ParseFloat(sDefault, 0));

    protected bool ReadBool(XmlNode node, string xPath, string sDefault) =>
        GetInnerText(node, xPath, sDefault).ToLowerInvariant() switch
        {
            "true" or "1" => true,
            "false" or "0" => false,
            _ => sDefault.Equals("true", StringComparison.OrdinalIgnoreCase),
        };

    protected Vector3 ReadVector(XmlNode node, string xPath) =>
        GetInnerText(node, xPath, "") is { Length: > 0 } text ? StringToVector3(text) : Vector3.Zero;

    /// <summary>Red, green and blue on a scale of 0 to 255; alpha too when asked for, else opaque.</summary>
    protected Color ReadColor(XmlNode node, bool withAlpha) =>
        new(
            ReadFloat(node, "ColorRed", "0") / ColourScale,
            ReadFloat(node, "ColorGreen", "0") / ColourScale,
            ReadFloat(node, "ColorBlue", "0") / ColourScale,
            withAlpha ? ReadFloat(node, "ColorAlpha", "0") / ColourScale : 1
        );

    private static float ParseFloat(string text, float fallback) =>
        float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : fallback;
}
