using System.Text.RegularExpressions;

namespace Tarnhollow.Tools;

/// <summary>One row as written, whose cells are worked out on demand so that they can use one another in any order.</summary>
public sealed partial class SourceRow(SourceTable table, int id, Place place, ContentSet content)
{
    private readonly Dictionary<string, Cell> _cells = [];

    public int Id { get; } = id;

    public Place Place { get; } = place;

    public Place PlaceOf(string column) => _cells.GetValueOrDefault(column)?.Place ?? Place;

    /// <summary>Sets a cell; <paramref name="n"/> is the row's place in its line's range, from 1.</summary>
    public void Set(string column, string written, int n, Place where)
    {
        if (!_cells.TryAdd(column, new Cell(written, n, where)))
        {
            throw new ContentException($"{column} of row {Id} is already set at {_cells[column].Place}");
        }
    }

    /// <summary>The finished cell. A faulty one is reported and counts as empty.</summary>
    public string ValueOf(string column)
    {
        if (!_cells.TryGetValue(column, out var cell))
        {
            return Column.EmptyCell;
        }

        if (cell.Value != null)
        {
            return cell.Value;
        }

        try
        {
            cell.Value = cell.IsStarted
                ? throw new ContentException("the formula depends on itself")
                : Compute(cell, table.Columns[column]);
        }
        catch (ContentException mistake)
        {
            content.Report(cell.Place, $"{column}: {mistake.Message}");
            cell.Value = Column.EmptyCell;
        }

        return cell.Value;
    }

    /// <summary>The row's id and columns, as a formula sees them.</summary>
    public object? Lookup(string name) =>
        name is "id" or SourceTable.IdColumn ? (double)Id
        : table.Columns.ContainsKey(name) ? Formula.Value(ValueOf(name))
        : null;

    private string Compute(Cell cell, TableColumn column)
    {
        cell.IsStarted = true;
        FormulaScope scope = name => name == "n" ? (double)cell.N : Lookup(name);
        if (cell.Written.StartsWith(':'))
        {
            return column.Format(
                (double)content.Messages.Add(Formula.Fill(cell.Written[1..], scope), cell.Place),
                false
            );
        }

        if (!column.IsText && MessageWithId().Match(cell.Written) is { Success: true } message)
        {
            var messageId = FormulaFunctions.Round(Formula.Number(Formula.Evaluate(message.Groups[1].Value, scope)));
            content.Messages.Add((int)messageId, Formula.Fill(message.Groups[2].Value, scope), cell.Place);
            return column.Format(messageId, false);
        }

        return cell.Written.StartsWith('=')
            ? column.Format(Formula.Evaluate(cell.Written[1..], scope), true)
            : column.Format(Formula.Fill(cell.Written, scope), false);
    }

    [GeneratedRegex(@"^(?:=|(?=\d+:))([^:]+):(.*)$")]
    private static partial Regex MessageWithId();

    /// <summary>A cell as written and, once worked out, its value.</summary>
    private sealed record Cell(string Written, int N, Place Place)
    {
        public bool IsStarted { get; set; }

        public string? Value { get; set; }
    }
}
