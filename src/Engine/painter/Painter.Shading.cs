namespace Tarnhollow.Engine;

// Fades and gradients are vertex colours, so that they cost no extra draw calls.
public sealed partial class Painter
{
    private Rect _fadeBox;
    private Vector2 _fadeWidth;
    private (float FromY, float ToY, Color From, Color To)? _gradient;

    /// <summary>Multiplies the alpha of everything drawn.</summary>
    public float Opacity { get; set; } = 1;

    /// <summary>The clip that <see cref="ClipTo"/> narrows, for putting it back.</summary>
    internal Rect OwnClip
    {
        get => _ownClip;
        set
        {
            _ownClip = value;
            RefreshClip();
        }
    }

    /// <summary>Fades what the current renderer draws towards the edges of a rectangle.</summary>
    public void FadeEdges(Rect rect, Vector2 width)
    {
        _fadeBox = DeviceBox(rect, _localToDevice);
        _fadeWidth = Vector2.Min(width * _fadeBox.Size / rect.Size, _fadeBox.Size / 2);
    }

    /// <summary>Multiplies colours by one that changes between the heights of two points.</summary>
    public void SetGradient(Vector2 from, Vector2 to, Color atFrom, Color atTo) =>
        _gradient = (
            Project(from.ToVector3(), _localToDevice).Y,
            Project(to.ToVector3(), _localToDevice).Y,
            atFrom,
            atTo
        );

    public void ClearGradient() => _gradient = null;

    private bool IsShaded => _fadeWidth != Vector2.Zero || _gradient is not null;

    private void ResetShading() => (Opacity, _fadeWidth, _gradient) = (1, Vector2.Zero, null);

    private Color Tinted(Color color) => color * _tint with { A = _tint.A * Opacity };

    /// <summary>The tinted colour as the draw list keeps it; plain white, the commonest by far, is not worked out.</summary>
    private uint ArgbOf(Color color) =>
        color == Color.White && _tint == Color.White && Opacity == 1 ? 0xFFFFFFFF : Tinted(color).ToArgb();

    private Color Shaded(Color color, Vector2 point)
    {
        if (_gradient is var (fromY, toY, from, to))
            color *= Color.Lerp(from, to, Maths.InverseLerp(fromY, toY, point.Y));
        var inside = Vector2.Min(point - _fadeBox.Min, _fadeBox.Max - point);
        for (var axis = 0; axis < 2; axis++)
            color.A *= _fadeWidth[axis] > 0 ? Maths.Clamp01(inside[axis] / _fadeWidth[axis]) : 1;
        return color;
    }

    /// <summary>Cuts the quad where a fade begins and ends, since colours only change evenly between vertices.</summary>
    private void AddShadedQuad(in Quad quad, in AtlasRegion region, Rect uv, Color color)
    {
        Span<float> across = stackalloc float[6];
        Span<float> up = stackalloc float[6];
        across = Cuts(across, quad.IsUpright, quad.A.X, quad.B.X, axis: 0);
        up = Cuts(up, quad.IsUpright, quad.A.Y, quad.D.Y, axis: 1);
        for (var y = 1; y < up.Length; y++)
        {
            for (var x = 1; x < across.Length; x++)
            {
                _list.AddTriangles(KeyFor(region.Page), 4, [0, 1, 2, 0, 2, 3]);
                foreach (var (u, v) in (ReadOnlySpan<(int, int)>)[(x - 1, y - 1), (x, y - 1), (x, y), (x - 1, y)])
                {
                    var point = quad.A + (quad.B - quad.A) * across[u] + (quad.D - quad.A) * up[v];
                    _list.AddVertex(
                        point,
                        region.At(uv.X + uv.Width * across[u], uv.Y + uv.Height * up[v]),
                        Shaded(color, point).ToArgb()
                    );
                }
            }
        }
    }

    private Span<float> Cuts(Span<float> cuts, bool isUpright, float from, float to, int axis)
    {
        (cuts[0], cuts[1]) = (0, 1);
        var count = 2;
        var (min, max, width) = (_fadeBox.Min[axis], _fadeBox.Max[axis], _fadeWidth[axis]);
        foreach (var edge in (ReadOnlySpan<float>)[min, min + width, max - width, max])
        {
            if (isUpright && width > 0 && (edge - from) / (to - from) is > 0 and < 1 and var share)
                cuts[count++] = share;
        }
        cuts[..count].Sort();
        return cuts[..count];
    }
}
