using System.Runtime.InteropServices;

namespace Twofold.Bench;

/// <summary>CPU time of the calling thread, from the C library (Linux); zero elsewhere.</summary>
internal static partial class ThreadCpu
{
    private const int CLOCK_THREAD_CPUTIME_ID = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    public static double Seconds()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(CLOCK_THREAD_CPUTIME_ID, out TimeSpec t) != 0) return 0;
        return t.Seconds + t.Nanoseconds / 1e9;
    }
}
