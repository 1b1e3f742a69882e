namespace Tarnhollow.Tools;

/// <summary>
/// The steps of a stage battle as the benchmarks tap them: the line-up of a stage, the battle once its screen is up, the
/// result after its opening has played, and the village again once the result's last tap has taken the player home.
/// </summary>
internal static class StageRun
{
    /// <summary>How long a scene change may take on a busy machine before the run gives up.</summary>
    public const float LongestSceneSeconds = 30;

    /// <summary>The result's rewards pop in one by one; its last tap waits for them as a player does.</summary>
    private const float ResultSeconds = 8;

    public const string GoOnCaption = "Tap anywhere to go on";

    /// <summary>Asks for a stage's line-up, as the stage list does; the screen opens on the frames that follow.</summary>
    public static void OpenLineUp(int stage)
    {
        Contexts.sharedInstance.uI.currentChooseStage.stageNID.Value = stage;
        BattleVersusUI.OpenUI(BattleVersusUI.Param.EnemyIsMonser((int)GameEnum.PartyDefine.Battle, stage, null));
    }

    public static bool IsBattleUp(Game game) => BattleUI.IsOpeningOrOpened && !game.IsOpen<LoadingUI>();

    public static bool IsHome(Game game) =>
        SceneManager.NowSceneName == SceneManager.GameScene && !game.IsOpen<LoadingUI>();

    public static void AwaitBattle(Game game) =>
        game.WaitUntil(() => IsBattleUp(game), LongestSceneSeconds, "the battle");

    /// <summary>Skips the battle to its result and waits out the result's opening.</summary>
    public static void SkipToResult(Game game)
    {
        game.Tap("Skip");
        game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, LongestSceneSeconds, "the result").Wait(ResultSeconds);
    }

    /// <summary>Taps the result away and waits for the village.</summary>
    public static void GoHome(Game game)
    {
        game.Tap(GoOnCaption);
        game.WaitUntil(() => IsHome(game), LongestSceneSeconds, "the village");
    }
}
