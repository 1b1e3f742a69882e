using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>How the journeys of the later lessons set a warden up and make the moment happen that starts a lesson.</summary>
internal static class LateLessonSteps
{
    /// <summary>The branch flags of the lessons of the first days, which these wardens have behind them.</summary>
    private const int EarlyLessonFlags = 0x3FFC;

    /// <summary>A warden of the starter's village whose stages are cleared up to this one, with no later lesson done.</summary>
    public static Journey ClearedTo(int lastStage, int lessonsDone = 0) =>
        Journey
            .Start(Accounts.Starter)
            .Arrange(player =>
            {
                foreach (var row in player.Tables.Range<StageData>(1, lastStage))
                {
                    var record = StageFeature.RecordOf(player, row);
                    (record.ClearTimes, record.RewardReceived) = (1, true);
                }
                player.Data.CurrentStageId = lastStage;
                player.Flags.BrenchTutorial = lessonsDone | EarlyLessonFlags;
            });

    public static Game WinTheNewestStage(this Game game)
    {
        game.Tap("MainStageBtn").Expect<ChooseStageUI>().Wait(1).Tap("ChooseStageUI/FightButton");
        game.Expect<BattleVersusUI>().Settle().Tap("Fight");
        // The one hero of a new warden leaves room in the line-up, and the game asks whether to go as it is.
        if (game.IsOpen<AlertUI>())
            game.Tap("Confirm");
        game.WaitUntil(() => BattleUI.IsOpeningOrOpened, 120, "the battle screen");
        // A chapter's last stage tells its story before and after the fight.
        while (!BattleResultUI.IsOpeningOrOpened)
        {
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened || TalkUI.IsOpeningOrOpened, 600, "the result");
            game.SeeStoryThrough();
        }
        game.Wait(4);
        Assert.Equal(
            BattleResult.Win,
            Contexts.sharedInstance.game.playerCurrentBattleData.value?.processData?.ResultData?.Result
        );
        game.Tap("Tap anywhere to go on");
        return game.LeaveForHome().Settle();
    }

    /// <summary>Fights the newest stage and has it won, whatever the band could do, and comes home.</summary>
    public static Game ForceWinTheNewestStage(this Game game)
    {
        game.ForceWinTheNewestStageUntilItsResult();
        game.Tap("Tap anywhere to go on");
        return game.LeaveForHome();
    }

    /// <summary>Fights the newest stage and has it won, and waits on its result.</summary>
    public static Game ForceWinTheNewestStageUntilItsResult(this Game game)
    {
        LineUpJourneys.OpenStage(game, DungeonUtility.GetNewestMainStageNID());
        game.Tap("Fight");
        if (game.Wait(0.5f).IsOpen<AlertUI>())
            game.Tap("Confirm");
        game.WaitUntil(() => BattleUI.IsOpeningOrOpened && !game.IsOpen<LoadingUI>(), what: "the battle screen");
        game.SeeStoryThrough();
        BattleController.Inst.ForceSetWinBattleResult();
        var battle = Contexts.sharedInstance.battle;
        if (!battle.hasBattleFlow || battle.battleFlow.value != BattleFlow.End)
            battle.ReplaceBattleFlow(BattleFlow.End);
        while (!BattleResultUI.IsOpeningOrOpened)
        {
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened || TalkUI.IsOpeningOrOpened, 600, "the result");
            game.SeeStoryThrough();
        }
        return game.Wait(6);
    }

    /// <summary>From a won battle's result to the village, through the Herald's word as a fallen keep is left.</summary>
    public static Game LeaveForHome(this Game game)
    {
        // Only the battle scene's own talk: the village may greet the warden with a lesson's.
        while (SceneManager.NowSceneName == SceneManager.BattleScene)
        {
            if (TalkUI.IsOpeningOrOpened)
                game.TapAt(game.PointOf("TalkUI"));
            game.Wait(0.3f);
        }
        return game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.GameScene, what: "the home");
    }

    /// <summary>
    /// Taps on through the news that a win may bring, a new level and each function that it opens, one after another,
    /// until a talk begins; <paramref name="onCard"/> looks at each card of a function opened before it is tapped away.
    /// </summary>
    public static Game ReadTheNewsUntilATalk(this Game game, Action? onCard = null)
    {
        for (var shown = 0; !game.IsOpen<TalkUI>() && shown < 8; shown++)
        {
            game.WaitUntil(
                () =>
                    AccountLevelUpUI.IsOpeningOrOpened
                    || UnlockFunctionUI.IsOpeningOrOpened
                    || TalkUI.IsOpeningOrOpened,
                15,
                "an announcement"
            );
            if (AccountLevelUpUI.IsOpeningOrOpened)
                game.Wait(1).Tap("Continue").Wait(1);
            else if (UnlockFunctionUI.IsOpeningOrOpened)
            {
                game.Wait(0.5f);
                onCard?.Invoke();
                game.Tap("Tap to continue").Wait(0.5f);
            }
        }
        return game;
    }

    /// <summary>The mid-game warden, with one later lesson still to come: the one kept by this branch flag.</summary>
    public static Journey MidGameBefore(int flag) =>
        Journey.Start(Accounts.MidGame).Arrange(player => player.Flags.BrenchTutorial &= ~(1 << flag));

    /// <summary>Keeps the heroes' bag to one class, not that of the legend of this group.</summary>
    public static void FilterTheBagPast(int group)
    {
        var legend = Contexts
            .sharedInstance.game.GetEntities()
            .First(npc => npc.hasNpcGroup && npc.npcGroup.value == group && npc.hasOccupation);
        var other = Enum.GetValues<FilterData.FilterType>()
            .First(type =>
                type is not FilterData.FilterType.All and not FilterData.FilterType.Legend
                && !NpcBagNpcPanelBase.Passes(legend, type)
            );
        SaveUtility.SaveUiFilterDatas(NpcBagUI.UiName, [new FilterData(other)]);
    }
}
