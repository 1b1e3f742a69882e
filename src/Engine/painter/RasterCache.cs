using SkiaSharp;

namespace Tarnhollow.Engine;

/// <summary>Turns textures and glyphs into pixels when they are first drawn, and keeps those in shared pages.</summary>
internal sealed class RasterCache(GRContext? gpu, GlPainting? gl = null) : IDisposable
{
    /// <summary>Scales that differ by less than this share are the same.</summary>
    public const float SameScale = 0.005f;

    private const int PageSide = 2048;
    public const int LargestSide = 4094;
    private const int LargestSharedArea = PageSide * PageSide / 4;
    private const long UsualBudgetPixels = 12L * PageSide * PageSide;
    private const int TextureSizesPerDoubling = 2;
    private const float SmallestScale = 1f / 8;
    private const float LargestScale = 8;

    // Within these ratios, pixels made for another scale look right, so a zoom does not rasterise at every step.
    private const float MostEnlarged = 1.1f;
    private const float MostReduced = 1.9f;

    private readonly Dictionary<Texture, List<(Vector2 Scale, AtlasRegion Region)>> _textures = [];
    private readonly Dictionary<GlyphKey, (AtlasRegion Region, Rect Box)> _glyphs = [];
    private readonly List<AtlasPage> _pages = [];
    private long _pixels;
    private long? _budget;
    private float _density;

    /// <summary>Where given, what the pages are made with, so that frames can be drawn from them through OpenGL itself.</summary>
    public GlPainting? Gl => gl;

    /// <summary>Starts afresh when the density has changed or the pages have outgrown their budget.</summary>
    public void BeginFrame(float density)
    {
        // Measured on the first frame after a fresh start, so that a heavy scene is not rasterised over and over.
        _budget ??= Math.Max(UsualBudgetPixels, 2 * _pixels);
        if (density == _density && _pixels <= _budget)
            return;
        Dispose();
        _density = density;
        _budget = null;
    }

    /// <summary>Rounds a scale up to a ladder on which the display's own density is a rung.</summary>
    public float Level(float scale, int rungsPerDoubling) => LevelAt(scale, _density, rungsPerDoubling);

    private static float LevelAt(float scale, float density, int rungsPerDoubling)
    {
        var relative = Maths.Clamp(scale / density * (1 - SameScale), SmallestScale, LargestScale);
        return density * MathF.Pow(2, MathF.Ceiling(MathF.Log2(relative) * rungsPerDoubling) / rungsPerDoubling);
    }

    /// <summary>
    /// The scale at which a texture drawn at the same scale on both axes is rasterised, at a density, unless pixels made
    /// ahead at the density serve it.
    /// </summary>
    public static float LevelOf(Texture texture, float scale, float density)
    {
        scale = Maths.Clamp(scale, SmallestScale * density, LargestScale * density);
        scale = MathF.Min(scale, MathF.Min(LargestSide / texture.Size.X, LargestSide / texture.Size.Y));
        return LevelAt(scale, density, TextureSizesPerDoubling);
    }

    public AtlasRegion Get(Texture texture, Vector2 scale)
    {
        if (!_textures.TryGetValue(texture, out var versions))
            _textures[texture] = versions = [];
        scale = Vector2.Clamp(scale, new Vector2(SmallestScale * _density), new Vector2(LargestScale * _density));
        scale = Vector2.Min(scale, new Vector2(LargestSide) / texture.Size);
        var isNatural = Vector2.Distance(scale, new Vector2(_density)) < _density * SameScale;
        foreach (var (made, region) in versions)
        {
            var suits = isNatural
                ? made == new Vector2(_density)
                : Vector2.LessThanOrEqualAll(scale, made * MostEnlarged)
                    && Vector2.LessThanOrEqualAll(made, scale * MostReduced);
            if (suits)
                return region;
        }
        var level = new Vector2(Level(scale.X, TextureSizesPerDoubling), Level(scale.Y, TextureSizesPerDoubling));
        // Pixels made ahead at the display's density serve any scale that they would serve once made.
        var natural = new Vector2(_density);
        if (
            RasterWarmer.Has(texture, _density)
            && Vector2.LessThanOrEqualAll(scale, natural * MostEnlarged)
            && Vector2.LessThanOrEqualAll(natural, scale * MostReduced)
        )
            level = natural;
        versions.Add((level, Rasterise(texture, level)));
        return versions[^1].Region;
    }

