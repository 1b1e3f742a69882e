namespace Tarnhollow;

/// <summary>Sends a command with <see cref="ConnectingUI"/> up until its answer is in.</summary>
public static class Spinner
{
    /// <summary>
    /// The callback gets failures too, after the spinner has closed. False, with no spinner and no callback, when the
    /// command is dropped as a duplicate or after a log-out.
    /// </summary>
    public static bool Send<TResult>(
        Command command,
        Action<TResult>? onAnswer,
        bool showFailure = true,
        bool allowDuplicate = false
    )
        where TResult : Result
    {
        var isSent = ServerService.Inst.SendCommand<TResult>(
            command,
            result =>
            {
                ConnectingUI.Close();
                onAnswer?.Invoke(result);
            },
            showFailure,
            allowDuplicate
        );
        if (isSent)
            ConnectingUI.Open();
        return isSent;
    }

    public static void Show(bool show)
    {
        if (show)
            ConnectingUI.Open();
        else
            ConnectingUI.Close();
    }
}
