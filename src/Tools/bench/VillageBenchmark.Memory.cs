using System.Diagnostics;

namespace Tarnhollow.Tools;

/// <summary>
/// Memory after an hour's play in the full village: the monkey's random taps and errands, fights and clock leaps included,
/// until the game's own clock has run for an hour of frames. The leaps move the clock on without frames and do not count.
/// </summary>
public sealed partial class VillageBenchmark
{
    private const double PlaySeconds = 3600;
    private const int ActionsPerRun = 250;
    private const int MostRuns = 200;
    private const int FirstMonkeySeed = 7001;

    private static void MeasureHourOfPlay(Game game, Dictionary<string, double> figures)
    {
        var start = Time.ExactElapsed;
        var actions = 0;
        for (var run = 0; run < MostRuns && Time.ExactElapsed - start < PlaySeconds; run++)
        {
            try
            {
                Monkey.Play(game, FirstMonkeySeed + run, ActionsPerRun);
                actions += ActionsPerRun;
            }
            catch (JourneyException fault)
            {
                // A fault of the game ends the play, not the measure: the memory it has taken so far is still a figure.
                Console.Error.WriteLine($"The hour's play stopped early: {fault.Message}");
                break;
            }
        }
        figures["memory_after_hour_played_minutes"] = (Time.ExactElapsed - start) / 60;
        figures["memory_after_hour_actions"] = actions;
        figures["memory_after_hour_managed_mb"] = ManagedMegabytes();
        figures["memory_after_hour_working_set_mb"] = Process.GetCurrentProcess().WorkingSet64 / 1048576.0;
    }
}
