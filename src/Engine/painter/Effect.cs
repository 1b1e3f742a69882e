using SkiaSharp;

namespace Tarnhollow.Engine;

/// <summary>The effects that change colours: grey, and a fill whose alpha says how far it covers.</summary>
internal readonly record struct Effect
{
    private static readonly Vector3 Brightness = new(0.299f, 0.587f, 0.114f);

    private readonly bool _grey;
    private readonly SKColor _fill;

    public Effect(bool grey, SKColor fill)
    {
        _grey = grey;
        _fill = fill.Alpha == 0 ? default : fill;
    }

    public SKColorFilter? CreateFilter() => Matrix() is { } matrix ? SKColorFilter.CreateColorMatrix(matrix) : null;

    /// <summary>
    /// The colour matrix, four rows of four factors and an offset, that works on colours that are not premultiplied;
    /// null where nothing changes.
    /// </summary>
    public float[]? Matrix()
    {
        if (this == default)
            return null;
        SKColorF fill = _fill;
        var kept = 1 - fill.Alpha;
        var r = (_grey ? Brightness : Vector3.UnitX) * kept;
        var g = (_grey ? Brightness : Vector3.UnitY) * kept;
        var b = (_grey ? Brightness : Vector3.UnitZ) * kept;
        // csharpier-ignore
        float[] matrix =
        [
            r.X, r.Y, r.Z, 0, fill.Red * fill.Alpha,
            g.X, g.Y, g.Z, 0, fill.Green * fill.Alpha,
            b.X, b.Y, b.Z, 0, fill.Blue * fill.Alpha,
            0, 0, 0, 1, 0,
        ];
        return matrix;
    }
}
