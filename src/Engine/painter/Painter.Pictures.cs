namespace Tarnhollow.Engine;

public sealed partial class Painter
{
    private static readonly Rect Whole = new(0, 0, 1, 1);
    private static readonly int[] QuadTriangles = [0, 1, 2, 0, 2, 3];

    /// <summary>Triangles that fan out from the first vertex of a convex polygon of up to eight corners.</summary>
    private static readonly int[] FanTriangles = [0, 1, 2, 0, 2, 3, 0, 3, 4, 0, 4, 5, 0, 5, 6, 0, 6, 7];

    public void Fill(Rect rect, Color color)
    {
        var quad = Quad.Of(rect, _localToDevice);
        if (Shows(quad.Box, color))
            AddQuad(quad, _cache.Get(Texture.White, Vector2.One), Whole, color, isFill: true);
    }

    /// <summary>Stretches a texture over a rectangle; a negative width or height mirrors it.</summary>
    public void Draw(Texture texture, Rect rect, Color color)
    {
        var quad = Quad.Of(rect, _localToDevice);
        if (!Shows(quad.Box, color))
        {
            WarmIfNear(texture, quad, color);
            return;
        }
        var region = _cache.Get(texture, quad.Sides / texture.Size);
        // Pixels that snap to the grid keep the whole quad, so that its part would not snap otherwise.
        if (region.Opaque is not { } part || SnapToPixels)
        {
            AddQuad(quad, region, Whole, color);
            return;
        }
        if (part.IsEmpty)
            return;
        var place = new Rect(rect.Min + part.Min * rect.Size, part.Size * rect.Size);
        if (region.Hull is { } hull && !IsShaded)
            AddHull(rect, place, region, hull, color);
        else
            AddPiece(place, region, part, color);
    }

    /// <summary>Draws the piece of a texture given by <paramref name="uv"/> (y up); beyond 0 to 1 it repeats.</summary>
    public void Draw(Texture texture, Rect rect, Color color, Rect uv)
    {
        var quad = Quad.Of(rect, _localToDevice);
        if (uv.IsEmpty || !Shows(quad.Box, color))
            return;
        var region = _cache.Get(texture, quad.Sides / (texture.Size * uv.Size));
        var unitsPerUv = rect.Size / uv.Size;
        for (var y = MathF.Floor(uv.Y); y < uv.YMax; y++)
        {
            for (var x = MathF.Floor(uv.X); x < uv.XMax; x++)
            {
                var piece = uv.Intersect(new Rect(x, y, 1, 1));
                var place = new Rect(rect.Min + (piece.Min - uv.Min) * unitsPerUv, piece.Size * unitsPerUv);
                AddPiece(place, region, new Rect(piece.Min - new Vector2(x, y), piece.Size), color);
            }
        }
    }

