using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Tarnhollow.LocalServer;

/// <summary>
/// The server's SQLite file as it is found before it is opened for writing. Only a missing file makes a new world: one that
/// is there is read without a byte of it or beside it changing, and one that is damaged, or empty where a world was kept,
/// is refused and left as it was, for a repair.
/// </summary>
internal static class ServerFile
{
    private const int HeaderLength = 100;
    private static readonly byte[] Magic = Encoding.ASCII.GetBytes("SQLite format 3\0");

    // What SQLite keeps beside the file while it is open, or after a program that had it open died.
    public static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    // SQLite's primary result codes.
    private const int Corrupt = 11;
    private const int Full = 13;
    private const int NotADatabase = 26;

    // SQLITE_IOERR_SHMSIZE: the index beside the file, which SQLite makes as it opens it, could not grow.
    private const int IndexCannotGrow = 10 | (19 << 8);

    /// <summary>
    /// Throws <see cref="DamagedServerFile"/> where a folder stands in the place of the file, or of one that SQLite keeps
    /// beside it, or a link that leads to nothing, as one to a drive that is not there: a new world would be made where
    /// the file was, or SQLite fail for a reason that names neither. A link in the place of the file that leads to a
    /// world is named too, since the world would be open to a second server started in its own folder.
    /// </summary>
    public static void RefuseWhatIsNoFile(string path)
    {
        foreach (var part in Companions.Prepend(""))
        {
            if (Directory.Exists(path + part))
                throw new DamagedServerFile(path + part, "is a folder, where the server keeps a file");
            if (new FileInfo(path + part) is { LinkTarget: { } target } link && !LeadsToAFile(link))
                throw new DamagedServerFile(path + part, $"is a link to {target}, which is not there");
        }
        // The folder's lock keeps a second server off this folder alone: one started where the world itself lies would
        // write it at the same time, so the world must be a file of this folder.
        if (new FileInfo(path) is { LinkTarget: { } leadsTo } world)
        {
            var real = world.ResolveLinkTarget(returnFinalTarget: true)!.FullName;
            throw new DamagedServerFile(
                path,
                $"is a link to {leadsTo}, in the place where the server keeps the world's own file, since its lock "
                    + $"keeps a second server off this folder alone. Move {real} here, or start the server on "
                    + Path.GetDirectoryName(real)
            );
        }
    }

    /// <summary>
    /// Throws <see cref="DamagedServerFile"/> where the server is not allowed to read or change the file or one that SQLite
    /// keeps beside it: SQLite would open it for reading alone and fail at the first change, or fail for a reason that
    /// names none of them. Each is opened and closed unchanged to find out.
    /// </summary>
    public static void RefuseWhatCannotBeWritten(string path)
    {
        foreach (var part in Companions.Prepend(""))
        {
            if (!File.Exists(path + part))
                continue;
            var needed =
                part == "" ? "it holds the world" : $"SQLite keeps it beside {path} to write the world's changes";
            if (!MayOpen(path + part, FileAccess.Read))
                throw new DamagedServerFile(
                    path + part,
                    $"cannot be read: the server is not allowed to read it, and {needed}"
                );
            if (!MayOpen(path + part, FileAccess.ReadWrite))
                throw new DamagedServerFile(
                    path + part,
                    $"cannot be written: the server is not allowed to change it, and {needed}"
                );
        }
    }

    /// <summary>
    /// Throws <see cref="DamagedServerFile"/> where the server is not allowed to make files in the file's folder, after
    /// opening the file met <paramref name="met"/>, which does not say so. Only a file of no bytes is made there to find
    /// out, and gone again at once.
    /// </summary>
    public static void RefuseFolderThatCannotBeWritten(string path, Exception met)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        try
        {
            using (
                new FileStream(
                    Path.Combine(folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.try"),
                    FileMode.CreateNew,
                    FileAccess.Write,
                    FileShare.None,
                    1,
                    FileOptions.DeleteOnClose
                )
            ) { }
        }
        catch (UnauthorizedAccessException)
        {
            throw new DamagedServerFile(
                folder,
                "cannot be written: the server is not allowed to make files in it, so it can keep no world there",
                met
            );
        }
    }

