/*
 * Packs a drawn image with PackedPixels, unpacks it and demands the same bytes and a small packed
 * size. The scene is a plain backdrop with one gradient circle on it, so it holds both long runs
 * of one colour and pixels that hardly repeat.
 */
using SkiaSharp;

namespace Tarnhollow.Engine.Tests;

public sealed class PackedPixelsTests
{
    [Fact]
    public void Unpacked_pixels_are_those_packed_and_a_plain_backdrop_packs_small()
    {
        // Half-clear edges and a gradient, whose premultiplied values a packing through straight alpha would round.
        var info = new SKImageInfo(640, 360, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(new SKColor(0xF1, 0xDD, 0xB0));
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(0, 0),
            new SKPoint(640, 360),
            [new SKColor(0x6C, 0xC4, 0xF5, 0x30), new SKColor(0xCF, 0x44, 0x36, 0xD0)],
            SKShaderTileMode.Clamp
        );
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        surface.Canvas.DrawCircle(320, 180, 150.5f, paint);
        using var original = surface.Snapshot();
        using var originalPixels = original.PeekPixels();
        // Copied out before packing, so the expected bytes don't depend on what packing does with
        // an image.
        var expected = originalPixels.GetPixelSpan().ToArray();

        var packed = PackedPixels.Of(surface.Snapshot());
        using var unpacked = packed.Unpack();
        using var pixels = unpacked.PeekPixels();

        // The format must survive too, alpha type included, or equal bytes could mean other
        // colours.
        Assert.Equal(info, pixels.Info);
        Assert.True(pixels.GetPixelSpan().SequenceEqual(expected));
        // 640 × 360 pixels of four bytes are 921,600, so the packed form must stay below 230,400,
        // though the circle covers about 31% of the picture.
        Assert.True(packed.Size < expected.Length / 4, $"{packed.Size} bytes for {expected.Length}");
    }
}
