namespace Tarnhollow.Engine;

/// <summary>An opened file of assets.</summary>
public sealed class Bundle(IReadOnlyList<AssetEntry> entries)
{
    public const string Extension = ".pk";

    private ILookup<string, AssetEntry>? _byFileName;

    public IReadOnlyList<AssetEntry> Entries { get; private set; } = entries;

    public bool HoldsScenes => Entries.Any(entry => entry.Kind == AssetKind.Scene.Name);

    /// <exception cref="InvalidDataException">The bytes are not a whole bundle.</exception>
    public static Bundle Read(byte[] bytes) => new(BundleFile.Read(bytes));

    /// <summary>The asset with a file name such as "potion.png", or null.</summary>
    public object? Load(string fileName)
    {
        _byFileName ??= Entries.ToLookup(entry => entry.PlainName + AssetKind.Named(entry.Kind).Extension);
        return _byFileName[fileName].FirstOrDefault()?.Use();
    }

    public object[] LoadAll() => [.. Entries.Select(entry => entry.Use())];

    /// <summary>Closes the bundle. Objects already taken from it stay usable unless they are to go with it.</summary>
    public void Unload(bool withLoadedObjects)
    {
        Assets.Unmount(this);
        foreach (var entry in withLoadedObjects ? Entries : [])
            (entry.LoadedValue as EngineObject)?.DestroyNow();
        (Entries, _byFileName) = ([], null);
    }
}
