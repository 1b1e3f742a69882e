/*
 * Sets the client's furniture entities beside the player's stored village and yields one
 * comparison of two sets for each topic. Compare reads the stored Village and the live entities
 * once, then hands both to the set comparisons; the results are yielded lazily, so a caller that
 * stops early leaves the later ones unbuilt. The public Places gathers the same inputs itself, for
 * a caller that wants the cells alone.
 */
using Tarnhollow.LocalServer;

namespace Tarnhollow.Tools;

/// <summary>Both sides know the same furniture, at the same levels and on the same cells, and the same road.</summary>
internal sealed class VillageAgreement : IAgreement
{
    public IEnumerable<BothSides> Compare(Player player)
    {
        var village = player.State<Village>();
        // Disabled entities are dropped here, before the split, so they count in none of the
        // comparisons below.
        var all = FurnitureUtility.GetFurnitureEntities().FindAll(piece => piece.IsEnabled());
        var placed = all.FindAll(piece => piece.IsPlaced());

        yield return BothSides.Sets(
            "furniture",
            all.Select(piece => (piece.guid.value, piece.nid.value)),
            village.Furniture.Select(piece => (piece.Guid, piece.Id))
        );
        // A stored target of 0 stands for no upgrade, as a missing component does on the client;
        // finish times are compared as ticks.
        yield return BothSides.Sets(
            "upgrades",
            all.Where(piece => piece.hasUpgradeTargetTableId)
                .Select(piece =>
                    (piece.guid.value, piece.upgradeTargetTableId.value, piece.missionCompleteTime.value.Ticks)
                ),
            village
                .Furniture.Where(piece => piece.UpgradeTargetTableId != 0)
                .Select(piece => (piece.Guid, piece.UpgradeTargetTableId, piece.UpgradeCompleteTime))
        );
        yield return Places(village, placed);
        yield return BothSides.Sets(
            "roads",
            placed
                .Where(piece => piece.IsRoad())
                .Select(piece => FurnitureModel.TransEntityToRoadSaveData(piece).RoadNumber),
            village.Roads.Select(road => road.RoadNumber)
        );
    }

    /// <summary>The cells of the placed pieces on both sides.</summary>
    public static BothSides Places(Player player) =>
        Places(
            player.State<Village>(),
            FurnitureUtility.GetFurnitureEntities().FindAll(piece => piece.IsEnabled() && piece.IsPlaced())
        );

    // A new obstacle stands where the client put it, and is saved only with the next layout.
    private static BothSides Places(Village village, List<GameEntity> placed) =>
        BothSides.Sets(
            "places",
            placed
                .Where(piece =>
                    piece.IsOfKind(FurnitureEnum.FurnitureKind.Furniture) || village.IsPlaced(piece.guid.value)
                )
                .Select(FurnitureModel.TransEntityToFurnitureSaveData)
                .Select(Place),
            village.Layout.Select(Place)
        );

    /// <summary>
    /// Two pieces agree when these three values do; other saved fields make no difference.
    /// </summary>
    private static (long, byte, byte) Place(FurniturePlayerSaveData saved) =>
        (saved.Guid, saved.GridPosX, saved.GridPosY);
}
