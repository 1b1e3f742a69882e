namespace Tarnhollow.Engine;

/// <summary>Counts work on other threads that the game waits for, so that a driver can hold the clock meanwhile.</summary>
public sealed class BackgroundWork : IDisposable
{
    private static int _pending;
    private int _ended;

    private BackgroundWork() => Interlocked.Increment(ref _pending);

    public static bool IsPending => Volatile.Read(ref _pending) > 0;

    /// <summary>Dispose the result, on any thread, once the outcome is where the main thread will find it.</summary>
    public static BackgroundWork Begin() => new();

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _ended, 1) == 0)
            Interlocked.Decrement(ref _pending);
    }
}
