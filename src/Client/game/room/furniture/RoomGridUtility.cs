/*
 * Holds the grid arithmetic of the rooms. A footprint is named by its anchor, the cell with the
 * largest x and y, and spreads from there towards smaller ones; the methods that list neighbours
 * rely on that. They build their cells without looking at the borders and then drop those outside
 * the given array lengths through Within. The shorter overloads only unpack a cell or fill in
 * sizes. Positions and road numbers depend on the game globals, which must be set before they are
 * asked for.
 */
namespace Tarnhollow;

/// <summary>Converts between cells, road numbers, world positions and drawing orders, and lists the cells round one.</summary>
public static class RoomGridUtility
{
    /// <summary>
    /// The lifts only settle ties. Orders from GetOrderInLayerByXY differ by at least 5 when they
    /// differ at all, so a lift of up to 3 cannot carry something over a nearer neighbour.
    /// </summary>
    private const int RoadOrder = 1;
    private const int FurnitureLift = 2;
    private const int NpcLift = 3;
    private const float PictureFrameHeight = 230;

    private static GameContext Game => Contexts.sharedInstance.game;
    private static GameGlobals Globals => Game.gameGlobals.value;

    /// <summary>
    /// Numbers the cells one x after another: with a Y length of 20, cell (3, 5) becomes 5 + 3 * 20
    /// = 65. This can be undone only while y is below that length and the number fits in a ushort;
    /// a larger one would wrap round.
    /// </summary>
    public static ushort GetRoadNumberByXY(int x, int y) => (ushort)(y + x * Globals.RoomArrayLengthY);

    public static ushort GetRoadNumberByXY(GridInfo cell) => GetRoadNumberByXY(cell.x, cell.y);

    /// <summary>
    /// The inverse: with a Y length of 20, 65 gives 65 / 20 = 3 and 65 % 20 = 5. A length of 0
    /// answers null instead of dividing by zero.
    /// </summary>
    public static GridInfo? GetGridInfoByRoadNumber(ushort roadNumber) =>
        Globals.RoomArrayLengthY is var length and not 0
            ? new GridInfo(roadNumber / length, roadNumber % length)
            : null;

    /// <summary>Whether a cell lies within one of a room's arrays.</summary>
    public static bool HasCell<T>(this T[,] grid, int x, int y) =>
        IsInside((x, y), grid.GetLength(0), grid.GetLength(1));

    /// <summary>Nearer cells, on a larger x or y, are drawn later; the cells of one row across the screen tie.</summary>
    public static int GetOrderInLayerByXY(int x, int y) => (x + y) * 10 + 100;

    /// <summary>
    /// A footprint sorts by its middle, so that of two square footprints side by side, the one on a larger x or y is
    /// drawn over the other whatever their sizes.
    /// </summary>
    public static int GetOrderInLayerByXY(GridInfo gridInfo)
    {
        // Adding both ends of each axis and multiplying by 5 equals ten times the middle, without
        // fractions. A single cell (4, 4) gives 16 * 5 + 100 = 180, as the other overload does,
        // while a footprint over 3 to 4 on both axes gives 14 * 5 + 100 = 170.
        var (fromX, toX, fromY, toY) = (gridInfo.x, gridInfo.x, gridInfo.y, gridInfo.y);
        foreach (var (x, y) in gridInfo.placementList)
            (fromX, toX, fromY, toY) = (Math.Min(fromX, x), Math.Max(toX, x), Math.Min(fromY, y), Math.Max(toY, y));
        return (fromX + toX + fromY + toY) * 5 + 100;
    }

    public static int GetOrderInLayerByEntity(GameEntity? entity)
    {
        // An entity that stands on no cell gets 0, and road gets a fixed 1, which stays below the
        // 100 that the cell formula starts from.
        if (entity is not { hasNowStayGridInfo: true })
            return 0;
        if (entity.IsRoad())
            return RoadOrder;

        var lift =
            entity.isNpc ? NpcLift
            : entity.hasFurnitureKind ? FurnitureLift
            : 0;
        return GetOrderInLayerByXY(entity.nowStayGridInfo.value) + lift;
    }

    /// <summary>
    /// Lays the grid out as a diamond: x and y pull in opposite directions sideways and together in
    /// height. With offsets 1 and 0.5, cell (2, 5) lands at (3, 3.5), and cells with the same x + y
    /// share a height.
    /// </summary>
    public static Vector3 GetRoomPointPositionByXY(int x, int y, float offsetX, float offsetY) =>
        new((y - x) * offsetX, (x + y) * offsetY, 0);

