namespace Tarnhollow;

/// <summary>The row of buttons under the shop's list, one for each shelf.</summary>
public sealed class ShopJumpTurnBtns : CacheGobjTranComponent
{
    [FromTemplate]
    private ShopJumpBtnSlot template;

    [FromTemplate]
    private Grid uIGrid;

    private ShopSlot? _chosen;

    public List<ShopJumpBtnSlot> UseBtn { get; private set; } = [];

    public void SetBtnEvent(IEnumerable<ShopSlot> shelves, Action<ShopSlot> onJump)
    {
        _chosen = null;
        UseBtn = uIGrid.Fill(template, shelves, (button, shelf) => button.SetBtn(shelf, () =>
            {
                onJump(shelf);
                ChangeBtn(shelf);
            }));
    }

    public void ChangeBtn(ShopSlot shelf)
    {
        if (shelf == _chosen)
            return;
        _chosen = shelf;
        foreach (var button in UseBtn)
            button.snapshotTool.ShowSelected(button.shopSlotdata == shelf);
    }

    public ShopJumpBtnSlot? GetBtn(ShopSlot? shelf) => UseBtn.Find(button => button.shopSlotdata == shelf);
}

/// <summary>The button that scrolls the shop to one shelf.</summary>
public sealed class ShopJumpBtnSlot : CacheGobjTranComponent
{
    [FromTemplate]
    public DeploySnapshotTool snapshotTool;

    [FromTemplate]
    private Label BtnLabel;

    public ShopSlot? shopSlotdata { get; private set; }

    public void SetBtn(ShopSlot shelf, Action onClick)
    {
        shopSlotdata = shelf;
        if (shelf.GetSetDataShopItem is { } first)
            BtnLabel.SetMessage(first.shopData.value.GroupSurchTitle);
        EventListener.For(this).Clicked = _ => onClick();
    }
}
