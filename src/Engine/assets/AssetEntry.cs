namespace Tarnhollow.Engine;

/// <summary>One packed asset. Its name is "name" or "Folder/name"; its source is the file it was built from.</summary>
public sealed class AssetEntry(string kind, string name, byte[] data, string source)
{
    public string Kind => kind;
    public string Name => name;
    public byte[] Data { get; private set; } = data;
    public string Source => source;

    public string Folder => field ??= Name[..Math.Max(0, Name.LastIndexOf('/'))];

    public string PlainName => field ??= Name[(Name.LastIndexOf('/') + 1)..];

    /// <summary>The object made from the data, once, on first use.</summary>
    public object Value => LoadedValue ??= AssetKind.Named(Kind).Decode(this);

    internal object? LoadedValue { get; private set; }

    /// <summary>
    /// Takes the object of an earlier entry made from the same bytes, unless it has been destroyed since, and its bytes
    /// too: the object may read them again (a picture unpacks its drawing from them), and one copy then serves both.
    /// </summary>
    internal void TakeOver(AssetEntry earlier)
    {
        if (
            LoadedValue is null
            && earlier != this
            && earlier.LoadedValue is { } made
            && EngineObject.Exists(made)
            && earlier.Kind == Kind
            && earlier.Data.AsSpan().SequenceEqual(Data)
        )
            (LoadedValue, Data) = (made, earlier.Data);
    }
}
