using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Tarnhollow.Desktop;

/// <summary>Paints in memory, for machines without OpenGL.</summary>
internal sealed unsafe class RasterPresenter(SDL_Window* window) : IPresenter
{
    private readonly Painter _painter = new();
    private SKBitmap _pixels = new();
    private SKPixmap? _memory;

    /// <summary>Whether the pixels hold the painter's last frame, so that only what changed since need be painted.</summary>
    private bool _holdsPainted;

    public SDL_Window* Window => window;

    public static RasterPresenter? Open()
    {
        // X11 can take pixels as they are; left alone, the library would send them through OpenGL after all.
        if (SDL_GetCurrentVideoDriver() == "x11")
            SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        var window = GameWindow.Create(0);
        return window is null ? null : new RasterPresenter(window);
    }

    // Pixels reach the window as soon as they are painted, so none ever wait.
    public bool Present()
    {
        Show(recorded: null);
        return true;
    }

    public bool ShowPainted() => false;

    public bool RecordsFrames
    {
        set => _painter.RecordsFrames = value;
    }

    public (RecordedFrame? Frame, TimeSpan Took) TakeRecording() => _painter.TakeRecording();

    public void Replay(RecordedFrame frame) => Show(frame);

    public SKImage? Capture() => _pixels.IsEmpty ? null : SKImage.FromBitmap(_pixels);

    // Pixels are handed over as they are; there is no refresh to wait for.
    public void WaitForDisplay(bool wait) { }

    /// <summary>Paints the game, or else a recorded painting, and hands the pixels to the window.</summary>
    private void Show(RecordedFrame? recorded)
    {
        var target = SDL_GetWindowSurface(window);
        if (target is null)
            return;
        var (width, height) = (target->w, target->h);
        if (_pixels.Info.Size != new SKSizeI(width, height))
        {
            _memory?.Dispose();
            _pixels.Dispose();
            _pixels = new SKBitmap(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);
            _memory = _pixels.PeekPixels();
            _holdsPainted = false;
        }
        if (recorded is not null)
        {
            using var canvas = new SKCanvas(_pixels);
            recorded.DrawOn(canvas);
        }
        else if (_holdsPainted)
            _painter.PaintChanges(_memory!);
        else
            _painter.Paint(_memory!);
        _holdsPainted = recorded is null;

        var format = SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888;
        SDL_ConvertPixels(
            width,
            height,
            format,
            _pixels.GetPixels(),
            _pixels.RowBytes,
            target->format,
            target->pixels,
            target->pitch
        );
        SDL_UpdateWindowSurface(window);
    }

    public void Dispose()
    {
        _painter.Dispose();
        _memory?.Dispose();
        _pixels.Dispose();
        SDL_DestroyWindow(window);
    }
}
