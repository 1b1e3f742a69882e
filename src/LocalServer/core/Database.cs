using Microsoft.Data.Sqlite;

namespace Tarnhollow.LocalServer;

/// <summary>The server's SQLite file: JSON documents, read and written in one transaction at a time.</summary>
public sealed class Database : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly Lock _turn = new();
    private readonly Transaction.Buffers _kept = new();

    public Database(string path)
    {
        _connection = new SqliteConnection(
            new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()
        );
        _connection.Open();
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        using var setUp = _connection.CreateCommand();
        // With the log written ahead, a commit is in the file once it returns and survives the program's death; only a
        // power cut or a crash of the whole system may take the last commits back, never leaving the file broken. Waiting
        // for the disk at every commit instead cost each request 5 to 50 ms on a busy machine.
        setUp.CommandText = """
            PRAGMA journal_mode = WAL;
            PRAGMA synchronous = NORMAL;
            CREATE TABLE IF NOT EXISTS documents (kind TEXT, owner TEXT, json TEXT NOT NULL, PRIMARY KEY (kind, owner));
            """;
        setUp.ExecuteNonQuery();
    }

    /// <summary>What every piece of work that succeeds writes as well, as it ends.</summary>
    public Action<Transaction>? BeforeCommit { get; set; }

    /// <summary>Runs <paramref name="work"/> alone. What it changed is in the file when this returns, or nowhere if it throws.</summary>
    public T Run<T>(Func<Transaction, T> work)
    {
        lock (_turn)
        {
            using var scope = _connection.BeginTransaction();
            var transaction = new Transaction(_connection, _kept);
            var outcome = work(transaction);
            BeforeCommit?.Invoke(transaction);
            transaction.Flush();
            scope.Commit();
            return outcome;
        }
    }

    public void Run(Action<Transaction> work) =>
        Run(transaction =>
        {
            work(transaction);
            return true;
        });

    public void Dispose()
    {
        lock (_turn)
            _connection.Dispose();
    }
}
