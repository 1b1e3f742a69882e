using System.Collections.Concurrent;
using System.Text;

namespace Tarnhollow.Tools;

/// <summary>A built asset, where it was written, and its package (null when it is built in).</summary>
public sealed record BuiltAsset(AssetEntry Entry, Place Place, string? Package);

/// <summary>Everything that one build has read and made, with the mistakes it met.</summary>
public sealed class ContentSet
{
    private readonly ConcurrentQueue<ContentProblem> _problems = new();
    private readonly Dictionary<(string Kind, string Name), BuiltAsset> _assets = [];
    private readonly HashSet<string> _builtInFeatures;

    public ContentSet(ContentFolders folders)
    {
        Folders = folders;
        _builtInFeatures = [.. LinesOf("built-in.txt").Select(line => line.Cells[0].Trim())];
    }

    public ContentFolders Folders { get; }

    public Dictionary<string, SourceTable> Tables { get; } = [];

    public MessageSet Messages { get; } = new();

    public MessageSet LocalMessages { get; } = new();

    public IEnumerable<BuiltAsset> Assets => _assets.Values;

    public List<ContentProblem> Problems =>
        [
            .. _problems
                .Distinct()
                .OrderBy(problem => problem.Place.File, StringComparer.Ordinal)
                .ThenBy(problem => problem.Place.Line),
        ];

    /// <summary>The files at any depth of a folder of <c>content/</c>, in a fixed order.</summary>
    public List<SourceFile> Files(string folder, string pattern)
    {
        var path = Path.Combine(Folders.Source, folder);
        var files = Directory.Exists(path) ? Directory.GetFiles(path, pattern, SearchOption.AllDirectories) : [];
        return [.. files.Order(StringComparer.Ordinal).Select(file => new SourceFile(file, Folders.Relative(file)))];
    }

    /// <summary>The lines of a file directly in <c>content/</c>; none when it is absent.</summary>
    public IEnumerable<(Place Place, string[] Cells)> LinesOf(string fileName)
    {
        var path = Path.Combine(Folders.Source, fileName);
        return File.Exists(path) ? new SourceFile(path, Folders.Relative(path)).Lines() : [];
    }

    /// <summary>Adds an asset to its feature's package, or to its folder's when it is named "Folder/name".</summary>
    public void Add(AssetKind kind, string name, byte[] data, SourceFile source, int line = 1)
    {
        var entry = new AssetEntry(kind.Name, name, data, source.Path);
        var package =
            _builtInFeatures.Contains(source.Feature) ? null
            : entry.Folder.Length > 0 ? entry.Folder
            : source.Feature + "_assets";
        Add(new BuiltAsset(entry, source.At(line), package?.ToLowerInvariant()));
    }

    /// <summary>Adds a text that the build itself has written.</summary>
    public void AddText(string folder, string name, string text, bool builtIn)
    {
        var entry = new AssetEntry(AssetKind.Text.Name, $"{folder}/{name}", Encoding.UTF8.GetBytes(text), "");
        Add(new BuiltAsset(entry, new Place("content"), builtIn ? null : folder.ToLowerInvariant()));
    }

    public void Add(BuiltAsset asset)
    {
        var key = (asset.Entry.Kind, asset.Entry.Name);
        if (!_assets.TryAdd(key, asset))
        {
            Report(asset.Place, $"the {key.Kind} '{key.Name}' is already at {_assets[key].Place}");
        }
    }

    public bool Has(string kind, string name, string folder = "") =>
        _assets.ContainsKey((kind, name)) || _assets.ContainsKey((kind, $"{folder}/{name}"));

    public void Report(Place place, string message) => _problems.Enqueue(new ContentProblem(place, message));

    /// <summary>Runs one step and reports its mistake, so that the rest of the content still builds.</summary>
    public void Try(Place place, Action step)
    {
        try
        {
            step();
        }
        catch (ContentException mistake)
        {
            Report(mistake.Place ?? place, mistake.Message);
        }
    }
}
