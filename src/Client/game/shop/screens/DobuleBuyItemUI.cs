/*
 * Sells one or both of two goods, each in a panel that keeps its own amount. Buy hands the good
 * and the panel's amount to one shared BuyShopItem, which answers through Bought or, when money is
 * short, through GoToDiamonds. A successful purchase shows the rewards and brings both panels back
 * within their limits. The opener's closeCallback runs on the close button and on the way to the
 * diamonds, so that the opener can refresh itself.
 */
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

    /// <summary>
    /// Shared by both goods, so SetShop has to come before each Buy.
    /// </summary>
    private BuyShopItem? buyShopItem;

    /// <summary>
    /// Parameters are let through unchecked because Show deals with a missing good by hiding its
    /// panel.
    /// </summary>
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
        // The good is read from paramData at the tap, so buttons wired once serve each later
        // opening with its own goods.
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
        // A null or disabled good hides only its own panel, and the other can still be bought.
        if (shop.IsEnabled())
            panel.ShowPlane(shop, MostAtOnce);
        else
            panel.ClosePage();
    }

    private void Buy(GameEntity? shop, DobuleBuyShopPanel panel)
    {
        // Tested again at the tap, since a good may have been disabled after the dialog opened.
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
        // A hidden panel has no good and returns at once, so both can be refreshed whichever was
        // bought.
        ShopOne.Refresh();
        ShopTwo.Refresh();
    }

    private void GoToDiamonds()
    {
        // GachaUI is closed along with the dialog, so neither stays open over the diamond shelf.
        // The close button, by contrast, leaves GachaUI open.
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
    private Label _name;

    [FromTemplate]
    private SetCurrencyIcon _currency;

    [FromTemplate]
    private ClickSellItemDetail _picker;

    private GameEntity? _shop;
    private int _most = 1;

    /// <summary>How many the player has chosen.</summary>
    public int Amount => _picker.GetAmount();

    public void ShowPlane(GameEntity shop, int most)
    {
        _shop = shop;
        // At least 1, so that the picker has an amount to offer.
        _most = Math.Max(1, most);
        SceneObject.SetActive(true);
        _name.SetMessage(shop.shopData.value.Name);
        _currency.SetCurrencySlotType(shop.shopData.value.Currency);
        _picker.Limit = Limit();
        _picker.ShowPlane(shop, _most);
    }

    public void ClosePage()
    {
        // Dropping the good makes a later Refresh do nothing for this panel.
        _shop = null;
        SceneObject.SetActive(false);
    }

    /// <summary>Keeps the amount within what may still be bought.</summary>
    public void Refresh()
    {
        if (!_shop.IsEnabled())
            return;
        _picker.Limit = Limit();
        // The picker is stepped down one at a time: an amount of 8 under a new limit of 5 takes
        // three steps. Limit never gives less than 1, so the loop does not aim below that.
        while (Amount > _picker.Limit)
            _picker.AmountDown();
        _picker.ArrowOpen();
    }

    /// <summary>
    /// The smaller of the dialog's cap and what may still be bought, but at least 1: with a cap of
    /// 50, a remainder of 80 gives 50, 3 gives 3 and 0 gives 1.
    /// </summary>
    private int Limit() => Math.Max(1, Math.Min(_most, ShopUtility.GetShopBuyFrequency(_shop)));
}
