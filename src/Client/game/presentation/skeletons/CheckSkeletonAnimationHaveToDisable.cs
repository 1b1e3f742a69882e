/*
 * Enables or disables the skeleton view when its renderer enters or leaves view, checked on
 * creation and in each late update.
 */
namespace Tarnhollow;

/// <summary>Stops a skeleton's animation while no camera sees it.</summary>
public sealed class CheckSkeletonAnimationHaveToDisable : CacheGobjTranComponent
{
    private SkeletonView? _view;
    private bool _wasVisible = true;

    public void ForceSetVisible() => _view?.Enabled = true;

    protected override void OnCreate()
    {
        _view = Get<SkeletonView>();
        FollowVisibility();
    }

    protected override void OnLateUpdate() => FollowVisibility();

    private void FollowVisibility()
    {
        // Only a change of visibility writes Enabled, so a forced enable lasts until the next
        // change.
        if (_view is null || _view.Renderer.IsInView == _wasVisible)
            return;
        _wasVisible = !_wasVisible;
        _view.Enabled = _wasVisible;
    }
}
