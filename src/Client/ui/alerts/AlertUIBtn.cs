/*
 * Draws one button, works out from the player's resources whether it looks usable, and passes a
 * click to the callback in its data. AlertUI takes a button from its pool, setData fills and draws
 * it, disableBtn redraws it with the same data, and Clear empties it before it is pooled again.
 * The look does not block a click, so a callback cannot take being run as proof that the player
 * can pay.
 */
namespace Tarnhollow;

/// <summary>A button of the message box, greyed when the player cannot pay what it shows.</summary>
public sealed class AlertUIBtn : CacheGobjTranComponent
{
    [FromTemplate]
    private AlertUI.BtnType _kind;

    [FromTemplate]
    private DeploySnapshotTool _looks;

    [FromTemplate]
    private Label _caption;

    [FromTemplate(Optional = true)]
    private Sprite? _firstIcon;

    [FromTemplate(Optional = true)]
    private Label? _firstCost;

    [FromTemplate(Optional = true)]
    private Sprite? _secondIcon;

    [FromTemplate(Optional = true)]
    private Label? _secondCost;

    public AlertUI.BtnType Kind => _kind;

    /// <summary>Null while the button is spare.</summary>
    public AlertUI.BtnData? Data { get; private set; }

    /// <summary>
    /// Reads the balance at the moment of the call, and an exact match is enough: 100 Money covers
    /// a cost of 100. Null and kinds with no balance here, such as Soul, count as not enough even
    /// at a cost of zero.
    /// </summary>
    public static bool CheckResEnought(ResourceType? resource, long cost)
    {
        var game = Contexts.sharedInstance.game;
        return resource switch
        {
            ResourceType.Money => game.playerMoney.money.Value >= cost,
            ResourceType.Diamond => game.playerFreeDiamond.value.Value >= cost,
            ResourceType.ActionPoint => game.playerActionPoint.actionPoint.Value >= cost,
            _ => false,
        };
    }

    public static string GetResIconSpriteName(ResourceType? resource, bool enough) =>
        resource switch
        {
            ResourceType.Soul => enough ? "ui_alert_button_soul" : "ui_alert_button_soul_gray",
            ResourceType.Money => "MainUI_48",
            ResourceType.Diamond => "MainUI_47",
            ResourceType.ProtectTime => "ui_alert_icon_protection",
            ResourceType.ActionPoint => "MainUI_49",
            _ => "",
        };

    public void setData(AlertUI.BtnData data)
    {
        Data = data;
        _caption.Text = data.btnMes;
        ShowState(data, enable: true, CanPay(data));
    }

    /// <summary>Shows the button as usable or not; it takes clicks either way.</summary>
    public void disableBtn(bool enable)
    {
        // A spare button has nothing to redraw. For WithMultiRes the costs are not asked again, so
        // enable alone decides the look.
        if (Data is not null)
            ShowState(Data, enable, _kind == AlertUI.BtnType.WithMultiRes || CanPay(Data));
    }

    public void Click() => Data?.btnFunc?.Invoke(Data);

    internal void Clear()
    {
        Data = null;
        this.SetActive(false);
    }

    protected override void OnCreate() => _looks.WireButton(Click);

    private static void ShowCost(Sprite? icon, Label? label, ResourceType? resource, long cost, bool usable)
    {
        icon?.SpriteName = GetResIconSpriteName(resource, usable);
        label?.SetAmount(cost);
    }

    private void ShowState(AlertUI.BtnData data, bool enable, bool canPay)
    {
        var usable = enable && canPay;
        ShowCost(_firstIcon, _firstCost, data.resType1, data.resValue1, usable);
        ShowCost(_secondIcon, _secondCost, data.resType2, data.resValue2, usable);
        _looks.ShowEnabled(usable);
    }

    /// <summary>
    /// The order of the cases matters: Red and Blue ignore btnEnable, and for the other kinds
    /// btnEnable, once set, overrules the costs. An empty multiRes counts as payable, since
    /// TrueForAll holds for an empty list.
    /// </summary>
    private bool CanPay(AlertUI.BtnData data) =>
        _kind switch
        {
            AlertUI.BtnType.Red or AlertUI.BtnType.Blue => true,
            _ when data.btnEnable is { } forced => forced,
            AlertUI.BtnType.WithMultiRes => data.multiRes.TrueForAll(AlertUIResGrid.IsEnough),
            AlertUI.BtnType.With2ResIcon => CheckResEnought(data.resType1, data.resValue1)
                && CheckResEnought(data.resType2, data.resValue2),
            _ => CheckResEnought(data.resType1, data.resValue1),
        };
}
