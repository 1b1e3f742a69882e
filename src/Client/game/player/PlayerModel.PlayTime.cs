/*
 * Turns the seconds of play that the server still allows into timers and a closing dialog.
 * SetPlayCanPlayTime asks for the number, ScheduleEnd sets the timer that leads to CanPlayTimeEnd,
 * and ScheduleWarnings places reminders before it. At the end a guest may bind the account, and a
 * failed or abandoned binding leads back to the same end. The timers are made with Later, so they
 * outlive a change of scene.
 */
using Tarnhollow.Kit;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

// The daily play-time limit of minors, guests and players of unknown age.
public sealed partial class PlayerModel
{
    private const int AdultAge = 18;
    private const int UnknownAge = 0;
    private const int CurfewHour = 22;
    private const int AskAgainSeconds = 30;
    private const int AllowedMinutes = 120;
    private const int LimitTitleLocalMessage = 22423;
    private const int TimeUpLocalMessage = 22416;
    private const int WarningLocalMessage = 22478;
    private const int VerifyLocalMessage = 22445;
    private const int VerifiedLocalMessage = 22455;
    private const int BindLocalMessage = 22465;
    private const int GuestTimeUpMessage = 24116;
    private const int HoursMessage = 25024;
    private const int MinutesMessage = 25025;

    private static readonly int[] WarningMinutes = [60, 30, 10];

    /// <summary>Asks how much play is left today, and schedules its end.</summary>
    public void SetPlayCanPlayTime(bool needTip, int age) =>
        SendGetPlayerFlagRequest(PlayerFlagDefine.PlayerCanPlayTime, result =>
        {
            // Age is looked at only when the reply arrives, so the flag is requested for adults
            // too. An unknown age is 0 and therefore falls under the limit.
            if (age >= AdultAge)
                return;

            // A failure is no permission to play on without limit: the question is repeated after
            // 30 seconds with the same arguments. A success with nothing left goes straight to the
            // closing dialog, and a larger number is capped so that the cast to int cannot wrap.
            if (!result.IsSuccess)
                Later(AskAgainSeconds, () => SetPlayCanPlayTime(needTip, age));
            else if (result.FlagValue <= 0)
                LocalAlert.Show(LimitTitleLocalMessage, TimeUpLocalMessage, LogOutAndQuit);
            else
                ScheduleEnd((int)Math.Min(result.FlagValue, int.MaxValue), needTip, age);
        });

    public void CreateDelayTipPlayLimit(int seconds, string text) => Later(seconds, () => Warn(text));

    /// <summary>Stops the game. A guest may bind the account instead of quitting.</summary>
    public void CanPlayTimeEnd()
    {
        // Done before the dialog opens; from here a log-out has to go through LogOutNow, which
        // does not use the queue.
        ServerService.Inst.ServerServiceUnLoadReady();
        if (SaveUtility.GetBindType(Credentials.AutoLoginToken) == Account.EBindType.Anonymous)
            Offer(MesUtility.GetMes(GuestTimeUpMessage), BindLocalMessage, BindAtTimeUp, LogOutAndQuit);
        else
            LocalAlert.Show(LimitTitleLocalMessage, TimeUpLocalMessage, LogOutAndQuit);
    }

    public void onBindFailed(BindController.EBindResult result)
    {
        // Without a dialog the player would be left in a game that sends nothing.
        if (!AccountBinding.ShowFailure(result, CanPlayTimeEnd))
            CanPlayTimeEnd();
    }

    /// <summary>
    /// 110 minutes give 1 hour and 50 minutes; 120 give only the hours, because a rest of 0 is left
    /// out.
    /// </summary>
    private static string Duration(int minutes)
    {
        var (hours, rest) = Math.DivRem(minutes, (int)TimeSpan.MinutesPerHour);
        var text = hours + MesUtility.GetMes(HoursMessage);
        return rest > 0 ? text + rest + MesUtility.GetMes(MinutesMessage) : text;
    }

    private static void Warn(string text)
    {
        // A warning that falls due during a tutorial is dropped, not put off.
        if (TutorialManager.Inst.IsTutorialUIOpeningOrOpened())
            return;

        Offer(
            text,
            VerifyLocalMessage,
            () => AccountBinding.VerifyAge(() => LocalAlert.Show(VerifiedLocalMessage)),
            null
        );
    }

    private static void Offer(string text, int acceptId, Action onAccept, Action? onDecline) =>
        LocalAlert.Offer(LocalMesUtility.GetMes(LimitTitleLocalMessage), text, acceptId, onAccept, onDecline);

    private static void LogOutAndQuit()
    {
        TutorialManager.Inst.RepeatCloseAllTutorialUI();
        // The models are told and the flag is set before quitting, and only once the log-out has
        // been answered.
        LogOutNow(() =>
        {
            ModelManager.Inst.OnLogOut();
            ServerService.Inst.PlayerLogout = true;
            App.Quit();
        });
    }

    // Past the queue, which stands still once the time is up.
    private static void LogOutNow(Action then)
    {
        ConnectingUI.Open();
        // The answer's result is ignored, so a failed log-out also closes the panel and goes on.
        ServerService.Inst.SendLogoutInstant(_ =>
        {
            ConnectingUI.Close();
            then();
        });
    }

    private void ScheduleEnd(int seconds, bool needTip, int age)
    {
        // Known ages must also stop at 22:00 server time: at 21:30, 7200 seconds left become 1800.
        // An unknown age has no such curfew.
        if (age > UnknownAge)
            seconds = Math.Min(seconds, (int)(Now.Date.AddHours(CurfewHour) - Now).TotalSeconds);
        if (needTip && age == UnknownAge)
            ScheduleWarnings(seconds);

        Later(seconds, () =>
        {
            TutorialManager.Inst.RepeatCloseAllTutorialUI();
            CanPlayTimeEnd();
        });
    }

    private void ScheduleWarnings(int secondsLeft)
    {
        foreach (var minutes in WarningMinutes)
        {
            // With 1500 seconds left, the 60 and 30 minute warnings are already past and give
            // negative delays, while the 10 minute one comes after 900 seconds.
            var delay = secondsLeft - minutes * TimeUtility.SecondsPerMinute;
            if (delay < 0)
                continue;

            // Worked out from the full allowance of 120 minutes: 10 minutes left reads as 110
            // played.
            var played = Duration(AllowedMinutes - minutes);
            CreateDelayTipPlayLimit(
                delay,
                LocalMesUtility.GetMes(WarningLocalMessage, played, Duration(AllowedMinutes))
            );
        }
    }

    /// <summary>
    /// After a binding the log-out is sent here, so ForceLogout is told not to send a second one.
    /// </summary>
    private void BindAtTimeUp() =>
        AccountBinding.Bind(
            onBound: () =>
                AccountBinding.ShowSuccess(() =>
                    LogOutNow(() => LoginModel.Inst.ForceLogout(sendLogoutRequest: false))
                ),
            onBindFailed,
            onGivenUp: CanPlayTimeEnd
        );
}
