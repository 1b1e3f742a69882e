/*
 * Runs short scripts of waiting, spending, refunding and ceiling changes on two counters of the
 * same type, one updated each second and one only read, and compares their whole points after each
 * step. Two further tests check a single counter, for a raised ceiling and for rounding over a
 * long run.
 */
namespace Tarnhollow.LocalServer.Tests;

/// <summary>
/// The client folds its action points' growth in once a second, the server only when a request asks; both must count the
/// same whole points whatever happens between.
/// </summary>
public sealed class ActionPointGrowthTests
{
    /// <summary>
    /// One point in 360 seconds, so "grow 3600" is worth ten.
    /// </summary>
    private const double PerSecond = 1 / 360.0;
    private static readonly DateTime Start = new(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);

    [Theory]
    [InlineData("grow 3600")]
    [InlineData("spend 10, grow 3601, spend 3, grow 1080")]
    [InlineData("leap 3600, spend 10, grow 900, refund 10, grow 720")]
    [InlineData("spend 49, grow 17640, leap 3600, spend 1, grow 361")]
    [InlineData("refund 30, grow 600, spend 45, leap 86400, grow 5")]
    [InlineData("spend 20, leap 7200, ceiling 60, grow 3600, spend 10, grow 1800")]
    [InlineData("ceiling 60, grow 3600, spend 60, grow 3613, ceiling 50, grow 400")]
    public void Both_sides_count_the_same_points_after_any_order_of_changes(string script)
    {
        var (client, server) = (Full(50), Full(50));
        var now = Start;
        foreach (var step in script.Split(", "))
        {
            var (verb, amount) = (step.Split(' ')[0], int.Parse(step.Split(' ')[1]));
            switch (verb)
            {
                case "grow":
                    for (var second = 0; second < amount; second++)
                    {
                        now = now.AddSeconds(1);
                        client.Update(now);
                        // Cast to int because only whole points have to agree; the fractions may
                        // differ.
                        Assert.Equal((int)server.GetValue(now), (int)client.GetValue(now));
                    }
                    break;
                // Time passes with no update of the client's counter, as if the game were closed.
                case "leap":
                    now = now.AddSeconds(amount);
                    break;
                case "spend" or "refund":
                    var signed = verb == "spend" ? -amount : amount;
                    client.AddValue(signed, now);
                    server.AddValue(signed, now);
                    break;
                case "ceiling":
                    client.UpdateLimits(now.Ticks, PerSecond, amount);
                    server.UpdateLimits(now.Ticks, PerSecond, amount);
                    break;
            }
            Assert.Equal((int)server.GetValue(now), (int)client.GetValue(now));
        }
    }

    [Fact]
    public void Time_spent_full_does_not_count_as_growth_under_a_raised_ceiling()
    {
        var points = Full(50);
        var later = Start.AddHours(2);
        points.UpdateLimits(later.Ticks, PerSecond, 60);
        // Two hours would be worth 20 points, but the counter was full at 50. Growth starts when
        // the ceiling rises, so the next point comes 360 seconds later.
        Assert.Equal(50, points.GetValue(later));
        Assert.Equal(51, points.GetValue(later.AddSeconds(360)));
    }

    [Fact]
    public void Growth_folded_every_second_for_a_day_lands_on_whole_points()
    {
        var points = Full(500);
        points.AddValue(-500, Start);
        var now = Start;
        // 86400 steps of 1/360 make 240 points. The ceiling of 500 stays out of reach, and the
        // rounding errors of the many small sums must not leave the total below 240.
        for (var second = 0; second < 360 * 240; second++)
            points.Update(now = now.AddSeconds(1));
        Assert.Equal(240, points.GetValue(now));
    }

    private static IncreaseOverTimeData Full(int ceiling)
    {
        var points = new IncreaseOverTimeData();
        // Starts at its ceiling. canOverMax is set because some scripts refund points to a counter
        // that is already full.
        points.Initial(ceiling, Start.Ticks, PerSecond, ceiling, canOverMax: true);
        return points;
    }
}
