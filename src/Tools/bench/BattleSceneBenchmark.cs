using System.Diagnostics;
using SkiaSharp;
using Tarnhollow.LocalServer;

namespace Tarnhollow.Tools;

/// <summary>
/// The way into a stage battle and out again, as the player taps it: from the line-up's Fight to the first frame of the
/// battle with its screen up, and from the result's last tap to the first frame of the village. The scene change's own
/// waits (the bar of the loading screen fills for the player to see) are inside the figures. The village is painted first,
/// as the window shows it before any battle. Then twenty battles more, and how much the managed heap grew over them.
/// </summary>
public sealed class BattleSceneBenchmark : IBenchmark
{
    private const double Goal = 1000;
    private const int Battles = 20;
    private const double GrowthGoal = 5;
    private const string GrowthFigure = "memory_growth_over_20_battles_percent";
    private const float LongestWarmingSeconds = 60;

    public IEnumerable<Figure> Measure()
    {
        var figures = new Dictionary<string, double>();
        // Enough action points for every battle of the run.
        using var journey = Journey.Start(AccountFixture.MidGame).Cheat("AddActionPoint 1000");
        journey.Play(game =>
        {
            using var painter = new Painter();
            using var surface = SKSurface.Create(new SKImageInfo(Display.Width, Display.Height));
            var canvas = surface.Canvas;

            // The window has drawn the village before any battle, and the pictures asked for ahead are made while the
            // player looks at it; the way home is timed back into a village that has been shown.
            var idle = Stopwatch.GetTimestamp();
            painter.Paint(canvas, Display.Width, Display.Height);
            while (
                (RasterWarmer.IsWorking || !ScreenWarmer.IsDone)
                && Stopwatch.GetElapsedTime(idle).TotalSeconds < LongestWarmingSeconds
            )
            {
                game.Driver.Step();
                painter.Paint(canvas, Display.Width, Display.Height);
            }

            StageRun.OpenLineUp(DungeonUtility.GetNewestMainStageNID());
            game.Expect<BattleVersusUI>().Settle();
            figures["battle_enter_ms"] = TimeTap(game, painter, canvas, "Fight", () => StageRun.IsBattleUp(game));

            StageRun.SkipToResult(game);
            figures["battle_leave_ms"] = TimeTap(game, painter, canvas, StageRun.GoOnCaption, () =>
                StageRun.IsHome(game)
            );

            // Counted from after a first battle of the same kind, so that what its first openings and first loads of
            // figures left behind is not taken for growth.
            game.Settle().DismissPopUps();
            FightOnce(game);
            var first = Heap.SettledMegabytes(game);
            for (var round = 0; round < Battles; round++)
                FightOnce(game);
            var last = Heap.ManagedMegabytes(game);
            figures[GrowthFigure] = (last - first) / first * 100;
        });
        foreach (var (name, value) in figures)
            yield return name == GrowthFigure ? new(name, value, "%", GrowthGoal) : new(name, value, "ms", Goal);
    }

    /// <summary>
    /// One whole battle, of the content's legends against its monsters, from the scene change to the village again. It is a
    /// test battle, which reports nothing to the server, so that cleared stages and fallen heroes do not end the run.
    /// </summary>
    private static void FightOnce(Game game)
    {
        var current = Contexts.sharedInstance.game.playerCurrentBattleData;
        var field = BattleSetUp.Field(stageId: 0, legends: 12, monsters: 12);
        current.value = field;
        // Kept aside, since the record is emptied when the battle scene closes.
        var fighters = field.playerNpcEntities!.Concat(field.enemyNpcEntities!).ToList();
        current.isTestBattle = true;
        current.isRepeatTestBattle = false;
        SceneManager.Inst.ChangeToBattleScene(ScenePurposeType.Battle);
        StageRun.AwaitBattle(game);
        StageRun.SkipToResult(game);
        StageRun.GoHome(game);
        game.Settle().DismissPopUps();
        // The fighters were made for this battle alone, as a stage's monsters are made once for the stage.
        foreach (var npc in fighters)
        {
            if (npc.IsEnabled())
                npc.Destroy();
        }
    }

    /// <summary>
    /// From the tap to the first frame painted once the next scene is there. The driver runs the game's clock as fast as
    /// it can, so the waits that the player sits through count at least as long as they last on that clock.
    /// </summary>
    private static double TimeTap(Game game, Painter painter, SKCanvas canvas, string caption, Func<bool> arrived)
    {
        var point = game.PointOf(caption);
        var start = Stopwatch.GetTimestamp();
        var frames = Time.FrameCount;
        game.Driver.Tap(point);
        game.Driver.RunUntil(arrived, StageRun.LongestSceneSeconds);
        game.Driver.Step();
        painter.Paint(canvas, Display.Width, Display.Height);
        var wall = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var shown = (Time.FrameCount - frames) * 1000.0 / Time.FramesPerSecond;
        return Math.Max(wall, shown);
    }
}
