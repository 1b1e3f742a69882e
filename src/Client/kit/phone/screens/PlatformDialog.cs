namespace Tarnhollow.Kit;

/// <summary>What a dialog of the stand-in platform is opened with; it reports once whether the player went through with it.</summary>
public record PlatformRequest(Action<bool> OnDone);

/// <summary>A dialog of the stand-in for the publisher's platform. Closing it in any way but by finishing cancels.</summary>
public abstract class PlatformDialog<T, TRequest> : AUI<T, TRequest>
    where T : PlatformDialog<T, TRequest>
    where TRequest : PlatformRequest
{
    [FromTemplate]
    private DeploySnapshotTool _close;
    private bool _finished;

    protected override void onUiAwake() => _close.WireClose();

    protected override void onBeforeOpenUi() => _finished = false;

    protected override void onAfterClosedUi() => paramData.OnDone(_finished);

    protected void Finish()
    {
        _finished = true;
        Close();
    }
}
