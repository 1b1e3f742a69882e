namespace Tarnhollow.Engine;

/// <summary>Where a window or a driver hands in what the user does, for the coming frames to read.</summary>
public static class InputQueue
{
    public static bool IsEmpty => Events.Count == 0;

    internal static Queue<InputEvent> Events { get; } = new();

    /// <summary>A finger or the mouse; <see cref="TouchPhase.Moved"/> with nothing held only moves the pointer.</summary>
    public static void Touch(TouchPhase phase, Vector2 position, int id = 0) =>
        Events.Enqueue(new InputEvent(InputEventKind.Touch, Touch: new Touch(id, position, Vector2.Zero, phase)));

    public static void Wheel(float notches) => Events.Enqueue(new InputEvent(InputEventKind.Wheel, Wheel: notches));

    public static void Key(Key key, bool down) =>
        Events.Enqueue(
            new InputEvent(down ? InputEventKind.KeyDown : InputEventKind.KeyUp, Stroke: new Keystroke(key, ""))
        );

    public static void Text(string text) =>
        Events.Enqueue(new InputEvent(InputEventKind.Text, Stroke: new Keystroke(default, text)));
}

/// <summary>Which part of an <see cref="InputEvent"/> is meant.</summary>
internal enum InputEventKind
{
    Touch,
    Wheel,
    KeyDown,
    KeyUp,
    Text,
}

/// <summary>One thing that the user did.</summary>
internal readonly record struct InputEvent(
    InputEventKind Kind,
    Touch Touch = default,
    Keystroke Stroke = default,
    float Wheel = 0
);
