using System.Text;

namespace Tarnhollow.Engine;

/// <summary>Writes files so that a reader, or a crash, never meets half of one: a draft beside it replaces it whole.</summary>
public static class AtomicFile
{
    public static void Write(string path, byte[] bytes) => Write(path, file => file.Write(bytes));

    /// <summary>UTF-8 without a byte order mark, as <see cref="File.WriteAllText(string, string)"/> writes.</summary>
    public static void WriteText(string path, string text) => Write(path, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Removes the drafts, in a folder, of files whose names fit <paramref name="names"/>, that a write cut short by a kill
    /// left behind: a draft is never read, and each kill would add another. Only for a folder that nothing writes to now.
    /// </summary>
    public static void RemoveDrafts(string folder, string names = "*")
    {
        try
        {
            if (!Directory.Exists(folder))
                return;
            foreach (var draft in Directory.EnumerateFiles(folder, names + DraftEnding))
                File.Delete(draft);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Drafts left in {folder} could not be removed: {fault.Message}");
        }
    }

    private const string DraftEnding = ".*.new";

    /// <param name="privately">Readable and writable by the user alone, from the moment the draft exists.</param>
    public static void Write(string path, Action<Stream> write, bool privately = false)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var draft = $"{path}.{Guid.NewGuid():N}.new";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (privately && !OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            using (var file = new FileStream(draft, options))
                write(file);
            File.Move(draft, path, overwrite: true);
        }
        finally
        {
            File.Delete(draft);
        }
    }
}
