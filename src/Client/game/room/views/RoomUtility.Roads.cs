using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow;

// The road: the look of its pieces, the paths on it, and the cell from which each furniture is used.
public static partial class RoomUtility
{
    private const string RoadPicturePrefix = "road_soil_grass_";

    public static string GetRoadTextureName(int[,] roadArray, int gridX, int gridY)
    {
        return RoadPicturePrefix + Join(-1, 0, "U") + Join(1, 0, "D") + Join(0, 1, "R") + Join(0, -1, "L");

        string Join(int stepX, int stepY, string letter) =>
            IsRoadAt(roadArray, gridX + stepX, gridY + stepY) ? letter : "";
    }

    /// <summary>The unbroken run of road through a cell, along one axis.</summary>
    public static List<GameEntity> GetRemoveRoadFurnitureList(
        int x,
        int y,
        int[,] roadArray,
        RemoveRoadType roadLineDir
    )
    {
        if (roadLineDir is not (RemoveRoadType.XLineDir or RemoveRoadType.YLineDir))
            return [];

        var (stepX, stepY) = roadLineDir == RemoveRoadType.XLineDir ? (1, 0) : (0, 1);
        return [.. Run(1).Concat(Run(-1)).OfType<GameEntity>().Distinct()];

        IEnumerable<GameEntity?> Run(int sign)
        {
            for (var (atX, atY) = (x, y); IsRoadAt(roadArray, atX, atY); atX += sign * stepX, atY += sign * stepY)
                yield return FurnitureUtility.getFurntiureEntiityByTypeAndXY(FurnitureKind.Road, atX, atY);
        }
    }

    /// <summary>Finds the way from the entrance to the exit afresh, and forgets all other paths.</summary>
    public static void ResetRoadAStar(int floor)
    {
        if (GetRoomEntityByFloor(floor) is not { } room || !room.IsEnabled())
            return;

        var (entrance, exit) = (room.roomDoorGridInfo.entrance, room.roomDoorGridInfo.export);
        if (FindPath(room, entrance.x, entrance.y, exit.x, exit.y) is { Count: > 0 } path)
            room.ReplaceAStarGridInfoList(path, []);
        else
            RemoveRoadAStar(floor);
    }

    public static bool HasRoadAStar(int floor) =>
        GetRoomEntityByFloor(floor) is { hasAStarGridInfoList: true } room && room.IsEnabled();

    /// <summary>Whether the floor has a way from its entrance to its exit, after one search if it had none.</summary>
    public static bool EnsureRoad(int floor)
    {
        if (!HasRoadAStar(floor))
            RefreshRoomFurnitureRoad(floor);
        return HasRoadAStar(floor);
    }

    public static void RemoveRoadAStar(int floor)
    {
        if (GetRoomEntityByFloor(floor) is { hasAStarGridInfoList: true } room)
            room.RemoveAStarGridInfoList();
    }

    /// <summary>The path between two cells, or an empty list. It is shared with other callers: do not change it.</summary>
    public static List<GridInfo> GetAStarGridInfoList(int floor, int startX, int startY, int EndX, int EndY)
    {
        if (GetRoomEntityByFloor(floor) is not { } room || !room.IsEnabled())
            return [];

        var known = room.hasAStarGridInfoList ? room.aStarGridInfoList.furTofurRoad : null;
        var key = $"{floor}_{startX}_{startY}_{EndX}_{EndY}";
        if (known?.GetValueOrDefault(key) is { } knownPath)
            return knownPath;

        var path = FindPath(room, startX, startY, EndX, EndY);
        if (path.Count > 0)
            known?.Add(key, path);
        return path;
    }

    /// <summary>Gives every furniture the road cell from which it is used, on the main road where it touches that.</summary>
    public static void RefreshRoomFurnitureRoad(int floor)
    {
        ResetRoadAStar(floor);
        if (!HasRoadAStar(floor))
            return;

        var room = GetRoomEntityByFloor(floor)!;
        var usable = FurnitureUtility
            .GetFurnituresEntityList(isInRoom: true)
            .FindAll(piece => piece.IsEnabled() && piece.hasFurnitureFeaturesStore);
        foreach (var store in usable.Select(piece => piece.furnitureFeaturesStore.value))
            store.triggerRoad = store.triggerDoor = null;

        foreach (var step in room.aStarGridInfoList.value)
            OpenDoorsBeside(room.roomFloorValue, step);
        foreach (var piece in usable.Where(piece => piece.furnitureFeaturesStore.value.triggerRoad is null))
            OpenDoorOnSideRoad(room, piece);
    }

    private static void OpenDoorsBeside(RoomFloorValueComponent grids, GridInfo step)
    {
        var roads = grids.RoadArray;
        foreach (var (x, y) in RoomGridUtility.GetNearFourDirGridInfoList(step, roads.GetLength(0), roads.GetLength(1)))
        {
            if (grids.FurnitureGuidArray[x, y] == 0 || roads[x, y] == Road)
                continue;

            var piece = FurnitureUtility.GetFurnitureEntityByGuid(grids.FurnitureGuidArray[x, y]);
            if (
                piece.IsEnabled()
                && piece
                    is { hasFurnitureFeaturesStore: true, furnitureFeaturesStore.value: { triggerRoad: null } store }
            )
                (store.triggerRoad, store.triggerDoor) = (step, new GridInfo(x, y));
        }
    }

    private static void OpenDoorOnSideRoad(GameEntity room, GameEntity piece)
    {
        if (!piece.hasNowStayGridInfo || piece.FurnitureRow() is not { } row)
            return;

        var (roads, entrance, anchor) = (
            room.roomFloorValue.RoadArray,
            room.roomDoorGridInfo.entrance,
            piece.nowStayGridInfo.value
        );
        foreach (var (x, y) in RoadBesideFootprint(roads, anchor.x, anchor.y, row))
        {
            if (FindPath(room, entrance.x, entrance.y, x, y).Count == 0)
                continue;

            var store = piece.furnitureFeaturesStore.value;
            (store.triggerRoad, store.triggerDoor) = (new GridInfo(x, y), anchor);
            return;
        }
    }

    /// <summary>
    /// The cells of road along the sides of a furniture's footprint (not its corners), in the order a soldier tries them.
    /// The footprint runs back from its anchor, Lattice2 cells along x and Lattice1 along y, as it does when placed.
    /// </summary>
    public static List<(int x, int y)> RoadBesideFootprint(int[,] roads, int x, int y, FurnitureData row) =>
        RoomGridUtility
            .GetNearFourDirGridInfoList(x, y, roads.GetLength(0), roads.GetLength(1), row.Lattice2, row.Lattice1)
            .FindAll(cell => roads[cell.x, cell.y] == Road);

    private static bool IsRoadAt(int[,] roads, int x, int y) => roads.HasCell(x, y) && roads[x, y] == Road;

    private static List<GridInfo> FindPath(GameEntity room, int startX, int startY, int endX, int endY) =>
        NpcFindRoad
            .Inst.FindGoItemRoad(room.roomFloorValue.RoadArray, startX, startY, endX, endY, AStarFind2DType.FourDir)
            ?.ConvertAll(node => new GridInfo(node.thisPos.x, node.thisPos.y))
        ?? [];
}
