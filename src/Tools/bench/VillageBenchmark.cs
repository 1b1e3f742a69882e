using System.Diagnostics;
using SkiaSharp;
using Tarnhollow.Desktop;
using Tarnhollow.LocalServer;
using Status = Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum.NpcStatus;

namespace Tarnhollow.Tools;

/// <summary>
/// The game itself, with no display, in a full village: a hundred pieces of furniture, forty soldiers on their walk through
/// it and five hundred heroes in the roster.
/// Logic and drawing per frame, allocation while the village idles, the first opening of every screen, entering, and
/// memory over repeated log-outs.
/// </summary>
public sealed partial class VillageBenchmark : IBenchmark
{
    private const int Furniture = 100;
    private const int Roster = 500;
    private const int Walkers = 40;
    private const float CallingPauseSeconds = 0.5f;
    private const float QueueSettleSeconds = 3;
    private const float LongestCallingSeconds = 120;
    private const int LanternPost = 4401;
    private const int GridSide = 20;
    private const int Frames = 600;
    private static readonly TimeSpan LongestReply = TimeSpan.FromSeconds(30);
    private const int Reentries = 20;
    private const int UpgradeFunds = 1_000_000;
    private const int Builders = 4;

    private const double FirstOpeningGoal = 100;

    /// <summary>Set <c>TARN_BENCH_SCREENS=1</c> to time only the screens' first openings, for a quicker run.</summary>
    private static bool ScreensOnly => Environment.GetEnvironmentVariable("TARN_BENCH_SCREENS") == "1";

    /// <summary>Set <c>TARN_BENCH_FRAMES=1</c> to measure only the frames: logic, drawing, and the window.</summary>
    private static bool FramesOnly => Environment.GetEnvironmentVariable("TARN_BENCH_FRAMES") == "1";

    /// <summary>Set <c>TARN_BENCH_LOGIC=1</c> to measure only the idle frames' logic, the quickest run.</summary>
    private static bool LogicOnly => Environment.GetEnvironmentVariable("TARN_BENCH_LOGIC") == "1";

    /// <summary>
    /// Set <c>TARN_BENCH_MEMORY=1</c> to measure only memory: over log-ins, and after an hour's play; <c>logins</c> for
    /// the log-ins alone, a quicker run.
    /// </summary>
    private static string? MemoryOnly =>
        Environment.GetEnvironmentVariable("TARN_BENCH_MEMORY") is "1" or "logins"
            ? Environment.GetEnvironmentVariable("TARN_BENCH_MEMORY")
            : null;

    /// <summary>The most that each figure may be; every screen's first opening has <see cref="FirstOpeningGoal"/>.</summary>
    private static readonly Dictionary<string, double> Goals = new()
    {
        ["village_logic_p99_ms"] = 2,
        ["village_logic_processor_p99_ms"] = 2,
        ["village_idle_allocated_bytes"] = 4096,
        ["village_frame_raster_p95_ms"] = 16.7,
        ["window_frame_p95_ms"] = 16.7,
        ["window_frame_to_replay_times"] = 1.5,
        ["memory_working_set_mb"] = 600,
        ["memory_after_hour_working_set_mb"] = 600,
        ["memory_growth_over_20_reentries_percent"] = 5,
    };

    /// <summary>Soldiers of the four classes, as a player gathers them.</summary>
    private static readonly int[] Soldiers = [1000001, 2000000, 3001000, 4000000];

    public IEnumerable<Figure> Measure()
    {
        var figures = new Dictionary<string, double>();
        // Opened here, so that the launch inherits it.
        using var display = VirtualDisplay.Open(out var noDisplay);
        if (display is null)
            Console.Error.WriteLine($"The window was not measured: {noDisplay}.");
        using var journey = Journey.Start(AccountFixture.MidGame).Arrange(Fill);
        journey.LongestLaunch = TimeSpan.FromMinutes(20);
        journey.Play(game => Measure(game, figures));
        return figures.Select(pair => new Figure(pair.Key, pair.Value, UnitOf(pair.Key), GoalOf(pair.Key)));
    }

    private static double? GoalOf(string name) =>
        Goals.TryGetValue(name, out var goal) ? goal
        : name.StartsWith("open_", StringComparison.Ordinal) && name.EndsWith("_ms", StringComparison.Ordinal)
            ? FirstOpeningGoal
        : null;

