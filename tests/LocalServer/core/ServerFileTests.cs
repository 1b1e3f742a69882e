using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Tarnhollow.LocalServer.Tests;

public sealed class ServerFileTests : IDisposable
{
    private readonly TestServer _server = new() { FaultsExpected = true };

    public void Dispose() => _server.Dispose();

    [Fact]
    public void A_command_that_meets_a_full_disk_is_refused_saying_so_and_goes_through_once_there_is_room()
    {
        var database = _server.Host.World.Database;
        var commit = database.BeforeCommit;
        database.BeforeCommit = store =>
        {
            commit?.Invoke(store);
            throw new SqliteException("SQLite Error 13: 'database or disk is full'.", 13);
        };
        Assert.Equal(Code.Error_ServerDiskFull, _server.Try(new EnterGameCommand()));
        Assert.Contains(_server.Faults, fault => fault.Contains("EnterGame refused: the disk is full"));
        Assert.Empty(_server.Stopped);

        database.BeforeCommit = commit;
        Assert.Equal(Code.Success, _server.Try(new EnterGameCommand()));
    }

    [Fact]
    public void Damage_found_while_the_server_runs_stops_it_saying_which_file_and_every_later_request_is_refused()
    {
        var database = _server.Host.World.Database;
        var commit = database.BeforeCommit;
        database.BeforeCommit = store =>
        {
            commit?.Invoke(store);
            throw new SqliteException("SQLite Error 11: 'database disk image is malformed'.", 11);
        };
        Assert.Equal(Code.Error_PlayerData, _server.Try(new EnterGameCommand()));
        var file = Path.Combine(_server.Host.World.Options.DataFolder, "server.db");
        Assert.StartsWith($"{file} turned out damaged while the server ran", Assert.Single(_server.Stopped));

        // Nothing is written into it again, whatever a request needs.
        database.BeforeCommit = commit;
        Assert.Equal(Code.Error_PlayerData, _server.Try(new EnterGameCommand()));
        Assert.Equal(Code.Error_PlayerData, _server.Try(new GetServerInfoCommand()));
        Assert.Single(_server.Stopped);
    }

    /// <summary>
    /// A kill leaves the latest confirmed changes in the log written ahead. That log taken away (alone or with its index),
    /// emptied, put back as it stood before the last change, or with a bit turned in that change, which reads as a change
    /// cut off mid-write, would open the world without them, which nothing in server.db could tell: the start is refused naming the log, every file left as it was, and taking away server.lock
    /// as the sentence says opens the world as server.db holds it. The folder as the kill left it opens with every change.
    /// </summary>
    [Theory]
    [InlineData("left as it was", "")]
    [InlineData("taken away", "is missing: it held changes that the server confirmed up to 2030-01-07 11:00:00")]
    [InlineData("taken away with its index", "is missing")]
    [InlineData(
        "emptied",
        "holds none of the changes to server.db that the server confirmed up to 2030-01-07 11:00:00"
    )]
    [InlineData("put back older", "holds changes to server.db only up to")]
    [InlineData(
        "its last change damaged",
        "holds changes to server.db only up to 2030-01-07 10:00:00, and the server confirmed changes up to 2030-01-07 11:00:00"
    )]
    public void A_log_written_ahead_taken_away_or_put_back_older_after_a_kill_stops_the_start(string log, string said)
    {
        var world = _server.Host.World;
        // Nothing is copied into the file before the kill.
        world.Database.SettleAfter = world.Database.SettleAtLeastEvery = TimeSpan.FromMinutes(10);
        _server.Send<EnterGameResult>(new EnterGameCommand());
        var older = LeftByAKill(world);
        _server.Clock.Advance(TimeSpan.FromHours(1));
        Assert.NotEmpty(_server.Send<DailySigninResult>(new DailySigninCommand { TableId = 1 }).Rewards);
        var killed = LeftByAKill(world);
        var wal = Path.Combine(killed, "server.db-wal");
        switch (log)
        {
            case "taken away":
                File.Delete(wal);
                break;
            case "taken away with its index":
                File.Delete(wal);
                File.Delete(wal[..^4] + "-shm");
                break;
            case "emptied":
                File.WriteAllBytes(wal, []);
                break;
            case "its last change damaged":
                // Read as a change that a kill cut off mid-write, which SQLite drops, though its commit was confirmed.
                var logged = File.ReadAllBytes(wal);
                logged[^100] ^= 0x10;
                File.WriteAllBytes(wal, logged);
                break;
            case "put back older":
                File.Copy(Path.Combine(older, "server.db-wal"), wal, overwrite: true);
                break;
        }
        var options = world.Options with { DataFolder = killed };
        if (said == "")
        {
            using var reopened = new LocalServerHost(options, TestServer.Tables);
            Assert.Equal(
                HostileClient.Documents(_server.Host, _server.Puid)["SignInRecords"],
                HostileClient.Documents(reopened, _server.Puid)["SignInRecords"]
            );
            return;
        }
        var before = Hashes(killed);
        var refused = Assert.Throws<DamagedServerFile>(() => new LocalServerHost(options, TestServer.Tables));
        Assert.StartsWith($"{wal} {said}", refused.Message);
        Assert.Contains($"Put the log back, or remove {World.LockName}", refused.Message);
        Assert.Equal(before, Hashes(killed));

        File.Delete(Path.Combine(killed, World.LockName));
        using (new LocalServerHost(options, TestServer.Tables)) { }
    }

