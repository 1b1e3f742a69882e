using System.Text;

namespace Tarnhollow.Engine;

/// <summary>Writes files so that a reader, or a crash, never meets half of one: a draft beside it replaces it whole.</summary>
public static class AtomicFile
{
    public static void Write(string path, byte[] bytes) => Write(path, file => file.Write(bytes));

    /// <summary>UTF-8 without a byte order mark, as <see cref="File.WriteAllText(string, string)"/> writes.</summary>
    public static void WriteText(string path, string text) => Write(path, Encoding.UTF8.GetBytes(text));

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
