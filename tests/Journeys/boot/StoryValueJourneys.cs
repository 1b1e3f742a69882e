/*
 * Fills a dictionary inside a launched game's story and reads it after the launch returns, to show
 * that NaN and infinity come through as well as a plain number does.
 */
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class StoryValueJourneys
{
    [Fact]
    public void Numbers_that_a_story_could_not_measure_come_back_as_they_were()
    {
        // As a benchmark's figures come back when the window could not be measured.
        var figures = new Dictionary<string, double>();
        using var journey = Journey.Start(Accounts.Starter);
        journey.Launch(_ =>
        {
            figures["frame"] = double.NaN;
            figures["ratio"] = double.PositiveInfinity;
            figures["count"] = 3;
        });
        // NaN is unequal even to itself under ==, so it needs its own test.
        Assert.True(double.IsNaN(figures["frame"]));
        Assert.Equal((double.PositiveInfinity, 3.0), (figures["ratio"], figures["count"]));
    }
}
