namespace Tarn.Qv.SharedLibrary;

/// <summary>The rules of the sign-in calendars. A record's flag has a bit for each day, and one more once all are claimed.</summary>
public static class SignInRules
{
    public const int Days = 7;
    public const int FinishedBit = 1 << Days;

    /// <summary>The start or end of a calendar as its row gives it; none for "0".</summary>
    public static DateTime? TimeOf(string text) => TableTime.Parse(text);

    public static bool IsRunning(LoginReward calendar, DateTime now) =>
        !(now < TimeOf(calendar.Launched) || now >= TimeOf(calendar.Discontinued));

    public static bool IsFinished(DailySigninDataBase record) => (record.Flag & FinishedBit) != 0;

    public static bool IsNewDay(DailySigninDataBase record, DateTime now) =>
        now > new DateTime(record.LastSigninTime).Date.AddDays(1);

    /// <summary>The <see cref="BonusData"/> ids of the days, in order.</summary>
    public static int[] RewardsOf(LoginReward calendar) => [.. calendar.GetSeries<int>("Reward_")];
}
