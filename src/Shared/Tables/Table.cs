namespace Tarn.Qv.SharedLibrary;

/// <summary>The rows of one class in ascending id order, read from tab-separated text.</summary>
public class Table
{
    private const int FirstDataLine = 2;

    // A header cell is a type letter, a separator and then the column's name.
    private const int NameOffset = 2;

    protected readonly SortedList<int, Row> _rows = [];

    public Table() { }

    internal Table(string tableName, IEnumerable<Row> rows)
    {
        TableName = tableName;
        foreach (var row in rows)
            _rows.Add(row.ID, row);
    }

    public string TableName { get; private set; } = "";
    public SortedList<int, Row> Rows => _rows;

    public T? GetRow<T>(int id)
        where T : Row
    {
        var byId = _byId;
        if (byId is null || byId.Count != _rows.Count)
            _byId = byId = new Dictionary<int, Row>(_rows);
        return byId.GetValueOrDefault(id) as T;
    }

    // Rows are looked up far more often than they are added: a battle asks for hundreds. Made again whenever the number
    // of rows has changed, and published whole, so that readers on other threads never see it half made.
    private Dictionary<int, Row>? _byId;

    /// <summary>Reads the text; returns "" or, for a misshapen line, a message, keeping the rows before it.</summary>
    /// <exception cref="FormatException">A cell is not a number of its column's type, or an id is repeated.</exception>
    public string Initial(Type? rowClass, string tableName, string text)
    {
        if (rowClass == null)
            return $"No row class for the table ({tableName})";
        TableName = tableName;

        var lines = text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries);
        var headers = lines.Length > 0 ? lines[0].Split('\t', StringSplitOptions.RemoveEmptyEntries) : [];
        if (headers.Length == 0)
            return "The table has no column names";

        var schema = RowSchema.Of(rowClass);
        var columns = headers.Select((header, k) => k == 0 ? schema.Columns[0] : ColumnOf(schema, header)).ToArray();
        for (var line = FirstDataLine; line < lines.Length; line++)
        {
            var row = schema.NewRow();
            var cells = lines[line].Split('\t');
            for (var k = 0; k < headers.Length; k++)
            {
                if (headers[k].Length <= NameOffset)
                    return $"A column name is malformed ({line}, {k})";
                if (k >= cells.Length)
                    return $"The row has the wrong number of cells (Table={tableName}, Row={line}, Cells={cells.Length}, Columns={k})";
                if (columns[k] is { } column)
                    Store(row, column, cells[k], line);
            }
            if (!_rows.TryAdd(row.ID, row))
                throw new FormatException($"{tableName}, line {line}: the id {row.ID} is used twice.");
        }
        return "";
    }

    private static Column? ColumnOf(RowSchema schema, string header) =>
        header.Length > NameOffset && Column.IsTypeLetter(header[0]) ? schema.Find(header[NameOffset..]) : null;

    private void Store(Row row, Column column, string cell, int line)
    {
        try
        {
            column.Store(row, cell);
        }
        catch (Exception fault) when (fault is FormatException or OverflowException)
        {
            throw new FormatException($"{TableName}, line {line}, column {column.Name}: {fault.Message}", fault);
        }
    }
}
