/*
 * Runs iterators in slices across frames. Start puts a routine on a shared list and runs it at
 * once to its first pause; ResumeAll then continues those that paused for the given phase and are
 * due. Each run advances the innermost iterator on the routine's stack, and the pause records what
 * the next due check reads.
 */
using System.Collections;

namespace Tarnhollow.Engine;

/// <summary>An iterator run over frames. It yields null, a <see cref="Wait"/>, another iterator, a routine or a task.</summary>
public sealed class Routine
{
    private static readonly List<Routine> Running = [];

    private readonly Stack<IEnumerator> _calls = new();
    private object? _awaited;
    private RoutinePhase _phase;
    private int _yieldFrame;
    private double _scaledDeadline;
    private double _realDeadline;

    internal Routine(IEnumerator steps)
    {
        Steps = steps;
        _calls.Push(steps);
    }

    public bool IsDone { get; private set; }

    internal IEnumerator Steps { get; }

    /// <summary>
    /// The frame check keeps a null yielded in frame 10 from resuming before frame 11.
    /// </summary>
    private bool IsDue =>
        (_phase != RoutinePhase.AfterUpdate || Time.FrameCount > _yieldFrame)
        && Time.HasReached(_scaledDeadline)
        && Time.ExactReal >= _realDeadline - Time.Tolerance
        && _awaited is not (Wait { IsOver: false } or Routine { IsDone: false } or Task { IsCompleted: false });

    public void Stop() => IsDone = true;

    internal static void ResumeAll(RoutinePhase phase)
    {
        // With the count taken up front, routines started during this pass, whose first step has
        // already run, wait for a later one.
        for (int i = 0, count = Running.Count; i < count; i++)
        {
            if (Running[i] is { IsDone: false } routine && routine._phase == phase)
                routine.Resume(isFirstStep: false);
        }
        Running.RemoveAll(static routine => routine.IsDone);
    }

    internal void Start()
    {
        Running.Add(this);
        Resume(isFirstStep: true);
    }

    private void Resume(bool isFirstStep)
    {
        // Covers IsDue too, since a Wait.Until condition can throw; either way only this routine
        // ends.
        try
        {
            if (isFirstStep || IsDue)
                RunToNextPause();
        }
        catch (Exception exception)
        {
            Stop();
            Log.Exception(exception);
        }
    }

    private void RunToNextPause()
    {
        while (!IsDone && _calls.TryPeek(out var steps))
        {
            if (!steps.MoveNext())
            {
                _calls.Pop();
            }
            else if (steps.Current is IEnumerator inner)
            {
                // The loop enters the inner iterator at once, so nesting costs no frame.
                _calls.Push(inner);
            }
            else if (steps.Current is not Routine { IsDone: true })
            {
                PauseFor(steps.Current);
                return;
            }
        }
        Stop();
    }

    private void PauseFor(object? awaited)
    {
        var wait = awaited as Wait;
        _awaited = awaited;
        _yieldFrame = Time.FrameCount;
        _phase = wait?.Phase ?? RoutinePhase.AfterUpdate;
        // Anything but a Wait adds 0, leaving both deadlines already met.
        _scaledDeadline = Time.ExactElapsed + (wait?.ScaledDuration ?? 0);
        _realDeadline = Time.ExactReal + (wait?.RealDuration ?? 0);
    }
}
