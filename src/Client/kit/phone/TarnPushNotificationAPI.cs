namespace Tarnhollow.Kit;

/// <summary>
/// Schedules reminders. A desktop cannot wake a closed game, so they are recorded and shown by the running game while it is in
/// the background, on the desktop's notice board where it has one.
/// </summary>
public sealed class TarnPushNotificationAPI
{
    private const string ScheduleKey = "PushSchedule";

    /// <summary>Where due reminders are shown; none where the desktop has no notification service.</summary>
    public static INoticeBoard? Board { get; set; }

    /// <summary>What has been asked for since the last clearing, in this run or an earlier one.</summary>
    public static Schedule Recorded => KitJson.Read<Schedule>(Preferences.GetString(ScheduleKey)) ?? new(0, 0, []);

    /// <summary>Sets the hours in which nothing may appear; two equal hours mean no quiet time.</summary>
    public void setNoDisturbTime(int iFromHour, int iToHour) =>
        Record(Recorded with { QuietFromHour = iFromHour, QuietToHour = iToHour });

    public void addNotify(int iMinutes, string szTitle, string szMessage, string szLargeIcon)
    {
        var now = Clock.UtcNow;
        // A clock set near the calendar's end has no time left for the notice to come at.
        if (iMinutes > (DateTime.MaxValue - now).TotalMinutes)
            return;
        var schedule = Recorded;
        // Kept in universal time, which a change of the zone's hour leaves alone.
        schedule.Notices.Add(new Notice(now.AddMinutes(iMinutes), szTitle, szMessage, szLargeIcon));
        Record(schedule);
    }

    public void clearAllNotify() => Record(Recorded with { Notices = [] });

    /// <summary>
    /// Shows on <paramref name="board"/> each reminder that is due at <paramref name="now"/> and forgets it. In the quiet
    /// hours, which the local wall clock tells, nothing is shown: what falls due then waits for their end.
    /// </summary>
    public static int ShowDue(DateTimeOffset now, INoticeBoard? board)
    {
        var schedule = Recorded;
        if (board is null || schedule.Notices.Count == 0 || schedule.IsQuiet(now.Hour))
            return 0;
        bool IsDue(Notice notice) => notice.Due.ToUniversalTime() <= now.UtcDateTime;
        var due = schedule.Notices.FindAll(IsDue);
        if (due.Count == 0)
            return 0;
        foreach (var notice in due)
            board.Show(notice.Title, notice.Message);
        schedule.Notices.RemoveAll(IsDue);
        Record(schedule);
        return due.Count;
    }

    private static void Record(Schedule schedule) => Preferences.SetString(ScheduleKey, KitJson.Write(schedule));

    /// <summary>The reminders and the quiet hours.</summary>
    public sealed record Schedule(int QuietFromHour, int QuietToHour, List<Notice> Notices)
    {
        /// <summary>True within the quiet hours, which may run past midnight (22 to 7).</summary>
        public bool IsQuiet(int hour) =>
            QuietFromHour < QuietToHour
                ? hour >= QuietFromHour && hour < QuietToHour
                : QuietFromHour > QuietToHour && (hour >= QuietFromHour || hour < QuietToHour);
    }

    /// <summary>One reminder and the time it is due, in universal time (local in what an earlier version recorded).</summary>
    public sealed record Notice(DateTime Due, string Title, string Message, string LargeIcon);
}

/// <summary>The desktop's way of telling the player something while the game is out of sight.</summary>
public interface INoticeBoard
{
    void Show(string title, string message);
}
