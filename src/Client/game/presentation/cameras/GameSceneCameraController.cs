/*
 * Keeps the drag and the two-finger zoom of the home view in step, and gives the view over to
 * CameraRig while an object is followed. OnStart sets up the boundaries, then the starting depth,
 * then the drag; OnEnable and OnDisable attach and detach the zoom handlers. SetEnabled switches
 * both controls together, and FocusTarget and CancelFocusTarget use it to take control from the
 * player and hand it back. Zoom events come back into this class, where they pause and resume the
 * drag and refresh the boundaries.
 */
namespace Tarnhollow;

/// <summary>Runs the home's view: its drag and zoom, its boundaries, and its focus on one object.</summary>
public sealed partial class GameSceneCameraController : MonoSingletonA<GameSceneCameraController>
{
    private const float SizeTweenSeconds = 1;

    public float _dragPower = 0.12f;
    public float _dragSlip = 0.7f;
    public float _dragSlow = 5;
    public float _normal_Default_X;
    public float _normal_Default_Y;
    public float _landBattleMap_Default_X;
    public float _landBattleMap_Default_Y;

    /// <summary>The starting depth; 0 takes that of <see cref="GameGlobals"/>.</summary>
    public float baseCameraZ;
    public bool hasStopCamera;

    public float normal_Default_X => _normal_Default_X;
    public float normal_Default_Y => _normal_Default_Y;
    public float landBattleMap_Default_X => _landBattleMap_Default_X;
    public float landBattleMap_Default_Y => _landBattleMap_Default_Y;

    /// <summary>Reading it clears it.</summary>
    public bool HasStopCamera
    {
        // The getter changes state: after a stop the first read gives true and the next gives
        // false until hasStopCamera is set again, so read it once and keep the result.
        get
        {
            var stopped = hasStopCamera;
            hasStopCamera = false;
            return stopped;
        }
    }

    protected override bool dontDestroyOnLoad => false;
    protected override bool destroyWhenRepeated => true;

    private static GameGlobals Globals => Contexts.sharedInstance.game.gameGlobals.value;

    /// <summary>Switches dragging and zooming on or off.</summary>
    public void SetEnabled(bool enable)
    {
        if (enable)
        {
            RestartDrag(default);
            SubscribeZoom();
        }
        else
        {
            EndDrag(default);
            UnsubscribeZoom();
        }
    }

    /// <summary>Follows an object, with the controls off until <see cref="CancelFocusTarget"/>.</summary>
    public void FocusTarget(
        SceneObject? target,
        float moveTime,
        float size,
        float offsetX,
        float offsetY,
        bool isTweenOrthoSize
    )
    {
        // A target that is not alive changes nothing: the present focus stays and the controls
        // remain as they were.
        if (!target.IsAlive)
            return;
        if (CameraRig.Instance is { } rig)
        {
            // The depth runs from its present value to size in one second, whatever moveTime is;
            // without the tween, size goes unused.
            if (isTweenOrthoSize)
                Tween.Value(rig.Depth, size, SizeTweenSeconds, SetOrthographicSize).OwnedBy(rig);
            // Earlier targets go first, so that the rig does not follow them along with the new
            // one.
            rig.RemoveAllTargets();
            rig.Move(moveTime);
            rig.AddTarget(target.Transform, offset: new Vector2(offsetX, offsetY));
        }
        SetEnabled(false);
    }

    public void CancelFocusTarget()
    {
        CameraUtility.RemoveAllFocusTargets();
        SetEnabled(true);
    }

    public void SetOrthographicSize(float size)
    {
        if (CameraRig.Instance is { } rig)
            rig.Depth = size;
    }

    protected override void OnStart()
    {
        StartBoundaries();
        SetOrthographicSize(baseCameraZ != 0 ? baseCameraZ : Globals.BaseCameraZ);
        StartDrag();
        AnyDragCamera.Inst.onMouseButtonDown += CameraUtility.RemoveAllFocusTargets;
    }

    protected override void OnEnable() => SubscribeZoom();

    protected override void OnDisable() => UnsubscribeZoom();

    private static void EndDrag(Gesture _)
    {
        if (AnyDragCamera.HadInstance)
            AnyDragCamera.Inst.EndDragCamera(isChangeCameraElseNot: false);
    }

    private void StartDrag() =>
        AnyDragCamera.Inst.StartDragCamera(isChangeCameraElseNot: true, _dragPower, _dragSlip, _dragSlow);

    private void RestartDrag(Gesture _)
    {
        AnyDragCamera.Inst.cancelDrag();
        StartDrag();
    }

    private void SubscribeZoom()
    {
        if (!AnyZoomInOutCamera.HadInstance)
            AnyZoomInOutCamera.Inst.StartZoomInOutCamera(Globals.FarCameraZ, Globals.NearCameraZ);
        var zoom = AnyZoomInOutCamera.Inst;
        // Taking the handlers off first keeps a repeated call, such as SetEnabled(true) after
        // OnEnable, from attaching them twice; removing a handler that is not attached does
        // nothing.
        StopListening(zoom);
        // Two fingers down end the drag and their release restarts it, so that a zoom does not
        // also pan the view.
        zoom.onTouchStart2Fingers += EndDrag;
        zoom.onTouchEnd2Fingers += RestartDrag;
        zoom.onRefreshBoundaries += refreshCameraBoundaries;
    }

    private void UnsubscribeZoom()
    {
        if (!AnyZoomInOutCamera.HadInstance)
            return;
        var zoom = AnyZoomInOutCamera.Inst;
        zoom.EndZoomInOutCamera(destroy: true, resetCameraPosZ: false);
        StopListening(zoom);
    }

    private void StopListening(AnyZoomInOutCamera zoom)
    {
        zoom.onTouchStart2Fingers -= EndDrag;
        zoom.onTouchEnd2Fingers -= RestartDrag;
        zoom.onRefreshBoundaries -= refreshCameraBoundaries;
    }
}
