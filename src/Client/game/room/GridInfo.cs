namespace Tarnhollow;

/// <summary>The anchor cell of something in a room, and all the cells that it covers.</summary>
public sealed class GridInfo(int x, int y, List<(int x, int y)> placementList)
{
    public int x = x;
    public int y = y;
    public List<(int x, int y)> placementList = placementList;

    public GridInfo(int x, int y)
        : this(x, y, [(x, y)]) { }

    public bool CheckContainsXY(int gridX, int gridY) =>
        (gridX, gridY) == (x, y) || placementList.Contains((gridX, gridY));
}
