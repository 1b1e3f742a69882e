using Tarn.Qv.SharedLibrary;

namespace Tarnhollow.Desktop;

/// <summary>
/// Whether the folder for saves can hold them. The game does not fall back to another folder, where the player's sign-in
/// would not be found: it says what is wrong and where, and stops.
/// </summary>
public static class SavesFolder
{
    private const string Elsewhere = "choose another folder with --data DIR.";

    /// <summary>The file by which a running game holds its folder for saves.</summary>
    public const string LockName = "game.lock";

    /// <summary>
    /// Holds the folder for this game while it runs, since two games on one folder would each make a village and keep
    /// only one; null, with the words for the player, while another copy of the game is running on it.
    /// </summary>
    public static FolderLock? Claim(string folder, out string? refusal) => Claim(folder, out refusal, out _);

    /// <inheritdoc cref="Claim(string, out string?)"/>
    /// <param name="detail">The system's own words for a fault that the refusal tells in the game's, for the log.</param>
    public static FolderLock? Claim(string folder, out string? refusal, out string? detail)
    {
        detail = null;
        var full = Path.GetFullPath(folder);
        FolderLock? claim;
        try
        {
            claim = FolderLock.Take(full, LockName, FolderLock.Patience);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            // The folder itself was found fit to write in: what stands in the place of the game's own file is not.
            var lockFile = Path.Combine(full, LockName);
            detail = Detail(fault);
            refusal = Directory.Exists(lockFile)
                ? $"The folder for saves, {full}, holds a folder named {LockName}, where the game keeps a file while it "
                    + $"runs. Move that folder away, or {Elsewhere}"
                : $"The folder for saves, {full}, holds {LockName}, which cannot be written "
                    + $"({Reason(fault)}). "
                    + $"Make it writable, or {Elsewhere}";
            return null;
        }
        refusal = claim is null
            ? $"The folder for saves, {full}, is in use: the game is already running on it. Go on in that window, or {Elsewhere}"
            : null;
        return claim;
    }

    /// <summary>What keeps the folder from holding the saves, in words for the player; null when nothing does.</summary>
    /// <param name="folder">The folder for saves.</param>
    /// <param name="detail">The system's own words for a fault that the problem tells in the game's, for the log.</param>
    public static string? Problem(string folder, out string? detail)
    {
        detail = null;
        var full = Path.GetFullPath(folder);
        // A link to a drive that is not there, or to a folder moved away, which the system reads as a file.
        if (new FileInfo(full) is { LinkTarget: { } target } link && !Directory.Exists(full) && !LeadsAnywhere(link))
            return $"The folder for saves, {full}, is a link to {target}, which is not there. Put back what it leads "
                + $"to, or {Elsewhere}";
        if (File.Exists(full))
            return $"The folder for saves, {full}, is a file. Move the file away, or {Elsewhere}";
        var made = Directory.Exists(full);
        if (!made && FileAbove(full) is { } file)
            return $"The folder for saves, {full}, cannot be made: {file} is a file. Move the file away, or {Elsewhere}";
        try
        {
            Directory.CreateDirectory(full);
            // A folder that exists may still refuse to be written: a read-only disk, or another user's folder.
            using var trial = new FileStream(
                Path.Combine(full, $".written-{Environment.ProcessId}"),
                FileMode.CreateNew,
                FileAccess.Write,
                FileShare.None,
                bufferSize: 1,
                FileOptions.DeleteOnClose
            );
            return null;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            var reason = Reason(fault);
            detail = Detail(fault);
            return made
                ? $"The folder for saves, {full}, cannot be written ({reason}). Make it writable, or {Elsewhere}"
                : $"The folder for saves, {full}, cannot be made ({reason}). Choose another folder with --data DIR.";
        }
    }

    /// <summary>Why the folder cannot be written, in the game's words where the system's own are a riddle to a player.</summary>
    private static string Reason(Exception fault) =>
        fault is UnauthorizedAccessException ? "access is denied"
        : ReadOnlyDisk.Refused(fault) ? ReadOnlyDisk.Words
        : fault.Message.TrimEnd('.');

    /// <summary>The system's own words for the fault, where the reason does not already give them.</summary>
    private static string? Detail(Exception fault) =>
        Reason(fault) == fault.Message.TrimEnd('.') ? null : fault.Message;

    private static bool LeadsAnywhere(FileInfo link)
    {
        try
        {
            return link.ResolveLinkTarget(returnFinalTarget: true) is { Exists: true };
        }
        catch (IOException)
        {
            // A link that leads round to itself.
            return false;
        }
    }

    /// <summary>The nearest of the folders above that is there, if it is a file.</summary>
    private static string? FileAbove(string path)
    {
        for (var above = Path.GetDirectoryName(path); above is not null; above = Path.GetDirectoryName(above))
        {
            if (Directory.Exists(above))
                return null;
            if (File.Exists(above))
                return above;
        }
        return null;
    }
}
