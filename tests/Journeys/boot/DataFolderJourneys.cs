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

    /// <summary>The program as a player starts it, with no display, so that nothing waits for a click.</summary>
    private static (int Code, string Error) Start(params string[] args)
    {
        var start = new ProcessStartInfo(
            "dotnet",
            [Path.Combine(AppContext.BaseDirectory, "Tarnhollow.Desktop.dll"), .. args]
        )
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
