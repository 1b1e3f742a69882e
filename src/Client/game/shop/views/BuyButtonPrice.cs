namespace Tarnhollow;

/// <summary>
/// The price under a window's Buy button, as the shop's tile shows it; a free good shows none, and the caption then stands
/// alone in the middle of the button.
/// </summary>
public sealed class BuyButtonPrice(Label caption, SceneObject price, Sprite currency, Label cost)
{
    /// <summary>Where the caption stands over a price, as laid out.</summary>
    private Vector3? _captionOverPrice;

    /// <summary>The caption alone, in the middle of the button, for a button that spends nothing.</summary>
    public void Hide()
    {
        price.SetActive(false);
        _captionOverPrice ??= caption.Transform.LocalPosition;
        caption.Transform.LocalPosition = _captionOverPrice.Value.WithY(0);
    }

    public void Show(GameEntity shop)
    {
        var row = shop.shopData.value;
        var amount = shop.shopBuyCurrencyMoney.value;
        price.SetActive(amount != 0);
        _captionOverPrice ??= caption.Transform.LocalPosition;
        caption.Transform.LocalPosition = amount != 0 ? _captionOverPrice.Value : _captionOverPrice.Value.WithY(0);
        currency.SetActive(!row.IsCash);
        if (row.IsCash)
            cost.Text = ShopModel.Inst.GetProductPrice(shop.shopDataProductID.value);
        else
        {
            currency.SpriteName = SetCurrencyIcon.NameOf((ClientGameEnum.GameSourceType)row.Currency);
            cost.Text = MesUtility.AddComma(amount);
        }
    }
}
