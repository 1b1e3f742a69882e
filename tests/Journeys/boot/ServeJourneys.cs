using System.Diagnostics;

namespace Tarnhollow.Journeys.Tests;

/// <summary>The local server alone, as <c>./dev serve</c> runs it for a game started with <c>--server</c>.</summary>
public sealed class ServeJourneys
{
    [Fact]
    public void A_server_stopped_and_started_again_on_its_folder_keeps_its_address_for_the_game_that_plays_it()
    {
        var data = Directory.CreateTempSubdirectory("tarnhollow-serve-");
        try
        {
            string[] said;
            using (var first = Serve(data.FullName, out said))
                first.Kill();
            using var second = Serve(data.FullName, out var againSaid);
            second.Kill();
            Assert.Equal(said, againSaid);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The file of the server's address cut short, or with a bit turned, may name a port below those that the system gives
    /// out, where a program that is not an administrator may not listen: the server takes new ones rather than that one.
    /// </summary>
    [Theory]
    [InlineData("39711 4")]
    [InlineData("9 44545")]
    public void An_address_kept_damaged_that_names_a_port_the_system_never_gives_is_not_listened_on(string kept)
    {
        var data = Directory.CreateTempSubdirectory("tarnhollow-serve-");
        try
        {
            File.WriteAllText(Path.Combine(data.FullName, "serve.address"), kept);
            using var server = Serve(data.FullName, out var said);
            server.Kill();
            var ports = said.Select(line => int.Parse(line.Split(':')[^1].Split('/')[0])).ToList();
            Assert.All(ports, port => Assert.True(port >= 1024, string.Join('\n', said)));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The game on a folder that a server serves by itself, or on one whose folder for its own server is so served, plays
    /// that server rather than a world of its own beside it; where the server's address is not kept, it says so and stops.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("Server", true)]
    [InlineData("", false)]
    public void The_game_on_a_folder_served_by_a_server_alone_plays_that_server(string below, bool addressKept)
    {
        var data = Directory.CreateTempSubdirectory("tarnhollow-serve-");
        try
        {
            var served = Path.Combine(data.FullName, below);
            using var server = Serve(served, out var said);
            if (!addressKept)
                File.Delete(Path.Combine(served, "serve.address"));

            var (code, output, error) = Play(data.FullName);
            server.Kill();

            if (addressKept)
            {
                // With no display the game goes no further than its window, having chosen the server it plays.
                Assert.Contains(
                    $"The game plays the server running on {served}, at {said[0]["version file  ".Length..]}.",
                    output,
                    StringComparison.Ordinal
                );
                Assert.Contains("no display", error, StringComparison.Ordinal);
            }
            else
            {
                Assert.Equal(2, code);
                Assert.StartsWith(
                    $"The folder {served} is served by a server running by itself, which keeps no address beside it.",
                    error,
                    StringComparison.Ordinal
                );
            }
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The server started on the folder for saves of a game that is not running serves the world that the game made
    /// there, so that the game on the folder plays its own village rather than a new world beside it.
    /// </summary>
    [Fact]
    public void A_server_started_on_a_games_folder_for_saves_serves_the_world_the_game_made_there()
    {
        var data = Directory.CreateTempSubdirectory("tarnhollow-serve-");
        try
        {
            var world = Path.Combine(data.FullName, "Server");
            using (var made = Serve(world, out _))
                made.Kill();
            File.Delete(Path.Combine(world, "serve.address"));

            using var server = Serve(data.FullName, out var said);
            var (_, output, _) = Play(data.FullName);
            server.Kill();

            Assert.Contains(
                $"The game plays the server running on {world}, at {said[0]["version file  ".Length..]}.",
                output,
                StringComparison.Ordinal
            );
            Assert.False(File.Exists(Path.Combine(data.FullName, "server.db")));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_server_asked_for_an_account_file_that_is_not_there_says_so_in_words()
    {
        var data = Directory.CreateTempSubdirectory("tarnhollow-serve-");
        try
        {
            var start = new ProcessStartInfo(
                "dotnet",
                [
                    Path.Combine(AppContext.BaseDirectory, "Tarnhollow.Tools.dll"),
                    "serve",
                    "--data",
                    data.FullName,
                    "--account",
                    "latergame",
                ]
            )
            {
                RedirectStandardError = true,
            };
            using var server = Process.Start(start)!;
            var error = server.StandardError.ReadToEnd();
            server.WaitForExit();

            Assert.Equal(1, server.ExitCode);
            Assert.StartsWith(
                "There is no content/accounts/latergame.yaml. Choose one",
                error,
                StringComparison.Ordinal
            );
            Assert.DoesNotContain("   at ", error, StringComparison.Ordinal);
            Assert.Empty(data.GetFileSystemInfos());
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>The game as a player starts it on the folder, with no display, so that nothing waits for a click.</summary>
    private static (int Code, string Output, string Error) Play(string data)
    {
        var game = new ProcessStartInfo(
            "dotnet",
            [Path.Combine(AppContext.BaseDirectory, "Tarnhollow.Desktop.dll"), "--data", data]
        )
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        game.Environment.Remove("DISPLAY");
        game.Environment.Remove("WAYLAND_DISPLAY");
        using var played = Process.Start(game)!;
        var error = played.StandardError.ReadToEndAsync();
        var output = played.StandardOutput.ReadToEnd();
        Assert.True(played.WaitForExit(TimeSpan.FromMinutes(1)), "The game did not stop.");
        return (played.ExitCode, output, error.Result);
    }

    /// <summary>A server on the folder, once it has said its addresses: the version file, the game server and the login server.</summary>
    private static Process Serve(string data, out string[] addresses)
    {
        var start = new ProcessStartInfo(
            "dotnet",
            [Path.Combine(AppContext.BaseDirectory, "Tarnhollow.Tools.dll"), "serve", "--data", data]
        )
        {
            RedirectStandardOutput = true,
        };
        var server = Process.Start(start)!;
        addresses = [.. Enumerable.Range(0, 3).Select(_ => server.StandardOutput.ReadLine() ?? "")];
        Assert.StartsWith("version file  http://127.0.0.1:", addresses[0], StringComparison.Ordinal);
        return server;
    }
}
