namespace Tarnhollow;

// The daily sign-in calendars. The callbacks get no result after a failure.
public sealed partial class PlayerModel
{
    /// <summary>Spreads the players' requests over the first seconds of a new calendar.</summary>
    private const int LaunchSpreadSeconds = 10;

    public void GetSingInQuery(Action<DailySigninQueryResult?>? callback = null) =>
        ServerService.Inst.SendCommand(
            new DailySigninQueryCommand(),
            Storing(result => Game.ReplaceDaySinInData(result.SigninTables), NoneOnFailure(callback)),
            ignoreDuplicateCommand: true
        );

    /// <summary>"day {0} of the sign-in gifts".</summary>
    private const int SignInDayMessage = 551123;

    /// <summary>Claims a day under the spinner; a second claim while the first is out is dropped.</summary>
    /// <param name="day">Counted from 0.</param>
    public void DaySingIn(int tableId, int day, Action<DailySigninResult?>? callback = null) =>
        Spinner.Send(
            ClaimsCutOff.Note(
                new DailySigninCommand { TableId = tableId },
                MesUtility.GetMes(SignInDayMessage, day + 1)
            ),
            Storing(result => RecordSignIn(tableId, day, result), NoneOnFailure(callback))
        );

    /// <summary>Asks for the records again when the next calendar starts.</summary>
    public void UpdataSingInData()
    {
        var now = Now;
        var launches = Tables.All<LoginReward>().Select(row => SignInRules.TimeOf(row.Launched));
        if (launches.Where(launch => launch > now).Min() is not { } next)
        {
            Log.Info("not find Updata Login Reward");
            return;
        }
        Log.Info($"Next SingIn Updata Time{next}");
        var seconds = (long)(next - now).TotalSeconds + Chance.Range(1, LaunchSpreadSeconds);
        Later(seconds, () => GetSingInQuery(_ => ShowNewCalendar()));
    }

    private static void RecordSignIn(int tableId, int day, DailySigninResult result)
    {
        if (!Game.hasDaySinInData)
            Game.ReplaceDaySinInData([]);
        if (PlayerUtility.GetDaySingInData(tableId) is not { } record)
            Game.daySinInData.SigninData.Add(record = new DailySigninDataBase { TableId = tableId });

        record.Flag |= 1 << day;
        record.LastSigninTime = Now.Ticks;
        RewardUtility.ReceiveReward(result.Rewards);
    }

    private static void ShowSignInDue()
    {
        if (LobbyUI.HadInstance)
            LobbyUI.Inst.ShowUnlockGift();
    }

    private void ShowNewCalendar()
    {
        UpdataSingInData();
        if (LobbyUI.HadInstance)
            LobbyUI.Inst.ShowUnlockGift();
    }
}
