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
