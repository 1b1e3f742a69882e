/*
 * Changes the x and y scale of a map by pinch gestures, down to StopMin as the fingers close and
 * up to StopMax as they part. SetDragScaleMap subscribes to the shared gesture events and
 * NotSetDragScaleMap unsubscribes, so callers should pair them. Two fingers going down switch off
 * the map's drag forwarding, and a lifted finger switches it on again. CanDrag set to false makes
 * the gestures do nothing.
 */
namespace Tarnhollow;

/// <summary>Scales a map inside a scroll view with a pinch, between two limits.</summary>
public sealed class AnyDrawOutUI : Behaviour
{
    public float StopMin = 0.75f;
    public float StopMax = 1.3f;
    public SceneObject? scaleObject;
    public float baseFloat = 1;
    public DragForwarder? mapBox;
    public bool CanDrag = true;

    private readonly float _zoomSpeed = 0.08f;

    /// <summary>Adds the zoom to the object that it scales.</summary>
    public static AnyDrawOutUI Create(SceneObject scaleObject, DragForwarder mapBox)
    {
        var zoom = scaleObject.Add<AnyDrawOutUI>();
        zoom.scaleObject = scaleObject;
        // RecoveryScale goes back to this value on both axes, so x and y are taken to be equal
        // here.
        zoom.baseFloat = scaleObject.Transform.LocalScale.X;
        zoom.mapBox = mapBox;
        return zoom;
    }

    public void SetDragScaleMap()
    {
        // Unsubscribing first keeps a repeated call from doubling the handlers, and with them each
        // zoom step.
        NotSetDragScaleMap();
        Gestures.TwoFingersDown += OnTwoFingersDown;
        Gestures.PinchIn += OnPinchIn;
        Gestures.PinchOut += OnPinchOut;
    }

    public void NotSetDragScaleMap()
    {
        Gestures.TouchUp -= OnTouchUp;
        Gestures.TwoFingersDown -= OnTwoFingersDown;
        Gestures.PinchIn -= OnPinchIn;
        Gestures.PinchOut -= OnPinchOut;
    }

    public void RecoveryScale() => scaleObject?.Transform.LocalScale = new Vector3(baseFloat, baseFloat, 1);

    protected override void OnCreate() => CanDrag = true;

    private void OnTwoFingersDown(Gesture _)
    {
        if (!CanDrag || !scaleObject.IsAlive)
            return;
        Gestures.PinchEnabled = true;
        Gestures.TouchUp -= OnTouchUp;
        Gestures.TouchUp += OnTouchUp;
        mapBox?.Enabled = false;
    }

    private void OnTouchUp(Gesture _)
    {
        if (CanDrag && scaleObject.IsAlive)
            mapBox?.Enabled = true;
    }

    private void OnPinchIn(Gesture gesture) => Grow(-gesture.PinchDelta, StopMin);

    private void OnPinchOut(Gesture gesture) => Grow(gesture.PinchDelta, StopMax);

    private void Grow(float pixels, float limit)
    {
        if (!CanDrag || !scaleObject.IsAlive)
            return;
        var scale = scaleObject.Transform.LocalScale;
        // A pinch of 10 pixels in a frame of 0.02 seconds gives 10 * 0.02 * 0.08 = 0.016.
        var step = pixels * Time.Delta * _zoomSpeed;
        // Goes on only if the step leads towards the limit. At the limit the product is 0; beyond
        // it the product is negative, and the scale is left alone instead of being pulled back.
        if ((limit - scale.X) * step <= 0)
            return;
        // The z scale is kept: at 0 no screen point could be turned into a point of the map.
        var change = Maths.MoveTowards(scale.X, limit, MathF.Abs(step)) - scale.X;
        scaleObject.Transform.LocalScale = scale + new Vector3(change, change, 0);
    }
}
