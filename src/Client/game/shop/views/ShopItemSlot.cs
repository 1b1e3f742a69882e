/*
 * Draws a shop tile and keeps it in step with purchases. SetSlot stores the style, good and
 * effect, fills what stays fixed, and ends in UpdateSlot, which redraws what buying or using can
 * change and hands buyShopItem its callbacks. A tap runs OpenOffer, which picks a window by the
 * good's type and by the playerItem that UpdateSlot last found. When a purchase or use succeeds,
 * its callbacks run UpdateSlot again.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarnhollow.ResourceManager;
using static Tarnhollow.ShopSlot;

namespace Tarnhollow;

/// <summary>One tile of the shop: it shows a good in the style of its shelf, and buys it through a detail window.</summary>
public sealed partial class ShopItemSlot : ItemSlot
{
    private const int MostContents = 5;
    private const float PressedScale = 0.9f;
    private const float PressSeconds = 0.1f;

    [FromTemplate]
    private DeploySnapshotTool Style;

    [FromTemplate]
    private TextureWidget GroupBG;

    [FromTemplate]
    private DeploySnapshotTool Tip;

    [FromTemplate]
    private Label mesText;

    [FromTemplate]
    private Label _bigAmount;

    [FromTemplate]
    private ItemSlot template;

    [FromTemplate]
    private Grid uIGrid;

    [FromTemplate]
    private ShopShowPrice shopShowPrice;

    [FromTemplate]
    private ShopSaleShow saleShow;

    [FromTemplate]
    private ShopGroupValue shopGroupValue;

    [FromTemplate]
    private ShopFurnitureSet shopFurnitureSet;

    [FromTemplate]
    private ShopExtraBuyAmount shopExtraBuy;

    [FromTemplate]
    private SceneObject BuyEndMask;

    private GroupSlotType _style;
    private string _effectName = "";
    private Tween? TwBuy;

    /// <summary>On a buy-and-use tile, the player's own stack: while there is one, the tile offers that instead.</summary>
    private GameEntity? playerItem;

    /// <summary>
    /// Null until SetSlot has run, and Row reads through it, so nothing that uses Row may be called
    /// earlier.
    /// </summary>
    public GameEntity BuyShopEntity { get; private set; } = null!;

    private CommodityData Row => BuyShopEntity.shopData.value;

    public void SetSlot(GroupSlotType style, GameEntity shop, string purchaseEffect)
    {
        (_style, BuyShopEntity, _effectName) = (style, shop, purchaseEffect);
        // Clears what earlier use of the tile may have left: the mask raised by StartBuy and the
        // scale of an unfinished press.
        ShopBuyMask.SetActive(false);
        Transform.LocalScale = Vector3.One;
        // Deploy names match the enum names, as with BigStyle, except that NormItemStyle maps to
        // "NormalItemStyle".
        Style.ApplyDeploy(style == GroupSlotType.NormItemStyle ? "NormalItemStyle" : $"{style}", force: true);
        SetSlotItem();
        shopFurnitureSet.SetActive(style == GroupSlotType.FurnitureStyle);
        if (style == GroupSlotType.FurnitureStyle)
            shopFurnitureSet.SetShopSlotBaseValueEntity(shop);
        if (style == GroupSlotType.BigStyle)
            shopGroupValue.Open(Row.Name, shop);
        else
            shopGroupValue.Close();
        shopExtraBuy.SetExtraAmount(style, shop);
        saleShow.SetRedLabel(shop);
        UpdateSlot();
    }

    /// <summary>Shows again what a purchase or a use may have changed.</summary>
    public void UpdateSlot()
    {
        // Must come first: the price below, SetSlotSlot and a later tap all depend on it. It is
        // reset to null once the stack is used up, which brings the price back.
        playerItem = _style == GroupSlotType.MidUseStyle ? ShopUtility.GetShopItem(BuyShopEntity) : null;
        if (playerItem is null)
            shopShowPrice.SetPrice(BuyShopEntity);
        else
            shopShowPrice.SetUseLabel();
        // A building's face counts those owned, which a purchase has just changed.
        if (_style == GroupSlotType.FurnitureStyle)
            shopFurnitureSet.SetShopSlotBaseValueEntity(BuyShopEntity);
        // Fewer than one purchase left means sold out; the info button then gives way to the mask.
        var isSoldOut = ShopUtility.GetShopBuyFrequency(BuyShopEntity) < 1;
        Tip.SetActive(!isSoldOut);
        BuyEndMask.SetActive(isSoldOut);
        // Renewed at each update, so the purchase helper holds the good now on the tile. StartBuy
        // raises the mask, and BuyItemCallback lowers it at once on failure or after the effect on
        // success.
        buyShopItem.SetBuyShopItem(BuyShopEntity, StartBuy, BuyItemCallback, NotBind, NotEnoughMoney);
        SetSlotSlot();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        ItemButton.OnClick(OpenOffer);
        Tip.WireButton(OpenInfo);
        EventListener.For(ItemButton).Pressed = (_, isDown) =>
        {
            // Stops the running tween first, so that in a quick tap the shrink and the return do
            // not both drive the scale.
            TwBuy?.Kill();
            TwBuy = Tween.Scale(Transform, isDown ? PressedScale : 1, PressSeconds);
        };
    }

    private void SetSlotItem()
    {
        var hull = CommonUtility.ShopGetBonusAllData(BuyShopEntity);
        // The frame name has to be blanked before the hull is passed to SetItemWithNoEntity, which
        // draws from it.
        if (Row.Sells == TableSourceType.Currency)
            hull.baseInfoHull.FrameSpriteName = "";
        SetItemWithNoEntity(hull, addComma: true);
        NameLabel?.SetMessage(Row.Name);
        // Mes2 takes precedence; Mes serves only when Mes2 is empty.
        mesText.Text = hull.baseInfoHull.Mes2.Length > 0 ? hull.baseInfoHull.Mes2 : hull.baseInfoHull.Mes;

        // Tested before the gift box case, so this one good keeps its own picture even if it is
        // sold as a gift box.
        if (Row.ID == GameDefine.SHOP_BATTLEPASS_GOLDEN)
            GroupBG.Texture = LoadTexture(TextureType.GiftIcon, GameDefine.SHOP_BATTLEPASS_GOLDEN_TextureName);
        else if (Row.Sells == TableSourceType.GiftBox)
            GroupBG.Texture = LoadTexture(
                TextureType.GiftIcon,
                GameDataManagerEx.Instance.Get<GiftData>(Row.Number).BIcon
            );
        if (_style != GroupSlotType.MidUseStyle)
            return;
        ItemTexture.Texture = LoadTexture(TextureType.ShopItemIcon, Row.Pic);
        // Stays null for goods that are not items or have no row; isExploreTime is then false and
        // the plain amount is shown.
        var item =
            hull.Type == GameEnum.TableSourceType.Item ? GameDataManagerEx.Instance.Find<ItemData>(hull.Nid) : null;
        var isExploreTime = item?.Function == (byte)ItemEnum.ItemFunction.GainExploreReward;
        // For explore items FunctionData1 counts hours: 2 becomes 7200 seconds, and the tile shows
        // the money GetExploreMoney gives for that time.
        _bigAmount.Text = MesUtility.AddComma(
            isExploreTime
                ? DungeonUtility.GetExploreMoney(item!.FunctionData1 * TimeSpan.SecondsPerHour)
                : hull.NeedAmount
        );
    }

    /// <summary>The small slots: a gift's contents, or the stack that the player already holds.</summary>
    private void SetSlotSlot()
    {
        // A held stack wins and is shown as one slot with its amount; tiles that are neither that
        // nor BigStyle pass an empty list.
        var contents =
            playerItem is not null ? [CommonUtility.CreateItemFullHull(Row.Sells, Row.Number, playerItem.amount.value)]
            : _style == GroupSlotType.BigStyle
                ? SortUtility.sort_ItemFullHullTableType(CommonUtility.GiftGetBonusAllData(Row.Number) ?? [])
            : [];
        // Cut after sorting, so a gift with seven things shows the first five in sort order.
        uIGrid.FillWithItems(template, contents.Take(MostContents));
    }

    /// <summary>
    /// Passes only the row number, without the purchase helper that OpenOffer hands over, so the
    /// building is described rather than offered.
    /// </summary>
    private void OpenInfo()
    {
        if (Row.Sells == TableSourceType.Furniture)
            FurnitureDetailUI.OpenUI(new(Row.Number));
        else
            ShowDetail();
    }
}
