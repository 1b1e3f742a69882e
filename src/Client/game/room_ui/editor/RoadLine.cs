namespace Tarnhollow;

/// <summary>The straight line of cells that a drag from one cell towards another stands for.</summary>
public static class RoadLine
{
    /// <summary>The line runs along the axis on which the drag is longer, and along y on an exact diagonal.</summary>
    public static SameLineXY Direction(int startX, int startY, int endX, int endY) =>
        Math.Abs(endX - startX) > Math.Abs(endY - startY) ? SameLineXY.YLine : SameLineXY.XLine;

    /// <summary>From the lower end to the higher, both included; empty while the drag has not left its first cell.</summary>
    public static List<int[,]> Cells(int startX, int startY, int endX, int endY)
    {
        var keepsX = Direction(startX, startY, endX, endY) == SameLineXY.XLine;
        var (from, to) = keepsX ? (startY, endY) : (startX, endX);
        if (from == to)
            return [];

        return
        [
            .. Enumerable
                .Range(Math.Min(from, to), Math.Abs(to - from) + 1)
                .Select(step => keepsX ? Cell(startX, step) : Cell(step, startY)),
        ];
    }

    public static int At(this int[,] grid, int[,] cell) => grid[cell[0, 0], cell[0, 1]];

    private static int[,] Cell(int x, int y) =>
        new[,]
        {
            { x, y },
        };
}
