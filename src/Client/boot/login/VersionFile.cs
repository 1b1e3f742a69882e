using System.Xml;
using System.Xml.Linq;

namespace Tarnhollow;

/// <summary>What the content server says about this client: the version in the store, and where its servers are.</summary>
public sealed record VersionFile(Version? StoreVersion, List<VersionFile.Entry> Entries)
{
    private const string Platform = "Android";
    private const string StoreLanguage = "TW";

    /// <summary>
    /// The parts that concern <paramref name="appVersion"/>, or null when the text is no version file: one that does not
    /// read, or names neither a version nor the store's.
    /// </summary>
    public static VersionFile? Parse(string text, string appVersion)
    {
        try
        {
            var all = XElement.Parse(text).Elements().ToList();
            // A page of another kind, such as a web page where the address leads elsewhere, names no version at all.
            if (!all.Any(element => element.Name == "version" || element.Name == "store"))
                return null;
            var ours = all.Where(element => element.Attribute("Platform")?.Value == Platform).ToList();
            var store = ours.LastOrDefault(element =>
                element.Name == "store" && Required(element, "Language") == StoreLanguage
            );
            var entries = ours.Where(element => element.Name == "version" && element.Value == appVersion);
            return new VersionFile(store is null ? null : Version.Parse(store.Value), [.. entries.Select(ReadEntry)]);
        }
        catch (Exception fault)
            when (fault is XmlException or FormatException or ArgumentException or OverflowException)
        {
            return null;
        }
    }

    private static Entry ReadEntry(XElement element)
    {
        var isLocal = Required(element, "PatchUsingLocal").ToLowerInvariant() is "true" or "1";
        return new Entry(
            isLocal,
            isLocal ? "" : Required(element, "PatchIP"),
            isLocal ? "" : Required(element, "PatchFolder"),
            element.Attribute("OrderHost")?.Value,
            element.Attribute("OrderPort")?.Value,
            Required(element, "ServerHost"),
            Required(element, "LoginPort")
        );
    }

    private static string Required(XElement element, string attribute) =>
        element.Attribute(attribute)?.Value ?? throw new FormatException($"{element.Name} lacks {attribute}.");

    /// <summary>The servers for one version of the client.</summary>
    public sealed record Entry(
        bool PatchUsingLocal,
        string PatchIP,
        string PatchFolder,
        string? OrderHost,
        string? OrderPort,
        string ServerHost,
        string LoginPort
    );
}
