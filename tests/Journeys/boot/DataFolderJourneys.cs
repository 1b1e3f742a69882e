using System.Diagnostics;

namespace Tarnhollow.Journeys.Tests;

/// <summary>
/// The game started on a folder for saves that cannot hold them says so and where, and stops with a fault's exit code,
/// rather than failing with a stack trace or keeping the saves elsewhere, where the sign-in would not be found.
/// </summary>
public sealed class DataFolderJourneys
{
    [Theory]
    [InlineData("", "is a file.")]
    [InlineData("saves/Tarnhollow", "cannot be made: {file} is a file.")]
    public void A_file_where_the_folder_for_saves_should_be_is_named_and_the_game_stops(string below, string said)
    {
        var folder = Directory.CreateTempSubdirectory("tarnhollow-data-");
        try
        {
            var file = Path.Combine(folder.FullName, "saves");
            File.WriteAllText(file, "kept");
            var data = below == "" ? file : Path.Combine(folder.FullName, below);

            var (code, error) = Start("--data", data);

            Assert.Equal(2, code);
            Assert.StartsWith(
                $"The folder for saves, {data}, {said.Replace("{file}", file)} ",
                error,
                StringComparison.Ordinal
            );
            Assert.DoesNotContain("   at ", error, StringComparison.Ordinal);
            Assert.Equal("kept", File.ReadAllText(file));
            Assert.Equal([file], Directory.GetFileSystemEntries(folder.FullName));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>A link to a folder that is not there, as on a drive unplugged, is named as such, and nothing is made.</summary>
    [Fact]
    public void A_link_to_nothing_in_the_place_of_the_folder_for_saves_is_named_and_the_game_stops()
    {
        var folder = Directory.CreateTempSubdirectory("tarnhollow-data-");
        try
        {
            var link = Path.Combine(folder.FullName, "saves");
            var target = Path.Combine(folder.FullName, "unplugged", "saves");
            File.CreateSymbolicLink(link, target);

            var (code, error) = Start("--data", link);

            Assert.Equal(2, code);
            Assert.StartsWith(
                $"The folder for saves, {link}, is a link to {target}, which is not there. ",
                error,
                StringComparison.Ordinal
            );
            Assert.DoesNotContain("   at ", error, StringComparison.Ordinal);
            Assert.Equal([link], Directory.GetFileSystemEntries(folder.FullName));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>A folder where the game keeps the file by which it holds its folder for saves is named, as a file would be.</summary>
    [Fact]
    public void A_folder_in_the_place_of_the_games_hold_on_its_saves_is_named_and_the_game_stops()
    {
        var data = Directory.CreateTempSubdirectory("tarnhollow-data-");
        try
        {
            data.CreateSubdirectory("game.lock");
            var (code, error) = Start("--data", data.FullName);
            Assert.Equal(2, code);
            Assert.StartsWith(
                $"The folder for saves, {data.FullName}, holds a folder named game.lock, where the game keeps a file",
                error,
                StringComparison.Ordinal
            );
            Assert.DoesNotContain("   at ", error, StringComparison.Ordinal);
            Assert.Equal([Path.Combine(data.FullName, "game.lock")], Directory.GetFileSystemEntries(data.FullName));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_second_copy_on_the_folder_of_a_running_game_says_so_and_stops_as_does_a_server_there()
    {
        using var journey = Journey.Start(Accounts.Starter);
        var data = journey.DataFolder;
        journey.Play(game =>
        {
            var (code, error) = Start("--data", data);
            Assert.Equal(2, code);
            Assert.Equal(
                $"The folder for saves, {data}, is in use: the game is already running on it. Go on in that window, "
                    + "or choose another folder with --data DIR.",
                error.Trim()
            );

            // The game's own server holds its folder, and the game the folder for saves.
            var server = Path.Combine(data, "Server");
            foreach (
                var (folder, said) in new[]
                {
                    (server, $"The server could not start from {server}: another server is running on {server}"),
                    (data, $"The server could not start from {data}: the game is running on it."),
                }
            )
            {
                (code, error) = Run(
                    Path.Combine(AppContext.BaseDirectory, "Tarnhollow.Tools.dll"),
                    "serve",
                    "--data",
                    folder
                );
                Assert.Equal(1, code);
                Assert.StartsWith(said, error, StringComparison.Ordinal);
            }
            Assert.Empty(Directory.GetFiles(server, "*.new"));

            // Another folder is another game, which goes on as far as a machine with no display lets it.
            var beside = Directory.CreateTempSubdirectory("tarnhollow-beside-");
            (code, error) = Start("--data", beside.FullName);
            beside.Delete(recursive: true);
            Assert.Equal(1, code);
            Assert.Contains("no display", error, StringComparison.Ordinal);

            game.ExpectInStep();
        });
    }

    /// <summary>
    /// A folder on a disk mounted to be read only is named in the game's words, by the game for its saves and for its
    /// own server's folder and by the server alone, and the system's own words follow for whoever mends it.
    /// </summary>
    [Fact]
    public void A_folder_on_a_read_only_disk_is_named_in_the_games_words_with_the_systems_after()
    {
        var folder = Directory.CreateTempSubdirectory("tarnhollow-data-");
        var disk = folder.CreateSubdirectory("disk").FullName;
        // Only an administrator may mount a disk.
        if (!Environment.IsPrivilegedProcess || Command("mount", "-t", "tmpfs", "-o", "size=1m,ro", "tmpfs", disk) != 0)
        {
            folder.Delete(recursive: true);
            return;
        }
        try
        {
            var below = Path.Combine(disk, "below");
            foreach (
                var ((code, error), said) in new[]
                {
                    (
                        Start("--data", disk),
                        $"The folder for saves, {disk}, cannot be written (its disk may only be read). "
                    ),
                    (
                        Start("--data", below),
                        $"The folder for saves, {below}, cannot be made (its disk may only be read). "
                    ),
                    (
                        Run(Path.Combine(AppContext.BaseDirectory, "Tarnhollow.Tools.dll"), "serve", "--data", disk),
                        $"The server could not start from {disk}: {disk} cannot be written: its disk may only be read"
                    ),
                }
            )
            {
                Assert.NotEqual(0, code);
                Assert.StartsWith(said, error, StringComparison.Ordinal);
                Assert.Contains("\nThe system's words: Read-only file system", error, StringComparison.Ordinal);
                Assert.DoesNotContain("   at ", error, StringComparison.Ordinal);
            }
            Assert.Empty(Directory.GetFileSystemEntries(disk));
        }
        finally
        {
            Command("umount", disk);
            folder.Delete(recursive: true);
        }
    }

    private static int Command(string program, params string[] arguments)
    {
        using var run = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true })!;
        run.WaitForExit();
        return run.ExitCode;
    }

    /// <summary>The program as a player starts it, with no display, so that nothing waits for a click.</summary>
    private static (int Code, string Error) Start(params string[] args) =>
        Run(Path.Combine(AppContext.BaseDirectory, "Tarnhollow.Desktop.dll"), args);

    private static (int Code, string Error) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet", [program, .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The game did not stop.");
        }
        return (process.ExitCode, error.Result);
    }
}
