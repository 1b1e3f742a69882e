using R3;

namespace Tarnhollow;

/// <summary>The foot of a tile: the price, which follows the player's balance, or a word in its place.</summary>
public sealed class ShopShowPrice : CacheGobjTranComponent
{
    [FromTemplate]
    private SetCurrencyIcon setCurrencyIcon;

    [FromTemplate]
    private Label BuyPrice;

    /// <summary>The price before a discount.</summary>
    [FromTemplate]
    private Label BuyPrice2;

    [FromTemplate]
    private DeploySnapshotTool BuyPriceTool;

    [FromTemplate]
    private SceneObject FreeLabel;

    [FromTemplate]
    private SceneObject SellEnd;

    [FromTemplate]
    private SceneObject UseItem;

    private IDisposable? _balanceWatch;

    public void SetUseLabel()
    {
        ClosePrice();
        UseItem.SetActive(true);
        BuyPriceTool.ShowEnabled(true);
    }

    public void SetPrice(GameEntity shop)
    {
        ClosePrice();
        var row = shop.shopData.value;
        var price = shop.shopBuyCurrencyMoney.value;
        var isLeft = ShopUtility.GetShopBuyFrequency(shop) > 0;
        SellEnd.SetActive(!isLeft);
        FreeLabel.SetActive(isLeft && price == 0);
        BuyPrice2.SetActive(isLeft && row.Quantity2 != 0);
        BuyPrice2.Text = MesUtility.AddComma(row.Quantity2);
        if (isLeft && price != 0)
            ShowPrice(shop);

        UpdataPriceStyle();
        _balanceWatch = ShopUtility.BalanceOf(row.PaidIn)?.Subscribe(_ => UpdataPriceStyle());

        // Sold out is grey; a price beyond the purse is short, as on every other price.
        void UpdataPriceStyle()
        {
            if (!isLeft)
                BuyPriceTool.ShowEnabled(false);
            else
                BuyPriceTool.ShowAffordable(price == 0 || ShopUtility.GetPlayerHasPrice(row.PaidIn) >= row.Quantity1);
        }
    }

    protected override void OnDestroy() => _balanceWatch?.Dispose();

    private void ShowPrice(GameEntity shop)
    {
        var row = shop.shopData.value;
        BuyPrice.SetActive(true);
        BuyPrice.Text = row.IsCash
            ? ShopModel.Inst.GetProductPrice(shop.shopDataProductID.value)
            : MesUtility.AddComma(shop.shopBuyCurrencyMoney.value);
        if (row.IsCash)
            return;
        setCurrencyIcon.SetCurrencySlotType(row.Currency);
        setCurrencyIcon.Open();
    }

    private void ClosePrice()
    {
        _balanceWatch?.Dispose();
        foreach (var part in new[] { UseItem, FreeLabel, SellEnd, BuyPrice.SceneObject, BuyPrice2.SceneObject })
            part.SetActive(false);
        setCurrencyIcon.Close();
    }
}
