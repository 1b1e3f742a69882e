using SkiaSharp;

namespace Tarnhollow.Engine;

/// <summary>A surface that holds many rasterised images on shelves, so that they can be drawn in one call.</summary>
internal sealed class AtlasPage : IDisposable
{
    /// <summary>Each image's edge is repeated this far out, so that filtering never reads a neighbour.</summary>
    public const int Margin = 1;

    private const int ShelfStep = 8;

    private readonly SKSurface? _surface;
    private readonly SKSizeI _size;
    private readonly List<SKRectI> _shelves = [];
    private SKImage? _snapshot;
    private SKShader? _shader;
    private SKShader? _exactShader;
    private bool _disposed;
    private readonly GlPainting? _gl;

    /// <param name="gl">Where given, the page is a texture that it can draw from as well.</param>
    public AtlasPage(GRContext? gpu, int width, int height, GlPainting? gl = null)
    {
        var format = Format(width, height);
        _size = format.Size;
        if (gpu is not null && gl?.NewPage(width, height) is var (surface, texture))
            (_surface, Texture, _gl) = (surface, texture, gl);
        else
            _surface = (gpu is null ? null : SKSurface.Create(gpu, false, format)) ?? SKSurface.Create(format);
        _surface.Canvas.Clear();
    }

    private AtlasPage(SKImage image, uint texture = 0)
    {
        _size = new SKSizeI(image.Width, image.Height);
        _snapshot = image;
        Texture = texture;
    }

    /// <summary>The OpenGL texture that holds the page, which the graphics library also draws from; 0 where there is none.</summary>
    public uint Texture { get; }

    /// <summary>
    /// A page that is one image and holds nothing else, which it takes and disposes: a large picture is not copied onto a
    /// page of its own. The shader's clamping repeats its edge as a margin would.
    /// </summary>
    public static (AtlasPage Page, AtlasRegion Region) Holding(GRContext? gpu, SKImage image, GlPainting? gl = null)
    {
        var (held, texture) =
            gpu is null ? (image, 0u)
            : gl?.Hold(image) is { } ours ? ours
            : (image.ToTextureImage(gpu) ?? image, 0u);
        if (held != image)
            image.Dispose();
        var page = new AtlasPage(held, texture);
        return (page, new AtlasRegion(page, new Rect(0, 0, held.Width, held.Height)));
    }

    public SKShader Shader => _shader ??= ShaderOf(SKFilterMode.Linear);

    /// <summary>
    /// The page's pixels taken as they are, with no filtering: the same as <see cref="Shader"/> where each texel is read
    /// at its centre, and for a software renderer much less work.
    /// </summary>
    public SKShader ExactShader => _exactShader ??= ShaderOf(SKFilterMode.Nearest);

    /// <summary>The page's shader, or without filtering where <paramref name="exact"/>; null once the page is gone.</summary>
    public SKShader? ShaderFor(bool exact) =>
        _disposed ? null
        : exact ? ExactShader
        : Shader;

    public int Width => _size.Width;
    public int Height => _size.Height;

    public static SKImageInfo Format(int width, int height) =>
        new(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);

    public AtlasRegion? TryAdd(SKImage image)
    {
        if (_surface is null || Reserve(image.Width + 2 * Margin, image.Height + 2 * Margin) is not { } place)
            return null;
        // While a snapshot lives, drawing on the surface would copy all of it.
        DropSnapshot();
        var (x, y) = (place.Left + Margin, place.Top + Margin);
        using var shader = image.ToShader(
            SKShaderTileMode.Clamp,
            SKShaderTileMode.Clamp,
            SKMatrix.CreateTranslation(x, y)
        );
        using var paint = new SKPaint { Shader = shader, BlendMode = SKBlendMode.Src };
        _surface.Canvas.DrawRect(place, paint);
        return new AtlasRegion(this, new Rect(x, y, image.Width, image.Height));
    }

    public void Dispose()
    {
        _disposed = true;
        DropSnapshot();
        _surface?.Dispose();
        // A held image owns its texture; a page's surface only draws on it.
        if (_gl is not null && Texture != 0)
            _gl.DeleteTexture(Texture);
    }

    private SKRectI? Reserve(int width, int height)
    {
        var shelfHeight = Math.Min((height + ShelfStep - 1) / ShelfStep * ShelfStep, _size.Height);
        var index = _shelves.FindIndex(free =>
            free.Width >= width && free.Height >= height && free.Height <= 1.5f * shelfHeight
        );
        if (index < 0)
        {
            var top = _shelves.Count == 0 ? 0 : _shelves[^1].Bottom;
            if (width > _size.Width || height > shelfHeight || top + shelfHeight > _size.Height)
                return null;
            index = _shelves.Count;
            _shelves.Add(SKRectI.Create(0, top, _size.Width, shelfHeight));
        }
        var shelf = _shelves[index];
        _shelves[index] = shelf with { Left = shelf.Left + width };
        return SKRectI.Create(shelf.Left, shelf.Top, width, height);
    }

    private SKShader ShaderOf(SKFilterMode filter)
    {
        _snapshot ??= _surface!.Snapshot();
        return _snapshot.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, new SKSamplingOptions(filter));
    }

    private void DropSnapshot()
    {
        _shader?.Dispose();
        _exactShader?.Dispose();
        _snapshot?.Dispose();
        (_shader, _exactShader, _snapshot) = (null, null, null);
    }
}

/// <summary>Where an image lies on its page, in pixels from the top left.</summary>
internal readonly record struct AtlasRegion(AtlasPage Page, Rect Pixels)
{
    /// <summary>
    /// The part of the texture, in texture coordinates (y up), outside which every pixel is clear; null for all of it.
    /// Drawing only this part draws the same pixels, and spares the rasteriser the clear margins.
    /// </summary>
    public Rect? Opaque { get; init; }

    /// <summary>
    /// A convex polygon in texture coordinates, anticlockwise, outside which every pixel is clear; null where it would
    /// leave out little more than <see cref="Opaque"/>. A diamond's clear corners cost a software renderer as much as its
    /// pixels.
    /// </summary>
    public Vector2[]? Hull { get; init; }

    /// <summary>Whether every pixel is wholly opaque, so that drawn over the whole screen it hides all drawn before it.</summary>
    public bool Solid { get; init; }

    /// <summary>
    /// Where many of its rows are wholly clear, the runs of rows that are not, as pairs of the first row from the top and
    /// the row after the last; null where that is not known. Filtering reads no further than the next row.
    /// </summary>
    public int[]? Rows { get; init; }

    /// <summary>The page's pixel for texture coordinates, whose y points up.</summary>
    public Vector2 At(float u, float v) => new(Pixels.X + u * Pixels.Width, Pixels.YMax - v * Pixels.Height);
}
