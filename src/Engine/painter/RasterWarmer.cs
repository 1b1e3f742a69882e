using System.Collections.Concurrent;
using SkiaSharp;

namespace Tarnhollow.Engine;

/// <summary>
/// Rasterises pictures on a worker thread before anything shows them, so that the first opening of a screen does not wait
/// for its backdrop, its icons or its portraits. A painter that needs such a picture at the display's density takes the
/// prepared pixels, with the box round what shows in them already found, waiting for them if they are still being made.
/// Prepared pixels wait packed: most pictures are runs of one colour and clear margins, and the whole game's pictures
/// unpacked would hold a hundred megabytes and more for screens that may never open.
/// </summary>
public static class RasterWarmer
{
    /// <summary>Pictures of this many pixels or more are made first: each would cost a first opening the most.</summary>
    public const int LargeArea = 200_000;

    private static readonly ConcurrentDictionary<(Texture Texture, float Scale), Lazy<PreparedPixels>> Prepared = new();
    private static readonly ConcurrentDictionary<Texture, bool> Shown = new();

    /// <summary>The scales at which painters have taken each picture's pixels, where both axes had the same.</summary>
    private static readonly ConcurrentDictionary<(Texture Texture, float Scale), bool> ShownAt = new();

    /// <summary>
    /// Pictures prepared at the display's density although a painter had shown them at another scale first, such as a
    /// figure's parts that the village draws zoomed out and a line-up at their own size. They serve only a painter that
    /// asks for exactly that density, so that which pixels any scale is drawn from stays as it was.
    /// </summary>
    private static readonly ConcurrentDictionary<(Texture Texture, float Scale), bool> ShownElsewhere = new();
    private static readonly ConcurrentDictionary<Texture, bool> Wanted = new();

    /// <summary>Large pictures of screens made ahead, whose pixels wait unpacked.</summary>
    private static readonly ConcurrentDictionary<Texture, bool> KeptUnpacked = new();
    private static readonly BlockingCollection<Lazy<PreparedPixels>> Work = [];
    private static readonly List<Texture> Order = [];
    private static bool _anyWanted;
    private static int _pending;
    private static long _packedBytes;
    private static long _unpackedBytes;
    private static int _started;

    /// <summary>Whether pictures are being rasterised ahead on the worker now, or wait for it.</summary>
    public static bool IsWorking => Volatile.Read(ref _pending) > 0;

    /// <summary>What the prepared pixels that no painter has taken yet hold, packed.</summary>
    public static long PackedBytes => Interlocked.Read(ref _packedBytes);

    /// <summary>What the prepared pixels that wait unpacked for a screen made ahead hold.</summary>
    public static long UnpackedBytes => Interlocked.Read(ref _unpackedBytes);

    /// <summary>Asked on every frame, so it allocates nothing.</summary>
    internal static bool AnyWanted => _anyWanted;

    static RasterWarmer() => FrameLoop.Resetting += Clear;

    /// <summary>
    /// Asks for every picture among the assets, the large ones first; their measures are read, their drawings left packed.
    /// They are made after the next painted frame, at its density, unless a painter has shown them by then. Where nothing
    /// paints, nothing is made.
    /// </summary>
    public static void PreparePictures()
    {
        List<(Texture Texture, float Area)> pictures = [];
        foreach (var entry in Assets.Entries)
        {
            if (entry.Kind == AssetKind.Picture.Name && PictureFile.Measure(entry) is { } size)
                pictures.Add(((Texture)entry.Value, size.X * size.Y));
        }
        // The large first, then in the order of the assets, which keeps a feature's pictures together.
        foreach (var (texture, _) in pictures.Where(picture => picture.Area >= LargeArea))
            Want(texture);
        foreach (var (texture, _) in pictures.Where(picture => picture.Area < LargeArea))
            Want(texture);
    }

    private static void Want(Texture texture)
    {
        if (Wanted.TryAdd(texture, true))
        {
            Order.Add(texture);
            _anyWanted = true;
        }
    }

