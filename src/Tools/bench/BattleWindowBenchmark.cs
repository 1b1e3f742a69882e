using Tarnhollow.LocalServer;

namespace Tarnhollow.Tools;

/// <summary>
/// Whole frames of a battle of twelve legends against twelve monsters in the game's real window, as the desktop program
/// shows them, beside replaying the drawing of each frame recorded as drawing calls.
/// </summary>
public sealed class BattleWindowBenchmark : IBenchmark
{
    private const string Name = "battle";
    private const float ShownSeconds = 1.5f;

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
            // Timed from the same moment of the battle however long the window took to settle.
            WindowFigures.Measure(game, figures, Name, rewind: () => RestartBattle(game));
        });
        return WindowFigures.Of(figures, Name);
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

    /// <summary>The same battle from its start, as a repeated test battle starts again.</summary>
    private static void RestartBattle(Game game)
    {
        ReplayScene.BattleRestart();
        game.WaitUntil(() => game.IsOpen<LoadingUI>(), what: "the loading screen");
        StageRun.AwaitBattle(game);
        game.Wait(ShownSeconds);
    }
}
