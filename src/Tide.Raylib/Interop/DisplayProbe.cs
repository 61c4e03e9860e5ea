using System.Runtime.InteropServices;

namespace Tide.Raylib;

/// <summary>
/// Checks that a window can open before asking raylib: on Linux raylib carries on after its window system fails
/// and crashes, so the X display is opened and closed here first, the GL library looked for and its version asked.
/// </summary>
internal static unsafe class DisplayProbe
{
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display (DISPLAY is not set)"
                : "DISPLAY is not set (this build draws through X11; start XWayland)";
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 library (libX11.so.6) is not installed";
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            nint d = open(null);
            if (d == 0) return $"cannot connect to the X display '{display}'";
            close(d);
            if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return "no OpenGL library (libGL.so.1) is installed";
            // Kept loaded: raylib loads the same library next, and unloading a GL driver is not always safe.
            return GlProbe.Problem(x11, gl);
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
