using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Tarnhollow.Desktop;

/// <summary>Paints in memory, for machines without OpenGL.</summary>
internal sealed unsafe class RasterPresenter(SDL_Window* window) : IPresenter
{
    private readonly Painter _painter = new();
    private SKBitmap _pixels = new();

    public SDL_Window* Window => window;

    public static RasterPresenter? Open()
    {
        // X11 can take pixels as they are; left alone, the library would send them through OpenGL after all.
        if (SDL_GetCurrentVideoDriver() == "x11")
            SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        var window = GameWindow.Create(0);
        return window is null ? null : new RasterPresenter(window);
    }

    public void Present()
    {
        var target = SDL_GetWindowSurface(window);
        if (target is null)
            return;
        var (width, height) = (target->w, target->h);
        if (_pixels.Info.Size != new SKSizeI(width, height))
        {
            _pixels.Dispose();
            _pixels = new SKBitmap(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);
        }
        using (var canvas = new SKCanvas(_pixels))
            _painter.Paint(canvas, width, height);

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
        _pixels.Dispose();
        SDL_DestroyWindow(window);
    }
}
