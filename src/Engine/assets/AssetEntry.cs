using System.Security.Cryptography;

namespace Tarnhollow.Engine;

/// <summary>One packed asset. Its name is "name" or "Folder/name"; its source is the file it was built from.</summary>
public sealed class AssetEntry(string kind, string name, byte[] data, string source)
{
    /// <summary>
    /// The size from which the game lets go of the bytes of an object that no longer reads them: sounds and large texts,
    /// which would otherwise be held twice for the session, once packed and once made.
    /// </summary>
    public const int LargestKeptBytes = 16 << 10;

    private byte[]? _data = data;

    /// <summary>Stands for the bytes once they are let go, so that a bundle read again still knows them.</summary>
    private byte[]? _fingerprint;

    public string Kind => kind;
    public string Name => name;

    /// <exception cref="InvalidOperationException">The game has made the object and let go of the bytes.</exception>
    public byte[] Data =>
        _data
        ?? throw new InvalidOperationException(
            $"The bytes of {Name} were let go once its object was made; read the object instead."
        );

    public string Source => source;

    public string Folder => field ??= Name[..Math.Max(0, Name.LastIndexOf('/'))];

    public string PlainName => field ??= Name[(Name.LastIndexOf('/') + 1)..];

    /// <summary>The object made from the data, once, on first use.</summary>
    public object Value => LoadedValue ??= AssetKind.Named(Kind).Decode(this);

    internal object? LoadedValue { get; private set; }

    /// <summary>
    /// The object, as the game takes it: large bytes that the object does not read again are then let go, and only their
    /// fingerprint is kept.
    /// </summary>
    internal object Use()
    {
        var made = Value;
        if (_data is { Length: >= LargestKeptBytes } bytes && !AssetKind.Named(Kind).ReadsBytesLater)
            (_fingerprint, _data) = (SHA256.HashData(bytes), null);
        return made;
    }

    /// <summary>
    /// Takes the object of an earlier entry made from the same bytes, unless it has been destroyed since, and its bytes
    /// too: the object may read them again (a picture unpacks its drawing from them), and one copy then serves both.
    /// </summary>
    internal void TakeOver(AssetEntry earlier)
    {
        if (
            LoadedValue is null
            && _data is { } bytes
            && earlier != this
            && earlier.LoadedValue is { } made
            && EngineObject.Exists(made)
            && earlier.Kind == Kind
            && earlier.Holds(bytes)
        )
            (LoadedValue, _data, _fingerprint) = (made, earlier._data, earlier._fingerprint);
    }

    private bool Holds(ReadOnlySpan<byte> bytes) =>
        _data is { } own
            ? own.AsSpan().SequenceEqual(bytes)
            : SHA256.HashData(bytes).AsSpan().SequenceEqual(_fingerprint);
}
