using System.Diagnostics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tarnhollow.Engine;

/// <summary>One frame's triangles in device pixels, gathered into as few draw calls as their order allows.</summary>
/// <param name="flatFills">
/// Whether large rectangles of one colour are drawn as plain rectangles rather than as a white picture tinted, which a
/// software renderer fills in a fraction of the time (see <see cref="Painter"/>).
/// </param>
internal sealed unsafe partial class DrawList(bool flatFills = false) : IDisposable
{
    private const string Skia = "libSkiaSharp";
    private const int MostFiltersKept = 256;
    private const uint White = 0xFFFFFFFF;
    private const int FirstCapacity = 1024;

    /// <summary>
    /// Fewer pixels than this, drawn a cheaper way, do not earn a draw call of their own: the batch's other pictures take
    /// them in, as they would without the cheaper ways.
    /// </summary>
    private const float LeastPixelsApart = 100_000;

    /// <summary>Larger than any surface, with edges that sums keep exact: infinite ones would make its far edges not a number.</summary>
    internal static readonly Rect Everywhere = Rect.FromMinMax(-Far, -Far, Far, Far);

    private const float Far = 1 << 16;

    // Arrays with counts rather than lists: a busy frame adds some tens of thousands of vertices, one at a time.
    private Vector2[] _positions = new Vector2[FirstCapacity];
    private Vector2[] _texels = new Vector2[FirstCapacity];
    private uint[] _colors = new uint[FirstCapacity];

    /// <summary>
    /// For each vertex that begins a quad whose rows that can show are known, where they lie in <see cref="_rowsShown"/>,
    /// and for the next vertex how many numbers they take; <see cref="RowsUnknown"/> for a vertex of anything else.
    /// </summary>
    private int[] _rowsOf = new int[FirstCapacity];

    private int[] _rowsShown = new int[FirstCapacity];
    private int _rowsShownCount;
    private const int RowsUnknown = -1;
    private const int RowsOfQuadBefore = -2;
    private ushort[] _indices = new ushort[FirstCapacity * 3 / 2];
    private int _vertexCount;
    private int _indexCount;
    private readonly List<Batch> _batches = [];

    /// <summary>Where the drawing of each renderer ended: the only places at which a frame may be cut in two.</summary>
    private readonly List<(int Vertices, int Indices)> _ends = [];

    private (int From, int To) _drawn;
    private readonly Dictionary<Effect, SKColorFilter?> _filters = [];
    private readonly SKPaint _paint = new();
    private Prepared[] _prepared = new Prepared[64];

    public int BatchCount => _batches.Count;

    /// <summary>Where given, frames on a graphics card's canvas are drawn through it rather than by the graphics library.</summary>
    public GlPainting? Gl { get; set; }

    /// <summary>Whether frames are drawn through <see cref="Gl"/> where it is given.</summary>
    public static bool OwnShaders { get; set; } = true;

    /// <summary>Whether the frame being drawn goes through <see cref="Gl"/>.</summary>
    private bool _direct;

    /// <summary>What the frame being drawn goes through, where it goes through OpenGL itself.</summary>
    internal GlPainting? DirectGl => _direct ? Gl : null;

    /// <summary>Whether the frame being drawn is recorded, which needs the graphics library's vertices and shaders.</summary>
    private bool _recorded;

    /// <summary>Whether batches that allow it are drawn without filtering or without blending: the pixels are the same.</summary>
    public static bool TakesShortcuts { get; set; } = true;

    /// <summary>How many batches of the latest frame were drawn without filtering, and how many without blending.</summary>
    public (int Unfiltered, int Unblended) Shortcuts { get; private set; }

    /// <summary>How many batches of the latest frame were drawn as plain rectangles.</summary>
    public int FlatCount { get; private set; }

    /// <summary>How many batches of the latest frame were drawn only in the bands of rows where they show.</summary>
    public int BandedCount { get; private set; }

    /// <summary>How many batches of the latest frame a kept picture of its beginning stood in for.</summary>
    public int KeptCount { get; private set; }

    /// <summary>Where the list ends now.</summary>
    public (int Vertices, int Indices) Whole => (_vertexCount, _indexCount);

    public void Clear()
    {
        KeptCount = 0;
        Shortcuts = default;
        FlatCount = 0;
        BandedCount = 0;
        _vertexCount = 0;
        _indexCount = 0;
        _rowsShownCount = 0;
        (_bandCount, BandedAwayPixels) = (0, 0);
        _batches.Clear();
        _ends.Clear();
        if (_filters.Count > MostFiltersKept)
            DropFilters();
        if (_matrices.Count > MostFiltersKept)
            _matrices.Clear();
    }

    /// <summary>Where the list stands now, for dropping all that is added after.</summary>
    public (int Vertices, int Indices, int Batches) Mark => (_vertexCount, _indexCount, _batches.Count);

