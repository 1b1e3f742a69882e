namespace Tarnhollow.Engine;

/// <summary>Where a gesture is, and by how many screen units (never negative) a pinch changed in this frame.</summary>
public readonly record struct Gesture(Vector2 Position, float PinchDelta = 0);

/// <summary>Recognises two-finger pinches, and plays a turn of the wheel as one: start, pinch, end, both fingers up.</summary>
public static class Gestures
{
    private const float PinchPerNotch = 300;
    private const float WheelShareEachFrame = 0.3f;
    private const float SmallestWheelStep = 10;

    private static float? _fingerSpread;
    private static float? _wheelLeft;
    private static bool _pinched;

    public static event Action<Gesture>? TwoFingersDown;

    /// <summary>The fingers come together, or the wheel turns towards the user.</summary>
    public static event Action<Gesture>? PinchIn;
    public static event Action<Gesture>? PinchOut;
    public static event Action<Gesture>? PinchEnd;

    /// <summary>Raised once for each finger that lifts.</summary>
    public static event Action<Gesture>? TouchUp;

    public static bool PinchEnabled { get; set; } = true;

    /// <summary>Says whether the interface uses the wheel at a screen point, in which case it is no pinch.</summary>
    public static Func<Vector2, bool>? IsWheelTaken { get; set; } = UiPointer.TakesWheel;

    internal static void Recognise()
    {
        FollowFingers();
        FollowWheel();
    }

    internal static void Reset()
    {
        (_fingerSpread, _wheelLeft, _pinched, PinchEnabled) = (null, null, false, true);
        TwoFingersDown = PinchIn = PinchOut = PinchEnd = TouchUp = null;
    }

    private static void FollowFingers()
    {
        if (Input.Touches is [{ IsOver: false } first, { IsOver: false } second, ..])
        {
            var middle = (first.Position + second.Position) / 2;
            var spread = Vector2.Distance(first.Position, second.Position);
            if (_fingerSpread is { } before)
                Pinch(middle, spread - before);
            else
                Guard.Raise(TwoFingersDown, new Gesture(middle));
            _fingerSpread = spread;
        }
        else if (_fingerSpread is not null)
        {
            _fingerSpread = null;
            EndPinch();
        }

        for (var i = 0; i < Input.TouchCount; i++)
        {
            if (Input.Touches[i].IsOver)
                Guard.Raise(TouchUp, new Gesture(Input.Touches[i].Position));
        }
    }

    private static void FollowWheel()
    {
        var at = new Gesture(Input.PointerPosition);
        if (Input.Wheel != 0 && Input.TouchCount == 0 && IsWheelTaken?.Invoke(at.Position) != true)
        {
            if (_wheelLeft is null)
                Guard.Raise(TwoFingersDown, at);
            _wheelLeft = (_wheelLeft ?? 0) + Input.Wheel * PinchPerNotch;
        }

        if (_wheelLeft is 0)
        {
            _wheelLeft = null;
            EndPinch();
            Guard.Raise(TouchUp, at);
            Guard.Raise(TouchUp, at);
        }
        else if (_wheelLeft is { } left)
        {
            // Spread over a few frames, so that a notch glides like fingers do.
            _wheelLeft = Maths.MoveTowards(
                left,
                0,
                MathF.Max(SmallestWheelStep, MathF.Abs(left) * WheelShareEachFrame)
            );
            Pinch(at.Position, left - _wheelLeft.Value);
        }
    }

    private static void Pinch(Vector2 position, float widening)
    {
        if (!PinchEnabled || widening == 0)
            return;
        _pinched = true;
        Guard.Raise(widening > 0 ? PinchOut : PinchIn, new Gesture(position, MathF.Abs(widening)));
    }

    private static void EndPinch()
    {
        if (_pinched)
            Guard.Raise(PinchEnd, new Gesture(Input.PointerPosition));
        _pinched = false;
    }
}
