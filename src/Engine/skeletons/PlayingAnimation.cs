namespace Tarnhollow.Engine;

/// <summary>
/// One animation that is playing or queued on a track of a skeleton. Its events are raised only in the skeleton's
/// update, so whoever starts it can still subscribe in time.
/// </summary>
public sealed class PlayingAnimation
{
    private bool _hasStarted;
    private bool _hasEnded;
    private int _passesTold;
    private int _eventsTold;

    internal PlayingAnimation(SkeletonClip clip, bool loop, float delay) => (Clip, Loop, Delay) = (clip, loop, delay);

    public event Action<PlayingAnimation>? Started;

    /// <summary>One of the animation's own events has been reached.</summary>
    public event Action<PlayingAnimation, ClipEvent>? EventReached;

    /// <summary>The animation has played to its end; a looping one says so after every pass.</summary>
    public event Action<PlayingAnimation>? Completed;

    /// <summary>It has left its track, finished or not.</summary>
    public event Action<PlayingAnimation>? Ended;

    public SkeletonClip Clip { get; }
    public string Name => Clip.Name;
    public float Duration => Clip.Duration;
    public bool Loop { get; }
    public float TimeScale { get; set; } = 1;

    /// <summary>Seconds played, over all passes.</summary>
    public float Time { get; internal set; }

    public bool IsComplete => Time >= Duration;

    internal float Delay { get; }
    internal PlayingAnimation? Next { get; set; }

    /// <summary>The time at which <see cref="Next"/> takes over.</summary>
    internal float HandOverTime { get; private set; }

    internal float TimeInClip => Loop ? Time % Duration : Math.Min(Time, Duration);

    internal void Append(PlayingAnimation next)
    {
        if (Next is not null)
        {
            Next.Append(next);
            return;
        }
        var end = Loop ? (MathF.Floor(Time / Duration) + 1) * Duration : Math.Max(Duration, Time);
        (Next, HandOverTime) = (next, end + next.Delay);
    }

    /// <summary>Raises what has happened since the last call; a listener that replaces the animation cuts this short.</summary>
    internal void Tell()
    {
        if (!_hasStarted)
        {
            _hasStarted = true;
            Started?.Invoke(this);
        }
        while (!_hasEnded && (Loop || _passesTold == 0))
        {
            var timeInPass = Time - _passesTold * Duration;
            if (_eventsTold < Clip.Events.Length && Clip.Events[_eventsTold].Time <= timeInPass)
            {
                var reached = Clip.Events[_eventsTold++];
                EventReached?.Invoke(this, reached);
            }
            else if (timeInPass >= Duration)
            {
                (_passesTold, _eventsTold) = (_passesTold + 1, 0);
                Completed?.Invoke(this);
            }
            else
            {
                return;
            }
        }
    }

    internal void Stop() => _hasEnded = true;

    internal void TellEnded() => Ended?.Invoke(this);
}
