/*
 * Describes a table by reflecting over its row class, so adding a public field to a Row subclass
 * is enough to add a column. Named and All both go through Of, which builds a schema on first use
 * and caches it by type. Row then reads its values by column name through Find.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tarn.Qv.SharedLibrary;

/// <summary>The columns of a row class in declared order, <c>ID</c> first.</summary>
public sealed class RowSchema
{
    private static readonly ConcurrentDictionary<Type, RowSchema> ByType = new();
    /// <summary>
    /// Keyed by simple class name, so two row classes of the same name in different namespaces
    /// would make this initialiser throw.
    /// </summary>
    private static readonly SortedDictionary<string, Type> RowClasses = new(
        typeof(Row).Assembly.GetTypes().Where(type => type.IsSubclassOf(typeof(Row))).ToDictionary(type => type.Name),
        StringComparer.Ordinal
    );

    private readonly Dictionary<string, Column> _byName;

    private RowSchema(Type rowClass)
    {
        RowClass = rowClass;
        // GetFields promises no order. False sorts before true, which puts ID first, and the
        // metadata token then follows declaration order.
        Columns =
        [
            .. rowClass
                .GetFields(BindingFlags.Public | BindingFlags.Instance)
                .OrderBy(field => field.DeclaringType != typeof(Row))
                .ThenBy(field => field.MetadataToken)
                .Select(field => new Column(field)),
        ];
        _byName = Columns.ToDictionary(column => column.Name);
    }

    /// <summary>Every table of the game, by name.</summary>
    public static IEnumerable<RowSchema> All => RowClasses.Values.Select(Of);

    public Type RowClass { get; }
    public string TableName => RowClass.Name;
    public IReadOnlyList<Column> Columns { get; }

    /// <summary>The two lines that open the table's text, each with its line end: headers, then comments.</summary>
    public string HeaderLines =>
        $"{string.Join('\t', Columns.Select(column => column.Header))}\n"
        + $"{string.Join('\t', Columns.Select(column => column.Comment ?? Column.EmptyCell))}\n";

    public static RowSchema Of(Type rowClass) => ByType.GetOrAdd(rowClass, static type => new RowSchema(type));

    public static RowSchema? Named(string tableName) =>
        RowClasses.TryGetValue(tableName, out var type) ? Of(type) : null;

    /// <summary>
    /// Matching is case-sensitive, and Row.GetSeries relies on the null to end its run.
    /// </summary>
    public Column? Find(string columnName) => _byName.GetValueOrDefault(columnName);

    public Row NewRow() => (Row)Activator.CreateInstance(RowClass)!;
}
