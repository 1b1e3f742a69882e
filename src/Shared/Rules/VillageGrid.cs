namespace Tarn.Qv.SharedLibrary;

/// <summary>
/// The village's grid as the server judges a layout by it: its size (the client's room has the same, from its template),
/// the cells that a building covers and the numbers of road cells.
/// </summary>
public static class VillageGrid
{
    public const int Width = 20;
    public const int Depth = 20;

    /// <summary>A road cell's number, y + x × <see cref="Depth"/>, as the client numbers it.</summary>
    public static int RoadNumber(int x, int y) => y + x * Depth;

    public static (int X, int Y) CellOf(int roadNumber) => (roadNumber / Depth, roadNumber % Depth);

    /// <summary>Whether a road number names a cell of the grid.</summary>
    public static bool IsRoadCell(int number) => number is >= 0 and < Width * Depth;

    /// <summary>
    /// The cells that a building anchored at a cell covers: <c>Lattice2</c> along x and <c>Lattice1</c> along y, back from
    /// the anchor; null when any of them lies off the grid, as the editor would not let the building down there.
    /// </summary>
    public static List<(int X, int Y)>? Footprint(FurnitureData row, int x, int y)
    {
        var (across, along) = (Math.Max(row.Lattice2, 1), Math.Max(row.Lattice1, 1));
        if (x >= Width || y >= Depth || x - across + 1 < 0 || y - along + 1 < 0)
            return null;

        List<(int X, int Y)> cells = [];
        for (var i = 0; i < across; i++)
        {
            for (var j = 0; j < along; j++)
                cells.Add((x - i, y - j));
        }
        return cells;
    }
}
