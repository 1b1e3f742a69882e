using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class WarQueueJourneys
{
    private const string GivenUp = "You have given up the place.";

    private static GameContext State => Contexts.sharedInstance.game;

    [Fact]
    public void The_queue_shows_a_team_on_the_march_then_the_place_it_holds_and_a_refused_give_up_says_why()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.Tap("War Map").Settle();
            game.WaitUntil(() => LandBattleManager.IsMapShown && !FadeOutUI.IsOpeningOrOpened, 5, "the map").Wait(1);
            var monster = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(2, isMonster: true)!;
            game.Tap(LandBattleManager.Inst.GetLandBattleObj(monster)!.CacheSceneObject)
                .Expect<LandBattleMonsterInfoUI>();
            game.Tap("Attack").Expect<BattleVersusUI>().Settle().Tap("Attack").Settle();
            game.Tap("LandBattleQueueGroup").Expect<LandBattleQueueUI>().Expect("On the march");
            game.Wait(0.5f).Shot("war_queue_marching").Escape().ExpectNo<LandBattleQueueUI>();
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 40, "the offer to watch");
            game.Tap("Skip").Settle().Wait(4);

            var camp = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            game.Tap(LandBattleManager.Inst.GetLandBattleObj(camp)!.CacheSceneObject)
                .Expect<LandBattleResourceInfoUI>();
            game.Tap("Attack").Expect<BattleVersusUI>().Settle().Tap("Attack").Settle();
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 40, "the offer to watch");
            game.Tap("Skip").Settle().Wait(4);
            Assert.Equal(PlayerSession.Puid, camp.landBattleObjectDataBase.value.OccupyPuid);

            game.Tap("LandBattleQueueGroup").Expect<LandBattleQueueUI>().Expect("Holding").Expect("Timber Camp");
            game.Wait(0.5f).Shot("war_queue_holding");
            // The server refuses: its message shows, and nothing claims that the place was given up.
            game.Allow("refused UpdateLandBattleObject").RefuseNext<UpdateLandBattleObjectCommand>();
            game.Tap("Give up").Tap("Yes").Settle().Expect<AlertUI>().ExpectNo(GivenUp).Tap("OK").Settle();
            game.Expect<LandBattleQueueUI>().Expect("Holding");
            Assert.Equal(PlayerSession.Puid, camp.landBattleObjectDataBase.value.OccupyPuid);
            game.ExpectInStep();

            game.Tap("Give up").Tap("Yes").Settle().Expect(GivenUp);
            game.WaitUntil(() => camp.landBattleObjectDataBase.value.OccupyPuid == "", 5, "the camp given up");
            game.Expect<LandBattleQueueUI>().ExpectNo("Holding").Wait(2).ExpectInStep();
        });
    }
}
