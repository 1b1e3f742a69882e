using System.Runtime.InteropServices;

namespace Tarnhollow.Engine;

/// <summary>
/// Hands back to the system the memory that the process has freed but the C library keeps for reuse. On Linux the C
/// library keeps what the painter's threads and the graphics driver free in its heaps, which after a while of painting
/// is over a hundred megabytes that nothing uses. Elsewhere, and with a C library that cannot, it does nothing.
/// </summary>
public static partial class FreedMemory
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Takes a few milliseconds, so it is meant for moments that wait anyway, such as a change of scene.</summary>
    public static void GiveBack()
    {
        if (_unavailable)
            return;
        try
        {
            _ = Trim(0);
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint pad);
}