    /// <summary>A glyph in white, with its box in pixels from its origin, y down.</summary>
    public (AtlasRegion Region, Rect Box) Get(GlyphKey key)
    {
        if (!_glyphs.TryGetValue(key, out var made))
            _glyphs[key] = made = Rasterise(key);
        return made;
    }

    public void Dispose()
    {
        _pages.ForEach(static page => page.Dispose());
        _pages.Clear();
        _textures.Clear();
        _glyphs.Clear();
        _pixels = 0;
    }

    private AtlasRegion Rasterise(Texture texture, Vector2 scale)
    {
        var (image, measures) = RasterWarmer.Take(texture, scale);
        return StoreTaken(image) with
        {
            Opaque = measures.Opaque,
            Hull = measures.Hull,
            Solid = measures.Solid,
            Rows = measures.Rows,
        };
    }

    /// <summary>What shows in rasterised pixels; any thread may ask.</summary>
    public static PixelMeasures Measure(SKImage image)
    {
        var (part, hull) = OpaquePart(image);
        return new PixelMeasures(part, hull, part is null && IsSolid(image), RowsThatShow(image));
    }

    // Fewer rows than this, or a smaller share of them clear, are not worth knowing row by row.
    private const int LeastRowsKept = 64;
    private const float LeastClearRowShare = 0.25f;

    /// <summary>
    /// The runs of rows, from the top, that hold any pixel that is not clear, as pairs of the first row and the row after
    /// the last; null where clear rows are too few to be worth it.
    /// </summary>
    private static unsafe int[]? RowsThatShow(SKImage image)
    {
        using var pixels = image.PeekPixels();
        if (pixels is null || pixels.ColorType != SKColorType.Rgba8888 || pixels.Height < LeastRowsKept)
            return null;
        var (width, height) = (pixels.Width, pixels.Height);
        var start = (byte*)pixels.GetPixels();
        List<int> runs = [];
        var clear = 0;
        var from = -1;
        for (var y = 0; y < height; y++)
        {
            // Premultiplied: a clear pixel is all zeros.
            var shows = new ReadOnlySpan<uint>(start + y * pixels.RowBytes, width).IndexOfAnyExcept(0u) >= 0;
            if (shows && from < 0)
                from = y;
            else if (!shows && from >= 0)
            {
                runs.AddRange([from, y]);
                from = -1;
            }
            clear += shows ? 0 : 1;
        }
        if (from >= 0)
            runs.AddRange([from, height]);
        return clear >= LeastClearRowShare * height ? [.. runs] : null;
    }

    /// <summary>Whether every pixel is wholly opaque.</summary>
    private static unsafe bool IsSolid(SKImage image)
    {
        using var pixels = image.PeekPixels();
        if (pixels is null || pixels.ColorType != SKColorType.Rgba8888)
            return false;
        var start = (byte*)pixels.GetPixels();
        for (var y = 0; y < pixels.Height; y++)
        {
            // Red in the lowest byte and alpha in the highest: anything below this has some transparency.
            if (
                new ReadOnlySpan<uint>(start + y * pixels.RowBytes, pixels.Width).IndexOfAnyInRange(0u, 0xFEFFFFFFu)
                >= 0
            )
                return false;
        }
        return true;
    }

    // Pixels that filtering reads beyond the last one that shows, so that the smaller quad samples the same.
    private const int FilterReach = 2;

    // A hull is worth its extra triangles only where it leaves out this share of the box or more.
    private const float LeastHullSaving = 0.15f;

