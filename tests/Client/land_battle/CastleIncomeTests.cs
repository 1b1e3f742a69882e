namespace Tarnhollow.Client.Tests;

/// <summary>How the income of a castle or a held place grows in its slot, second by second.</summary>
public sealed class CastleIncomeTests
{
    private static readonly DateTime Filled = new(2030, 1, 7, 10, 0, 0);

    private DateTime _now = Filled;

    /// <summary>A tick a second later than the one before.</summary>
    private (int SecondsLeft, int Amount, bool StepCompleted) Next(AccruingIncome income)
    {
        var shown = income.Tick(_now);
        _now = _now.AddSeconds(1);
        return shown;
    }

    /// <summary>Five a step of an hour, eight steps at most, filled just as the second step completed.</summary>
    private static AccruingIncome TwoHoursIn() =>
        new(gained: 10, secondsPassed: 7200, stepSeconds: 3600, perStep: 5, completedSteps: 2, maxSteps: 8, Filled);

    [Fact]
    public void A_slot_filled_on_a_steps_boundary_counts_that_step_once()
    {
        // Two whole steps of an hour have run: both are in the count already.
        var income = TwoHoursIn();
        var first = Next(income);
        Assert.Equal((3600, 10, false), first);
        Assert.Equal(2, income.CompletedSteps);

        for (var second = 1; second < 3600; second++)
            Assert.False(Next(income).StepCompleted);
        var boundary = Next(income);
        Assert.True(boundary.StepCompleted);
        Assert.Equal(3, income.CompletedSteps);
        Assert.Equal(15, Next(income).Amount);
    }

    [Fact]
    public void A_slot_starts_with_what_is_left_of_the_step_and_keeps_what_was_taken_off()
    {
        // 10,000 seconds into hour-long steps: two done, 800 seconds of the third to go. The server says 4 of the 10 are left.
        var income = new AccruingIncome(
            gained: 4,
            secondsPassed: 10_000,
            stepSeconds: 3600,
            perStep: 5,
            completedSteps: 2,
            maxSteps: 3,
            Filled
        );
        Assert.Equal((800, 4, false), Next(income));
        for (var second = 1; second < 800; second++)
            Next(income);
        Assert.True(Next(income).StepCompleted);
        Assert.Equal(9, Next(income).Amount);

        // At the ceiling the amount stops, still less what was taken.
        for (var second = 0; second < 3 * 3600; second++)
            Next(income);
        Assert.Equal(9, Next(income).Amount);
    }

    [Fact]
    public void A_leap_of_the_clock_shows_at_the_next_tick_with_every_step_that_it_passed()
    {
        var income = TwoHoursIn();
        Assert.Equal((3600, 10, false), income.Tick(Filled));
        var later = income.Tick(Filled.AddHours(3).AddMinutes(10));
        Assert.Equal((3000, 25, true), later);
        Assert.Equal(5, income.CompletedSteps);
        // A clock set back shows no less than has been shown.
        Assert.Equal(25, income.Tick(Filled).Amount);
        Assert.Equal(40, income.Tick(Filled.AddDays(2)).Amount);
    }

    [Theory]
    [InlineData(37, 20, 7)]
    [InlineData(0, 20, 0)]
    [InlineData(100, 15, 15)]
    public void A_winner_carries_off_a_share_of_what_the_castle_gathered(int amount, float percent, int carried) =>
        Assert.Equal(carried, LandBattlePlayerInfoUI.PlunderedAmount(amount, percent));
}
