/*
 * Pays out the login calendars, keeping one record per player and calendar whose Flag is a bit
 * mask of the days claimed. Query lists the records of the calendars now running, SignIn pays the
 * lowest unclaimed day and sets its bit, and SetClaimedDays rewrites the mask outright. All three
 * reach the record through RecordOf, which creates it on first use, so even a query can add one.
 */
using System.Numerics;

namespace Tarnhollow.LocalServer;

/// <summary>The sign-in calendars: each pays its next day's reward once a day.</summary>
public sealed class SignInFeature : ServerFeature
{
    public static DailySigninQueryResult Query(Player player, DailySigninQueryCommand command) =>
        new()
        {
            SigninTables =
            [
                .. player
                    .Tables.All<LoginReward>()
                    .Where(calendar => SignInRules.IsRunning(calendar, player.Now))
                    .Select(calendar => RecordOf(player, calendar.ID)),
            ],
        };

    public static DailySigninResult SignIn(Player player, DailySigninCommand command)
    {
        var calendar = player.Tables.Find<LoginReward>(command.TableId).OrRefuse(Code.Error_DailySigninData);
        var record = RecordOf(player, calendar.ID);
        Refuse.If(
            SignInRules.IsFinished(record) || !SignInRules.IsRunning(calendar, player.Now),
            Code.Error_DailySigninInvalid
        );
        Refuse.Unless(SignInRules.IsNewDay(record, player.Now), Code.Error_DailySignined);

        // The lowest clear bit is the next day, counted from 0: a Flag of binary 0111 gives 3, so
        // the fourth reward is paid and Flag becomes 1111. The finished check must come first,
        // since a full mask would give a day beyond the calendar.
        var day = BitOperations.TrailingZeroCount(~record.Flag);
        // Found before the record changes, so that a missing bonus refuses without marking the
        // day.
        var bonus = player
            .Tables.Find<BonusData>(SignInRules.RewardsOf(calendar)[day])
            .OrRefuse(Code.Error_BonusDataInvalid);
        record.Flag |= 1 << day;
        if (day == SignInRules.Days - 1)
            record.Flag |= SignInRules.FinishedBit;
        record.LastSigninTime = player.Now.Ticks;
        return new() { TableFlag = record.Flag, Rewards = player.Grant(bonus) };
    }

    /// <summary>
    /// Marks the first <paramref name="days"/> days of every running calendar as claimed, and lets today's be claimed,
    /// so that the next sign-in pays the day after them.
    /// </summary>
    public static void SetClaimedDays(Player player, int days)
    {
        Refuse.If(days is < 0 or > SignInRules.Days, Code.Error_InvalidParameter);
        foreach (var calendar in player.Tables.All<LoginReward>().Where(row => SignInRules.IsRunning(row, player.Now)))
        {
            var record = RecordOf(player, calendar.ID);
            // Sets the lowest bits, one per day: 3 gives binary 0111, while 0 clears the whole
            // mask, finished bit included.
            record.Flag = (1 << days) - 1;
            if (days == SignInRules.Days)
                record.Flag |= SignInRules.FinishedBit;
            record.LastSigninTime = 0;
        }
    }

    private static DailySigninDataBase RecordOf(Player player, int tableId)
    {
        var records = player.State<SignInRecords>().ByCalendar;
        records.TryAdd(tableId, new DailySigninDataBase { TableId = tableId });
        return records[tableId];
    }

    private sealed class SignInRecords
    {
        public Dictionary<int, DailySigninDataBase> ByCalendar = [];
    }
}
