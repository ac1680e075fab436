using System.Diagnostics;
using System.Runtime.InteropServices;

namespace MotoCareer.Bench;

/// <summary>
/// CPU time of the calling thread and of the whole process, in milliseconds. On a machine shared with
/// other work a frame's wall time grows with the load while its CPU time barely moves, so two builds
/// compare better by these. Where the thread's clock cannot be read, <see cref="ThreadMs"/> is NaN.
/// </summary>
internal static partial class CpuClock
{
    const int ProcessClock = 2, ThreadClock = 3; // CLOCK_PROCESS_CPUTIME_ID, CLOCK_THREAD_CPUTIME_ID

    static readonly bool Native = OperatingSystem.IsLinux();

    public static double ThreadMs() => Native && Read(ThreadClock, out double ms) ? ms : double.NaN;

    public static double ProcessMs() => Native && Read(ProcessClock, out double ms) ? ms : Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;

    static bool Read(int clock, out double ms)
    {
        ms = 0;
        if (ClockGetTime(clock, out var t) != 0) return false;
        ms = t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
        return true;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
