using System.IO.Compression;
using SkiaSharp;

namespace Tarnhollow.Engine;

/// <summary>
/// Rasterised pixels squeezed without loss while they wait to be drawn: unpacked, they are byte for byte what was packed.
/// Pictures such as a page's backdrop are mostly runs of one colour, and pack to a small share of their size.
/// </summary>
public sealed class PackedPixels
{
    private readonly SKImageInfo _info;
    private readonly int _rowBytes;
    private readonly byte[] _bytes;

    private PackedPixels(SKImageInfo info, int rowBytes, byte[] bytes) =>
        (_info, _rowBytes, _bytes) = (info, rowBytes, bytes);

    /// <summary>What the pixels take while they wait.</summary>
    public int Size => _bytes.Length;

    /// <summary>Packs a raster image, which it disposes.</summary>
    public static PackedPixels Of(SKImage image)
    {
        using (image)
        {
            using var pixels = image.PeekPixels();
            var packed = new MemoryStream();
            using (var squeezer = new ZLibStream(packed, CompressionLevel.Fastest))
                squeezer.Write(pixels.GetPixelSpan());
            return new PackedPixels(pixels.Info, pixels.RowBytes, packed.ToArray());
        }
    }

    /// <summary>A new image of the pixels; the caller owns it.</summary>
    public unsafe SKImage Unpack()
    {
        // The image keeps its own hold on the data.
        using var data = SKData.Create((long)_rowBytes * _info.Height);
        var pixels = new Span<byte>((void*)data.Data, (int)data.Size);
        using (var unpacking = new ZLibStream(new MemoryStream(_bytes), CompressionMode.Decompress))
            unpacking.ReadExactly(pixels);
        return SKImage.FromPixels(_info, data, _rowBytes);
    }
}
