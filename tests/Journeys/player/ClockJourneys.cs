using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class ClockJourneys
{
    private static GameContext State => Contexts.sharedInstance.game;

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

    /// <summary>
    /// The machine's clock is set back or ahead while a team marches, by a time sync or by hand: on the machine that the
    /// local server shares, or on a device that plays against a server elsewhere. The player waits for the team as the
    /// map counts it down; it arrives, its end is taken at once, and the sides agree with no request asked over and over.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(-21 * 24, true)]
    [InlineData(1, true)]
    [InlineData(21 * 24, true)]
    [InlineData(-21 * 24, false)]
    [InlineData(21 * 24, false)]
    public void A_clock_set_during_a_march_leaves_its_end_taken_and_both_sides_agreeing(int hours, bool shared)
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            var (_, _, field) = LandBattleJourneys.SendTeamToTheSecondCastle(game);
            var by = TimeSpan.FromHours(hours);
            if (shared)
                game.SetClock(by);
            else
                game.SetDeviceClock(by);
            game.Wait(5);
            var left = field.AttackTime - ServerTime.Inst.DateTime;
            if (left > TimeSpan.Zero)
                game.Skip(left + TimeSpan.FromSeconds(1));
            // Three weeks on, the day's regroup has settled the march on the server, and the client hears of it; before
            // that the team fights on arrival. A new day brings its notices too.
            const string offer = "Your team has reached its target and fought. Watch the battle?";
            for (
                var round = 0;
                round < 60 && !AlertUI.IsShowing(offer) && State.landBattleAttackData.values.Count > 0;
                round++
            )
            {
                if (game.IsOpen<Kit.AnnounceUI>())
                    game.Escape();
                game.Wait(0.5f);
            }
            if (AlertUI.IsShowing(offer))
            {
                game.Settle().Tap("Skip").ExpectNo<AlertUI>().Settle();
                Assert.Single(game.Sent<LandBattleEndCommand>());
            }
            else
                Assert.True(hours >= 24, "the march never ended");
            Assert.Empty(State.landBattleAttackData.values);

            // The map plays on for a few minutes: its refreshes, and no more.
            var asked = MapRequests(game);
            game.Wait(150);
            Assert.InRange(MapRequests(game) - asked, 0, 12);
            game.ExpectInStep();
        });

        static int MapRequests(Game game) =>
            game.Sent<UpdateLandBattleObjectCommand>().Count
            + game.Sent<GetLandBattleObjectCommand>().Count
            + game.Sent<GetUserInfoCommand>().Count;
    }

    /// <summary>
    /// In the village, with no request on its way, the machine's clock that the local server shares is set back or
    /// ahead: the action points, the builds and everything else compared stay the same on both sides, and grow on both.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(-21 * 24)]
    [InlineData(1)]
    [InlineData(21 * 24)]
    public void A_clock_set_in_the_village_leaves_both_sides_agreeing(int hours)
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                player.Pay(Currency.ActionPoint, 20);
                var row = player.Tables.All<CommodityData>().First(row => row.LimiteType == ShopRules.DailyLimit);
                var record = StoreFeature.RecordOf(player, row);
                (record.Times, record.LastPurchaseTime) = (1, player.Now.Ticks);
            });
        journey.Play(game =>
        {
            game.Wait(2).ExpectInStep();
            game.SetClock(TimeSpan.FromHours(hours));
            while (game.IsOpen<Kit.AnnounceUI>())
                game.Escape().Settle();
            game.ExpectInStep();
            game.Skip(TimeSpan.FromMinutes(30)).ExpectInStep();
            // Three weeks on, the day's limit has been reset on both sides; set back, on neither.
            var (good, bought) = game.OnServer(player =>
            {
                var row = player.Tables.All<CommodityData>().First(row => row.LimiteType == ShopRules.DailyLimit);
                return (row.ID, StoreFeature.Bought(player, row));
            });
            var shown = State.GetGroup(GameMatcher.ShopData).GetEntities().Single(entity => entity.nid.value == good);
            Assert.Equal(bought, shown.shopBuyTime.Value);
        });
    }
}