    private static string UnitOf(string name) =>
        name switch
        {
            _ when name.EndsWith("_ms", StringComparison.Ordinal) => "ms",
            _ when name.EndsWith("_bytes", StringComparison.Ordinal) => "bytes/frame",
            _ when name.EndsWith("_mb", StringComparison.Ordinal) => "MB",
            _ when name.EndsWith("_minutes", StringComparison.Ordinal) => "min",
            _ when name.EndsWith("_seconds", StringComparison.Ordinal) => "s",
            _ when name.EndsWith("_percent", StringComparison.Ordinal) => "%",
            _ when name.EndsWith("_times", StringComparison.Ordinal) => "times",
            _ when name.EndsWith("_screens", StringComparison.Ordinal) => "screens",
            _ => "count",
        };

    /// <summary>Fills the free cells with lanterns, and gives the action points for calling the walkers.</summary>
    private static void Fill(Player player)
    {
        var village = player.State<Village>();
        var taken = new HashSet<(int X, int Y)>(
            village.Roads.Select(road => (road.RoadNumber / GridSide, road.RoadNumber % GridSide))
        );
        foreach (var place in village.Layout)
        {
            var piece = village.Furniture.Find(piece => piece.Guid == place.Guid);
            var size = piece is null ? 1 : Math.Max(1, Village.RowOf(player, piece).Lattice1);
            for (var x = 0; x < size; x++)
            for (var y = 0; y < size; y++)
                taken.Add((place.GridPosX - x, place.GridPosY - y));
        }

        // Away from the edges, and one cell clear round the road, so that nobody's way is shut.
        var beside = taken.ToHashSet();
        for (var x = 2; x < GridSide - 2 && village.Layout.Count < Furniture; x++)
        for (var y = 2; y < GridSide - 2 && village.Layout.Count < Furniture; y++)
        {
            if (beside.Contains((x, y)) || IsBesideRoad(village, x, y))
                continue;
            var lantern = FurnitureStock.Add(player, LanternPost);
            village.Layout.Add(
                new()
                {
                    Guid = lantern.Guid,
                    GridPosX = (byte)x,
                    GridPosY = (byte)y,
                }
            );
            beside.Add((x, y));
        }
        player.Grant(Currency.ActionPoint, Walkers + StageActionPoints);
        StartAnUpgrade(player);
    }

    /// <summary>Sets one building upgrading, paid in full, so that the window that speeds an upgrade up has one to show.</summary>
    private static void StartAnUpgrade(Player player)
    {
        var village = player.State<Village>();
        player.Grant(Currency.Money, UpgradeFunds);
        foreach (var place in village.Layout)
        {
            if (village.Find(place.Guid) is not { } piece)
                continue;
            foreach (var next in ToolFunction.Furniture.NextLevelIds(Village.RowOf(player, piece)))
            {
                // Everything it costs is granted first: a refusal once the builder is taken would leave it half begun.
                if (
                    ToolFunction.Furniture.LevelRow(player.Tables, next) is not { } level
                    || level.AccountLevel > player.Level
                )
                    continue;
                player.Grant(Currency.Diamond, level.Gem);
                GrantMaterials(player, level.Material);
                for (var builder = 0; builder < Builders; builder++)
                {
                    try
                    {
                        UpgradeFeature.Start(
                            player,
                            new()
                            {
                                FurnitureGuid = piece.Guid,
                                TargetFurnitureTableId = next,
                                BuildingQueueId = builder,
                            }
                        );
                        return;
                    }
                    catch (Refusal)
                    {
                        // Another builder, level or building may take it.
                    }
                }
            }
        }
    }

    private static void GrantMaterials(Player player, int groupId)
    {
        if (player.Tables.Find<Materialgroup>(groupId) is not { } group)
            return;
        (byte Kind, int Id, int Count)[] entries =
        [
            (group.Type1, group.Material1, group.Value1),
            (group.Type2, group.Material2, group.Value2),
            (group.Type3, group.Material3, group.Value3),
            (group.Type4, group.Material4, group.Value4),
            (group.Type5, group.Material5, group.Value5),
        ];
        foreach (var (kind, id, count) in entries)
        {
            if (kind != 0 && id != 0)
                player.Grant((GameDataEnum.GameEnum.TableSourceType)kind, id, count);
        }
    }

