using SkiaSharp;
using Tarnhollow.Desktop;

namespace Tarnhollow.Tools;

/// <summary>
/// Whole frames in the game's real window, as the desktop program shows them, beside replaying the drawing of each frame
/// recorded as drawing calls: the three figures that every window benchmark gives, under a name of its own. Frames and
/// replays take short turns, so that a load that comes and goes on a shared machine stretches both alike; the turns
/// make rounds, and the ratio of the two is the median of the rounds' own.
/// </summary>
public static class WindowFigures
{
    private const int FramesEachTurn = 10;
    private const int TurnsEachRound = 10;
    private const int Rounds = 7;
    private const double FrameGoal = 16.7;
    private const double ReplayRatioGoal = 1.5;

    /// <summary>Measures the window inside a journey, and keeps the two times under <paramref name="name"/>.</summary>
    /// <param name="rewind">Brings the scene back to where the timing begins, once the window has settled.</param>
    public static void Measure(
        Game game,
        Dictionary<string, double> figures,
        string name,
        Action? beforeEachFrame = null,
        Action? rewind = null
    )
    {
        // The graphics library's own shaders instead of the painter's; "turns" also times both ways in rounds taken in turns.
        Painter.OwnShaders = Environment.GetEnvironmentVariable("TARN_BENCH_LIBRARY_SHADERS") != "1";
        var turns = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 }
            ? MeasureWindow(game, figures, name, beforeEachFrame, rewind)
            : null;
        // A window that could not be measured still shows its goals, with no figure to meet them.
        var rounds =
            turns is not { Count: > 0 } || turns.Any(turn => turn.Frames.Count == 0 || turn.Replays.Count == 0)
                ? [new WindowTimes([double.NaN], [double.NaN], [double.NaN], [double.NaN])]
                : InRounds(turns);
        List<double> Pooled(Func<WindowTimes, List<double>?> times) =>
            [.. rounds.SelectMany(round => times(round) ?? [double.NaN])];
        figures[$"{name}_frame_p95_ms"] = Percentile(Pooled(round => round.Frames), 0.95);
        figures[$"{name}_frame_replay_p95_ms"] = Percentile(Pooled(round => round.Replays), 0.95);
        figures[$"{name}_frame_to_replay_times"] = Percentile(
            [.. rounds.Select(round => Percentile(round.Frames, 0.95) / Percentile(round.Replays, 0.95))],
            0.5
        );
        figures[$"{name}_frame_median_ms"] = Percentile(Pooled(round => round.Frames), 0.5);
        figures[$"{name}_frame_replay_median_ms"] = Percentile(Pooled(round => round.Replays), 0.5);
        figures[$"{name}_frame_processor_median_ms"] = Percentile(Pooled(round => round.FramesProcessor), 0.5);
        figures[$"{name}_frame_replay_processor_median_ms"] = Percentile(Pooled(round => round.ReplaysProcessor), 0.5);
        if (Environment.GetEnvironmentVariable("TARN_BENCH_ROUNDS") == "1")
        {
            foreach (var round in rounds)
            {
                Console.Error.WriteLine(
                    $"{name} round: frames {Percentile(round.Frames, 0.5):F1} ms at the median, {Percentile(round.Frames, 0.95):F1} at the 95th percentile; replays {Percentile(round.Replays, 0.5):F1} and {Percentile(round.Replays, 0.95):F1}"
                );
            }
        }
        Describe(figures, name);
    }

    /// <summary>The turns joined into rounds of <see cref="TurnsEachRound"/>, each frame beside its own replay.</summary>
    private static List<WindowTimes> InRounds(List<WindowTimes> turns) =>
        [
            .. turns
                .Chunk(TurnsEachRound)
                .Select(round => new WindowTimes(
                    [.. round.SelectMany(turn => turn.Frames)],
                    [.. round.SelectMany(turn => turn.Replays)],
                    [.. round.SelectMany(turn => turn.FramesProcessor ?? [])],
                    [.. round.SelectMany(turn => turn.ReplaysProcessor ?? [])]
                )),
        ];

    /// <summary>
    /// What the last frame asks of the renderer: its draw calls, how many of them need no filtering or no blending, and
    /// how many screens of pixels it fills, as the same frame painted in memory counts them. That painter's pages hold
    /// only this frame's pictures, where the window's hold all that it has shown, spread over more pages and so more
    /// draw calls.
    /// </summary>
    private static void Describe(Dictionary<string, double> figures, string name)
    {
        using var painter = new Painter();
        using var bitmap = new SKBitmap(Display.Width, Display.Height);
        using var pixels = bitmap.PeekPixels();
        // The first painting also draws, where nothing shows, what lies near the view.
        painter.Paint(pixels);
        painter.Paint(pixels);
        figures[$"{name}_frame_draw_calls"] = painter.BatchCount;
        figures[$"{name}_frame_unfiltered_draw_calls"] = painter.ShortcutCounts.Unfiltered;
        figures[$"{name}_frame_unblended_draw_calls"] = painter.ShortcutCounts.Unblended;
        figures[$"{name}_frame_filled_screens"] = painter.FilledScreens;
    }

    /// <summary>The frame, the replay, and how many times the one takes the other, each beside its goal.</summary>
    public static IEnumerable<Figure> Of(Dictionary<string, double> figures, string name)
    {
        var frame = figures.GetValueOrDefault($"{name}_frame_p95_ms", double.NaN);
        var replay = figures.GetValueOrDefault($"{name}_frame_replay_p95_ms", double.NaN);
        yield return new($"{name}_frame_p95_ms", frame, "ms", FrameGoal);
        yield return new($"{name}_frame_replay_p95_ms", replay, "ms", null);
        yield return new(
            $"{name}_frame_to_replay_times",
            figures.GetValueOrDefault($"{name}_frame_to_replay_times", double.NaN),
            "times",
            ReplayRatioGoal
        );
        // A busy machine stretches the 95th percentile most; the medians, and the processor time, say more there.
        foreach (
            var measure in (string[])
                ["frame_median", "frame_replay_median", "frame_processor_median", "frame_replay_processor_median"]
        )
            yield return new(
                $"{name}_{measure}_ms",
                figures.GetValueOrDefault($"{name}_{measure}_ms", double.NaN),
                "ms",
                null
            );
        foreach (var measure in (string[])["draw_calls", "unfiltered_draw_calls", "unblended_draw_calls"])
            yield return new(
                $"{name}_frame_{measure}",
                figures.GetValueOrDefault($"{name}_frame_{measure}", double.NaN),
                "count",
                null
            );
        yield return new(
            $"{name}_frame_filled_screens",
            figures.GetValueOrDefault($"{name}_frame_filled_screens", double.NaN),
            "screens",
            null
        );
        foreach (
            var (measure, unit) in new[]
            {
                ("differing_percent", "%"),
                ("largest_step", "of 255"),
                ("median_ms", "ms"),
                ("p95_ms", "ms"),
                ("processor_median_ms", "ms"),
            }
        )
        {
            if (measure.EndsWith("_ms", StringComparison.Ordinal))
            {
                // Only where the shaders were timed in turns.
                foreach (var way in new[] { "own", "library" })
                {
                    if (figures.TryGetValue($"{name}_frame_{way}_shaders_{measure}", out var time))
                        yield return new($"{name}_frame_{way}_shaders_{measure}", time, unit, null);
                }
                continue;
            }
            yield return new(
                $"{name}_frame_own_shaders_{measure}",
                figures.GetValueOrDefault($"{name}_frame_own_shaders_{measure}", double.NaN),
                unit,
                null
            );
        }
        var processor = figures.GetValueOrDefault($"{name}_frame_processor_median_ms", double.NaN);
        var replayProcessor = figures.GetValueOrDefault($"{name}_frame_replay_processor_median_ms", double.NaN);
        yield return new($"{name}_frame_to_replay_processor_times", processor / replayProcessor, "times", null);
    }

    private static List<WindowTimes>? MeasureWindow(
        Game game,
        Dictionary<string, double> figures,
        string name,
        Action? beforeEachFrame,
        Action? rewind
    )
    {
        var host = App.Host;
        try
        {
            using var window = GameWindow.Open();
            if (window is not { UsesOpenGl: true })
            {
                Console.Error.WriteLine($"The {name} window was not measured: it could not draw with OpenGL.");
                return null;
            }
            // What each frame does besides its own change, such as a pan, which waits for the timed frames.
            void Step()
            {
                game.Clock.Advance(TimeSpan.FromSeconds(1.0 / Time.FramesPerSecond));
                FrameLoop.Step();
            }
            void Frame()
            {
                beforeEachFrame?.Invoke();
                Step();
            }
            var turns = window.Measure(FramesEachTurn, TurnsEachRound * Rounds, Frame, Step, rewind);
            CompareShaders(window, figures, name);
            if (Environment.GetEnvironmentVariable("TARN_BENCH_LIBRARY_SHADERS") == "turns")
                TimeShadersInTurns(window, figures, name, Frame, Step);
            return turns;
        }
        finally
        {
            App.Host = host;
        }
    }

    /// <summary>
    /// The frames timed with the painter's own shaders and with the graphics library's, a round of each in turn, so
    /// that the load of a shared machine falls on both alike: the median and 95th percentile of each way's frames, and
    /// the median of their processor times.
    /// </summary>
    private static void TimeShadersInTurns(
        GameWindow window,
        Dictionary<string, double> figures,
        string name,
        Action frame,
        Action settle
    )
    {
        var own = Painter.OwnShaders;
        var times = new Dictionary<bool, List<WindowTimes>> { [true] = [], [false] = [] };
        try
        {
            for (var turn = 0; turn < 2 * Rounds; turn++)
            {
                Painter.OwnShaders = turn % 2 == 0;
                times[Painter.OwnShaders].AddRange(window.Measure(FramesEachTurn, TurnsEachRound, frame, settle));
            }
        }
        finally
        {
            Painter.OwnShaders = own;
        }
        foreach (var (ours, way) in new[] { (true, "own"), (false, "library") })
        {
            var frames = times[ours].SelectMany(round => round.Frames).ToList();
            var processor = times[ours].SelectMany(round => round.FramesProcessor ?? []).ToList();
            figures[$"{name}_frame_{way}_shaders_median_ms"] = Percentile(frames, 0.5);
            figures[$"{name}_frame_{way}_shaders_p95_ms"] = Percentile(frames, 0.95);
            figures[$"{name}_frame_{way}_shaders_processor_median_ms"] = Percentile(processor, 0.5);
        }
    }

    /// <summary>
    /// How the last frame painted with the painter's own shaders differs from the same painted with the graphics
    /// library's: the share of pixels that differ at all, and the largest step of any channel, in 255ths. With
    /// TARN_BENCH_SHOTS set to a folder, both are written there.
    /// </summary>
    private static void CompareShaders(GameWindow window, Dictionary<string, double> figures, string name)
    {
        if (window.CaptureBothWays() is not var (own, library))
            return;
        using (own)
        using (library)
        {
            var (differing, largest) = (0, 0);
            var ours = own.GetPixelSpan();
            var theirs = library.GetPixelSpan();
            for (var i = 0; i + 3 < ours.Length; i += 4)
            {
                var step = 0;
                for (var channel = 0; channel < 4; channel++)
                    step = Math.Max(step, Math.Abs(ours[i + channel] - theirs[i + channel]));
                differing += step > 0 ? 1 : 0;
                largest = Math.Max(largest, step);
            }
            figures[$"{name}_frame_own_shaders_differing_percent"] = 100.0 * differing / (own.Width * own.Height);
            figures[$"{name}_frame_own_shaders_largest_step"] = largest;
            if (Environment.GetEnvironmentVariable("TARN_BENCH_SHOTS") is { Length: > 0 } folder)
            {
                Directory.CreateDirectory(folder);
                foreach (var (bitmap, way) in (ReadOnlySpan<(SKBitmap, string)>)[(own, "own"), (library, "library")])
                {
                    using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
                    File.WriteAllBytes(Path.Combine(folder, $"{name}-{way}.png"), png.AsSpan());
                }
            }
        }
    }

    private static double Percentile(List<double> values, double share)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(share * sorted.Count))];
    }
}
