using System.Diagnostics;
using System.Runtime.InteropServices;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Tarnhollow.Desktop;

/// <summary>
/// One round's frame times in milliseconds: whole frames, and the replays of each one's drawing; then the same in
/// processor time that all of the program's threads took, software OpenGL's among them, which other programs on the
/// machine do not add to.
/// </summary>
public sealed record WindowTimes(
    List<double> Frames,
    List<double> Replays,
    List<double>? FramesProcessor = null,
    List<double>? ReplaysProcessor = null
);

/// <summary>The game's window: it feeds the engine the user's input, steps it sixty times a second and shows it.</summary>
public sealed unsafe class GameWindow : IAppHost, IDisposable
{
    private const string Title = "Tarnhollow";

    /// <summary>The frames shown untimed after a rewind, before the timing.</summary>
    private const int LeadFrames = 60;
    private const int SmallestShare = 4;
    private const int PausedWaitMilliseconds = 250;

    private readonly IPresenter _presenter;
    private readonly InputTranslator _input;
    private readonly AudioDevice? _audio = AudioDevice.Open();
    private readonly FramePacer _pacer = new();
    private long _lastTimestamp;

    private GameWindow(IPresenter presenter)
    {
        _presenter = presenter;
        _input = new InputTranslator(presenter.Window);
        SDL_SetWindowMinimumSize(presenter.Window, Display.Width / SmallestShare, Display.Height / SmallestShare);
        App.Host = this;
    }

    public bool UsesOpenGl => _presenter is GlPresenter;