    /// <summary>
    /// The box round the pixels that are not clear, widened by the filter's reach (null when that is all of it), and the
    /// same box with its corners cut along the diagonals where that leaves out much more (null where it does not).
    /// </summary>
    private static unsafe (Rect? Part, Vector2[]? Hull) OpaquePart(SKImage image)
    {
        using var pixels = image.PeekPixels();
        if (pixels is null || pixels.ColorType != SKColorType.Rgba8888)
            return (null, null);
        var (width, height) = (pixels.Width, pixels.Height);
        var (left, top, right, bottom) = (width, height, -1, -1);
        // The least and most of x + y and of x - y over the pixels that show, for the corners' cuts.
        var (sumLow, sumHigh, differenceLow, differenceHigh) = (int.MaxValue, int.MinValue, int.MaxValue, int.MinValue);
        var rowBytes = pixels.RowBytes;
        var start = (byte*)pixels.GetPixels();
        for (var y = 0; y < height; y++)
        {
            var row = new ReadOnlySpan<uint>(start + y * rowBytes, width);
            // Premultiplied: a clear pixel is all zeros.
            var first = row.IndexOfAnyExcept(0u);
            if (first < 0)
                continue;
            var last = row.LastIndexOfAnyExcept(0u);
            (left, right) = (Math.Min(left, first), Math.Max(right, last));
            (top, bottom) = (Math.Min(top, y), y);
            (sumLow, sumHigh) = (Math.Min(sumLow, first + y), Math.Max(sumHigh, last + y));
            (differenceLow, differenceHigh) = (Math.Min(differenceLow, first - y), Math.Max(differenceHigh, last - y));
        }
        if (right < 0)
            return (new Rect(0, 0, 0, 0), null);
        var hull = Hull(
            new Vector2(width, height),
            Rect.FromMinMax(left - FilterReach, top - FilterReach, right + 1 + FilterReach, bottom + 1 + FilterReach),
            // A pixel's square spans two in x + y and one on each side in x - y, and the reach widens both by twice itself.
            (sumLow - 2 * FilterReach, sumHigh + 2 + 2 * FilterReach),
            (differenceLow - 1 - 2 * FilterReach, differenceHigh + 1 + 2 * FilterReach)
        );
        (left, top) = (Math.Max(0, left - FilterReach), Math.Max(0, top - FilterReach));
        (right, bottom) = (Math.Min(width, right + 1 + FilterReach), Math.Min(height, bottom + 1 + FilterReach));
        if (left == 0 && top == 0 && right == width && bottom == height)
            return (null, hull);
        var part = Rect.FromMinMax(
            (float)left / width,
            1 - (float)bottom / height,
            (float)right / width,
            1 - (float)top / height
        );
        return (part, hull);
    }

    /// <summary>
    /// The box, in pixels with y down, cut by bounds on x + y and x - y; in texture coordinates (y up), anticlockwise.
    /// Null where the cuts leave out too little to be worth it.
    /// </summary>
    private static Vector2[]? Hull(
        Vector2 size,
        Rect box,
        (float Low, float High) sum,
        (float Low, float High) difference
    )
    {
        box = box.Intersect(new Rect(Vector2.Zero, size));
        List<Vector2> points = [box.Min, new(box.XMax, box.Y), box.Max, new(box.X, box.YMax)];
        points = Cut(points, static point => point.X + point.Y, sum.Low, keepAbove: true);
        points = Cut(points, static point => point.X + point.Y, sum.High, keepAbove: false);
        points = Cut(points, static point => point.X - point.Y, difference.Low, keepAbove: true);
        points = Cut(points, static point => point.X - point.Y, difference.High, keepAbove: false);
        if (points.Count is < 3 or > 8 || AreaOf(points) > (1 - LeastHullSaving) * box.Width * box.Height)
            return null;
        // Flipping y turns the order round, so the points are taken backwards to stay anticlockwise.
        var hull = new Vector2[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var point = points[points.Count - 1 - i];
            hull[i] = new Vector2(point.X / size.X, 1 - point.Y / size.Y);
        }
        return hull;
    }

