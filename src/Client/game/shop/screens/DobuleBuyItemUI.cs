namespace Tarnhollow;

/// <summary>Offers two goods side by side, each in an amount of the player's choosing, and a way to the diamonds.</summary>
public sealed class DobuleBuyItemUI : AUI<DobuleBuyItemUI, DobuleBuyItemUI.Param>
{
    private const int MostAtOnce = 50;

    [FromTemplate]
    private Label title;

    [FromTemplate]
    private DeploySnapshotTool closeBtn;

    [FromTemplate]
    private DeploySnapshotTool DiamondAdd;

    [FromTemplate]
    private DeploySnapshotTool BuyFirstShop;

    [FromTemplate]
    private DeploySnapshotTool BuyTwoShop;

    [FromTemplate(Optional = true)]
    private CurrencySlot? SummonSlot;

    [FromTemplate]
    private DobuleBuyShopPanel ShopOne;

    [FromTemplate]
    private DobuleBuyShopPanel ShopTwo;

    private BuyShopItem? buyShopItem;

    protected override bool checkParam(Param param) => true;

    protected override void onUiAwake()
    {
        buyShopItem = new(buyCallBack: Bought, notEnoughMoney: GoToDiamonds);
        closeBtn.WireButton(() =>
        {
            paramData.closeCallback?.Invoke();
            Close();
        });
        DiamondAdd.WireButton(GoToDiamonds);
        BuyFirstShop.WireButton(() => Buy(paramData.shopEntity, ShopOne));
        BuyTwoShop.WireButton(() => Buy(paramData.shopEntity2, ShopTwo));
    }

    protected override void onBeforeOpenUi()
    {
        SummonSlot?.UpdateSlot();
        title.Text = paramData.TitleName;
        Show(ShopOne, paramData.shopEntity);
        Show(ShopTwo, paramData.shopEntity2);
    }

    private static void Show(DobuleBuyShopPanel panel, GameEntity? shop)
    {
        if (shop.IsEnabled())
            panel.ShowPlane(shop, MostAtOnce);
        else
            panel.ClosePage();
    }

    private void Buy(GameEntity? shop, DobuleBuyShopPanel panel)
    {
        if (buyShopItem is null || !shop.IsEnabled())
            return;
        buyShopItem.SetShop(shop);
        buyShopItem.Buy(panel.Amount);
    }

    // A failed purchase arrives as null, or as a refusal.
    private void Bought(Result? result)
    {
        if (result is not StorePurchaseResult { IsSuccess: true } bought)
            return;
        ShopUtility.ShowReceived(bought.Rewards);
        SummonSlot?.UpdateSlot();
        ShopOne.Refresh();
        ShopTwo.Refresh();
    }

    private void GoToDiamonds()
    {
        paramData.closeCallback?.Invoke();
        Close();
        GachaUI.Close();
        ShopUI.OpenUI(new(ShopUI.ShopOpenPage.Else, ShopUI.OpenGroup.Diamond));
    }

    /// <param name="TitleName">The title, as shown.</param>
    public sealed record Param(
        string TitleName,
        GameEntity? shopEntity,
        GameEntity? shopEntity2,
        Action? closeCallback
    );
}

/// <summary>One good of the double-buy dialog, with the amount to buy and what that costs.</summary>
public sealed class DobuleBuyShopPanel : CacheGobjTranComponent
{
    [FromTemplate]
    private ItemSlot _good;

    [FromTemplate]
    private Label _name;

    [FromTemplate]
    private Label _amount;

    [FromTemplate]
    private Label _price;

    [FromTemplate]
    private SetCurrencyIcon _currency;

    [FromTemplate]
    private DeploySnapshotTool _minus;

    [FromTemplate]
    private DeploySnapshotTool _plus;

    private GameEntity? _shop;
    private int _most = 1;

    /// <summary>How many the player has chosen.</summary>
    public int Amount { get; private set; } = 1;

    public void ShowPlane(GameEntity shop, int most)
    {
        _shop = shop;
        _most = Math.Max(1, most);
        Amount = 1;
        SceneObject.SetActive(true);
        _good.SetItemWithNoEntity(CommonUtility.ShopGetBonusAllData(shop), addComma: true);
        _name.SetMessage(shop.shopData.value.Name);
        _currency.SetCurrencySlotType(shop.shopData.value.Currency);
        Refresh();
    }

    public void ClosePage()
    {
        _shop = null;
        SceneObject.SetActive(false);
    }

    /// <summary>Keeps the amount within what may still be bought, and shows its price.</summary>
    public void Refresh()
    {
        if (!_shop.IsEnabled())
            return;
        var left = ShopUtility.GetShopBuyFrequency(_shop);
        Amount = Math.Clamp(Amount, 1, Math.Max(1, Math.Min(_most, left)));
        _amount.SetNumber(Amount);
        _price.Text = MesUtility.AddComma((long)_shop.shopData.value.Quantity1 * Amount);
        _minus.ShowEnabled(Amount > 1);
        _plus.ShowEnabled(Amount < Math.Min(_most, left));
    }

    protected override void OnCreate()
    {
        _minus.WireButton(() => Step(-1));
        _plus.WireButton(() => Step(1));
    }

    private void Step(int by)
    {
        Amount += by;
        Refresh();
    }
}
