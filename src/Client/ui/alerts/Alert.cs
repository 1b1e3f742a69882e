namespace Tarnhollow;

/// <summary>The everyday forms of <see cref="AlertUI"/>. Their buttons close the page before they act.</summary>
public static class Alert
{
    public const int ConfirmMessage = 11031;
    public const int CancelMessage = 23001;
    public const int CloseMessage = 11025;

    /// <summary>A message with one blue button.</summary>
    public static void Show(int messageId, Action? onClose = null) => Show(MesUtility.GetMes(messageId), onClose);

    /// <summary>A message with one blue button. Before the tables are loaded, give the caption too.</summary>
    public static void Show(string text, Action? onClose = null, string? caption = null, string title = "") =>
        OneButton(AlertUI.BtnType.Blue, title, text, caption ?? MesUtility.GetMes(ConfirmMessage), onClose);

    /// <summary>A refusal or a warning, with one red button that only closes it: "Close" unless another caption is given.</summary>
    public static void Refuse(string text, string? caption = null, string title = "") =>
        OneButton(AlertUI.BtnType.Red, title, text, caption ?? MesUtility.GetMes(CloseMessage), null);

    /// <summary>A question with a blue button to agree and a red one to decline.</summary>
    public static void Ask(int messageId, Action onYes, Action? onNo = null) =>
        Ask(MesUtility.GetMes(messageId), onYes, onNo);

    /// <summary>A question with a blue button to agree and a red one to decline.</summary>
    public static void Ask(
        string text,
        Action onYes,
        Action? onNo = null,
        string? yes = null,
        string? no = null,
        string title = ""
    ) =>
        TwoButtons(
            title,
            text,
            (AlertUI.BtnType.Blue, yes ?? MesUtility.GetMes(ConfirmMessage), onYes),
            (AlertUI.BtnType.Red, no ?? MesUtility.GetMes(CancelMessage), onNo)
        );

    /// <summary>
    /// A question whose terms change while it waits, such as a price that falls with the time left: it shows
    /// <paramref name="question"/> as it stands in each frame, and closes unanswered once that is none (the work turned
    /// free or ended), telling <paramref name="onDropped"/>. What is agreed to is what the question says at the tap.
    /// </summary>
    public static void AskFollowing(
        Func<string?> question,
        Action onYes,
        Action? onNo = null,
        string? no = null,
        Action? onDropped = null
    )
    {
        if (question() is not { } text)
            return;
        var page = AlertUI.Param.Create(
            "",
            text,
            withCloseBtn: false,
            withEditBox: false,
            AlertUI.BtnType.Blue,
            MesUtility.GetMes(ConfirmMessage),
            Closing(onYes),
            AlertUI.BtnType.Red,
            no ?? MesUtility.GetMes(CancelMessage),
            Closing(onNo)
        );
        page.Following = question;
        page.OnDropped = onDropped;
        AlertUI.OpenUI(page);
    }

    /// <summary>
    /// A question that comes of itself while the player may be tapping the screen beneath: for its first moments its
    /// buttons heed no tap, which was meant for what lay under it.
    /// </summary>
    /// <param name="onDropped">What is done when the question is closed unanswered, with every other screen.</param>
    public static void Interrupt(
        string text,
        Action onYes,
        Action? onNo,
        string yes,
        string no,
        Action? onDropped = null
    )
    {
        var page = AlertUI.Param.Create(
            "",
            text,
            withCloseBtn: false,
            withEditBox: false,
            AlertUI.BtnType.Blue,
            yes,
            Closing(onYes),
            AlertUI.BtnType.Red,
            no,
            Closing(onNo)
        );
        page.HeedsTapsAfter = UnbiddenGraceSeconds;
        page.OnDropped = onDropped;
        AlertUI.OpenUI(page);
    }

    /// <summary>A note that comes of itself, with one blue button that heeds no tap for its first moments.</summary>
    /// <param name="onDropped">What is done when the note is closed unread, with every other screen.</param>
    public static void InterruptWith(
        string text,
        string caption,
        Action? then = null,
        string title = "",
        Action? onDropped = null
    )
    {
        var page = AlertUI.Param.Create(
            title,
            text,
            withCloseBtn: false,
            withEditBox: false,
            AlertUI.BtnType.Blue,
            caption,
            Closing(then)
        );
        page.HeedsTapsAfter = UnbiddenGraceSeconds;
        page.OnDropped = onDropped;
        AlertUI.OpenUI(page);
    }

    /// <summary>How long a page that came of itself ignores taps.</summary>
    public const float UnbiddenGraceSeconds = 0.8f;

    /// <summary>An offer with a blue button that takes it and another that leaves it for later.</summary>
    public static void Offer(
        string text,
        string take,
        Action onTake,
        string later,
        Action? onLater = null,
        string title = ""
    ) => TwoButtons(title, text, (AlertUI.BtnType.Blue, take, onTake), (AlertUI.BtnType.Blue, later, onLater));

    private static void TwoButtons(
        string title,
        string text,
        (AlertUI.BtnType Type, string Caption, Action? Then) first,
        (AlertUI.BtnType Type, string Caption, Action? Then) second
    ) =>
        AlertUI.OpenUI(
            AlertUI.Param.Create(
                title,
                text,
                withCloseBtn: false,
                withEditBox: false,
                first.Type,
                first.Caption,
                Closing(first.Then),
                second.Type,
                second.Caption,
                Closing(second.Then)
            )
        );

    private static void OneButton(AlertUI.BtnType type, string title, string text, string caption, Action? then) =>
        AlertUI.OpenUI(
            AlertUI.Param.Create(title, text, withCloseBtn: false, withEditBox: false, type, caption, Closing(then))
        );

    /// <summary>A button callback that closes the top page and then acts.</summary>
    public static Action<AlertUI.BtnData> Closing(Action? then) =>
        _ =>
        {
            AlertUI.CloseTopPage();
            then?.Invoke();
        };
}
