using SkiaSharp;

namespace Tarnhollow.Engine;

/// <summary>An image kept as a recorded drawing, which the painter turns into pixels at the density it needs.</summary>
public class Texture : EngineObject
{
    private readonly Lazy<SKPicture> _drawing;

    /// <summary>The drawing fills <paramref name="size"/> with y pointing down, and is loaded when first painted.</summary>
    public Texture(string name, Vector2 size, Func<SKPicture> load)
    {
        Name = name;
        Size = size;
        _drawing = new Lazy<SKPicture>(load);
    }

    /// <summary>Plain white, for tinting into any flat colour.</summary>
    public static Picture White { get; } =
        new(nameof(White), Vector2.One, () => Record(Vector2.One, canvas => canvas.DrawColor(SKColors.White)));

    public Vector2 Size { get; }
    public int Width => Maths.RoundToInt(Size.X);
    public int Height => Maths.RoundToInt(Size.Y);
    public SKPicture Drawing => _drawing.Value;

    /// <summary>Reads a PNG, JPEG or WebP file; null when the bytes are none of these.</summary>
    public static Texture? Decode(ReadOnlySpan<byte> bytes, string name = "")
    {
        if (bytes.IsEmpty || SKImage.FromEncodedData(bytes) is not { } image)
            return null;
        var size = new Vector2(image.Width, image.Height);
        var smooth = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        return new Texture(name, size, () => Record(size, canvas => canvas.DrawImage(image, 0, 0, smooth)));
    }

    public static SKPicture Record(Vector2 size, Action<SKCanvas> draw)
    {
        using var recorder = new SKPictureRecorder();
        draw(recorder.BeginRecording(SKRect.Create(size.X, size.Y)));
        return recorder.EndRecording();
    }

    /// <summary>
    /// The part of the drawing that has ink, as shares of its size from the top left, y downwards; empty for a drawing
    /// with none. Worked out once, at the drawing's own size.
    /// </summary>
    public Rect Ink => _ink ??= FindInk();

    private Rect? _ink;

    private Rect FindInk()
    {
        const byte Faint = 16;
        if (Width <= 0 || Height <= 0)
            return default;
        using var pixels = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(pixels))
            canvas.DrawPicture(Drawing);
        var (left, top, right, bottom) = (Width, Height, -1, -1);
        var bytes = pixels.GetPixelSpan();
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (bytes[(y * Width + x) * 4 + 3] < Faint)
                    continue;
                (left, right) = (Math.Min(left, x), Math.Max(right, x));
                (top, bottom) = (Math.Min(top, y), Math.Max(bottom, y));
            }
        }
        return right < 0
            ? default
            : Rect.FromMinMax(left / (float)Width, top / (float)Height, (right + 1f) / Width, (bottom + 1f) / Height);
    }

    public byte[] EncodePng()
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
        surface.Canvas.DrawPicture(Drawing);
        using var image = surface.Snapshot();
        using var png = image.Encode();
        return png.ToArray();
    }
}
