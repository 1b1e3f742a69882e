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

    /// <summary>How wide the tiles are together, known before they are made.</summary>
    public int Width { get; private set; }

    /// <summary>Whether the tiles of the goods last given have been made.</summary>
    public bool IsBuilt { get; private set; }

    private Poor<ShopItemSlot> poor => field ??= template.PoolUnder(Transform);
    private ShopSlot.GroupSlotType _style;
    private List<GameEntity> _goods = [];

    /// <summary>Takes the shelf's goods and works out its width; the tiles are made by <see cref="Build"/>.</summary>
    public void SetSlots(ShopSlot.GroupSlotType style, List<GameEntity> goods)
    {
        (_style, _goods, IsBuilt) = (style, goods, false);
        poor.RecoveryAll();
        var grid = GridOf(style);
        var tilesInColumn = Math.Max(1, (int)(grid.Area.Height / grid.Cell.Y));
        grid.Columns = (goods.Count + tilesInColumn - 1) / tilesInColumn;
        Width = (int)(grid.Cell.X * grid.Columns);
    }

    /// <summary>Makes the tiles of the goods, once for each time they are given.</summary>
    public void Build()
    {
        if (IsBuilt)
            return;
        IsBuilt = true;
        var grid = GridOf(_style);
        var effect = _style switch
        {
            MidStyle => "fx_shop_buying_M",
            BigStyle => "fx_shop_buying_package",
            FurnitureStyle => "fx_shop_buying",
            MidUseStyle => "fx_shop_buying_useing_M",
            _ => GameDefine.SHOP_BUY_NAME,
        };
        foreach (var good in _goods)
        {
            var tile = poor.GetOne();
            tile.Transform.SetParent(grid.Transform, keepWorld: false);
            tile.Transform.SiblingIndex = grid.Transform.ChildCount - 1;
            tile.SetSlot(_style, good, effect);
        }
        grid.Arrange();
    }

    public void UpdataGroupSlot() => poor.SetUseFloor(tile => tile.UpdateSlot());

    private Grid GridOf(ShopSlot.GroupSlotType style) =>
        style switch
        {
            MidStyle => MidUIGrid,
            BigStyle => GiftUIGrid,
            FurnitureStyle => FurnitureUIGrid,
            MidUseStyle => ItemUseUIGrid,
            _ => ItemUIGrid,
        };
}
