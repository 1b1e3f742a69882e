using System.Globalization;

namespace Tarnhollow.LocalServer;

/// <summary>
/// A folder that a server runs on by itself, for a game started elsewhere: the ports it listens on are kept beside its
/// file, so that a game on the same folder plays that server rather than a world of its own.
/// </summary>
public static class ServedFolder
{
    /// <summary>The file beside the world that names the ports, as "HTTP LOGIN".</summary>
    public const string AddressFile = "serve.address";

    /// <summary>The ports that a server on the folder listened on last; zeros where none are kept, or none that can be.</summary>
    public static (int Http, int Login) Ports(string folder)
    {
        var path = Path.Combine(folder, AddressFile);
        try
        {
            var ports = File.Exists(path) ? File.ReadAllText(path).Split(' ', StringSplitOptions.TrimEntries) : [];
            return ports.Length == 2 && IsPort(ports[0], out var http) && IsPort(ports[1], out var login)
                ? (http, login)
                : (0, 0);
        }
        catch (Exception unreadable) when (unreadable is IOException or UnauthorizedAccessException)
        {
            return (0, 0);
        }
    }

    /// <summary>
    /// The version file of the server running on the folder by itself now; null where none runs there, or where one does
    /// whose address is not kept (<paramref name="running"/> tells the two apart).
    /// </summary>
    public static string? VersionFileUrl(string folder, out bool running)
    {
        try
        {
            running = Directory.Exists(folder) && FolderLock.IsHeld(folder, World.LockName);
        }
        catch (Exception unreadable) when (unreadable is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be written holds no running server's hold: the game's own server says what is wrong.
            running = false;
        }
        if (!running)
            return null;
        var (http, _) = Ports(folder);
        return http == 0 ? null : $"http://127.0.0.1:{http}/CDN/{ContentServer.VersionFileName}";
    }

    // The system gives out none of the ports below 1024, where only an administrator may listen: such a port was
    // cut short or turned by the disk, and a start on it would fail every time.
    private static bool IsPort(string text, out int port) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out port) && port is >= 1024 and < 65536;
}
