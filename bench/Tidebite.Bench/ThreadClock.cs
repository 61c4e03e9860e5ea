using System.Runtime.InteropServices;

namespace Tidebite.Bench;

/// <summary>CPU time of the calling thread, in milliseconds (Linux and other systems with CLOCK_THREAD_CPUTIME_ID):
/// the work of a headless frame, which a shared machine's waiting stretches far less than the wall clock. NaN where
/// the clock is not there.</summary>
internal static partial class ThreadClock
{
    private const int ProcessCpuTime = 2, ThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private static readonly bool available = OperatingSystem.IsLinux();

    /// <summary>CPU time of every thread of the process so far, in milliseconds (a software renderer's rasterising
    /// threads included); NaN where the clock is not there.</summary>
    public static double ProcessMs()
    {
        if (!available || ClockGetTime(ProcessCpuTime, out var t) != 0) return double.NaN;
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }

    public static double NowMs()
    {
        if (!available || ClockGetTime(ThreadCpuTime, out var t) != 0) return double.NaN;
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }
}