    /// <summary>
    /// Makes a picture's pixels ahead for a painter that will draw it at this scale on both axes, in display pixels to the
    /// picture's unit, such as a head made for the player that nothing has drawn yet: the painter takes the very pixels it
    /// would have made, and makes them itself if they are not ready or the scale has changed by then.
    /// </summary>
    public static void PrepareAt(Texture texture, float scale)
    {
        var density = Display.Density;
        if (density <= 0)
            return;
        var key = (texture, RasterCache.LevelOf(texture, scale * density, density));
        if (ShownAt.ContainsKey(key) || Prepared.ContainsKey(key))
            return;
        // Recorded here, where what it is recorded from belongs; only the pixels are made on the worker.
        _ = texture.Drawing;
        var prepared = new Lazy<PreparedPixels>(() => Prepare(key));
        if (!Prepared.TryAdd(key, prepared))
            return;
        StartWorker();
        Interlocked.Increment(ref _pending);
        Work.Add(prepared);
    }

    /// <summary>Starts the work asked for, once a painter has shown a frame with what it shows at this density.</summary>
    internal static void StartWanted(float density)
    {
        // Asked on every frame, so it must allocate nothing; the dictionary's own count would.
        if (!_anyWanted)
            return;
        _anyWanted = false;
        StartWorker();
        foreach (var texture in Order)
        {
            Wanted.TryRemove(texture, out _);
            var key = (texture, density);
            if (ShownAt.ContainsKey(key))
                continue;
            if (Shown.ContainsKey(texture))
            {
                // A large picture shown at another scale is seldom shown at its own size: it would wait for nothing.
                if (IsLarge(texture))
                    continue;
                ShownElsewhere.TryAdd(key, true);
            }
            var prepared = new Lazy<PreparedPixels>(() => Prepare(key));
            if (!Prepared.TryAdd(key, prepared))
                continue;
            Interlocked.Increment(ref _pending);
            Work.Add(prepared);
        }
        Order.Clear();
    }

    private static void StartWorker()
    {
        if (Interlocked.Exchange(ref _started, 1) == 1)
            return;
        // A thread of its own, not the pool's, whose threads carry the game's replies from the server.
        new Thread(WorkThrough)
        {
            IsBackground = true,
            Name = nameof(RasterWarmer),
            Priority = ThreadPriority.BelowNormal,
        }.Start();
    }

    private static void WorkThrough()
    {
        foreach (var prepared in Work.GetConsumingEnumerable())
        {
            try
            {
                _ = prepared.Value;
            }
            catch (Exception exception)
            {
                // The frame that shows the picture rasterises it again, and meets the fault where it can be seen.
                Log.Exception(exception);
            }
            finally
            {
                Interlocked.Decrement(ref _pending);
            }
        }
    }

    private static PreparedPixels Prepare((Texture Texture, float Scale) key)
    {
        // A painter may have shown it since it was asked for, or the engine started afresh: the pixels would wait for nothing.
        if (ShownAt.ContainsKey(key) || !Prepared.ContainsKey(key))
            return PreparedPixels.None;
        // Shown at another scale since, a small one is still wanted at its own size, as a line-up shows a figure's parts.
        if (Shown.ContainsKey(key.Texture) && IsLarge(key.Texture))
            return PreparedPixels.None;
        var image = Rasterise(key.Texture, new Vector2(key.Scale));
        // Measured first: packing disposes the image.
        var measures = RasterCache.Measure(image);
        if (KeptUnpacked.ContainsKey(key.Texture))
            return Unpacked(measures, image);
        var prepared = new PreparedPixels(PackedPixels.Of(image), measures);
        Interlocked.Add(ref _packedBytes, prepared.Pixels?.Size ?? 0);
        return prepared;
    }

    /// <summary>
    /// Keeps unpacked the pixels prepared for the large pictures of a screen made ahead of its first opening, such as its
    /// backdrop, and unpacks on the worker those already packed: unpacking one costs that opening a few milliseconds. They
    /// wait so until a painter takes them, as a painter holds them once they have shown.
    /// </summary>
    public static void UnpackAhead(SceneObject screen)
    {
        foreach (var picture in screen.GetAllInChildren<PictureWidget>(includeInactive: true))
        {
            if (picture.ShownPicture is not { } texture || !IsLarge(texture) || !KeptUnpacked.TryAdd(texture, true))
                continue;
            var key = (texture, Display.Density);
            if (!Prepared.TryGetValue(key, out var packed))
                continue;
            var unpacked = new Lazy<PreparedPixels>(() => Unpacked(packed.Value));
            if (!Prepared.TryUpdate(key, unpacked, packed))
                continue;
            StartWorker();
            Interlocked.Increment(ref _pending);
            Work.Add(unpacked);
        }
    }

