namespace Tarnhollow;

/// <summary>The face of a builder's card that names their price, in diamonds or in the store's money.</summary>
public sealed class BuildQueueUISlotHireGroup : CacheGobjTranComponent
{
    private const int NotOnSaleMessage = 24709;

    [FromTemplate]
    private Label _hireCostLabel;

    [FromTemplate]
    private DeploySnapshotTool _hireBtn;

    public void SetShow_CostDiamond(int cost, Action onClick) =>
        Show(MesUtility.AddComma(cost), Contexts.sharedInstance.game.playerFreeDiamond.value.Value >= cost, onClick);

    public void SetShow_IAP(int goodsId, Action onClick)
    {
        // Goods that are sold for diamonds name that price, as their offer does, not the store's.
        if (ShopUtility.GetShop(goodsId)?.shopData.value is { IsCash: false } forDiamonds)
        {
            SetShow_CostDiamond(forDiamonds.Quantity1, onClick);
            return;
        }
        var price = StorePrice(goodsId);
        Show(price ?? MesUtility.GetMes(NotOnSaleMessage), price is not null, onClick);
    }

    private static string? StorePrice(int goodsId) =>
        ShopUtility.GetShop(goodsId) is { } goods
            ? ShopModel.Inst.GetProductPrice(goods.shopDataProductID.value)
            : null;

    private void Show(string price, bool isEnough, Action onClick)
    {
        _hireCostLabel.Text = price;
        _hireBtn.ShowAffordable(isEnough);
        _hireBtn.WireButton(onClick);
    }
}
