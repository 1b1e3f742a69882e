/*
 * Rotates the tip pictures while the patch runs and lets the player step through them by arrow or
 * swipe. Each of these goes through RestartTips, which replaces the one running routine, so a
 * picture chosen by hand gets its full display time. RotateTips polls until the stage reports the
 * tip files as done.
 */
namespace Tarnhollow;

public sealed partial class PatchUI
{
    private const float NEXT_TIP_OFFSET_POSITION_X = 80;
    private const float TipPackagePollSeconds = 1;

    [FromTemplate]
    private SceneObject _tipGroup;

    [FromTemplate]
    private DeploySnapshotTool _leftArrow;

    [FromTemplate]
    private DeploySnapshotTool _rightArrow;

    [FromTemplate]
    private SceneObject _dragTipButton;

    [FromTemplate]
    private string[] _tipNames;

    private Routine? _tipRotation;
    private SceneObject? _currentTip;
    private int? _lastLoadingTextureIndex;
    private Vector2 _mouseLastPosition;

    private void WireTips()
    {
        _leftArrow.WireButton(() => RestartTips(step: -1));
        _rightArrow.WireButton(() => RestartTips(step: 1));
        var swipes = EventListener.For(_dragTipButton);
        swipes.DragStarted = _ => _mouseLastPosition = Input.PointerPosition;
        swipes.DragEnded = _ => Swipe(Input.PointerPosition.X - _mouseLastPosition.X);
        _tipGroup.SetActive(false);
    }

    private void Swipe(float distance)
    {
        // A drag to the right goes back: +120 gives step -1, -120 gives step 1, and anything
        // shorter than 80 is ignored.
        if (MathF.Abs(distance) >= NEXT_TIP_OFFSET_POSITION_X)
            RestartTips(step: -MathF.Sign(distance));
    }

    private void RestartTips(int step)
    {
        StopRoutine(_tipRotation);
        _tipRotation = StartRoutine(RotateTips(step));
    }

    private IEnumerator RotateTips(int firstStep)
    {
        // Only the first pass uses the requested step; later ones move forward by one.
        for (var step = firstStep; ; step = 1)
        {
            var hasPictures = _patchStage?.CheckPatchTipFilesDone() ?? false;
            if (hasPictures && _tipNames.Length > 0)
                ShowTip(step);
            yield return Wait.Seconds(hasPictures ? ParameterManager.GetPatchTipSwitchSec() : TipPackagePollSeconds);
        }
    }

    private void ShowTip(int step)
    {
        // Adding the length keeps the remainder from going negative: with 5 tips, index 0 and step
        // -1 give 4. The first tip starts from a random index.
        var index =
            ((_lastLoadingTextureIndex ?? Chance.Range(0, _tipNames.Length)) + step + _tipNames.Length)
            % _tipNames.Length;
        _lastLoadingTextureIndex = index;
        _currentTip?.Destroy();
        _tipGroup.SetActive(true);
        _currentTip = ResourceManager
            .LoadLocalSceneObject(ResourceManager.SceneObjectType.TipsObj, _tipNames[index])
            ?.Instantiate(_tipGroup.Transform);
    }
}
