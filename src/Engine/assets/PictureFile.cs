using System.IO.Compression;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tarnhollow.Engine;

/// <summary>What a <see cref="Picture"/> knows before its drawing is unpacked.</summary>
public readonly record struct PictureMeasures(Vector2 Size, Vector2 Pivot, Borders Border, float PixelsPerUnit);

/// <summary>The bytes of a picture in a bundle: its measures, then its recorded drawing, compressed.</summary>
public static class PictureFile
{
    public static byte[] Pack(SKPicture drawing)
    {
        using var recorded = drawing.Serialize();
        using var packed = new MemoryStream();
        using (var packer = new BrotliStream(packed, CompressionLevel.Optimal))
            packer.Write(recorded.AsSpan());
        return packed.ToArray();
    }

    public static byte[] Write(PictureMeasures measures, byte[] packedDrawing) =>
        [.. MemoryMarshal.AsBytes([measures]), .. packedDrawing];

    /// <summary>The size of a picture in its own pixels, read without unpacking it; null for bytes too short to say.</summary>
    public static Vector2? Measure(AssetEntry entry) =>
        entry.Data.Length >= Unsafe.SizeOf<PictureMeasures>()
            ? MemoryMarshal.Read<PictureMeasures>(entry.Data).Size
            : null;

    public static Picture Read(AssetEntry entry)
    {
        var measures = MemoryMarshal.Read<PictureMeasures>(entry.Data);
        return new Picture(entry.PlainName, measures.Size, () => Unpack(entry.Data, Unsafe.SizeOf<PictureMeasures>()))
        {
            Pivot = measures.Pivot,
            Border = measures.Border,
            PixelsPerUnit = measures.PixelsPerUnit,
        };
    }

    private static SKPicture Unpack(byte[] data, int start)
    {
        using var unpacker = new BrotliStream(
            new MemoryStream(data, start, data.Length - start),
            CompressionMode.Decompress
        );
        using var recorded = new MemoryStream();
        unpacker.CopyTo(recorded);
        return SKPicture.Deserialize(recorded.ToArray());
    }
}
