using System.Runtime.InteropServices;

namespace Tidebite.Bench;

/// <summary>glEnable from the system GL library, for the benches' what-if runs.</summary>
internal static unsafe class GlSwitch
{
    public static void Enable(int capability)
    {
        if (!NativeLibrary.TryLoad(OperatingSystem.IsWindows() ? "opengl32.dll" : "libGL.so.1", out var gl)) return;
        try
        {
            if (NativeLibrary.TryGetExport(gl, "glEnable", out var p)) ((delegate* unmanaged<int, void>)p)(capability);
        }
        finally
        {
            NativeLibrary.Free(gl);
        }
    }
}