    /// <summary>
    /// The world's file taken away after a kill, with all that lay beside it: a new world is made in its place, as a missing
    /// file makes one, and the server's log says that the changes it had confirmed went with the old one.
    /// </summary>
    [Fact]
    public void A_world_taken_away_after_a_kill_is_made_anew_saying_that_its_confirmed_changes_went_with_it()
    {
        var world = _server.Host.World;
        _server.Send<EnterGameResult>(new EnterGameCommand());
        var killed = LeftByAKill(world);
        foreach (var part in new[] { "", "-wal", "-shm" })
            File.Delete(Path.Combine(killed, "server.db" + part));

        List<string> faults = [];
        var options = world.Options with { DataFolder = killed, OnFault = faults.Add };
        using (new LocalServerHost(options, TestServer.Tables)) { }
        Assert.Contains(faults, fault =>
            fault.StartsWith(
                $"{Path.Combine(killed, "server.db")} was not there, though the server had confirmed changes in it up to ",
                StringComparison.Ordinal
            )
        );

        // Once made, the new world is what the folder holds, and opens without a word.
        faults.Clear();
        using (new LocalServerHost(options, TestServer.Tables)) { }
        Assert.Empty(faults);
    }

    /// <summary>
    /// Changes made while the clock has not moved carry the same time: the last of them lost with its log, as a bit
    /// turned in it drops it, is found all the same, since each change is counted too.
    /// </summary>
    [Fact]
    public void A_lost_last_change_made_at_the_same_time_as_the_one_before_stops_the_start()
    {
        using var server = new TestServer(developer: true) { FaultsExpected = true };
        var world = server.Host.World;
        world.Database.SettleAfter = world.Database.SettleAtLeastEvery = TimeSpan.FromMinutes(10);
        server.Send<EnterGameResult>(new EnterGameCommand());
        server.Send<CheatCodeResult>(new CheatCodeCommand { Data = "AddItem 5 1" });
        server.Send<CheatCodeResult>(new CheatCodeCommand { Data = "AddItem 5 2" });
        var killed = LeftByAKill(world);
        var wal = Path.Combine(killed, "server.db-wal");
        var logged = File.ReadAllBytes(wal);
        logged[^100] ^= 0x10;
        File.WriteAllBytes(wal, logged);
        var refused = Assert.Throws<DamagedServerFile>(() =>
            new LocalServerHost(world.Options with { DataFolder = killed }, TestServer.Tables)
        );
        Assert.StartsWith(
            $"{wal} holds changes to server.db up to 2030-01-07 10:00:00, but not all that the server confirmed by then",
            refused.Message
        );
    }

