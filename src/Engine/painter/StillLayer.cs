using SkiaSharp;

namespace Tarnhollow.Engine;

/// <summary>
/// Keeps a picture of how a frame begins where that stays the same from frame to frame, such as a village's ground under a
/// camera at rest, and copies it in place of filling those layers again: a renderer without a graphics card fills every
/// pixel of every layer. The picture is made from the frame's own batches, on a surface like the frame's, so that the
/// pixels come out the same; it is used only while the frame's list begins with exactly what it was made from.
/// </summary>
internal sealed class StillLayer : IDisposable
{
    /// <summary>Less than this many screens of filling left out would not pay for the copy.</summary>
    private const float LeastScreensSaved = 1.5f;

    private static readonly SKSamplingOptions Exact = new(SKFilterMode.Nearest);

    private readonly DrawList.Copy _previous = new();
    private readonly DrawList.Copy _kept = new();
    private readonly SKPaint _copying = new() { BlendMode = SKBlendMode.Src };
    private Header _previousHeader;
    private Header _keptHeader;
    private SKBitmap? _pixels;
    private SKPixmap? _pixmap;
    private SKImage? _image;
    private SKImage? _memoryImage;
    private RasterStrips? _strips;

    /// <summary>The picture as a texture of the painter's own OpenGL drawing, where the frames go through it; 0 where not made.</summary>
    private uint _texture;

    private SKSizeI _textureSize;
    private GlPainting? _gl;

    /// <summary>
    /// What the frame is painted into, and how its background is cleared before anything is drawn; where
    /// <paramref name="Changes"/> is given, the pixels may still hold the frame before, and only what changed is painted.
    /// </summary>
    public readonly record struct Frame(
        StillLayer Layer,
        Header Header,
        SKPixmap? Pixels,
        Action<SKCanvas> Clear,
        PaintedChanges? Changes = null
    );

    /// <summary>What else a frame's beginning depends on: the surface's size and format, and the background cleared first.</summary>
    public readonly record struct Header(SKImageInfo Info, SKColor? Opening, SKRect OpeningBox);

    /// <summary>
    /// How many of the list's first batches the kept picture covers, made anew where the frame begins as the one before
    /// did but not as the picture does; the list is cut after them. Nought where the picture is not used.
    /// </summary>
    public int Cover(DrawList list, in Frame frame)
    {
        var covered = 0;
        if (_keptHeader == frame.Header && list.BeginsWith(_kept))
            covered = list.CutAt((_kept.VertexCount, _kept.IndexCount));
        else if (
            _previousHeader == frame.Header
            && list.SharedBeginning(_previous) is { } shared
            && IsWorthKeeping(list, shared, frame)
        )
        {
            list.CopyTo(_kept, shared);
            _keptHeader = frame.Header;
            DropPicture();
            covered = list.CutAt(shared);
        }
        // Copied after the comparisons, and before the cut changes the list.
        list.CopyTo(_previous, list.Whole);
        _previousHeader = frame.Header;
        return covered;
    }

    /// <summary>Whether the kept picture is made, so that <see cref="Show"/> need not draw its batches first.</summary>
    public bool IsMade(in Frame frame, bool direct) =>
        frame.Pixels is not null ? _pixmap is not null
        : direct ? _texture != 0
        : _image is not null;

    /// <summary>
    /// Puts the kept picture on the frame, first making it of the list's first batches where it is new; within the
    /// canvas's clip only, where <paramref name="clipped"/>.
    /// </summary>
    public void Show(DrawList list, SKCanvas canvas, RasterStrips strips, in Frame frame, int covered, bool clipped)
    {
        if (frame.Pixels is { } pixels)
        {
            if (_pixmap is null)
                MakeInMemory(list, frame, covered);
            if (clipped)
                canvas.DrawImage(_memoryImage ??= SKImage.FromPixels(_pixmap), 0, 0, Exact, _copying);
            else
                _pixmap!.ReadPixels(pixels);
            return;
        }
        var size = new SKSizeI(frame.Header.Info.Width, frame.Header.Info.Height);
        if (list.DirectGl is { } gl)
        {
            if (_texture == 0)
            {
                frame.Clear(canvas);
                list.Draw(canvas, strips, 0, covered);
                _gl = gl;
                _texture = gl.KeepWindow(_texture, size, ref _textureSize);
            }
            else
                gl.ShowKept(_texture, size);
            return;
        }
        if (_image is null)
        {
            MakeOnGpu(list, canvas, strips, frame, covered);
            return;
        }
        canvas.DrawImage(_image, 0, 0, Exact, _copying);
    }

    public void Dispose()
    {
        DropPicture();
        _strips?.Dispose();
        _copying.Dispose();
    }

    private bool IsWorthKeeping(DrawList list, (int Vertices, int Indices) shared, in Frame frame)
    {
        var (width, height) = (frame.Header.Info.Width, frame.Header.Info.Height);
        return list.CoveredPixels(shared.Indices, new Rect(0, 0, width, height)) >= LeastScreensSaved * width * height;
    }

    private void MakeInMemory(DrawList list, in Frame frame, int covered)
    {
        _pixels = new SKBitmap(frame.Header.Info);
        _pixmap = _pixels.PeekPixels();
        // Strips of its own: the frame's are pointed at the frame's pixels, and their canvas is drawn on next.
        _strips ??= new RasterStrips();
        var canvas = _strips.Target(_pixmap);
        frame.Clear(canvas);
        list.Draw(canvas, _strips, 0, covered);
    }

    /// <summary>
    /// Draws the frame's beginning on the frame itself and keeps a copy of the pixels. Drawn on another surface, the
    /// graphics library would round a few pixels differently.
    /// </summary>
    private void MakeOnGpu(DrawList list, SKCanvas canvas, RasterStrips strips, in Frame frame, int covered)
    {
        frame.Clear(canvas);
        list.Draw(canvas, strips, 0, covered);
        _image = canvas.Surface?.Snapshot();
    }

    private void DropPicture()
    {
        _image?.Dispose();
        _memoryImage?.Dispose();
        _pixmap?.Dispose();
        _pixels?.Dispose();
        (_image, _memoryImage, _pixmap, _pixels) = (null, null, null, null);
        if (_texture != 0)
            _gl?.DeleteTexture(_texture);
        (_texture, _textureSize) = (0, default);
    }
}
