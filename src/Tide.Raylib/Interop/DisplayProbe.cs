using System.Runtime.InteropServices;

namespace Tide.Raylib;

/// <summary>
/// Checks that a window can open before asking raylib: on Linux raylib carries on after its window system fails
/// and crashes, so the X display is connected to here first, the GL library looked for and its version asked.
/// </summary>
internal static unsafe class DisplayProbe
{
    private static readonly object gate = new();
    private static bool asked;
    private static string? answer;

    /// <summary>Asked once a process; the answer stands for its life.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        lock (gate)
        {
            if (!asked) answer = Ask();
            asked = true;
            return answer;
        }
    }

    /// <summary>Whether the probe found a software renderer (false when it could not ask). Known before the window
    /// opens, when its buffers are chosen.</summary>
    public static bool Software
    {
        get
        {
            Problem();
            return GlProbe.Renderer is { } r && new GraphicsDeviceInfo { Renderer = r }.IsSoftware;
        }
    }

    private static string? Ask()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display (DISPLAY is not set)"
                : "DISPLAY is not set (this build draws through X11; start XWayland)";
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 library (libX11.so.6) is not installed";
        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        // One connection for both checks, never closed: an X server whose last client leaves resets itself, and a
        // connection made during that reset fails. Then the GL check could not ask, raylib met the old driver and
        // crashed; and without this connection's screen the GL driver was unloaded under its threads at exit.
        nint d = open(null);
        if (d == 0) return $"cannot connect to the X display '{display}'";
        // Kept loaded: raylib loads the same library next, and unloading a GL driver is not always safe.
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return "no OpenGL library (libGL.so.1) is installed";
        return GlProbe.Problem(x11, gl, d);
    }
}
