namespace Tarnhollow.Client.Tests;

/// <summary>How the income of a castle or a held place grows in its slot, second by second.</summary>
public sealed class CastleIncomeTests
{
    [Fact]
    public void A_slot_filled_on_a_steps_boundary_counts_that_step_once()
    {
        // Two whole steps of an hour have run: both are in the count already.
        var income = new AccruingIncome(
            gained: 10,
            secondsPassed: 7200,
            stepSeconds: 3600,
            perStep: 5,
            completedSteps: 2,
            maxSteps: 8
        );
        var first = income.Tick();
        Assert.Equal((3600, 10, false), first);
        Assert.Equal(2, income.CompletedSteps);

        for (var second = 1; second < 3600; second++)
            Assert.False(income.Tick().StepCompleted);
        var boundary = income.Tick();
        Assert.True(boundary.StepCompleted);
        Assert.Equal(3, income.CompletedSteps);
        Assert.Equal(15, income.Tick().Amount);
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
            maxSteps: 3
        );
        Assert.Equal((800, 4, false), income.Tick());
        for (var second = 1; second < 800; second++)
            income.Tick();
        Assert.True(income.Tick().StepCompleted);
        Assert.Equal(9, income.Tick().Amount);

        // At the ceiling the amount stops, still less what was taken.
        for (var second = 0; second < 3 * 3600; second++)
            income.Tick();
        Assert.Equal(9, income.Tick().Amount);
    }

    [Theory]
    [InlineData(37, 20, 7)]
    [InlineData(0, 20, 0)]
    [InlineData(100, 15, 15)]
    public void A_winner_carries_off_a_share_of_what_the_castle_gathered(int amount, float percent, int carried) =>
        Assert.Equal(carried, LandBattlePlayerInfoUI.PlunderedAmount(amount, percent));
}
