/*
 * SVG text is turned into packed drawings, and each is looked up by a hash of that text: first
 * among those used in this run, then among those loaded from the cache file, and it is recorded
 * only if neither has it. Save belongs after the last Compile, because it writes just the drawings
 * used so far.
 */
using System.Collections.Concurrent;
using Svg.Skia;

namespace Tarnhollow.Tools;

/// <summary>Compiles SVG to recorded drawings, and remembers them between builds by the hash of their text.</summary>
internal sealed class DrawingCache
{
    private const string Kind = "drawing";

    private readonly string _path;
    private readonly Dictionary<string, byte[]> _stored = [];
    private readonly ConcurrentDictionary<string, byte[]> _used = new();

    public DrawingCache(string folder)
    {
        // The Svg.Skia version is part of the file name, so drawings recorded by another version
        // are not picked up.
        _path = Path.Combine(folder, $"drawings-{typeof(SKSvg).Assembly.GetName().Version}.cache");
        if (File.Exists(_path))
        {
            _stored = BundleFile.Read(File.ReadAllBytes(_path)).ToDictionary(entry => entry.Name, entry => entry.Data);
        }
    }

    public byte[] Compile(string svg) =>
        _used.GetOrAdd($"{ContentHash.Of(svg):x32}", key => _stored.GetValueOrDefault(key) ?? Record(svg));

    public void Save()
    {
        // Nothing is written while every used drawing came from the file. Otherwise the file is
        // replaced by the used ones, which drops stale entries.
        if (!_used.Keys.All(_stored.ContainsKey))
        {
            AtomicFile.Write(
                _path,
                BundleFile.Write(_used.Select(drawing => new AssetEntry(Kind, drawing.Key, drawing.Value, "")))
            );
        }
    }

    private static byte[] Record(string svg)
    {
        try
        {
            using var compiler = SKSvg.CreateFromSvg(svg);
            return PictureFile.Pack(compiler.Picture ?? throw new ContentException("the picture draws nothing"));
        }
        catch (Exception failure) when (failure is not ContentException)
        {
            throw new ContentException($"the SVG cannot be drawn: {failure.Message}");
        }
    }
}
