using System.Runtime.InteropServices;

namespace Engine.Desktop.Rendering;

/// <summary>The calling thread's own processor time, for the benches' and the interface's timings.</summary>
internal static partial class ThreadClock
{
    private const int kThreadCpuClock = 3;

    /// <summary>The calling thread's processor time in nanoseconds (Linux), or -1 where the system does not say.</summary>
    public static long CpuNs()
    {
        if (!OperatingSystem.IsLinux())
            return -1;
        return ClockGetTime(kThreadCpuClock, out TimeSpec now) == 0 ? now.Seconds * 1_000_000_000L + now.Nanoseconds : -1;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
