/*
 * Moves the camera rig's depth by pinch gestures between an outer and an inner limit, and passes
 * the gestures on to its own events. StartZoomInOutCamera notes the depth and subscribes, and
 * every pinch then goes through ZoomOut. The first pinch also records the rig's boundaries,
 * because listeners of onRefreshBoundaries are handed the live object and may change it.
 * EndZoomInOutCamera unsubscribes and can put both depth and boundaries back.
 */
namespace Tarnhollow;

/// <summary>Zooms the camera rig between two depths with a pinch or the wheel, and reports every step.</summary>
public sealed class AnyZoomInOutCamera : MonoSingletonA<AnyZoomInOutCamera>
{
    private const int PinchFingers = 2;

    private readonly float _zoomSpeed = 0.08f;
    private RigBoundaries? _numericBoundaries;
    /// <summary>
    /// True once the boundaries have been recorded since the last start. It keeps later steps from
    /// overwriting the recorded values with ones that were changed during the zoom.
    /// </summary>
    private bool _isGetOrgValue;
    private float _zoomOutLimit = -38;
    private float _zoomInLimit = -12;
    private float _orgCameraPosZ = -16;
    private float _orgTopBoundary = 16;
    private float _orgBottomBoundary = -16;
    private float _orgLeftBoundary = -6;
    private float _orgRightBoundary = 136;
    private int _touchFingers;

    public event Action<Gesture>? onTouchStart2Fingers;
    public event Action<Gesture>? onPinchIn;
    public event Action<Gesture>? onPinchOut;
    public event Action<Gesture>? onPinchEnd;
    public event Action<Gesture>? onTouchEnd2Fingers;
    public event Action<RigBoundaries?, float>? onRefreshBoundaries;

    /// <summary>
    /// Looked up at the first read and then kept until OnDestroy. Report tests the field, not this
    /// property, so it stays silent until something has read the property.
    /// </summary>
    public RigBoundaries? getNumericBoundaries => _numericBoundaries ??= CameraRig.Instance?.Boundaries;

    protected override bool dontDestroyOnLoad => false;
    protected override bool destroyWhenRepeated => true;

    private orgBoundaries _orgBoundaries
    {
        get => new(_orgTopBoundary, _orgBottomBoundary, _orgLeftBoundary, _orgRightBoundary);
        set => (_orgTopBoundary, _orgBottomBoundary, _orgLeftBoundary, _orgRightBoundary) = value;
    }

    public void StartZoomInOutCamera(float zoomOutLimit, float zoomInLimit)
    {
        (_zoomOutLimit, _zoomInLimit) = (zoomOutLimit, zoomInLimit);
        StartZoomInOutCamera();
    }

    public void StartZoomInOutCamera()
    {
        if (CameraRig.Instance is { } rig)
            (_orgCameraPosZ, _isGetOrgValue) = (rig.Depth, false);
        SubscribeEvent();
    }

    public void EndZoomInOutCamera(bool destroy, bool resetCameraPosZ)
    {
        UnsubscribeEvent();
        if (resetCameraPosZ && CameraRig.Instance is { } rig)
        {
            rig.Depth = _orgCameraPosZ;
            // Without a recorded step the fields hold only defaults or values from an earlier
            // zoom, which must not be written to the rig.
            if (_isGetOrgValue)
                ReSetBoundary();
            _isGetOrgValue = false;
        }
        if (destroy)
            SceneObject.Destroy();
    }

    public void SubscribeEvent()
    {
        Gestures.TwoFingersDown += OnTwoFingersDown;
        Gestures.PinchIn += OnPinchIn;
        Gestures.PinchOut += OnPinchOut;
        Gestures.PinchEnd += OnPinchEnd;
    }

