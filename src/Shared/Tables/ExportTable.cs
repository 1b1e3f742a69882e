using System.Text;

namespace Tarn.Qv.SharedLibrary;

/// <summary>Collects rows and writes them in the format that <see cref="Table"/> reads.</summary>
public sealed class ExportTable : Table
{
    public List<string> Comments { get; } = [];

    /// <summary>Returns "" when the row was added, else the reason why not.</summary>
    public string AddRow(Row row)
    {
        if (row.ID == 0)
            return "ID is 0";
        return _rows.TryAdd(row.ID, row) ? "" : FormattableString.Invariant($"Duplicate ID:{row.ID}");
    }

    public string ExportGameData()
    {
        if (_rows.Count == 0)
            return "";

        var schema = RowSchema.Of(_rows.Values[0].GetType());
        var text = new StringBuilder(schema.HeaderLines);
        foreach (var row in _rows.Values)
            text.AppendJoin('\t', schema.Columns.Select(column => Cell(column.Format(row)))).Append('\n');
        return text.ToString();
    }

    private static string Cell(string value) => value.Length == 0 ? Column.EmptyCell : value;
}
