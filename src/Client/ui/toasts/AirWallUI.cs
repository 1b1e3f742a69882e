namespace Tarnhollow;

/// <summary>Swallows every tap for a given time.</summary>
public sealed class AirWallUI : AUI<AirWallUI, AirWallUI.Param>
{
    [FromTemplate]
    private SceneObject _mask;

    [FromTemplate]
    private Widget _black;
    private GameEntity? _wait;

    private bool IsWaiting => _wait is { IsEnabled: true, hasEntitySleepTime: true };

    /// <summary>Cancels the wait and leaves the screen up; the next tap closes it.</summary>
    public void ClearUI()
    {
        if (IsWaiting)
            _wait!.Destroy();
        _wait = null;
    }

    protected override void onUiAwake() =>
        _mask.OnClick(() =>
        {
            if (!IsWaiting)
                Close();
        });

    protected override void onAfterOpenedUi()
    {
        ClearUI();
        _black.Enabled = paramData.isBlack;
        _wait = ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.ConnectingServer,
            paramData.sec,
            EndWait,
            removeWhenSystemTearDown: true
        );
    }

    protected override void onAfterClosedUi() => paramData.onClose?.Invoke();

    private void EndWait()
    {
        _wait = null;
        if (this.IsAlive)
            Close();
    }

    /// <summary>How long to block, whether to darken the screen meanwhile, and what to do afterwards.</summary>
    public sealed record Param(float sec, bool isBlack = false, Action? onClose = null);
}
