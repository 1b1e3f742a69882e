/*
 * Draws skeleton figures in a grid and returns the encoded image. Skins and Frames each turn one
 * skeleton into captioned poses, and Draw takes a list of such cells, filling rows of eight from
 * left to right and then downwards. Both sources make a new SkeletonPose for each cell, so posing
 * one figure leaves the others as they were.
 */
using SkiaSharp;

namespace Tarnhollow.Tools;

/// <summary>Lays posed figures out on a lawn, with captions.</summary>
internal static class FigureSheet
{
    private const int Columns = 8;
    private const int CellWidth = 240;
    private const int CellHeight = 290;
    private const int GroundLine = 262;

    private static readonly SKColor Lawn = new(0x9C, 0xCB, 0x6A);

    /// <summary>The figure at rest in each of its skins.</summary>
    public static IEnumerable<(string Caption, SkeletonPose Pose)> Skins(SkeletonData data) =>
        data
            .Skins.Where(skin => data.Skins.Length == 1 || skin.Name != SkeletonData.DefaultSkinName)
            .Select(skin => ($"{data.Name} {skin.Name}", new SkeletonPose(data) { Skin = data.FindSkin(skin.Name) }));

    /// <summary>One row of evenly spaced frames for each animation.</summary>
    public static IEnumerable<(string Caption, SkeletonPose Pose)> Frames(SkeletonData data, string[] animations) =>
        animations
            .Select(data.FindAnimation)
            .OfType<SkeletonClip>()
            .SelectMany(clip =>
                Enumerable.Range(0, Columns).Select(i => Frame(data, clip, clip.Duration * i / Columns))
            );

    public static byte[] Draw(List<(string Caption, SkeletonPose Pose)> cells)
    {
        // Rounds up so that a part-filled row gets its space: 9 cells give (9 + 7) / 8 = 2 rows.
        var rows = (cells.Count + Columns - 1) / Columns;
        using var surface = SKSurface.Create(new SKImageInfo(Columns * CellWidth, rows * CellHeight));
        using var font = new SKFont(SKTypeface.FromFamilyName("Cabin"), 15);
        using var ink = new SKPaint { IsAntialias = true };
        var canvas = surface.Canvas;
        canvas.Clear(Lawn);
        foreach (var (index, (caption, pose)) in cells.Index())
        {
            // Translate and Scale build on the current matrix, so the previous cell's must go
            // first.
            canvas.ResetMatrix();
            // The integer division picks the row. Index 10 is column 2 of row 1, with its origin
            // at x = 2.55 * 240 = 612 and y = 290 + 262 = 552.
            canvas.Translate((index % Columns + 0.55f) * CellWidth, index / Columns * CellHeight + GroundLine);
            canvas.DrawText(caption, 0, font.Spacing, SKTextAlign.Center, font, ink);
            // Poses have y pointing up, so the axis is flipped. The caption is drawn before this,
            // or it would be enlarged and upside down.
            canvas.Scale(SkeletonCompiler.PixelsPerUnit, -SkeletonCompiler.PixelsPerUnit);
            pose.DrawOn(canvas);
        }

        using var image = surface.Snapshot();
        return image.Encode().ToArray();
    }

    /// <summary>
    /// Frames passes eighths of the duration, so a clip of 2 seconds is shown at 0, 0.25 and so on
    /// to 1.75, and its very end is left out.
    /// </summary>
    private static (string, SkeletonPose) Frame(SkeletonData data, SkeletonClip clip, float time)
    {
        var pose = new SkeletonPose(data);
        var tracks = new AnimationTracks(pose);
        tracks.Play(0, clip, loop: false);
        tracks.Update(time);
        return (FormattableString.Invariant($"{clip.Name} {time:0.00}"), pose);
    }
}
