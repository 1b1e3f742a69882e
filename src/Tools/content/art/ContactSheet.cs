/*
 * Draws pictures on a sheet of fixed width and returns it as an encoded image. The height is known
 * only after the last picture is placed, so Draw records on a very tall canvas and then plays the
 * recording onto a surface cut to size. Cells run from left to right: corner is the top left of
 * the next one, and bottom is the lowest edge so far, gap included.
 */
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
            var picture = PictureFile.Read(entry);
            // The zoom gives way when the longer side would pass the limit: at zoom 2, a picture
            // of 600 by 300 is scaled by 780 / 600 = 1.3, while one of 100 by 100 is doubled.
            var scale = Math.Min(zoom, LargestPicture / Math.Max(picture.Size.X, picture.Size.Y));
            var size = new SKSize(picture.Size.X * scale, picture.Size.Y * scale);
            // The wider of picture and name sets the cell, so long names do not run into the next
            // cell.
            var cellWidth = MathF.Ceiling(Math.Max(size.Width, font.MeasureText(entry.Name)));
            // Two pictures of the largest width still share a row if their names are no wider: 12
            // + 780 + 12 + 780 + 12 = 1596.
            if (corner.X + cellWidth + Gap > Width)
            {
                corner = new SKPoint(Gap, bottom);
            }

            using var ink = new SKPaint { IsAntialias = true };
            // Text is placed by its baseline, so the font size is added to bring it below the top
            // of the cell.
            canvas.DrawText(entry.Name, corner.X, corner.Y + font.Size, SKTextAlign.Left, font, ink);
            DrawPicture(
                canvas,
                picture,
                SKRect.Create(corner.X, corner.Y + CaptionHeight, size.Width, size.Height),
                scale
            );
            // The maximum keeps the tallest cell of the row, so that the next row starts clear of
            // it.
            bottom = Math.Max(bottom, MathF.Ceiling(corner.Y + CaptionHeight + size.Height + Gap));
            corner.X += cellWidth + Gap;
        }

        using var surface = SKSurface.Create(new SKImageInfo(Width, (int)bottom));
        surface.Canvas.Clear(Paper);
        surface.Canvas.DrawPicture(recorder.EndRecording());
        using var image = surface.Snapshot();
        return image.Encode().ToArray();
    }

    private static void DrawPicture(SKCanvas canvas, Picture picture, SKRect box, float scale)
    {
        using var paint = new SKPaint { Color = Backing, IsAntialias = true };
        canvas.DrawRect(box, paint);
        // Clip and scale apply to the drawing only; restoring them keeps the pivot's dot at its
        // own size and whole, even on the edge of the box.
        canvas.Save();
        canvas.ClipRect(box);
        canvas.Translate(box.Location);
        canvas.Scale(scale);
        canvas.DrawPicture(picture.Drawing);
        canvas.Restore();
        if (picture.Pivot != new Vector2(0.5f))
        {
            paint.Color = SKColors.Magenta;
            // The pivot is a fraction of the box with its height counted from the bottom, while
            // the canvas counts downwards: (0.5, 0) lands in the middle of the bottom edge.
            canvas.DrawCircle(
                box.Left + picture.Pivot.X * box.Width,
                box.Bottom - picture.Pivot.Y * box.Height,
                PivotRadius,
                paint
            );
        }
    }
}
