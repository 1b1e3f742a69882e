using System.Diagnostics;

namespace Tarnhollow;

/// <summary>
/// How long each kind of screen took to open the first time: making it from its template, its hooks and its reveal.
/// Kept for the benchmark; a screen that is made ahead of its first open is timed from the request that opens it.
/// </summary>
public static class ScreenOpenings
{
    private static readonly Dictionary<Type, long> Pending = [];
    private static readonly Dictionary<Type, double> Firsts = [];

    static ScreenOpenings() => FrameLoop.Resetting += Clear;

    /// <summary>Milliseconds from the request to the open, by screen class, in the order they first opened.</summary>
    public static IReadOnlyDictionary<Type, double> FirstMilliseconds => Firsts;

    internal static void NoteRequest(Type screen)
    {
        if (!Firsts.ContainsKey(screen))
            Pending[screen] = Stopwatch.GetTimestamp();
    }

    /// <summary>Forgets a request that ended with no open, so that a later first open is timed from its own start.</summary>
    internal static void NoteMadeClosed(Type screen) => Pending.Remove(screen);

    internal static void NoteOpened(Type screen)
    {
        if (Pending.Remove(screen, out var start))
            Firsts[screen] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static void Clear()
    {
        Pending.Clear();
        Firsts.Clear();
    }
}