    /// <summary>Raised each time a frame has been shown.</summary>
    public event Action? Presented;

    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    /// <summary>Opens the window, or says in one line why it cannot and returns null.</summary>
    public static GameWindow? Open(bool software = false)
    {
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO) || SDL_GetCurrentVideoDriver() is "offscreen" or "dummy")
            return Refuse("no display was found. Start it from a desktop session.");
        var presenter = (software ? null : GlPresenter.Open()) ?? (IPresenter?)RasterPresenter.Open();
        return presenter is null ? Refuse(SDL_GetError()) : new GameWindow(presenter);
    }

    /// <summary>Says why the game cannot start in a box of its own, where a display can show one, and waits for it to be closed.</summary>
    public static void Tell(string message) =>
        SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, Title, Wrapped(message), null);

    private const int LongestLine = 100;

    /// <summary>The message in lines of words, since a box drawn without a desktop's help is as wide as its longest line.</summary>
    private static string Wrapped(string message)
    {
        var lines = new List<string>();
        foreach (var paragraph in message.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                if (line.Length > 0 && line.Length + 1 + word.Length > LongestLine)
                {
                    lines.Add(line);
                    line = "";
                }
                line = line.Length == 0 ? word : $"{line} {word}";
            }
            lines.Add(line);
        }
        return string.Join('\n', lines);
    }

    public void OpenUrl(Uri url) => SDL_OpenURL(url.AbsoluteUri);

    /// <summary>Runs until the window is closed or the game quits.</summary>
    public void Run()
    {
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitInOrder);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitInOrder);
        _lastTimestamp = Stopwatch.GetTimestamp();
        while (!App.IsQuitRequested)
        {
            HandleEvents();
            if (App.IsPaused)
            {
                SDL_WaitEventTimeout(null, PausedWaitMilliseconds);
                App.RunInBackground();
            }
            else
                RunDueFrames();
        }
        App.Shutdown();
    }

    /// <summary>
    /// Times whole frames as the window shows them, with nothing waiting for the display: its events, the logic that
    /// <paramref name="step"/> runs, painting and showing, each frame's drawing recorded on the way as drawing calls.
    /// Each frame's recording is then shown once with nothing else done, its bare replay. Frames and replays take turns
    /// of <paramref name="frames"/> each, <paramref name="turns"/> times, so that the load of a busy machine falls on
    /// both alike; each turn's times are given apart.
    /// </summary>
    /// <param name="settle">
    /// The logic of the frames shown untimed first, while the window's painter rasterises its pictures afresh and the
    /// runtime still optimises the code that paints: what a player sees only in the first seconds after start-up.
    /// </param>
    /// <param name="rewind">
    /// Brings the scene back to where the timing should begin, once settled: settling takes more frames on a busy
    /// machine, and a scene that plays out, such as a battle, would otherwise be timed at a later part of it.
    /// </param>
    public List<WindowTimes> Measure(int frames, int turns, Action step, Action settle, Action? rewind = null)
    {
        _presenter.WaitForDisplay(false);
        var times = new List<WindowTimes>(turns);
        try
        {
            void Settle()
            {
                HandleEvents();
                settle();
                Present();
            }
            Settling.Run(Settle);
            if (rewind is not null)
            {
                rewind();
                // As many frames whatever the load, so that the timed ones begin at the same moment of the scene.
                for (var frame = 0; frame < LeadFrames; frame++)
                    Settle();
            }
            for (var turn = 0; turn < turns; turn++)
                times.Add(MeasureTurn(frames, turn > 0, step));
            return times;
        }
        finally
        {
            _presenter.RecordsFrames = false;
            _presenter.WaitForDisplay(true);
        }
    }

    private WindowTimes MeasureTurn(int frames, bool afterReplays, Action step)
    {
        var times = new WindowTimes([], [], [], []);
        void Frame()
        {
            HandleEvents();
            step();
            _input.FollowTextFocus();
            _audio?.TopUp();
            Present();
        }

        // The replays leave no frame still being filled, which the first timed frame would otherwise wait for.
        if (afterReplays)
            Frame();
        var recorded = new List<RecordedFrame>(frames);
        try
        {
            _presenter.RecordsFrames = true;
            Timed(
                frames,
                _ =>
                {
                    Frame();
                    var (recording, took) = _presenter.TakeRecording();
                    if (recording is not null)
                        recorded.Add(recording);
                    return took;
                },
                times.Frames,
                times.FramesProcessor!
            );
            _presenter.RecordsFrames = false;
            Show();
            Timed(
                recorded.Count,
                index =>
                {
                    HandleEvents();
                    _presenter.Replay(recorded[index]);
                    return TimeSpan.Zero;
                },
                times.Replays,
                times.ReplaysProcessor!
            );
            return times;
        }
        finally
        {
            recorded.ForEach(frame => frame.Dispose());
        }
    }

    /// <summary>
    /// Times each of a count of frames on the wall clock and in processor time, less what the frame says was spent only
    /// on the benchmark's own behalf.
    /// </summary>
    private static void Timed(int count, Func<int, TimeSpan> frame, List<double> wall, List<double> processor)
    {
        using var process = Process.GetCurrentProcess();
        for (var i = 0; i < count; i++)
        {
            process.Refresh();
            var used = process.TotalProcessorTime;
            var start = Stopwatch.GetTimestamp();
            var aside = frame(i);
            wall.Add((Stopwatch.GetElapsedTime(start) - aside).TotalMilliseconds);
            process.Refresh();
            processor.Add((process.TotalProcessorTime - used - aside).TotalMilliseconds);
        }
    }

    /// <summary>
    /// The frame painted again, once with the painter's own shaders and once with the graphics library's, as pixels in
    /// memory; null where the window does not draw with OpenGL.
    /// </summary>
    public (SKBitmap Own, SKBitmap Library)? CaptureBothWays()
    {
        if (_presenter is not GlPresenter presenter)
            return null;
        var own = Painter.OwnShaders;
        try
        {
            Painter.OwnShaders = true;
            // Each twice, so that the second copies the picture kept of the frame's still beginning.
            CaptureBitmap(presenter)?.Dispose();
            var ours = CaptureBitmap(presenter);
            Painter.OwnShaders = false;
            CaptureBitmap(presenter)?.Dispose();
            var library = CaptureBitmap(presenter);
            if (ours is not null && library is not null)
                return (ours, library);
            ours?.Dispose();
            library?.Dispose();
            return null;
        }
        finally
        {
            Painter.OwnShaders = own;
        }
    }

    private static SKBitmap? CaptureBitmap(GlPresenter presenter)
    {
        using var image = presenter.CaptureAsShown();
        if (image is null)
            return null;
        var bitmap = new SKBitmap(new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        if (image.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0))
            return bitmap;
        bitmap.Dispose();
        return null;
    }

    /// <summary>Writes the last frame shown to a PNG file; false when none has been shown yet.</summary>
    public bool SaveShot(string pngPath)
    {
        using var image = _presenter.Capture();
        using var png = image?.Encode(SKEncodedImageFormat.Png, 100);
        if (png is null)
            return false;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(pngPath))!);
        File.WriteAllBytes(pngPath, png.AsSpan());
        return true;
    }

    public void Dispose()
    {
        App.Host = new DetachedHost();
        _audio?.Dispose();
        _presenter.Dispose();
        SDL_Quit();
    }

    internal static SDL_Window* Create(SDL_WindowFlags flags)
    {
        // Where the system counts windows in pixels, a dense display needs more of them for the same size.
        var scale = MathF.Max(1, SDL_GetDisplayContentScale(SDL_GetPrimaryDisplay()));
        SDL_Rect room;
        if (SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &room))
            scale = MathF.Min(scale, MathF.Min(room.w / Display.Size.X, room.h / Display.Size.Y));
        flags |= SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        return SDL_CreateWindow(Title, (int)(Display.Width * scale), (int)(Display.Height * scale), flags);
    }

    /// <summary>The first signal closes the window in the usual way, so that the game saves; a second ends it at once.</summary>
    private static void QuitInOrder(PosixSignalContext signal)
    {
        signal.Cancel = !App.IsQuitRequested;
        App.Quit();
    }

    private static GameWindow? Refuse(string? reason)
    {
        Console.Error.WriteLine($"{Title} cannot open its window: {reason}");
        SDL_Quit();
        return null;
    }

    private void RunDueFrames()
    {
        var frames = _pacer.FramesDue(TakeElapsed());
        if (frames == 0)
        {
            // With time to spare, the frame painted last goes to the screen now, not after the next one's logic.
            Show();
            SDL_DelayNS((ulong)_pacer.UntilNextFrame.TotalNanoseconds);
            return;
        }
        for (var i = 0; i < frames && !App.IsQuitRequested; i++)
            FrameLoop.Step();
        _input.FollowTextFocus();
        _audio?.TopUp();
        // The frame before was filled while this one's logic ran.
        Present();
    }

    private void Present()
    {
        if (_presenter.Present())
            Presented?.Invoke();
    }

    private void Show()
    {
        if (_presenter.ShowPainted())
            Presented?.Invoke();
    }

    private void HandleEvents()
    {
        SDL_Event next;
        while (SDL_PollEvent(&next))
            Handle(next);
    }

    private TimeSpan TakeElapsed()
    {
        var before = _lastTimestamp;
        _lastTimestamp = Stopwatch.GetTimestamp();
        return Stopwatch.GetElapsedTime(before, _lastTimestamp);
    }

    private void Handle(in SDL_Event next)
    {
        switch (next.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                App.Quit();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                App.SetPaused(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED when App.IsPaused:
                Time.SkipReal(TakeElapsed());
                App.SetPaused(false);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                App.SetFocused(next.Type == SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED);
                break;
            default:
                _input.Translate(next);
                break;
        }
    }
}
