using System.Diagnostics;
using System.Globalization;

namespace Tarnhollow.Tools;

/// <summary>
/// The program itself in its real window: from starting the process to the first picture, and from the tap into the
/// village to the home, less the game's own fixed waits. A player of about a week signs in on a fresh data folder each time.
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    private const int Launches = 3;
    private const double FirstPictureGoal = 1500;
    private const double EnterGoal = 2000;

    /// <summary>How far the program's own code has come: window open, local server up, game launched.</summary>
    private static readonly string[] Stages = ["window", "server", "launched"];
    private static readonly TimeSpan LongestLaunch = TimeSpan.FromMinutes(2);

    public IEnumerable<Figure> Measure()
    {
        using var display = VirtualDisplay.Open(out var reason);
        if (display is null)
            Console.Error.WriteLine($"The window was not measured: {reason}.");
        // Where the program could not be measured the figures are there all the same, with no value, so that their goals
        // still show.
        List<Launch> launches = [new Launch(double.NaN, double.NaN, double.NaN, [])];
        try
        {
            if (display is not null)
                launches = [.. Enumerable.Range(0, Launches).Select(_ => Launch())];
        }
        catch (InvalidOperationException failure)
        {
            Console.Error.WriteLine(failure.Message);
        }
        return
        [
            new("start_to_first_picture_ms", Median(launches, launch => launch.FirstPicture), "ms", FirstPictureGoal),
            new("enter_tap_to_home_ms", Median(launches, launch => launch.ToHome), "ms"),
            new("enter_fixed_waits_ms", Median(launches, launch => launch.FixedWaits), "ms"),
            .. Stages.Select(stage => new Figure(
                $"start_{stage}_ms",
                Median(launches, launch => launch.Stages.GetValueOrDefault(stage, double.NaN)),
                "ms"
            )),
            new(
                "enter_tap_to_home_less_fixed_waits_ms",
                Median(launches, launch => launch.ToHome - launch.FixedWaits),
                "ms",
                EnterGoal
            ),
        ];
    }

    private static double Median(List<Launch> launches, Func<Launch, double> figure) =>
        launches.Select(figure).Order().ElementAt(launches.Count / 2);

    private static Launch Launch()
    {
        var data = Directory.CreateTempSubdirectory("tarnhollow-bench-");
        try
        {
            var program = Path.Combine(AppContext.BaseDirectory, "Tarnhollow.Desktop.dll");
            var start = new ProcessStartInfo("dotnet", [program, "--bench", "--data", data.FullName])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            var said = new List<string>();
            var started = Stopwatch.StartNew();
            double? firstPicture = null;
            string? home = null;
            var stages = new Dictionary<string, double>();
            using var process = Process.Start(start)!;
            process.ErrorDataReceived += (_, line) =>
            {
                lock (said)
                    said.Add(line.Data ?? "");
            };
            process.BeginErrorReadLine();
            using var overdue = new Timer(
                _ => process.Kill(entireProcessTree: true),
                null,
                LongestLaunch,
                Timeout.InfiniteTimeSpan
            );
            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (line == "picture")
                    firstPicture ??= started.Elapsed.TotalMilliseconds;
                else if (line.StartsWith("home ", StringComparison.Ordinal))
                    home = line;
                else if (line.Split(' ') is ["stage", var stage, var after])
                    stages[stage] = Number(after);
            }
            process.WaitForExit();
            if (firstPicture is not { } picture || home?.Split(' ') is not [_, var toHome, var waits])
            {
                lock (said)
                    throw new InvalidOperationException(
                        $"The program never reached the village. It said:\n{string.Join('\n', said.TakeLast(20))}"
                    );
            }
            return new(picture, Number(toHome), Number(waits), stages);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);
}

/// <summary>What one launch took, in milliseconds; the stages are counted from the start of the program's own code.</summary>
internal readonly record struct Launch(
    double FirstPicture,
    double ToHome,
    double FixedWaits,
    Dictionary<string, double> Stages
);
