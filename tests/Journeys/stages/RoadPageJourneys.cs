using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>The road's page of the chapter map, and the countdown to the end of its period.</summary>
public sealed class RoadPageJourneys
{
    [Fact]
    public void The_period_countdown_keeps_the_units_it_began_with_when_less_than_a_day_is_left()
    {
        // The road's period has two days and a little to run.
        using var journey = Journey.Start(Accounts.MidGame).Cheat("SetDayStageEndTime 180000");
        journey.Play(game =>
        {
            ChooseDungeonUI.OpenUI(new(ScenePurposeType.UnlimitRoad));
            game.Expect<ChooseDungeonUI>().Settle();
            ChooseDungeonUI.Inst.SwitchToEveryDay(force: true);
            game.Settle().Wait(1);
            var ends = Contexts.sharedInstance.game.everyDayEndTime;
            var left = TimeSpan.FromSeconds(ends.GetRemainTime());
            game.Shot("road_page");
            Assert.True(left > TimeSpan.FromDays(1), $"the period ends in {left}");
            var countdown = ChooseDungeonUI
                .Inst.SceneObject.GetAllInChildren<EveryDayGroup>(includeInactive: true)
                .Single()
                .CountDownTimeText;
            Assert.Contains(countdown.Text, InDays());

            // The clock leaps to a minute short of the last day: the countdown follows it in days and minutes.
            game.Skip(left - TimeSpan.FromDays(1) + TimeSpan.FromMinutes(1)).Wait(2);
            Assert.Contains(countdown.Text, InDays());
            game.Shot("road_countdown_under_a_day");

            // A tick may have passed between the text and the look at the clock.
            string[] InDays()
            {
                var seconds = (int)Math.Round(ends.GetRemainTime());
                return
                [
                    .. new[] { seconds - 1, seconds, seconds + 1 }.Select(at =>
                        MesUtility.GetTimeString_Lang(at, TimeFormat.Day, TimeFormat.Minute)
                    ),
                ];
            }
        });
    }

    [Fact]
    public void A_period_that_has_ended_is_set_out_anew_before_the_page_counts_down_and_its_end_leads_back_to_the_chapters() =>
        // The warden's last period ended long ago.
        Journey.Play(Accounts.MidGame, game =>
        {
            ChooseDungeonUI.OpenUI(new(ScenePurposeType.UnlimitRoad));
            game.Expect<ChooseDungeonUI>().Expect("The road ends in").Settle().Wait(1);
            Assert.Single(game.Sent<ResetDayStageCommand>());
            var countdown = ChooseDungeonUI
                .Inst.SceneObject.GetAllInChildren<EveryDayGroup>(includeInactive: true)
                .Single()
                .CountDownTimeText;
            var left = TimeSpan.FromSeconds(Contexts.sharedInstance.game.everyDayEndTime.GetRemainTime());
            Assert.True(left > TimeSpan.FromDays(1), $"the period ends in {left}");
            Assert.DoesNotContain("00h00m00s", countdown.Text);
            game.ExpectInStep();

            // The period runs out while the page shows: the road is being set out, and the map shows its chapters.
            game.Skip(left + TimeSpan.FromSeconds(2)).Wait(2);
            game.Expect("A new round is being set out. Try again in a minute.").Tap("Confirm");
            game.Expect("Chapter 1").ExpectNo("The road ends in");
            // Within the minute after the end the tab says so again, and leaves the page on the chapters.
            game.Tap("Endless Road").Expect("A new round is being set out. Try again in a minute.").Tap("Confirm");
            game.ExpectNo("The road ends in").ExpectInStep();
        });
}
