/*
 * Reads each line of references.tsv as a table, column patterns, a target and an optional
 * condition. Follow turns the target into a yes-or-no lookup through Finder, keeps the rows that
 * meet the condition, and reports the filled cells whose value the lookup doesn't know. A line
 * that can't be understood throws instead, because the mistake is then in the list and not in a
 * table.
 */
using System.Globalization;
using System.IO.Enumeration;

namespace Tarnhollow.Tools;

/// <summary>Follows the table columns listed in <c>content/references.tsv</c> to their rows, messages and assets.</summary>
public sealed class ReferenceCheck : IContentCheck
{
    public void Check(ContentSet content)
    {
        foreach (var (place, cells) in content.LinesOf("references.tsv"))
        {
            content.Try(place, () => Follow(content, cells));
        }
    }

    private static void Follow(ContentSet content, string[] cells)
    {
        if (
            cells is not [var tableName, var patterns, var target, ..]
            || !content.Tables.TryGetValue(tableName, out var table)
        )
        {
            throw new ContentException("expected a table, its columns and their target, separated by tabs");
        }

        var exists = Finder(content, target);
        // A missing or empty fourth cell becomes "1", which is true for any row, so the line then
        // covers the whole table.
        var condition = cells.ElementAtOrDefault(3) is [_, ..] formula ? formula : "1";
        var rows = table.Rows.Values.Where(row => Formula.IsTrue(Formula.Evaluate(condition, row.Lookup))).ToList();
        foreach (
            var column in patterns
                .Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .SelectMany(pattern => Columns(table, pattern))
        )
        {
            foreach (var row in rows)
            {
                if (row.ValueOf(column) is not ("" or Column.EmptyCell) and var value && !exists(value))
                {
                    content.Report(row.PlaceOf(column), $"{column}: there is no {target} '{value}'");
                }
            }
        }
    }

    /// <summary>
    /// Wildcards are matched with case. A pattern that finds no column throws, since otherwise a
    /// renamed column would quietly go unchecked.
    /// </summary>
    private static List<string> Columns(SourceTable table, string pattern) =>
        table
            .Columns.Keys.Where(name => FileSystemName.MatchesSimpleExpression(pattern, name, ignoreCase: false))
            .ToList()
            is [_, ..] found
            ? found
            : throw new ContentException($"{table.Name} has no column '{pattern}'");

    private static Func<string, bool> Finder(ContentSet content, string target)
    {
        if (target == "message")
        {
            return ById(content.Messages.Has);
        }

        if (content.Tables.TryGetValue(target, out var table))
        {
            return ById(table.Rows.ContainsKey);
        }

        // "a:b" means kind a in folder b. With no colon the single part serves as both, as [0] and
        // [^1] are then the same.
        var kindAndFolder = target.Split(':');
        return AssetKind.All.Any(kind => kind.Name == kindAndFolder[0])
            ? name => content.Has(kindAndFolder[0], name, kindAndFolder[^1])
            : throw new ContentException($"'{target}' is neither a table nor a kind of asset");
    }

    /// <summary>
    /// Text that isn't a whole number counts as missing, so it is reported like an unknown id.
    /// </summary>
    private static Func<string, bool> ById(Func<int, bool> has) =>
        value => int.TryParse(value, CultureInfo.InvariantCulture, out var id) && has(id);
}
