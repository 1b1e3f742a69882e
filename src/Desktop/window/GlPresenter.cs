using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Tarnhollow.Desktop;

/// <summary>Paints through OpenGL.</summary>
internal sealed unsafe class GlPresenter(SDL_Window* window, SDL_GLContextState* context, GRContext gpu) : IPresenter
{
    private const int ChannelBits = 8;

    private readonly Painter _painter = new(gpu, openGl: FindFunction);

    /// <summary>
    /// OpenGL's own flush, which the graphics library's does not call. A software renderer starts filling a frame's pixels
    /// only once it is called, or at the swap: called as the frame is sent, the filling runs on its threads while the game
    /// works out the next frame, which the swap then waits for far less.
    /// </summary>
    private readonly delegate* unmanaged<void> _startFilling = (delegate* unmanaged<void>)FindFunction("glFlush");
    private SKSurface? _surface;
    private SKSizeI _size;
    private bool _painted;

    public SDL_Window* Window => window;

    /// <summary>Null where OpenGL is missing or too old.</summary>
    public static GlPresenter? Open()
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_RED_SIZE, ChannelBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_GREEN_SIZE, ChannelBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_BLUE_SIZE, ChannelBits);
        // The painter tests neither depth nor stencil, and with either buffer on the window a software renderer leaves
        // its quicker ways of filling for its general one, which takes twice as long over an opaque or plain layer.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 0);
        var window = GameWindow.Create(SDL_WindowFlags.SDL_WINDOW_OPENGL);
        if (window is null)
            return null;

        var context = SDL_GL_CreateContext(window);
        if (
            context is not null
            && GRGlInterface.Create(FindFunction) is { } functions
            && GRContext.CreateGl(functions) is { } gpu
        )
        {
            SDL_GL_SetSwapInterval(1);
            return new GlPresenter(window, context, gpu);
        }
        SDL_GL_DestroyContext(context);
        SDL_DestroyWindow(window);
        return null;
    }

    public bool Present()
    {
        int width,
            height;
        SDL_GetWindowSizeInPixels(window, &width, &height);
        var shown = _size != new SKSizeI(width, height) && Resize(width, height);
        if (_surface is null)
            return shown;
        // Worked out before the swap, which waits for the pixels of the frame before: software OpenGL fills them on
        // threads of its own meanwhile.
        var drawn = _painter.Prepare(width, height);
        // New glyphs and pictures are drawn onto their pages before the swap waits for the frame before, which the
        // software renderer fills meanwhile; sent with the frame, the frame's own drawing waited for them after the swap.
        if (_painter.DrewOnPages)
            gpu.Flush();
        shown |= ShowPainted();
        if (drawn)
            _painter.Submit(_surface, new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        gpu.Flush();
        if (_startFilling is not null)
            _startFilling();
        _painted = true;
        return shown;
    }

    public bool ShowPainted()
    {
        if (!_painted)
            return false;
        _painted = false;
        SDL_GL_SwapWindow(window);
        return true;
    }

    public bool RecordsFrames
    {
        set => _painter.RecordsFrames = value;
    }

    public (RecordedFrame? Frame, TimeSpan Took) TakeRecording() => _painter.TakeRecording();

    public void Replay(RecordedFrame frame)
    {
        if (_surface is null)
            return;
        ShowPainted();
        frame.DrawOn(_surface.Canvas);
        gpu.Flush();
        SDL_GL_SwapWindow(window);
    }

    /// <summary>Paints the frame again without showing it: what a swap leaves behind in the buffer is undefined.</summary>
    public SKImage? Capture()
    {
        if (_surface is null)
            return null;
        _painter.Paint(_surface.Canvas, _size.Width, _size.Height);
        gpu.Flush();
        return _surface.Snapshot();
    }

    /// <summary>
    /// Paints the frame again as the window shows it, from the picture kept of its still beginning, without showing it.
    /// </summary>
    public SKImage? CaptureAsShown()
    {
        if (_surface is null || !_painter.Prepare(_size.Width, _size.Height))
            return null;
        _painter.Submit(_surface, new SKImageInfo(_size.Width, _size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        gpu.Flush();
        return _surface.Snapshot();
    }

    public void WaitForDisplay(bool wait) => SDL_GL_SetSwapInterval(wait ? 1 : 0);

    public void Dispose()
    {
        _painter.Dispose();
        _surface?.Dispose();
        gpu.Dispose();
        SDL_GL_DestroyContext(context);
        SDL_DestroyWindow(window);
    }

    // Some drivers answer any name with an address, and Skia would then call EGL functions that are not there.
    private static nint FindFunction(string name) =>
        name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL_GL_GetProcAddress(name);

    /// <summary>Makes the surface anew for the window's size; true where a frame waiting for the screen was shown first.</summary>
    private bool Resize(int width, int height)
    {
        var shown = ShowPainted();
        _size = new SKSizeI(width, height);
        _surface?.Dispose();
        var framebuffer = new GRGlFramebufferInfo(0, SKColorType.Rgba8888.ToGlSizedFormat());
        using var target = new GRBackendRenderTarget(width, height, 0, 0, framebuffer);
        _surface = SKSurface.Create(gpu, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        return shown;
    }
}
