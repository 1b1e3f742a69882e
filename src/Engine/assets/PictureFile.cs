using System.IO.Compression;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tarnhollow.Engine;

/// <summary>A picture's size, pivot (y up), borders (left, top, right, bottom) and pixels per world unit.</summary>
public readonly record struct PictureMeasures(Vector2 Size, Vector2 Pivot, Vector4 Border, float PixelsPerUnit);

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

    public static (PictureMeasures Measures, SKPicture Drawing) Read(byte[] data)
    {
        var start = Unsafe.SizeOf<PictureMeasures>();
        using var unpacker = new BrotliStream(new MemoryStream(data, start, data.Length - start), CompressionMode.Decompress);
        using var recorded = new MemoryStream();
        unpacker.CopyTo(recorded);
        return (MemoryMarshal.Read<PictureMeasures>(data), SKPicture.Deserialize(recorded.ToArray()));
    }
}
