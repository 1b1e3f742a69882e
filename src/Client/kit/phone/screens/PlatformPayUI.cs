namespace Tarnhollow.Kit;

/// <summary>Asks the player to agree to a purchase, for which no money is taken.</summary>
public sealed class PlatformPayUI : PlatformDialog<PlatformPayUI, PlatformPayUI.Param>
{
    [FromTemplate]
    private Label _product;

    [FromTemplate]
    private Label _price;

    [FromTemplate]
    private DeploySnapshotTool _cancel;

    [FromTemplate]
    private DeploySnapshotTool _buy;

    protected override void onUiAwake()
    {
        base.onUiAwake();
        _cancel.WireClose();
        _buy.WireButton(Finish);
    }

    protected override void onBeforeOpenUi()
    {
        base.onBeforeOpenUi();
        _product.Text = paramData.Product;
        _price.Text = paramData.Price;
    }

    /// <summary>What is bought, and its price as it is to be shown.</summary>
    public sealed record Param(string Product, string Price, Action<bool> OnDone) : PlatformRequest(OnDone);
}
