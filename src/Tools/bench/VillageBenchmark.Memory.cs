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
    private const int MostFaults = 40;

    private static void MeasureHourOfPlay(Game game, Dictionary<string, double> figures)
    {
        var start = Time.ExactElapsed;
        var actions = 0;
        var faults = 0;
        for (var run = 0; run < MostRuns && Time.ExactElapsed - start < PlaySeconds; run++)
        {
            var seed = FirstMonkeySeed + run;
            try
            {
                Monkey.Play(game, seed, ActionsPerRun);
                actions += ActionsPerRun;
            }
            catch (JourneyException fault)
            {
                // A fault of the game is reported and play goes on from a new log-in: it is memory that is measured here.
                Console.Error.WriteLine(
                    $"The hour's play met a fault in the monkey's run of seed {seed}: {fault.Message}"
                );
                game.AcceptFaults().ForEach(met => Console.Error.WriteLine($"FAULT: {met}"));
                if (++faults > MostFaults || !TryEnterAgain(game))
                    break;
            }
        }
        figures["memory_after_hour_faults"] = faults;
        figures["memory_after_hour_played_minutes"] = (Time.ExactElapsed - start) / 60;
        figures["memory_after_hour_actions"] = actions;
        figures["memory_after_hour_managed_mb"] = Heap.ManagedMegabytes(game);
        figures["memory_after_hour_prepared_pictures_mb"] = Heap.PreparedPicturesMegabytes;
        figures["memory_after_hour_working_set_mb"] = Process.GetCurrentProcess().WorkingSet64 / 1048576.0;
    }

    private static bool TryEnterAgain(Game game)
    {
        try
        {
            if (!SceneManager.Inst.NowAtStartScene)
                LoginModel.Inst.ForceLogout(sendLogoutRequest: true);
            game.WaitUntil(() => SceneManager.Inst.NowAtStartScene && !SceneManager.Inst.LoadingScene, 30);
            game.EnterVillage();
            return true;
        }
        catch (JourneyException fault)
        {
            Console.Error.WriteLine($"The hour's play could not go on: {fault.Message}");
            game.AcceptFaults();
            return false;
        }
    }
}
