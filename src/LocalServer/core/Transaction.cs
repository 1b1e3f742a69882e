using System.Buffers;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Tarnhollow.LocalServer;

/// <summary>
/// The documents that one piece of work has opened. A document is a plain object with public fields, stored under its
/// class name and an owner; whatever is changed in it is saved when the work ends.
/// </summary>
public sealed class Transaction
{
    private readonly SqliteConnection _connection;
    private const int LargestKeptBuffer = 4 << 20;

    /// <summary>Where this thread writes documents to compare them with what is stored.</summary>
    [ThreadStatic]
    private static ArrayBufferWriter<byte>? _written;

    private readonly Dictionary<(string Kind, string Owner), (object Document, string? Stored)> _open = [];

    internal Transaction(SqliteConnection connection) => _connection = connection;

    /// <summary>The owner's document, or a new one. Without an owner, the one that the whole server shares.</summary>
    public T Get<T>(string owner = "")
        where T : class, new()
    {
        if (Find<T>(owner) is { } found)
            return found;
        var made = new T();
        _open[(typeof(T).Name, owner)] = (made, null);
        return made;
    }

    public T? Find<T>(string owner)
        where T : class
    {
        var key = (typeof(T).Name, owner);
        if (_open.TryGetValue(key, out var open))
            return (T)open.Document;
        if (Execute("SELECT json FROM documents WHERE kind = $kind AND owner = $owner", key) is not string json)
            return null;
        var document = RecordJson.Read<T>(json)!;
        _open[key] = (document, json);
        return document;
    }

    public void Delete<T>(string owner)
    {
        var key = (typeof(T).Name, owner);
        _open.Remove(key);
        Execute("DELETE FROM documents WHERE kind = $kind AND owner = $owner", key);
    }

    /// <summary>An id that is large, larger than every earlier one, and unique across players.</summary>
    public long NewGuid() => ++Get<GuidCounter>().Last;

    /// <summary>
    /// Saves the documents whose JSON has changed. Each is written into a buffer that the thread keeps and compared there
    /// with the stored text, so that a large document left as it was, such as a full roster, costs no new text.
    /// </summary>
    internal void Flush()
    {
        var written = _written ??= new ArrayBufferWriter<byte>();
        try
        {
            foreach (var (key, (document, stored)) in _open)
            {
                written.ResetWrittenCount();
                RecordJson.Write(written, document);
                if (stored is null || !IsSameText(stored, written.WrittenSpan))
                    Execute(
                        "REPLACE INTO documents VALUES ($kind, $owner, $json)",
                        key,
                        Encoding.UTF8.GetString(written.WrittenSpan)
                    );
            }
        }
        finally
        {
            // One exceptionally large document is not worth keeping room for.
            if (written.Capacity > LargestKeptBuffer)
                _written = null;
        }
    }

    private static bool IsSameText(string stored, ReadOnlySpan<byte> utf8)
    {
        var chars = ArrayPool<char>.Shared.Rent(Encoding.UTF8.GetMaxCharCount(utf8.Length));
        try
        {
            var count = Encoding.UTF8.GetChars(utf8, chars);
            return stored.AsSpan().SequenceEqual(chars.AsSpan(0, count));
        }
        finally
        {
            ArrayPool<char>.Shared.Return(chars);
        }
    }

    private object? Execute(string sql, (string Kind, string Owner) key, string json = "")
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$kind", key.Kind);
        command.Parameters.AddWithValue("$owner", key.Owner);
        command.Parameters.AddWithValue("$json", json);
        return command.ExecuteScalar();
    }

    private sealed class GuidCounter
    {
        public long Last = 1_000_000_000;
    }
}
