using System.Diagnostics;

namespace Tarnhollow.Tools;

/// <summary>
/// How long a developer waits after editing one screen, its class and its template, before the game can show it again: the
/// client's code is built, and then the content. Both files are only marked as changed, and their times put back after.
/// </summary>
public sealed class RebuildBenchmark : IBenchmark
{
    private const double Goal = 30;
    private const string ScreenClass = "src/Client/game/shop/screens/ShopUI.cs";
    private const string ScreenTemplate = "content/templates/shop/ShopUI.yaml";

    public IEnumerable<Figure> Measure()
    {
        var root = ContentFolders.Repository.Root;
        var edited = new[] { ScreenClass, ScreenTemplate }.Select(file => Path.Combine(root, file)).ToList();
        var former = edited.ConvertAll(File.GetLastWriteTimeUtc);
        try
        {
            edited.ForEach(file => File.SetLastWriteTimeUtc(file, DateTime.UtcNow));
            var code = Timed(() => BuildClient(root));
            var content = Timed(() => ContentBuild.Run());
            return
            [
                new("rebuild_screen_code_s", code, "s"),
                new("rebuild_screen_content_s", content, "s"),
                new("rebuild_after_editing_a_screen_s", code + content, "s", Goal),
            ];
        }
        finally
        {
            // The build scripts would otherwise take the files for changed, and build everything again next time.
            for (var i = 0; i < edited.Count; i++)
                File.SetLastWriteTimeUtc(edited[i], former[i]);
        }
    }

    private static double Timed(Action work)
    {
        var start = Stopwatch.GetTimestamp();
        work();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    private static void BuildClient(string root)
    {
        var start = new ProcessStartInfo(
            "dotnet",
            ["build", Path.Combine(root, "src/Client"), "-c", "Release", "-v", "quiet"]
        )
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var build = Process.Start(start)!;
        var said = build.StandardOutput.ReadToEndAsync();
        var complained = build.StandardError.ReadToEndAsync();
        build.WaitForExit();
        if (build.ExitCode != 0)
            throw new InvalidOperationException($"The client did not build:\n{said.Result}{complained.Result}");
    }
}
