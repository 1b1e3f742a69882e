using System.Text.Json;

namespace Tarnhollow.Engine;

/// <summary>The list of a package's bundles, which travels as a small bundle of its own.</summary>
public sealed record BundleManifest(List<BundleManifest.Item> Bundles)
{
    private const string Kind = "manifest";

    /// <summary>The manifest in a bundle, or null when it holds none that can be read.</summary>
    public static BundleManifest? From(Bundle bundle)
    {
        try
        {
            var entry = bundle.Entries.FirstOrDefault(entry => entry.Kind == Kind);
            return entry is null ? null : JsonSerializer.Deserialize<BundleManifest>(entry.Data);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public UInt128 HashOf(string bundleName) => Bundles.Find(item => item.Name == bundleName)?.Hash ?? 0;

    public byte[] ToBundleFile() =>
        BundleFile.Write([new AssetEntry(Kind, Kind, JsonSerializer.SerializeToUtf8Bytes(this), "")]);

    /// <summary>One bundle, and the bundles that must be opened before it.</summary>
    public sealed record Item(string Name, UInt128 Hash, string[] Dependencies);
}
