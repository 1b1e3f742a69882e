/*
 * Queues what the game can use of each SDL event in InputQueue and ignores the rest. Mouse and
 * finger positions both go through ToScreen, which measures the window anew on each call, so a
 * resize needs no handling here. Fingers alone leave state behind, in _fingers, so their events
 * must be translated in the order they came. FollowTextFocus works the other way and brings SDL's
 * text input in line with what the game wants.
 */
using SDL;
using static SDL.SDL3;

namespace Tarnhollow.Desktop;

/// <summary>Turns the window system's events into the engine's, with positions in screen units.</summary>
internal sealed unsafe class InputTranslator(SDL_Window* window)
{
    private const int MostFingers = 10;

    /// <summary>A finger's place here is its touch id, so the first one down is touch 0, as the mouse is.</summary>
    private readonly SDL_FingerID?[] _fingers = new SDL_FingerID?[MostFingers];

    private Vector2 WindowSize
    {
        get
        {
            int width,
                height;
            SDL_GetWindowSize(window, &width, &height);
            return new Vector2(width, height);
        }
    }

    public void FollowTextFocus()
    {
        // SDL is asked for its present state first, so text input is started or stopped only when
        // the two differ.
        if (Input.WantsText != SDL_TextInputActive(window))
            _ = Input.WantsText ? SDL_StartTextInput(window) : SDL_StopTextInput(window);
    }

    public void Translate(in SDL_Event next)
    {
        switch (next.Type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                InputQueue.Touch(TouchPhase.Moved, ToScreen(new Vector2(next.motion.x, next.motion.y)));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN
            or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when next.button.Button == SDLButton.SDL_BUTTON_LEFT:
                var phase = next.button.down ? TouchPhase.Began : TouchPhase.Ended;
                InputQueue.Touch(phase, ToScreen(new Vector2(next.button.x, next.button.y)));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                InputQueue.Wheel(next.wheel.y);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
                Finger(TouchPhase.Began, next.tfinger);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_MOTION:
                Finger(TouchPhase.Moved, next.tfinger);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_UP:
                Finger(TouchPhase.Ended, next.tfinger);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                Finger(TouchPhase.Cancelled, next.tfinger);
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN
            or SDL_EventType.SDL_EVENT_KEY_UP when KeyMap.ToKey(next.key.key) is not Key.None and var key:
                InputQueue.Key(key, next.key.down);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT when next.text.GetText() is { } text:
                InputQueue.Text(text);
                break;
        }
    }

    private void Finger(TouchPhase phase, in SDL_TouchFingerEvent finger)
    {
        // A new finger takes the lowest free slot; later events look up their own. With A in 0 and
        // B in 1, lifting A gives the next finger 0 while B stays 1. An eleventh finger finds no
        // slot, gets -1 and is dropped.
        var id = Array.IndexOf(_fingers, phase == TouchPhase.Began ? null : finger.fingerID);
        if (id < 0 || SDL_GetTouchDeviceType(finger.touchID) != SDL_TouchDeviceType.SDL_TOUCH_DEVICE_DIRECT)
            return;
        _fingers[id] = phase is TouchPhase.Began or TouchPhase.Moved ? finger.fingerID : null;
        // SDL gives finger positions as fractions of the window, unlike the mouse's, hence the
        // scaling.
        InputQueue.Touch(phase, ToScreen(new Vector2(finger.x, finger.y) * WindowSize), id);
    }

    private Vector2 ToScreen(Vector2 inWindow)
    {
        var screen = Display.Fit(WindowSize);
        // Window y grows downwards, the result's upwards. For a fitted area of 800 by 600 at (100,
        // 0), the point (500, 150) becomes (0.5, 0.75) of Display.Size. Points beside the area are
        // not clamped.
        return new Vector2(inWindow.X - screen.X, screen.YMax - inWindow.Y) / screen.Size * Display.Size;
    }
}
