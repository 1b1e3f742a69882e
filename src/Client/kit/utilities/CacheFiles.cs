using System.Text;

namespace Tarnhollow.Kit;

/// <summary>Files that the kit can do without: one that cannot be read is absent, and a failed write is only logged.</summary>
public static class CacheFiles
{
    /// <summary>True for a name that cannot lead out of the folder it is put in.</summary>
    public static bool IsPlainName(string name) =>
        name.Trim('.', ' ') != "" && name.IndexOfAny(['/', '\\', ':', .. Path.GetInvalidFileNameChars()]) < 0;

    public static string? TryReadText(string path) =>
        TryRead(path) is { } bytes ? Encoding.UTF8.GetString(bytes) : null;

    public static bool TryWriteText(string path, string text) => TryWrite(path, Encoding.UTF8.GetBytes(text));

    public static byte[]? TryRead(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot read {path}: {error.Message}");
            return null;
        }
    }

    public static bool TryWrite(string path, byte[] bytes)
    {
        try
        {
            AtomicFile.Write(path, bytes);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot write {path}: {error.Message}");
            return false;
        }
    }
}
