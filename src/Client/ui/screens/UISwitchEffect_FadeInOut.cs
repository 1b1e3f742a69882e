namespace Tarnhollow;

/// <summary>Fades a screen in and out, a step each frame, from whatever opacity it has.</summary>
public sealed class UISwitchEffect_FadeInOut : AUISwitchEffect
{
    private const int StepsPerEffectTime = 10;

    [FromTemplate(Optional = true)]
    public float EffectTime = 1;

    protected override float timeOutSec => 1;

    // The screen's own uiPanel is not set yet when a template carries this effect and it is created first.
    private Panel RootPanel => SceneObject.GetOrAdd<Panel>();

    protected override void onAwake() => setClosedState();

    protected override void setShowedState() => RootPanel.Alpha = 1;

    protected override void setClosedState() => RootPanel.Alpha = 0;

    protected override void onUpdate()
    {
        if (ui.ShowingState == UiShowingState.Opening)
            StepTowards(1);
        else if (ui.ShowingState == UiShowingState.Closing)
            StepTowards(0);
    }

    private void StepTowards(float alpha)
    {
        if (MathF.Abs(RootPanel.Alpha - alpha) > CSMath.FLOAT_EPSILON)
        {
            RootPanel.Alpha = Maths.MoveTowards(RootPanel.Alpha, alpha, 1 / (EffectTime * StepsPerEffectTime));
            return;
        }
        RootPanel.Alpha = alpha;
        switchEnd();
    }
}