    public static Vector3 GetRoomPointPositionByXY(int x, int y) =>
        GetRoomPointPositionByXY(x, y, Globals.RoomFloorOffsetX, Globals.RoomFloorOffsetY);

    public static Vector3 GetRoomPointPositionByXY(GridInfo cell) => GetRoomPointPositionByXY(cell.x, cell.y);

    /// <summary>
    /// A picture that is not in the table, or a table that is not loaded, gives no offset.
    /// </summary>
    public static Vector3 GetRoomFurniturePositionOffset(string? spriteName) =>
        Game.hasPictureOffsetTable ? Game.pictureOffsetTable.value.GetValueOrDefault(spriteName ?? "") : Vector3.Zero;

    /// <summary>
    /// The offset's Z is dropped, so the result keeps the Z of 0 that the cell position has.
    /// </summary>
    public static Vector3 GetRoomFurniturePositionByXY(int x, int y, string? spriteName) =>
        GetRoomPointPositionByXY(x, y) + GetRoomFurniturePositionOffset(spriteName).WithZ(0);

    public static Vector3 GetRoomFurniturePositionByXY(GridInfo cell, string? spriteName) =>
        GetRoomFurniturePositionByXY(cell.x, cell.y, spriteName);

    public static Vector3 GetRoomNpcPositionByXY(int x, int y) =>
        GetRoomPointPositionByXY(x, y) + new Vector3(Globals.ExtraNpcOffsetX, Globals.ExtraNpcOffsetY, 0);

    public static Vector3 GetRoomNpcPositionByXY(GridInfo cell) => GetRoomNpcPositionByXY(cell.x, cell.y);

    /// <summary>How far a furniture's picture is lifted in a window's frame, so that it stands on the frame's floor.</summary>
    public static float GetUIFurniturePositionOffsetY(string? spriteName, Widget? frame = null)
    {
        var width = Game.hasPictureOffsetTable
            ? Game.pictureOffsetTable.widthValue.GetValueOrDefault(spriteName ?? "", 1)
            : 1;
        // The scale depends on the picture's width in the table, and an unlisted picture counts as
        // width 1. A width other than 1 to 3 gives a scale of 0 and so no lift.
        var pixelsPerUnit = width switch
        {
            1 => 206.53f,
            2 => 157.4f,
            3 => 94.9f,
            _ => 0,
        };
        // An offset of 0.5 at width 2 gives 0.5 * 157.4 = 78.7; in a frame 115 high, half of
        // PictureFrameHeight, that becomes 39.35.
        var lift = GetRoomFurniturePositionOffset(spriteName).Y * pixelsPerUnit;
        return frame is null ? lift : lift * frame.Height / PictureFrameHeight;
    }

    /// <summary>A footprint, which runs from its anchor towards smaller x and y.</summary>
    public static List<(int x, int y)> GetPlacementGridInfoList(int x, int y, int spaceX, int spaceY)
    {
        if (spaceX == 1 && spaceY == 1)
            return [(x, y)];

        List<(int x, int y)> cells = [];
        // The loops stop at 0, so a footprint at the low border comes out shorter: 2 by 2 at (0,
        // 3) gives only (0, 3) and (0, 2). The high borders are not checked here.
        for (var i = 0; i < spaceX && i <= x; i++)
        {
            for (var j = 0; j < spaceY && j <= y; j++)
                cells.Add((x - i, y - j));
        }
        return cells;
    }

    public static List<(int x, int y)> GetPlacementGridInfoList(GridInfo cell, int spaceX, int spaceY) =>
        GetPlacementGridInfoList(cell.x, cell.y, spaceX, spaceY);

    /// <summary>The ring round a footprint, without its corners.</summary>
    public static List<(int x, int y)> GetNearFourDirGridInfoList(
        int x,
        int y,
        int arrayLengthX,
        int arrayLengthY,
        int spaceX = 1,
        int spaceY = 1
    ) => GetRangerNearFourDirInfoList(x, y, arrayLengthX, arrayLengthY, spaceX, spaceY, 1);

    public static List<(int x, int y)> GetNearFourDirGridInfoList(
        GridInfo cell,
        int arrayLengthX,
        int arrayLengthY,
        int spaceX = 1,
        int spaceY = 1
    ) => GetNearFourDirGridInfoList(cell.x, cell.y, arrayLengthX, arrayLengthY, spaceX, spaceY);

