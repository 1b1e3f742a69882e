namespace Tarnhollow;

/// <summary>A list of the tip messages given so far, newest first.</summary>
public sealed class AlertTipMesUI : AUI<AlertTipMesUI, AlertTipMesUI.Param>
{
    private const int ShownMessages = 5;

    private readonly List<AlertTipMesData> _messages = [];

    [FromTemplate]
    private AlertTipMesSlot _slotSample;

    [FromTemplate]
    private Grid _slotParent;

    protected override void onBeforeOpenUi()
    {
        _messages.Add(new AlertTipMesData(paramData.Mes));
        _slotParent.Fill(_slotSample, _messages.TakeLast(ShownMessages).Reverse(), (slot, data) => slot.SetData(data));
    }

    /// <summary>The message to add.</summary>
    public sealed record Param(string Mes);
}

/// <summary>One recorded tip message.</summary>
public sealed record AlertTipMesData(string Mes, Action? action = null);

/// <summary>One line of the list of tip messages.</summary>
public sealed class AlertTipMesSlot : CacheGobjTranComponent
{
    [FromTemplate]
    private Label _label;

    public void SetData(AlertTipMesData data) => _label.Text = data.Mes;
}
