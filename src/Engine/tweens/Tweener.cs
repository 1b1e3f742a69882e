namespace Tarnhollow.Engine;

/// <summary>What a <see cref="Tweener"/> does when it reaches its end.</summary>
public enum TweenStyle
{
    Once,
    Repeat,
    BackAndForth,
}

/// <summary>
/// A tween that lives on an object, so that a template can set it up. It plays while it is enabled, and disables
/// itself when a single run ends.
/// </summary>
public abstract class Tweener : Behaviour
{
    private float _progress;
    private float _waited;
    private bool _reversed;

    [FromTemplate(Optional = true)]
    public float Duration { get; set; } = 1;

    [FromTemplate(Optional = true)]
    public float Delay { get; set; }

    [FromTemplate(Optional = true)]
    public TweenStyle Style { get; set; }

    [FromTemplate(Optional = true)]
    public Easing Easing { get; set; }

    /// <summary>Whether the tween ignores the game's time scale.</summary>
    [FromTemplate(Optional = true)]
    public bool RealTime { get; set; } = true;

    /// <summary>The object that a subclass sends its named messages to.</summary>
    [FromTemplate(Optional = true)]
    public SceneObject? EventReceiver { get; set; }

    /// <summary>Runs each time a single run ends, in either direction.</summary>
    public Action? Finished { get; set; }

    /// <summary>Finds or adds a tween of this kind and starts it afresh, to run once.</summary>
    public static T Begin<T>(SceneObject target, float duration, float delay = 0)
        where T : Tweener, new()
    {
        var tween = target.Get<T>() ?? target.Add<T>();
        tween.Duration = duration;
        tween.Delay = delay;
        tween.Style = TweenStyle.Once;
        tween.Finished = null;
        tween._progress = 0;
        tween._waited = 0;
        tween._reversed = false;
        tween.Enabled = true;
        return tween;
    }

    /// <summary>Plays towards the end from where the tween stands.</summary>
    public void PlayForward() => Play(reversed: false);

    /// <summary>Plays towards the start from where the tween stands.</summary>
    public void PlayReverse() => Play(reversed: true);

    /// <summary>Jumps to where a run in the present direction starts, without starting or stopping.</summary>
    public void Rewind()
    {
        _waited = 0;
        _progress = _reversed ? 1 : 0;
        Sample(_progress, isFinished: false);
    }

    /// <summary>Plays forward from the very start.</summary>
    public void Restart()
    {
        PlayForward();
        Rewind();
    }

    /// <summary>Applies a progress between 0 and 1 at once.</summary>
    public void Sample(float progress, bool isFinished) => OnUpdate(Easing.Shape(progress), isFinished);

    /// <summary>Writes the driven value for an eased factor: 0 at the start, 1 at the end.</summary>
    protected abstract void OnUpdate(float factor, bool isFinished);

    protected sealed override void OnUpdate()
    {
        var seconds = RealTime ? Time.UnscaledDelta : Time.Delta;
        if (_waited < Delay)
        {
            _waited += seconds;
            return;
        }

        var step = Duration > 0 ? seconds / Duration : 1;
        _progress += _reversed ? -step : step;
        if (_reversed ? _progress > 0 : _progress < 1)
        {
            Sample(_progress, isFinished: false);
        }
        else if (Style == TweenStyle.Once)
        {
            Finish();
        }
        else
        {
            StartNextRound();
        }
    }

    private void Play(bool reversed)
    {
        _reversed = reversed;
        Enabled = true;
    }

    private void Finish()
    {
        _progress = _reversed ? 0 : 1;
        _waited = 0;
        Enabled = false;
        Sample(_progress, isFinished: true);
        Finished?.Invoke();
    }

    private void StartNextRound()
    {
        var excess = (_reversed ? -_progress : _progress - 1) % 1;
        _reversed ^= Style == TweenStyle.BackAndForth;
        _progress = _reversed ? 1 - excess : excess;
        Sample(_progress, isFinished: false);
    }
}

/// <summary>A <see cref="Tweener"/> that runs one value between two ends.</summary>
public abstract class Tweener<TValue> : Tweener
    where TValue : struct
{
    [FromTemplate(Optional = true)]
    public TValue From { get; set; }

    [FromTemplate(Optional = true)]
    public TValue To { get; set; }

    /// <summary>The driven value as it is now.</summary>
    public abstract TValue Value { get; set; }

    /// <summary>Sends the value from where it is now to a new end; with no duration it arrives at once.</summary>
    public void Towards(TValue end)
    {
        From = Value;
        To = end;
        if (Duration <= 0 && Delay <= 0)
        {
            Sample(1, isFinished: true);
            Enabled = false;
        }
    }
}
