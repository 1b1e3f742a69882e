using System.Diagnostics;

namespace Tarnhollow.Tools;

/// <summary>Measures a piece of work in its steady state.</summary>
public static class Sampler
{
    private const int WarmUpRounds = 40;
    private const int Rounds = 61;

    /// <summary>The median time of each piece of work. They take turns, so that a busy machine slows all alike.</summary>
    public static double[] Milliseconds(params Action[] works)
    {
        var samples = Array.ConvertAll(works, _ => new List<double>());
        for (var round = 0; round < WarmUpRounds + Rounds; round++)
        {
            foreach (var (work, times) in works.Zip(samples))
            {
                var start = Stopwatch.GetTimestamp();
                work();
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }
        return Array.ConvertAll(samples, times => times.Skip(WarmUpRounds).Order().ElementAt(Rounds / 2));
    }

    /// <summary>The managed memory that one round allocates, on average.</summary>
    public static double Bytes(Action work)
    {
        for (var round = 0; round < WarmUpRounds; round++)
            work();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < Rounds; round++)
            work();
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / Rounds;
    }
}
