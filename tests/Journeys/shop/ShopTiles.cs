namespace Tarnhollow.Journeys;

/// <summary>The shop's tiles as the journeys look into them.</summary>
internal static class ShopTiles
{
    /// <summary>The part of that name on the shown tile of a good.</summary>
    public static SceneObject Part(string good, string part) => TileOf(good).Transform.Find(part)!.SceneObject;

    private static SceneObject TileOf(string name) =>
        ShopUI
            .Inst.GetAllInChildren<ShopItemSlot>()
            .First(tile =>
                tile.SceneObject.ActiveInHierarchy
                && tile.Transform.Find("Name")?.SceneObject.Get<Label>()?.Text == name
            )
            .SceneObject;
}
