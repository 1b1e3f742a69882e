using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>The steps of a stage fight that the stage journeys share.</summary>
internal static class StageSteps
{
    /// <summary>
    /// From a screen whose fight button leads to the line-up: fights the battle out as it is computed and replayed,
    /// expects to have won it, and comes home. The stages and teams of the stage journeys are chosen to be won.
    /// </summary>
    public static Game FightAndWin(this Game game, string fight = "Fight") => game.Tap(fight).WinFromTheLineUp();

    public static Game FightAndWin(this Game game, SceneObject fight) => game.Tap(fight).WinFromTheLineUp();

    /// <summary>The same from a line-up that is already open.</summary>
    public static Game FightAndWinFromTheLineUp(this Game game) => game.WinFromTheLineUp();

    private static Game WinFromTheLineUp(this Game game)
    {
        game.Expect<BattleVersusUI>().Settle().Tap("Fight");
        game.WaitUntil(() => BattleUI.IsOpeningOrOpened, withinSeconds: 120, what: "the battle screen");
        // A stage may tell its story before the fight and after the win; the battle waits while it is told.
        while (!BattleResultUI.IsOpeningOrOpened)
        {
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened || TalkUI.IsOpeningOrOpened, 600, "the result");
            game.SeeStoryThrough();
        }
        game.Wait(4);
        var field = Contexts.sharedInstance.game.playerCurrentBattleData.value;
        Assert.Equal(BattleResult.Win, field?.processData?.ResultData?.Result);
        game.Tap("Tap anywhere to go on");
        return game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.GameScene, what: "the home").Settle();
    }
}
