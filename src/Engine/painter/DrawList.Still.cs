using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tarnhollow.Engine;

// What a still layer asks of a frame's list: how much of it is the same as a copy of another, a copy of its beginning,
// and a cut between two renderers, after which the rest can be drawn on its own.
internal sealed partial class DrawList
{
    /// <summary>
    /// The longest beginning, up to the end of a renderer's drawing, that is the same in this list and in a copy: its
    /// vertices and indices, or none.
    /// </summary>
    public (int Vertices, int Indices)? SharedBeginning(Copy other)
    {
        var vertices = Math.Min(
            Math.Min(Shared(_positions, other.Positions, _vertexCount), Shared(_texels, other.Texels, _vertexCount)),
            Shared(_colors, other.Colors, _vertexCount)
        );
        var indices = Shared(_indices, other.Indices, _indexCount);
        var batches = 0;
        while (batches < _batches.Count && batches < other.Batches.Count && _batches[batches] == other.Batches[batches])
            batches++;
        (vertices, indices) = (Math.Min(vertices, other.VertexCount), Math.Min(indices, other.IndexCount));
        for (var i = _ends.Count - 1; i >= 0; i--)
        {
            var end = _ends[i];
            if (end.Vertices <= vertices && end.Indices <= indices && BatchesBefore(end.Indices) <= batches)
                return end;
        }
        return null;
    }

    /// <summary>Whether this list begins with all of a copy, and a renderer's drawing ends just where the copy does.</summary>
    public bool BeginsWith(Copy other) =>
        other.IndexCount > 0
        && _ends.BinarySearch((other.VertexCount, other.IndexCount)) >= 0
        && BatchesBefore(other.IndexCount) == other.Batches.Count
        && SharedBeginning(other) == (other.VertexCount, other.IndexCount);

    /// <summary>Copies the list's beginning, up to the end of a renderer's drawing.</summary>
    public void CopyTo(Copy copy, (int Vertices, int Indices) end)
    {
        copy.Take(
            _positions.AsSpan(0, end.Vertices),
            _texels.AsSpan(0, end.Vertices),
            _colors.AsSpan(0, end.Vertices),
            _indices.AsSpan(0, end.Indices)
        );
        copy.Batches.Clear();
        for (var i = 0; i < BatchesBefore(end.Indices); i++)
            copy.Batches.Add(_batches[i]);
    }

    /// <summary>How many of a surface's pixels the triangles before an index cover, counting those that overlap again.</summary>
    public float CoveredPixels(int indices, Rect surface)
    {
        var covered = 0f;
        var batch = 0;
        for (var i = 0; i + 2 < indices; i += 3)
        {
            while (batch + 1 < _batches.Count && _batches[batch + 1].FirstIndex <= i)
                batch++;
            var first = _batches[batch].FirstVertex;
            var (a, b, c) = (
                _positions[first + _indices[i]],
                _positions[first + _indices[i + 1]],
                _positions[first + _indices[i + 2]]
            );
            var area = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
            var box = Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), c), Vector2.Max(Vector2.Max(a, b), c));
            var inside = box.Intersect(surface);
            // What lies beyond the surface is never filled: the share of the box left inside stands in for the triangle's.
            if (box.Width * box.Height > 0 && inside is { Width: > 0, Height: > 0 })
                covered += area * inside.Width * inside.Height / (box.Width * box.Height);
        }
        return covered;
    }

    /// <summary>
    /// Cuts the list at the end of a renderer's drawing, so that what lies before it is drawn by batches of its own;
    /// returns how many. The triangles after the cut name only vertices after it.
    /// </summary>
    public int CutAt((int Vertices, int Indices) end)
    {
        var before = BatchesBefore(end.Indices);
        var nextIndex = before < _batches.Count ? _batches[before].FirstIndex : _indexCount;
        if (before == 0 || nextIndex == end.Indices)
            return before;
        var cut = _batches[before - 1];
        var untinted = cut.Untinted ?? IsGroupUntinted(before - 1);
        var shift = (ushort)(end.Vertices - cut.FirstVertex);
        for (var i = end.Indices; i < nextIndex; i++)
            _indices[i] -= shift;
        _batches[before - 1] = cut with { Untinted = untinted };
        _batches.Insert(before, cut with { FirstVertex = end.Vertices, FirstIndex = end.Indices, Untinted = untinted });
        return before;
    }

    /// <summary>The number of batches with triangles before an index.</summary>
    private int BatchesBefore(int indices)
    {
        var count = 0;
        while (count < _batches.Count && _batches[count].FirstIndex < indices)
            count++;
        return count;
    }

    /// <summary>How many items, from the first, two arrays share, up to a count.</summary>
    private static int Shared<T>(T[] items, T[] others, int count)
        where T : unmanaged
    {
        count = Math.Min(count, others.Length);
        var bytes = MemoryMarshal.AsBytes(items.AsSpan(0, count));
        var otherBytes = MemoryMarshal.AsBytes(others.AsSpan(0, count));
        return bytes.CommonPrefixLength(otherBytes) / Unsafe.SizeOf<T>();
    }

    /// <summary>A copy of the beginning of a frame's list, to compare later frames with.</summary>
    public sealed class Copy
    {
        public Vector2[] Positions { get; private set; } = [];
        public Vector2[] Texels { get; private set; } = [];
        public uint[] Colors { get; private set; } = [];
        public ushort[] Indices { get; private set; } = [];
        public int VertexCount { get; private set; }
        public int IndexCount { get; private set; }
        internal List<Batch> Batches { get; } = [];

        internal void Take(
            ReadOnlySpan<Vector2> positions,
            ReadOnlySpan<Vector2> texels,
            ReadOnlySpan<uint> colors,
            ReadOnlySpan<ushort> indices
        )
        {
            (VertexCount, IndexCount) = (positions.Length, indices.Length);
            if (Positions.Length < positions.Length)
                (Positions, Texels, Colors) = (
                    new Vector2[positions.Length],
                    new Vector2[positions.Length],
                    new uint[positions.Length]
                );
            if (Indices.Length < indices.Length)
                Indices = new ushort[indices.Length];
            positions.CopyTo(Positions);
            texels.CopyTo(Texels);
            colors.CopyTo(Colors);
            indices.CopyTo(Indices);
        }

        /// <summary>Forgets the copy, so that no list begins with it.</summary>
        public void Forget()
        {
            (VertexCount, IndexCount) = (0, 0);
            Batches.Clear();
        }
    }
}
