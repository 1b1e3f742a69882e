using System.Globalization;
using static System.FormattableString;

namespace Tarnhollow;

/// <summary>Operations on an object's children, and text formats for prices and dates.</summary>
public static class UIUtil
{
    public static readonly TimeSpan ZeroTimeSpan = TimeSpan.Zero;

    private const int CentsPerUnit = 100;
    private const int MonthsPerYear = 12;
    private const int DaysPerWeek = 7;

    public static SceneObject? findChild(SceneObject? goParent, string szChildName) =>
        goParent?.Transform.Find(szChildName)?.SceneObject;

    public static void addChild(SceneObject? goParent, SceneObject? goChild)
    {
        goChild?.Transform.SetParent(goParent?.Transform);
        goChild?.SetActive(true);
    }

    /// <summary>Detaches and hides every child.</summary>
    public static void removeAllChild(SceneObject? go) => moveAllChild(go, null);

    /// <summary>Moves every child to another parent and hides it.</summary>
    public static void moveAllChild(SceneObject? goSrc, SceneObject? goDest)
    {
        foreach (var child in goSrc?.Transform.Children.ToArray() ?? [])
        {
            child.SetParent(goDest?.Transform);
            child.SetActive(false);
        }
    }

    public static void deleteAllChild(SceneObject? go)
    {
        foreach (var child in go?.Transform.Children.ToArray() ?? [])
            child.SceneObject.DestroyNow();
    }

    /// <summary>A price given in hundredths, with decimals only where it has them.</summary>
    public static string formatPrice(int iPrice) =>
        iPrice == 0
            ? "Free"
            : ((decimal)iPrice / CentsPerUnit).ToString(
                iPrice % CentsPerUnit == 0 ? "N0" : "N2",
                CultureInfo.InvariantCulture
            );

    /// <summary>The time left as hours, minutes and seconds; whole days are dropped.</summary>
    public static string formatTick(DateTime now, DateTime dateExpired)
    {
        var left = dateExpired > now ? dateExpired - now : ZeroTimeSpan;
        return $"{left.Hours:D2}:{left.Minutes:D2}:{left.Seconds:D2}";
    }

    /// <summary>How long before the first moment the second was, in its largest unit.</summary>
    public static string formatTimeSpan(DateTime d1, DateTime d2)
    {
        TimeSpanToDate(d1, d2, out var years, out var months, out var days);
        var span = d1 - d2;
        return years >= 1 ? Ago(years, "year")
            : months >= 1 ? Ago(months, "month")
            : days >= DaysPerWeek ? Ago(days / DaysPerWeek, "week")
            : days >= 1 ? Ago(days, "day")
            : span.TotalHours >= 1 ? Ago((int)span.TotalHours, "hour")
            : span.TotalMinutes >= 1 ? Ago((int)span.TotalMinutes, "minute")
            : "";
    }

    private static string Ago(int count, string unit) =>
        string.Create(CultureInfo.InvariantCulture, $"{count} {unit}{(count == 1 ? "" : "s")} ago");

    /// <summary>The calendar distance between two dates, in either order and whatever their times of day.</summary>
    public static void TimeSpanToDate(DateTime d1, DateTime d2, out int years, out int months, out int days)
    {
        var (earlier, later) = d1 < d2 ? (d1, d2) : (d2, d1);
        months = (later.Year - earlier.Year) * MonthsPerYear + later.Month - earlier.Month;
        days = later.Day - earlier.Day;
        if (days < 0)
        {
            months--;
            days += DateTime.DaysInMonth(earlier.Year, earlier.Month);
        }
        (years, months) = Math.DivRem(months, MonthsPerYear);
    }

    public static string GetLongTime(DateTime dateTime) => Invariant($"{dateTime:HH:mm:ss}");

    public static string GetLongTimeMinute(DateTime dateTime) => Invariant($"{dateTime:HH:mm}");

    public static string GetLongDay(DateTime dateTime) => $"{dateTime.Day:D2}/{dateTime.Month:D2}/{dateTime.Year:D2}";
}
