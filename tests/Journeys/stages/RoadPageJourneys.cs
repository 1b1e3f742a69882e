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
}
