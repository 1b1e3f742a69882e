using System.Collections.Concurrent;

namespace Tarnhollow;

/// <summary>
/// Writes and deletes save files on a worker thread, in the order they were asked for, so that a frame does not wait for
/// the disk. Whatever reads such a file, or gives what it guards, waits for the writes asked for before it.
/// </summary>
public static class SaveWriter
{
    private static readonly BlockingCollection<Action> Work = [];
    private static readonly object Idle = new();
    private static int _pending;
    private static int _started;

    static SaveWriter() => FrameLoop.Resetting += Flush;

    /// <summary>Whether a write or a deletion asked for is not yet on disk.</summary>
    public static bool IsPending => Volatile.Read(ref _pending) > 0;

    /// <summary>Runs the file work on the worker, after all that was asked for before it.</summary>
    public static void Enqueue(Action work)
    {
        Interlocked.Increment(ref _pending);
        StartWorker();
        Work.Add(work);
    }

    /// <summary>Waits until all that was asked for is on disk; at once when nothing is waiting, as nearly always.</summary>
    public static void Flush()
    {
        if (!IsPending)
            return;
        lock (Idle)
        {
            while (IsPending)
                Monitor.Wait(Idle);
        }
    }

    private static void StartWorker()
    {
        if (Interlocked.Exchange(ref _started, 1) == 1)
            return;
        // A thread of its own, not the pool's, whose threads carry the game's replies from the server.
        new Thread(WorkThrough) { IsBackground = true, Name = nameof(SaveWriter) }.Start();
    }

    private static void WorkThrough()
    {
        foreach (var work in Work.GetConsumingEnumerable())
        {
            try
            {
                work();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
            finally
            {
                if (Interlocked.Decrement(ref _pending) == 0)
                {
                    lock (Idle)
                        Monitor.PulseAll(Idle);
                }
            }
        }
    }
}
