using SkiaSharp;

namespace Tarnhollow.Engine;

/// <summary>Runs the engine with no display: steps frames, moves the clock, acts as the user and takes screenshots.</summary>
public sealed class Driver : IDisposable
{
    private static readonly DateTimeOffset DefaultStart = new(2030, 1, 7, 12, 0, 0, TimeSpan.Zero);
    private static readonly TimeSpan FrameLength = TimeSpan.FromSeconds(1.0 / Time.FramesPerSecond);
    private static readonly TimeSpan LongestBackgroundWork = TimeSpan.FromSeconds(60);

    private readonly Action<TimeSpan> _advanceClock;
    private readonly List<LogEntry> _problems = [];
    private Painter? _painter;

    // Made once, so that a frame's figures of allocation are the engine's and the game's alone.
    private readonly Func<bool> _mayStep;

    public Driver()
        : this(new ManualClock(DefaultStart)) { }

    public Driver(ManualClock clock)
        : this(clock, clock.Advance) { }

    /// <summary>For a clock that lives outside this copy of the engine, such as one shared with a server.</summary>
    public Driver(TimeProvider clock, Action<TimeSpan> advanceClock)
    {
        _mayStep = () => !BackgroundWork.IsPending || IsStalled();
        FrameLoop.Reset();
        _advanceClock = advanceClock;
        Clock.Source = clock;
        App.Host = Host;
        Chance.Seed(1);
        Log.Written += Note;
    }

    public DetachedHost Host { get; } = new();

    /// <summary>While this answers true, time runs on although work is pending: for a reply that is held back on purpose.</summary>
    public Func<bool> IsStalled { get; set; } = static () => false;

    /// <summary>The errors and exceptions logged so far.</summary>
    public IReadOnlyList<LogEntry> Problems
    {
        get
        {
            lock (_problems)
                return [.. _problems];
        }
    }

    /// <summary>Runs frames; the clock stands still while <see cref="BackgroundWork"/> is pending.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            if (!SpinWait.SpinUntil(_mayStep, LongestBackgroundWork))
                throw new TimeoutException("Background work did not end.");
            _advanceClock(FrameLength);
            FrameLoop.Step();
        }
    }

    public void Run(float seconds) => Step(Maths.RoundToInt(seconds * Time.FramesPerSecond));

    /// <summary>Steps until a condition holds, and says whether it came to hold in time.</summary>
    public bool RunUntil(Func<bool> condition, float withinSeconds = 10)
    {
        for (var frames = withinSeconds * Time.FramesPerSecond; !condition(); frames--)
        {
            if (frames <= 0)
                return false;
            Step();
        }
        return true;
    }

    /// <summary>Moves the wall clock and real time ahead without running the frames between.</summary>
    public void Jump(TimeSpan span)
    {
        _advanceClock(span);
        Time.SkipReal(span);
    }

    public void Press(Vector2 screen, int finger = 0) => Send(TouchPhase.Began, screen, finger);

    public void MoveTo(Vector2 screen, int finger = 0) => Send(TouchPhase.Moved, screen, finger);

    public void Release(Vector2 screen, int finger = 0) => Send(TouchPhase.Ended, screen, finger);

    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    /// <summary>Drags at an even speed and comes to rest before letting go, so that nothing glides on.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 12)
    {
        Press(from);
        for (var i = 1; i <= frames; i++)
            MoveTo(Vector2.Lerp(from, to, (float)i / frames));
        Step(frames);
        Release(to);
    }

    public void Wheel(Vector2 screen, float notches)
    {
        InputQueue.Wheel(notches);
        MoveTo(screen);
    }

    /// <summary>Presses keys in order and lets them go again: one key, or modifiers and then a key.</summary>
    public void PressKeys(params Key[] keys)
    {
        foreach (var key in keys)
            InputQueue.Key(key, down: true);
        foreach (var key in keys)
            InputQueue.Key(key, down: false);
        Deliver();
    }

    public void Type(string text)
    {
        InputQueue.Text(text);
        Deliver();
    }

    /// <summary>Where an object is shown: the middle of its collider, or else its origin. Null when off screen.</summary>
    public static Vector2? ScreenPointOf(SceneObject target)
    {
        if (!target.ActiveInHierarchy || Camera.ForLayer(target.Layer) is not { } camera)
            return null;
        var point = camera.WorldToScreenPoint(target.Get<Collider>()?.Bounds.Center ?? target.Transform.Position).XY;
        return camera.ScreenRect.Contains(point) ? point : null;
    }

    /// <summary>The enabled behaviours of a kind whose objects are on screen, covered or not.</summary>
    public static List<T> OnScreen<T>()
        where T : Behaviour =>
        SceneObject.FindAllOfType<T>().FindAll(found => found.Enabled && ScreenPointOf(found.SceneObject) is not null);

    /// <summary>Steps frames and pulls their sound as a device would: left and right in turn.</summary>
    public float[] Listen(float seconds)
    {
        const int SamplesPerFrame = AudioOutput.SampleRate / Time.FramesPerSecond * AudioOutput.Channels;
        var samples = new float[Maths.RoundToInt(seconds * Time.FramesPerSecond) * SamplesPerFrame];
        for (var start = 0; start < samples.Length; start += SamplesPerFrame)
        {
            Step();
            AudioOutput.Feed?.Fill(samples.AsSpan(start, SamplesPerFrame));
        }
        return samples;
    }

    /// <summary>Paints the screen as the window would; the caller disposes the result.</summary>
    public SKBitmap Screenshot(float density = 1)
    {
        var bitmap = new SKBitmap(
            Maths.RoundToInt(Display.Width * density),
            Maths.RoundToInt(Display.Height * density)
        );
        _painter ??= new Painter();
        using var pixels = bitmap.PeekPixels();
        _painter.Paint(pixels);
        return bitmap;
    }

    public void SaveScreenshot(string pngPath, float density = 1)
    {
        using var bitmap = Screenshot(density);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(pngPath))!);
        File.WriteAllBytes(pngPath, png.AsSpan());
    }

    public void Dispose()
    {
        Log.Written -= Note;
        FrameLoop.Reset();
        Clock.Source = TimeProvider.System;
        _painter?.Dispose();
    }

    private void Send(TouchPhase phase, Vector2 screen, int finger)
    {
        InputQueue.Touch(phase, screen, finger);
        Deliver();
    }

    private void Deliver()
    {
        while (!InputQueue.IsEmpty)
            Step();
    }

    private void Note(LogEntry entry)
    {
        if (entry.Level < LogLevel.Error)
            return;
        lock (_problems)
            _problems.Add(entry);
    }
}
