namespace Tarnhollow;

/// <summary>Blocks taps while a request is out, and shows a spinner once the wait gets long.</summary>
public sealed class ConnectingUI : AUI<ConnectingUI>
{
    private const float QuietSeconds = 2;

    [FromTemplate]
    private SceneObject _group;
    private GameEntity? _delay;

    /// <summary>Whether the wait has grown long enough for the spinner and its words to show.</summary>
    public bool ShowsSpinner => _group.ActiveSelf;

    protected override void onAfterOpenedUi()
    {
        // A request may start while an alert is up, from a press that began before it came, or from a timer.
        AlertUI.ComeForward();
        _group.SetActive(false);
        _delay = ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.ConnectingServer,
            QuietSeconds,
            ShowGroup,
            removeWhenSystemTearDown: true
        );
    }

    protected override void OnDisable()
    {
        if (_delay.IsEnabled())
            _delay.Destroy();
        _delay = null;
    }

    private void ShowGroup()
    {
        _delay = null;
        _group.SetActive(true);
    }
}
