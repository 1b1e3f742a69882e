using static Tarn.Qv.SharedLibrary.Result;

namespace Tarnhollow;

/// <summary>What <see cref="ServerService"/> tells the player.</summary>
public interface IServerAlerts
{
    /// <summary>Whether the retry alert has gone, as it does when the scene changes.</summary>
    bool IsRetryAlertLost { get; }

    /// <param name="foundNoServer">Nothing listened at the server's address, so it is no matter of the connection.</param>
    void ShowRetry(Action retry, bool foundNoServer);

    void ShowFailure(ReaultCode code);

    void ShowPlayTimeRule(ReaultCode code);
}

/// <summary>
/// Shows the server's refusals and silences as one-button alerts. A refusal that is already showing is not shown again,
/// so that requests failing one after another while the player reads leave one page to answer, not a page apiece.
/// </summary>
public sealed class ServerAlerts : IServerAlerts
{
    private const int NoReplyMessage = 8009;
    private const int NoServerMessage = 8011;
    private const int OkMessage = 1524;
    private const int OkLocalMessage = 1005;
    private const int PlayTimeTitleLocalMessage = 22423;
    private const int NightBanLocalMessage = 22417;
    private const int PlayTimeOverLocalMessage = 22416;
    private const int TooYoungLocalMessage = 22420;

    public bool IsRetryAlertLost => !AlertUI.IsOpeningOrOpened;

    public void ShowRetry(Action retry, bool foundNoServer) =>
        Show(
            "",
            MesUtility.GetMes(foundNoServer ? NoServerMessage : NoReplyMessage),
            MesUtility.GetMes(OkMessage),
            retry
        );

    /// <summary>The text of a failure, which names its code.</summary>
    public static string TextOf(ReaultCode code)
    {
        var messageId = Math.Abs((long)code);
        return MesUtility.GetMes((int)messageId, messageId);
    }

    public void ShowFailure(ReaultCode code)
    {
        var text = TextOf(code);
        if (
            code
            is not (ReaultCode.Error_InvalidToken or ReaultCode.Error_ServerClose or ReaultCode.Error_IdleForceLogOut)
        )
        {
            if (!AlertUI.IsShowing(text))
                Show("", text, MesUtility.GetMes(OkMessage));
            return;
        }
        TutorialManager.Inst.RepeatCloseAllTutorialUI();
        Show("", text, LocalMesUtility.GetMes(OkLocalMessage), () => LogOut(tellServer: false));
    }

    public void ShowPlayTimeRule(ReaultCode code)
    {
        var reason = code switch
        {
            ReaultCode.Error_LoginTimeIsInvalid_22_08 => NightBanLocalMessage,
            ReaultCode.Error_PlayTimeIsOver => PlayTimeOverLocalMessage,
            _ => TooYoungLocalMessage,
        };
        Show(
            LocalMesUtility.GetMes(PlayTimeTitleLocalMessage),
            LocalMesUtility.GetMes(reason),
            LocalMesUtility.GetMes(OkLocalMessage),
            StopPlaying
        );
    }

    private static void StopPlaying()
    {
        if (Scenes.ActiveName == GameDefine.StartSceneName)
            App.Quit();
        else
            LogOut(tellServer: true);
    }

    private static void LogOut(bool tellServer) => LoginModel.Inst.ForceLogout(tellServer);

    private static void Show(string title, string text, string button, Action? pressed = null) =>
        Alert.Show(text, pressed, button, title);
}
