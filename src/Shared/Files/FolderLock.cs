namespace Tarn.Qv.SharedLibrary;

/// <summary>
/// A folder held by one running program: a file in it opened for this process alone, which the system lets go of when the
/// program ends however it ends, so that a killed game never keeps the next one out.
/// </summary>
public sealed class FolderLock : IDisposable
{
    private readonly FileStream _file;

    private FolderLock(FileStream file, bool made)
    {
        _file = file;
        Made = made;
    }

    /// <summary>How long a launch waits for a program that was ended a moment ago to let go of the folder.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(3);

    /// <summary>Whether the lock's file was made by this lock, rather than left by a program that ran before.</summary>
    public bool Made { get; }

    /// <summary>
    /// Holds the folder by its file of this name, waiting up to <paramref name="patience"/> while another program holds
    /// it; null when that one still does. Faults other than the folder being held, such as a folder that may not be
    /// written, are thrown.
    /// </summary>
    public static FolderLock? Take(string folder, string name, TimeSpan patience)
    {
        var path = Path.Combine(folder, name);
        var until = DateTime.UtcNow + patience;
        while (true)
        {
            var made = !File.Exists(path);
            try
            {
                var file = new FileStream(
                    path,
                    FileMode.OpenOrCreate,
                    FileAccess.ReadWrite,
                    FileShare.None,
                    bufferSize: 1
                );
                return new FolderLock(file, made);
            }
            catch (IOException held) when (IsHeld(held))
            {
                if (DateTime.UtcNow >= until)
                    return null;
                Thread.Sleep(100);
            }
        }
    }

    /// <summary>Whether a program holds the folder by this file now, without holding it or making the file.</summary>
    public static bool IsHeld(string folder, string name)
    {
        if (!File.Exists(Path.Combine(folder, name)))
            return false;
        using var taken = Take(folder, name, TimeSpan.Zero);
        return taken is null;
    }

    /// <summary>
    /// A line that the holder keeps in the lock's file for the next program to hold the folder, as it stood however this
    /// one ended; empty where none was kept. A line of the same length as the last takes no more room on the disk.
    /// </summary>
    public string Note
    {
        get
        {
            _file.Position = 0;
            using var read = new StreamReader(_file, System.Text.Encoding.UTF8, false, 256, leaveOpen: true);
            return read.ReadToEnd();
        }
        set
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(value);
            _file.Position = 0;
            _file.Write(bytes);
            if (_file.Length != bytes.Length)
                _file.SetLength(bytes.Length);
            _file.Flush();
        }
    }

    /// <summary>Lets go of the folder, and takes away the file if this lock made it, as where a start came to nothing.</summary>
    public void Abandon()
    {
        if (Made)
            File.Delete(_file.Name);
        Dispose();
    }

    public void Dispose() => _file.Dispose();

    // Another process's hold on the file: a sharing violation on Windows, and elsewhere the lock's "would block", whose
    // number the fault carries as it is.
    private static bool IsHeld(IOException fault) =>
        OperatingSystem.IsWindows() ? (fault.HResult & 0xFFFF) is 32 or 33
        : OperatingSystem.IsLinux() ? fault.HResult == 11
        : fault.HResult == 35;
}
