using System.Runtime.InteropServices;

namespace Tide.Raylib;

/// <summary>
/// Asks the GL driver, before raylib does, whether it can give the OpenGL 3.3 core context raylib draws with: an
/// older driver makes raylib crash inside its window set-up with no word. A driver with the renderer query extension is
/// asked for its core profile's version directly; otherwise the probe makes an off-screen GLX context of each kind and reads their
/// versions. X errors on the way are caught, not fatal.
/// </summary>
internal static unsafe class GlProbe
{
    public const int NeededMajor = 3;
    public const int NeededMinor = 3;

    private const int GlVersion = 0x1F02;
    private const int GlRenderer = 0x1F01;
    private const int GlxDrawableType = 0x8010, GlxPbufferBit = 0x4, GlxRenderType = 0x8011, GlxRgbaBit = 0x1;
    private const int GlxRgbaType = 0x8014, GlxPbufferWidth = 0x8041, GlxPbufferHeight = 0x8040;
    private const int RendererDeviceId = 0x8184, RendererCoreProfileVersion = 0x818A;
    private const int ContextMajor = 0x2091, ContextMinor = 0x2092, ContextProfileMask = 0x9126, CoreProfileBit = 0x1;

    private static int xErrors;

    /// <summary>The renderer the driver named for the probe's context, or null when it was not asked.</summary>
    public static string? Renderer { get; private set; }

    [UnmanagedCallersOnly]
    private static int OnXError(nint display, nint e)
    {
        xErrors++;
        return 0;
    }

    /// <summary>Why the driver cannot draw the game, in one line naming the version found and the one needed, or
    /// null when it can (or when this system cannot be asked: then raylib is left to try). Asked on
    /// <paramref name="display"/>, which stays open.</summary>
    public static string? Problem(nint x11, nint gl, nint display)
    {
        var defaultScreen = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var setErrorHandler = (delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        var sync = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XSync");
        var free = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFree");
        if (!NativeLibrary.TryGetExport(gl, "glXChooseFBConfig", out var chooseExport)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var procExport)
            || !NativeLibrary.TryGetExport(gl, "glGetString", out var getStringExport))
        {
            return null;
        }
        var chooseConfig = (delegate* unmanaged<nint, int, int*, int*, nint*>)chooseExport;
        var getProc = (delegate* unmanaged<byte*, nint>)procExport;
        var getString = (delegate* unmanaged<int, byte*>)getStringExport;
        var createNew = (delegate* unmanaged<nint, nint, int, nint, int, nint>)NativeLibrary.GetExport(gl, "glXCreateNewContext");
        var createPbuffer = (delegate* unmanaged<nint, nint, int*, nuint>)NativeLibrary.GetExport(gl, "glXCreatePbuffer");
        var destroyPbuffer = (delegate* unmanaged<nint, nuint, void>)NativeLibrary.GetExport(gl, "glXDestroyPbuffer");
        var makeCurrent = (delegate* unmanaged<nint, nuint, nuint, nint, int>)NativeLibrary.GetExport(gl, "glXMakeContextCurrent");
        var destroyContext = (delegate* unmanaged<nint, nint, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");
        nint createAttribs;
        fixed (byte* name = "glXCreateContextAttribsARB\0"u8) createAttribs = getProc(name);

        var previous = setErrorHandler(&OnXError);
        try
        {
            int* configAttribs = stackalloc int[] { GlxDrawableType, GlxPbufferBit, GlxRenderType, GlxRgbaBit, 0 };
            int count = 0;
            nint* configs = chooseConfig(display, defaultScreen(display), configAttribs, &count);
            if (configs == null || count == 0) return "the GL driver offers no off-screen drawing surface, so its OpenGL version is unknown; " +
                $"OpenGL {NeededMajor}.{NeededMinor} is needed";
            try
            {
                if (QuerySaysCore(gl, getProc, display, defaultScreen(display))) return null;
                nint config = configs[0];
                int* size = stackalloc int[] { GlxPbufferWidth, 1, GlxPbufferHeight, 1, 0 };
                nuint surface = createPbuffer(display, config, size);
                sync(display, 0);
                if (surface == 0) return null;
                try
                {
                    string? Version(nint context)
                    {
                        if (context == 0) return null;
                        try
                        {
                            if (makeCurrent(display, surface, surface, context) == 0) return null;
                            var version = Marshal.PtrToStringUTF8((nint)getString(GlVersion));
                            var renderer = Marshal.PtrToStringUTF8((nint)getString(GlRenderer));
                            Renderer ??= renderer;
                            makeCurrent(display, 0, 0, 0);
                            return version is null ? null : renderer is null ? version : $"{version} ({renderer})";
                        }
                        finally
                        {
                            destroyContext(display, context);
                            sync(display, 0);
                        }
                    }

                    string? core = null;
                    if (createAttribs != 0)
                    {
                        int* want = stackalloc int[] { ContextMajor, NeededMajor, ContextMinor, NeededMinor, ContextProfileMask, CoreProfileBit, 0 };
                        var create = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)createAttribs;
                        nint context = create(display, config, 0, 1, want);
                        sync(display, 0);
                        core = Version(context);
                    }
                    if (core is not null && AtLeastNeeded(core)) return null;
                    var found = core ?? Version(createNew(display, config, GlxRgbaType, 0, 1));
                    return found is null
                        ? $"the GL driver makes no OpenGL context; OpenGL {NeededMajor}.{NeededMinor} is needed"
                        : $"the GL driver offers OpenGL {found}; OpenGL {NeededMajor}.{NeededMinor} is needed";
                }
                finally
                {
                    destroyPbuffer(display, surface);
                    sync(display, 0);
                }
            }
            finally
            {
                free((nint)configs);
            }
        }
        finally
        {
            setErrorHandler((delegate* unmanaged<nint, nint, int>)previous);
        }
    }

