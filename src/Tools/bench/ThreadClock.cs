using System.Runtime.InteropServices;

namespace Tarnhollow.Tools;

/// <summary>The processor time that the calling thread has had, which does not run on while another program has the core.</summary>
internal static class ThreadClock
{
    // Linux numbers the calling thread's own clock so.
    private const int ThreadTime = 3;

    public static double Milliseconds =>
        ReadClock(ThreadTime, out var now) == 0 ? now.Seconds * 1e3 + now.Nanoseconds / 1e6 : 0;

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ReadClock(int clock, out TimeSpec now);

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct TimeSpec
    {
        public readonly long Seconds;
        public readonly long Nanoseconds;
    }
}
