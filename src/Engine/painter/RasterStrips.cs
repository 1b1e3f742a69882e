using SkiaSharp;

namespace Tarnhollow.Engine;

/// <summary>
/// Paints a frame into memory as horizontal strips on several threads at once. A software renderer spends nearly all of its
/// frame filling pixels, one core at a time; each strip is drawn from the same list and clipped to its own rows, so every
/// pixel comes out as it would in one pass.
/// </summary>
internal sealed class RasterStrips : IDisposable
{
    /// <summary>Below this many rows a strip's threads cost more than they save.</summary>
    private const int FewestRowsEach = 64;

    private const int MostStrips = 4;

    /// <summary>How finely the filling of a frame is counted, in rows, to cut it into strips of equal work.</summary>
    private const int RowsPerBand = 8;

    private static readonly int Count = Math.Clamp(Environment.ProcessorCount / 2, 1, MostStrips);

    private readonly Strip[] _strips = new Strip[Count];
    private readonly CountdownEvent _done = new(0);
    private readonly int[] _cuts = new int[Count + 1];
    private float[] _work = [];
    private (nint Pixels, SKImageInfo Info, nint RowBytes) _target;
    private DrawList? _list;
    private PaintedChanges? _changes;
    private bool _disposed;

    /// <summary>How many strips a frame is cut into where it can be; one paints in a single pass.</summary>
    public static int StripCount { get; set; } = Count;

