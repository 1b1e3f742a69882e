/*
 * Turns one template value into a plain .NET or engine value of the requested type. TryRead tests
 * the type case by case and hands the harder ones to a private reader. A type it does not know
 * gives null, while a value that does not fit its type is thrown as a mistake carrying the value's
 * place. The vectors, the rectangle and listed colours share Numbers, which settles how many
 * numbers a list may hold.
 */
using System.Globalization;

namespace Tarnhollow.Engine;

/// <summary>Reads the values that need no object to exist: numbers, texts, enumerations, vectors and colours.</summary>
internal static class PlainValues
{
    /// <summary>
    /// Only for types that TryRead knows: for others it returns null, and the cast to a value type
    /// would then throw.
    /// </summary>
    public static T Read<T>(TemplateValue value) => (T)TryRead(value, typeof(T))!;

    /// <summary>Null when the type is not a plain one.</summary>
    public static object? TryRead(TemplateValue value, Type type)
    {
        if (type.IsEnum)
            return ReadEnum(value, type);
        if (type == typeof(string) || type == typeof(object))
            return value.AsText();
        if (type == typeof(bool))
            return value.AsFlag();
        // An int written as a list is a bit mask of layers: [0, 3] gives 1 | 8 = 9. A lone value
        // falls through to the number reader below.
        if (type == typeof(int) && value.IsList)
            return value.Items.Aggregate(0, (mask, layer) => mask | 1 << ReadLayer(layer));
        if (type.IsPrimitive || type == typeof(decimal))
            return ReadNumber(value, type);
        if (type == typeof(Color))
            return ReadColor(value);
        if (type == typeof(Font))
            return Fonts.Find(value.AsText()) ?? throw value.Mistake($"there is no typeface {value}");
        if (type == typeof(Material))
            return Material.Find(value.AsText()) ?? throw value.Mistake($"there is no material {value}");
        if (type == typeof(Vector2))
            return new Vector2(Numbers(value, 2, 2));
        if (type == typeof(Vector3))
            return new Vector3(Numbers(value, 2, 3));
        if (type == typeof(Vector4))
            return new Vector4(Numbers(value, 4, 4));
        // One number turns about the z axis only, so 90 becomes (0, 0, 90); a list of two leaves z
        // at 0.
        if (type == typeof(Quaternion))
            return Quaternion.Euler(value.IsList ? Read<Vector3>(value) : new Vector3(0, 0, value.AsNumber()));
        // The pattern with var matches whatever Numbers returns; it is there to name the array, so
        // this case never falls through to null.
        if (type == typeof(Rect) && Numbers(value, 4, 4) is var sides)
            return new Rect(sides[0], sides[1], sides[2], sides[3]);
        return null;
    }

    /// <summary>
    /// A fraction is cut off, so 3.9 is layer 3; what is not a number is looked up as a layer name.
    /// </summary>
    public static int ReadLayer(TemplateValue value) =>
        value.TryNumber(out var number) ? (int)number : Layers.Named(value.AsText());

    private static object ReadNumber(TemplateValue value, Type type)
    {
        // The text "300" for a byte overflows and "1.5" for an int has the wrong format; both
        // become a mistake at the value's line.
        try
        {
            return Convert.ChangeType(value.AsText(), type, CultureInfo.InvariantCulture);
        }
        catch (Exception exception) when (exception is FormatException or OverflowException)
        {
            throw value.Mistake($"{value} is not a number of type {type.Name}");
        }
    }

    private static object ReadEnum(TemplateValue value, Type type)
    {
        // A list [A, B] and the text "A|B" both become "A,B", which Enum.TryParse combines into
        // one value of flags.
        var names = string.Join(',', value.OneOrMany.Select(item => item.AsText())).Replace('|', ',');
        return Enum.TryParse(type, names, ignoreCase: true, out var member)
            ? member
            : throw value.Mistake($"{value} is not one of: {string.Join(", ", Enum.GetNames(type))}");
    }

    private static Color ReadColor(TemplateValue value)
    {
        // Numbers pads a list of three with 0, which would make the colour transparent, so the
        // count decides whether alpha is read or set to 1.
        if (value.IsList && Numbers(value, 3, 4) is var channels)
            return new Color(channels[0], channels[1], channels[2], value.Items.Count == 4 ? channels[3] : 1);
        // A name found under "colors" in the styles is replaced by its text; otherwise the value's
        // own text is parsed.
        var text = Templates.Styles?["colors"]?[value.AsText()]?.Text ?? value.AsText();
        return Color.TryParse(text, out var color)
            ? color
            : throw value.Mistake($"{value} is neither \"#RRGGBB\" nor a named colour");
    }

    /// <summary>A list padded with zeros, or one number for every place.</summary>
    private static float[] Numbers(TemplateValue value, int fewest, int most)
    {
        if (!value.IsList)
            return [.. Enumerable.Repeat(value.AsNumber(), most)];
        // With limits of 2 and 3, [1, 2] passes and is padded to 1, 2, 0, while [1] is refused.
        if (value.Items.Count < fewest || value.Items.Count > most)
            throw value.Mistake($"expected {most} numbers");
        return [.. value.Items.Select(item => item.AsNumber()), .. new float[most - value.Items.Count]];
    }
}
