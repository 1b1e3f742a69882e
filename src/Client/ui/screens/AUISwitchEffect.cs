/*
 * Runs a screen's open or close effect as one timed state. A play call stores the end action,
 * direction and deadline and enables the component, then hands over to the subclass's hook. The
 * subclass calls switchEnd when its effect is over; otherwise the update forces the final look at
 * the deadline. Enabled doubles as the mark that an effect is running.
 */
namespace Tarnhollow;

/// <summary>What a screen shows while it opens or closes; the end action runs once, when the effect is over.</summary>
public interface IUISwitchEffect
{
    void playOpenUiEffect(Action onEnd);
    void playCloseUiEffect(Action onEnd);
    void ForceCloseUiEffect();
}

/// <summary>The timing of a switch effect on a screen's own object, with a time-out that forces the final look.</summary>
public abstract class AUISwitchEffect : CacheGobjTranComponent, IUISwitchEffect
{
    private Action? _onSwitchEndFunc;
    private float _timeOutTime = -1;

    /// <summary>True while opening, false while closing, null at rest.</summary>
    public bool? playingOpeningElseClosingEffect { get; private set; }

    protected IUi ui { get; private set; } = null!;
    protected abstract float timeOutSec { get; }

    public virtual void playOpenUiEffect(Action onEnd)
    {
        Play(opening: true, onEnd);
        onPlayOpenUiEffect();
    }

    public virtual void playCloseUiEffect(Action onEnd)
    {
        Play(opening: false, onEnd);
        onPlayCloseUiEffect();
    }

    /// <summary>
    /// Also ends an opening in progress, running its end action; at rest only the closed look is
    /// applied.
    /// </summary>
    public virtual void ForceCloseUiEffect()
    {
        if (ui is not null)
            setClosedState();
        switchEnd();
    }

    protected sealed override void OnCreate()
    {
        if (Get<IUi>() is not { } screen)
        {
            Destroy();
            return;
        }
        ui = screen;
        Enabled = false;
        onAwake();
    }

    protected sealed override void OnUpdate()
    {
        if (_timeOutTime > 0 && Time.Elapsed >= _timeOutTime)
            CutShort();
        // Still runs in the frame that CutShort ended the effect, so an override may find
        // playingOpeningElseClosingEffect null.
        onUpdate();
    }

    protected void switchEnd()
    {
        if (!Enabled)
            return;
        Enabled = false;
        playingOpeningElseClosingEffect = null;
        // Cleared before the call, so that an end action which starts another effect does not have
        // its new state wiped.
        var onEnd = _onSwitchEndFunc;
        _onSwitchEndFunc = null;
        onEnd?.Invoke();
    }

    protected virtual void onAwake() { }

    protected virtual void onUpdate() { }

    protected virtual void onPlayOpenUiEffect() { }

    protected virtual void onPlayCloseUiEffect() { }

    protected abstract void setShowedState();

    protected abstract void setClosedState();

    private void Play(bool opening, Action onEnd)
    {
        // Replaces an end action still pending, which then never runs.
        _onSwitchEndFunc = onEnd;
        playingOpeningElseClosingEffect = opening;
        // Started at 10 with a timeOutSec of 0.5, the effect is cut short in the first update at
        // or after 10.5.
        _timeOutTime = Time.Elapsed + timeOutSec;
        Enabled = true;
    }

    private void CutShort()
    {
        if (ui.ShowingState == UiShowingState.Opening)
            setShowedState();
        else if (ui.ShowingState == UiShowingState.Closing)
            setClosedState();
        else
            return;
        switchEnd();
    }
}
