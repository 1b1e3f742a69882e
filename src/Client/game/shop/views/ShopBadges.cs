namespace Tarnhollow;

/// <summary>The ribbon of a good that is on offer.</summary>
public sealed class ShopSaleShow : CacheGobjTranComponent
{
    [FromTemplate]
    private Label SaleLabel;

    public void SetRedLabel(GameEntity shop)
    {
        var message = shop.shopData.value.RedTip;
        SceneObject.SetActive(message != 0);
        if (message != 0)
            SaleLabel.SetMessage(message);
    }
}

/// <summary>The badge of a currency that comes with something on top.</summary>
public sealed class ShopExtraBuyAmount : CacheGobjTranComponent
{
    [FromTemplate]
    private Label AmountAdd;

    public void SetExtraAmount(ShopSlot.GroupSlotType style, GameEntity shop)
    {
        var extra = shop.shopData.value.FirstAdd;
        SceneObject.SetActive(style == ShopSlot.GroupSlotType.MidUseStyle && extra > 0 && ShopUtility.Bought(shop) > 0);
        AmountAdd.Text = $"+ {MesUtility.AddComma(extra)}";
    }
}
