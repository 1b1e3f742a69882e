namespace Tarnhollow.Engine;

/// <summary>A timeline of tweens, waits and calls that plays forwards, and is killed, as one tween.</summary>
public sealed class TweenSequence : Tween
{
    private readonly List<(float Start, Tween Tween)> _steps = [];
    private float _seconds;
    private float _lastStart;

    internal TweenSequence(EngineObject? owner)
        : base(owner, Easing.Linear) { }

    private protected override float RoundSeconds => _seconds;

    /// <summary>Plays a tween after everything added so far.</summary>
    public TweenSequence Add(Tween tween)
    {
        _lastStart = _seconds;
        return At(_lastStart, tween);
    }

    /// <summary>Plays a tween together with the one added last.</summary>
    public TweenSequence Join(Tween tween) => At(_lastStart, tween);

    /// <summary>Plays a tween at a given second of the timeline.</summary>
    public TweenSequence At(float start, Tween tween)
    {
        if (float.IsInfinity(tween.Length))
        {
            throw new ArgumentException("A sequence cannot hold a tween that never ends.", nameof(tween));
        }

        tween.IsNested = true;
        _steps.Insert(_steps.FindLastIndex(step => step.Start <= start) + 1, (start, tween));
        _seconds = MathF.Max(_seconds, start + tween.Length);
        return this;
    }

    public TweenSequence Wait(float seconds)
    {
        _lastStart = _seconds;
        _seconds += seconds;
        return this;
    }

    public TweenSequence Call(Action action) => Add(new TweenSequence(null).Then(action));

    private protected override void StartOver()
    {
        foreach (var (_, tween) in _steps)
        {
            tween.Revive();
        }
    }

    private protected override void Show(float progress)
    {
        var now = progress * _seconds;
        for (var index = 0; index < _steps.Count && IsRunning && _steps[index].Start <= now; index++)
        {
            var (start, tween) = _steps[index];

            // Subtracting the start again could leave a step a rounding error short of its end.
            tween.Seek(now >= start + tween.Length ? tween.Length : now - start);
        }
    }
}
