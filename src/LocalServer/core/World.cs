using System.Globalization;

namespace Tarnhollow.LocalServer;

/// <summary>What every part of the local server shares: tables, storage, time, chance and the game's features.</summary>
public sealed class World : IDisposable
{
    public World(ServerOptions options, TableSet tables)
    {
        Options = options;
        Tables = tables;
        Random = options.Seed is { } seed ? new Random(seed) : new Random();
        var folder = MakeFolder(options.DataFolder).FullName;
        // One server to a folder: a second, or a second game's, would make a world of its own beside the first's.
        _lock = TakeFolder(folder);
        var kept = Confirmed.Read(_lock);
        _run = options.MachineRun;
        // Since the machine started again, as after a power cut, only what was copied into the file is sure to have
        // reached the disk: the changes after it were confirmed, but the system may have lost them with the log.
        var afterRestart = kept.Run is { Length: > 0 } && kept.Run != _run;
        var file = Path.Combine(folder, "server.db");
        var madeAnew = !File.Exists(file);
        try
        {
            Database = new Database(
                file,
                damage =>
                {
                    options.OnFault(damage.Message);
                    options.OnStopped?.Invoke(damage.Message);
                },
                afterRestart ? kept.Durable : kept.Confirmed,
                afterRestart
            );
        }
        catch
        {
            // A start that came to nothing leaves the folder as it found it.
            _lock.Abandon();
            throw;
        }
        _bannedNames = new(() => BannedNames.Of(tables));
        // Only the file taken away, or lost with its disk, leaves the time of a change confirmed in it beside it.
        if (madeAnew && kept.Confirmed.Ticks > 0)
            options.OnFault(
                $"{file} was not there, though the server had confirmed changes in it up to "
                    + $"{Stamp(kept.Confirmed.Ticks)}: a new world is made in its place, without them"
            );
        var latest = Database.Run(store => LatestTimeGiven(store, kept.Confirmed));
        if (afterRestart && latest.IsBefore(kept.Confirmed))
            options.OnFault(
                $"The machine stopped while the server ran, before its latest changes had reached the disk: the world "
                    + $"opens as it stood at {Stamp(latest.Ticks)}, without the changes up to {Stamp(kept.Confirmed.Ticks)}"
            );
        // What the world holds from now on is what the next start finds it has: a new world, made where the file was
        // taken away, holds nothing of the time kept for the old one. Copied into the file, all of it is on the disk.
        _stamped = latest;
        _durable =
            Database.SettleNow() ? latest
            : kept.Durable.IsBefore(latest) ? kept.Durable
            : latest;
        if (latest.Ticks > 0 || latest.Changes > 0)
            Confirmed.Write(_lock, _stamped, _durable, _run);
        else if (kept.Confirmed.Ticks > 0)
            Confirmed.Clear(_lock);
        _clock = new SteadyClock(options.Clock, new DateTime(Math.Max(latest.Ticks, kept.Confirmed.Ticks)));
        Database.BeforeCommit = store =>
        {
            var stamp = store.Get<LatestTime>();
            (stamp.Ticks, stamp.Changes) = (_clock.Latest.Ticks, _stamped.Changes + 1);
            _stamped = new() { Ticks = stamp.Ticks, Changes = stamp.Changes };
        };
        Database.AfterCommit = () => Confirmed.Write(_lock, _stamped, _durable, _run);
        Database.AfterSettle = () => Confirmed.Write(_lock, _stamped, _durable = _stamped, _run);
    }

    private static string Stamp(long ticks) =>
        new DateTime(ticks).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>The latest time and count written with a change, which are kept beside the file once the change is in it.</summary>
    private LatestTime _stamped;

    /// <summary>The latest time and count written with a change that has been copied into the file, and so is on the disk.</summary>
    private LatestTime _durable;

    /// <summary>The machine's run in which the server keeps its times beside the file.</summary>
    private readonly string _run;

