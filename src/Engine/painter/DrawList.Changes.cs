using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tarnhollow.Engine;

// What a frame painted into pixels that still hold the frame before must paint again: where the two frames' drawing
// differs, renderer by renderer. Elsewhere every pixel is touched by the same triangles, drawn the same ways in the same
// order, and so comes out as it was.
internal sealed partial class DrawList
{
    /// <summary>
    /// A piece that skipped more than this many of the frame before's to find its match, beyond about one for each piece
    /// before it that found none, is taken as new instead: a renderer that moved ahead in the order would otherwise leave
    /// all that it passed to be painted again.
    /// </summary>
    private const int LongestSkip = 8;

    /// <summary>
    /// Marks on <paramref name="changed"/> where the triangles lie of the pieces of this list, made ready to draw, and of
    /// the frame recorded in <paramref name="before"/>, that the other frame does not draw in the same way and order;
    /// then records this list in <paramref name="now"/>. Without a frame before, nothing is marked.
    /// </summary>
    internal void FindChanges(Drawn before, Drawn now, SKRectI surface, ChangedTiles changed)
    {
        now.Take(this, surface);
        if (before.HasFrame)
            Compare(before, now, changed);
    }

    private static void Compare(Drawn before, Drawn now, ChangedTiles changed)
    {
        // A run of pieces that changed, such as a crowd of figures walking, stands in the place of as many of the frame
        // before's, which the next piece that is the same skips: it is looked for just after the last match, and about as
        // far past it as the run is long, so that a frame in which all changed is compared in a time of its length.
        var (next, unmatched) = (0, 0);
        for (var piece = 0; piece < now.Pieces.Count; piece++)
        {
            var match = Find(before, now, piece, next, next + LongestSkip);
            if (match < 0 && unmatched > 0)
                match = Find(
                    before,
                    now,
                    piece,
                    Math.Max(next + LongestSkip + 1, next + unmatched - LongestSkip),
                    next + unmatched + LongestSkip
                );
            if (match < 0)
            {
                now.Mark(piece, changed);
                unmatched++;
                continue;
            }
            for (var skipped = next; skipped < match; skipped++)
                before.Mark(skipped, changed);
            (next, unmatched) = (match + 1, 0);
        }
        for (var left = next; left < before.Pieces.Count; left++)
            before.Mark(left, changed);
    }

    /// <summary>The first of the frame before's pieces from one to another that is drawn as a piece of this one; -1 for none.</summary>
    private static int Find(Drawn before, Drawn now, int piece, int from, int to)
    {
        for (var candidate = from; candidate < before.Pieces.Count && candidate <= to; candidate++)
        {
            if (Drawn.Same(before, candidate, now, piece))
                return candidate;
        }
        return -1;
    }

    /// <summary>
    /// A frame's drawing as it reached the pixels, piece by piece (a piece is one renderer's): the vertices, the
    /// triangles with their corners counted from the piece's first vertex, and how each run of them was drawn.
    /// </summary>
    internal sealed class Drawn
    {
        private Vector2[] _positions = [];
        private Vector2[] _texels = [];
        private uint[] _colors = [];
        private int[] _corners = [];

        public List<Piece> Pieces { get; } = [];
        private List<Mode> Modes { get; } = [];

        public bool HasFrame { get; private set; }

        public void Forget()
        {
            HasFrame = false;
            Pieces.Clear();
            Modes.Clear();
        }

        public void Take(DrawList list, SKRectI surface)
        {
            Forget();
            HasFrame = true;
            var vertices = list._vertexCount;
            if (_positions.Length < vertices)
                (_positions, _texels, _colors) = (new Vector2[vertices], new Vector2[vertices], new uint[vertices]);
            if (_corners.Length < list._indexCount)
                _corners = new int[list._indexCount];
            list._positions.AsSpan(0, vertices).CopyTo(_positions);
            list._texels.AsSpan(0, vertices).CopyTo(_texels);
            list._colors.AsSpan(0, vertices).CopyTo(_colors);

            var (start, batch) = ((Vertices: 0, Indices: 0), 0);
            for (var end = 0; end <= list._ends.Count; end++)
            {
                (int Vertices, int Indices) stop =
                    end < list._ends.Count ? list._ends[end] : (list._vertexCount, list._indexCount);
                if (stop.Indices > start.Indices)
                    batch = AddPiece(list, start, stop, batch, surface);
                start = stop;
            }
        }

