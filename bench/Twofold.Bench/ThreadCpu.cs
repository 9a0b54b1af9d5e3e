/*
 * Reads the calling thread's CPU clock through libc, so the cost of some work is the difference of
 * two readings taken on one thread.
 */
using System.Runtime.InteropServices;

namespace Twofold.Bench;

/// <summary>CPU time of the calling thread, from the C library (Linux); zero elsewhere.</summary>
internal static partial class ThreadCpu
{
    private const int CLOCK_THREAD_CPUTIME_ID = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct ClockReading
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out ClockReading time);

    public static double Seconds()
    {
        // The platform test short-circuits, so libc is not called off Linux.
        if (!OperatingSystem.IsLinux() || ClockGetTime(CLOCK_THREAD_CPUTIME_ID, out ClockReading t) != 0) return 0;
        return t.Seconds + t.Nanoseconds / 1e9;
    }
}
