namespace Tarnhollow.Engine;

/// <summary>Puts its children in cells of one size, row by row: at its start, and whenever it is asked to.</summary>
public sealed class Grid : Behaviour
{
    public Vector2 Cell { get; set; } = new(100);

    /// <summary>Cells in a row; 0 puts them all in one.</summary>
    public int Columns { get; set; }

    /// <summary>The cells start at this box's top left. While it is empty, the first cell is centred on the object.</summary>
    public Rect Area { get; set; }

    /// <summary>Centres the cells on <see cref="Area"/>, each row by itself.</summary>
    public bool Centered { get; set; }

    /// <summary>Whether inactive children keep a cell.</summary>
    public bool IncludeInactive { get; set; }

    /// <summary>The children that have a cell, in order.</summary>
    public List<Transform> Items =>
        Transform.ChildList.FindAll(child =>
            (IncludeInactive || child.SceneObject.ActiveSelf) && !child.IsMarkedForDestruction
        );

    /// <summary>Places the children now, also while the grid is inactive.</summary>
    public void Arrange()
    {
        var items = Items;
        for (var i = 0; i < items.Count; i++)
            items[i].LocalPosition = PositionOf(i, items.Count).ToVector3(items[i].LocalPosition.Z);
    }

    /// <summary>The centre of a cell when there are <paramref name="count"/> of them.</summary>
    public Vector2 PositionOf(int index, int count)
    {
        var extent = Extent(Math.Max(count, index + 1), Columns);
        var (row, column) = Math.DivRem(index, (int)extent.X);
        var step = Cell with { Y = -Cell.Y };
        var inRow = MathF.Min(extent.X, count - row * extent.X);
        var first =
            Centered ? Area.Center - step * new Vector2(inRow - 1, extent.Y - 1) / 2
            : Area == default ? Vector2.Zero
            : new Vector2(Area.XMin, Area.YMax) + step / 2;
        return first + step * new Vector2(column, row);
    }

    /// <summary>How many columns and rows a number of cells takes.</summary>
    internal static Vector2 Extent(int count, int columns) =>
        columns <= 0 ? new Vector2(count, 1) : new Vector2(Math.Min(count, columns), (count + columns - 1) / columns);

    protected override void OnStart() => Arrange();
}