        /// <summary>Adds one piece, from its first batch on; returns the batch in which it ends.</summary>
        private int AddPiece(
            DrawList list,
            (int Vertices, int Indices) start,
            (int Vertices, int Indices) stop,
            int batch,
            SKRectI surface
        )
        {
            var firstMode = Modes.Count;
            var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
            var (outside, nowhere) = (false, false);
            for (var index = start.Indices; index < stop.Indices; index++)
            {
                while (batch + 1 < list._batches.Count && list._batches[batch + 1].FirstIndex <= index)
                    batch++;
                if (index == start.Indices || list._batches[batch].FirstIndex == index)
                    Modes.Add(ModeOf(list, batch, index - start.Indices));
                var vertex = list._batches[batch].FirstVertex + list._indices[index];
                _corners[index] = vertex - start.Vertices;
                outside |= vertex < start.Vertices || vertex >= stop.Vertices;
                var position = list._positions[vertex];
                nowhere |= !float.IsFinite(position.X) || !float.IsFinite(position.Y);
                (low, high) = (Vector2.Min(low, position), Vector2.Max(high, position));
            }
            // A pixel is touched where its centre lies inside a triangle; one more all round spares any doubt in rounding.
            var box = SKRectI.Intersect(
                surface,
                new SKRectI(
                    (int)MathF.Max(surface.Left - 1, MathF.Floor(low.X) - 1),
                    (int)MathF.Max(surface.Top - 1, MathF.Floor(low.Y) - 1),
                    (int)MathF.Min(surface.Right + 1, MathF.Ceiling(high.X) + 1),
                    (int)MathF.Min(surface.Bottom + 1, MathF.Ceiling(high.Y) + 1)
                )
            );
            // A corner that is no number, or one of another piece's, gives no box: all of the surface stands in for it.
            if (nowhere || outside)
                box = surface;
            Pieces.Add(new Piece(start, stop, firstMode, Modes.Count - firstMode, box, Different: outside));
            return batch;
        }

        private static Mode ModeOf(DrawList list, int batch, int from)
        {
            ref readonly var prepared = ref list._prepared[batch];
            return new Mode(
                from,
                list._batches[batch].Key,
                prepared.Flat,
                prepared.Colored,
                prepared.Exact,
                prepared.Opaque
            );
        }

        /// <summary>Marks where each of a piece's triangles lies, or all of the surface where it cannot be placed.</summary>
        public void Mark(int piece, ChangedTiles changed)
        {
            var drawn = Pieces[piece];
            if (drawn.Box == changed.Surface)
            {
                changed.Mark(drawn.Box);
                return;
            }
            for (var i = drawn.FirstIndex; i + 2 < drawn.FirstIndex + drawn.IndexCount; i += 3)
            {
                var (a, b, c) = (
                    _positions[drawn.FirstVertex + _corners[i]],
                    _positions[drawn.FirstVertex + _corners[i + 1]],
                    _positions[drawn.FirstVertex + _corners[i + 2]]
                );
                changed.Mark(Vector2.Min(Vector2.Min(a, b), c), Vector2.Max(Vector2.Max(a, b), c));
            }
        }

