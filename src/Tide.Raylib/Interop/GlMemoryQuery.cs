using System.Runtime.InteropServices;

namespace Tide.Raylib;

/// <summary>
/// Asks the current GL context how much dedicated graphics memory the device has, through the vendor extensions
/// that tell it. Core OpenGL has no such query, and raylib's loader keeps its function pointers to itself, so the
/// system GL library is opened here again (it is already loaded; this only takes a reference). Every step is
/// guarded: a missing library, export or extension yields 0, never an exception.
/// </summary>
internal static unsafe class GlMemoryQuery
{
    private const int GpuMemoryInfoTotalAvailableMemoryNvx = 0x9048;
    private const int TextureFreeMemoryAti = 0x87FC;
    private const int GlxRendererVideoMemoryMesa = 0x8187;

    /// <summary>The memory in MB and the extension that told it, or (0, "") when none did. Call with the window's
    /// context current.</summary>
    public static (int MB, string Source) Query()
    {
        if (!TryLoadGl(out var gl)) return (0, "");
        try
        {
            var getError = (delegate* unmanaged<int>)Export(gl, "glGetError");
            var getIntegerv = (delegate* unmanaged<int, int*, void>)Export(gl, "glGetIntegerv");
            if (getError == null || getIntegerv == null) return (0, "");

            int nvxKB = Integer(getIntegerv, getError, GpuMemoryInfoTotalAvailableMemoryNvx);
            if (nvxKB > 0) return (nvxKB / 1024, "GL_NVX_gpu_memory_info");

            if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            {
                int mesaMB = MesaVideoMemory(gl);
                if (mesaMB > 0) return (mesaMB, "GLX_MESA_query_renderer");
            }

            // Free texture memory, not the total: a lower bound, still far better than nothing for grading.
            int atiKB = Integer(getIntegerv, getError, TextureFreeMemoryAti);
            if (atiKB > 0) return (atiKB / 1024, "GL_ATI_meminfo");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // Treated like a driver without the extensions.
        }
        finally
        {
            NativeLibrary.Free(gl);
        }
        return (0, "");
    }

    private static bool TryLoadGl(out nint handle)
    {
        handle = 0;
        if (OperatingSystem.IsWindows()) return NativeLibrary.TryLoad("opengl32.dll", out handle);
        if (OperatingSystem.IsMacOS()) return NativeLibrary.TryLoad("/System/Library/Frameworks/OpenGL.framework/OpenGL", out handle);
        return NativeLibrary.TryLoad("libGL.so.1", out handle);
    }

    private static nint Export(nint lib, string name) => NativeLibrary.TryGetExport(lib, name, out var p) ? p : 0;

    /// <summary>The first integer of a glGetIntegerv query, or 0 when the driver rejects the name (the extension is
    /// missing). Errors left over from earlier calls are drained first so they are not taken for this one's.</summary>
    private static int Integer(delegate* unmanaged<int, int*, void> getIntegerv, delegate* unmanaged<int> getError, int name)
    {
        DrainErrors(getError);
        // Room for the four values the ATI query writes.
        int* values = stackalloc int[4] { 0, 0, 0, 0 };
        getIntegerv(name, values);
        return getError() == 0 ? values[0] : 0;
    }

    private static void DrainErrors(delegate* unmanaged<int> getError)
    {
        for (int i = 0; i < 16; i++)
        {
            if (getError() == 0) return;
        }
    }

    /// <summary>Mesa's renderer query, in MB. The extension string is checked first: a GL dispatch library hands out
    /// a stub for any name asked of glXGetProcAddressARB, so a non-null pointer proves nothing.</summary>
    private static int MesaVideoMemory(nint gl)
    {
        var getProc = (delegate* unmanaged<byte*, nint>)Export(gl, "glXGetProcAddressARB");
        var currentDisplay = (delegate* unmanaged<nint>)Export(gl, "glXGetCurrentDisplay");
        var queryExtensions = (delegate* unmanaged<nint, int, byte*>)Export(gl, "glXQueryExtensionsString");
        if (getProc == null || currentDisplay == null || queryExtensions == null) return 0;

        nint display = currentDisplay();
        if (display == 0) return 0;
        var extensions = Marshal.PtrToStringUTF8((nint)queryExtensions(display, DefaultScreen(display)));
        if (!HasExtension(extensions, "GLX_MESA_query_renderer")) return 0;

        nint fn;
        fixed (byte* name = "glXQueryCurrentRendererIntegerMESA\0"u8) fn = getProc(name);
        if (fn == 0) return 0;
        uint value = 0;
        return ((delegate* unmanaged<int, uint*, int>)fn)(GlxRendererVideoMemoryMesa, &value) != 0
            ? (int)Math.Min(int.MaxValue, value)
            : 0;
    }

    private static int DefaultScreen(nint display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return 0;
        try
        {
            var defaultScreen = (delegate* unmanaged<nint, int>)Export(x11, "XDefaultScreen");
            return defaultScreen == null ? 0 : defaultScreen(display);
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private static bool HasExtension(string? list, string name) =>
        list is not null && list.Split(' ', StringSplitOptions.RemoveEmptyEntries).Contains(name, StringComparer.Ordinal);
}
