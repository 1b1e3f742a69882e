using Tarnhollow.Desktop;
using Tarnhollow.LocalServer;

namespace Tarnhollow.Tools;

/// <summary>
/// Whole frames of a battle of twelve legends against twelve monsters in the game's real window, as the desktop program
/// shows them, beside replaying the drawing of each frame recorded as drawing calls.
/// </summary>
public sealed class BattleWindowBenchmark : IBenchmark
{
    private const int WindowFrames = 300;
    private const float ShownSeconds = 1.5f;
    private const double FrameGoal = 16.7;
    private const double ReplayRatioGoal = 1.5;

    public IEnumerable<Figure> Measure()
    {
        // Opened here, so that the launch inherits it.
        using var display = VirtualDisplay.Open(out var noDisplay);
        if (display is null)
            Console.Error.WriteLine($"The battle's window was not measured: {noDisplay}.");
        var figures = new Dictionary<string, double>();
        using var journey = Journey.Start(AccountFixture.MidGame);
        journey.Play(game =>
        {
            StartBattle(game);
            var times = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } ? Measure(game) : null;
            // A window that could not be measured still shows its goals, with no figure to meet them.
            times ??= new WindowTimes([double.NaN], [double.NaN]);
            figures["battle_frame_p95_ms"] = Percentile(times.Frames, 0.95);
            figures["battle_frame_replay_p95_ms"] = Percentile(times.Replays, 0.95);
        });
        var frame = figures.GetValueOrDefault("battle_frame_p95_ms", double.NaN);
        var replay = figures.GetValueOrDefault("battle_frame_replay_p95_ms", double.NaN);
        yield return new("battle_frame_p95_ms", frame, "ms", FrameGoal);
        yield return new("battle_frame_replay_p95_ms", replay, "ms", null);
        yield return new("battle_frame_to_replay_times", frame / replay, "times", ReplayRatioGoal);
    }

    /// <summary>A test battle, which reports nothing to the server, of the content's legends against its monsters.</summary>
    private static void StartBattle(Game game)
    {
        var current = Contexts.sharedInstance.game.playerCurrentBattleData;
        current.value = BattleSetUp.Field(stageId: 0, legends: 12, monsters: 12);
        current.isTestBattle = true;
        current.isRepeatTestBattle = false;
        SceneManager.Inst.ChangeToBattleScene(ScenePurposeType.Battle);
        game.WaitUntil(() => BattleUI.IsOpeningOrOpened, what: "the battle screen").Wait(ShownSeconds);
    }

    private static WindowTimes? Measure(Game game)
    {
        var host = App.Host;
        try
        {
            using var window = GameWindow.Open();
            if (window is not { UsesOpenGl: true })
            {
                Console.Error.WriteLine("The battle's window was not measured: it could not draw with OpenGL.");
                return null;
            }
            return window.Measure(WindowFrames, () =>
            {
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
