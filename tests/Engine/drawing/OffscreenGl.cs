/*
 * Gives the painting tests a real OpenGL context without a window system. Open goes through EGL
 * step by step: display, API, configuration, context. It then hands the current context to Skia,
 * and the constructor makes a texture, attaches it to a framebuffer and wraps that as a Skia
 * surface. Find looks up OpenGL functions for Skia, for the painter and for the raw calls here. A
 * context is current only on the thread that made it so, so drawing, reading and disposing belong
 * on the thread that called Open.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tarnhollow.Engine.Tests;

/// <summary>
/// An OpenGL context with no window, in software, and a surface on a framebuffer of its own, drawn on as a window's is:
/// from the bottom up, with no depth or stencil.
/// </summary>
internal sealed unsafe partial class OffscreenGl : IDisposable
{
    /// <summary>
    /// A Linux library name. Where it can't be loaded, the first EGL call throws and Open answers
    /// null.
    /// </summary>
    private const string Egl = "libEGL.so.1";
    private const int PlatformSurfaceless = 0x31DD;
    private const int OpenGlApi = 0x30A2;
    private const int RenderableType = 0x3040;
    private const int OpenGlBit = 0x0008;
    private const int SurfaceType = 0x3033;
    /// <summary>
    /// Ends every EGL attribute list; without it EGL would read on past the array.
    /// </summary>
    private const int None = 0x3038;
    private const uint Texture2D = 0x0DE1;
    private const uint Rgba8 = 0x8058;
    private const uint Framebuffer = 0x8D40;
    private const uint ColorAttachment0 = 0x8CE0;

    private readonly nint _display;
    private readonly nint _context;
    private uint _texture;
    private uint _framebuffer;

    /// <summary>
    /// Needs the context to be current already, because the raw calls below act on whichever
    /// context is.
    /// </summary>
    private OffscreenGl(nint display, nint context, GRContext gpu, int width, int height)
    {
        (_display, _context, Gpu) = (display, context, gpu);
        var genTextures = (delegate* unmanaged<int, uint*, void>)Find("glGenTextures");
        var bindTexture = (delegate* unmanaged<uint, uint, void>)Find("glBindTexture");
        var texImage = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Find(
            "glTexImage2D"
        );
        var genFramebuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenFramebuffers");
        var bindFramebuffer = (delegate* unmanaged<uint, uint, void>)Find("glBindFramebuffer");
        var attach = (delegate* unmanaged<uint, uint, uint, uint, int, void>)Find("glFramebufferTexture2D");
        uint texture,
            framebuffer;
        // Written to locals, whose address can be taken directly; fields of this object would have
        // to be pinned.
        genTextures(1, &texture);
        bindTexture(Texture2D, texture);
        // The null pointer reserves storage without filling it, so the pixels are undefined until
        // something is drawn.
        texImage(Texture2D, 0, (int)Rgba8, width, height, 0, 0x1908, 0x1401, null);
        genFramebuffers(1, &framebuffer);
        bindFramebuffer(Framebuffer, framebuffer);
        attach(Framebuffer, ColorAttachment0, Texture2D, texture, 0);
        (_texture, _framebuffer) = (texture, framebuffer);
        // Skia remembers the OpenGL state it last set. The raw calls above changed bindings behind
        // its back, so it is told to forget what it knows.
        gpu.ResetContext();
        // The two zeros are the sample count and the stencil bits. Skia only borrows a framebuffer
        // wrapped like this, which is why Dispose deletes it and its texture by hand.
        using var target = new GRBackendRenderTarget(
            width,
            height,
            0,
            0,
            new GRGlFramebufferInfo(framebuffer, SKColorType.Rgba8888.ToGlSizedFormat())
        );
        // OpenGL counts rows from the bottom. Naming that origin lets Skia turn the picture over,
        // so Pixels gets the top row first.
        Surface = SKSurface.Create(gpu, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888)!;
        Info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
    }

    public GRContext Gpu { get; }
    public SKSurface Surface { get; }
    public SKImageInfo Info { get; }
    public uint FramebufferId => _framebuffer;

    /// <summary>Null where this machine has no OpenGL in software to draw with.</summary>
    public static OffscreenGl? Open(int width, int height)
    {
        try
        {
            var display = GetPlatformDisplay(PlatformSurfaceless, 0, null);
            int major,
                minor;
            // The order matters: a display must be initialised before use, and the API bound here
            // decides what kind of context CreateContext makes.
            if (display == 0 || !Initialize(display, &major, &minor) || !BindApi(OpenGlApi))
                return null;
            // Pairs of name and value. A surface type of 0 asks for no kind of surface; left out,
            // EGL would demand window support, which a display without windows need not offer.
            var attributes = stackalloc int[] { RenderableType, OpenGlBit, SurfaceType, 0, None };
            nint config;
            int count;
            // The call also succeeds when nothing matches, so the count is checked apart from the
            // result.
            if (!ChooseConfig(display, attributes, &config, 1, &count) || count == 0)
                return null;
            var none = stackalloc int[] { None };
            var context = CreateContext(display, config, 0, none);
            // Made current with no surface to draw on or read from, as all drawing goes to the
            // constructor's own framebuffer.
            if (context == 0 || !MakeCurrent(display, 0, 0, context))
                return null;
            var gpu = GRContext.CreateGl(GRGlInterface.Create(Find));
            return gpu is null ? null : new OffscreenGl(display, context, gpu, width, height);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    public static nint Find(string name) => GetProcAddress(name);

    /// <summary>The surface's pixels, top row first.</summary>
    public SKColor[] Pixels()
    {
        Gpu.Flush();
        using var bitmap = new SKBitmap(Info);
        Assert.True(Surface.ReadPixels(Info, bitmap.GetPixels(), Info.RowBytes, 0, 0));
        return bitmap.Pixels;
    }

    public void Dispose()
    {
        // Taken down from the inside out. The surface, the framebuffer and texture, and Skia's own
        // objects all need the context to be still current. Only then is it released, destroyed
        // and its display terminated; a context destroyed while current would live on until
        // released.
        Surface.Dispose();
        Gpu.Flush();
        var deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Find("glDeleteFramebuffers");
        var deleteTextures = (delegate* unmanaged<int, uint*, void>)Find("glDeleteTextures");
        // The delete functions read the ids through pointers, so the fields are pinned lest the
        // garbage collector move this object during the calls.
        fixed (
            uint* framebuffer = &_framebuffer,
                texture = &_texture
        )
        {
            deleteFramebuffers(1, framebuffer);
            deleteTextures(1, texture);
        }
        Gpu.Dispose();
        MakeCurrent(_display, 0, 0, 0);
        DestroyContext(_display, _context);
        Terminate(_display);
    }

    [LibraryImport(Egl, EntryPoint = "eglGetPlatformDisplay")]
    private static partial nint GetPlatformDisplay(int platform, nint native, nint* attributes);

    /// <summary>
    /// EGL's boolean is a 32-bit integer, so the return value is marshalled as four bytes here and
    /// in the imports below.
    /// </summary>
    [LibraryImport(Egl, EntryPoint = "eglInitialize")]
    [return: MarshalAs(UnmanagedType.U4)]
    private static partial bool Initialize(nint display, int* major, int* minor);

    [LibraryImport(Egl, EntryPoint = "eglBindAPI")]
    [return: MarshalAs(UnmanagedType.U4)]
    private static partial bool BindApi(int api);

    [LibraryImport(Egl, EntryPoint = "eglChooseConfig")]
    [return: MarshalAs(UnmanagedType.U4)]
    private static partial bool ChooseConfig(nint display, int* attributes, nint* configs, int size, int* count);

    [LibraryImport(Egl, EntryPoint = "eglCreateContext")]
    private static partial nint CreateContext(nint display, nint config, nint share, int* attributes);

    [LibraryImport(Egl, EntryPoint = "eglMakeCurrent")]
    [return: MarshalAs(UnmanagedType.U4)]
    private static partial bool MakeCurrent(nint display, nint draw, nint read, nint context);

    [LibraryImport(Egl, EntryPoint = "eglDestroyContext")]
    [return: MarshalAs(UnmanagedType.U4)]
    private static partial bool DestroyContext(nint display, nint context);

    [LibraryImport(Egl, EntryPoint = "eglTerminate")]
    [return: MarshalAs(UnmanagedType.U4)]
    private static partial bool Terminate(nint display);

    [LibraryImport(Egl, EntryPoint = "eglGetProcAddress", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GetProcAddress(string name);
}
