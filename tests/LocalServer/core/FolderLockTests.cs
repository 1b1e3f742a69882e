using System.Diagnostics;

namespace Tarnhollow.LocalServer.Tests;

/// <summary>One folder, one running server: a second one on it is refused before it makes anything.</summary>
public sealed class FolderLockTests
{
    [Fact]
    public void A_second_server_on_a_running_servers_folder_is_refused_and_makes_nothing_and_another_folder_runs_beside()
    {
        using var first = new TestServer();
        var options = first.Host.World.Options;
        var before = Entries(options.DataFolder);

        var refused = Assert.Throws<ServerFolderInUse>(() => new LocalServerHost(options with { OnStopped = null }));
        Assert.Contains($"another server is running on {options.DataFolder}", refused.Message);
        Assert.Equal(before, Entries(options.DataFolder));

        var elsewhere = Directory.CreateTempSubdirectory("tarnhollow-beside-");
        try
        {
            using (new LocalServerHost(options with { DataFolder = elsewhere.FullName })) { }
        }
        finally
        {
            elsewhere.Delete(recursive: true);
        }

        // Once the first has stopped, the folder opens again on the same world.
        first.Restart();
        Assert.Equal(Code.Success, first.Try(new EnterGameCommand()));
    }

    [Fact]
    public async Task A_holder_that_is_killed_lets_go_at_once_and_a_start_meanwhile_waits_for_it_rather_than_failing()
    {
        var folder = Directory.CreateTempSubdirectory("tarnhollow-lock-");
        using var holder = Hold(Path.Combine(folder.FullName, World.LockName));
        try
        {
            Assert.Null(FolderLock.Take(folder.FullName, World.LockName, TimeSpan.Zero));
            Assert.True(FolderLock.IsHeld(folder.FullName, World.LockName));

            // A patience far longer than the game's, so that a machine slow to end the holder fails nothing: what is
            // shown is that a start waits rather than failing, and takes the lock once the holder is gone.
            var patience = TimeSpan.FromSeconds(60);
            var waited = Stopwatch.StartNew();
            var taking = Task.Run(() => FolderLock.Take(folder.FullName, World.LockName, patience));
            await Task.Delay(500);
            Assert.False(taking.IsCompleted, "the start did not wait for the holder");
            holder.Kill(entireProcessTree: true);
            using var taken = await taking;
            Assert.NotNull(taken);
            Assert.InRange(waited.Elapsed, TimeSpan.FromMilliseconds(400), patience);
            Assert.False(taken.Made);
        }
        finally
        {
            holder.Kill(entireProcessTree: true);
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Another program holding the file, as another copy of the game does, until it is killed.</summary>
    private static Process Hold(string file)
    {
        var start = new ProcessStartInfo(
            "flock",
            ["--nonblock", "--close", file, "sh", "-c", "echo held; exec sleep 60"]
        )
        {
            RedirectStandardOutput = true,
        };
        var holder = Process.Start(start)!;
        Assert.Equal("held", holder.StandardOutput.ReadLine());
        return holder;
    }

    private static string[] Entries(string folder) => [.. Directory.GetFileSystemEntries(folder).Order()];
}
