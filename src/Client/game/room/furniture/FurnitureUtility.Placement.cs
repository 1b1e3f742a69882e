/*
 * Moves furniture between stock and a floor's grids. PlaceFurniture sends road to the one-cell
 * path, where laying makes an entity and taking up destroys one, and other furniture to the
 * footprint path, which carries the same entity in and out of the room. Both paths write the
 * entity's components and the floor's arrays together, since some look-ups go by the anchor cell
 * and others by the guid in the array. Obstacles without a place take the same way in, on a random
 * empty cell.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow;

// Putting things on the grid and taking them off. Callers see to it that the cells are free, and the model saves the result.
public static partial class FurnitureUtility
{
    /// <summary>
    /// Placing a furniture on the footprint path reports all of these as complete, whichever step
    /// the player has reached.
    /// </summary>
    private static readonly int[] PlacingTutorialSteps = [(int)GameDefine.TutorialStep.DragFurniture, 14130, 49040];

    public static void PlaceFurniture(int floor, int gridX, int gridY, GameEntity? entity, bool isInRoom)
    {
        // A piece whose nid has no table row is passed over without an error, and so is one
        // further down that is neither road nor has a length and width.
        if (!entity.IsEnabled() || !entity.hasFurnitureKind || entity.FurnitureRow() is null)
            return;

        // Road is tested first, so its length and width play no part: it takes exactly one cell.
        if (entity.IsRoad())
            PlaceRoadFurniture(floor, gridX, gridY, entity, isInRoom);
        else if (entity.hasLengthAndWidth)
            PlaceNormalFurniture(
                floor,
                gridX,
                gridY,
                entity,
                isInRoom,
                entity.lengthAndWidth.width,
                entity.lengthAndWidth.length
            );
    }

    /// <summary>Lays a new piece from the road in stock, or takes a laid piece up. The entity's own floor is used.</summary>
    public static void PlaceRoadFurniture(int floor, int gridX, int gridY, GameEntity entity, bool isInRoom)
    {
        if (!entity.hasRoomFloor || RoomUtility.GetGrids(entity.roomFloor.value) is not { } grids)
            return;

        // Laying needs just the guid, from which a new piece is made, while the stock entity stays
        // as it is. Taking up needs the entity itself, because the guid is the same for all pieces
        // of road.
        if (isInRoom)
            LayRoad(grids, gridX, gridY, entity.guid.value);
        else
            TakeUpRoad(grids, gridX, gridY, entity);
    }

    /// <summary>
    /// Placing works the footprint out from the arguments; taking off reads the one stored when the
    /// piece was placed and ignores the coordinates and the size passed in. Placing writes the new
    /// cells without freeing old ones, so a piece that stands elsewhere has to be taken off first.
    /// </summary>
    public static void PlaceNormalFurniture(
        int floor,
        int gridX,
        int gridY,
        GameEntity entity,
        bool isInRoom,
        int spaceX,
        int spaceY
    )
    {
        List<(int x, int y)> footprint = [];
        if (isInRoom)
        {
            footprint = RoomGridUtility.GetPlacementGridInfoList(gridX, gridY, spaceX, spaceY);
            // The floor is set before the grids are fetched below, so that the cells are written
            // on the new floor. Taking off leaves it in place, and the same look-up then finds the
            // floor to clear.
            entity.ReplaceRoomFloor(floor);
            entity.ReplaceNowStayGridInfo(new GridInfo(gridX, gridY, footprint));
            foreach (var step in PlacingTutorialSteps)
                TutorialManager.Inst.SetTutorialComplete(step);
        }
        else if (entity.hasNowStayGridInfo)
        {
            // The list is fetched before its component is removed, as the cells to free are known
            // from nowhere else here.
            footprint = entity.nowStayGridInfo.value.placementList;
            entity.RemoveNowStayGridInfo();
        }

        entity.ReplaceFurnitureInRoom(isInRoom);
        if (entity.hasRoomFloor && entity.hasGuid && RoomUtility.GetGrids(entity.roomFloor.value) is { } grids)
        {
            // Cells beyond the edge are skipped. The bounds are those of the guid array, so
            // FurnitureArray must be of the same size.
            foreach (var (x, y) in footprint.Where(cell => grids.FurnitureGuidArray.HasCell(cell.x, cell.y)))
            {
                // One array says that a cell is taken, the other by whom.
                // AutoFurntiureEntiityByTypeAndXY reads the first and then relies on the second,
                // so they have to change together.
                grids.FurnitureArray[x, y] = isInRoom ? RoomUtility.Occupied : 0;
                grids.FurnitureGuidArray[x, y] = isInRoom ? entity.guid.value : 0;
            }
        }
        // Both refreshes are merely requested. Totals read straight after this call are still the
        // old ones, unless RefreshFurnitureEffects(true) is called first.
        DelayRefreshFurnitureRangeValueEffect();
        DelayRefreshItemObserver();
    }

    /// <summary>Moves only the picture; the room's arrays stay as they are.</summary>
    public static void MoveFurniture(int gridX, int gridY, GameEntity? entity)
    {
        // Until the piece is placed again, GetFurnitureByXY finds it at the new anchor, while the
        // guid array still names it at the old cells.
        if (entity.IsEnabled())
            entity.ReplaceNowStayGridInfo(new GridInfo(gridX, gridY));
    }

    /// <summary>Joins the pieces of road beside a cell up with what lies on it now.</summary>
    public static void RefreshRoadsAround(int[,] roads, int gridX, int gridY)
    {
        foreach (
            var (x, y) in RoomGridUtility.GetNearFourDirGridInfoList(
                gridX,
                gridY,
                roads.GetLength(0),
                roads.GetLength(1)
            )
        )
        {
            // The array is asked first, which spares a scan of the furniture for cells without
            // road. Pieces are looked up on the home floor, so the array passed in must be that
            // floor's.
            if (
                roads[x, y] != RoomUtility.NoRoad
                && GetFurnitureByXY(RoomUtility.HomeFloor, x, y) is { } piece
                && piece.IsRoad()
            )
                piece.ReplaceFurnitureSpriteName(RoomUtility.GetRoadTextureName(roads, x, y));
        }
    }

    public static List<RoomFurniturePlacementInfo> GetRoomFurniturePlacementInfoListByFloor(int floor) =>
        [
            .. from piece in GetFurnituresByFloor(floor)
            where piece.hasNowStayGridInfo && piece.FurnitureRow() is not null
            let tile = RoomUtility.GetFloorNameByXY(piece.nowStayGridInfo.value.x, piece.nowStayGridInfo.value.y)
            select new RoomFurniturePlacementInfo
            {
                // The nid can be read unchecked, because a piece without one has no row and was
                // filtered out above.
                nid = piece.nid.value,
                placePointString = tile,
                computestring = tile,
                furnitureEntity = piece,
            },
        ];

    /// <summary>
    /// Exactly two capital X are needed: "1X17X14" splits into three parts and passes, "17X14"
    /// gives two and fails. The parts themselves are not looked at.
    /// </summary>
    public static bool CheckIsFloor(string name) => name.Split('X').Length == 3;

    public static bool TowPointIsLine(string firstName, string secondName) =>
        CheckIsFloor(firstName)
        && CheckIsFloor(secondName)
        && RoomUtility.getputsameLineVaule(firstName, secondName) != RoomUtility.NoLine;

    /// <summary>Asks for new obstacles when they are due, and finds a place for those without one.</summary>
    public static void CheckAndSpawnDestructionBuilding()
    {
        // Without a recorded time the default is the year 1, so the interval has long passed and a
        // request goes out at once.
        var last = Game.hasLastUpdateDestructionBuildingTime ? Game.lastUpdateDestructionBuildingTime.value : default;
        // Fractions are cut off and the comparison is strict: with an interval of 60, 60.9 seconds
        // count as 60 and are not yet due, 61 are.
        if (ParameterManager.GetDestructionBuildingSpawnSec() < (long)(ServerTime.Inst.DateTime - last).TotalSeconds)
            FurnitureModel.Inst.SendSpawnDestructionBuildingRequest(_ => CheckAndSetDestructionBuilding());
        else
            CheckAndSetDestructionBuilding();
    }

    public static void CheckAndSetDestructionBuilding()
    {
        // The list is a copy, so placing an obstacle, which changes its room flag, does not
        // disturb the loop.
        foreach (var obstacle in GetFurnituresEntityListByKind(isInRoom: false, FurnitureKind.None))
        {
            var floor = obstacle.hasRoomFloor ? obstacle.roomFloor.value : RoomUtility.HomeFloor;
            var (width, length) = obstacle.hasLengthAndWidth
                ? (obstacle.lengthAndWidth.width, obstacle.lengthAndWidth.length)
                : (1, 1);
            // If no place is free, the obstacle stays in stock and is tried again at the next
            // check.
            if (RoomUtility.GetRandomEmptyPlace(floor, width, length) is { } cell)
                PlaceFurniture(floor, cell.x, cell.y, obstacle, isInRoom: true);
        }
    }

    private static void LayRoad(RoomFloorValueComponent grids, int x, int y, long guid)
    {
        // A cell that holds any guid, of road or of other furniture, is refused before an entity
        // is made.
        if (!grids.FurnitureGuidArray.HasCell(x, y) || grids.FurnitureGuidArray[x, y] != 0)
            return;
        if (CreateFurnitureEntity(FurnitureModel.Inst.GetFurnitureDataBase(guid)) is not { } piece)
            return;

        piece.ReplaceNowStayGridInfo(new GridInfo(x, y));
        piece.ReplaceFurnitureInRoom(true);
        piece.ReplaceFurnitureSpriteName(RoomUtility.GetRoadTextureName(grids.RoadArray, x, y));
        grids.RoadArray[x, y] = RoomUtility.Road;
        // Each cell of road gets the same guid, so the array tells that road lies here but not
        // which piece; that is found by its anchor.
        grids.FurnitureGuidArray[x, y] = guid;
    }

    private static void TakeUpRoad(RoomFloorValueComponent grids, int x, int y, GameEntity piece)
    {
        piece.isDestroyed = true;
        if (grids.FurnitureGuidArray.HasCell(x, y))
        {
            grids.RoadArray[x, y] = RoomUtility.NoRoad;
            grids.FurnitureGuidArray[x, y] = 0;
        }
        // This has to follow the clearing of the cell, because the neighbours' textures are worked
        // out from the array and would otherwise still join up with the lost piece.
        RefreshRoadsAround(grids.RoadArray, x, y);
    }
}
