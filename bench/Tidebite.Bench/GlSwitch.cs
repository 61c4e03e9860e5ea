using System.Runtime.InteropServices;

namespace Tidebite.Bench;

/// <summary>glEnable and glFinish from the system GL library, for the benches' what-if runs and phase timing.</summary>
internal static unsafe class GlSwitch
{
    public static void Enable(int capability)
    {
        if (Export("glEnable") is var p && p != 0) ((delegate* unmanaged<int, void>)p)(capability);
    }

    private static nint finish;

    /// <summary>Waits until the driver has done every call made so far.</summary>
    public static void Finish()
    {
        if (finish == 0) finish = Export("glFinish");
        if (finish != 0) ((delegate* unmanaged<void>)finish)();
    }

    private static nint Export(string name)
    {
        if (!NativeLibrary.TryLoad(OperatingSystem.IsWindows() ? "opengl32.dll" : "libGL.so.1", out var gl)) return 0;
        // The library stays loaded by the window; this reference is given back at once.
        nint p = NativeLibrary.TryGetExport(gl, name, out var e) ? e : 0;
        NativeLibrary.Free(gl);
        return p;
    }
}