    private static PreparedPixels Unpacked(PreparedPixels prepared)
    {
        if (prepared.Pixels is not { } pixels)
            return prepared;
        var image = pixels.Unpack();
        Interlocked.Add(ref _packedBytes, -pixels.Size);
        return Unpacked(prepared.Measures, image);
    }

    private static PreparedPixels Unpacked(PixelMeasures measures, SKImage image)
    {
        Interlocked.Add(ref _unpackedBytes, BytesOf(image));
        return new PreparedPixels(null, measures) { Image = image };
    }

    private static long BytesOf(SKImage image) => 4L * image.Width * image.Height;

    private static bool IsLarge(Texture texture) => texture.Size.X * texture.Size.Y >= LargeArea;

    private static SKImage Rasterise(Texture texture, Vector2 scale)
    {
        var size = Vector2.Clamp(
            Vector2.Round(texture.Size * scale),
            Vector2.One,
            new Vector2(RasterCache.LargestSide)
        );
        using var surface = SKSurface.Create(AtlasPage.Format((int)size.X, (int)size.Y));
        surface.Canvas.Scale(size.X / texture.Size.X, size.Y / texture.Size.Y);
        surface.Canvas.DrawPicture(texture.Drawing);
        return surface.Snapshot();
    }

    /// <summary>
    /// Whether pixels of the texture at this scale are prepared or on their way, to draw it at nearby scales too; not those
    /// prepared after it showed at another scale.
    /// </summary>
    internal static bool Has(Texture texture, float scale) =>
        Prepared.ContainsKey((texture, scale)) && !ShownElsewhere.ContainsKey((texture, scale));

    /// <summary>
    /// The pixels of a texture at a scale, and what shows in them: prepared ones if there are any, else made now. The
    /// caller owns the image.
    /// </summary>
    internal static (SKImage Image, PixelMeasures Measures) Take(Texture texture, Vector2 scale)
    {
        Shown.TryAdd(texture, true);
        if (scale.X == scale.Y)
            ShownAt.TryAdd((texture, scale.X), true);
        if (scale.X == scale.Y && Prepared.TryRemove((texture, scale.X), out var waiting))
        {
            var prepared = waiting.Value;
            if (prepared.Image is { } unpacked)
            {
                Interlocked.Add(ref _unpackedBytes, -BytesOf(unpacked));
                return (unpacked, prepared.Measures);
            }
            if (prepared.Pixels is { } pixels)
            {
                Interlocked.Add(ref _packedBytes, -pixels.Size);
                return (pixels.Unpack(), prepared.Measures);
            }
        }
        var image = Rasterise(texture, scale);
        return (image, RasterCache.Measure(image));
    }

    private static void Clear()
    {
        // Work under way finishes on its own; what it made is dropped with the entries.
        foreach (var waiting in Prepared.Values)
        {
            if (waiting.IsValueCreated)
                waiting.Value.Image?.Dispose();
        }
        Prepared.Clear();
        KeptUnpacked.Clear();
        Shown.Clear();
        ShownAt.Clear();
        ShownElsewhere.Clear();
        Wanted.Clear();
        Order.Clear();
        Interlocked.Exchange(ref _packedBytes, 0);
        Interlocked.Exchange(ref _unpackedBytes, 0);
        _anyWanted = false;
    }

    /// <summary>
    /// Packed pixels, or unpacked ones for a screen made ahead, and what shows in them; none where a painter showed the
    /// picture before they were made.
    /// </summary>
    private sealed record PreparedPixels(PackedPixels? Pixels, PixelMeasures Measures)
    {
        public static readonly PreparedPixels None = new(null, default);

        public SKImage? Image { get; init; }
    }
}