        /// <summary>Whether a piece of one frame is drawn exactly as a piece of another.</summary>
        public static bool Same(Drawn before, int beforePiece, Drawn now, int nowPiece)
        {
            var (a, b) = (before.Pieces[beforePiece], now.Pieces[nowPiece]);
            if (
                a.Different
                || b.Different
                || a.Box != b.Box
                || a.VertexCount != b.VertexCount
                || a.IndexCount != b.IndexCount
                || a.ModeCount != b.ModeCount
            )
                return false;
            for (var i = 0; i < a.ModeCount; i++)
            {
                if (before.Modes[a.FirstMode + i] != now.Modes[b.FirstMode + i])
                    return false;
            }
            return Equal(before._positions, a.FirstVertex, now._positions, b.FirstVertex, a.VertexCount)
                && Equal(before._texels, a.FirstVertex, now._texels, b.FirstVertex, a.VertexCount)
                && Equal(before._colors, a.FirstVertex, now._colors, b.FirstVertex, a.VertexCount)
                && Equal(before._corners, a.FirstIndex, now._corners, b.FirstIndex, a.IndexCount);
        }

        /// <summary>Bit for bit, so that no two numbers that compare equal but draw apart are taken for the same.</summary>
        private static bool Equal<T>(T[] first, int firstStart, T[] second, int secondStart, int count)
            where T : unmanaged =>
            MemoryMarshal
                .AsBytes(first.AsSpan(firstStart, count))
                .SequenceEqual(MemoryMarshal.AsBytes(second.AsSpan(secondStart, count)));
    }

    /// <summary>
    /// One renderer's drawing in a frame: its vertices and triangles, its runs of triangles drawn one way, and the box on
    /// the surface that it may touch; <paramref name="Different"/> where it cannot be compared, and is never the same.
    /// </summary>
    internal readonly record struct Piece(
        int FirstVertex,
        int VertexCount,
        int FirstIndex,
        int IndexCount,
        int FirstMode,
        int ModeCount,
        SKRectI Box,
        bool Different
    )
    {
        public Piece(
            (int Vertices, int Indices) start,
            (int Vertices, int Indices) stop,
            int firstMode,
            int modeCount,
            SKRectI box,
            bool Different
        )
            : this(
                start.Vertices,
                stop.Vertices - start.Vertices,
                start.Indices,
                stop.Indices - start.Indices,
                firstMode,
                modeCount,
                box,
                Different
            ) { }
    }

    /// <summary>How a run of a piece's triangles, from one of them on, was drawn: its batch's key and ways of drawing.</summary>
    private readonly record struct Mode(int From, BatchKey Key, bool Flat, bool Colored, bool Exact, bool Opaque);
}

/// <summary>
/// The pixels that a frame painted over the frame before must paint again, in squares, and the record of the frame
/// before that tells them: a region to clip to, and its rectangles.
/// </summary>
internal sealed class PaintedChanges : IDisposable
{
    /// <summary>Where more than this share of the surface changed, all of it is painted, which costs no more.</summary>
    private const float MostShare = 0.7f;

    private DrawList.Drawn _before = new();
    private DrawList.Drawn _now = new();
    private readonly ChangedTiles _tiles = new();

    public List<SKRectI> Rects => _tiles.Rects;
    public ChangedTiles Tiles => _tiles;
    public SKRegion Region { get; } = new();

    /// <summary>How much of the surface is to be painted.</summary>
    public float Share { get; private set; } = 1;

    /// <summary>Forgets the frame before, so that the next is painted whole.</summary>
    public void Forget() => _before.Forget();

    /// <summary>
    /// Works out where a list made ready to draw differs from the frame recorded before, and records it in that frame's
    /// place; false where there was none, or so much changed that all is to be painted.
    /// </summary>
    public bool Find(DrawList list, SKRectI surface)
    {
        Share = 1;
        _tiles.Begin(surface);
        var had = _before.HasFrame;
        list.FindChanges(_before, _now, surface, _tiles);
        (_before, _now) = (_now, _before);
        if (!had)
            return false;
        Share = _tiles.Finish(Region);
        return Share <= MostShare;
    }

    public void Dispose() => Region.Dispose();
}