    /// <summary>Drops what was added since <paramref name="mark"/>.</summary>
    public void Truncate((int Vertices, int Indices, int Batches) mark)
    {
        (_vertexCount, _indexCount) = (mark.Vertices, mark.Indices);
        _batches.RemoveRange(mark.Batches, _batches.Count - mark.Batches);
        while (_ends.Count > 0 && _ends[^1].Indices > mark.Indices)
            _ends.RemoveAt(_ends.Count - 1);
    }

    /// <summary>Notes that a renderer's drawing ends here.</summary>
    public void EndPiece()
    {
        if (_ends.Count == 0 || _ends[^1] != (_vertexCount, _indexCount))
            _ends.Add((_vertexCount, _indexCount));
    }

    /// <summary>Adds triangles over the <paramref name="vertexCount"/> vertices that the caller adds next.</summary>
    public void AddTriangles(in BatchKey key, int vertexCount, ReadOnlySpan<int> indices)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(vertexCount, ushort.MaxValue);
        // Native code follows these indices without checking them.
        if (indices.ContainsAnyExceptInRange(0, vertexCount - 1))
            throw new ArgumentException("A triangle names a vertex that is not there.", nameof(indices));

        var offset = Open(key, vertexCount, opaque: false, pixelForPixel: false, flat: false, rowsKnown: false);
        var whole = indices[..(indices.Length / 3 * 3)];
        Reserve(ref _indices, _indexCount + whole.Length);
        foreach (var index in whole)
            _indices[_indexCount++] = (ushort)(offset + index);
    }

    /// <summary>
    /// Adds two triangles over a quad's corners, given in order round it; <paramref name="opaque"/> where every pixel that
    /// it draws is wholly opaque, <paramref name="flat"/> where it is an upright rectangle of white texels that a plain
    /// rectangle of its colour would draw the same.
    /// </summary>
    public void AddQuad(
        in BatchKey key,
        (Vector2 Position, Vector2 Texel) a,
        (Vector2 Position, Vector2 Texel) b,
        (Vector2 Position, Vector2 Texel) c,
        (Vector2 Position, Vector2 Texel) d,
        uint argb,
        bool opaque = false,
        bool flat = false,
        ReadOnlySpan<int> rows = default,
        bool rowsKnown = false
    )
    {
        var offset = (ushort)Open(key, 4, opaque, IsPixelForPixel(a, b, c, d), flat && flatFills, rowsKnown);
        var first = _vertexCount;
        Reserve(ref _indices, _indexCount + 6);
        var indices = _indices.AsSpan(_indexCount, 6);
        (indices[0], indices[1], indices[2]) = (offset, (ushort)(offset + 1), (ushort)(offset + 2));
        (indices[3], indices[4], indices[5]) = (offset, (ushort)(offset + 2), (ushort)(offset + 3));
        _indexCount += 6;
        AddVertex(a.Position, a.Texel, argb);
        AddVertex(b.Position, b.Texel, argb);
        AddVertex(c.Position, c.Texel, argb);
        AddVertex(d.Position, d.Texel, argb);
        if (!rowsKnown)
            return;
        Reserve(ref _rowsShown, _rowsShownCount + rows.Length);
        rows.CopyTo(_rowsShown.AsSpan(_rowsShownCount));
        (_rowsOf[first], _rowsOf[first + 1]) = (_rowsShownCount, rows.Length);
        (_rowsOf[first + 2], _rowsOf[first + 3]) = (RowsOfQuadBefore, RowsOfQuadBefore);
        _rowsShownCount += rows.Length;
    }

    public void AddVertex(Vector2 position, Vector2 texel, uint argb)
    {
        if (_vertexCount == _positions.Length)
            GrowVertices();
        _positions[_vertexCount] = position;
        _texels[_vertexCount] = texel;
        _colors[_vertexCount] = argb;
        _rowsOf[_vertexCount] = RowsUnknown;
        _vertexCount++;
    }

    /// <summary>Draws the frame; into pixels that <paramref name="strips"/> holds, several strips at once.</summary>
    public void Submit(SKCanvas canvas, RasterStrips strips) => Submit(canvas, strips, null);

    /// <summary>How long the latest frame took to draw on the canvas that records it, where it was recorded.</summary>
    public TimeSpan RecordingTook { get; private set; }

    /// <summary>
    /// Draws the frame, and where <paramref name="still"/> keeps a picture of how it begins, that picture in place of the
    /// batches that it holds; <paramref name="still"/> then clears the canvas itself. Where <paramref name="recording"/>
    /// is given, every batch is also kept in it, as they are listed.
    /// </summary>
    public void Submit(SKCanvas canvas, RasterStrips strips, StillLayer.Frame? still, RecordedFrame? recording = null)
    {
        RecordingTook = TimeSpan.Zero;
        ChangedShare = 1;
        JoinSmallParts();
        var kept = KeptCount = still is { } frame ? frame.Layer.Cover(this, frame) : 0;
        if (_batches.Count == 0)
        {
            still?.Changes?.Forget();
            if (still is { } cleared)
                cleared.Clear(canvas);
            return;
        }
        _direct =
            OwnShaders
            && Gl is { } gl
            && !strips.Owns(canvas)
            && canvas.TotalMatrix.IsIdentity
            && _batches.TrueForAll(static batch => batch.Key.Page.Texture != 0)
            && gl.MakeReady();
        _recorded = recording is not null;
        Prepare();
        var saved = canvas.Save();
        try
        {
            var info = still?.Header.Info ?? default;
            var changes =
                still?.Changes is { } found && found.Find(this, SKRectI.Create(info.Width, info.Height)) ? found : null;
            // The still picture is made of the whole of its batches, and once made stands in for them; a recording
            // draws them all.
            var whole =
                kept > 0 && (recording is not null || !still!.Value.Layer.IsMade(still.Value, _direct)) ? kept : 0;
            // Drawn through OpenGL itself, the frame needs the graphics library's vertices only for its recording.
            var making = _direct && recording is not null ? Stopwatch.GetTimestamp() : 0;
            MakeVertices(changes?.Tiles, whole, kept);
            var madeForRecording = making != 0 ? Stopwatch.GetElapsedTime(making) : TimeSpan.Zero;
            if (changes is not null)
            {
                ChangedShare = changes.Share;
                canvas.ClipRegion(changes.Region);
            }
            if (kept == 0 && still is { } cleared)
                cleared.Clear(canvas);
            if (kept > 0)
                still!.Value.Layer.Show(this, canvas, strips, still.Value, kept, clipped: changes is not null);
            if (changes?.Region.IsEmpty != true)
                Draw(canvas, strips, kept, _batches.Count, changes);
            canvas.RestoreToCount(saved);
            if (recording is not null)
            {
                var start = Stopwatch.GetTimestamp();
                Record(recording);
                RecordingTook = Stopwatch.GetElapsedTime(start) + madeForRecording;
            }
        }
        finally
        {
            if (canvas.SaveCount > saved)
                canvas.RestoreToCount(saved);
            ReleasePrepared();
        }
    }

    /// <summary>How much of the surface the latest frame painted, where it painted only what changed: 1 for all of it.</summary>
    public float ChangedShare { get; private set; }

    /// <summary>
    /// Adds up, for each band of rows, the area of the triangles about to be drawn that cross it: how much filling lies
    /// there. A triangle counts as its area shared evenly over the rows that its box spans.
    /// </summary>
    internal void FillingByRows(Span<float> bands, int height)
    {
        bands.Clear();
        var rowsPerBand = (float)height / bands.Length;
        for (var b = _drawn.From; b < _drawn.To; b++)
        {
            var (first, end) = (
                _batches[b].FirstIndex,
                b + 1 < _batches.Count ? _batches[b + 1].FirstIndex : _indexCount
            );
            var offset = _batches[b].FirstVertex;
            for (var i = first; i + 2 < end; i += 3)
            {
                var (p, q, r) = (
                    _positions[offset + _indices[i]],
                    _positions[offset + _indices[i + 1]],
                    _positions[offset + _indices[i + 2]]
                );
                var area = MathF.Abs((q.X - p.X) * (r.Y - p.Y) - (r.X - p.X) * (q.Y - p.Y)) / 2;
                var (top, bottom) = (MathF.Min(MathF.Min(p.Y, q.Y), r.Y), MathF.Max(MathF.Max(p.Y, q.Y), r.Y));
                var (from, to) = (
                    Math.Max(0, (int)(top / rowsPerBand)),
                    Math.Min(bands.Length - 1, (int)(bottom / rowsPerBand))
                );
                if (from > to || !(area > 0))
                    continue;
                var share = area / (to - from + 1);
                for (var band = from; band <= to; band++)
                    bands[band] += share;
            }
        }
    }

    /// <summary>Draws the batches from one to before another, which <see cref="MakeVertices"/> has made ready.</summary>
    /// <param name="changes">Where given, the only pixels to paint: the canvas is clipped to them already.</param>
    internal void Draw(SKCanvas canvas, RasterStrips strips, int from, int to, PaintedChanges? changes = null)
    {
        if (from >= to)
            return;
        _drawn = (from, to);
        if (strips.Owns(canvas))
            strips.Paint(this, changes);
        else if (_direct && changes is null)
            DrawOnGl(Gl!, canvas.DeviceClipBounds.Size);
        else
            DrawOn(canvas, _paint, Everywhere);
    }

    /// <summary>Draws the batches through OpenGL itself, after all that the graphics library was asked to draw before.</summary>
    private void DrawOnGl(GlPainting gl, SKSizeI size)
    {
        var (firstVertex, firstIndex) = (_batches[_drawn.From].FirstVertex, _batches[_drawn.From].FirstIndex);
        var (endVertex, endIndex) =
            _drawn.To < _batches.Count
                ? (_batches[_drawn.To].FirstVertex, _batches[_drawn.To].FirstIndex)
                : (_vertexCount, _indexCount);
        gl.Begin(
            size.Width,
            size.Height,
            _positions.AsSpan(firstVertex, endVertex - firstVertex),
            _texels.AsSpan(firstVertex, endVertex - firstVertex),
            _colors.AsSpan(firstVertex, endVertex - firstVertex),
            _indices.AsSpan(firstIndex, endIndex - firstIndex)
        );
        try
        {
            for (var i = _drawn.From; i < _drawn.To; i++)
            {
                var batch = _batches[i];
                var key = batch.Key;
                var clip = key.Clip.Intersect(Everywhere);
                var count = (i + 1 < _batches.Count ? _batches[i + 1].FirstIndex : _indexCount) - batch.FirstIndex;
                if (clip is not { Width: > 0, Height: > 0 } || count < 3)
                    continue;
                ref readonly var prepared = ref _prepared[i];
                var blend =
                    key.Additive ? SKBlendMode.Plus
                    : prepared.Opaque ? SKBlendMode.Src
                    : SKBlendMode.SrcOver;
                var matrix = prepared.Flat ? null : MatrixFor(key.Effect);
                var look =
                    prepared.Flat ? GlPainting.Look.Colour
                    : matrix is null
                        ? prepared.Colored ? GlPainting.Look.TintedPicture
                            : GlPainting.Look.Picture
                    : prepared.Colored ? GlPainting.Look.TintedFilteredPicture
                    : GlPainting.Look.FilteredPicture;
                for (var band = 0; band < Math.Max(1, prepared.Bands.Count); band++)
                {
                    var part = prepared.Bands.Count == 0 ? clip : BandOf(prepared, band, clip);
                    if (part is not { Width: > 0, Height: > 0 })
                        continue;
                    // A clip that is not antialiased takes the pixels whose centres lie inside it.
                    var pixels = SKRectI.Round(SKRect.Create(part.X, part.Y, part.Width, part.Height));
                    if (pixels.Width <= 0 || pixels.Height <= 0)
                        continue;
                    gl.Draw(
                        look,
                        key.Page.Texture,
                        new Vector2(key.Page.Width, key.Page.Height),
                        prepared.Exact,
                        blend,
                        matrix,
                        pixels,
                        batch.FirstIndex - firstIndex,
                        count,
                        batch.FirstVertex - firstVertex
                    );
                }
            }
        }
        finally
        {
            gl.End();
        }
    }

    /// <summary>The colour matrices of the effects met lately, as the painter's own shaders take them.</summary>
    private readonly Dictionary<Effect, float[]?> _matrices = [];

    private float[]? MatrixFor(Effect effect)
    {
        if (!_matrices.TryGetValue(effect, out var matrix))
            _matrices[effect] = matrix = effect.Matrix();
        return matrix;
    }

    /// <summary>
    /// Draws every batch on a canvas, within a part of it. Several threads may draw at once, each on its own canvas and
    /// with its own paint: what they share is only read.
    /// </summary>
    internal void DrawOn(SKCanvas canvas, SKPaint paint, Rect within)
    {
        // Texels fall on pixels one for one only where the canvas itself moves and scales nothing.
        var isPlain = canvas.TotalMatrix.IsIdentity;
        for (var i = _drawn.From; i < _drawn.To; i++)
        {
            var key = _batches[i].Key;
            var clip = key.Clip.Intersect(within);
            if (clip is not { Width: > 0, Height: > 0 })
                continue;
            ref readonly var prepared = ref _prepared[i];
            paint.BlendMode =
                key.Additive ? SKBlendMode.Plus
                : prepared.Opaque ? SKBlendMode.Src
                : SKBlendMode.SrcOver;
            for (var band = 0; band < Math.Max(1, prepared.Bands.Count); band++)
            {
                var part = prepared.Bands.Count == 0 ? clip : BandOf(prepared, band, clip);
                if (part is not { Width: > 0, Height: > 0 })
                    continue;
                canvas.Save();
                canvas.ClipRect(SKRect.Create(part.X, part.Y, part.Width, part.Height));
                if (prepared.Flat)
                    DrawFlat(canvas, paint, i);
                else if (prepared.Vertices != 0)
                {
                    paint.Shader = isPlain ? prepared.ExactShader ?? prepared.Shader : prepared.Shader;
                    paint.ColorFilter = prepared.Filter;
                    DrawVertices(canvas.Handle, prepared.Vertices, SKBlendMode.Modulate, paint.Handle);
                }
                canvas.Restore();
            }
        }
        paint.Shader = null;
        paint.ColorFilter = null;
    }

    /// <summary>
    /// Draws a flat batch's quads as plain rectangles of their colours. Where its group leaves its colours out, they are
    /// all white, as its texels are.
    /// </summary>
    private void DrawFlat(SKCanvas canvas, SKPaint paint, int batch)
    {
        paint.Shader = null;
        paint.ColorFilter = null;
        var (first, end) = FlatQuads(batch);
        for (var v = first; v + 3 < end; v += 4)
        {
            var (rect, color) = FlatRect(v);
            paint.Color = color;
            canvas.DrawRect(rect, paint);
        }
        // The paint's alpha also fades what its shader draws.
        paint.Color = SKColors.Black;
    }

    /// <summary>The first vertex of a flat batch's quads, and the vertex after them.</summary>
    private (int First, int End) FlatQuads(int batch) =>
        (_batches[batch].FirstVertex, batch + 1 < _batches.Count ? _batches[batch + 1].FirstVertex : _vertexCount);

    /// <summary>The plain rectangle and colour of the quad of a flat batch that begins at a vertex.</summary>
    private (SKRect Rect, SKColor Color) FlatRect(int vertex)
    {
        var (min, max) = (
            Vector2.Min(_positions[vertex], _positions[vertex + 2]),
            Vector2.Max(_positions[vertex], _positions[vertex + 2])
        );
        return (SKRect.Create(min.X, min.Y, max.X - min.X, max.Y - min.Y), new SKColor(_colors[vertex]));
    }

    /// <summary>
    /// Keeps every batch in a recording, each as <see cref="DrawOn"/> draws it on a canvas that moves and scales nothing.
    /// </summary>
    private void Record(RecordedFrame recording)
    {
        for (var i = 0; i < _batches.Count; i++)
        {
            var key = _batches[i].Key;
            if (key.Clip.Intersect(Everywhere) is not { Width: > 0, Height: > 0 } clip)
                continue;
            ref readonly var prepared = ref _prepared[i];
            var blend =
                key.Additive ? SKBlendMode.Plus
                : prepared.Opaque ? SKBlendMode.Src
                : SKBlendMode.SrcOver;
            if (prepared.Flat)
            {
                var rect = SKRect.Create(clip.X, clip.Y, clip.Width, clip.Height);
                var (first, end) = FlatQuads(i);
                List<(SKRect, SKColor)> rects = [];
                for (var v = first; v + 3 < end; v += 4)
                    rects.Add(FlatRect(v));
                recording.AddRects(rect, blend, rects);
                continue;
            }
            if (prepared.Vertices == 0)
                continue;
            for (var band = 0; band < Math.Max(1, prepared.Bands.Count); band++)
            {
                if (
                    (prepared.Bands.Count == 0 ? clip : BandOf(prepared, band, clip))
                    is not { Width: > 0, Height: > 0 } part
                )
                    continue;
                recording.AddVertices(
                    SKRect.Create(part.X, part.Y, part.Width, part.Height),
                    blend,
                    key.Page,
                    prepared.Exact,
                    key.Effect,
                    prepared.Vertices
                );
            }
        }
    }

    public void Dispose()
    {
        DropFilters();
        _paint.Dispose();
    }

    private static void Reserve<T>(ref T[] items, int count)
    {
        if (count > items.Length)
            Array.Resize(ref items, Math.Max(count, 2 * items.Length));
    }

    /// <summary>
    /// Starts a batch unless the last one takes the key, the vertices and the ways of drawing that the new ones allow; the
    /// first new vertex's number in it. Where only those ways differ, the new batch stays in the group of the last one.
    /// </summary>
    private int Open(in BatchKey key, int vertexCount, bool opaque, bool pixelForPixel, bool flat, bool rowsKnown)
    {
        if (
            _batches.Count == 0
            || !_batches[^1].Key.Equals(key)
            || _vertexCount - _batches[^1].Group + vertexCount > ushort.MaxValue
        )
            _batches.Add(
                new Batch(key, _vertexCount, _indexCount, _vertexCount, opaque, pixelForPixel, null, flat, rowsKnown)
            );
        else if (
            TakesShortcuts
            && (_batches[^1].Opaque, _batches[^1].PixelForPixel, _batches[^1].Flat, _batches[^1].RowsKnown)
                != (opaque, pixelForPixel, flat, rowsKnown)
        )
            _batches.Add(
                new Batch(
                    key,
                    _vertexCount,
                    _indexCount,
                    _batches[^1].Group,
                    opaque,
                    pixelForPixel,
                    null,
                    flat,
                    rowsKnown
                )
            );
        return _vertexCount - _batches[^1].FirstVertex;
    }

    /// <summary>
    /// Joins each batch that a change in the ways of drawing split from the one before it back to that one, unless one of
    /// the two fills enough pixels in a cheaper way. What is joined is drawn the way that suits all of it.
    /// </summary>
    private void JoinSmallParts()
    {
        if (_batches.Count < 2)
            return;
        var current = _batches[0];
        var currentPixels = PixelsOf(0);
        var kept = 0;
        for (var i = 1; i < _batches.Count; i++)
        {
            var (next, nextPixels) = (_batches[i], PixelsOf(i));
            var apart =
                next.Group != current.Group
                || (next.Opaque, next.PixelForPixel, next.Flat, next.RowsKnown)
                    != (current.Opaque, current.PixelForPixel, current.Flat, current.RowsKnown)
                    && (IsWorthApart(current, currentPixels) || IsWorthApart(next, nextPixels));
            if (apart)
            {
                _batches[kept++] = current;
                (current, currentPixels) = (next, nextPixels);
                continue;
            }
            var end = i + 1 < _batches.Count ? _batches[i + 1].FirstIndex : _indexCount;
            var shift = (ushort)(next.FirstVertex - current.FirstVertex);
            for (var index = next.FirstIndex; index < end; index++)
                _indices[index] += shift;
            current = current with
            {
                Opaque = current.Opaque && next.Opaque,
                PixelForPixel = current.PixelForPixel && next.PixelForPixel,
                Flat = current.Flat && next.Flat,
                RowsKnown = current.RowsKnown && next.RowsKnown,
            };
            currentPixels += nextPixels;
        }
        _batches[kept++] = current;
        _batches.RemoveRange(kept, _batches.Count - kept);

        static bool IsWorthApart(in Batch batch, float pixels) =>
            (batch.Opaque || batch.PixelForPixel || batch.Flat || batch.RowsKnown) && pixels >= LeastPixelsApart;
    }

    /// <summary>How many pixels a batch's triangles cover, counting those that overlap again.</summary>
    private float PixelsOf(int batch)
    {
        var (first, end) = (
            _batches[batch].FirstIndex,
            batch + 1 < _batches.Count ? _batches[batch + 1].FirstIndex : _indexCount
        );
        var offset = _batches[batch].FirstVertex;
        var twice = 0f;
        for (var i = first; i + 2 < end; i += 3)
        {
            var (p, q, r) = (
                _positions[offset + _indices[i]],
                _positions[offset + _indices[i + 1]],
                _positions[offset + _indices[i + 2]]
            );
            twice += MathF.Abs((q.X - p.X) * (r.Y - p.Y) - (r.X - p.X) * (q.Y - p.Y));
        }
        return twice / 2;
    }

    private void GrowVertices()
    {
        var size = 2 * _positions.Length;
        Array.Resize(ref _positions, size);
        Array.Resize(ref _texels, size);
        Array.Resize(ref _colors, size);
        Array.Resize(ref _rowsOf, size);
    }

    // The managed wrappers of these three want fresh arrays of exact length and make an object for every call.
    [LibraryImport(Skia, EntryPoint = "sk_vertices_make_copy")]
    private static partial nint MakeVertices(
        SKVertexMode mode,
        int vertexCount,
        void* positions,
        void* texels,
        void* colors,
        int indexCount,
        void* indices
    );

    [LibraryImport(Skia, EntryPoint = "sk_canvas_draw_vertices")]
    private static partial void DrawVertices(nint canvas, nint vertices, SKBlendMode colorMode, nint paint);

    [LibraryImport(Skia, EntryPoint = "sk_vertices_unref")]
    private static partial void ReleaseVertices(nint vertices);

    /// <summary>Finds how each batch is drawn, its shader and filter, before its vertices are made and anything is drawn.</summary>
    private void Prepare()
    {
        if (_prepared.Length < _batches.Count)
            Array.Resize(ref _prepared, Math.Max(_batches.Count, 2 * _prepared.Length));
        var (unfiltered, unblended, flats, banded) = (0, 0, 0, 0);
        (_bandCount, BandedAwayPixels) = (0, 0);
        var (group, groupUntinted) = (-1, false);
        for (var i = 0; i < _batches.Count; i++)
        {
            var next = i + 1 < _batches.Count ? _batches[i + 1] : new Batch(default, _vertexCount, _indexCount, -1);
            var batch = _batches[i];
            if (batch.Group != group)
                (group, groupUntinted) = (batch.Group, IsGroupUntinted(i));
            var untinted = batch.Untinted ?? groupUntinted;
            // Drawn with its colours, a batch is filtered with another precision, which leaves texels a hair off their
            // centres.
            var flat = TakesShortcuts && batch.Flat;
            // Through the painter's own shaders the colours change nothing in how the texels are read.
            var exact = TakesShortcuts && (untinted || _direct) && batch.PixelForPixel && !flat;
            var opaque = TakesShortcuts && batch.Opaque && !batch.Key.Additive;
            var filter = FilterFor(batch.Key.Effect);
            // Clear texels stay clear through any tint and leave what lies below as it is; a filter might not.
            var bands =
                TakesShortcuts && batch.RowsKnown && !flat && !opaque && filter is null ? BandsOf(i, next) : default;
            // Drawn through OpenGL itself, the graphics library's shaders are not needed, and a page's would copy it.
            _prepared[i] = new Prepared(
                0,
                _direct ? null : batch.Key.Page.Shader,
                exact && !_direct ? batch.Key.Page.ExactShader : null,
                filter,
                opaque,
                !untinted,
                flat,
                bands,
                exact
            );
            (unfiltered, unblended) = (unfiltered + (exact ? 1 : 0), unblended + (opaque ? 1 : 0));
            banded += bands.Count > 0 ? 1 : 0;
            flats += flat ? 1 : 0;
        }
        Shortcuts = (unfiltered, unblended);
        FlatCount = flats;
        BandedCount = banded;
    }

    /// <summary>
    /// Makes each batch's vertices, once <see cref="Prepare"/> has found how it is drawn; where only some squares of the
    /// surface are painted, with only the triangles that meet them, in the same order, which leaves those squares' pixels
    /// as they would be: the rasteriser then sets up none of the others.
    /// </summary>
    /// <param name="whole">The first batches, which are made whole whatever is painted.</param>
    /// <param name="kept">The first batches, for which a picture kept stands in where they are not made whole.</param>
    private void MakeVertices(ChangedTiles? only, int whole, int kept)
    {
        for (var i = 0; i < _batches.Count; i++)
        {
            if (_prepared[i].Flat || i < kept && i >= whole || _direct && !_recorded)
                continue;
            var next = i + 1 < _batches.Count ? _batches[i + 1] : new Batch(default, _vertexCount, _indexCount, -1);
            _prepared[i] = _prepared[i] with
            {
                Vertices =
                    only is null || i < whole
                        ? VerticesOf(_batches[i], next, !_prepared[i].Colored)
                        : VerticesMeeting(_batches[i], next, !_prepared[i].Colored, only),
            };
        }
    }

    private ushort[] _meeting = new ushort[FirstCapacity];

    /// <summary>A batch's vertices with only its triangles that meet the marked squares; none where no triangle does.</summary>
    private nint VerticesMeeting(in Batch batch, in Batch next, bool untinted, ChangedTiles only)
    {
        var (vertexCount, first, end) = (next.FirstVertex - batch.FirstVertex, batch.FirstIndex, next.FirstIndex);
        Reserve(ref _meeting, end - first);
        var kept = 0;
        for (var i = first; i + 2 < end; i += 3)
        {
            var (a, b, c) = (
                _positions[batch.FirstVertex + _indices[i]],
                _positions[batch.FirstVertex + _indices[i + 1]],
                _positions[batch.FirstVertex + _indices[i + 2]]
            );
            if (!only.Meets(Vector2.Min(Vector2.Min(a, b), c), Vector2.Max(Vector2.Max(a, b), c)))
                continue;
            (_meeting[kept], _meeting[kept + 1], _meeting[kept + 2]) = (_indices[i], _indices[i + 1], _indices[i + 2]);
            kept += 3;
        }
        if (kept == 0)
            return 0;
        fixed (
            void* positions = _positions.AsSpan(batch.FirstVertex),
                texels = _texels.AsSpan(batch.FirstVertex),
                colors = _colors.AsSpan(batch.FirstVertex),
                indices = _meeting
        )
        {
            return MakeVertices(
                SKVertexMode.Triangles,
                vertexCount,
                positions,
                texels,
                untinted ? null : colors,
                kept,
                indices
            );
        }
    }

    private void ReleasePrepared()
    {
        for (var i = 0; i < _batches.Count; i++)
        {
            if (_prepared[i].Vertices != 0)
                ReleaseVertices(_prepared[i].Vertices);
            _prepared[i] = default;
        }
    }

    /// <param name="untinted">
    /// Whether the batch's colours change nothing, and are left out: blending them in costs a software renderer half of
    /// its time.
    /// </param>
    private nint VerticesOf(in Batch batch, in Batch next, bool untinted)
    {
        var (vertexCount, indexCount) = (next.FirstVertex - batch.FirstVertex, next.FirstIndex - batch.FirstIndex);
        fixed (
            void* positions = _positions.AsSpan(batch.FirstVertex),
                texels = _texels.AsSpan(batch.FirstVertex),
                colors = _colors.AsSpan(batch.FirstVertex),
                indices = _indices.AsSpan(batch.FirstIndex)
        )
        {
            return MakeVertices(
                SKVertexMode.Triangles,
                vertexCount,
                positions,
                texels,
                untinted ? null : colors,
                indexCount,
                indices
            );
        }
    }

    private SKColorFilter? FilterFor(Effect effect)
    {
        if (!_filters.TryGetValue(effect, out var filter))
            _filters[effect] = filter = effect.CreateFilter();
        return filter;
    }

    private void DropFilters()
    {
        foreach (var filter in _filters.Values)
            filter?.Dispose();
        _filters.Clear();
    }

    /// <summary>
    /// Whether a quad lies on whole pixels and takes its texels one for one, only moved by whole pixels: filtering then
    /// reads each texel at its centre, and the nearest texel is the same pixel for less work.
    /// </summary>
    private static bool IsPixelForPixel(
        (Vector2 Position, Vector2 Texel) a,
        (Vector2 Position, Vector2 Texel) b,
        (Vector2 Position, Vector2 Texel) c,
        (Vector2 Position, Vector2 Texel) d
    )
    {
        var shift = a.Texel - a.Position;
        return IsWhole(shift)
            && IsWhole(a.Position)
            && IsWhole(b.Position)
            && IsWhole(c.Position)
            && IsWhole(d.Position)
            && b.Texel - b.Position == shift
            && c.Texel - c.Position == shift
            && d.Texel - d.Position == shift;

        static bool IsWhole(Vector2 point) => point == Vector2.Round(point);
    }

    /// <summary>
    /// Whether all of the vertices of a batch's group are white. The batches of a group are drawn with their colours, or
    /// all without, as one batch would be: leaving them out changes how the pixels round.
    /// </summary>
    internal bool IsGroupUntinted(int batch)
    {
        var group = _batches[batch].Group;
        var end = batch + 1;
        while (end < _batches.Count && _batches[end].Group == group)
            end++;
        var endVertex = end < _batches.Count ? _batches[end].FirstVertex : _vertexCount;
        return IsUntinted(group, endVertex - group);
    }

    private bool IsUntinted(int firstVertex, int vertexCount) =>
        _colors.AsSpan(firstVertex, vertexCount).IndexOfAnyExcept(White) < 0;

    /// <summary>
    /// One draw call's triangles. A batch cut in two keeps, in both halves, whether the whole was drawn without its
    /// colours, which changes how its pixels round.
    /// </summary>
    /// <param name="Group">
    /// The first vertex of the batches in a row that share a key and differ only in the ways that they may be drawn, and
    /// that would otherwise be one batch.
    /// </param>
    /// <param name="Opaque">
    /// Whether the batch draws only wholly opaque pixels, untouched by what lies below; it replaces them without blending,
    /// which gives the same pixels for less work.
    /// </param>
    /// <param name="PixelForPixel">Whether each of its quads takes its texels one for one, on whole pixels.</param>
    /// <param name="Flat">Whether each of its quads is an upright rectangle of white texels, drawn as a plain one.</param>
    /// <param name="RowsKnown">
    /// Whether each of its quads knows the rows of the screen outside which all that it fills is clear.
    /// </param>
    internal readonly record struct Batch(
        BatchKey Key,
        int FirstVertex,
        int FirstIndex,
        int Group,
        bool Opaque = false,
        bool PixelForPixel = false,
        bool? Untinted = null,
        bool Flat = false,
        bool RowsKnown = false
    );

    /// <summary>
    /// A batch made ready to draw, before any thread draws it: its vertices, none where it is drawn as plain rectangles,
    /// its shader and, where its texels fall on pixels one for one, the same without filtering, its filter, whether it
    /// replaces the pixels below, and where it is drawn only in bands of rows outside which all that it fills is clear,
    /// where those lie among the list's bands (none where it is drawn whole).
    /// </summary>
    private readonly record struct Prepared(
        nint Vertices,
        SKShader? Shader,
        SKShader? ExactShader,
        SKColorFilter? Filter,
        bool Opaque,
        bool Colored,
        bool Flat,
        (int Start, int Count) Bands = default,
        bool Exact = false
    );
}

/// <summary>What triangles must share to be drawn in one call.</summary>
internal readonly record struct BatchKey(AtlasPage Page, Rect Clip, Effect Effect, bool Additive)
{
    // Asked for every quad: the page is compared first, as it differs most often, and by reference.
    public bool Equals(BatchKey other) =>
        ReferenceEquals(Page, other.Page) && Additive == other.Additive && Clip == other.Clip && Effect == other.Effect;

    public override int GetHashCode() => HashCode.Combine(Page, Clip, Effect, Additive);
}
