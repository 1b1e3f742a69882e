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

    public byte[] EncodePng()
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
        surface.Canvas.DrawPicture(Drawing);
        using var image = surface.Snapshot();
        using var png = image.Encode();
        return png.ToArray();
    }
}
