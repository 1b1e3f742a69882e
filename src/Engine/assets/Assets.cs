namespace Tarnhollow.Engine;

/// <summary>Finds assets by name among the built-in resources and the mounted bundles.</summary>
public static class Assets
{
    public const string BuiltInFileName = "built-in" + Bundle.Extension;

    private static readonly List<Bundle> Mounted = [];
    private static Dictionary<(string Kind, string Name), AssetEntry>? _index;
    private static Bundle? _builtIn;

    /// <summary>
    /// The last entry of each name whose object was made. A bundle read again, as at every log-in, brings the same bytes
    /// in new entries; they take over the objects already made, so that templates are not parsed again, pictures not
    /// rasterised again, and the objects of the old ones are not left behind.
    /// </summary>
    private static readonly Dictionary<(string Kind, string Name), AssetEntry> Made = [];

    /// <summary>Every asset within reach; a bundle's replaces a built-in one of the same name.</summary>
    public static IEnumerable<AssetEntry> Entries => Index.Values;

    private static Dictionary<(string Kind, string Name), AssetEntry> Index => _index ??= BuildIndex();

    /// <summary>Starts afresh from a folder of built content, with only its built-in resources.</summary>
    public static void Open(string contentFolder)
    {
        App.ContentFolder = contentFolder;
        Mounted.Clear();
        Made.Clear();
        (_index, _builtIn) = (null, null);
    }

    /// <summary>Opens a folder of built content together with all its bundles, for tools and tests that do not patch.</summary>
    public static void OpenWithAllBundles(string contentFolder)
    {
        Open(contentFolder);
        var files = Directory.GetFiles(contentFolder, "*" + Bundle.Extension, SearchOption.AllDirectories);
        foreach (
            var file in files.Where(file => Path.GetFileName(file) != BuiltInFileName).Order(StringComparer.Ordinal)
        )
            Mount(Bundle.Read(File.ReadAllBytes(file)));
    }

    public static void Mount(Bundle bundle)
    {
        Mounted.Add(bundle);
        Forget();
    }

    /// <summary>The asset of a type at a path such as "Templates/UI/Shop/Shop", or null.</summary>
    public static T? Load<T>(string? path)
        where T : class => Load(typeof(T), path) as T;

    /// <inheritdoc cref="Load{T}"/>
    public static object? Load(Type type, string? path) =>
        AssetKind.For(type) is { } kind ? Find(kind, path)?.Use() : null;

    /// <summary>Tries the whole path and then ever shorter ends of it, down to its last name.</summary>
    public static AssetEntry? Find(AssetKind kind, string? path)
    {
        while (!string.IsNullOrEmpty(path))
        {
            if (Index.TryGetValue((kind.Name, path), out var entry))
                return entry;
            var slash = path.IndexOf('/');
            path = slash < 0 ? null : path[(slash + 1)..];
        }
        return null;
    }

    /// <summary>The pictures of a folder, falling back to those of no folder.</summary>
    public static Atlas Atlas(string folder) => new(folder, name => Load<Picture>($"{folder}/{name}"), NamesIn(folder));

    /// <summary>The assets named "folder/...", in the order of their names.</summary>
    public static IEnumerable<AssetEntry> InFolder(string folder) =>
        Entries.Where(entry => entry.Folder == folder).OrderBy(entry => entry.Name, StringComparer.Ordinal);

    /// <summary>
    /// The plain names of a folder's assets, read from the index of the moment each time they are listed: an atlas is
    /// kept for a whole session, and held to the index it was made with, it would keep every bundle of that moment.
    /// </summary>
    private static IEnumerable<string> NamesIn(string folder)
    {
        foreach (var entry in InFolder(folder))
            yield return entry.PlainName;
    }

    internal static void Unmount(Bundle bundle)
    {
        if (Mounted.Remove(bundle))
            Forget();
    }

    private static void Forget()
    {
        foreach (var (key, entry) in _index ?? [])
        {
            if (entry.LoadedValue is not null)
                Made[key] = entry;
        }
        _index = null;
    }

    private static Dictionary<(string, string), AssetEntry> BuildIndex()
    {
        var builtInFile = Path.Combine(App.ContentFolder, BuiltInFileName);
        _builtIn ??= File.Exists(builtInFile) ? Bundle.Read(File.ReadAllBytes(builtInFile)) : new Bundle([]);
        Dictionary<(string, string), AssetEntry> index = [];
        foreach (var entry in Mounted.Prepend(_builtIn).SelectMany(bundle => bundle.Entries))
            index[(entry.Kind, entry.Name)] = entry;
        foreach (var (key, entry) in index)
        {
            if (!Made.TryGetValue(key, out var earlier))
                continue;
            entry.TakeOver(earlier);
            // The entry that now holds the object stands for it, so that the earlier one and its bundle can go.
            if (entry.LoadedValue is not null)
                Made[key] = entry;
        }
        return index;
    }
}
