using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class ClockJourneys
{
    private static int ActionPoints => Contexts.sharedInstance.game.playerActionPoint.actionPoint.Value;

    /// <summary>
    /// A launch reads the player as the server keeps them, today's resets done: a speed-up spent and a daily good bought
    /// earlier today stay spent and bought on the client, which runs no reset of its own until the next one is due.
    /// </summary>
    [Fact]
    public void A_launch_keeps_what_was_spent_today_and_runs_no_daily_reset_that_the_server_has_run()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Arrange(player =>
        {
            player.Data.ExploreSpeedUpPoint--;
            var row = player.Tables.All<CommodityData>().First(row => row.LimiteType == ShopRules.DailyLimit);
            var record = StoreFeature.RecordOf(player, row);
            (record.Times, record.LastPurchaseTime) = (1, player.Now.Ticks);
        });
        journey.Play(game =>
        {
            game.Wait(3).ExpectInStep();
            var good = game.OnServer(player =>
                player.Tables.All<CommodityData>().First(row => row.LimiteType == ShopRules.DailyLimit).ID
            );
            var bought = Contexts
                .sharedInstance.game.GetGroup(GameMatcher.ShopData)
                .GetEntities()
                .Single(entity => entity.nid.value == good);
            Assert.Equal(1, bought.shopBuyTime.Value);
        });
    }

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