    /// <summary>A canvas that draws straight into the pixels, whose painting <see cref="Paint"/> then shares out.</summary>
    public SKCanvas Target(SKPixmap pixels)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var target = (pixels.GetPixels(), pixels.Info, (nint)pixels.RowBytes);
        if (target != _target)
            Retarget(target);
        return _strips[0].Canvas;
    }

    /// <summary>Whether the canvas is the one that <see cref="Target"/> gave, and its frame is tall enough to share out.</summary>
    public bool Owns(SKCanvas canvas) =>
        !_disposed && _strips[0]?.Canvas == canvas && StripCount > 1 && _target.Info.Height >= 2 * FewestRowsEach;

    /// <summary>
    /// Draws the list into the pixels last given to <see cref="Target"/>, and returns once every strip is done; where
    /// <paramref name="changes"/> is given, only within its region.
    /// </summary>
    public void Paint(DrawList list, PaintedChanges? changes = null)
    {
        (_list, _changes) = (list, changes);
        var used = Math.Min(Math.Min(StripCount, Count), _target.Info.Height / FewestRowsEach);
        ShareRows(list, used);
        _done.Reset(used - 1);
        for (var i = 1; i < used; i++)
            _strips[i].Start(Band(i, used));
        try
        {
            _strips[0].DrawNow(list, Band(0, used));
        }
        finally
        {
            _done.Wait();
            (_list, _changes) = (null, null);
        }
        for (var i = 1; i < used; i++)
            _strips[i].ThrowFault();
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        foreach (var strip in _strips)
            strip?.Dispose();
        _done.Dispose();
    }

    /// <summary>
    /// Cuts the rows so that each strip fills about as many pixels as the others, by the area of the triangles that
    /// cross each band of rows: a frame is seldom as busy at its top as at its bottom, and the slowest strip holds all up.
    /// </summary>
    private void ShareRows(DrawList list, int count)
    {
        var height = _target.Info.Height;
        var bands = Math.Max(1, height / RowsPerBand);
        if (_work.Length != bands)
            _work = new float[bands];
        list.FillingByRows(_work, height);
        if (_changes is { } changes)
            KeepChangedShare(changes.Rects);
        var total = 0f;
        foreach (var work in _work)
            total += work;
        _cuts[0] = 0;
        var (band, done) = (0, 0f);
        for (var strip = 1; strip < count; strip++)
        {
            // Each strip keeps some rows, so that a frame whose filling all lies in a few bands is still shared.
            var least = _cuts[strip - 1] + FewestRowsEach;
            var most = height - (count - strip) * FewestRowsEach;
            while (band < bands && done + _work[band] <= total * strip / count)
                done += _work[band++];
            _cuts[strip] = Math.Clamp(band * RowsPerBand, least, most);
        }
        _cuts[count] = height;
    }

    /// <summary>Scales each band's filling by the share of its pixels that are painted, as if the filling were even across it.</summary>
    private void KeepChangedShare(List<SKRectI> rects)
    {
        var (width, height) = (_target.Info.Width, _target.Info.Height);
        for (var band = 0; band < _work.Length; band++)
        {
            var (top, bottom) = (band * RowsPerBand, Math.Min(height, (band + 1) * RowsPerBand));
            var painted = 0L;
            foreach (var rect in rects)
                painted += (long)rect.Width * Math.Max(0, Math.Min(bottom, rect.Bottom) - Math.Max(top, rect.Top));
            _work[band] *= MathF.Min(1, painted / (float)Math.Max(1, width * (bottom - top)));
        }
    }

    private Rect Band(int index, int count)
    {
        var (top, bottom) = (_cuts[index], _cuts[index + 1]);
        // The first and last strips reach past the edges, so that nothing is cut that a single pass would have drawn.
        var everywhere = DrawList.Everywhere;
        return Rect.FromMinMax(
            everywhere.X,
            index == 0 ? everywhere.Y : top,
            everywhere.XMax,
            index == count - 1 ? everywhere.YMax : bottom
        );
    }

    private void Retarget((nint Pixels, SKImageInfo Info, nint RowBytes) target)
    {
        _target = target;
        for (var i = 0; i < _strips.Length; i++)
        {
            _strips[i] ??= new Strip(this, i);
            _strips[i].Retarget(target.Pixels, target.Info, (int)target.RowBytes);
        }
    }

    /// <summary>One strip: its own canvas over the shared pixels, its own paint, and, but for the first, its own thread.</summary>
    private sealed class Strip : IDisposable
    {
        private readonly RasterStrips _owner;
        private readonly SKPaint _paint = new();
        private readonly SemaphoreSlim _go = new(0);
        private readonly Thread? _thread;
        private SKSurface? _surface;
        private Rect _band;
        private Exception? _fault;
        private volatile bool _stopping;

        public Strip(RasterStrips owner, int index)
        {
            _owner = owner;
            if (index == 0)
                return;
            _thread = new Thread(Run) { IsBackground = true, Name = $"Raster strip {index}" };
            _thread.Start();
        }

        public void Retarget(nint pixels, SKImageInfo info, int rowBytes)
        {
            _surface?.Dispose();
            _surface = SKSurface.Create(info, pixels, rowBytes);
        }

        public void Start(Rect band)
        {
            _band = band;
            _fault = null;
            _go.Release();
        }

        public SKCanvas Canvas => _surface!.Canvas;

        public void DrawNow(DrawList list, Rect band)
        {
            if (_owner._changes is not { } changes)
            {
                list.DrawOn(Canvas, _paint, band);
                return;
            }
            var saved = Canvas.Save();
            Canvas.ClipRegion(changes.Region);
            try
            {
                list.DrawOn(Canvas, _paint, band);
            }
            finally
            {
                Canvas.RestoreToCount(saved);
            }
        }

        public void ThrowFault()
        {
            if (_fault is { } fault)
                throw new InvalidOperationException("A strip of the frame could not be painted.", fault);
        }

        public void Dispose()
        {
            _stopping = true;
            _go.Release();
            _thread?.Join();
            _surface?.Dispose();
            _paint.Dispose();
            _go.Dispose();
        }

        private void Run()
        {
            while (true)
            {
                _go.Wait();
                if (_stopping)
                    return;
                try
                {
                    DrawNow(_owner._list!, _band);
                }
                catch (Exception exception)
                {
                    _fault = exception;
                }
                finally
                {
                    _owner._done.Signal();
                }
            }
        }
    }
}
