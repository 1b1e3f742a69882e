using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tarnhollow.Engine;

/// <summary>One frame's triangles in device pixels, gathered into as few draw calls as their order allows.</summary>
internal sealed unsafe partial class DrawList : IDisposable
{
    private const string Skia = "libSkiaSharp";
    private const int MostFiltersKept = 256;

    private readonly List<Vector2> _positions = [];
    private readonly List<Vector2> _texels = [];
    private readonly List<uint> _colors = [];
    private readonly List<ushort> _indices = [];
    private readonly List<Batch> _batches = [];
    private readonly Dictionary<Effect, SKColorFilter?> _filters = [];
    private readonly SKPaint _paint = new();

    public int BatchCount => _batches.Count;

    public void Clear()
    {
        _positions.Clear();
        _texels.Clear();
        _colors.Clear();
        _indices.Clear();
        _batches.Clear();
        if (_filters.Count > MostFiltersKept)
            DropFilters();
    }

    /// <summary>Adds triangles over the <paramref name="vertexCount"/> vertices that the caller adds next.</summary>
    public void AddTriangles(in BatchKey key, int vertexCount, ReadOnlySpan<int> indices)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(vertexCount, ushort.MaxValue);
        // Native code follows these indices without checking them.
        if (indices.ContainsAnyExceptInRange(0, vertexCount - 1))
            throw new ArgumentException("A triangle names a vertex that is not there.", nameof(indices));

        if (
            _batches is not [.., var last]
            || last.Key != key
            || _positions.Count - last.FirstVertex + vertexCount > ushort.MaxValue
        )
            _batches.Add(new Batch(key, _positions.Count, _indices.Count));
        var offset = _positions.Count - _batches[^1].FirstVertex;
        foreach (var index in indices[..(indices.Length / 3 * 3)])
            _indices.Add((ushort)(offset + index));
    }

    public void AddVertex(Vector2 position, Vector2 texel, uint argb)
    {
        _positions.Add(position);
        _texels.Add(texel);
        _colors.Add(argb);
    }

    public void Submit(SKCanvas canvas)
    {
        for (var i = 0; i < _batches.Count; i++)
        {
            var key = _batches[i].Key;
            var next = i + 1 < _batches.Count ? _batches[i + 1] : new Batch(default, _positions.Count, _indices.Count);
            _paint.Shader = key.Page.Shader;
            _paint.ColorFilter = FilterFor(key.Effect);
            _paint.BlendMode = key.Additive ? SKBlendMode.Plus : SKBlendMode.SrcOver;
            canvas.Save();
            canvas.ClipRect(SKRect.Create(key.Clip.X, key.Clip.Y, key.Clip.Width, key.Clip.Height));
            Draw(canvas, _batches[i], next);
            canvas.Restore();
        }
        _paint.Shader = null;
    }

    public void Dispose()
    {
        DropFilters();
        _paint.Dispose();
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

    private void Draw(SKCanvas canvas, in Batch batch, in Batch next)
    {
        var (vertexCount, indexCount) = (next.FirstVertex - batch.FirstVertex, next.FirstIndex - batch.FirstIndex);
        fixed (
            void* positions = CollectionsMarshal.AsSpan(_positions)[batch.FirstVertex..],
                texels = CollectionsMarshal.AsSpan(_texels)[batch.FirstVertex..],
                colors = CollectionsMarshal.AsSpan(_colors)[batch.FirstVertex..],
                indices = CollectionsMarshal.AsSpan(_indices)[batch.FirstIndex..]
        )
        {
            var vertices = MakeVertices(
                SKVertexMode.Triangles,
                vertexCount,
                positions,
                texels,
                colors,
                indexCount,
                indices
            );
            DrawVertices(canvas.Handle, vertices, SKBlendMode.Modulate, _paint.Handle);
            ReleaseVertices(vertices);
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

    private readonly record struct Batch(BatchKey Key, int FirstVertex, int FirstIndex);
}

/// <summary>What triangles must share to be drawn in one call.</summary>
internal readonly record struct BatchKey(AtlasPage Page, Rect Clip, Effect Effect, bool Additive);