    /// <summary>The straight strips that run out from each side of a footprint.</summary>
    public static List<(int x, int y)> GetRangerNearFourDirInfoList(
        int x,
        int y,
        int arrayLengthX,
        int arrayLengthY,
        int spaceX,
        int spaceY,
        int length
    )
    {
        // The anchor is the high corner, so the strips start at x + 1 and y + 1 on one side and at
        // x - spaceX and y - spaceY on the other. For anchor (5, 5), size 2 by 1 and length 2, the
        // x sides get (6, 5), (7, 5) and (3, 5), (2, 5), and the y sides add eight more cells.
        List<(int x, int y)> cells = [];
        for (var row = 0; row < spaceY; row++)
        {
            AddStrip(x + 1, y - row, 1, 0);
            AddStrip(x - spaceX, y - row, -1, 0);
        }
        for (var column = 0; column < spaceX; column++)
        {
            AddStrip(x - column, y + 1, 0, 1);
            AddStrip(x - column, y - spaceY, 0, -1);
        }
        return Within(cells, arrayLengthX, arrayLengthY);

        void AddStrip(int firstX, int firstY, int stepX, int stepY)
        {
            for (var i = 0; i < length; i++)
                cells.Add((firstX + i * stepX, firstY + i * stepY));
        }
    }

    /// <summary>
    /// The four cells that touch the footprint only diagonally: for 2 by 2 at (5, 5) they are (6,
    /// 6), (3, 3), (3, 6) and (6, 3).
    /// </summary>
    public static List<(int x, int y)> GetCornerGridInfoList(
        int x,
        int y,
        int arrayLengthX,
        int arrayLengthY,
        int spaceX,
        int spaceY
    ) =>
        Within(
            [(x + 1, y + 1), (x - spaceX, y - spaceY), (x - spaceX, y + 1), (x + 1, y - spaceY)],
            arrayLengthX,
            arrayLengthY
        );

    /// <summary>
    /// With a range of 1 the strips and the corners close into a full ring, eight cells round a
    /// single one before clipping.
    /// </summary>
    public static List<(int x, int y)> GetNearEightDirGridInfoList(
        int x,
        int y,
        int arrayLengthX,
        int arrayLengthY,
        int spaceX,
        int spaceY
    ) => GetRangeFurnitureCoverGrid(x, y, arrayLengthX, arrayLengthY, spaceX, spaceY, 1);

    public static List<(int x, int y)> GetNearEightDirGridInfoList(
        GridInfo cell,
        int arrayLengthX,
        int arrayLengthY,
        int spaceX,
        int spaceY
    ) => GetNearEightDirGridInfoList(cell.x, cell.y, arrayLengthX, arrayLengthY, spaceX, spaceY);

    /// <summary>What a range furniture reaches: its strips, and its four corners whatever the range.</summary>
    public static List<(int x, int y)> GetRangeFurnitureCoverGrid(
        int x,
        int y,
        int arrayLengthX,
        int arrayLengthY,
        int spaceX,
        int spaceY,
        int rangeLength
    ) =>
        [
            .. GetRangerNearFourDirInfoList(x, y, arrayLengthX, arrayLengthY, spaceX, spaceY, rangeLength),
            .. GetCornerGridInfoList(x, y, arrayLengthX, arrayLengthY, spaceX, spaceY),
        ];

    /// <summary>The ring round a straight line of cells.</summary>
    public static List<(int x, int y)> GetNearGridInfoList(
        IReadOnlyList<(int x, int y)>? line,
        int arrayLengthX,
        int arrayLengthY
    )
    {
        if (line is not { Count: > 0 })
            return [];

        // The line may come from either end, but must be straight and without gaps, because its
        // count is used as its length. The highest cell serves as the anchor, and any lower one
        // shows the direction: (2, 4), (3, 4), (4, 4) gives anchor (4, 4) and size 3 by 1. A
        // single cell ends up as 1 by 1.
        var (high, low) = (line[0], line[0]);
        foreach (var cell in line)
        {
            if (cell.x >= high.x && cell.y >= high.y)
                high = cell;
            else
                low = cell;
        }
        var (spaceX, spaceY) = low.x < high.x ? (line.Count, 1) : (1, line.Count);
        return GetNearFourDirGridInfoList(high.x, high.y, arrayLengthX, arrayLengthY, spaceX, spaceY);
    }

    private static List<(int x, int y)> Within(List<(int x, int y)> cells, int lengthX, int lengthY) =>
        cells.FindAll(cell => IsInside(cell, lengthX, lengthY));

    private static bool IsInside((int x, int y) cell, int lengthX, int lengthY) =>
        cell.x >= 0 && cell.x < lengthX && cell.y >= 0 && cell.y < lengthY;
}
