using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tarnhollow.Engine;

/// <summary>
/// A frame's drawing calls as it sent them, every layer as listed, to be drawn again on their own: a benchmark's bare
/// replay of the frame. It keeps the frame's vertices and which page each call drew from, not the page's pixels as they
/// were: a page only ever gains pictures beside those already on it, so what a call drew is there still, and a frame
/// drawn later may add to the page without a copy of all of it being made for the sake of the recording.
/// </summary>
public sealed partial class RecordedFrame : IDisposable
{
    private readonly List<Call> _calls = [];
    private readonly List<(SKRect Rect, SKColor Color)> _rects = [];
    private readonly Dictionary<Effect, SKColorFilter?> _filters = [];
    private readonly SKPaint _paint = new();
    private Action<SKCanvas> _clear = static _ => { };
    private bool _disposed;

    internal RecordedFrame() { }

    /// <summary>How many drawing calls it holds.</summary>
    public int CallCount => _calls.Count;

    /// <summary>Draws it all, from the clearing of the frame on, as the frame drew it.</summary>
    public void DrawOn(SKCanvas canvas)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _clear(canvas);
        foreach (var call in _calls)
        {
            _paint.BlendMode = call.Blend;
            canvas.Save();
            canvas.ClipRect(call.Clip);
            if (call.Page is null)
            {
                _paint.Shader = null;
                _paint.ColorFilter = null;
                for (var i = call.Rects.Start; i < call.Rects.Start + call.Rects.Count; i++)
                {
                    _paint.Color = _rects[i].Color;
                    canvas.DrawRect(_rects[i].Rect, _paint);
                }
                _paint.Color = SKColors.Black;
            }
            else if (call.Page.ShaderFor(call.Exact) is { } shader)
            {
                _paint.Shader = shader;
                _paint.ColorFilter = _filters[call.Effect];
                DrawVertices(canvas.Handle, call.Vertices, SKBlendMode.Modulate, _paint.Handle);
            }
            canvas.Restore();
        }
        _paint.Shader = null;
        _paint.ColorFilter = null;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        foreach (var call in _calls)
        {
            if (call.Vertices != 0)
                ReleaseVertices(call.Vertices);
        }
        _calls.Clear();
        foreach (var filter in _filters.Values)
            filter?.Dispose();
        _paint.Dispose();
    }

    /// <summary>How the frame is cleared before anything is drawn.</summary>
    internal void BeginWith(Action<SKCanvas> clear) => _clear = clear;

    /// <summary>Keeps a call that draws vertices, which it holds on to, from a page.</summary>
    internal void AddVertices(SKRect clip, SKBlendMode blend, AtlasPage page, bool exact, Effect effect, nint vertices)
    {
        if (!_filters.ContainsKey(effect))
            _filters[effect] = effect.CreateFilter();
        KeepVertices(vertices);
        _calls.Add(new Call(clip, blend, page, exact, effect, vertices, default));
    }

    /// <summary>Keeps a call that draws plain rectangles, each of its own colour.</summary>
    internal void AddRects(SKRect clip, SKBlendMode blend, IEnumerable<(SKRect Rect, SKColor Color)> rects)
    {
        var start = _rects.Count;
        _rects.AddRange(rects);
        _calls.Add(new Call(clip, blend, null, false, default, 0, (start, _rects.Count - start)));
    }

    private const string Skia = "libSkiaSharp";

    [LibraryImport(Skia, EntryPoint = "sk_canvas_draw_vertices")]
    private static partial void DrawVertices(nint canvas, nint vertices, SKBlendMode colorMode, nint paint);

    [LibraryImport(Skia, EntryPoint = "sk_vertices_ref")]
    private static partial void KeepVertices(nint vertices);

    [LibraryImport(Skia, EntryPoint = "sk_vertices_unref")]
    private static partial void ReleaseVertices(nint vertices);

    /// <summary>One drawing call: vertices from a page, or where there is no page, plain rectangles.</summary>
    private readonly record struct Call(
        SKRect Clip,
        SKBlendMode Blend,
        AtlasPage? Page,
        bool Exact,
        Effect Effect,
        nint Vertices,
        (int Start, int Count) Rects
    );
}
