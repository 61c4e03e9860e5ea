using System.Runtime.InteropServices;

namespace Tide.Raylib;

/// <summary>
/// Turns multisampled rasterising off in the current GL context. A window's multisampling is fixed when it opens,
/// before the device is known; on a software renderer 4× multisampling costs about half the frame, so there the
/// window keeps its buffers but draws single-sampled. raylib does not expose the switch, so the system GL library
/// is asked for it (already loaded; this only takes a reference). A missing library or export does nothing.
/// </summary>
internal static unsafe class GlMultisample
{
    private const int Multisample = 0x809D;

    /// <summary>True when the switch was made. Call with the window's context current.</summary>
    public static bool TryDisable()
    {
        nint gl;
        bool loaded = OperatingSystem.IsWindows() ? NativeLibrary.TryLoad("opengl32.dll", out gl)
            : OperatingSystem.IsMacOS() ? NativeLibrary.TryLoad("/System/Library/Frameworks/OpenGL.framework/OpenGL", out gl)
            : NativeLibrary.TryLoad("libGL.so.1", out gl);
        if (!loaded) return false;
        try
        {
            if (!NativeLibrary.TryGetExport(gl, "glDisable", out var p)) return false;
            ((delegate* unmanaged<int, void>)p)(Multisample);
            return true;
        }
        finally
        {
            NativeLibrary.Free(gl);
        }
    }
}
