using Tarnhollow.Desktop;
using Tarnhollow.LocalServer;

namespace Tarnhollow.Tools;

/// <summary>
/// Whole frames of the territory war's map with all its objects in the game's real window, while the view pans across it,
/// beside replaying the drawing of each frame recorded as drawing calls.
/// </summary>
public sealed class TerritoryMapWindowBenchmark : IBenchmark
{
    private const int WindowFrames = 300;
    private const double FrameGoal = 16.7;
    private const double ReplayRatioGoal = 1.5;

    /// <summary>How far the view pans to each side, in world units: about a screen's width.</summary>
    private const float PanReach = 8;

    public IEnumerable<Figure> Measure()
    {
        // Opened here, so that the launch inherits it.
        using var display = VirtualDisplay.Open(out var noDisplay);
        if (display is null)
            Console.Error.WriteLine($"The territory map's window was not measured: {noDisplay}.");
        var figures = new Dictionary<string, double>();
        using var journey = Journey.Start(AccountFixture.MidGame);
        journey.Play(game =>
        {
            game.Tap("War Map").Settle();
            game.WaitUntil(() => LandBattleManager.IsMapShown && !FadeOutUI.IsOpeningOrOpened, 5, "the map").Wait(1);
            var times = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } ? Measure(game) : null;
            // A window that could not be measured still shows its goals, with no figure to meet them.
            times ??= new WindowTimes([double.NaN], [double.NaN]);
            figures["territory_map_frame_p95_ms"] = Percentile(times.Frames, 0.95);
            figures["territory_map_frame_replay_p95_ms"] = Percentile(times.Replays, 0.95);
        });
        var frame = figures.GetValueOrDefault("territory_map_frame_p95_ms", double.NaN);
        var replay = figures.GetValueOrDefault("territory_map_frame_replay_p95_ms", double.NaN);
        yield return new("territory_map_frame_p95_ms", frame, "ms", FrameGoal);
        yield return new("territory_map_frame_replay_p95_ms", replay, "ms", null);
        yield return new("territory_map_frame_to_replay_times", frame / replay, "times", ReplayRatioGoal);
    }

    private static WindowTimes? Measure(Game game)
    {
        var host = App.Host;
        try
        {
            using var window = GameWindow.Open();
            if (window is not { UsesOpenGl: true })
            {
                Console.Error.WriteLine("The territory map's window was not measured: it could not draw with OpenGL.");
                return null;
            }
            var rig = CameraRig.Instance?.Transform;
            var start = rig?.Position ?? default;
            var frame = 0;
            return window.Measure(WindowFrames, () =>
            {
                // A slow pan to and fro, so that objects come into view and leave it as a player drags.
                if (rig is not null)
                    rig.Position = start + new Vector3(MathF.Sin(frame++ * MathF.Tau / WindowFrames) * PanReach, 0, 0);
                game.Clock.Advance(TimeSpan.FromSeconds(1.0 / Time.FramesPerSecond));
                FrameLoop.Step();
            });
        }
        finally
        {
            App.Host = host;
        }
    }

    private static double Percentile(List<double> values, double share)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(share * sorted.Count))];
    }
}
