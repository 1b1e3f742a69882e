namespace Tarnhollow.Engine;

/// <summary>
/// An animation started from code that plays by itself from the next frame on, and stops silently when its target is
/// destroyed: <c>Tween.Scale(icon, 1.2f, 0.3f).Eased(Easing.Overshoot).Then(Done)</c>.
/// </summary>
public abstract partial class Tween
{
    /// <summary>The number of rounds of a tween that never ends.</summary>
    public const int Forever = -1;

    private float _elapsed;
    private float _delay;
    private int _rounds = 1;
    private int _round;
    private bool _backAndForth;
    private bool _begun;
    private Action? _completed;

    private protected Tween(EngineObject? target, Easing easing)
    {
        Target = target;
        Easing = easing;
        TweenRunner.Add(this);
    }

    /// <summary>False once the tween has ended or been killed.</summary>
    public bool IsRunning { get; private set; } = true;

    public bool IsPaused { get; set; }

    internal EngineObject? Target { get; private set; }

    internal bool UsesRealTime { get; private set; }

    /// <summary>Whether a sequence advances this tween in the runner's place.</summary>
    internal bool IsNested { get; set; }

    /// <summary>The seconds from the start to the end, with the delay and all rounds.</summary>
    internal float Length => _rounds == Forever ? float.PositiveInfinity : _delay + RoundSeconds * _rounds;

    private protected Easing Easing { get; private set; }

    private protected abstract float RoundSeconds { get; }

    /// <summary>Stops every tween of a target, leaving it where it is or, on request, at the tweens' ends.</summary>
    public static void KillAll(EngineObject target, bool complete = false) => TweenRunner.KillAll(target, complete);

    /// <summary>Replaces the default easing, <see cref="Easing.Out"/>.</summary>
    public Tween Eased(Easing easing)
    {
        Easing = easing;
        return this;
    }

    public Tween After(float seconds)
    {
        _delay = seconds;
        return this;
    }

    public Tween Repeat(int rounds = Forever, bool backAndForth = false)
    {
        _rounds = rounds;
        _backAndForth = backAndForth;
        return this;
    }

    /// <summary>Makes the tween ignore the game's time scale.</summary>
    public Tween InRealTime()
    {
        UsesRealTime = true;
        return this;
    }

    /// <summary>Ties the tween to an object: it dies with it, and <see cref="KillAll"/> finds it there.</summary>
    public Tween OwnedBy(EngineObject owner)
    {
        Target = owner;
        return this;
    }

    /// <summary>Adds something to run once the tween has reached its end.</summary>
    public Tween Then(Action completed)
    {
        _completed += completed;
        return this;
    }

    /// <summary>Stops the tween; when completed it first jumps to its end and runs its callbacks.</summary>
    public void Kill(bool complete = false)
    {
        if (complete && _rounds != Forever)
        {
            Seek(Length);
        }

        IsRunning = false;
    }

    internal void Advance(float seconds) => Seek(_elapsed + seconds);

    internal void Seek(float elapsed)
    {
        IsRunning &= Target is null || Target.IsAlive;
        _elapsed = elapsed;
        if (!IsRunning || elapsed < _delay)
        {
            return;
        }

        if (!_begun)
        {
            _begun = true;
            Begin();
        }

        if (elapsed < Length)
        {
            ShowRounds(RoundSeconds > 0 ? (elapsed - _delay) / RoundSeconds : 0);
            return;
        }

        ShowRound(_rounds - 1, 1);
        if (IsRunning)
        {
            IsRunning = false;
            _completed?.Invoke();
        }
    }

    /// <summary>Lets a repeating sequence play this tween again, from the start value that it first had.</summary>
    internal void Revive()
    {
        IsRunning = true;
        _round = 0;
        StartOver();
    }

    /// <summary>Runs when the delay is over, so that start values are read as late as possible.</summary>
    private protected virtual void Begin() { }

    private protected virtual void StartOver() { }

    private protected abstract void Show(float progress);

    private void ShowRounds(float rounds) => ShowRound((int)rounds, rounds % 1);

    private void ShowRound(int round, float progress)
    {
        if (round != _round)
        {
            Show(Directed(1));
            _round = round;
            StartOver();
        }

        Show(Directed(progress));
    }

    private float Directed(float progress) => _backAndForth && _round % 2 == 1 ? 1 - progress : progress;
}
