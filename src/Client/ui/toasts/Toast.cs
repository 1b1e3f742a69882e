using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>The short way to a line in the middle of the screen that fades by itself.</summary>
public static class Toast
{
    /// <summary>How long a note stays that says what to do or what opens a thing, which takes longer to read than a word of thanks.</summary>
    public const float NoteSeconds = 3;

    /// <summary>Shows a message for a second, or as long as it takes to read, with its placeholders filled from the arguments.</summary>
    public static void Show(int messageId, params object[] args) => Show(MesUtility.GetMes(messageId, args));

    public static void Show(string text, float seconds = 1) =>
        CenterMesUI.OpenUI(new CenterMesUI.Param(text, showMask: false, seconds));

    /// <summary>A note low on the screen, clear of what stands in its middle, such as a march on the map.</summary>
    public static void ShowLow(string text, float seconds = 1) =>
        CenterMesUI.OpenUI(new CenterMesUI.Param(text, showMask: false, seconds, keepsMiddleClear: true));

    /// <summary>Takes away a note that no longer holds, such as why a drop failed once the piece is taken up again.</summary>
    public static void Withdraw(string text)
    {
        if (CenterMesUI.IsOpeningOrOpened && CenterMesUI.Inst.Shows(text))
            CenterMesUI.Close();
    }

    /// <summary>Says what opens a locked function, long enough to be read.</summary>
    public static void ShowLocked(ProgressUnlockFunction function) =>
        Show(MesUtility.GetFunctionLockMsg(function), NoteSeconds);
}