    private static bool MayOpen(string path, FileAccess access)
    {
        try
        {
            new FileStream(path, FileMode.Open, access, FileShare.ReadWrite).Dispose();
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool LeadsToAFile(FileInfo link)
    {
        try
        {
            return link.ResolveLinkTarget(returnFinalTarget: true) is { Exists: true };
        }
        catch (IOException)
        {
            // A link that leads round to itself.
            return false;
        }
    }

    /// <summary>
    /// Throws <see cref="DamagedServerFile"/> when the file at <paramref name="path"/> is not a whole world; otherwise gives
    /// the latest time that the world holds (<see cref="LatestTime"/>), read with its log written ahead: nought where it
    /// holds none, and null where the one it holds cannot be read. Where the machine has started again since the file
    /// was last written (<paramref name="afterRestart"/>), the log may end anywhere (<see cref="ServerJournal.Check"/>).
    /// </summary>
    public static LatestTime? Check(string path, bool afterRestart = false)
    {
        var length = new FileInfo(path).Length;
        if (length == 0)
            throw new DamagedServerFile(path, "is empty (0 bytes), where a world was kept");
        var header = new byte[HeaderLength];
        using (var file = File.OpenRead(path))
            file.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false);
        var pageSize = BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(16)) is var size && size == 1 ? 65536 : size;
        if (length < HeaderLength || !header.AsSpan(0, Magic.Length).SequenceEqual(Magic) || !IsPageSize(pageSize))
            throw new DamagedServerFile(path, "does not begin as a database does: its header is damaged");

        // Writes logged ahead but not yet copied into the file complete it, and a copy that was under way when a program
        // died may leave it shorter than its header says: then only the two read together tell whether it is whole.
        if (new FileInfo(path + "-wal") is { Exists: true, Length: > 0 } || File.Exists(path + "-journal"))
        {
            ServerJournal.Check(path, header, afterRestart);
            return CheckCopy(path);
        }
        var pages = BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(28));
        var sizeIsCurrent =
            BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(24))
            == BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(92));
        if (sizeIsCurrent && length < (long)pages * pageSize)
            throw new DamagedServerFile(
                path,
                $"is cut short: it holds {length} bytes, and its header tells of {(long)pages * pageSize}"
            );
        if (length % pageSize != 0)
            throw new DamagedServerFile(path, $"is cut short: it ends inside a page, at {length} bytes");
        // Opened as unchanging, SQLite takes no lock and makes no file beside it.
        return Inspect(path, $"{new Uri(Path.GetFullPath(path)).AbsoluteUri}?immutable=1", SqliteOpenMode.ReadOnly);
    }

    /// <summary>
    /// Checks a copy of the file with what lies beside it, so that reading the log ahead changes nothing here. The copy is
    /// made in the system's folder for passing files, often on a disk of its own: where that one is full, it is the one
    /// named, since making room beside the world would not help.
    /// </summary>
    private static LatestTime? CheckCopy(string path)
    {
        try
        {
            return CheckCopyIn(Directory.CreateTempSubdirectory("server-check-"), path);
        }
        catch (Exception fault) when (IsDiskFull(fault))
        {
            throw new ServerDiskFull(Path.GetTempPath(), fault, $"to check {path} with its log written ahead");
        }
    }

    private static LatestTime? CheckCopyIn(DirectoryInfo folder, string path)
    {
        try
        {
            var copy = Path.Combine(folder.FullName, "server.db");
            File.Copy(path, copy);
            foreach (var companion in Companions)
            {
                if (companion != "-shm" && File.Exists(path + companion))
                    File.Copy(path + companion, copy + companion);
            }
            try
            {
                return Inspect(path, copy, SqliteOpenMode.ReadWrite);
            }
            catch (DamagedServerFile together) when (File.Exists(path + "-wal"))
            {
                // Whole on its own, the file is damaged only by the log read into it: that log is another's.
                Forget(copy);
                File.Copy(path, copy);
                Inspect(path, copy, SqliteOpenMode.ReadWrite);
                throw new DamagedServerFile(
                    path + "-wal",
                    $"does not fit {path}, which is whole on its own but, read together with it, {together.Problem}",
                    together,
                    path
                );
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static void Forget(string copy)
    {
        foreach (var part in Companions.Prepend(""))
            File.Delete(copy + part);
    }

    private static LatestTime? Inspect(string path, string source, SqliteOpenMode mode)
    {
        try
        {
            using var connection = new SqliteConnection(
                new SqliteConnectionStringBuilder
                {
                    DataSource = source,
                    Mode = mode,
                    Pooling = false,
                }.ToString()
            );
            connection.Open();
            using var check = connection.CreateCommand();
            // The full check, since the quicker one leaves out whether the index of documents matches their rows: one
            // that a bit turned in would find a document under another's key, or none.
            check.CommandText = "PRAGMA integrity_check(1)";
            if (check.ExecuteScalar() is not "ok" and var found)
                throw new DamagedServerFile(path, $"is damaged: {found?.ToString()?.ReplaceLineEndings(" ")}");
            check.CommandText = "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'documents'";
            if (check.ExecuteScalar() is 0L)
                throw new DamagedServerFile(path, "holds no world: it is a database of some other kind");
            return LatestTimeHeld(check);
        }
        catch (SqliteException fault) when (!IsDiskFull(fault))
        {
            // Whatever keeps SQLite from reading it through, it is no world to go on with.
            throw new DamagedServerFile(path, $"is damaged: {fault.Message.TrimEnd('.')}", fault);
        }
    }

    /// <summary>The world's latest time, nought where it holds none, or null where its text is not as it was written.</summary>
    private static LatestTime? LatestTimeHeld(SqliteCommand check)
    {
        // A world kept before rows had fingerprints has no column for them.
        check.CommandText = "SELECT count(*) FROM pragma_table_info('documents') WHERE name = 'sum'";
        var sums = check.ExecuteScalar() is not 0L ? "sum" : "NULL";
        check.CommandText = $"SELECT json, {sums} FROM documents WHERE kind = '{nameof(LatestTime)}' AND owner = ''";
        using var row = check.ExecuteReader();
        // None at all is a world that no change was ever stamped in.
        if (!row.Read())
            return new();
        if (row.GetValue(0) is not string json)
            return null;
        var text = Encoding.UTF8.GetBytes(json);
        if (row.GetValue(1) is byte[] sum && !SHA256.HashData(text).AsSpan().SequenceEqual(sum))
            return null;
        try
        {
            return RecordJson.Read<LatestTime>(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Whether SQLite found the file damaged.</summary>
    public static bool IsDamage(SqliteException fault) => (fault.SqliteErrorCode & 0xFF) is Corrupt or NotADatabase;

    /// <summary>Whether a fault is the disk's having no room left.</summary>
    public static bool IsDiskFull(Exception fault) =>
        fault switch
        {
            SqliteException sqlite => (sqlite.SqliteErrorCode & 0xFF) is Full
                || sqlite.SqliteExtendedErrorCode is IndexCannotGrow,
            // The system's own number for it: ENOSPC, or on Windows ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL.
            IOException io => OperatingSystem.IsWindows() ? (io.HResult & 0xFFFF) is 39 or 112 : io.HResult is 28,
            _ => false,
        }
        || fault.InnerException is { } inner && IsDiskFull(inner);

    private static bool IsPageSize(int size) => size is >= 512 and <= 65536 && (size & (size - 1)) == 0;
}

/// <summary>
/// The server's file is damaged, or empty where a world was kept. Nothing more is written into it, so that it stays as
/// it was found for a repair.
/// </summary>
public sealed class DamagedServerFile(string path, string problem, Exception? fault = null, string? with = null)
    : Exception(
        with is null
            ? $"{path} {problem}. It is left as it is, for a repair, and the server does not go on with it."
            : $"{path} {problem}. It and {with} are left as they are, for a repair, and the server does not go on with them.",
        fault
    )
{
    public string FilePath { get; } = path;

    /// <summary>What is wrong with the file, as the sentence says it after its name.</summary>
    public string Problem { get; } = problem;
}

/// <summary>The disk that holds the server's file is full: what the work had changed is dropped, and nothing is lost.</summary>
public sealed class ServerDiskFull(string path, Exception fault, string? purpose = null)
    : Exception(
        $"the disk is full, so the server cannot write {path}{(purpose is null ? "" : " " + purpose)}. Make room on it, "
            + "then try again.",
        fault
    )
{
    public string FilePath { get; } = path;
}

/// <summary>Another server, on its own or in a game, is running on the folder: one folder holds one world.</summary>
public sealed class ServerFolderInUse(string folder)
    : Exception(
        $"another server is running on {folder}, by itself or in a game. Stop that one first, or choose another folder"
    )
{
    public string Folder { get; } = folder;
}