    /// <summary>
    /// The log written ahead reaches the disk only as it is copied into the file, and server.lock beside it, written after
    /// each change, may reach it first: after a power cut the disk may hold the latest time in server.lock and the log
    /// without its last changes, or with some of their pages unwritten. Those changes were never on the disk, and the
    /// machine's next run opens the world without them, saying so; what was copied into the file must still be there.
    /// In the same run of the machine, a kill leaves the whole log, and such a log is refused.
    /// </summary>
    [Theory]
    [InlineData("never written", true, "")]
    [InlineData(
        "never written",
        false,
        "holds changes to server.db only up to 2030-01-07 10:00:00, and the server confirmed changes up to 2030-01-07 11:00:00"
    )]
    [InlineData("half written", true, "")]
    [InlineData("half written", false, "is damaged: its frame 1 does not add up")]
    [InlineData(
        "written, and what was copied into the file lost",
        true,
        "is missing: it held changes that the server confirmed up to 2030-01-07 10:00:00"
    )]
    public void After_a_power_cut_the_world_opens_with_what_had_reached_the_disk(
        string lastChanges,
        bool restarted,
        string said
    )
    {
        var world = _server.Host.World;
        world.Database.SettleAfter = TimeSpan.FromMilliseconds(100);
        var log = Path.Combine(world.Options.DataFolder, "server.db-wal");
        var started = LeftByAKill(world);
        _server.Send<EnterGameResult>(new EnterGameCommand());
        Assert.True(SpinWait.SpinUntil(() => new FileInfo(log).Length == 0, TimeSpan.FromSeconds(10)));
        var settled = HostileClient.Documents(_server.Host, _server.Puid);
        world.Database.SettleAfter = world.Database.SettleAtLeastEvery = TimeSpan.FromMinutes(10);
        _server.Clock.Advance(TimeSpan.FromHours(1));
        Assert.NotEmpty(_server.Send<DailySigninResult>(new DailySigninCommand { TableId = 1 }).Rewards);
        var killed = LeftByAKill(world);
        var wal = Path.Combine(killed, "server.db-wal");
        switch (lastChanges)
        {
            case "never written":
                File.WriteAllBytes(wal, []);
                break;
            case "half written":
                var logged = File.ReadAllBytes(wal);
                Array.Clear(logged, 32 + 24 + 1000, 3000);
                File.WriteAllBytes(wal, logged);
                break;
            default:
                File.Copy(Path.Combine(started, "server.db"), Path.Combine(killed, "server.db"), overwrite: true);
                File.Delete(wal);
                break;
        }
        var options = world.Options with
        {
            DataFolder = killed,
            MachineRun = restarted ? "a later run" : world.Options.MachineRun,
        };
        if (said == "")
        {
            using var reopened = new LocalServerHost(options, TestServer.Tables);
            Assert.Equal(settled, HostileClient.Documents(reopened, _server.Puid));
            Assert.Contains(_server.Faults, fault =>
                fault.StartsWith("The machine stopped while the server ran")
                && fault.Contains("without the changes up to 2030-01-07 11:00:00")
            );
            return;
        }
        var before = Hashes(killed);
        var refused = Assert.Throws<DamagedServerFile>(() => new LocalServerHost(options, TestServer.Tables));
        Assert.StartsWith($"{wal} {said}", refused.Message);
        Assert.Equal(before, Hashes(killed));
    }

    /// <summary>
    /// A start that opens a world holding no change as late as the one kept in server.lock, since the world's own latest
    /// time was damaged and dropped, or since the file was taken away, with its log, for a new world, must leave the two
    /// agreeing: a kill before the next change would otherwise refuse the next start, naming a log that lost nothing.
    /// </summary>
    [Theory]
    [InlineData("its latest time damaged")]
    [InlineData("taken away for a new world")]
    public void A_world_opened_without_the_latest_confirmed_time_opens_again_after_a_kill(string file)
    {
        var world = _server.Host.World;
        world.Database.SettleAfter = TimeSpan.FromMilliseconds(100);
        _server.Send<EnterGameResult>(new EnterGameCommand());
        var log = Path.Combine(world.Options.DataFolder, "server.db-wal");
        Assert.True(SpinWait.SpinUntil(() => new FileInfo(log).Length == 0, TimeSpan.FromSeconds(10)));
        var killed = LeftByAKill(world);
        var db = Path.Combine(killed, "server.db");
        if (file == "taken away for a new world")
        {
            foreach (var part in new[] { "", "-wal", "-shm" })
                File.Delete(db + part);
        }
        else
        {
            var ticks = File.ReadAllText(Path.Combine(killed, World.LockName)).Split(' ')[0].TrimStart('0');
            var bytes = File.ReadAllBytes(db);
            var at = bytes.AsSpan().IndexOf(System.Text.Encoding.UTF8.GetBytes($"\"Ticks\":{ticks}"));
            Assert.True(at >= 0);
            bytes[at + 12] ^= 0x01;
            File.WriteAllBytes(db, bytes);
        }
        var options = world.Options with { DataFolder = killed };
        string again;
        using (var reopened = new LocalServerHost(options, TestServer.Tables))
            again = LeftByAKill(reopened.World);
        using (var last = new LocalServerHost(options with { DataFolder = again }, TestServer.Tables))
        {
            // The server's time goes on from where it was, not from the wall clock alone.
            if (file == "its latest time damaged")
                Assert.True(last.World.Now >= world.Now);
        }
    }

