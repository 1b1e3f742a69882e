using static Tarnhollow.ShopSlot.GroupSlotType;

namespace Tarnhollow;

/// <summary>The tiles of one shelf, in the grid of the shelf's style.</summary>
public sealed class ShopSlotsSetting : CacheGobjTranComponent
{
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

    public void SetSlots(ShopSlot.GroupSlotType style, List<GameEntity> goods)
    {
        var (grid, _) = style switch
        {
            MidStyle => (MidUIGrid, "fx_shop_buying_M"),
            BigStyle => (GiftUIGrid, "fx_shop_buying_package"),
            FurnitureStyle => (FurnitureUIGrid, "fx_shop_buying"),
            MidUseStyle => (ItemUseUIGrid, "fx_shop_buying_useing_M"),
            _ => (ItemUIGrid, GameDefine.SHOP_BUY_NAME),
        };
        // TODO(ShopItemSlot): a tile under the grid for each good, with this effect.
        var tilesInColumn = Math.Max(1, (int)(grid.Area.Height / grid.Cell.Y));
        grid.Columns = (goods.Count + tilesInColumn - 1) / tilesInColumn;
        grid.Arrange();
        Width = (int)(grid.Cell.X * grid.Columns);
    }

    public void UpdataGroupSlot()
    {
        // TODO(ShopItemSlot): UpdateSlot on every tile in use.
    }
}
