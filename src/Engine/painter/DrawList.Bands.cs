namespace Tarnhollow.Engine;

// A batch whose pictures are clear in most of their rows, such as a sea's scattered waves over the whole screen, is drawn
// once for each band of device rows where it can show anything, clipped to it: outside them every pixel it fills is
// clear and would leave what lies below as it was, so the pixels come out the same, and a software renderer fills none of
// the others. The triangles stay as they are: a picture cut into smaller pieces would round a few filtered pixels apart.
internal sealed partial class DrawList
{
    /// <summary>More bands than this are joined across their narrowest gaps: each is a draw call.</summary>
    private const int MostBands = 24;

    private (int Top, int Bottom)[] _bands = new (int, int)[64];
    private int _bandCount;
    private readonly List<(int Top, int Bottom)> _gathered = [];

    /// <summary>About how many pixels the latest frame's batches drawn in bands left out, as their share of rows.</summary>
    public float BandedAwayPixels { get; private set; }

    /// <summary>
    /// The bands of device rows in which a batch can show anything, where every quad of it knows them and drawing only
    /// those leaves out enough pixels to pay for the extra draw calls; none otherwise.
    /// </summary>
    private (int Start, int Count) BandsOf(int batch, in Batch next)
    {
        var (first, end) = (_batches[batch].FirstVertex, next.FirstVertex);
        if (end <= first)
            return default;
        _gathered.Clear();
        var (top, bottom) = (float.PositiveInfinity, float.NegativeInfinity);
        for (var v = first; v < end; v++)
            (top, bottom) = (MathF.Min(top, _positions[v].Y), MathF.Max(bottom, _positions[v].Y));
        // A quad that knows its rows keeps where they lie in its first vertex and how many in its second.
        for (var v = first; v < end; v += 4)
        {
            var at = _rowsOf[v];
            if (at < 0 || v + 3 >= end)
                return default;
            var count = _rowsOf[v + 1];
            for (var i = at; i + 1 < at + count; i += 2)
                _gathered.Add((_rowsShown[i], _rowsShown[i + 1]));
        }
        var clip = _batches[batch].Key.Clip;
        var (from, to) = ((int)MathF.Max(clip.Y, MathF.Floor(top)), (int)MathF.Min(clip.YMax, MathF.Ceiling(bottom)));
        if (to <= from)
            return default;
        _gathered.Sort();
        var start = _bandCount;
        foreach (var (bandTop, bandBottom) in _gathered)
        {
            var (low, high) = (Math.Max(bandTop, from), Math.Min(bandBottom, to));
            if (low >= high)
                continue;
            if (_bandCount > start && low <= _bands[_bandCount - 1].Bottom)
                _bands[_bandCount - 1].Bottom = Math.Max(_bands[_bandCount - 1].Bottom, high);
            else
            {
                Reserve(ref _bands, _bandCount + 1);
                _bands[_bandCount++] = (low, high);
            }
        }
        JoinNarrowestGaps(start);
        var shown = 0;
        for (var i = start; i < _bandCount; i++)
            shown += _bands[i].Bottom - _bands[i].Top;
        // Nothing shows at all: one empty band draws nothing, as the whole batch would.
        if (shown == 0)
        {
            BandedAwayPixels += PixelsOf(batch);
            _bandCount = start;
            Reserve(ref _bands, _bandCount + 1);
            _bands[_bandCount++] = (from, from);
            return (start, 1);
        }
        var saved = PixelsOf(batch) * (1 - (float)shown / (to - from));
        if (saved < LeastPixelsApart)
        {
            _bandCount = start;
            return default;
        }
        BandedAwayPixels += saved;
        return (start, _bandCount - start);
    }

    /// <summary>Joins the bands from one on across their narrowest gaps until there are few enough.</summary>
    private void JoinNarrowestGaps(int start)
    {
        while (_bandCount - start > MostBands)
        {
            var narrowest = start;
            for (var i = start + 1; i + 1 < _bandCount; i++)
            {
                if (_bands[i + 1].Top - _bands[i].Bottom < _bands[narrowest + 1].Top - _bands[narrowest].Bottom)
                    narrowest = i;
            }
            _bands[narrowest].Bottom = _bands[narrowest + 1].Bottom;
            Array.Copy(_bands, narrowest + 2, _bands, narrowest + 1, _bandCount - narrowest - 2);
            _bandCount--;
        }
    }

    /// <summary>A prepared batch's clip within one of its bands.</summary>
    private Rect BandOf(in Prepared prepared, int band, Rect clip)
    {
        var (top, bottom) = _bands[prepared.Bands.Start + band];
        return clip.Intersect(Rect.FromMinMax(clip.X, top, clip.XMax, bottom));
    }
}
