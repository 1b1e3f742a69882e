using System.Buffers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Tarnhollow.LocalServer;

/// <summary>
/// The documents that one piece of work has opened. A document is a plain object with public fields, stored under its
/// class name and an owner; whatever is changed in it is saved when the work ends. A document is read as the bytes that
/// are stored and known again by their fingerprint, so that a large one, such as a full roster, costs no text of its
/// size, neither when it is read nor when it is left as it was.
/// </summary>
public sealed class Transaction
{
    private readonly SqliteConnection _connection;
    private const int LargestKeptBuffer = 4 << 20;

    private const int ReadingStep = 64 << 10;

    private readonly Dictionary<(string Kind, string Owner), (object Document, byte[]? Stored)> _open = [];

    /// <summary>The work that a view looks into; none for the work itself.</summary>
    private readonly Transaction? _viewed;

    /// <summary>The buffers that the database keeps for its pieces of work, which it runs one at a time.</summary>
    private readonly Buffers _kept;

    internal Transaction(SqliteConnection connection, Buffers kept) => (_connection, _kept) = (connection, kept);

    private Transaction(Transaction viewed) =>
        (_connection, _kept, _viewed) = (viewed._connection, viewed._kept, viewed);

    /// <summary>
    /// A view of this work's documents, as they stand in it so far, whose changes are never saved: for reading what is not
    /// the work's own to change, such as another player's castle.
    /// </summary>
    public Transaction View() => new(_viewed ?? this);

