namespace Tarnhollow.Client.Tests;

/// <summary>
/// The timers that a player meets side by side, on the hub, the war map and the windows they open, all read in one form.
/// </summary>
public sealed class CountdownFormTests
{
    private static readonly (string Timer, Func<int, string> Text)[] Timers =
    [
        ("the war map's victory box on the hub", MainUIButtonBar.UpdateRemainTimeLabel),
        ("the victory box's own window", LandBattleActiveUI.CountdownText),
        ("a building's upgrade", RunningUpgrade.ClockText),
        ("a castle's shield", LandBattlePlayerInfoUI.UpdateRemainTimeLabel),
        ("a march in the queue", LandBattleQueueUISlotWorkGroup.UpdateRemainTimeLabel),
        ("a held place's next payment", LandBattleOccupyInfoSlot.UpdateRemainTimeLabel),
        ("a shop's refresh", ShopUtility.TimeLeftText),
    ];

    [Theory]
    [InlineData(5, "00:00:05")]
    [InlineData(593, "00:09:53")]
    [InlineData(887, "00:14:47")]
    [InlineData(7195, "01:59:55")]
    [InlineData(90061, "25:01:01")] // past a day the hours run on, never a day count
    public void Every_timer_met_together_reads_hours_minutes_and_seconds(int seconds, string shown)
    {
        var otherwise = Timers
            .Select(timer => (timer.Timer, Shown: timer.Text(seconds)))
            .Where(timer => timer.Shown != shown)
            .ToList();
        Assert.Empty(otherwise);
        Assert.Equal(shown, MesUtility.Countdown(seconds));
    }

    [Fact]
    public void A_countdown_rests_at_zero() => Assert.Equal("00:00:00", MesUtility.Countdown(-5));
}
