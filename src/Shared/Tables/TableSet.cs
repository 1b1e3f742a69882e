using System.Collections.Concurrent;

namespace Tarn.Qv.SharedLibrary;

/// <summary>
/// One copy of the game's tables. Once filled it may be read from several threads. Malformed text is reported to
/// <paramref name="onError"/> and never thrown.
/// </summary>
public class TableSet(Action<string>? onError = null)
{
    private readonly Dictionary<string, Table> _tables = [];

    public GameParameters Parameters => field ??= new GameParameters(this);

    /// <summary>
    /// What is worked out from the tables once and read many times, such as an index over a whole table, made at its
    /// first use under its key and made again after any table is added. Callers must not change what they are given.
    /// </summary>
    public T Derived<T>(object key, Func<TableSet, T> make)
        where T : class => (T)_derived.GetOrAdd(key, _ => make(this));

    private ConcurrentDictionary<object, object> _derived = new();

    /// <summary>The row, or null where its absence is a normal answer; nothing is reported.</summary>
    public T? Find<T>(int id)
        where T : Row => TableOf<T>()?.GetRow<T>(id);

    /// <summary>A row that has to exist.</summary>
    /// <exception cref="KeyNotFoundException">It does not.</exception>
    public T Get<T>(int id)
        where T : Row => Find<T>(id) ?? throw new KeyNotFoundException($"{typeof(T).Name} has no row {id}.");

    /// <summary>Every row in ascending id order; none when the table was not loaded.</summary>
    public IEnumerable<T> All<T>()
        where T : Row => _tables.GetValueOrDefault(typeof(T).Name)?.Rows.Values.Cast<T>() ?? [];

    /// <summary>The rows whose ids lie between two bounds, both included, as in a reward group.</summary>
    public IEnumerable<T> Range<T>(int firstId, int lastId)
        where T : Row => All<T>().SkipWhile(row => row.ID < firstId).TakeWhile(row => row.ID <= lastId);

    public bool ContainsTable(string tableName) => _tables.ContainsKey(tableName);

    public Table? GetTable<T>()
        where T : Row => TableOf<T>() ?? GetTable(typeof(T).Name);

    public Table? GetTable(string tableName) =>
        _tables.GetValueOrDefault(tableName) ?? Missing<Table>($"No table {tableName}");

    /// <summary>The row, or null after reporting that it is missing.</summary>
    public T? GetRow<T>(int id)
        where T : Row =>
        GetTable<T>() is { } table ? table.GetRow<T>(id) ?? Missing<T>($"No row {id} in {typeof(T).Name}") : null;

    public Row? GetRow(string tableName, int rowID) =>
        GetTable(tableName) is { } table
            ? table.GetRow<Row>(rowID) ?? Missing<Row>($"No row {rowID} in {table.TableName}")
            : Missing<Row>($"No table {tableName}");

    /// <summary>One entry for each id, in order; null where a row is missing.</summary>
    public List<T?> GetRows<T>(IEnumerable<int> ids)
        where T : Row => [.. ids.Select(GetRow<T>)];

    /// <summary>Loads a table's text, replacing an earlier table of that name.</summary>
    public void AddTable(string tableName, string? content)
    {
        if (RowSchema.Named(tableName) is { } schema)
            AddTable(schema.RowClass, tableName, content);
        else
            onError?.Invoke($"No row class for the table ({tableName})");
    }

    public void AddTable(Type? rowClass, string? tableName, string? content)
    {
        if (rowClass == null)
            onError?.Invoke("No row class was named");
        else if (string.IsNullOrEmpty(tableName))
            onError?.Invoke("A table cannot be added without a name");
        else if (string.IsNullOrEmpty(content))
            onError?.Invoke("A table cannot be added without its text");
        else
            CreateTable(rowClass, tableName, content);
    }

    /// <summary>Makes a table of rows built in code, replacing an earlier one.</summary>
    public void AddRows<T>(params IEnumerable<T> rows)
        where T : Row
    {
        _tables[typeof(T).Name] = new Table(typeof(T).Name, rows);
        _byType = [];
        _derived = new();
    }

    public void ReplaceTable(string tableName, string? content) => AddTable(tableName, content);

    public void ReplaceTable(Type? rowClass, string? tableName, string? content) =>
        AddTable(rowClass, tableName, content);

    private void CreateTable(Type rowClass, string tableName, string text)
    {
        var table = new Table();
        string message;
        try
        {
            message = table.Initial(rowClass, tableName, text);
            _tables[tableName] = table;
            _byType = [];
            _derived = new();
        }
        catch (FormatException fault)
        {
            message = $"{nameof(FormatException)}: {fault.Message}";
        }
        if (message.Length > 0)
            onError?.Invoke(message);
    }

    // The table of each row class, found by the class's own slot rather than by hashing its name on every look-up.
    // Copied on write, so that readers never see it half made; emptied whenever a table is added.
    private Table?[] _byType = [];

    private Table? TableOf<T>()
        where T : Row
    {
        var slot = RowSlot<T>.Index;
        var known = _byType;
        if (slot < known.Length && known[slot] is { } cached)
            return cached;
        if (_tables.GetValueOrDefault(typeof(T).Name) is not { } table)
            return null;
        var grown = new Table?[Math.Max(known.Length, slot + 1)];
        known.CopyTo(grown, 0);
        grown[slot] = table;
        _byType = grown;
        return table;
    }

    private static class RowSlot<T>
        where T : Row
    {
        public static readonly int Index = Interlocked.Increment(ref _taken) - 1;
    }

    private static int _taken;

    private T? Missing<T>(string message)
        where T : class
    {
        onError?.Invoke(message);
        return null;
    }
}
