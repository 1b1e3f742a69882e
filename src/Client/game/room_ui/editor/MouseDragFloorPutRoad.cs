/*
 * Turns a start tile and the tile under the pointer, both given by name, into the cells of a road.
 * GetTwoPointAloomUIlPoint needs FirstPointName and a direction from SetFloorDrapDir beforehand,
 * and ignores a repeat of the last end tile. A new end tile withdraws the last path through
 * OldDragRoadPointChange before the new one is announced, and CleanDragFlootData withdraws it and
 * resets the state.
 */
namespace Tarnhollow;

/// <summary>Follows a drag over named tiles and reports the line of road that it draws, up to the first building.</summary>
public sealed class MouseDragFloorPutRoad
{
    public Action<List<int[,]>>? OldDragRoadPointChange;
    public Action<List<int[,]>, SameLineXY>? NewDragRoadPointChange;
    public string FirstPointName = "";
    public string LastPointName = "";
    public List<int[,]> previousgridList = [];
    public List<int[,]> gridList = [];
    public List<int[,]> replaceSpriteList = [];
    public SameLineXY SameLineXY;
    public int SameVauleY;
    public int SameVauleX;

    public int SameVaule => SameLineXY == SameLineXY.XLine ? SameVauleX : SameVauleY;

    public void SetFloorDrapDir(SameLineXY direction, int sharedX, int sharedY) =>
        (SameLineXY, SameVauleX, SameVauleY) = (direction, sharedX, sharedY);

    /// <summary>Answers whether a new path was worked out, even an empty one.</summary>
    public bool GetTwoPointAloomUIlPoint(string secondName, int[,] roomArray, int[,] roadArray)
    {
        if (FirstPointName == "" || secondName == LastPointName || SameLineXY == SameLineXY.NoneSame)
            return false;

        WithdrawPath();
        LastPointName = secondName;
        RoomUtility.SplitFloorName(out var startX, out var startY, FirstPointName);
        RoomUtility.SplitFloorName(out var endX, out var endY, secondName);
        if (!roomArray.HasCell(startX, startY) || !roomArray.HasCell(endX, endY))
            return false;

        SameLineXY = RoadLine.Direction(startX, startY, endX, endY);
        if (RoadLine.Cells(startX, startY, endX, endY) is not { Count: > 0 } line)
            return false;

        // The path stops before the first occupied cell: with a building on the third of five
        // cells, two remain. If the first cell is occupied the path is empty and nothing is
        // announced, but the answer is still true.
        previousgridList = gridList = [.. line.TakeWhile(cell => roomArray.At(cell) != RoomUtility.Occupied)];
        replaceSpriteList = gridList.FindAll(cell => roadArray.At(cell) == RoomUtility.Road);
        if (gridList.Count > 0)
            NewDragRoadPointChange?.Invoke(gridList, SameLineXY);
        return true;
    }

    public void CleanDragFlootData()
    {
        // Withdrawn while previousgridList still holds the cells, since the lines below empty it.
        WithdrawPath();
        FirstPointName = LastPointName = "";
        (previousgridList, gridList, replaceSpriteList) = ([], [], []);
        SetFloorDrapDir(SameLineXY.NoneSame, 0, 0);
    }

    private void WithdrawPath()
    {
        if (previousgridList.Count > 0)
            OldDragRoadPointChange?.Invoke(previousgridList);
    }
}
