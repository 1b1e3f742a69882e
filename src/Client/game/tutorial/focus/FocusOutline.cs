using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Tarnhollow;

/// <summary>
/// The shape of what a lesson points at, as it is drawn: the box of its picture's solid pixels and the radius of their
/// corners, a button's rounded ones or a medallion's circle, so that the light round it follows that shape rather than
/// the box that takes its taps. Worked out once a picture, from a copy of it.
/// </summary>
public static class FocusOutline
{
    /// <summary>A box with rounded corners, in the overlay's units; a radius of half the box's side is a circle.</summary>
    public readonly record struct Shape(Rect Box, float Radius)
    {
        /// <summary>Whether the shape covers some of the rectangle.</summary>
        public bool Overlaps(Rect other)
        {
            if (!Box.Overlaps(other))
                return false;
            var core = Core;
            var dx = MathF.Max(0, MathF.Max(core.XMin - other.XMax, other.XMin - core.XMax));
            var dy = MathF.Max(0, MathF.Max(core.YMin - other.YMax, other.YMin - core.YMax));
            return dx * dx + dy * dy < Radius * Radius;
        }

        /// <summary>Whether the shape covers the whole rectangle: each of its corners lies inside, round ones too.</summary>
        public bool Holds(Rect other) =>
            Inside(other.XMin, other.YMin)
            && Inside(other.XMax, other.YMin)
            && Inside(other.XMin, other.YMax)
            && Inside(other.XMax, other.YMax);

        /// <summary>The box less its rounding: the shape is every point no further from this than the radius.</summary>
        private Rect Core
        {
            get
            {
                var radius = MathF.Min(Radius, MathF.Min(Box.Width, Box.Height) / 2);
                return Rect.FromMinMax(Box.XMin + radius, Box.YMin + radius, Box.XMax - radius, Box.YMax - radius);
            }
        }

        private bool Inside(float x, float y)
        {
            var core = Core;
            var dx = MathF.Max(0, MathF.Max(core.XMin - x, x - core.XMax));
            var dy = MathF.Max(0, MathF.Max(core.YMin - y, y - core.YMax));
            var radius = MathF.Min(Radius, MathF.Min(Box.Width, Box.Height) / 2);
            return dx * dx + dy * dy <= radius * radius;
        }
    }

    /// <summary>
    /// The shape that a widget hides of what lies beneath it, in the interface's space: its picture's solid part, a
    /// medallion's or a knob's circle, or its whole box where it draws no picture of its own.
    /// </summary>
    public static Shape Covering(Widget widget)
    {
        var box = widget.ToWorld(widget.LocalRect);
        return widget is Sprite { Picture: not null }
            ? Of(widget.SceneObject, box, static (part, local) =>
                part.SceneObject.Get<Widget>() is { } drawn ? drawn.ToWorld(local) : local
            )
            : new Shape(box, 0);
    }

    /// <summary>The rounding given to what has no picture of its own to read, such as a building of the village.</summary>
    public const float PlainRadius = 10;

    /// <summary>Half covered or more: the edge of what is drawn.</summary>
    private const byte Solid = 128;

    /// <summary>A corner of radius r meets the diagonal from its box's corner this far in, along each side.</summary>
    private static readonly float DiagonalShare = 1 - 1 / MathF.Sqrt(2);

    /// <summary>The largest copy that a picture is read from, along its longer side, in pixels.</summary>
    private const int LargestCopy = 512;

    /// <summary>A picture's solid pixels in its own pixels, from its top left, and the radius of their corners.</summary>
    private sealed record Drawn(float Left, float Top, float Right, float Bottom, float Radius);

    private static readonly ConditionalWeakTable<Picture, Drawn> Known = [];

    /// <summary>
    /// The shape of a target whose taps the overlay's hole takes, given as <paramref name="hole"/>: the picture of the
    /// target itself, or else of the picture among its parts that fills most of the hole; with none, the hole, a little
    /// rounded. <paramref name="toOverlay"/> takes a rectangle of an object's own space into the overlay's.
    /// </summary>
    public static Shape Of(SceneObject target, Rect hole, Func<Transform, Rect, Rect> toOverlay)
    {
        var face = FaceOf(target, hole, toOverlay);
        if (face is null || face.Picture is not { } picture || ReadSolid(picture) is not { } drawn)
            return new Shape(hole, MathF.Min(PlainRadius, MathF.Min(hole.Width, hole.Height) / 2));
        var (local, radius) = InWidget(face, picture, drawn);
        var box = toOverlay(face.Transform, local);
        var scale = local.Width > 0 ? box.Width / local.Width : 1;
        return new Shape(box, MathF.Min(radius * scale, MathF.Min(box.Width, box.Height) / 2));
    }