    /// <summary>
    /// After a clean close the file holds every change, so an older copy of it put back on purpose, with no log beside it,
    /// is the world that the next start opens.
    /// </summary>
    [Fact]
    public void An_older_copy_of_the_file_put_back_after_a_clean_close_opens_as_it_was_kept()
    {
        var file = Path.Combine(_server.Host.World.Options.DataFolder, "server.db");
        _server.Send<EnterGameResult>(new EnterGameCommand());
        _server.Restart();
        var older = File.ReadAllBytes(file);
        _server.Clock.Advance(TimeSpan.FromHours(1));
        Assert.NotEmpty(_server.Send<DailySigninResult>(new DailySigninCommand { TableId = 1 }).Rewards);
        _server.Restart(whileClosed: () => File.WriteAllBytes(file, older));
        Assert.NotEmpty(_server.Send<DailySigninResult>(new DailySigninCommand { TableId = 1 }).Rewards);
    }

    /// <summary>The server's folder as a kill would leave it now, copied to one of its own beside it.</summary>
    internal static string LeftByAKill(World world)
    {
        var copy = Directory.CreateDirectory(world.Options.DataFolder + "-" + Guid.NewGuid().ToString("N")[..8]);
        // The running server holds server.lock for itself alone, which keeps this process from reading it, and no other.
        using var copying = System.Diagnostics.Process.Start(
            "cp",
            [.. Directory.GetFiles(world.Options.DataFolder), copy.FullName]
        )!;
        copying.WaitForExit();
        Assert.Equal(0, copying.ExitCode);
        return copy.FullName;
    }

    internal static Dictionary<string, string> Hashes(string folder) =>
        Directory
            .GetFiles(folder)
            .ToDictionary(
                file => Path.GetFileName(file),
                file => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file)))
            );
}

[CollectionDefinition(nameof(SystemFolderForPassingFiles), DisableParallelization = true)]
public sealed class SystemFolderForPassingFiles;

/// <summary>Tests that point the system's folder for passing files elsewhere, which every other test would use too.</summary>
[Collection(nameof(SystemFolderForPassingFiles))]
public sealed class CheckCopyTests
{
    /// <summary>
    /// A world left with its log written ahead is checked on a copy in the system's folder for passing files, which is
    /// often a small disk of its own: where that one is full, the start names it, not the world's disk, which has room.
    /// </summary>
    [Fact]
    public void A_full_disk_under_the_folder_for_passing_files_is_named_rather_than_the_worlds()
    {
        using var server = new TestServer() { FaultsExpected = true };
        var world = server.Host.World;
        world.Database.SettleAfter = world.Database.SettleAtLeastEvery = TimeSpan.FromMinutes(10);
        server.Send<EnterGameResult>(new EnterGameCommand());
        var killed = ServerFileTests.LeftByAKill(world);
        var options = world.Options with { DataFolder = killed };
        var small = Directory.CreateTempSubdirectory("small-disk-").FullName;
        // Only an administrator may make a small disk to fill.
        if (!Environment.IsPrivilegedProcess || Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", small) != 0)
            return;
        var usual = Environment.GetEnvironmentVariable("TMPDIR");
        try
        {
            using (var filler = File.Create(Path.Combine(small, "filler")))
                Assert.Throws<IOException>(() => filler.Write(new byte[2 << 20]));
            Environment.SetEnvironmentVariable("TMPDIR", small);
            var before = ServerFileTests.Hashes(killed);
            var full = Assert.Throws<ServerDiskFull>(() => new LocalServerHost(options, TestServer.Tables));
            Assert.StartsWith(
                $"the disk is full, so the server cannot write {Path.GetTempPath()} to check {killed}/server.db",
                full.Message
            );
            Assert.Equal(before, ServerFileTests.Hashes(killed));

            File.Delete(Path.Combine(small, "filler"));
            using (new LocalServerHost(options, TestServer.Tables)) { }
        }
        finally
        {
            Environment.SetEnvironmentVariable("TMPDIR", usual);
            Run("umount", small);
            Directory.Delete(small);
            Directory.Delete(killed, recursive: true);
        }
    }

    private static int Run(string program, params string[] arguments)
    {
        using var run = System.Diagnostics.Process.Start(
            new System.Diagnostics.ProcessStartInfo(program, arguments) { RedirectStandardError = true }
        )!;
        run.WaitForExit();
        return run.ExitCode;
    }
}
