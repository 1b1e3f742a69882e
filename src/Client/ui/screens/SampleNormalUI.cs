namespace Tarnhollow;

/// <summary>The smallest screen there is: it fades in and closes itself after a moment.</summary>
public sealed class SampleNormalUI : AUI<SampleNormalUI>
{
    private const float ShowSeconds = 3;

    private float _autoCloseTime;

    protected override IUISwitchEffect switchEffect => Fade;

    protected override void onBeforeOpenUi() => _autoCloseTime = Time.Elapsed + ShowSeconds;

    protected override void OnUpdate()
    {
        if (Time.Elapsed >= _autoCloseTime)
            Close();
    }
}