    /// <summary>
    /// The latest time of a change that the server confirmed, kept in the file by which it holds its folder, outside
    /// the world, until a clean close: a log written ahead that is taken away after a kill, emptied or put back older
    /// takes the changes in it with it, which nothing in the world's file could tell. Beside it are kept the latest
    /// time of a change copied into the file, which the disk holds whatever befalls the machine, and the machine's run
    /// (<see cref="ServerOptions.MachineRun"/>). A line that a bit turned in no longer adds up, and is taken for none.
    /// </summary>
    private static class Confirmed
    {
        public readonly record struct Kept(LatestTime Confirmed, LatestTime Durable, string Run);

        private static readonly Kept None = new(new(), new(), "");

        public static Kept Read(FolderLock held)
        {
            try
            {
                var line = held.Note;
                var parts = line.Split(' ');
                // As kept before the count of changes, the time copied into the file and the machine's run were.
                if (parts.Length == 2)
                    return Number(parts[0]) is { } ticks && parts[1] == OlderCheck(ticks)
                        ? new(new() { Ticks = ticks }, new(), "")
                        : None;
                return
                    parts.Length == 6
                    && parts[5] == Check(line[..line.LastIndexOf(' ')])
                    && Number(parts[0]) is { } confirmed
                    && Number(parts[1]) is { } changes
                    && Number(parts[2]) is { } durable
                    && Number(parts[3]) is { } durableChanges
                    ? new(
                        new() { Ticks = confirmed, Changes = changes },
                        new() { Ticks = durable, Changes = durableChanges },
                        parts[4]
                    )
                    : None;
            }
            catch (IOException)
            {
                return None;
            }
        }

        private static long? Number(string text) =>
            long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : null;

        public static void Write(FolderLock held, LatestTime confirmed, LatestTime durable, string run)
        {
            try
            {
                var line =
                    $"{confirmed.Ticks:D19} {confirmed.Changes:D19} {durable.Ticks:D19} {durable.Changes:D19} {run}";
                held.Note = $"{line} {Check(line)}";
            }
            catch (IOException)
            {
                // A full disk, say: the change is in the file all the same, and only this one check goes without it.
            }
        }

        public static void Clear(FolderLock held)
        {
            try
            {
                held.Note = "";
            }
            catch (IOException)
            {
                // Kept, it only asks the next start to find a change as late in the file, which it holds.
            }
        }

