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

        var day = BitOperations.TrailingZeroCount(~record.Flag);
        var bonus = player
            .Tables.Find<BonusData>(SignInRules.RewardsOf(calendar)[day])
            .OrRefuse(Code.Error_BonusDataInvalid);
        record.Flag |= 1 << day;
        if (day == SignInRules.Days - 1)
            record.Flag |= SignInRules.FinishedBit;
        record.LastSigninTime = player.Now.Ticks;
        return new() { TableFlag = record.Flag, Rewards = player.Grant(bonus) };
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