    /// <summary>
    /// Calls soldiers at the gate as a player in a hurry does, until forty walk through the village: the horn once, which lines
    /// up a queue, then the horn's slider set to the queue and one more. Each then walks alone; a larger batch would send the
    /// rest as one stack behind a leader, and the horn alone is too slow to have forty out at once.
    /// </summary>
    private static void CallWalkers(Game game)
    {
        game.CallSoldier();
        var schedule = Contexts.sharedInstance.game.batchSpawnNpcSchedule;
        var deadline = Time.ExactReal + LongestCallingSeconds;
        while (WalkingFigures() < Walkers)
        {
            game.WaitUntil(
                () => schedule is { spawning: false, watingNpcCount: 0 } && PlayerUtility.CheckCanNpcSpawn(1),
                what: "the gate to be free"
            );
            if (Time.ExactReal > deadline)
                throw new JourneyException($"Only {WalkingFigures()} soldiers walk in the village at once.");
            var batch = NpcUtility.GetNpcEntitiesInOutsideQueue().Count + 1;
            if (PlayerUtility.CheckCanNpcSpawn(batch))
                Arrivals.Order(batch);
            game.Wait(CallingPauseSeconds);
        }
    }

    /// <summary>
    /// Fills the roster on the server, once the walkers are in, since a roster beyond the account's limit may call nobody; the
    /// client fetches the newcomers with the request that entering uses.
    /// </summary>
    private static void FillRoster(Game game)
    {
        var guids = game.OnServer(player =>
        {
            var members = LocalServer.Roster.Of(player).Npcs.Count(npc => npc.NpcStatus == Status.Normal);
            List<long> added = [];
            for (var index = members; index < Roster; index++)
            {
                var kind = player.Tables.Get<OccupationValueData>(Soldiers[index % Soldiers.Length]);
                added.Add(NpcRecords.Add(player, kind, Status.Normal).Guid);
            }
            return added;
        });
        var fetched = false;
        NpcModel.Inst.SendGetNpcRequest(guids, _ => fetched = true, update: true);
        game.WaitUntil(() => fetched, what: "the new members of the roster");
    }

    private static int WalkingFigures() => NpcUtility.GetNpcEntitiesInFactoryStatus().Count(IsWalkingFigure);

    private static bool IsBesideRoad(Village village, int x, int y) =>
        village.Roads.Exists(road =>
            Math.Abs(road.RoadNumber / GridSide - x) <= 1 && Math.Abs(road.RoadNumber % GridSide - y) <= 1
        );

    private static void Measure(Game game, Dictionary<string, double> figures)
    {
        game.Wait(1);
        CallWalkers(game);
        FillRoster(game);
        // The last batch's queue lines up at the gate, a figure at a time.
        game.Wait(QueueSettleSeconds);
        figures["village_furniture"] = FurnitureUtility.GetFurnituresEntityList(isInRoom: true).Count;
        figures["village_roster"] = NpcUtility.GetAllNpcEntities(isFormal: true).Count;
        figures["village_walking_figures"] = WalkingFigures();
        figures["village_figures_on_screen"] = SceneObject.FindAllOfType<SkeletonRenderer>().Count(IsShown);
        if (ScreensOnly)
        {
            MeasureScreens(game, figures);
            return;
        }
        if (MemoryOnly is { } memory)
        {
            MeasureReentries(game, figures);
            if (memory != "logins")
                MeasureHourOfPlay(game, figures);
            return;
        }

        // The heap is settled first, so that the garbage of filling the village is not collected in the idle frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var logic = new List<double>(Frames);
        var processor = new List<double>(Frames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < Frames; frame++)
        {
            // The driver holds the clock while a reply is on its way; that wait is the server's, and no frame's.
            SpinWait.SpinUntil(() => !BackgroundWork.IsPending, LongestReply);
            var start = Stopwatch.GetTimestamp();
            var processorStart = ThreadClock.Milliseconds;
            game.Driver.Step();
            logic.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            processor.Add(ThreadClock.Milliseconds - processorStart);
        }
        figures["village_idle_allocated_bytes"] = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
        figures["village_logic_p99_ms"] = Percentile(logic, 0.99);
        // The same without the time that the thread waited for a core, which a busy machine adds to the clock's figure.
        figures["village_logic_processor_p99_ms"] = Percentile(processor, 0.99);
        if (LogicOnly)
            return;

        MeasureDrawing(game, figures);
        MeasureWindow(game, figures);
        if (FramesOnly)
            return;
        MeasureScreens(game, figures);
        MeasureReentries(game, figures);
        MeasureHourOfPlay(game, figures);
    }