    public void UnsubscribeEvent()
    {
        Gestures.TwoFingersDown -= OnTwoFingersDown;
        Gestures.PinchIn -= OnPinchIn;
        Gestures.PinchOut -= OnPinchOut;
        Gestures.PinchEnd -= OnPinchEnd;
        Gestures.TouchUp -= OnTouchUp;
        // The listeners are dropped as well, so they have to be added again after each end or
        // disable. Those of onRefreshBoundaries are kept.
        onTouchStart2Fingers = onPinchIn = onPinchOut = onPinchEnd = onTouchEnd2Fingers = null;
    }

    public void SetOrgBoundary()
    {
        if (getNumericBoundaries is { } boundaries)
            _orgBoundaries = orgBoundaries.Of(boundaries);
    }

    public void ReSetBoundary()
    {
        if (getNumericBoundaries is { } boundaries)
            (boundaries.Top, boundaries.Bottom, boundaries.Left, boundaries.Right) = _orgBoundaries;
    }

    /// <summary>
    /// The gesture events are shared and would otherwise go on calling a disabled object.
    /// </summary>
    protected override void OnDisable() => UnsubscribeEvent();

    protected override void OnDestroy()
    {
        _numericBoundaries = null;
        base.OnDestroy();
    }

    private void OnTwoFingersDown(Gesture gesture)
    {
        Gestures.PinchEnabled = true;
        _touchFingers = PinchFingers;
        // Removing before adding leaves a single subscription, even if two fingers go down again
        // before both were lifted.
        Gestures.TouchUp -= OnTouchUp;
        Gestures.TouchUp += OnTouchUp;
        onTouchStart2Fingers?.Invoke(gesture);
    }

    private void OnTouchUp(Gesture gesture)
    {
        // Counts 2, 1, 0, so the first lifted finger is passed over and the second one reports the
        // end.
        if (--_touchFingers > 0)
            return;
        Gestures.TouchUp -= OnTouchUp;
        onTouchEnd2Fingers?.Invoke(gesture);
    }

    private void OnPinchEnd(Gesture gesture)
    {
        Gestures.PinchEnabled = false;
        onPinchEnd?.Invoke(gesture);
    }

    private void OnPinchIn(Gesture gesture)
    {
        // Closing the fingers zooms out, so this delta goes in as it is; parting them passes it
        // negated.
        ZoomOut(gesture.PinchDelta);
        onPinchIn?.Invoke(gesture);
    }

    private void OnPinchOut(Gesture gesture)
    {
        ZoomOut(-gesture.PinchDelta);
        onPinchOut?.Invoke(gesture);
    }

    /// <summary>A step that would cross a limit is dropped whole.</summary>
    private void ZoomOut(float pixels)
    {
        if (CameraRig.Instance is not { } rig)
            return;
        var step = pixels * Time.Delta * _zoomSpeed;
        if (rig.GameCamera.Orthographic)
        {
            var size = rig.Depth + step;
            Report(size);
            // With an orthographic camera a larger depth shows more, so the outer limit must be
            // the larger number. With limits of 10 and 4, a step of 0.5 from 9 gives 9.5 and is
            // taken, while one from 9.8 is dropped.
            if (step > 0 ? size <= _zoomOutLimit : size >= _zoomInLimit)
                rig.Depth = size;
            RecordFirstStep();
            return;
        }

        // Otherwise the depth is a z position and falls while zooming out, so the outer limit must
        // be the smaller number. With the default limits of -38 and -12, a step of 0.5 from -16
        // gives -16.5.
        var z = rig.Depth - step;
        if (step > 0 ? z < _zoomOutLimit : z > _zoomInLimit)
            return;
        rig.Depth = z;
        // The boundaries have to be recorded before Report, since a listener may change them
        // there.
        RecordFirstStep();
        Report(z);
    }

    private void Report(float depth)
    {
        if (_numericBoundaries is not null)
            onRefreshBoundaries?.Invoke(_numericBoundaries, depth);
    }

    private void RecordFirstStep()
    {
        if (!_isGetOrgValue)
            SetOrgBoundary();
        _isGetOrgValue = true;
    }
}
