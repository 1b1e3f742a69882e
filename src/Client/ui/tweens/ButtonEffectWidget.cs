/*
 * Scales a button up on a press, and on release shrinks it below its resting size before settling.
 * Both halves go through Restart, which kills the running sequence so that two never drive the
 * scale together. A press also raises the depth of the widgets, which Lower undoes once a release
 * has settled. PlayDownAndUpEffect chains both halves into one sequence.
 */
namespace Tarnhollow;

/// <summary>Swells a button while it is pressed, and lets it bounce back on release.</summary>
public sealed class ButtonEffectWidget : CacheGobjTranComponent
{
    private const float SettleSeconds = 0.1f;

    [FromTemplate(Optional = true)]
    public float PressDownTime = 0.1f;

    [FromTemplate(Optional = true)]
    public Vector3 PressDownScale = new(1.5f);

    [FromTemplate(Optional = true)]
    public float PressUpTime = 0.1f;

    [FromTemplate(Optional = true)]
    public Vector3 PressUpScale = new(0.9f);

    /// <summary>Added to the depth of the button's widgets until it has settled.</summary>
    [FromTemplate(Optional = true)]
    public int ModifyDepth;
    private Vector3? _orgScale;
    private List<Widget> _widgetArray = [];
    private Tween? _running;

    public void PlayDownAndUpEffect() => Release(Press());

    protected override void OnStart() =>
        EventListener.For(SceneObject).Pressed += (_, isDown) =>
        {
            if (isDown)
                Press();
            else
                Release(Restart());
        };

    private TweenSequence Restart()
    {
        // Kept from the first run, since a later press may come while the button is still swollen.
        _orgScale ??= Transform.LocalScale;
        _running?.Kill();
        var sequence = Tween.Sequence(this);
        _running = sequence;
        return sequence;
    }

    private TweenSequence Press()
    {
        // A filled list means that the widgets are still raised. Raising them again on a quick
        // second press would, with a ModifyDepth of 10, add 20 in all while Lower takes away only
        // 10.
        if (_widgetArray.Count == 0)
        {
            _widgetArray = GetAllInChildren<Widget>(includeInactive: true);
            _widgetArray.ForEach(widget => widget.Depth += ModifyDepth);
        }
        return Restart().Add(Tween.Scale(Transform, PressDownScale, PressDownTime));
    }

    /// <summary>
    /// The scales are targets, not factors: by default the button goes from 1.5 to 0.9 and then to
    /// its recorded scale.
    /// </summary>
    private void Release(TweenSequence sequence) =>
        sequence
            .Add(Tween.Scale(Transform, PressUpScale, PressUpTime))
            .Add(Tween.Scale(Transform, _orgScale!.Value, SettleSeconds))
            .Then(Lower);

    private void Lower()
    {
        // Lowers exactly the widgets that were raised; clearing the list lets the next press
        // collect and raise them anew.
        _widgetArray.ForEach(widget => widget.Depth -= ModifyDepth);
        _widgetArray.Clear();
    }
}
