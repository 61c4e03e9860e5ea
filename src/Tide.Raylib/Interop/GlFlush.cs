using System.Runtime.InteropServices;

namespace Tide.Raylib;

/// <summary>
/// glFlush through the GL loader built into raylib (its function pointer <c>glad_glFlush</c>, filled once the window's
/// context is made), for the drivers whose rasteriser starts on a flush and works while the caller goes on.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly nint Slot = Find();

    private static nint Find()
    {
        try
        {
            if (NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)
                && NativeLibrary.TryGetExport(lib, "glad_glFlush", out var slot)) return slot;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException)
        {
        }
        return 0;
    }

    /// <summary>Whether the loader's pointer was found (it is null until a context is current).</summary>
    public static bool Available => Slot != 0 && *(nint*)Slot != 0;

    public static void Run()
    {
        if (Slot == 0) return;
        var fn = *(delegate* unmanaged<void>*)Slot;
        if (fn != null) fn();
    }
}
