namespace Tarnhollow;

/// <summary>The header of a shelf or of a gift's tile: its name, and how long it stays on sale.</summary>
public sealed class ShopGroupValue : CacheGobjTranComponent
{
    [FromTemplate(Optional = true)]
    private RemainTimeCounter? GroupRemainTimeCounter;

    [FromTemplate]
    private Label GroupName;

    [FromTemplate(Optional = true)]
    private Sprite? GroupBG;

    /// <summary>Buildings and gifts fill the shelf's whole height, and have no header.</summary>
    public void SetShopData(ShopSlot.GroupSlotType style, GameEntity first)
    {
        if (style is ShopSlot.GroupSlotType.FurnitureStyle or ShopSlot.GroupSlotType.BigStyle)
            Close();
        else
            Open(first.shopData.value.GroupTitle, first);
    }

    public void Open(int nameMessage, GameEntity shop)
    {
        SceneObject.SetActive(true);
        GroupName.SetMessage(nameMessage);
        SetCD(shop);
    }

    public void Close() => SceneObject.SetActive(false);

    public void SetGroupBGWeight(int width) => GroupBG?.Width = width;

    private void SetCD(GameEntity shop)
    {
        var isRunning =
            shop.hasMissionCompleteTime && shop.missionCompleteTime.value > ServerTime.Inst.DateTime.AddSeconds(1);
        GroupRemainTimeCounter?.SetActive(isRunning);
        if (isRunning)
            GroupRemainTimeCounter?.SetRemainTime(
                shop.missionCompleteTime.value,
                ShopUtility.TimeLeftText,
                OnRemainTimesUp
            );
    }

    private void OnRemainTimesUp()
    {
        GroupRemainTimeCounter?.SetActive(false);
        // The count of whole seconds ends a moment before the sale does.
        if (ShopUI.IsOpeningOrOpened)
            ShopUI.Inst.CallLater(ShopUI.Inst.UpdataShopContexts, 1);
    }
}
