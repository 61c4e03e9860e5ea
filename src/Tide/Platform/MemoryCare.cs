using System.Runtime.InteropServices;

namespace Tide;

/// <summary>
/// Hands memory back to the system at a rest in play (the content made ready, a game over). The game allocates so
/// little while it plays that the collector may not run for many minutes, so what start-up and a finished game left
/// behind would stay resident until then; and the C allocator keeps the pages the graphics driver frees. A request is
/// served at the end of the frame, after it is drawn: a compacting full collection that gives back what it frees,
/// then the C allocator's trim where the C library has one.
/// </summary>
public sealed partial class MemoryCare
{
    private int dueIn = -1;
    private bool noTrim;

    /// <summary>Off: requests are let go unserved (a world that runs beside another, whose collection would pause
    /// that one's frames too).</summary>
    public bool Serving = true;

    public MemoryCare()
    {
        // Bound now, with the world: binding the call at its first use makes garbage in a game over's quiet frame.
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            Marshal.Prelink(((Func<nuint, int>)MallocTrim).Method);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            noTrim = true;
        }
    }

    /// <summary>Releases served so far.</summary>
    public int Releases { get; private set; }

    /// <summary>Asks for a release at the end of this frame (several requests in one frame make one release).</summary>
    public void Request() => Request(0);

    /// <summary>Asks for a release at the end of the frame <paramref name="frames"/> frames from now, so a frame that
    /// does much already (a game over opening its screen) does not also pay for the collection; an earlier request
    /// stands.</summary>
    public void Request(int frames)
    {
        if (dueIn < 0 || frames < dueIn) dueIn = Math.Max(0, frames);
    }

    internal void Serve()
    {
        if (dueIn < 0) return;
        if (dueIn > 0)
        {
            dueIn--;
            return;
        }
        dueIn = -1;
        if (!Serving) return;
        Releases++;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (noTrim || !OperatingSystem.IsLinux()) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator gives pages back on its own terms.
            noTrim = true;
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
