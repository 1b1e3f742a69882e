using SDL;
using SkiaSharp;

namespace Tarnhollow.Desktop;

/// <summary>Owns a window and one way of getting the painted screen into it.</summary>
internal unsafe interface IPresenter : IDisposable
{
    SDL_Window* Window { get; }

    /// <summary>
    /// Paints the game and sends it on its way; it may reach the screen only at <see cref="ShowPainted"/>, so that the
    /// next frame's logic runs while the graphics still fill this one's pixels. A frame painted before and still waiting
    /// is shown first, once this one's drawing is worked out; true where a frame was shown.
    /// </summary>
    bool Present();

    /// <summary>Puts the frame that <see cref="Present"/> painted on the screen; false if there was none waiting.</summary>
    bool ShowPainted();

    /// <summary>Whether each frame that <see cref="Present"/> paints is also recorded as its drawing calls.</summary>
    bool RecordsFrames { set; }

    /// <summary>
    /// The drawing calls of the latest frame painted while <see cref="RecordsFrames"/> was set, and how long recording
    /// them added to the frame; null where none was recorded since.
    /// </summary>
    (RecordedFrame? Frame, TimeSpan Took) TakeRecording();

    /// <summary>Shows a recorded painting in place of the game's, with nothing else done.</summary>
    void Replay(RecordedFrame frame);

    /// <summary>The frame as the window shows it; null before the first.</summary>
    SKImage? Capture();

    /// <summary>Whether showing a frame waits for the display to refresh.</summary>
    void WaitForDisplay(bool wait);
}
