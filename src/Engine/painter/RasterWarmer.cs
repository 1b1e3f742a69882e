using System.Collections.Concurrent;
using SkiaSharp;

namespace Tarnhollow.Engine;

/// <summary>
/// Rasterises large pictures on a worker thread before anything shows them, so that the first opening of a screen with a
/// big backdrop or illustration does not wait for it. A painter that needs such a picture at the display's density takes
/// the prepared pixels, waiting for them if they are still being made. Prepared pixels wait packed: a page's backdrop is
/// mostly runs of one colour, and some forty of them unpacked held over a hundred megabytes for screens that may never open.
/// </summary>
public static class RasterWarmer
{
    /// <summary>Smaller pictures, in their own pixels, rasterise in a few milliseconds and are left to the frame that shows them.</summary>
    public const int SmallestArea = 200_000;

    private static readonly ConcurrentDictionary<(Texture Texture, float Scale), Lazy<PackedPixels>> Prepared = new();
    private static readonly ConcurrentDictionary<Texture, bool> Shown = new();
    private static readonly ConcurrentDictionary<Texture, bool> Wanted = new();
    private static bool _anyWanted;
    private static int _working;

    /// <summary>Whether pictures are being rasterised ahead on a worker now.</summary>
    public static bool IsWorking => Volatile.Read(ref _working) > 0;

    /// <summary>Asked on every frame, so it allocates nothing.</summary>
    internal static bool AnyWanted => _anyWanted;

    static RasterWarmer() => FrameLoop.Resetting += Clear;

    /// <summary>
    /// Asks for every large picture among the assets; their measures are read, their drawings left packed. They are made
    /// after the next painted frame, at its density, unless a painter has shown them by then. Where nothing paints,
    /// nothing is made.
    /// </summary>
    public static void PrepareLargePictures()
    {
        foreach (var entry in Assets.Entries)
        {
            if (
                entry.Kind == AssetKind.Picture.Name
                && PictureFile.Measure(entry) is { } size
                && size.X * size.Y >= SmallestArea
            )
                _anyWanted |= Wanted.TryAdd((Texture)entry.Value, true);
        }
    }

    /// <summary>Starts the work asked for, once a painter has shown a frame with what it shows at this density.</summary>
    internal static void StartWanted(float density)
    {
        // Asked on every frame, so it must allocate nothing; the dictionary's own count would.
        if (!_anyWanted)
            return;
        _anyWanted = false;
        List<Lazy<PackedPixels>> work = [];
        foreach (var texture in Wanted.Keys)
        {
            Wanted.TryRemove(texture, out _);
            if (Shown.ContainsKey(texture))
                continue;
            var prepared = new Lazy<PackedPixels>(() => PackedPixels.Of(Rasterise(texture, new Vector2(density))));
            if (Prepared.TryAdd((texture, density), prepared))
                work.Add(prepared);
        }
        if (work.Count == 0)
            return;
        Interlocked.Increment(ref _working);
        _ = Task.Run(() =>
        {
            try
            {
                work.ForEach(static prepared => _ = prepared.Value);
            }
            finally
            {
                Interlocked.Decrement(ref _working);
            }
        });
    }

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

    /// <summary>The pixels of a texture at a scale: prepared ones if there are any, else made now. The caller owns them.</summary>
    internal static SKImage Take(Texture texture, Vector2 scale)
    {
        Shown.TryAdd(texture, true);
        return scale.X == scale.Y && Prepared.TryRemove((texture, scale.X), out var prepared)
            ? prepared.Value.Unpack()
            : Rasterise(texture, scale);
    }

    private static void Clear()
    {
        // Work under way finishes on its own; what it made is dropped with the entries.
        Prepared.Clear();
        Shown.Clear();
        Wanted.Clear();
        _anyWanted = false;
    }
}