    /// <summary>Whether the driver's renderer query says, without a context, that its core profile is 3.3 or later:
    /// making the probe's context cost a software renderer 50-90 ms, and the window waited for it. Any other answer
    /// falls back to the contexts, which also word the message.</summary>
    private static bool QuerySaysCore(nint gl, delegate* unmanaged<byte*, nint> getProc, nint display, int screen)
    {
        if (!NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var extensionsExport)) return false;
        var extensions = Marshal.PtrToStringUTF8((nint)((delegate* unmanaged<nint, int, byte*>)extensionsExport)(display, screen));
        if (extensions is null || !extensions.Split(' ').Contains("GLX_MESA_query_renderer")) return false;
        nint integerProc, stringProc;
        fixed (byte* name = "glXQueryRendererIntegerMESA\0"u8) integerProc = getProc(name);
        fixed (byte* name = "glXQueryRendererStringMESA\0"u8) stringProc = getProc(name);
        if (integerProc == 0 || stringProc == 0) return false;
        uint* version = stackalloc uint[4];
        var queryInteger = (delegate* unmanaged<nint, int, int, int, uint*, int>)integerProc;
        if (queryInteger(display, screen, 0, RendererCoreProfileVersion, version) == 0) return false;
        if (version[0] < NeededMajor || (version[0] == NeededMajor && version[1] < NeededMinor)) return false;
        var queryString = (delegate* unmanaged<nint, int, int, int, byte*>)stringProc;
        Renderer ??= Marshal.PtrToStringUTF8((nint)queryString(display, screen, 0, RendererDeviceId));
        return true;
    }

    /// <summary>Whether a GL version string ("4.5 (Core Profile) Mesa 24.0", "2.1 Mesa 24.0") is 3.3 or later.</summary>
    public static bool AtLeastNeeded(string version)
    {
        var head = version.Split(' ', 2)[0].Split('.');
        return head.Length >= 2 && int.TryParse(head[0], out var major) && int.TryParse(head[1], out var minor)
            && (major > NeededMajor || (major == NeededMajor && minor >= NeededMinor));
    }
}
