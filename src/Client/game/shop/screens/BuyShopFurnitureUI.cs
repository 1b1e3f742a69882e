/*
 * Shows the furniture store alone, using the same list control as ShopUI. Each opening sets the
 * currencies, fills the list through UpdataShopContexts and only then turns to the group named in
 * the parameters.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.ShopMall;

namespace Tarnhollow;

/// <summary>The shop's page of buildings as a screen of its own. Nothing opens it yet.</summary>
public sealed class BuyShopFurnitureUI : AUI<BuyShopFurnitureUI, BuyShopFurnitureUI.Param>
{
    private static readonly StoreType[] Stores = [StoreType.Furniture];

    [FromTemplate]
    private DeploySnapshotTool FurnitureShopBtn;

    [FromTemplate]
    private DeploySnapshotTool CloseBtn;

    [FromTemplate]
    private ShopItemControal shopItemControal;

    [FromTemplate]
    private CurrencyControal currencyControal;

    /// <summary>
    /// Laying out the page counts as having seen the new buildings, so it also resets their red-dot
    /// prompt.
    /// </summary>
    public void UpdataShopContexts()
    {
        shopItemControal.setData(ShopUtility.GetShopItem(Stores), Stores);
        FurnitureShopBtn.ShowSelected(true);
        RedDotPromptManager.SetNewShopFurniture(0);
    }

    public void TurnGroup(int groupId) => shopItemControal.TurnGroup(groupId);

    protected override void onUiAwake()
    {
        CloseBtn.WireClose();
        FurnitureShopBtn.OnClick(UpdataShopContexts);
    }

    protected override void onBeforeOpenUi()
    {
        currencyControal.SetIcon(MoneyCurrencyEnum.Diamond, MoneyCurrencyEnum.Money, MoneyCurrencyEnum.WarMoney);
        UpdataShopContexts();
        // Must follow UpdataShopContexts, since the group is looked for in the list that it fills.
        TurnGroup(paramData.OpenGroup);
    }

    /// <param name="OpenGroup">The id of the group to scroll to.</param>
    public sealed record Param(int OpenGroup = ShopUI.NoGroup);
}