    private bool IsView => _viewed is not null;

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
        if (_viewed?._open.TryGetValue(key, out var viewed) == true)
        {
            var copy = RecordJson.Read<T>(RecordJson.Write(viewed.Document))!;
            _open[key] = (copy, null);
            return copy;
        }
        var read = Interlocked.Exchange(ref _kept.Reading, null) ?? new ArrayBufferWriter<byte>();
        try
        {
            if (ReadStored(key, read) is not { } kept)
                return null;
            var sum = SHA256.HashData(read.WrittenSpan);
            // A bit that the disk turned in the text would read as another number, or lose a member whose name it
            // changed, without a word: only the fingerprint that was stored with the text tells. A row kept before
            // fingerprints were has none, and gets one when it next changes.
            if (kept.Length > 0 && !kept.AsSpan().SequenceEqual(sum))
                throw new DamagedDocument(
                    typeof(T).Name,
                    owner,
                    new InvalidDataException(
                        "its text is not what the server wrote, as the fingerprint kept with it shows"
                    )
                );
            var document = ReadDocument<T>(key, read.WrittenSpan);
            _open[key] = (document, sum);
            return document;
        }
        finally
        {
            Keep(ref _kept.Reading, read);
        }
    }

    /// <summary>
    /// Whether the stored document, where there is one, can be read. Work that keeps a document of all players' up to
    /// date on the way to something else asks first, so that a damaged one refuses only the commands that need it.
    /// </summary>
    public bool CanRead<T>(string owner = "")
        where T : class
    {
        try
        {
            Find<T>(owner);
            return true;
        }
        catch (DamagedDocument)
        {
            return false;
        }
    }

    private static T ReadDocument<T>((string Kind, string Owner) key, ReadOnlySpan<byte> stored)
        where T : class
    {
        try
        {
            return RecordJson.Read<T>(stored) ?? throw new JsonException("it holds null");
        }
        catch (Exception fault)
            when (fault
                    is JsonException
                        or ArgumentException
                        or FormatException
                        or InvalidOperationException
                        or NotSupportedException
            )
        {
            throw new DamagedDocument(key.Kind, key.Owner, fault);
        }
    }

    public void Delete<T>(string owner)
    {
        RefuseInView();
        var key = (typeof(T).Name, owner);
        _open.Remove(key);
        Execute("DELETE FROM documents WHERE kind = $kind AND owner = $owner", key);
    }

    /// <summary>An id that is large, larger than every earlier one, and unique across players.</summary>
    public long NewGuid()
    {
        // A view's id would be handed out again by the work, since the view's count is never saved.
        RefuseInView();
        return ++Get<GuidCounter>().Last;
    }

    /// <summary>Whether the work has written or deleted a row so far.</summary>
    private bool _wrote;

    /// <summary>
    /// Saves the documents whose JSON has changed, and says whether the work changed anything stored. Each is written
    /// into a buffer that the thread keeps and known by its fingerprint there, so that a large document left as it was,
    /// such as a full roster, costs no new text.
    /// </summary>
    internal bool Flush()
    {
        RefuseInView();
        var written = Interlocked.Exchange(ref _kept.Writing, null) ?? new ArrayBufferWriter<byte>();
        try
        {
            foreach (var (key, (document, stored)) in _open)
            {
                written.ResetWrittenCount();
                RecordJson.Write(written, document);
                var sum = SHA256.HashData(written.WrittenSpan);
                if (stored is null || !sum.AsSpan().SequenceEqual(stored))
                    Execute(
                        "REPLACE INTO documents (kind, owner, json, sum) VALUES ($kind, $owner, $json, $sum)",
                        key,
                        Encoding.UTF8.GetString(written.WrittenSpan),
                        sum
                    );
            }
        }
        finally
        {
            Keep(ref _kept.Writing, written);
        }
        return _wrote;
    }

    private static void Keep(ref ArrayBufferWriter<byte>? kept, ArrayBufferWriter<byte> buffer)
    {
        // One exceptionally large document is not worth keeping room for.
        if (buffer.Capacity <= LargestKeptBuffer)
            Volatile.Write(ref kept, buffer);
    }

    private void RefuseInView()
    {
        if (IsView)
            throw new InvalidOperationException("a view of a transaction changes nothing that is stored");
    }

    /// <summary>
    /// Reads the stored bytes of a document into <paramref name="into"/>, and gives the fingerprint written with them (empty
    /// for a row kept without one); null when there is none.
    /// </summary>
    private byte[]? ReadStored((string Kind, string Owner) key, ArrayBufferWriter<byte> into)
    {
        using var command = _connection.CreateCommand();
        // With the row named, the bytes are read from the file in steps rather than copied whole. The row is found by
        // the index, which keeps its key a second time beside the row's number; its key is read from the row itself,
        // which SQLite would otherwise take from the index.
        command.CommandText = """
            SELECT row.rowid, row.json, row.sum, row.kind, row.owner
            FROM documents AS entry INDEXED BY sqlite_autoindex_documents_1
            JOIN documents AS row NOT INDEXED ON row.rowid = entry.rowid
            WHERE entry.kind = $kind AND entry.owner = $owner
            """;
        command.Parameters.AddWithValue("$kind", key.Kind);
        command.Parameters.AddWithValue("$owner", key.Owner);
        using var reader = command.ExecuteReader();
        if (!reader.Read())
        {
            RefuseLostFromIndex(key);
            return null;
        }
        // A bit turned in the row's number kept in the index, or in the key kept in the row, finds a row that its own
        // key does not name as the document asked for.
        if (
            reader.GetValue(3) is not string kind
            || kind != key.Kind
            || reader.GetValue(4) is not string owner
            || owner != key.Owner
        )
            throw new SqliteException(
                $"the row that the index of documents gives for the {key.Kind} of \"{key.Owner}\" is kept under another key",
                Corrupt
            );
        into.ResetWrittenCount();
        using (var stored = reader.GetStream(1))
        {
            for (int got; (got = stored.Read(into.GetSpan(ReadingStep))) > 0; )
                into.Advance(got);
        }
        // A fingerprint that the disk turned into a value of another type fits no text.
        return reader.GetValue(2) switch
        {
            DBNull => [],
            byte[] sum => sum,
            _ => [0],
        };
    }

    /// <summary>
    /// Throws where the index of documents has no entry for a key whose row is there all the same, as a bit turned in the
    /// index leaves it: the document would read as never made, be made again afresh and saved beside the one kept. Each
    /// key is looked for through the rows once, until it is written.
    /// </summary>
    private void RefuseLostFromIndex((string Kind, string Owner) key)
    {
        if (_kept.Absent.Contains(key))
            return;
        using var command = _connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM documents NOT INDEXED WHERE kind = $kind AND owner = $owner";
        command.Parameters.AddWithValue("$kind", key.Kind);
        command.Parameters.AddWithValue("$owner", key.Owner);
        if (command.ExecuteScalar() is not 0L)
            throw new SqliteException(
                $"the index of documents has no entry for the {key.Kind} of \"{key.Owner}\", which the file holds",
                Corrupt
            );
        _kept.Absent.Add(key);
    }

    // SQLite's result code for a damaged file.
    private const int Corrupt = 11;

    private object? Execute(string sql, (string Kind, string Owner) key, string json = "", byte[]? sum = null)
    {
        _wrote = true;
        _kept.Absent.Remove(key);
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$kind", key.Kind);
        command.Parameters.AddWithValue("$owner", key.Owner);
        command.Parameters.AddWithValue("$json", json);
        command.Parameters.AddWithValue("$sum", sum ?? []);
        return command.ExecuteScalar();
    }

    /// <summary>
    /// Where documents are written to compare them with what is stored, and where their stored bytes are read: kept by
    /// the database between its pieces of work and taken by whichever thread runs the next. Requests run on any free pool
    /// thread, and a pair kept for each thread held a full roster's size twice over on every thread that had served one,
    /// more of them the busier the machine.
    /// </summary>
    internal sealed class Buffers
    {
        public ArrayBufferWriter<byte>? Reading;
        public ArrayBufferWriter<byte>? Writing;

        /// <summary>Keys that no row of the file holds, as looked for through the rows rather than the index.</summary>
        public readonly HashSet<(string Kind, string Owner)> Absent = [];
    }

    private sealed class GuidCounter
    {
        public long Last = 1_000_000_000;
    }
}

/// <summary>
/// A stored document that cannot be read, as a damaged file or a hand's edit may leave one. The work that needed it is
/// dropped, so the row stays as it is, and nothing that depends on it is changed until it is mended.
/// </summary>
public sealed class DamagedDocument(string kind, string owner, Exception fault)
    : Exception($"the {kind} of \"{owner}\" in server.db cannot be read, and is left as it is: {fault.Message}", fault)
{
    public string Kind { get; } = kind;
    public string Owner { get; } = owner;
}
