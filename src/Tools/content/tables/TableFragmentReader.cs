/*
 * Takes a file line by line, where the first cell decides what the line is: "ID" names the
 * columns, "*" sets defaults, "+" adds to existing rows, and anything else declares rows. Columns
 * and defaults hold for the lines below them until replaced. Read creates and fills declared rows
 * at once but only queues the additions, so ApplyAdditions has to be called after Read has run for
 * every reader.
 */
namespace Tarnhollow.Tools;

/// <summary>Reads one feature's file of a table into the merged table.</summary>
internal sealed class TableFragmentReader(SourceTable table, ContentSet content)
{
    /// <summary>
    /// Each action holds the ids and cells as read; only the search for the rows is put off.
    /// </summary>
    private readonly List<(Place Place, Action Apply)> _additions = [];
    private string[]? _columns;
    /// <summary>
    /// Matched to _columns by position, so they mean nothing under another header.
    /// </summary>
    private string[] _defaults = [];

    public void Read(SourceFile file)
    {
        foreach (var (place, cells) in file.Lines())
        {
            content.Try(place, () => ReadLine(place, cells[0].Trim(), [.. cells.Skip(1).Select(cell => cell.Trim())]));
        }
    }

    /// <summary>Applies the "+id" lines, which must wait until every feature has declared its rows.</summary>
    public void ApplyAdditions()
    {
        foreach (var (place, apply) in _additions)
        {
            content.Try(place, apply);
        }
    }

    private void ReadLine(Place place, string idCell, string[] cells)
    {
        if (idCell == SourceTable.IdColumn)
        {
            ReadHeader(place, cells);
            return;
        }

        var columns = _columns ?? throw new ContentException("a line starting with ID must name the columns first");
        // Surplus cells are let through while they are empty, such as trailing tabs. The counts in
        // the message include the id cell.
        if (cells.Skip(columns.Length).Any(cell => cell.Length > 0))
        {
            throw new ContentException($"the line has {cells.Length + 1} cells for {columns.Length + 1} columns");
        }

        if (idCell == "*")
        {
            // A new defaults line replaces the former one whole; the two are not merged.
            _defaults = cells;
            return;
        }

        var ids = NumberRange.Parse(idCell.TrimStart('+')) is [_, ..] range
            ? range
            : throw new ContentException($"'{idCell}' is neither an id nor a range (cells are separated by tabs)");
        // Worked out now even for an addition, so that it gets the defaults in force at its own
        // line and not those at the end of the file.
        var written = WrittenCells(columns, cells);
        if (idCell.StartsWith('+'))
        {
            _additions.Add((place, () => Fill(ids.ConvertAll(Existing), written, place)));
            return;
        }

        // The whole range is declared before any cell is set, so an id that is already taken stops
        // the line with none of its cells filled.
        Fill(ids.ConvertAll(id => Declare(id, place)), written, place);
    }

    private void ReadHeader(Place place, string[] cells)
    {
        (_columns, _defaults) = (cells, []);
        // An unknown column is reported but stays in _columns, so the cells after it keep their
        // positions. WrittenCells then drops its values.
        foreach (var column in cells.Where(column => column.Length > 0 && !table.Columns.ContainsKey(column)))
        {
            var alike = table.Columns.Keys.FirstOrDefault(known =>
                known.Equals(column, StringComparison.OrdinalIgnoreCase)
            );
            content.Report(
                place,
                $"{table.Name} has no column '{column}'" + (alike == null ? "" : $"; it is spelt '{alike}'")
            );
        }
    }

    /// <summary>
    /// A line's own cell comes first, then the default. If both are empty the column is left unset,
    /// which leaves it free for an addition to set later.
    /// </summary>
    private List<(string Column, string Text)> WrittenCells(string[] columns, string[] cells) =>
        [
            .. columns
                .Select(
                    (column, index) =>
                        (
                            Column: column,
                            Text: cells.ElementAtOrDefault(index) is [_, ..] own
                                ? own
                                : _defaults.ElementAtOrDefault(index) ?? ""
                        )
                )
                .Where(cell => cell.Text.Length > 0 && table.Columns.ContainsKey(cell.Column)),
        ];

    private SourceRow Existing(int id) =>
        table.Rows.GetValueOrDefault(id) ?? throw new ContentException($"{table.Name} has no row {id} to add to");

    private SourceRow Declare(int id, Place place)
    {
        var row = new SourceRow(table, id, place, content);
        return table.Rows.TryAdd(id, row)
            ? row
            : throw new ContentException($"row {id} is already at {table.Rows[id].Place}");
    }

    private static void Fill(List<SourceRow> rows, List<(string Column, string Text)> cells, Place place)
    {
        foreach (var (column, text) in cells)
        {
            // Bars separate values only when the line covers several rows; for a single row they
            // are ordinary text.
            var values = rows.Count > 1 ? text.Split('|', StringSplitOptions.TrimEntries) : [text];
            if (values.Length != 1 && values.Length != rows.Count)
            {
                throw new ContentException($"{column} has {values.Length} values for {rows.Count} rows");
            }

            foreach (var (index, row) in rows.Index())
            {
                // The remainder repeats a lone value for all rows. Over three rows "5||7" gives 5,
                // an empty cell and 7, and that empty cell still counts as set. The number passed
                // on is what a formula sees as n: 1, 2, 3.
                row.Set(
                    column,
                    values[index % values.Length] is [_, ..] value ? value : Column.EmptyCell,
                    index + 1,
                    place
                );
            }
        }
    }
}