/// <summary>The squares of a surface that a frame must paint again, marked box by box.</summary>
internal sealed class ChangedTiles
{
    private const int Side = 16;

    private bool[] _marked = [];
    private int _columns;
    private int _rows;

    public SKRectI Surface { get; private set; }

    /// <summary>The marked squares, joined along their rows, once <see cref="Finish"/> has gathered them.</summary>
    public List<SKRectI> Rects { get; } = [];

    public void Begin(SKRectI surface)
    {
        Surface = surface;
        (_columns, _rows) = ((surface.Width + Side - 1) / Side, (surface.Height + Side - 1) / Side);
        if (_marked.Length < _columns * _rows)
            _marked = new bool[_columns * _rows];
        Array.Clear(_marked, 0, _columns * _rows);
        Rects.Clear();
    }

    public void Mark(SKRectI box)
    {
        if (box.IsEmpty)
            return;
        Mark(new Vector2(box.Left + 1, box.Top + 1), new Vector2(box.Right - 1, box.Bottom - 1));
    }

    /// <summary>
    /// Marks the squares that a box in pixels meets: a pixel is touched where its centre lies inside a triangle, and one
    /// more all round spares any doubt in rounding.
    /// </summary>
    public void Mark(Vector2 low, Vector2 high)
    {
        if (!float.IsFinite(low.X + low.Y + high.X + high.Y))
            (low, high) = (new Vector2(Surface.Left, Surface.Top), new Vector2(Surface.Right, Surface.Bottom));
        var (left, top) = (Column(MathF.Floor(low.X) - 1), Row(MathF.Floor(low.Y) - 1));
        var (right, bottom) = (Column(MathF.Ceiling(high.X) + 1), Row(MathF.Ceiling(high.Y) + 1));
        for (var row = top; row <= bottom; row++)
            Array.Fill(_marked, true, row * _columns + left, right - left + 1);
    }

    /// <summary>Whether a box in pixels, with one more all round, meets a marked square.</summary>
    public bool Meets(Vector2 low, Vector2 high)
    {
        if (!float.IsFinite(low.X + low.Y + high.X + high.Y))
            return true;
        var (left, top) = (Column(MathF.Floor(low.X) - 1), Row(MathF.Floor(low.Y) - 1));
        var (right, bottom) = (Column(MathF.Ceiling(high.X) + 1), Row(MathF.Ceiling(high.Y) + 1));
        for (var row = top; row <= bottom; row++)
        {
            if (_marked.AsSpan(row * _columns + left, right - left + 1).Contains(true))
                return true;
        }
        return false;
    }

    /// <summary>Sets the region to the marked squares, and returns the share of the surface that they cover.</summary>
    public float Finish(SKRegion region)
    {
        region.SetEmpty();
        var marked = 0L;
        for (var row = 0; row < _rows; row++)
        {
            for (var column = 0; column < _columns; column++)
            {
                if (!_marked[row * _columns + column])
                    continue;
                var end = column;
                while (end + 1 < _columns && _marked[row * _columns + end + 1])
                    end++;
                var rect = SKRectI.Intersect(
                    Surface,
                    new SKRectI(
                        Surface.Left + column * Side,
                        Surface.Top + row * Side,
                        Surface.Left + (end + 1) * Side,
                        Surface.Top + (row + 1) * Side
                    )
                );
                Rects.Add(rect);
                marked += (long)rect.Width * rect.Height;
                region.Op(rect, SKRegionOperation.Union);
                column = end;
            }
        }
        var area = (long)Surface.Width * Surface.Height;
        return area > 0 ? marked / (float)area : 1;
    }

    private int Column(float x) =>
        Math.Clamp((int)((Math.Clamp(x, -1, Surface.Right + 1) - Surface.Left) / Side), 0, _columns - 1);

    private int Row(float y) =>
        Math.Clamp((int)((Math.Clamp(y, -1, Surface.Bottom + 1) - Surface.Top) / Side), 0, _rows - 1);
}
