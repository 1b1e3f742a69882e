using static Tarnhollow.ShopSlot.GroupSlotType;

namespace Tarnhollow;

/// <summary>The tiles of one shelf, in the grid of the shelf's style.</summary>
public sealed class ShopSlotsSetting : CacheGobjTranComponent
{
    [FromTemplate]
    private ShopItemSlot template;

    [FromTemplate]
    private Grid MidUIGrid;

    [FromTemplate]
    private Grid ItemUIGrid;

    [FromTemplate]
    private Grid FurnitureUIGrid;

    [FromTemplate]
    private Grid GiftUIGrid;

    [FromTemplate]
    private Grid ItemUseUIGrid;

    /// <summary>How wide the tiles are together.</summary>
    public int Width { get; private set; }

    private Poor<ShopItemSlot> poor => field ??= template.PoolUnder(Transform);

    public void SetSlots(ShopSlot.GroupSlotType style, List<GameEntity> goods)
    {
        var (grid, effect) = style switch
        {
            MidStyle => (MidUIGrid, "fx_shop_buying_M"),
            BigStyle => (GiftUIGrid, "fx_shop_buying_package"),
            FurnitureStyle => (FurnitureUIGrid, "fx_shop_buying"),
            MidUseStyle => (ItemUseUIGrid, "fx_shop_buying_useing_M"),
            _ => (ItemUIGrid, GameDefine.SHOP_BUY_NAME),
        };
        poor.RecoveryAll();
        foreach (var good in goods)
        {
            var tile = poor.GetOne();
            tile.Transform.SetParent(grid.Transform, keepWorld: false);
            tile.Transform.SiblingIndex = grid.Transform.ChildCount - 1;
            tile.SetSlot(style, good, effect);
        }
        var tilesInColumn = Math.Max(1, (int)(grid.Area.Height / grid.Cell.Y));
        grid.Columns = (goods.Count + tilesInColumn - 1) / tilesInColumn;
        grid.Arrange();
        Width = (int)(grid.Cell.X * grid.Columns);
    }

    public void UpdataGroupSlot() => poor.SetUseFloor(tile => tile.UpdateSlot());
}
