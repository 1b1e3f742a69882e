using System.Text;

namespace Tarnhollow.Engine;

/// <summary>Keeps the latest copy of each downloaded bundle in the data folder. A failing disk only costs a download.</summary>
public static class BundleCache
{
    private static readonly Lock Gate = new();

    /// <summary>Beyond this many bytes the oldest copies are dropped.</summary>
    public static long MaximumDiskSpace { get; set; } = long.MaxValue;

    public static string Folder => Path.Combine(App.DataFolder, "BundleCache");

    internal static byte[]? Read(string name, string version)
    {
        try
        {
            var path = PathOf(name, version);
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Whether a copy of this version of the bundle is kept, so that fetching it downloads nothing.</summary>
    public static bool Holds(string name, string version)
    {
        try
        {
            return File.Exists(PathOf(name, version));
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    internal static void Store(string name, string version, byte[] bytes)
    {
        try
        {
            lock (Gate)
            {
                var folder = Directory.CreateDirectory(Folder);
                foreach (var older in folder.GetFiles(Prefix(name) + "*"))
                    older.Delete();
                MakeRoom(folder, bytes.Length);
                AtomicFile.Write(PathOf(name, version), bytes);
            }
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"A bundle could not be cached: {fault.Message}");
        }
    }

    private static void MakeRoom(DirectoryInfo folder, long used)
    {
        foreach (var file in folder.GetFiles().OrderByDescending(file => file.LastWriteTimeUtc))
        {
            used += file.Length;
            if (used > MaximumDiskSpace)
                file.Delete();
        }
    }

    private static string PathOf(string name, string version) => Path.Combine(Folder, Prefix(name) + version);

    // Names come from the server and may hold "/" or "..", so only their hash goes into a path.
    private static string Prefix(string name) => $"{BundleFile.Hash(Encoding.UTF8.GetBytes(name)):x32}-";
}
