using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>How the player learns what became of a team that marched on a place of the war map.</summary>
public sealed class MarchOutcomeJourneys
{
    private static GameContext State => Contexts.sharedInstance.game;

    [Fact]
    public void The_offer_to_watch_takes_no_tap_as_it_appears_and_the_outcome_is_told_from_the_player_s_side()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            var (_, _, arrival) = LandBattleJourneys.SendTeamToTheSecondCastle(game);
            game.Driver.Jump(arrival.AttackTime - ServerTime.Inst.DateTime + TimeSpan.FromSeconds(1));
            const string offer = "Your team has reached its target and fought. Watch the battle?";
            Assert.True(game.Driver.RunUntil(() => AlertUI.IsShowing(offer), 30), "no offer to watch");
            // A tap meant for the map, just after the offer has appeared under it, answers nothing.
            game.Driver.Run(0.35f);
            var skip = AlertUI
                .Inst.SceneObject.GetAllInChildren<AlertUIBtn>()
                .Single(button => button.SceneObject.ActiveInHierarchy && button.Data?.btnMes == "Cancel");
            game.Driver.Tap(Driver.ScreenPointOf(skip.SceneObject)!.Value);
            Assert.True(AlertUI.IsShowing(offer));

            game.Tap("Cancel").ExpectNo<AlertUI>();
            var won = Assert.Single(game.Sent<LandBattleEndCommand>()).IsWin;
            game.Expect(won ? "Your team beat Warden " : " beat your team.");
            game.Settle().Wait(4).ExpectInStep();
        });
    }
}
