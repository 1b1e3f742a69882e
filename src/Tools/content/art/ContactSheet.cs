using SkiaSharp;

namespace Tarnhollow.Tools;

/// <summary>Lays pictures out in rows with their names, their bounds and, where it is not the centre, their pivot.</summary>
internal static class ContactSheet
{
    private const int Width = 1600;
    private const int Gap = 12;
    private const int CaptionHeight = 18;
    private const float LargestPicture = 780;
    private const float PivotRadius = 3;

    private static readonly SKColor Paper = new(0xD9, 0xD2, 0xC0);
    private static readonly SKColor Backing = new(0xBC, 0xC4, 0xB0);

    public static byte[] Draw(IEnumerable<AssetEntry> pictures, float zoom)
    {
        using var font = new SKFont(SKTypeface.FromFamilyName("Cabin"), 13);
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(SKRect.Create(Width, short.MaxValue));
        var (corner, bottom) = (new SKPoint(Gap, Gap), 0f);
        foreach (var entry in pictures)
        {
            var (measures, drawing) = PictureFile.Read(entry.Data);
            var scale = Math.Min(zoom, LargestPicture / Math.Max(measures.Size.X, measures.Size.Y));
            var size = new SKSize(measures.Size.X * scale, measures.Size.Y * scale);
            var cellWidth = MathF.Ceiling(Math.Max(size.Width, font.MeasureText(entry.Name)));
            if (corner.X + cellWidth + Gap > Width)
            {
                corner = new SKPoint(Gap, bottom);
            }

            using var ink = new SKPaint { IsAntialias = true };
            canvas.DrawText(entry.Name, corner.X, corner.Y + font.Size, SKTextAlign.Left, font, ink);
            DrawPicture(canvas, drawing, SKRect.Create(corner.X, corner.Y + CaptionHeight, size.Width, size.Height), scale, measures.Pivot);
            bottom = Math.Max(bottom, MathF.Ceiling(corner.Y + CaptionHeight + size.Height + Gap));
            corner.X += cellWidth + Gap;
        }

        using var surface = SKSurface.Create(new SKImageInfo(Width, (int)bottom));
        surface.Canvas.Clear(Paper);
        surface.Canvas.DrawPicture(recorder.EndRecording());
        using var image = surface.Snapshot();
        return image.Encode().ToArray();
    }

    private static void DrawPicture(SKCanvas canvas, SKPicture drawing, SKRect box, float scale, Vector2 pivot)
    {
        using var paint = new SKPaint { Color = Backing, IsAntialias = true };
        canvas.DrawRect(box, paint);
        canvas.Save();
        canvas.ClipRect(box);
        canvas.Translate(box.Location);
        canvas.Scale(scale);
        canvas.DrawPicture(drawing);
        canvas.Restore();
        if (pivot != new Vector2(0.5f))
        {
            paint.Color = SKColors.Magenta;
            canvas.DrawCircle(box.Left + pivot.X * box.Width, box.Bottom - pivot.Y * box.Height, PivotRadius, paint);
        }
    }
}
