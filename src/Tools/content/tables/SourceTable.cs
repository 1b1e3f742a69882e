using System.Text;

namespace Tarnhollow.Tools;

/// <summary>One table, merged from the fragments of all features.</summary>
public sealed class SourceTable(string name, RowSchema schema)
{
    public const string IdColumn = "ID";

    public string Name { get; } = name;

    public OrderedDictionary<string, TableColumn> Columns { get; } =
        new(schema.Columns.Skip(1).Select(column => KeyValuePair.Create(column.Name, new TableColumn(column))));

    public SortedDictionary<int, SourceRow> Rows { get; } = [];

    /// <summary>The table in the typed format that the game reads.</summary>
    public string ToTableText()
    {
        var text = new StringBuilder(schema.HeaderLines);
        foreach (var row in Rows.Values)
        {
            text.Append(row.Id).Append('\t').AppendJoin('\t', Columns.Keys.Select(row.ValueOf)).Append('\n');
        }

        return text.ToString();
    }
}
