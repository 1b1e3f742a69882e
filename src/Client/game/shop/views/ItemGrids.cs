namespace Tarnhollow;

/// <summary>Fills a grid with item slots.</summary>
public static class ItemGrids
{
    /// <summary>A slot for each thing, which opens the details of its row when tapped.</summary>
    public static void FillWithItems(this Grid grid, ItemSlot sample, IEnumerable<ItemFullHull> things) =>
        grid.Fill(sample, things, (slot, thing) =>
        {
            slot.SetItemWithNoEntity(thing);
            slot.AddTipCallback(null, onlyDetail: true);
        });
}
