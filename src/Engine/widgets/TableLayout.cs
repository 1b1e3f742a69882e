namespace Tarnhollow.Engine;

/// <summary>Puts its active children in rows and columns as large as their widgets: at its start, and whenever it is asked to.</summary>
public sealed class TableLayout : Behaviour
{
    /// <summary>Cells in a row; 0 puts them all in one.</summary>
    public int Columns { get; set; }
    public Vector2 Gap { get; set; } = new(8);

    /// <summary>The point of the whole table that sits on the object.</summary>
    public Pivot Pivot { get; set; } = Pivot.TopLeft;

    /// <summary>Where a child sits in a cell that is larger than it.</summary>
    public Pivot CellAlign { get; set; } = Pivot.Left;

    /// <summary>The table's size at the latest arranging.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Places the children now, also while the table is inactive.</summary>
    public void Arrange()
    {
        var items = Transform.ChildList.FindAll(child => child.SceneObject.ActiveSelf && !child.IsMarkedForDestruction);
        var boxes = items.ConvertAll(item =>
            WidgetBounds.Measure(item, WidgetBounds.ToParent(item)) ?? new Rect(item.LocalPosition.XY, Vector2.Zero)
        );
        var extent = Grid.Extent(Math.Max(1, items.Count), Columns);
        var (widths, heights) = (new float[(int)extent.X], new float[(int)extent.Y]);
        for (var i = 0; i < items.Count; i++)
        {
            var (row, column) = Math.DivRem(i, widths.Length);
            widths[column] = MathF.Max(widths[column], boxes[i].Width);
            heights[row] = MathF.Max(heights[row], boxes[i].Height);
        }

        Size = new Vector2(widths.Sum(), heights.Sum()) + Gap * (extent - Vector2.One);
        var topLeft = Size * (Vector2.UnitY - Pivot.Offset);
        for (var i = 0; i < items.Count; i++)
        {
            var (row, column) = Math.DivRem(i, widths.Length);
            var cell =
                topLeft
                + new Vector2(widths[..column].Sum() + Gap.X * column, -heights[..(row + 1)].Sum() - Gap.Y * row);
            var corner = cell + (new Vector2(widths[column], heights[row]) - boxes[i].Size) * CellAlign.Offset;
            items[i].LocalPosition += (corner - boxes[i].Min).ToVector3();
        }
    }

    protected override void OnStart() => Arrange();
}
