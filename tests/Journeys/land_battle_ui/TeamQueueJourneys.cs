using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class TeamQueueJourneys
{
    private static GameContext State => Contexts.sharedInstance.game;

    private static bool IsMarching() =>
        Array.Exists(State.GetEntities(GameMatcher.LandBattleAttackArrowFx), fx => !fx.landBattleAttackArrowFx.IsIdle);

    [Fact]
    public void A_marching_team_shows_in_its_targets_queue_and_a_retreat_takes_the_arrow_away()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.Tap("War Map").Settle();
            game.WaitUntil(() => LandBattleManager.IsMapShown && !FadeOutUI.IsOpeningOrOpened, 5, "the map").Wait(1);
            var monster = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(2, isMonster: true)!;
            var view = LandBattleManager.Inst.GetLandBattleObj(monster)!;
            game.Tap(view.CacheSceneObject).Expect<LandBattleMonsterInfoUI>();
            game.Tap("Attack").Expect<BattleVersusUI>().Settle().Tap("Attack").Settle();
            game.WaitUntil(IsMarching, 10, "the arrow");

            game.Tap(view.CacheSceneObject).Expect<TeamQueueUI>().Expect("Maren").Expect("Yours").Wait(0.5f);
            game.Shot("team_queue");
            game.Tap("Retreat").Expect("Call your team back? It comes home without fighting.").Tap("Confirm").Settle();
            game.WaitUntil(() => !TeamQueueUI.IsOpeningOrOpened && !IsMarching(), 10, "the team called back");
            Assert.False(
                State.landBattleAttackData.CheckPlayerAlreadyAttacked(monster.landBattleObjectDataBase.value.Guid)
            );
            game.Wait(1).ExpectInStep();
        });
    }
}
