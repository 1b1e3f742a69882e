using System.Net;
using System.Text;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Microsoft.AspNetCore.Http;

namespace Tarnhollow.LocalServer;

/// <summary>Serves the version file, and the patch lists, bundles and language files that the content build has laid out.</summary>
public sealed partial class ContentServer(string contentFolder)
{
    public const string Route = "/CDN/{**path}";
    public const string VersionFileName = "AppVersion.txt";
    private const string Platform = "Android";

    private readonly string _root = Path.GetFullPath(Path.Combine(contentFolder, "CDN")) + Path.DirectorySeparatorChar;

    /// <summary>The port of the socket server that signs players in.</summary>
    public int LoginPort { get; set; }

    /// <summary>Lets a test watch, replace or (with null) withhold each file, by its path below "/CDN/".</summary>
    public Func<string, byte[], byte[]?> Intercept { get; set; } = (_, bytes) => bytes;

    public async Task Serve(HttpContext http)
    {
        var path = http.Request.RouteValues["path"] as string ?? "";
        var found = path == VersionFileName ? VersionFile(http.Connection.LocalPort) : Read(path);
        if (found is null || Intercept(path, found) is not { } bytes)
        {
            http.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        http.Response.ContentLength = bytes.Length;
        await http.Response.Body.WriteAsync(bytes);
    }

    private byte[]? Read(string path)
    {
        var file = Path.GetFullPath(Path.Combine(_root, ServerFolder().Replace(path, "")));
        return file.StartsWith(_root, StringComparison.Ordinal) && File.Exists(file) ? File.ReadAllBytes(file) : null;
    }

    // Written without an XML declaration: the client takes the first node for the root.
    private byte[] VersionFile(int httpPort)
    {
        var version = File.ReadAllText(Path.Combine(contentFolder, "app-version.txt"));
        var host = IPAddress.Loopback;
        var document = new XElement(
            "versions",
            new XElement(
                "store",
                new XAttribute(nameof(Platform), Platform),
                new XAttribute("Language", "TW"),
                version
            ),
            new XElement(
                "version",
                new XAttribute(nameof(Platform), Platform),
                new XAttribute("PatchUsingLocal", false),
                new XAttribute("PatchIP", $"http://{host}:{httpPort}/CDN"),
                new XAttribute("PatchFolder", ""),
                new XAttribute("OrderHost", host),
                new XAttribute("OrderPort", httpPort),
                new XAttribute("ServerHost", host),
                new XAttribute(nameof(LoginPort), LoginPort),
                version
            )
        );
        return Encoding.UTF8.GetBytes(document.ToString());
    }

    /// <summary>The developer login chooses between folders such as "Stage"; here all hold the same content.</summary>
    [GeneratedRegex("^[^/]+/(?=AssetBundleData/)")]
    private static partial Regex ServerFolder();
}
