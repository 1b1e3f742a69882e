/*
 * Tests whether a footprint fits into a grid and flips its cells between free and occupied.
 * Placing and recycling run the same bounds check and then Turn, with the two values swapped. Turn
 * looks at each cell of the footprint before it writes the first, so a false result leaves the
 * grid as it was.
 */
namespace Tarnhollow;

/// <summary>Checks and marks a footprint in a bare grid. Sizes and points are pairs of x and y; the point is the highest corner.</summary>
public sealed class PutRoomItem : DataSingleton<PutRoomItem>
{
    private const int Free = 0;

    public bool CheckItemAndRoomVaule(int[] roomSize, int[] putPoint, int[] itemSize)
    {
        return FitsAlong(0) && FitsAlong(1);

        // The footprint reaches from the point towards lower coordinates: a size of 2 in a room of
        // 10 allows points 1 to 9.
        bool FitsAlong(int axis) =>
            itemSize[axis] > 0 && putPoint[axis] >= itemSize[axis] - 1 && putPoint[axis] < roomSize[axis];
    }

    public bool CheckRoomCanAddItem(int[,] grid, int[] roomSize, int[] putPoint, int[] itemSize) =>
        CheckItemAndRoomVaule(roomSize, putPoint, itemSize) && grid.HasCell(putPoint[0], putPoint[1]);

    public bool UpdateRoomAddItemVaule(int[,] grid, int[] roomSize, int[] putPoint, int[] itemSize) =>
        CheckRoomCanAddItem(grid, roomSize, putPoint, itemSize)
        && Turn(grid, putPoint, itemSize, Free, RoomUtility.Occupied);

    public bool RecycleItem(int[,] grid, int[] roomSize, int[] putPoint, int[] itemSize) =>
        CheckRoomCanAddItem(grid, roomSize, putPoint, itemSize)
        && Turn(grid, putPoint, itemSize, RoomUtility.Occupied, Free);

    /// <summary>
    /// Null gives false, but an empty list gives true, since no entry differs.
    /// </summary>
    public bool CheckArrayVaule(List<int>? values, int value) => values?.TrueForAll(entry => entry == value) ?? false;

    private bool Turn(int[,] grid, int[] putPoint, int[] itemSize, int from, int to)
    {
        var footprint = RoomGridUtility.GetPlacementGridInfoList(putPoint[0], putPoint[1], itemSize[0], itemSize[1]);
        if (!CheckArrayVaule(footprint.ConvertAll(cell => grid[cell.x, cell.y]), from))
            return false;

        foreach (var (x, y) in footprint)
            grid[x, y] = to;
        return true;
    }
}