    /// <summary>Stretches the middle of a picture and keeps its borders, which shrink only where they do not fit.</summary>
    public void DrawSliced(Picture picture, Rect rect, Color color, float unitsPerPixel = 1)
    {
        if (picture.Border.IsEmpty)
        {
            Draw(picture, rect, color);
            return;
        }
        var quad = Quad.Of(rect, _localToDevice);
        if (rect.IsEmpty || !Shows(quad.Box, color))
            return;

        var low = new Vector2(picture.Border.Left, picture.Border.Bottom);
        var high = new Vector2(picture.Border.Right, picture.Border.Top);
        var scale = Vector2.Min(new Vector2(unitsPerPixel), rect.Size / (low + high));
        var region = _cache.Get(picture, quad.Sides / rect.Size * scale);
        ReadOnlySpan<Vector2> cuts = [rect.Min, rect.Min + low * scale, rect.Max - high * scale, rect.Max];
        ReadOnlySpan<Vector2> uvs = [Vector2.Zero, low / picture.Size, Vector2.One - high / picture.Size, Vector2.One];
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
                AddPiece(Cell(cuts, x, y), region, Cell(uvs, x, y), color);
        }
    }

    /// <summary>Draws both faces of triangles; <paramref name="uvs"/> run from 0 to 1 with y up.</summary>
    public void DrawTriangles(
        Texture texture,
        ReadOnlySpan<Vector3> vertices,
        ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<int> triangles,
        Color color,
        ReadOnlySpan<Color> vertexColors = default
    )
    {
        if (triangles.Length < 3)
            return;
        using var projected = Scratch<Vector2>.Rent();
        var points = projected.Items;
        var (min, max) = (Vector2.PositiveInfinity, Vector2.NegativeInfinity);
        foreach (var vertex in vertices)
        {
            points.Add(Project(vertex, _localToDevice));
            (min, max) = (Vector2.Min(min, points[^1]), Vector2.Max(max, points[^1]));
        }
        if (!Shows(Rect.FromMinMax(min, max), color))
            return;

        var region = _cache.Get(texture, new Vector2(ScaleOf(texture, points, uvs, triangles)));
        _list.AddTriangles(KeyFor(region.Page), points.Count, triangles);
        for (var i = 0; i < points.Count; i++)
        {
            var shade = Tinted(color) * (i < vertexColors.Length ? vertexColors[i] : Color.White);
            if (IsShaded)
                shade = Shaded(shade, points[i]);
            var uv = i < uvs.Length ? Vector2.Clamp(uvs[i], Vector2.Zero, Vector2.One) : Vector2.Zero;
            _list.AddVertex(points[i], region.At(uv.X, uv.Y), shade.ToArgb());
        }
    }

    /// <summary>Stretches a texture along a straight band that lies flat in x and y.</summary>
    public void DrawLine(Texture texture, Vector3 from, Vector3 to, float width, Color color)
    {
        var side = new Vector3(from.Y - to.Y, to.X - from.X, 0).Normalized * (width / 2);
        ReadOnlySpan<Vector2> uvs = [Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY];
        DrawTriangles(texture, [from - side, to - side, to + side, from + side], uvs, QuadTriangles, color);
    }

    private static Rect Cell(ReadOnlySpan<Vector2> cuts, int x, int y) =>
        Rect.FromMinMax(cuts[x].X, cuts[y].Y, cuts[x + 1].X, cuts[y + 1].Y);

    /// <summary>Device pixels for each of the texture's, judged by one edge of every triangle.</summary>
    private static float ScaleOf(
        Texture texture,
        List<Vector2> points,
        ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<int> triangles
    )
    {
        float onDevice = 0;
        float inTexture = 0;
        for (var i = 0; i + 1 < triangles.Length && uvs.Length >= points.Count; i += 3)
        {
            var (from, to) = (triangles[i], triangles[i + 1]);
            onDevice += Vector2.Distance(points[from], points[to]);
            inTexture += ((uvs[from] - uvs[to]) * texture.Size).Length();
        }
        return inTexture > 0 ? onDevice / inTexture : 1;
    }

    private bool Shows(Rect box, Color color) => color.A > 0 && box.Intersect(_clip) is { Width: > 0, Height: > 0 };

    private void AddPiece(Rect place, in AtlasRegion region, Rect uv, Color color)
    {
        var quad = Quad.Of(place, _localToDevice);
        if (Shows(quad.Box, color))
            AddQuad(quad, region, uv, color);
    }

    /// <summary>Draws the part of a texture inside its hull, as a fan of triangles.</summary>
    private void AddHull(Rect rect, Rect part, in AtlasRegion region, Vector2[] hull, Color color)
    {
        if (!Shows(Quad.Of(part, _localToDevice).Box, color))
            return;
        var argb = ArgbOf(color);
        _list.AddTriangles(KeyFor(region.Page), hull.Length, FanTriangles.AsSpan(0, 3 * (hull.Length - 2)));
        foreach (var uv in hull)
            _list.AddVertex(
                Project((rect.Min + uv * rect.Size).ToVector3(), _localToDevice),
                region.At(uv.X, uv.Y),
                argb
            );
    }

    private void AddQuad(Quad quad, in AtlasRegion region, Rect uv, Color color, bool isFill = false)
    {
        if (SnapToPixels && quad.IsUpright)
            quad = quad.Snapped();
        if (region.Solid && uv == Whole && HidesAllBefore(quad, color))
            _list.Truncate(default);
        if (IsShaded)
        {
            AddShadedQuad(quad, region, uv, Tinted(color));
            return;
        }
        var argb = ArgbOf(color);
        var known = region.Rows is { } rows && quad.IsUpright && rows.Length <= MostRowRuns;
        Span<int> shown = stackalloc int[known ? region.Rows!.Length : 0];
        var shownCount = known ? RowsShown(quad, region, uv, shown) : 0;
        _list.AddQuad(
            KeyFor(region.Page),
            (quad.A, region.At(uv.X, uv.Y)),
            (quad.B, region.At(uv.XMax, uv.Y)),
            (quad.C, region.At(uv.XMax, uv.YMax)),
            (quad.D, region.At(uv.X, uv.YMax)),
            argb,
            opaque: region.Solid && argb >> 24 == 0xFF && !Additive,
            flat: isFill && IsFlat(quad),
            rows: shown[..shownCount],
            rowsKnown: known
        );
    }

    // A picture with more runs of rows than this is drawn whole.
    private const int MostRowRuns = 256;

    /// <summary>
    /// The device rows, as pairs of the first and the one after the last, where an upright quad can show any pixel of its
    /// picture's runs of rows that are not clear, each widened by the reach of filtering and a pixel for rounding; outside
    /// them every pixel it fills is clear. How many numbers it wrote.
    /// </summary>
    private static int RowsShown(in Quad quad, in AtlasRegion region, Rect uv, Span<int> into)
    {
        // The texel row, from the top of the page, of the quad's lower edge (A to B) and of its upper edge (D to C).
        var (low, high) = (region.At(uv.X, uv.Y).Y, region.At(uv.X, uv.YMax).Y);
        if (low == high)
            return 0;
        var (lowY, highY) = (quad.A.Y, quad.D.Y);
        var pixelsPerTexel = (highY - lowY) / (high - low);
        var (top, bottom) = (MathF.Floor(MathF.Min(lowY, highY)), MathF.Ceiling(MathF.Max(lowY, highY)));
        var count = 0;
        var rows = region.Rows!;
        for (var i = 0; i + 1 < rows.Length; i += 2)
        {
            var (first, after) = (region.Pixels.Y + rows[i] - 1, region.Pixels.Y + rows[i + 1] + 1);
            var (from, to) = (lowY + (first - low) * pixelsPerTexel, lowY + (after - low) * pixelsPerTexel);
            var (start, end) = (
                MathF.Max(top, MathF.Floor(MathF.Min(from, to)) - 1),
                MathF.Min(bottom, MathF.Ceiling(MathF.Max(from, to)) + 1)
            );
            if (start >= end)
                continue;
            (into[count], into[count + 1]) = ((int)start, (int)end);
            count += 2;
        }
        return count;
    }

    /// <summary>
    /// Whether a quad of one colour can be drawn as a plain rectangle to the same pixels: upright on the device, with its
    /// corners on whole pixels or all of the clip inside it, and no effect that changes its colour.
    /// </summary>
    private bool IsFlat(in Quad quad) =>
        !Grey
        && _fill == 0
        && quad.A.Y == quad.B.Y
        && quad.C.Y == quad.D.Y
        && quad.A.X == quad.D.X
        && quad.B.X == quad.C.X
        && (quad.IsOnWholePixels || Covers(quad.Box, _clip));
}
