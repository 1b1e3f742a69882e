using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>The steps of a stage fight that the stage journeys share.</summary>
internal static class StageSteps
{
    /// <summary>
    /// From a screen whose fight button leads to the line-up: fights, wins as the tester's win button does, and comes
    /// home. The battle's own outcome is the battle's journeys' to prove; these prove what a win does to the stages.
    /// </summary>
    public static Game FightAndWin(this Game game, string fight = "Fight") => game.Tap(fight).WinFromTheLineUp();

    public static Game FightAndWin(this Game game, SceneObject fight) => game.Tap(fight).WinFromTheLineUp();

    private static Game WinFromTheLineUp(this Game game)
    {
        game.Expect<BattleVersusUI>().Settle().Tap("Fight");
        game.WaitUntil(() => BattleUI.IsOpeningOrOpened, withinSeconds: 120, what: "the battle screen").Wait(1);
        BattleController.Inst.ForceSetWinBattleResult();
        var battle = Contexts.sharedInstance.battle;
        if (!battle.hasBattleFlow || battle.battleFlow.value != BattleFlow.End)
            battle.ReplaceBattleFlow(BattleFlow.End);
        game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, withinSeconds: 240, what: "the result").Wait(4);
        game.Tap("Tap anywhere to go on");
        return game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.GameScene, what: "the home").Settle();
    }
}
