namespace Tarnhollow;

/// <summary>The short way to a line in the middle of the screen that fades by itself.</summary>
public static class Toast
{
    /// <summary>Shows a message for a second, with its placeholders filled from the arguments.</summary>
    public static void Show(int messageId, params object[] args) => Show(MesUtility.GetMes(messageId, args));

    public static void Show(string text, float seconds = 1) =>
        CenterMesUI.OpenUI(new CenterMesUI.Param(text, showMask: false, seconds));
}
