namespace Tarn.Qv.SharedLibrary;

/// <summary>A disk mounted to be read only, such as a write-protected stick or a folder shared without writing.</summary>
public static class ReadOnlyDisk
{
    /// <summary>What a player is told of such a disk, after the folder's name and "cannot be written: ".</summary>
    public const string Words = "its disk may only be read";

    /// <summary>
    /// Whether the fault, or one it carries, is the system's refusal to write on a read-only disk: EROFS, or on Windows
    /// ERROR_WRITE_PROTECT.
    /// </summary>
    public static bool Refused(Exception fault)
    {
        for (Exception? cause = fault; cause is not null; cause = cause.InnerException)
        {
            if (
                cause is IOException io
                && (OperatingSystem.IsWindows() ? (io.HResult & 0xFFFF) == 19 : io.HResult == 30)
            )
                return true;
        }
        return false;
    }
}
