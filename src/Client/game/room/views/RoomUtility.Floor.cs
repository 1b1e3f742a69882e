using System.Globalization;
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow;

/// <summary>Whether a footprint fits at a cell, or why not.</summary>
public enum PutCheck
{
    Fits = 0,
    RoadInTheWay = 1,
    Occupied = 2,
    OverTheEdge = 3,
    OutsideRoom = 4,
    NearSide = 5,
    AwayFromSide = 6,
}

// The editor's floor tiles, and where on them a furniture fits. A footprint has Lattice2 cells along x, as it has when placed.
public static partial class RoomUtility
{
    public const string NoLine = "N0";

    public static string GetFloorNameByXY(int x, int y) => $"FloorX{x}X{y}";

    /// <summary>Reads a tile's cell from its name; both are -1 for any other name.</summary>
    public static void SplitFloorName(out int XNumber, out int YNumber, string FloorName)
    {
        if (
            FloorName.Split('X') is not [_, var x, var y, ..]
            || !int.TryParse(x, CultureInfo.InvariantCulture, out XNumber)
            || !int.TryParse(y, CultureInfo.InvariantCulture, out YNumber)
        )
            (XNumber, YNumber) = (-1, -1);
    }

    public static GameEntity? GetFloorByXY(int x, int y)
    {
        foreach (var tile in Game.GetGroup(GameMatcher.EditorRoomFloor))
        {
            if (tile.isEditorRoom && tile.editorRoomFloor.PointX == x && tile.editorRoomFloor.PointY == y)
                return tile;
        }
        return null;
    }

    public static GameEntity? GetFloorByTransform(Transform? tile)
    {
        if (!tile.IsAlive)
            return null;

        SplitFloorName(out var x, out var y, tile.SceneObject.Name);
        return GetFloorByXY(x, y);
    }

    /// <summary>The line that two tiles share, as "X3" or "Y5", or <see cref="NoLine"/>.</summary>
    public static string getputsameLineVaule(string FirstName, string SecondName)
    {
        SplitFloorName(out var firstX, out var firstY, FirstName);
        SplitFloorName(out var secondX, out var secondY, SecondName);
        return firstX == secondX ? $"X{firstX}"
            : firstY == secondY ? $"Y{firstY}"
            : NoLine;
    }

    public static PutCheck CanPutItemMessage(
        int Ux,
        int Uy,
        FurnitureData furniture,
        int[,] RoadArray,
        int[,] RoomArray
    )
    {
        if (!RoadArray.HasCell(Ux, Uy))
            return PutCheck.OutsideRoom;
        if (RoomArray.GetLength(0) < furniture.Lattice2 || RoomArray.GetLength(1) < furniture.Lattice1)
            return PutCheck.OverTheEdge;

        for (var x = Ux; x > Ux - furniture.Lattice2; x--)
        {
            for (var y = Uy; y > Uy - furniture.Lattice1; y--)
            {
                if (x < 0 || y < 0)
                    return PutCheck.OverTheEdge;
                if (RoadArray[x, y] == Road)
                    return PutCheck.RoadInTheWay;
                if (RoomArray[x, y] == Occupied)
                    return PutCheck.Occupied;
            }
        }
        return PutCheck.Fits;
    }

    /// <summary>Looks round a tile for a cell where the furniture fits; failing that, answers for the tile itself.</summary>
    public static PutCheck GetOffsetPutItemPos(
        string FloorName,
        FurnitureData furniture,
        int[,] RoadArray,
        int[,] RoomArray,
        out int pointX,
        out int pointY
    )
    {
        SplitFloorName(out pointX, out pointY, FloorName);
        var around = RoomGridUtility.GetNearEightDirGridInfoList(
            pointX,
            pointY,
            RoomArray.GetLength(0),
            RoomArray.GetLength(1),
            furniture.Lattice1,
            furniture.Lattice1
        );
        foreach (var (x, y) in around)
        {
            if (CanPutItemMessage(x, y, furniture, RoadArray, RoomArray) != PutCheck.Fits)
                continue;

            (pointX, pointY) = (x, y);
            return PutCheck.Fits;
        }
        return CanPutItemMessage(pointX, pointY, furniture, RoadArray, RoomArray);
    }

    public static PutCheck PosIsNearSide(FurnitureData furniture, int[,] RoomArray, int pointX, int pointY)
    {
        return IsClear(pointX, furniture.Lattice2, dimension: 0) && IsClear(pointY, furniture.Lattice1, dimension: 1)
            ? PutCheck.AwayFromSide
            : PutCheck.NearSide;

        bool IsClear(int point, int size, int dimension) =>
            point - 1 >= size && point - 1 <= RoomArray.GetLength(dimension) - size;
    }

    /// <summary>
    /// Any cell at which a whole footprint lies inside the room and on nothing; where there is one, with a cell of room
    /// all round it free of everything but road, so that what is put there stands neither behind a building's sign or
    /// roof nor in front of its door.
    /// </summary>
    public static GridInfo? GetRandomEmptyPlace(GameEntity? room, int spaceX, int spaceY)
    {
        if (!room.IsEnabled() || !room.hasRoomFloorValue)
            return null;

        var (guids, roads) = (room.roomFloorValue.FurnitureGuidArray, room.roomFloorValue.RoadArray);
        List<GridInfo> places = [];
        List<GridInfo> roomy = [];
        for (var x = spaceX - 1; x < guids.GetLength(0); x++)
        {
            for (var y = spaceY - 1; y < guids.GetLength(1); y++)
            {
                if (
                    !RoomGridUtility
                        .GetPlacementGridInfoList(x, y, spaceX, spaceY)
                        .TrueForAll(cell => guids[cell.x, cell.y] == 0)
                )
                    continue;
                places.Add(new GridInfo(x, y));
                if (RingIsClear(x, y))
                    roomy.Add(new GridInfo(x, y));
            }
        }
        var chosen = roomy.Count > 0 ? roomy : places;
        return chosen.Count > 0 ? chosen[Chance.Range(0, chosen.Count)] : null;

        bool RingIsClear(int x, int y)
        {
            for (var ringX = x - spaceX; ringX <= x + 1; ringX++)
            {
                for (var ringY = y - spaceY; ringY <= y + 1; ringY++)
                {
                    if (guids.HasCell(ringX, ringY) && guids[ringX, ringY] != 0 && roads[ringX, ringY] != Road)
                        return false;
                }
            }
            return true;
        }
    }

    public static GridInfo? GetRandomEmptyPlace(int floor, int spaceX, int spaceY) =>
        GetRandomEmptyPlace(GetRoomEntityByFloor(floor), spaceX, spaceY);

    /// <summary>The furniture that covers any of the cells, each once.</summary>
    public static List<GameEntity> GetRangerCoverFurnitureEntitys(IEnumerable<(int x, int y)> cells) =>
        [
            .. cells
                .Select(cell =>
                    FurnitureUtility.getFurntiureEntiityByTypeAndXY(FurnitureKind.Furniture, cell.x, cell.y)
                )
                .OfType<GameEntity>()
                .Where(piece => !piece.IsRoad())
                .Distinct(),
        ];

    public static List<FurnitureData> GetFurnitureData() => [.. GameDataManagerEx.Instance.All<FurnitureData>()];
}
