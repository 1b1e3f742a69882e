using System.Collections.Concurrent;

namespace Tarnhollow.Engine;

/// <summary>Runs one frame of logic at a time; painting is separate and changes nothing.</summary>
public static class FrameLoop
{
    private static readonly ConcurrentQueue<Action> Posted = new();
    private static double _unstepped;

    /// <summary>Raised once this frame's input is known, before any update.</summary>
    public static event Action? InputRead;

    /// <summary>Raised after updates and routines, before late updates.</summary>
    public static event Action? Updated;

    /// <summary>Raised after late updates.</summary>
    public static event Action? LateUpdated;

    /// <summary>Raised by <see cref="Reset"/>, for services that keep static state.</summary>
    public static event Action? Resetting;

    /// <summary>Hands a call from any thread to the start of the next frame.</summary>
    public static void Post(Action call) => Posted.Enqueue(call);

    public static void Step(float seconds = 1f / Time.FramesPerSecond)
    {
        Time.Advance(seconds);
        Input.BeginFrame();
        for (var count = Posted.Count; count > 0 && Posted.TryDequeue(out var call); count--)
            Guard.Raise(call);
        BehaviourSchedule.StartNewcomers();
        RunFixedSteps();
        Guard.Raise(InputRead);
        UiPointer.Dispatch();
        Gestures.Recognise();
        WorldPointer.Dispatch();

        BehaviourSchedule.Update.Run();
        DelayedCalls.RunDue();
        Routine.ResumeAll(RoutinePhase.AfterUpdate);
        Guard.Raise(Updated);

        BehaviourSchedule.LateUpdate.Run();
        Guard.Raise(LateUpdated);
        Routine.ResumeAll(RoutinePhase.EndOfFrame);

        EngineObject.DestroyMarked();
        Scenes.FinishLoads();
        Preferences.SavePending();
    }

    /// <summary>Destroys every scene object and forgets pending work, so that one test leaves nothing to the next.</summary>
    public static void Reset()
    {
        Scenes.Reset();
        Posted.Clear();
        Time.Scale = 1;
        App.Reset();
        Input.Reset();
        Gestures.Reset();
        UiPointer.Reset();
        Guard.Raise(Resetting);
    }

    private static void RunFixedSteps()
    {
        var frameDelta = Time.Delta;
        _unstepped += frameDelta;
        while (Time.FixedDelta > 0 && _unstepped >= Time.FixedDelta)
        {
            _unstepped -= Time.FixedDelta;
            Time.Delta = Time.FixedDelta;
            BehaviourSchedule.FixedStep.Run();
            Routine.ResumeAll(RoutinePhase.FixedStep);
        }
        Time.Delta = frameDelta;
    }
}
