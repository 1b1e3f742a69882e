/*
 * Plays the two ways a player's class can change on the territory map: a win that lifts them over
 * the top of a class, and a season's end that drops them below one. Each journey first sets the
 * trophies on the server side just inside a class boundary, read from ScrambleClassData so that it
 * follows the tables. It then drives the game until LandBattleUpDowngradeUI opens, checks its
 * wording and closes it with "Onwards". The rise also follows what comes after the closing, when
 * the map moves to the new rank.
 */
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class RankChangeJourneys
{
    private static GameContext State => Contexts.sharedInstance.game;

    [Fact]
    public void Crossing_into_the_next_class_announces_it_and_its_closing_shows_the_new_map_at_once()
    {
        var top = 0;
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                // Five short of the class's last trophy, so that a single win crosses over. With a
                // Rankmax of 119 the player starts at 114, and a win worth six or more reaches the
                // next class.
                top = player.Tables.Get<ScrambleClassData>(1).Rankmax;
                LandBattleFeature.Standing(player).LandTrophy = top - 5;
            });
        journey.Play(game =>
        {
            game.Tap("War Map").Settle();
            game.WaitUntil(() => LandBattleManager.IsMapShown && !FadeOutUI.IsOpeningOrOpened, 5, "the map").Wait(1);
            var monster = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(2, isMonster: true)!;
            game.Tap(LandBattleManager.Inst.GetLandBattleObj(monster)!.CacheSceneObject)
                .Expect<LandBattleMonsterInfoUI>();
            game.Tap("Attack").Expect<BattleVersusUI>().Settle().Tap("Attack").Settle();
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 40, "the offer to watch");
            game.Tap("Skip").Settle();

            game.WaitUntil(() => LandBattleUpDowngradeUI.IsOpeningOrOpened, 20, "the new rank's news");
            game.Expect("You have risen!").Expect("Bronze II").Wait(3).Shot("rank_up");
            // While the news is open the map still belongs to the old rank; closing the window is
            // what moves it on.
            Assert.Equal(1, State.playerLandBattleDataBase.value.MapRank);
            game.Tap("Onwards").ExpectNo<LandBattleUpDowngradeUI>();
            // The rank alone is not enough to wait for: the player's own castle must also stand on
            // the new map before the journey goes on.
            game.WaitUntil(
                () =>
                    State.playerLandBattleDataBase.value.MapRank == 2
                    && LandBattleManager.Inst.GetSelfLandBattleObj() is not null,
                10,
                "the castle on the second rank's map"
            );
            game.WaitUntil(() => !FadeOutUI.IsOpeningOrOpened && SceneManager.Inst.NowAtMainTown, 10, "the map again");
            Assert.True(LandBattleManager.IsMapShown);
            game.Wait(1).ExpectInStep();
        });
    }

    [Fact]
    public void A_season_that_ends_below_the_class_announces_the_fall_as_a_lower_rank()
    {
        // Bronze II, whose reset at the season's end lies in Bronze III: the fall as a player meets it, on the way to the map.
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
                LandBattleFeature.Standing(player).LandTrophy = player.Tables.Get<ScrambleClassData>(2).Rankmin + 5
            );
        journey.Play(game =>
        {
            game.Skip(TimeSpan.FromDays(7));
            // The reset is awaited before the map is opened, so the news that follows tells of the
            // fall.
            game.WaitUntil(() => LandBattleManager.Inst.GetCurrentTrophyRank() == 1, 30, "the season's reset");
            // Read after the reset, since the window has to show the trophies that are left, not
            // those the season ended with.
            var trophies = State.playerLandBattleDataBase.value.LandTrophy;
            game.Tap("War Map").Settle();
            game.WaitUntil(() => LandBattleUpDowngradeUI.IsOpeningOrOpened, 20, "the fall's news");
            game.Expect("A Lower Rank")
                .ExpectNo("A New Rank")
                .Expect("Bronze III")
                .Expect(MesUtility.AddComma(trophies));
            game.Wait(1).Shot("LandBattleUpDowngradeUI_Downgrade");
            game.Tap("Onwards").ExpectNo<LandBattleUpDowngradeUI>();
        });
    }
}
