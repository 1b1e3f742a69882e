namespace Tarnhollow.Engine;

/// <summary>An opened file of assets.</summary>
public sealed class Bundle(IReadOnlyList<AssetEntry> entries)
{
    public const string Extension = ".pk";

    public IReadOnlyList<AssetEntry> Entries { get; private set; } = entries;

    public bool HoldsScenes => Entries.Any(entry => entry.Kind == AssetKind.Scene.Name);

    /// <exception cref="InvalidDataException">The bytes are not a whole bundle.</exception>
    public static Bundle Read(byte[] bytes) => new(BundleFile.Read(bytes));

    /// <summary>The asset with a file name such as "potion.png", or null.</summary>
    public object? Load(string fileName)
    {
        var kind = AssetKind.All.FirstOrDefault(kind => fileName.EndsWith(kind.Extension, StringComparison.Ordinal));
        var name = fileName[..^(kind?.Extension.Length ?? 0)];
        return Entries.FirstOrDefault(entry => entry.Kind == kind?.Name && entry.PlainName == name)?.Value;
    }

    public object[] LoadAll() => [.. Entries.Select(entry => entry.Value)];

    /// <summary>Closes the bundle. Objects already taken from it stay usable unless they are to go with it.</summary>
    public void Unload(bool withLoadedObjects)
    {
        Assets.Unmount(this);
        foreach (var entry in withLoadedObjects ? Entries : [])
            (entry.LoadedValue as EngineObject)?.DestroyNow();
        Entries = [];
    }
}
