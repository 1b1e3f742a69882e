namespace Tarnhollow.Kit;

/// <summary>Schedules reminders. A desktop cannot wake the game to show them, so they are only recorded.</summary>
public sealed class TarnPushNotificationAPI
{
    private const string ScheduleKey = "PushSchedule";

    /// <summary>What has been asked for since the last clearing, in this run or an earlier one.</summary>
    public static Schedule Recorded => KitJson.Read<Schedule>(Preferences.GetString(ScheduleKey)) ?? new(0, 0, []);

    /// <summary>Sets the hours in which nothing may appear; two equal hours mean no quiet time.</summary>
    public void setNoDisturbTime(int iFromHour, int iToHour) =>
        Record(Recorded with { QuietFromHour = iFromHour, QuietToHour = iToHour });

    public void addNotify(int iMinutes, string szTitle, string szMessage, string szLargeIcon)
    {
        var schedule = Recorded;
        schedule.Notices.Add(new Notice(Clock.Now.AddMinutes(iMinutes), szTitle, szMessage, szLargeIcon));
        Record(schedule);
    }

    public void clearAllNotify() => Record(Recorded with { Notices = [] });

    private static void Record(Schedule schedule) => Preferences.SetString(ScheduleKey, KitJson.Write(schedule));

    /// <summary>The reminders and the quiet hours.</summary>
    public sealed record Schedule(int QuietFromHour, int QuietToHour, List<Notice> Notices);

    /// <summary>One reminder and the time it is due.</summary>
    public sealed record Notice(DateTime Due, string Title, string Message, string LargeIcon);
}
