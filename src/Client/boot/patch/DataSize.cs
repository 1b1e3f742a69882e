using System.Globalization;

namespace Tarnhollow;

/// <summary>
/// Sizes of files as a player reads them: in bytes, KB, MB or GB, whichever keeps the number short, with one decimal
/// below ten ("1.2 MB", "12 MB").
/// </summary>
public static class DataSize
{
    private const int Step = 1024;
    private static readonly string[] Units = ["B", "KB", "MB", "GB", "TB"];

    public static string Of(long bytes)
    {
        var (value, unit) = Scaled(Math.Max(0, bytes));
        return $"{Number(value, unit, Math.Round)} {Units[unit]}";
    }

    /// <summary>
    /// What has come of a download, in the unit of its whole ("0.4 / 1.2 MB"). The part is rounded down, so that it
    /// reads as the whole only once all of it is there.
    /// </summary>
    public static string OfTotal(long done, long total)
    {
        total = Math.Max(0, total);
        var (whole, unit) = Scaled(total);
        var wholeText = Number(whole, unit, Math.Round);
        var doneText =
            done >= total ? wholeText : Number(Math.Max(0, done) / Math.Pow(Step, unit), unit, whole, Math.Floor);
        return $"{doneText} / {wholeText} {Units[unit]}";
    }

    /// <summary>The size in the largest unit in which it is at least one, counting a rounding up to the next unit.</summary>
    private static (double Value, int Unit) Scaled(long bytes)
    {
        var (value, unit) = ((double)bytes, 0);
        while (unit < Units.Length - 1 && Math.Round(value, value < 10 ? 1 : 0) >= Step)
            (value, unit) = (value / Step, unit + 1);
        return (value, unit);
    }

    private static string Number(double value, int unit, Func<double, double> round) =>
        Number(value, unit, value, round);

    /// <summary>Bytes are whole; a larger unit has a decimal while the number that sets the look is below ten.</summary>
    private static string Number(double value, int unit, double looks, Func<double, double> round)
    {
        var decimals = unit > 0 && Math.Round(looks, 1) < 10 ? 1 : 0;
        var factor = Math.Pow(10, decimals);
        return (round(value * factor) / factor).ToString(decimals == 1 ? "0.0" : "0", CultureInfo.InvariantCulture);
    }
}
