using System.Runtime;
using System.Runtime.InteropServices;

namespace Tarnhollow.Engine;

/// <summary>
/// Hands back to the system the memory that the process has freed but keeps for reuse. On Linux the C library keeps
/// what the painter's threads and the graphics driver free in its heaps, which after a while of painting is over a
/// hundred megabytes that nothing uses; elsewhere, and with a C library that cannot, that part does nothing. The
/// garbage collector never moves large objects of its own accord, and compacts the rest only once a third of it is
/// holes, so that the holes which the bundles read at every log-in and the large replies leave stay committed; once
/// they are many, they are closed up.
/// </summary>
public static partial class FreedMemory
{
    /// <summary>The holes among the oldest and the large objects that are worth a full collection at a moment that waits anyway.</summary>
    public const long MostHoles = 48L << 20;

    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>
    /// Takes a few milliseconds, and a full collection when the large objects are much fragmented, so it is meant for
    /// moments that wait anyway, such as a change of scene.
    /// </summary>
    public static void GiveBack()
    {
        CloseHoles();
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

    /// <summary>Whether the holes among the oldest and the large objects, as the last collection left them, call for closing.</summary>
    public static bool Fragmented =>
        GC.GetGCMemoryInfo(GCKind.Any) is { Index: > 0 } last
        && last.GenerationInfo.Length > 3
        && last.GenerationInfo[2].FragmentationAfterBytes + last.GenerationInfo[3].FragmentationAfterBytes > MostHoles;

    private static void CloseHoles()
    {
        if (!Fragmented)
            return;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint pad);
}
