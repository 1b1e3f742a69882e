namespace Tarn.Qv.SharedLibrary;

/// <summary>Operations on anything that can be compared.</summary>
public static class GenericExtension
{
    /// <summary>Limits a value to a range whose bounds may come in either order.</summary>
    public static T Clamp<T>(this T value, T min, T max)
        where T : IComparable<T>
    {
        var (lower, upper) = min.CompareTo(max) <= 0 ? (min, max) : (max, min);
        if (value.CompareTo(lower) < 0)
        {
            return lower;
        }
        return value.CompareTo(upper) <= 0 ? value : upper;
    }
}
