using static Tarnhollow.TimeUtility;

namespace Tarnhollow;

/// <summary>The units of a duration, longest first.</summary>
public enum TimeFormat
{
    Day = 0,
    Hour = 1,
    Minute = 2,
    Second = 3,
}

public static partial class MesUtility
{
    // Each is followed by the messages of the hour, the minute and the second.
    private const int DayUnitMessage = 1502;
    private const int ShortDayUnitMessage = 25023;

    private const int TimeUnitCount = 4;

    public static string GetTimeUnitLang(TimeFormat timeFormat) => GetMes(DayUnitMessage + (int)timeFormat);

    public static string GetOneTimeString_Lang(TimeFormat timeFormat) => "{0:D2}" + GetTimeUnitLang(timeFormat);

    /// <summary>A format such as "{0:D2}h{1:D2}m"; null unless there are one to four units.</summary>
    public static string? GetTimeFormatString_Lang(int digits, params IReadOnlyList<TimeFormat> timeFormats) =>
        timeFormats.Count is >= 1 and <= TimeUnitCount
            ? string.Concat(timeFormats.Select((unit, i) => $"{{{i}:D{digits}}}{GetTimeUnitLang(unit)}"))
            : null;

    /// <summary>A format such as "{0:D2}:{1:D2}"; null unless there are one to four units.</summary>
    public static string? GetTimeString_Colon(IReadOnlyList<TimeFormat> timeFormats) =>
        timeFormats.Count is >= 1 and <= TimeUnitCount
            ? string.Join(':', timeFormats.Select((_, i) => $"{{{i}:D2}}"))
            : null;

    /// <summary>Such as "01h05m00s", from the longest unit that is not zero.</summary>
    public static string GetTimeString_Lang(long seconds) =>
        GetTimeString_Lang(seconds, LongestUnit(seconds), TimeFormat.Second);

    public static string GetTimeString_Lang(long seconds, TimeFormat longest, TimeFormat shortest) =>
        shortest < longest ? "" : Fill(GetTimeFormatString_Lang(2, Units(longest, shortest))!, seconds, longest);

    /// <summary>Such as "1:05:00" or, below a minute, "00:05".</summary>
    public static string GetTimeString_Colon(long seconds)
    {
        var longest = LongestUnit(seconds);
        var format = longest switch
        {
            TimeFormat.Second => "00:{0:D2}",
            TimeFormat.Minute => "{0}:{1:D2}",
            TimeFormat.Hour => "{0}:{1:D2}:{2:D2}",
            _ => "{0}:{1:D2}:{2:D2}:{3:D2}",
        };
        return Fill(format, seconds, longest);
    }

    /// <summary>Such as "01:05:00" from hours, or "65:00" from minutes: the longest unit is a total, not wrapped.</summary>
    public static string GetTimeString_Colon(long seconds, TimeFormat longest, TimeFormat shortest) =>
        shortest <= longest
            ? ""
            : Fill(GetTimeString_Colon(Units(longest, shortest))!, seconds, longest, wholeMinutes: true);

    /// <summary>
    /// The game's countdown wherever a player meets timers side by side: hours, minutes and seconds of two digits each,
    /// the hours counted on past a day, resting at zero: "00:09:53", "01:59:55", "25:00:00".
    /// </summary>
    public static string Countdown(long seconds) =>
        GetTimeString_Colon(Math.Max(seconds, 0), TimeFormat.Hour, TimeFormat.Second);

    /// <summary>The two longest units, unpadded, such as "1h5m".</summary>
    public static string GetTimeString_TwoValue(long seconds)
    {
        if (seconds <= 0)
            return "0";
        var longest = LongestUnit(seconds);
        var values = Split(seconds, longest, wholeMinutes: false).Take(2);
        return string.Concat(values.Select((value, i) => value + GetMes(ShortDayUnitMessage + (int)longest + i)));
    }

    /// <summary>
    /// A gain each so often, such as "(+150/10m)": the amount with its thousands separators, the time in its two
    /// longest units rather than a count of seconds.
    /// </summary>
    public static string GainPerSpan(long amount, long seconds) => $"(+{AddComma(amount)}/{GetShortSpan(seconds)})";

    /// <summary>The two longest units, unpadded, leaving out a second that is zero: "10m", "1m30s", "1h".</summary>
    public static string GetShortSpan(long seconds)
    {
        if (seconds <= 0)
            return "0" + GetMes(ShortDayUnitMessage + (int)TimeFormat.Second);
        var longest = LongestUnit(seconds);
        var values = Split(seconds, longest, wholeMinutes: false).Take(2).ToArray();
        return string.Concat(
            values
                .Select((value, i) => (value, i))
                .Where(part => part.i == 0 || Convert.ToInt64(part.value, Invariant) != 0)
                .Select(part => part.value + GetMes(ShortDayUnitMessage + (int)longest + part.i))
        );
    }

    private static TimeFormat LongestUnit(long seconds) =>
        seconds switch
        {
            >= SecondsPerDay => TimeFormat.Day,
            >= SecondsPerHour => TimeFormat.Hour,
            >= SecondsPerMinute => TimeFormat.Minute,
            _ => TimeFormat.Second,
        };

    private static TimeFormat[] Units(TimeFormat longest, TimeFormat shortest) =>
        Enum.GetValues<TimeFormat>()[(int)longest..((int)shortest + 1)];

    private static string Fill(string format, long seconds, TimeFormat longest, bool wholeMinutes = false) =>
        string.Format(Invariant, format, Split(Math.Max(seconds, 0), longest, wholeMinutes));

    // Leading hours and seconds are totals, but leading minutes stay within the hour unless asked to be whole.
    private static object[] Split(long total, TimeFormat longest, bool wholeMinutes)
    {
        var minutes = total % SecondsPerHour / SecondsPerMinute;
        var seconds = total % SecondsPerMinute;
        return longest switch
        {
            TimeFormat.Day => [total / SecondsPerDay, total % SecondsPerDay / SecondsPerHour, minutes, seconds],
            TimeFormat.Hour => [total / SecondsPerHour, minutes, seconds],
            TimeFormat.Minute => [wholeMinutes ? total / SecondsPerMinute : minutes, seconds],
            _ => [total],
        };
    }
}
