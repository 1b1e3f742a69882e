using System.Diagnostics;
using SkiaSharp;
using Tarnhollow.LocalServer;

namespace Tarnhollow.Tools;

/// <summary>
/// The way into a stage battle and out again, as the player taps it: from the line-up's Fight to the first frame of the
/// battle with its screen up, and from the result's last tap to the first frame of the village. The scene change's own
/// waits (the bar of the loading screen fills for the player to see) are inside the figures.
/// </summary>
public sealed class BattleSceneBenchmark : IBenchmark
{
    private const double Goal = 1000;
    private const float LongestSeconds = 30;
    private const float ResultSeconds = 8;

    public IEnumerable<Figure> Measure()
    {
        var figures = new Dictionary<string, double>();
        using var journey = Journey.Start(AccountFixture.MidGame);
        journey.Play(game =>
        {
            using var painter = new Painter();
            using var surface = SKSurface.Create(new SKImageInfo(Display.Width, Display.Height));
            var canvas = surface.Canvas;

            Contexts.sharedInstance.uI.currentChooseStage.stageNID.Value = DungeonUtility.GetNewestMainStageNID();
            BattleVersusUI.OpenUI(
                BattleVersusUI.Param.EnemyIsMonser(
                    (int)GameEnum.PartyDefine.Battle,
                    DungeonUtility.GetNewestMainStageNID(),
                    null
                )
            );
            game.Expect<BattleVersusUI>().Settle();
            figures["battle_enter_ms"] = TimeTap(game, painter, canvas, "Fight", () =>
                BattleUI.IsOpeningOrOpened && !game.IsOpen<LoadingUI>()
            );

            game.Tap("Skip");
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, what: "the result").Wait(ResultSeconds);
            figures["battle_leave_ms"] = TimeTap(game, painter, canvas, "Tap anywhere to go on", () =>
                SceneManager.NowSceneName == SceneManager.GameScene && !game.IsOpen<LoadingUI>()
            );
        });
        foreach (var (name, value) in figures)
            yield return new(name, value, "ms", Goal);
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
        game.Driver.RunUntil(arrived, LongestSeconds);
        game.Driver.Step();
        painter.Paint(canvas, Display.Width, Display.Height);
        var wall = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var shown = (Time.FrameCount - frames) * 1000.0 / Time.FramesPerSecond;
        return Math.Max(wall, shown);
    }
}
