/*
 * Shows the name, description, level and picture of a building, and a price with a buy button when
 * the entity passed in is on sale. Param reduces its three sources to one row number, which
 * checkParam tests and SetBaseInfo looks up before opening. SetBtn then works from the entity
 * alone, and a press on the buy button goes to the purchase that came with the goods.
 */
namespace Tarnhollow;

/// <summary>Describes one kind of building, with a button to buy it when the shop is asking.</summary>
public sealed class FurnitureDetailUI : AUI<FurnitureDetailUI, FurnitureDetailUI.Param>
{
    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private FurnitureLevelUpUIFurnitureSlot _furnitureSlot;

    [FromTemplate]
    private Label _nameLabel;

    [FromTemplate]
    private Label _descLabel;

    [FromTemplate]
    private Label _levelLabel;

    [FromTemplate]
    private SceneObject _levelGroup;

    [FromTemplate]
    private DeploySnapshotTool BuyItemBtn;

    [FromTemplate]
    private DeploySnapshotTool CloseUIBtn;

    [FromTemplate]
    private Label _buyLabel;

    [FromTemplate]
    private SceneObject _buyPrice;

    [FromTemplate]
    private Sprite _buyCurrency;

    [FromTemplate]
    private Label _buyCost;

    /// <summary>
    /// Made at the first sale shown and then reused; a field initializer could not read the labels
    /// it wraps.
    /// </summary>
    private BuyButtonPrice? _buyButtonPrice;

    public void SetData()
    {
        SetBaseInfo(paramData.furnitureNid);
        SetBtn(paramData.furnitureEntity);
    }

    public void SetBaseInfo(int furnitureId)
    {
        // Both rows are found before anything is written, so a missing one leaves the old texts
        // whole instead of half replaced.
        if (
            GameDataManagerEx.Instance.Find<FurnitureData>(furnitureId) is not { } row
            || FurnitureUtility.GetFurnitureLevelDataByFurnitureNid(furnitureId) is not { } level
        )
            return;
        _nameLabel.SetMessage(level.Name);
        _descLabel.Text = $"[000000]{MesUtility.GetMes(row.Description)}[-]";
        _levelLabel.SetNumber(row.levelnumber);
        _levelGroup.SetActive(FurnitureUtility.CheckFurnitureShowLevel(furnitureId));
        _furnitureSlot.SetShow(row);
    }

    public void SetBtn(GameEntity? entity)
    {
        // A building given by its row number has no entity, so it counts as not for sale and both
        // lower buttons are hidden; _closeBtn is not touched.
        var isForSale = entity.IsEnabled() && entity.hasShopData && ShopUtility.PurchasesAllowed(entity) > 0;
        BuyItemBtn.SetActive(isForSale);
        CloseUIBtn.SetActive(isForSale);
        if (!isForSale)
            return;
        // As on the shop's tile: a price beyond the purse is red.
        BuyItemBtn.ApplyDeploy(ShopUtility.CanAfford(entity!, 1) ? Looks.Normal : Looks.NormalRed, force: true);
        (_buyButtonPrice ??= new(_buyLabel, _buyPrice, _buyCurrency, _buyCost)).Show(entity!);
    }

    protected override bool checkParam(Param param) => param is { furnitureNid: not 0 };

    protected override void onUiAwake()
    {
        _closeBtn.WireClose();
        CloseUIBtn.WireClose();
        // Reads paramData at the press, so one wiring serves later openings too. BuyShop is null
        // unless Param was made from goods, and then the press does nothing.
        BuyItemBtn.WireButton(() => paramData.BuyShop?.Buy(1));
    }

    protected override void onBeforeOpenUi() => SetData();

    /// <summary>A building by its row, one that the player owns, or goods of the shop with their purchase.</summary>
    public sealed class Param(int furnitureNid)
    {
        /// <summary>
        /// A null or disabled entity, or one without a nid, becomes row 0, which checkParam
        /// refuses.
        /// </summary>
        public Param(GameEntity? furniture)
            : this(furniture.IsEnabled() && furniture.hasNid ? furniture.nid.value : 0) => furnitureEntity = furniture;

        /// <summary>
        /// For goods the row number comes from shopData, which must be present because it is read
        /// unchecked.
        /// </summary>
        public Param(GameEntity goods, BuyShopItem purchase)
            : this(goods.shopData.value.Number) => (furnitureEntity, BuyShop) = (goods, purchase);

        public BuyShopItem? BuyShop { get; }

        public int furnitureNid { get; } = furnitureNid;

        public GameEntity? furnitureEntity { get; }
    }
}
