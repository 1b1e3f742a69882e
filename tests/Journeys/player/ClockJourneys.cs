using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class ClockJourneys
{
    private static int ActionPoints => Contexts.sharedInstance.game.playerActionPoint.actionPoint.Value;

    /// <summary>A player may set the device's clock back, far back: both sides keep the points, and they grow again from there.</summary>
    [Fact]
    public void A_clock_set_back_by_months_takes_no_action_points_and_they_grow_again_on_both_sides()
    {
        var points = 0;
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.Wait(2).ExpectInStep();
            points = ActionPoints;
        });
        journey
            .Later(-TimeSpan.FromDays(75))
            .Play(game =>
            {
                game.Wait(2).ExpectInStep();
                Assert.Equal(points, ActionPoints);
                game.Skip(TimeSpan.FromHours(1)).Wait(2).ExpectInStep();
                Assert.True(ActionPoints > points, "the points grow again");
            });
    }
}
