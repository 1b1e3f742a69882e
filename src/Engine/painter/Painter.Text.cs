namespace Tarnhollow.Engine;

public sealed partial class Painter
{
    private const float LargestGlyphPixels = 256;
    private const int GlyphSizesPerDoubling = 4;

    /// <summary>Draws one line from the left end of its baseline and returns its width. Glyphs are cached.</summary>
    public float DrawText(ReadOnlySpan<char> text, Vector2 baseline, in TextStyle style) =>
        DrawText(text, baseline, style, style.Font.Measure(text, style.Size));

    /// <summary>The same, for a caller that has measured the text already.</summary>
    internal float DrawText(ReadOnlySpan<char> text, Vector2 baseline, in TextStyle style, float width)
    {
        var size = style.Size;
        var reach = new Rect(baseline.X - size, baseline.Y - size, width + 2 * size, 3 * size);
        var box = Quad.Of(reach, _localToDevice).Box;
        // A widget drawn once unseen has made its glyphs already; drawing them again on every frame would cost more.
        if (!Shows(box, Color.White))
            return width;
        // All outlines go first, or each would cut into the letter before it.
        if (style.Outline > 0 && style.OutlineColor.A > 0)
            DrawGlyphs(text, baseline, style, style.Outline, style.OutlineColor);
        if (style.Color.A > 0)
            DrawGlyphs(text, baseline, style, 0, style.Color);
        return width;
    }

    private void DrawGlyphs(ReadOnlySpan<char> text, Vector2 pen, in TextStyle style, float outline, Color color)
    {
        var unit = Quad.Of(new Rect(pen, Vector2.One), _localToDevice);
        var needed = MathF.Max(unit.Sides.X, unit.Sides.Y);
        var scale = MathF.Min(_cache.Level(needed, GlyphSizesPerDoubling), LargestGlyphPixels / style.Size);
        var pixelsMatch =
            Vector2.Distance(unit.B - unit.A, new Vector2(scale, 0)) < scale * RasterCache.SameScale
            && Vector2.Distance(unit.A - unit.D, new Vector2(0, scale)) < scale * RasterCache.SameScale;

        // One colour for every letter, worked out once.
        var argb = IsShaded ? 0 : ArgbOf(color);
        foreach (var character in text.EnumerateRunes())
        {
            var glyph = style.Font.GlyphOf(character);
            if (glyph.Shape is not null)
            {
                var key = new GlyphKey(glyph, style.Size * scale, outline * scale, 0);
                if (pixelsMatch)
                    AddSharpGlyph(key, Project(pen.ToVector3(), _localToDevice), color, argb);
                else
                    AddScaledGlyph(key, pen, scale, color);
            }
            pen.X += glyph.Advance * style.Size;
        }
    }

    /// <summary>Copies pixel for pixel, from a glyph rasterised at the fraction of a pixel where it stands.</summary>
    private void AddSharpGlyph(GlyphKey key, Vector2 origin, Color color, uint argb)
    {
        var x = MathF.Round(origin.X * GlyphKey.ShiftsPerPixel) / GlyphKey.ShiftsPerPixel;
        var pixel = new Vector2(MathF.Floor(x), Quad.Snap(origin).Y);
        var (region, box) = _cache.Get(key with { Shift = x - pixel.X });
        var (min, max) = (pixel + box.Min, pixel + box.Max);
        var quad = new Quad(new Vector2(min.X, max.Y), max, new Vector2(max.X, min.Y), min);
        if (IsShaded)
        {
            AddQuad(quad, region, Whole, color);
            return;
        }
        // On whole pixels already, so snapping would change nothing.
        _list.AddQuad(
            KeyFor(region.Page),
            (quad.A, region.At(0, 0)),
            (quad.B, region.At(1, 0)),
            (quad.C, region.At(1, 1)),
            (quad.D, region.At(0, 1)),
            argb
        );
    }

    private void AddScaledGlyph(GlyphKey key, Vector2 pen, float scale, Color color)
    {
        var (region, box) = _cache.Get(key);
        var place = new Rect(pen + new Vector2(box.X, -box.YMax) / scale, box.Size / scale);
        var snapping = SnapToPixels;
        SnapToPixels = false;
        AddPiece(place, region, Whole, color);
        SnapToPixels = snapping;
    }
}
