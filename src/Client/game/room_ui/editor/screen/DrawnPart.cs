using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Tarnhollow;

/// <summary>
/// The part of a picture that is drawn, without the clear margin round it, as fractions of its box from the bottom left.
/// Worked out once a picture, from a small copy of it.
/// </summary>
public static class DrawnPart
{
    private const int Shrink = 4;
    private const byte Seen = 32;

    private static readonly ConditionalWeakTable<Picture, StrongBox<Rect>> Known = [];

    public static Rect Of(Picture picture)
    {
        if (Known.TryGetValue(picture, out var known))
            return known.Value;
        var (width, height) = (Math.Max(1, picture.Width / Shrink), Math.Max(1, picture.Height / Shrink));
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / picture.Size.X, height / picture.Size.Y);
            canvas.DrawPicture(picture.Drawing);
        }
        var alpha = bitmap.GetPixelSpan();
        var (left, right, top, bottom) = (width, -1, height, -1);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            if (alpha[y * bitmap.RowBytes + x] < Seen)
                continue;
            (left, right) = (Math.Min(left, x), Math.Max(right, x));
            (top, bottom) = (Math.Min(top, y), Math.Max(bottom, y));
        }
        // A picture that draws nothing keeps its whole box.
        var part =
            right < 0
                ? new Rect(0, 0, 1, 1)
                : Rect.FromMinMax(
                    new Vector2((float)left / width, 1 - (bottom + 1f) / height),
                    new Vector2((right + 1f) / width, 1 - (float)top / height)
                );
        Known.AddOrUpdate(picture, new StrongBox<Rect>(part));
        return part;
    }
}
