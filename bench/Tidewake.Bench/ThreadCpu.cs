using System.Runtime.InteropServices;

namespace Tidewake.Bench;

/// <summary>The calling thread's CPU time, which other processes on a busy machine do not add to (Linux).</summary>
static partial class ThreadCpu
{
    const int ThreadCpuClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Microseconds of CPU the calling thread has used; NaN where the clock is not there.</summary>
    public static double Micros()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuClock, out var time) != 0) return double.NaN;
        return time.Seconds * 1e6 + time.Nanoseconds / 1e3;
    }
}
