namespace Tarnhollow;

/// <summary>Alerts whose texts come from the local messages, for use before the game's tables are there.</summary>
public static class LocalAlert
{
    public const int NoticeTitleLocalMessage = 1;
    public const int OkLocalMessage = 1005;

    public static void Show(int messageId, Action? onClose = null) => Show("", messageId, onClose);

    public static void Show(int titleId, int messageId, Action? onClose = null) =>
        Show(LocalMesUtility.GetMes(titleId), messageId, onClose);

    /// <summary>An offer with a button that takes it and one that leaves it for later.</summary>
    public static void Offer(int titleId, int messageId, int acceptId, Action onAccept) =>
        Offer(LocalMesUtility.GetMes(titleId), LocalMesUtility.GetMes(messageId), acceptId, onAccept, null);

    /// <summary>An offer with a button that takes it and one that leaves it for later.</summary>
    public static void Offer(string title, string text, int acceptId, Action onAccept, Action? onLater) =>
        Alert.Offer(
            text,
            LocalMesUtility.GetMes(acceptId),
            onAccept,
            LocalMesUtility.GetMes(OkLocalMessage),
            onLater,
            title
        );

    private static void Show(string title, int messageId, Action? onClose) =>
        Alert.Show(LocalMesUtility.GetMes(messageId), onClose, LocalMesUtility.GetMes(OkLocalMessage), title);
}
