/*
 * Shows one item of the speed-up window together with the shop goods that sell it. SetSlot goes
 * from the shop id to the goods, their table row and the item, then shows the amount held and the
 * price. AddCallback wires the two buttons, which pass the slot or its goods to FurnitureSpeedUpUI
 * to be used or bought.
 */
namespace Tarnhollow;

/// <summary>One kind of hourglass in the speed-up window, to use or to buy.</summary>
public sealed class FurnitureSpeedUpSlot : APageWrapView<int>
{
    [FromTemplate]
    private DeploySnapshotTool _uiLayoutTool;

    [FromTemplate]
    private DeploySnapshotTool _itemFrame;

    [FromTemplate]
    private TextureWidget _itemIcon;

    [FromTemplate]
    private Label _itemNameLabel;

    [FromTemplate]
    private Label _itemDescLabel;

    [FromTemplate]
    private Label _itemAmountLabel;

    [FromTemplate]
    private DeploySnapshotTool _useBtn;

    [FromTemplate]
    private DeploySnapshotTool _buyBtn;

    [FromTemplate]
    private Sprite _costIcon;

    [FromTemplate]
    private Label _costLabel;

    [FromTemplate]
    private SceneObject _useFxGo;
    private GameEntity? _shopEntity;

    public GameEntity? ItemEntity { get; private set; }

    public bool SetSlot(int shopId)
    {
        var tables = GameDataManagerEx.Instance;
        var goods = ShopUtility.GetShop(shopId);
        // The three lookups come before any change, so a false result leaves the slot with its
        // earlier goods and item.
        if (
            !goods.IsEnabled()
            || tables.Find<CommodityData>(shopId) is not { } row
            || tables.Find<ItemData>(row.Number) is not { } item
        )
            return false;
        _shopEntity = goods;
        ItemEntity = ItemUtility.GetItemEntityByNID(item.ID);
        // An item entity that is not enabled, or has no amount, counts as none held, which gives a
        // red 0 and the HasNoItem layout.
        ShowItem(item, ItemEntity.IsEnabled() && ItemEntity.hasAmount ? ItemEntity.amount.value : 0);
        _costIcon.SpriteName = ShopUtility.GetCurrencyIconName(goods.shopBuyCurrency.value);
        _costLabel.Text = MesUtility.AddComma(goods.shopBuyCurrencyMoney.value);
        _buyBtn.ShowAffordable(ShopUtility.CanAfford(goods, 1));
        return true;
    }

    public void AddCallback()
    {
        // Both handlers look at the slot when tapped, so they follow a later SetSlot without being
        // wired again.
        _useBtn.WireButton(() => FurnitureSpeedUpUI.Inst.CheckUseItem(this));
        _buyBtn.WireButton(() =>
        {
            if (_shopEntity.IsEnabled())
                FurnitureSpeedUpUI.Inst.OfferToBuy(_shopEntity);
        });
    }

    public void ShowFx() => EffectUtility.Restart(_useFxGo);

    protected override void Show(int shopId) => SetSlot(shopId);

    /// <summary>
    /// Keeps the effect from showing merely because the slot appears; ShowFx starts it.
    /// </summary>
    protected override void OnEnable() => _useFxGo.SetActive(false);

    private void ShowItem(ItemData item, int held)
    {
        _itemFrame.ApplyDeploy($"Frame_{item.Quality}");
        _itemIcon.Texture = ResourceManager.LoadTexture(ResourceManager.TextureType.ItemIcon, item.icon);
        _itemNameLabel.SetMessage(item.Name);
        _itemDescLabel.SetMessage(item.Description);
        _itemAmountLabel.Text = held > 0 ? $"[000000]{held}[-]" : "[FF0000]0[-]";
        _uiLayoutTool.ApplyDeploy(held > 0 ? "HasItem" : "HasNoItem");
    }
}
