namespace Tarnhollow;

/// <summary>Steps through enumerations, and turns table numbers into their values.</summary>
public static class EnumExtension
{
    /// <summary>The value after this one; the last value, and a number that names none, stay as they are.</summary>
    public static T GetNextEnum<T>(this T npcQuality)
        where T : struct, Enum
    {
        var values = Enum.GetValues<T>().Order().ToArray();
        var index = Array.IndexOf(values, npcQuality);
        return index >= 0 && index + 1 < values.Length ? values[index + 1] : npcQuality;
    }

    /// <summary>The value with this number, or the zero value when there is none.</summary>
    public static T TryParseEnum<T>(this int checkValue)
        where T : struct, Enum
    {
        var value = (T)Enum.ToObject(typeof(T), checkValue);
        return Enum.IsDefined(value) && Convert.ToInt64(value) == checkValue ? value : default;
    }
}
