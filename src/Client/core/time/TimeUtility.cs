/*
 * Holds stateless conversions, with each date text read by one exact format under the invariant
 * culture, so the device's language does not matter. A text that does not fit gives
 * DateTime.MinValue instead of an exception, and callers must treat that value as "no date".
 */
using System.Globalization;

namespace Tarnhollow;

/// <summary>Converts between seconds, ticks and the date formats of server data.</summary>
public static class TimeUtility
{
    public const int SecondsPerMinute = 60;
    public const int SecondsPerHour = 3600;
    public const int SecondsPerDay = 86400;

    /// <summary>Days, hours, minutes and seconds. A negative time stays whole in the seconds.</summary>
    public static int[] FormatTimeToArray_dhms(int sec) =>
        sec < 0
            ? [0, 0, 0, sec]
            :
            [
                sec / SecondsPerDay,
                sec % SecondsPerDay / SecondsPerHour,
                sec % SecondsPerHour / SecondsPerMinute,
                sec % SecondsPerMinute,
            ];

    public static long ConvertDataTimeToLong(DateTime time) => time.Ticks;

    /// <summary>
    /// The number must be a valid tick count; a negative one throws. The Kind of a converted time
    /// is not restored.
    /// </summary>
    public static DateTime ConvertLongToDateTime(long d) => new(d);

    public static DateTime ConverstringToDateTime(string? d) => ParseOrMinimum(d, "yyyy-MM-dd HH:mm:ss");

    /// <summary>
    /// Unreadable text gives 0, the ticks of DateTime.MinValue.
    /// </summary>
    public static long ConverstringToLong(string? d) => ConverstringToDateTime(d).Ticks;

    public static DateTime GetAgeDateTime(string? d) => ParseOrMinimum(d, "yyyyMMdd");

    /// <summary>
    /// Seconds since midnight on the server's clock, fractions dropped: 01:30:00 gives 5400.
    /// </summary>
    public static int GetTodaySec() => (int)ServerTime.Inst.DateTime.TimeOfDay.TotalSeconds;

    public static int GetNightNotifyTime(int notifyMinutes) => notifyMinutes;

    private static DateTime ParseOrMinimum(string? text, string format) =>
        DateTime.TryParseExact(text, format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time)
            ? time
            : DateTime.MinValue;
}