    /// <summary>
    /// Raster drawing of the whole frame, as the window without a graphics card paints it over the frame before, beside
    /// replaying the whole drawing recorded once.
    /// </summary>
    private static void MeasureDrawing(Game game, Dictionary<string, double> figures)
    {
        using var painter = new Painter();
        using var surface = SKSurface.Create(new SKImageInfo(Display.Width, Display.Height));
        var canvas = surface.Canvas;
        // As the window paints without a graphics card: straight into the pixels, which keep the frame before.
        using var pixels = surface.PeekPixels();
        Settling.Run(() =>
        {
            game.Driver.Step();
            painter.PaintChanges(pixels);
        });
        var frames = new List<double>(Frames);
        var processor = new List<double>(Frames);
        var painted = new List<double>(Frames);
        using var process = Process.GetCurrentProcess();
        for (var frame = 0; frame < Frames; frame++)
        {
            // As for the logic alone: the driver holds the clock while a reply is on its way, and that wait is no frame's.
            SpinWait.SpinUntil(() => !BackgroundWork.IsPending, LongestReply);
            process.Refresh();
            var used = process.TotalProcessorTime;
            var start = Stopwatch.GetTimestamp();
            game.Driver.Step();
            painter.PaintChanges(pixels);
            frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            process.Refresh();
            processor.Add((process.TotalProcessorTime - used).TotalMilliseconds);
            painted.Add(painter.ChangedShare * 100);
        }
        figures["village_frame_still_draw_calls"] = painter.StillBatchCount;
        // How much of the screen a frame paints again over the one before: the figures that walk, and what animates.
        figures["village_frame_painted_median_percent"] = Percentile(painted, 0.5);
        using var recorded = Texture.Record(Display.Size, into => painter.Paint(into, Display.Width, Display.Height));
        var replay = Sampler.Milliseconds(() => canvas.DrawPicture(recorded))[0];
        figures["village_frame_raster_p95_ms"] = Percentile(frames, 0.95);
        // All of the program's threads, the strips' among them, which other programs on the machine do not add to.
        figures["village_frame_raster_processor_median_ms"] = Percentile(processor, 0.5);
        figures["village_frame_replay_ms"] = replay;
        figures["village_frame_to_replay_times"] = Percentile(frames, 0.5) / replay;
        figures["village_frame_draw_calls"] = painter.BatchCount;
    }

    /// <summary>
    /// Whole frames in the game's real window, as the desktop program shows them, beside replaying the drawing of the last
    /// one recorded as drawing calls. The server's clock moves on with the frames, as a real one would.
    /// </summary>
    private static void MeasureWindow(Game game, Dictionary<string, double> figures)
    {
        WindowFigures.Measure(game, figures, "window");
        foreach (var figure in WindowFigures.Of(figures, "window"))
            figures[figure.Name] = figure.Value;
    }

    private static void MeasureReentries(Game game, Dictionary<string, double> figures)
    {
        // Counted from a fresh entry, so that what the screens' first openings left behind is not taken for growth.
        Reenter(game);
        var first = Heap.SettledMegabytes(game);
        var entries = new List<double>(Reentries);
        for (var round = 0; round < Reentries; round++)
            entries.Add(Reenter(game));
        var last = Heap.ManagedMegabytes(game);
        figures["enter_median_ms"] = Percentile(entries, 0.5);
        figures["memory_managed_mb"] = first;
        figures["memory_prepared_pictures_mb"] = Heap.PreparedPicturesMegabytes;
        figures["memory_working_set_mb"] = Process.GetCurrentProcess().WorkingSet64 / 1048576.0;
        figures["memory_growth_over_20_reentries_percent"] = (last - first) / first * 100;
    }

    /// <summary>Logs out and in again; the milliseconds from the tap on "enter" to the village.</summary>
    private static double Reenter(Game game)
    {
        LoginModel.Inst.ForceLogout(sendLogoutRequest: true);
        game.WaitUntil(() => SceneManager.Inst.NowAtStartScene, 30);
        var start = Stopwatch.GetTimestamp();
        game.EnterVillage();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>A soldier on the way through the village with a figure of its own, out of doors or inside a building.</summary>
    private static bool IsWalkingFigure(GameEntity npc) =>
        npc.LiveSceneObject()?.GetInChildren<SkeletonRenderer>(includeInactive: true) is not null;

    private static bool IsShown(SkeletonRenderer figure) =>
        figure.SceneObject.ActiveInHierarchy && Driver.ScreenPointOf(figure.SceneObject) is not null;

    private static double Percentile(List<double> values, double share)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(share * sorted.Count))];
    }
}