        private static string Check(string line) =>
            Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(line)))[
                ..8
            ];

        private static string OlderCheck(long ticks) =>
            Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(BitConverter.GetBytes(ticks)))[..8];
    }

    private readonly SteadyClock _clock;

    /// <summary>The file by which a running server holds its folder.</summary>
    public const string LockName = "server.lock";

    private readonly FolderLock _lock;

    private static FolderLock TakeFolder(string folder)
    {
        var claim = Path.Combine(folder, LockName);
        try
        {
            return FolderLock.Take(folder, LockName, FolderLock.Patience) ?? throw new ServerFolderInUse(folder);
        }
        catch (IOException fault) when (ReadOnlyDisk.Refused(fault))
        {
            throw OnReadOnlyDisk(folder, fault);
        }
        catch (UnauthorizedAccessException fault)
        {
            if (Directory.Exists(claim))
                throw new DamagedServerFile(claim, "is a folder, where the server keeps a file", fault);
            ServerFile.RefuseFolderThatCannotBeWritten(Path.Combine(folder, "server.db"), fault);
            throw new DamagedServerFile(
                claim,
                "cannot be written: the server is not allowed to change it, and holds its folder by it while it runs",
                fault
            );
        }
    }

    private static DamagedServerFile OnReadOnlyDisk(string folder, IOException fault) =>
        new(folder, $"cannot be written: {ReadOnlyDisk.Words}, so the server can keep no world there", fault);

    private static DirectoryInfo MakeFolder(string folder)
    {
        // A link to a drive that is not there, or to a folder moved away, where nothing could be made.
        if (new FileInfo(folder) is { LinkTarget: { } target } && !Directory.Exists(folder) && !File.Exists(target))
            throw new DamagedServerFile(
                folder,
                $"is a link to {target}, which is not there, where the server keeps its folder"
            );
        try
        {
            return Directory.CreateDirectory(folder);
        }
        catch (IOException fault) when (ServerFile.IsDiskFull(fault))
        {
            throw new ServerDiskFull(folder, fault);
        }
        catch (IOException fault) when (File.Exists(folder))
        {
            throw new DamagedServerFile(folder, "is a file, where the server keeps its folder", fault);
        }
        catch (IOException fault) when (ReadOnlyDisk.Refused(fault))
        {
            throw OnReadOnlyDisk(folder, fault);
        }
        catch (UnauthorizedAccessException fault)
        {
            throw new DamagedServerFile(
                folder,
                $"cannot be made: the server is not allowed to make folders in {Path.GetDirectoryName(Path.GetFullPath(folder))}",
                fault
            );
        }
    }

    /// <summary>
    /// The latest time that the server gave before, with the count of changes. One that cannot be read is replaced with
    /// those of the latest change confirmed (<paramref name="confirmed"/>), kept beside the world, which are as late where
    /// the world holds that change; without them it is only a floor lost.
    /// </summary>
    private LatestTime LatestTimeGiven(Transaction store, LatestTime confirmed)
    {
        try
        {
            return store.Find<LatestTime>("") is { } found
                ? new() { Ticks = found.Ticks, Changes = found.Changes }
                : new();
        }
        catch (DamagedDocument damaged)
        {
            var kept = confirmed.Ticks > 0;
            Options.OnFault(
                $"The server's latest time in server.db cannot be read ({damaged.InnerException?.Message}): it is "
                    + (
                        kept
                            ? $"replaced with the time of the latest change confirmed, kept in {LockName}"
                            : "dropped, and the server's time follows the wall clock"
                    )
            );
            store.Delete<LatestTime>("");
            if (!kept)
                return new();
            var replaced = store.Get<LatestTime>();
            (replaced.Ticks, replaced.Changes) = (confirmed.Ticks, confirmed.Changes);
            return new() { Ticks = confirmed.Ticks, Changes = confirmed.Changes };
        }
    }

    private readonly Lazy<BannedNames> _bannedNames;

    /// <summary>The words and sounds that no player's name may hold, as the client's name window also says.</summary>
    public BannedNames BannedNames => _bannedNames.Value;

    public ServerOptions Options { get; }
    public TableSet Tables { get; }
    public Database Database { get; }

    /// <summary>Only for use inside a transaction, which keeps other threads out.</summary>
    public Random Random { get; }

    private readonly Dictionary<string, Random> _streams = [];

    /// <summary>
    /// A source of chance for one feature alone, so that a feature drawing more or fewer numbers leaves the others' draws
    /// as they were: with a seed, the village's summons and arrivals stay the same whatever the fighting modes do.
    /// </summary>
    public Random RandomFor(string feature)
    {
        if (_streams.TryGetValue(feature, out var stream))
            return stream;
        stream = Options.Seed is { } seed ? new Random(seed ^ StableHash(feature)) : new Random();
        _streams[feature] = stream;
        return stream;
    }

    // The runtime's string hash changes from one process to the next.
    private static int StableHash(string text)
    {
        var hash = 2166136261u;
        foreach (var letter in text)
            hash = (hash ^ letter) * 16777619u;
        return (int)hash;
    }

    public IReadOnlyList<ServerFeature> Features { get; } = ServerFeature.CreateAll();

    /// <summary>What the operators have published: servers, notices and gift codes.</summary>
    public Bulletin Bulletin { get; } = Bulletin.Load();

    /// <summary>The host and port of the HTTP side, known once it listens.</summary>
    public string HttpAuthority { get; internal set; } = "";

    /// <summary>
    /// Local wall-clock time, since the client compares it with the device's; a clock set back, or the end of summer
    /// time, leaves it running on from where it was (<see cref="SteadyClock"/>).
    /// </summary>
    public DateTime Now => _clock.Now;

    /// <summary>Works on one player in a transaction of its own, creating the player if need be.</summary>
    public T WithPlayer<T>(string puid, Func<Player, T> work) =>
        Database.Run(transaction => work(Player.Open(this, transaction, puid)));

    public void Dispose()
    {
        Database.Dispose();
        // The file holds every change, so whatever stands in its place at the next start, such as an older copy put back
        // on purpose, is what that start opens.
        if (Database.ClosedWhole)
            Confirmed.Clear(_lock);
        _lock.Dispose();
    }
}
