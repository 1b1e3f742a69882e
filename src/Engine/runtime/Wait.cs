namespace Tarnhollow.Engine;

/// <summary>What a routine yields to pause for longer than a frame; an instance can be yielded many times.</summary>
public class Wait
{
    private Func<bool>? _until;

    protected Wait() { }

    /// <summary>Resumes after this frame's late updates.</summary>
    public static Wait EndOfFrame { get; } = new() { Phase = RoutinePhase.EndOfFrame };

    public static Wait FixedStep { get; } = new() { Phase = RoutinePhase.FixedStep };

    internal RoutinePhase Phase { get; private init; }
    internal float ScaledDuration { get; private init; }
    internal float RealDuration { get; private init; }

    protected internal virtual bool IsOver => _until?.Invoke() ?? true;

    public static Wait Seconds(float seconds) => new() { ScaledDuration = seconds };

    /// <summary>Seconds that the time scale does not change.</summary>
    public static Wait RealSeconds(float seconds) => new() { RealDuration = seconds };

    public static Wait Until(Func<bool> condition) => new() { _until = condition };

    public static Wait While(Func<bool> condition) => Until(() => !condition());
}

/// <summary>The points of a frame at which routines resume.</summary>
internal enum RoutinePhase
{
    AfterUpdate,
    FixedStep,
    EndOfFrame,
}
