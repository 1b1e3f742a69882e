/*
 * Fills a calendar's heading from its LoginReward. SetSingInMes writes name and tip, then lets
 * ShowDate fill both date labels, and what ShowDate returns decides on the dash and the period
 * message.
 */
using System.Globalization;

namespace Tarnhollow;

/// <summary>A calendar's name, tip and dates.</summary>
public sealed class DaySingInMes : CacheGobjTranComponent
{
    private const int AlwaysMessage = 24120;
    private const int PeriodMessage = 24121;

    [FromTemplate]
    private Label TitleMes;

    [FromTemplate]
    private Label TipLabel;

    [FromTemplate]
    private Label TimeBGLabel;

    [FromTemplate]
    private Label LaunchedTime;

    [FromTemplate]
    private Label DiscontinuedTime;

    /// <summary>The dash between the two dates.</summary>
    [FromTemplate]
    private Label BGLabel;

    public void SetSingInMes(LoginReward calendar)
    {
        TitleMes.SetMessage(calendar.Name);
        TipLabel.SetMessage(calendar.Des1);
        var hasStart = ShowDate(LaunchedTime, calendar.Launched);
        var hasEnd = ShowDate(DiscontinuedTime, calendar.Discontinued);
        // The dash needs both dates. One date alone still selects the period message, and only a
        // calendar with neither gets the other one.
        BGLabel.SetActive(hasStart && hasEnd);
        TimeBGLabel.SetMessage(hasStart || hasEnd ? PeriodMessage : AlwaysMessage);
    }

    public void Clear() => TitleMes.Text = LaunchedTime.Text = DiscontinuedTime.Text = "";

    /// <summary>
    /// When TimeOf gives null the label is hidden and emptied, so no date of an earlier calendar
    /// stays in it.
    /// </summary>
    private static bool ShowDate(Label label, string time)
    {
        var date = SignInRules.TimeOf(time);
        label.SetActive(date is not null);
        label.Text = date?.ToString("yyyy/MM/dd", CultureInfo.InvariantCulture) ?? "";
        return date is not null;
    }
}