    /// <summary>The picture that shows the target: its own, or a part's that covers at least half of the hole.</summary>
    private static Sprite? FaceOf(SceneObject target, Rect hole, Func<Transform, Rect, Rect> toOverlay)
    {
        if (target.Get<Sprite>() is { IsVisible: true, Picture: not null } own)
            return own;
        var holeArea = hole.Width * hole.Height;
        Sprite? best = null;
        var bestArea = 0f;
        foreach (var part in target.GetAllInChildren<Sprite>())
        {
            if (part is not { IsVisible: true, Picture: not null })
                continue;
            var rect = toOverlay(part.Transform, part.LocalRect);
            var shared = rect.Intersect(hole);
            var area = shared.IsEmpty ? 0 : shared.Width * shared.Height;
            if (area >= holeArea / 2 && area > bestArea)
                (best, bestArea) = (part, area);
        }
        return best;
    }

    /// <summary>The solid part of a picture, as the widget stretches or slices it, in the widget's own space.</summary>
    private static (Rect Box, float Radius) InWidget(Sprite face, Picture picture, Drawn drawn)
    {
        var rect = face.LocalRect;
        var size = picture.Size;
        Vector2 scale;
        var sliced = face.Mode is SpriteMode.Sliced or SpriteMode.Filled && !picture.Border.IsEmpty;
        if (sliced)
        {
            // The borders keep their pixels, unless the widget is too small for them.
            var border = new Vector2(
                picture.Border.Left + picture.Border.Right,
                picture.Border.Top + picture.Border.Bottom
            );
            scale = Vector2.Min(Vector2.One, rect.Size / Vector2.Max(border, Vector2.One));
        }
        else if (face.KeepAspect && face.Mode != SpriteMode.Tiled)
        {
            var fitted = size * MathF.Min(rect.Width / size.X, rect.Height / size.Y);
            rect = new Rect(rect.Min + (rect.Size - fitted) * face.PivotOffset, fitted);
            scale = fitted / size;
        }
        else
            scale = rect.Size / size;
        var box = Rect.FromMinMax(
            new Vector2(rect.XMin + drawn.Left * scale.X, rect.YMin + (size.Y - drawn.Bottom) * scale.Y),
            new Vector2(rect.XMax - (size.X - drawn.Right) * scale.X, rect.YMax - drawn.Top * scale.Y)
        );
        return (box, drawn.Radius * MathF.Min(scale.X, scale.Y));
    }

    /// <summary>Reads a picture's solid pixels once; null for one that draws nothing solid.</summary>
    private static Drawn? ReadSolid(Picture picture)
    {
        if (Known.TryGetValue(picture, out var known))
            return known.Left < 0 ? null : known;
        var copy = Math.Clamp(LargestCopy / MathF.Max(picture.Size.X, picture.Size.Y), 0.25f, 4);
        var (width, height) = (Math.Max(1, (int)(picture.Size.X * copy)), Math.Max(1, (int)(picture.Size.Y * copy)));
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / picture.Size.X, height / picture.Size.Y);
            canvas.DrawPicture(picture.Drawing);
        }
        var alpha = bitmap.GetPixelSpan().ToArray();
        var rowBytes = bitmap.RowBytes;
        bool IsSolid(int x, int y) => alpha[y * rowBytes + x] >= Solid;
        var (left, right, top, bottom) = (width, -1, height, -1);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (!IsSolid(x, y))
                    continue;
                (left, right) = (Math.Min(left, x), Math.Max(right, x));
                (top, bottom) = (Math.Min(top, y), Math.Max(bottom, y));
            }
        }
        if (right < 0)
        {
            Known.AddOrUpdate(picture, new Drawn(-1, -1, -1, -1, 0));
            return null;
        }
        // Each corner's radius, from how far in along its diagonal the solid part begins; their mean is the shape's.
        var reach = Math.Min(right - left, bottom - top) / 2;
        var radii = 0f;
        foreach (
            var (fromX, fromY, stepX, stepY) in (ReadOnlySpan<(int, int, int, int)>)
                [(left, top, 1, 1), (right, top, -1, 1), (left, bottom, 1, -1), (right, bottom, -1, -1)]
        )
        {
            var inward = 0;
            while (inward < reach && !IsSolid(fromX + inward * stepX, fromY + inward * stepY))
                inward++;
            radii += inward / DiagonalShare;
        }
        var pixel = new Vector2(picture.Size.X / width, picture.Size.Y / height);
        var drawn = new Drawn(
            left * pixel.X,
            top * pixel.Y,
            (right + 1) * pixel.X,
            (bottom + 1) * pixel.Y,
            radii / 4 * MathF.Min(pixel.X, pixel.Y)
        );
        Known.AddOrUpdate(picture, drawn);
        return drawn;
    }
}