    /// <summary>Keeps the side of a convex polygon on which <paramref name="measure"/> is at least, or at most, a bound.</summary>
    private static List<Vector2> Cut(List<Vector2> polygon, Func<Vector2, float> measure, float bound, bool keepAbove)
    {
        List<Vector2> kept = [];
        for (var i = 0; i < polygon.Count; i++)
        {
            var (from, to) = (polygon[i], polygon[(i + 1) % polygon.Count]);
            var (fromSide, toSide) = (measure(from) - bound, measure(to) - bound);
            if (!keepAbove)
                (fromSide, toSide) = (-fromSide, -toSide);
            if (fromSide >= 0)
                kept.Add(from);
            if ((fromSide >= 0) != (toSide >= 0))
                kept.Add(Vector2.Lerp(from, to, fromSide / (fromSide - toSide)));
        }
        return kept;
    }

    private static float AreaOf(List<Vector2> polygon)
    {
        var twice = 0f;
        for (var i = 0; i < polygon.Count; i++)
        {
            var (from, to) = (polygon[i], polygon[(i + 1) % polygon.Count]);
            twice += from.X * to.Y - to.X * from.Y;
        }
        return MathF.Abs(twice) / 2;
    }

    private (AtlasRegion, Rect) Rasterise(GlyphKey key)
    {
        using var shape = new SKPath(key.Glyph.Shape);
        shape.Transform(SKMatrix.CreateScaleTranslation(key.Size, key.Size, key.Shift, 0));
        var box = SKRectI.Ceiling(SKRect.Inflate(shape.Bounds, key.Outline + 1, key.Outline + 1), outwards: true);
        using var surface = SKSurface.Create(AtlasPage.Format(box.Width, box.Height));
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        if (key.Outline > 0)
            (paint.Style, paint.StrokeWidth, paint.StrokeJoin) = (
                SKPaintStyle.StrokeAndFill,
                2 * key.Outline,
                SKStrokeJoin.Round
            );
        surface.Canvas.Translate(-box.Left, -box.Top);
        surface.Canvas.DrawPath(shape, paint);
        using var image = surface.Snapshot();
        return (Store(image), new Rect(box.Left, box.Top, box.Width, box.Height));
    }

    /// <summary>Stores an image that is the caller's no longer: a large one becomes a page of its own, uncopied.</summary>
    private AtlasRegion StoreTaken(SKImage image)
    {
        if (image.Width * image.Height < RasterWarmer.LargeArea)
        {
            using (image)
                return Store(image);
        }
        var (page, region) = AtlasPage.Holding(gpu, image, gl);
        _pixels += page.Width * (long)page.Height;
        _pages.Add(page);
        return region;
    }

    /// <summary>How many images have been drawn onto shared pages, ever.</summary>
    public long Stored { get; private set; }

    private AtlasRegion Store(SKImage image)
    {
        Stored++;
        var (width, height) = (image.Width + 2 * AtlasPage.Margin, image.Height + 2 * AtlasPage.Margin);
        if (Math.Max(width, height) > PageSide || width * height > LargestSharedArea)
            return AddPage(width, height).TryAdd(image)!.Value;
        for (var i = _pages.Count - 1; i >= 0; i--)
        {
            if (_pages[i].TryAdd(image) is { } region)
                return region;
        }
        return AddPage(PageSide, PageSide).TryAdd(image)!.Value;
    }

    private AtlasPage AddPage(int width, int height)
    {
        _pixels += width * height;
        _pages.Add(new AtlasPage(gpu, width, height, gl));
        return _pages[^1];
    }
}

/// <summary>
/// The box round what shows in a picture's pixels, its corners cut where that saves, whether all is opaque, and where many
/// of its rows are clear, the runs of rows that are not.
/// </summary>
internal readonly record struct PixelMeasures(Rect? Opaque, Vector2[]? Hull, bool Solid, int[]? Rows = null);

/// <summary>One rasterising of a glyph; size, outline and the shift to the right are in device pixels.</summary>
internal readonly record struct GlyphKey(Glyph Glyph, float Size, float Outline, float Shift)
{
    public const int ShiftsPerPixel = 4;
}
