namespace Tarnhollow.Engine;

/// <summary>This frame's pointer, touches, wheel and keys, in screen units. The mouse is also touch 0.</summary>
public static class Input
{
    private static readonly List<Touch> TouchList = [];
    private static readonly List<Keystroke> KeystrokeList = [];
    private static readonly HashSet<Key> HeldKeys = [];
    private static readonly HashSet<Key> ChangedKeys = [];

    public static IReadOnlyList<Touch> Touches => TouchList;
    public static int TouchCount => TouchList.Count;

    /// <summary>Where the mouse or the first finger is, or last was.</summary>
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>True on the one frame in which the pointer goes down.</summary>
    public static bool PointerDown => Pointer is { Phase: TouchPhase.Began };
    public static bool PointerHeld => Pointer is { IsOver: false };
    public static bool PointerUp => Pointer is { IsOver: true };

    /// <summary>Notches turned in this frame; positive is away from the user.</summary>
    public static float Wheel { get; private set; }

    /// <summary>Key presses, their repeats and typed text, in the order in which they came.</summary>
    public static IReadOnlyList<Keystroke> Keystrokes => KeystrokeList;

    /// <summary>Set while a text field has the focus, so that the host delivers text and offers its keyboard.</summary>
    public static bool WantsText { get; set; }

    internal static Touch? Pointer => IndexOf(0) is >= 0 and var index ? TouchList[index] : null;

    public static bool KeyDown(Key key) => ChangedKeys.Contains(key) && HeldKeys.Contains(key);

    public static bool KeyHeld(Key key) => HeldKeys.Contains(key);

    public static bool KeyUp(Key key) => ChangedKeys.Contains(key) && !HeldKeys.Contains(key);

    /// <summary>Takes queued events up to the first that would hide another, which waits for the next frame.</summary>
    internal static void BeginFrame()
    {
        TouchList.RemoveAll(static touch => touch.IsOver);
        for (var i = 0; i < TouchList.Count; i++)
            TouchList[i] = TouchList[i] with { Delta = Vector2.Zero, Phase = TouchPhase.Stationary };
        KeystrokeList.Clear();
        ChangedKeys.Clear();
        Wheel = 0;
        while (InputQueue.Events.TryPeek(out var next) && TryApply(next))
            InputQueue.Events.Dequeue();
    }

    internal static void Reset()
    {
        InputQueue.Events.Clear();
        TouchList.Clear();
        HeldKeys.Clear();
        WantsText = false;
        BeginFrame();
    }

    private static bool TryApply(in InputEvent next)
    {
        switch (next.Kind)
        {
            case InputEventKind.Touch:
                return TryApplyTouch(next.Touch);
            case InputEventKind.KeyDown or InputEventKind.KeyUp:
                return TryApplyKey(next.Stroke, next.Kind == InputEventKind.KeyDown);
            case InputEventKind.Wheel:
                Wheel += next.Wheel;
                return true;
            default:
                KeystrokeList.Add(next.Stroke);
                return true;
        }
    }

    private static bool TryApplyTouch(Touch change)
    {
        var index = IndexOf(change.Id);
        if (index >= 0)
        {
            var touch = TouchList[index];
            if (touch.IsOver || touch.Phase == TouchPhase.Began)
                return false;
            var phase = change.IsOver ? change.Phase : TouchPhase.Moved;
            TouchList[index] = change with { Delta = touch.Delta + change.Position - touch.Position, Phase = phase };
        }
        else if (change.Phase == TouchPhase.Began)
        {
            TouchList.Add(change);
        }
        if (change.Id == 0)
            PointerPosition = change.Position;
        return true;
    }

    private static bool TryApplyKey(Keystroke stroke, bool down)
    {
        // A release also waits while there are strokes to be read, since they may need a modifier to be still held.
        if (ChangedKeys.Contains(stroke.Key) || (!down && KeystrokeList.Count > 0))
            return false;
        if (down ? HeldKeys.Add(stroke.Key) : HeldKeys.Remove(stroke.Key))
            ChangedKeys.Add(stroke.Key);
        if (down)
            KeystrokeList.Add(stroke);
        return true;
    }

    private static int IndexOf(int id)
    {
        for (var i = 0; i < TouchList.Count; i++)
        {
            if (TouchList[i].Id == id)
                return i;
        }
        return -1;
    }
}
