namespace Tarnhollow.Engine;

/// <summary>
/// Opens one bundle from the cache, or else downloads, verifies and caches it. The cache goes by name and version
/// and not by address, since hosts, ports and time stamps change from one launch to the next.
/// </summary>
public sealed class BundleRequest : Download
{
    private readonly string _name;
    private readonly string? _version;
    private readonly UInt128 _hash;

    private BundleRequest(string address, string name, string? version, UInt128 hash)
        : base(address) => (_name, _version, _hash) = (name, version, hash);

    /// <summary>The bundle, once the request is done without an error.</summary>
    public Bundle? Bundle { get; private set; }

    /// <summary>A hash of 0 is unknown: such a file is neither verified nor cached.</summary>
    public static BundleRequest ByHash(string address, string name, UInt128 hash) =>
        Started(new BundleRequest(address, name, hash == 0 ? null : $"{hash:x32}", hash));

    public static BundleRequest ByVersion(string address, string name, int version) =>
        Started(new BundleRequest(address, name, $"v{version}", 0));

    private protected override async Task Run()
    {
        if (_version is not null && BundleCache.Read(_name, _version) is { } cached && TryOpen(cached))
            return;
        var bytes = await Fetch();
        if (!TryOpen(bytes))
            throw new InvalidDataException($"{_name} arrived damaged.");
        if (_version is not null)
            BundleCache.Store(_name, _version, bytes);
    }

    private bool TryOpen(byte[] bytes)
    {
        try
        {
            Bundle = _hash == 0 || BundleFile.Hash(bytes) == _hash ? Bundle.Read(bytes) : null;
            return Bundle is not null;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }
}
