/*
 * Runs two exchanges of the same shape: the publisher's screen first, then a request through the
 * bind controller with the connecting window open over it. Bind reports its outcome through
 * callbacks and shows no message itself, so its caller can pass the result to ShowFailure.
 * VerifyAge shows its own failure alert and calls back on success alone.
 */
using Tarnhollow.Kit;
using static Tarnhollow.Kit.BindController;

namespace Tarnhollow;

/// <summary>Binds the account to a user of the publisher's platform, and has that user's age verified.</summary>
public static class AccountBinding
{
    private const int BoundMessage = 1528;
    private const int FailureTitleMessage = 24763;
    private const int VerificationFailedMessage = 8002;
    private const int FailedMessage = 8012;
    private const int NotInstalledMessage = 8013;
    private const int CancelledMessage = 2107;
    private const int AlreadyBoundMessage = 24127;

    /// <summary>
    /// Looked up at each use rather than kept, so a replaced controller is picked up.
    /// </summary>
    private static BindController Kit => GameSystem.Inst.socketController.m_BindController;

    /// <param name="onGivenUp">Runs when the publisher's screen closes without a user.</param>
    public static void Bind(Action onBound, Action<EBindResult> onFailed, Action? onGivenUp = null)
    {
        PlovController.Inst.ShowBindAccountUI(OnUser, registerCallback: null);

        void OnUser(PlovResult answer)
        {
            if (!answer.Success)
            {
                onGivenUp?.Invoke();
                return;
            }
            // Opened only once the publisher has given a user, and closed first thing in OnAnswer,
            // so that it covers neither the publisher's screen nor what the callbacks show.
            ConnectingUI.Open();
            Kit.BindPlov(PlovUserInfo.DeserializeResult(answer.Msg), (result, _) => OnAnswer(result));
        }

        void OnAnswer(EBindResult result)
        {
            ConnectingUI.Close();
            if (result != EBindResult.Succeed)
            {
                onFailed(result);
                return;
            }
            // The bind type is saved before onBound runs, so the callback can already rely on it.
            SaveUtility.SaveBindType(Account.EBindType.Plov, LoginModel.Inst.GetUseID());
            onBound();
        }
    }

    public static void VerifyAge(Action onVerified)
    {
        PlovController.Inst.ShowPlayLimitUI(answer =>
        {
            // Leaving the publisher's screen without success ends quietly: no alert, and
            // onVerified is not called.
            if (!answer.Success)
                return;

            ConnectingUI.Open();
            Kit.BindIdCard(PlovUserInfo.DeserializeResult(PlovController.Inst.GetUserInfo()), OnAnswer);
        });

        void OnAnswer(EBindResult result)
        {
            ConnectingUI.Close();
            if (result == EBindResult.Succeed)
                onVerified();
            else
                Fail(VerificationFailedMessage, null);
        }
    }

    public static void ShowSuccess(Action onClose) => Alert.Show(BoundMessage, onClose);

    /// <summary>False for a result that has no message.</summary>
    public static bool ShowFailure(EBindResult result, Action? onClose = null)
    {
        // What the server says of itself is said in the words of its refusals.
        if (result is EBindResult.ServerRecordsDamaged or EBindResult.ServerDiskFull)
        {
            var code =
                result == EBindResult.ServerDiskFull
                    ? Result.ReaultCode.Error_ServerDiskFull
                    : Result.ReaultCode.Error_PlayerData;
            Alert.Show(ServerAlerts.TextOf(code), onClose, title: MesUtility.GetMes(FailureTitleMessage));
            return true;
        }
        // 0 stands for no message. Cancelled gives 2107, so an alert is shown and the method
        // returns true; Succeed gives 0, so nothing is shown, onClose is not used, and the caller
        // must go on by itself.
        var message = result switch
        {
            EBindResult.Failed => FailedMessage,
            EBindResult.AppNotInstalled => NotInstalledMessage,
            EBindResult.Cancelled => CancelledMessage,
            EBindResult.Error_AccountBined => AlreadyBoundMessage,
            _ => 0,
        };
        if (message != 0)
            Fail(message, onClose);
        return message != 0;
    }

    private static void Fail(int message, Action? onClose) =>
        Alert.Show(MesUtility.GetMes(message), onClose, title: MesUtility.GetMes(FailureTitleMessage));
}
