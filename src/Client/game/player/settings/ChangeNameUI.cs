namespace Tarnhollow;

/// <summary>Asks for a name, and hands it on unless it is empty, unreadable, too long or holds a banned word.</summary>
public sealed class ChangeNameUI : AUI<ChangeNameUI, ChangeNameUI.Param>
{
    private const int NoNameMessage = 11093;
    private const int TooLongMessage = 520120;
    private const int UnreadableMessage = 520121;
    private const int BannedMessage = 1200000;
    private const int ConfirmMessage = 1200013;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private DeploySnapshotTool _confirmBtn;

    [FromTemplate]
    private TextInput _inputBox;

    [FromTemplate]
    private Label _hint;

    public override bool androidReturn => paramData is { WithCloseButton: true };

    protected override void onUiAwake()
    {
        _confirmBtn.WireButton(Confirm);
        _closeBtn.WireButton(() =>
        {
            Close();
            paramData.OnCancel?.Invoke();
        });
    }

    protected override void onBeforeOpenUi()
    {
        _inputBox.Value = paramData.Proposed;
        _hint.Text = paramData.DefaultMessage;
        _closeBtn.SetActive(paramData.WithCloseButton);
    }

    private void Confirm()
    {
        var name = _inputBox.Value.Trim();
        if (name.Length == 0)
        {
            Toast.Show(NoNameMessage);
        }
        else if (!TextRules.IsAcceptableName(name))
        {
            // The box stays open with what was typed, so that it can be put right.
            Toast.Show(name.Length > TextRules.LongestName ? TooLongMessage : UnreadableMessage);
        }
        else if (PinYiBanMesUtility.HasNotUseString(name))
        {
            Alert.Show(MesUtility.GetMes(BannedMessage), caption: MesUtility.GetMes(ConfirmMessage));
        }
        else
        {
            Close();
            paramData.OnConfirm(name);
        }
    }

    /// <summary>
    /// The hint in the empty box, whether the player may leave without a name, who hears of it, and the name that
    /// stands in the box at opening, which a confirm takes as it is.
    /// </summary>
    public sealed record Param(
        string DefaultMessage,
        bool WithCloseButton,
        Action<string> OnConfirm,
        Action? OnCancel = null,
        string Proposed = ""
    );
}
