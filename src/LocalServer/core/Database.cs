using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tarnhollow.LocalServer;

/// <summary>The server's SQLite file: JSON documents, read and written in one transaction at a time.</summary>
public sealed class Database : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly Lock _turn = new();
    private readonly Transaction.Buffers _kept = new();

    private readonly string _path;
    private readonly Action<DamagedServerFile>? _onDamage;

    /// <summary>Found damaged while the server ran: every later piece of work is refused with it.</summary>
    private DamagedServerFile? _damage;

    /// <summary>Copies the log written ahead into the file once work settles (<see cref="Settle"/>).</summary>
    private readonly Timer _settler;

    /// <summary>When the first change since the log was last copied into the file was made, or nought if none was.</summary>
    private long _unsettledSince;

    private bool _closed;

    /// <summary>
    /// Opens the file at <paramref name="path"/>, or makes a new world where there is none. A file that is there is first
    /// checked, and one that is damaged or empty is refused with <see cref="DamagedServerFile"/> as it was found; a disk
    /// without room is <see cref="ServerDiskFull"/>. <paramref name="onDamage"/> hears once of damage found later.
    /// </summary>
    /// <param name="confirmed">
    /// The latest time of a change that the server confirmed here before, with the count of changes, as kept outside the
    /// file: a world that holds an earlier one, with its log written ahead, lost the latest changes with that log, and is
    /// refused.
    /// </param>
    /// <param name="afterRestart">
    /// Whether the machine has started again since the file was last written, as after a power cut, which may have kept
    /// only part of the log written ahead: one that ends anywhere is then no damage.
    /// </param>
    public Database(
        string path,
        Action<DamagedServerFile>? onDamage = null,
        LatestTime? confirmed = null,
        bool afterRestart = false
    )
    {
        _path = path;
        _onDamage = onDamage;
        _settler = new Timer(_ => Settle());
        var beside = ServerFile.Companions.Where(companion => !File.Exists(path + companion)).ToList();
        try
        {
            ServerFile.RefuseWhatIsNoFile(path);
            ServerFile.RefuseWhatCannotBeWritten(path);
            if (File.Exists(path))
                RefuseWorldBehind(path, ServerFile.Check(path, afterRestart), confirmed);
            else
            {
                ServerJournal.RefuseWithoutItsFile(path);
                MakeNew(path);
            }
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            _connection = Connect(path);
        }
        catch (Exception fault)
        {
            // What the open made beside the file before it failed holds nothing, and goes.
            foreach (var companion in beside)
            {
                if (
                    new FileInfo(path + companion) is { Exists: true } made
                    && (companion == "-shm" || made.Length == 0)
                )
                    made.Delete();
            }
            if (fault is not ServerDiskFull && ServerFile.IsDiskFull(fault))
                throw new ServerDiskFull(path, fault);
            // SQLite says only that it could not open or write, and the system not which file.
            if (fault is UnauthorizedAccessException or SqliteException { SqliteErrorCode: CannotOpen or ReadOnly })
                ServerFile.RefuseFolderThatCannotBeWritten(path, fault);
            throw;
        }
    }

    /// <summary>
    /// Throws <see cref="DamagedServerFile"/> where the world, read with its log written ahead, holds no change as late as
    /// the latest that the server confirmed: the log that held the rest was taken away, emptied or put back older. A
    /// world whose latest time cannot be read is let be, since that is only a floor for the clock lost.
    /// </summary>
    private static void RefuseWorldBehind(string path, LatestTime? held, LatestTime? confirmed)
    {
        if (held is null || confirmed is null || !held.IsBefore(confirmed))
            return;
        var log = path + "-wal";
        var file = Path.GetFileName(path);
        var when = Stamp(confirmed.Ticks);
        var problem =
            !File.Exists(log)
                ? $"is missing: it held changes that the server confirmed up to {when}, not yet copied into {file}"
            : held.Ticks == confirmed.Ticks
                ? $"holds changes to {file} up to {when}, but not all that the server confirmed by then: it was emptied, "
                    + "cut short or damaged, or is an older one put back"
            : held.Ticks > 0
                ? $"holds changes to {file} only up to {Stamp(held.Ticks)}, and the server confirmed changes up to {when}: "
                    + "it was emptied, cut short or damaged, or is an older one put back"
            : $"holds none of the changes to {file} that the server confirmed up to {when}: it was emptied, cut short or damaged, or is an older one put back";
        throw new DamagedServerFile(
            log,
            $"{problem}, so the world would open without them. Put the log back, or remove {World.LockName} beside it to "
                + $"open the world as {file} holds it",
            with: path
        );
    }

    private static string Stamp(long ticks) =>
        new DateTime(ticks).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// Makes a new world beside the file's place and moves it there whole, so that a start cut off, by a kill or a full
    /// disk, leaves no file behind, rather than an empty one that would read as a world lost.
    /// </summary>
    private static void MakeNew(string path)
    {
        var made = path + ".new";
        // What a start cut off left there is the server's own and goes; a folder is not.
        foreach (var part in ServerFile.Companions.Prepend(""))
        {
            if (Directory.Exists(made + part))
                throw new DamagedServerFile(made + part, "is a folder, where the server keeps a file");
        }
        try
        {
            Forget(made);
            Connect(made).Dispose();
            File.Move(made, path);
        }
        finally
        {
            Forget(made);
        }
    }

    private static void Forget(string made)
    {
        foreach (var companion in ServerFile.Companions.Prepend(""))
            File.Delete(made + companion);
    }

    private static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection(
            new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()
        );
        try
        {
            connection.Open();
            using var setUp = connection.CreateCommand();
            // With the log written ahead, a commit is in the file once it returns and survives the program's death; only a
            // power cut or a crash of the whole system may take the last commits back, never leaving the file broken. Waiting
            // for the disk at every commit instead cost each request 5 to 50 ms on a busy machine.
            setUp.CommandText = """
                PRAGMA journal_mode = WAL;
                PRAGMA synchronous = NORMAL;
                CREATE TABLE IF NOT EXISTS documents (kind TEXT, owner TEXT, json TEXT NOT NULL, sum BLOB, PRIMARY KEY (kind, owner));
                """;
            setUp.ExecuteNonQuery();
            // A world made before each document kept the fingerprint of its text.
            setUp.CommandText = "SELECT count(*) FROM pragma_table_info('documents') WHERE name = 'sum'";
            if (setUp.ExecuteScalar() is 0L)
            {
                setUp.CommandText = "ALTER TABLE documents ADD COLUMN sum BLOB";
                setUp.ExecuteNonQuery();
            }
            Mark(setUp);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Gives a world that bears no mark of its own one, so that a log written ahead for another world is known by its
    /// first page (<see cref="ServerJournal"/>), and copies it into the file at once.
    /// </summary>
    private static void Mark(SqliteCommand command)
    {
        command.CommandText = "PRAGMA user_version";
        if (command.ExecuteScalar() is not 0L)
            return;
        // Any number but nought, which marks none; the header keeps it as a signed number.
        command.CommandText =
            $"PRAGMA user_version = {Random.Shared.Next(1, int.MaxValue)}; PRAGMA wal_checkpoint(TRUNCATE)";
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// What every piece of work that succeeds and changed something writes as well, as it ends, in documents of its own.
    /// Work that only read writes nothing, so that it needs no room on the disk: the login notice and the server list
    /// still come while the disk is full, and the sign-in that follows can say why it could not be kept.
    /// </summary>
    public Action<Transaction>? BeforeCommit { get; set; }

    /// <summary>What runs once work that changed something is in the file, before the next piece of work begins.</summary>
    public Action? AfterCommit { get; set; }

    /// <summary>
    /// What runs once the log written ahead has been copied into the file, which is then on the disk with every change
    /// before, and emptied, before the next piece of work begins.
    /// </summary>
    public Action? AfterSettle { get; set; }

    /// <summary>Runs <paramref name="work"/> alone. What it changed is in the file when this returns, or nowhere if it throws.</summary>
    public T Run<T>(Func<Transaction, T> work)
    {
        lock (_turn)
        {
            if (_damage is not null)
                throw _damage;
            try
            {
                using var scope = _connection.BeginTransaction();
                var transaction = new Transaction(_connection, _kept);
                var outcome = work(transaction);
                var changed = transaction.Flush();
                if (changed && BeforeCommit is { } alongside)
                {
                    var stamp = new Transaction(_connection, _kept);
                    alongside(stamp);
                    stamp.Flush();
                }
                scope.Commit();
                if (changed)
                {
                    Unsettled();
                    AfterCommit?.Invoke();
                }
                return outcome;
            }
            catch (SqliteException fault) when (ServerFile.IsDamage(fault))
            {
                Stop(fault);
                throw _damage!;
            }
            catch (Exception fault) when (ServerFile.IsDiskFull(fault))
            {
                throw new ServerDiskFull(_path, fault);
            }
        }
    }

    /// <summary>
    /// Refuses all further work on a file that SQLite found damaged, and closes it without copying the log written ahead
    /// into it, so that it stays as it was found, with every commit before, for a repair.
    /// </summary>
    private void Stop(SqliteException fault)
    {
        _damage = new DamagedServerFile(
            _path,
            $"turned out damaged while the server ran ({fault.Message.TrimEnd('.')})",
            fault
        );
        SQLitePCL.raw.sqlite3_db_config(_connection.Handle, NoCheckpointOnClose, 1, out _);
        _connection.Dispose();
        _onDamage?.Invoke(_damage);
    }

    // SQLite's result codes for a file that it could not open, or not write.
    private const int ReadOnly = 8;
    private const int CannotOpen = 14;

    // SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE
    private const int NoCheckpointOnClose = 1006;

    public void Run(Action<Transaction> work) =>
        Run(transaction =>
        {
            work(transaction);
            return true;
        });

    /// <summary>How long the file goes without a change before its log written ahead is copied into it and emptied.</summary>
    public TimeSpan SettleAfter { get; set; } = TimeSpan.FromSeconds(2);

    /// <summary>However busy the server, the log is copied into the file at least this often.</summary>
    public TimeSpan SettleAtLeastEvery { get; set; } = TimeSpan.FromSeconds(10);

    private void Unsettled()
    {
        var now = Environment.TickCount64;
        if (_unsettledSince == 0)
            _unsettledSince = now;
        var left = SettleAtLeastEvery - TimeSpan.FromMilliseconds(now - _unsettledSince);
        _settler.Change(
            left < SettleAfter ? (left > TimeSpan.Zero ? left : TimeSpan.Zero) : SettleAfter,
            Timeout.InfiniteTimeSpan
        );
    }

    /// <summary>
    /// Copies the log written ahead into the file and empties it, so that it holds only the changes of the last moments:
    /// all that a log found damaged at the next start could cost.
    /// </summary>
    private void Settle()
    {
        lock (_turn)
        {
            if (_closed || _damage is not null || _unsettledSince == 0)
                return;
            _unsettledSince = 0;
            try
            {
                if (Checkpoint())
                    AfterSettle?.Invoke();
                else
                    Unsettled();
            }
            catch (SqliteException fault) when (ServerFile.IsDamage(fault))
            {
                Stop(fault);
            }
            catch (Exception)
            {
                // A full disk, or a file taken away: the log stays whole beside the file, and the next settling tries again.
                Unsettled();
            }
        }
    }

    /// <summary>Copies the whole log into the file and empties it; false where it could not all be copied.</summary>
    private bool Checkpoint()
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
        return command.ExecuteScalar() is 0L;
    }

    /// <summary>
    /// Copies the log written ahead into the file at once, as work settling does, and says whether it could; a full disk
    /// leaves it for the next settling.
    /// </summary>
    public bool SettleNow()
    {
        lock (_turn)
        {
            if (_closed || _damage is not null)
                return false;
            try
            {
                if (!Checkpoint())
                    return false;
                _unsettledSince = 0;
                return true;
            }
            catch (SqliteException fault) when (ServerFile.IsDamage(fault))
            {
                Stop(fault);
                return false;
            }
            catch (Exception fault) when (fault is SqliteException or IOException)
            {
                // A full disk, say: the log stays whole beside the file.
                return false;
            }
        }
    }

    /// <summary>Whether the file was closed with the whole of its log copied into it, so that it holds every change.</summary>
    public bool ClosedWhole { get; private set; }

    /// <summary>Closes the file with the whole of its log copied into it, unless it turned out damaged.</summary>
    public void Dispose()
    {
        lock (_turn)
        {
            if (_closed)
                return;
            _closed = true;
            _settler.Dispose();
            if (_damage is null)
            {
                try
                {
                    ClosedWhole = Checkpoint();
                }
                catch (SqliteException fault)
                {
                    // The log stays whole beside the file, to be checked and read with it at the next start; a file that
                    // turned out damaged is left as it was.
                    if (ServerFile.IsDamage(fault))
                        SQLitePCL.raw.sqlite3_db_config(_connection.Handle, NoCheckpointOnClose, 1, out _);
                }
            }
            _connection.Dispose();
        }
    }
}
