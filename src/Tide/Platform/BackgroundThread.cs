using System.Runtime.InteropServices;

namespace Tide;

/// <summary>
/// Work that may use what the frame leaves of the processors and nothing more: a software renderer spreads each frame
/// over every core and waits for the slowest, so one busy thread of ordinary rank slows every frame. On Linux a
/// thread's priority is its own nice value, which <see cref="Thread.Priority"/> leaves alone; elsewhere the lowest
/// priority does it.
/// </summary>
public static class BackgroundThread
{
    private const int Nicest = 19;

    /// <summary>Puts the calling thread behind every other; false when the system would not.</summary>
    public static bool Yield()
    {
        Thread.CurrentThread.Priority = ThreadPriority.Lowest;
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            // "who" 0 with PRIO_PROCESS is the calling thread on Linux, whose threads each have their own nice value.
            return SetPriority(0, 0, Nicest) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "setpriority")]
    private static extern int SetPriority(int which, int who, int priority);
}
