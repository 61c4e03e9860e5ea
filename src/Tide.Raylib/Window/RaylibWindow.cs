using Raylib_cs;

namespace Tide.Raylib;

/// <summary>
/// The desktop window around a Tide world. Each frame: a resize reaches <see cref="ScreenState.Resize"/>, F11 or
/// Alt+Enter toggles borderless full screen, then <see cref="World.Step"/> runs with the measured frame time (clamped)
/// and ends by drawing through the <see cref="RaylibRenderer"/>. The window paces the frames itself and polls raylib's
/// input every millisecond while it waits, so a press shorter than a frame still reaches the game. Escape is left to
/// the game; closing the window, or <see cref="World.RequestQuit"/>, ends <see cref="Run"/>.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private World world;
    private readonly WindowOptions options;
    /// <summary>How often raylib's input is polled while a frame waits for its time.</summary>
    private const double PollInterval = 0.001;

    private readonly InputPump input = new();
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    private double lastFrameStart = double.NaN;
    private readonly List<(string Path, int Frame)> shots = new();
    private readonly List<string> lastFrameShots = new();
    private int appliedFps = -1;
    private bool fullscreen;
    private WindowPlacement windowed = new();
    private bool open;

    public RaylibWindow(World world, WindowOptions options)
    {
        this.world = world;
        this.options = options;
    }

    public RaylibRenderer? Renderer { get; private set; }

    /// <summary>The world the window steps and draws.</summary>
    public World World => world;

    /// <summary>Where the mouse, keys and stick go; the world's own input unless a viewer takes them for itself.</summary>
    public InputState? InputTarget { get; set; }

    /// <summary>Runs a frame's step instead of <see cref="World.Step"/> (a replay steps its own recorded frames), given
    /// the frame's measured time.</summary>
    public Action<float>? Stepper { get; set; }

    /// <summary>Hands the window, its renderer and its sound device to <paramref name="next"/>; the world left behind
    /// is neither stepped nor drawn until it is attached again.</summary>
    public void Attach(World next)
    {
        if (ReferenceEquals(next, world)) return;
        if (ReferenceEquals(world.Renderer, Renderer)) world.Renderer = null;
        next.Renderer = Renderer;
        next.Screen.Resize(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        next.Screen.Dpi = world.Screen.Dpi;
        world = next;
        lastFrameStart = double.NaN;
    }

    /// <summary>The sound device, or null when there is none (or audio was not asked for).</summary>
    public RaylibAudioBackend? Audio { get; private set; }

    public GraphicsDeviceInfo? Graphics { get; private set; }

    public bool IsFullscreen => fullscreen;

    /// <summary>Why no window can open here, found without opening one (on Linux: no reachable X display or no GL
    /// library), or null.</summary>
    public static string? DisplayProblem() => DisplayProbe.Problem();

    /// <summary>Starts the display check on a thread of its own (not behind the thread pool's queue, which start-up's
    /// content fills), so it is answered while the caller reads its command line; <see cref="DisplayProblem"/> then
    /// waits for that answer.</summary>
    public static void ProbeDisplayInBackground() =>
        new Thread(static () => DisplayProbe.Problem()) { IsBackground = true, Name = "display check" }.Start();

    /// <summary>Milliseconds <see cref="TryOpen"/> spent opening the window, making the renderer and opening the sound
    /// device.</summary>
    public (double Window, double Renderer, double Audio) OpenMilliseconds { get; private set; }

    /// <summary>Opens the window, the renderer and (when asked) the sound device.</summary>
    public bool TryOpen(out string error)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        if (DisplayProblem() is { } problem)
        {
            error = problem;
            return false;
        }
        var place = options.RestorePlacement && options.PlacementFile is { } file ? WindowPlacement.Load(file, world.Log) : null;
        int w = Math.Clamp(place?.Width ?? options.Width, 1, WindowPlacement.MaxSide);
        int h = Math.Clamp(place?.Height ?? options.Height, 1, WindowPlacement.MaxSide);

        RaylibTrace.Install(world.Log);
        // Opened hidden and small: the monitor is known only once raylib is up, and a window larger than it (a
        // remembered 32768 × 32768) must never be made.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow;
        // Multisampled buffers cost a software renderer in every clear and present even with rasterising
        // single-sampled, so where the probe already named one they are never asked for.
        bool softwareKnown = options.Msaa && DisplayProbe.Software;
        if (options.Msaa && !softwareKnown) flags |= ConfigFlags.Msaa4xHint;
        Raylib_cs.Raylib.SetConfigFlags(flags);
        RaylibTrace.Muted = true;
        Raylib_cs.Raylib.InitWindow(Math.Min(w, options.MinWidth), Math.Min(h, options.MinHeight), options.Title);
        RaylibTrace.Muted = false;
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            error = RaylibTrace.LastMutedProblem() ?? "the window system refused";
            RaylibTrace.ReleaseMuted(logWarnings: false);
            return false;
        }
        RaylibTrace.ReleaseMuted(logWarnings: true);
        RaylibTrace.QuietDown();
        open = true;

        PublishGraphicsInfo();
        if (softwareKnown || (options.Msaa && Graphics!.IsSoftware && GlMultisample.TryDisable()))
            world.Log.Info("multisampling off: a software renderer pays for it in every pixel");
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Icon is { } icon) SetIcon(icon, options.IconSize);
        // The frames are paced here, not in EndDrawing, so the wait can poll input.
        Raylib_cs.Raylib.SetTargetFPS(0);
        Place(w, h, place is { HasPosition: true } ? (place.X, place.Y) : null);
        Raylib_cs.Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        AwaitSize();
        RememberWindowed();
        if (options.Fullscreen || (place?.Fullscreen ?? false)) SetFullscreen(true);

        world.Screen.Resize(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        world.Screen.Dpi = 96f * Raylib_cs.Raylib.GetWindowScaleDPI().X;
        double windowMs = clock.Elapsed.TotalMilliseconds;
        Renderer = new RaylibRenderer(world.Log);
        world.Renderer = Renderer;
        double rendererMs = clock.Elapsed.TotalMilliseconds;
        if (options.Audio) Audio = RaylibAudioBackend.TryOpen(world.Log);
        if (Audio is not null) world.Audio.Backend = Audio;
        OpenMilliseconds = (windowMs, rendererMs - windowMs, clock.Elapsed.TotalMilliseconds - rendererMs);
        error = "";
        return true;
    }

    private static unsafe void SetIcon(byte[] rgba, int size)
    {
        if (size <= 0 || rgba.Length != size * size * 4) return;
        fixed (byte* pixels = rgba)
        {
            var image = new Image { Data = pixels, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib_cs.Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>Whether the quality level kept in <paramref name="placementFile"/> at the last close asks for
    /// multisampling. The game grades the machine only after the window is open, too late for the window's MSAA
    /// flag, so a run without a chosen quality opens the way the last one ended.</summary>
    public static bool LastQualityWantsMsaa(string placementFile, LogSystem log) =>
        WindowPlacement.Load(placementFile, log)?.QualityLevel is { } level
        && QualityState.Presets[Math.Clamp(level, 0, QualityState.Presets.Count - 1)].Msaa;

    /// <summary>The graphics device, its vendor id and dedicated memory, for the log and the device grading.</summary>
    private void PublishGraphicsInfo()
    {
        Graphics = GraphicsDeviceInfo.Detect(RaylibTrace.DeviceLines);
        world.SystemInfo.GraphicsDeviceVendor = Graphics.Vendor;
        world.SystemInfo.GraphicsDeviceVendorID = Graphics.VendorId;
        world.SystemInfo.GraphicsMemorySize = Graphics.MemoryMB;
        world.Log.Info($"graphics: {Graphics}");
        var vendor = Graphics.VendorId == 0 ? "unknown" : $"0x{Graphics.VendorId:X4} from {Graphics.VendorIdSource}";
        var memory = Graphics.MemoryMB > 0 ? $"{Graphics.MemoryMB} MB from {Graphics.MemorySource}"
            : Graphics.IsSoftware ? "0 MB (software renderer)" : "0 MB (not reported)";
        world.Log.Info($"graphics memory: {memory}, vendor id {vendor}");
    }

    /// <summary>Sizes and places the window inside the work area of the monitor it was remembered on (else the
    /// current one), shrinking it with its shape kept when it does not fit.</summary>
    private void Place(int w, int h, (int X, int Y)? at)
    {
        int monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        for (int i = 0; at is { } p && i < Raylib_cs.Raylib.GetMonitorCount(); i++)
        {
            if (MonitorArea(i).Holds(p.X, p.Y, 1, 1)) monitor = i;
        }
        var work = MonitorArea(monitor);
        var fit = WindowFit.Fit(w, h, at, work);
        Raylib_cs.Raylib.SetWindowMinSize(Math.Min(options.MinWidth, fit.Width), Math.Min(options.MinHeight, fit.Height));
        Raylib_cs.Raylib.SetWindowSize(fit.Width, fit.Height);
        Raylib_cs.Raylib.SetWindowPosition(fit.X, fit.Y);
        if (fit.Width != w || fit.Height != h) world.Log.Info($"window: {w}x{h} does not fit the monitor ({work.Width}x{work.Height} usable); opened at {fit.Width}x{fit.Height}");
    }

    /// <summary>The window system answers a resize with an event, and the drawing surface follows only at a present;
    /// until both are taken in, the first frame would show as a quarter picture in the corner of the small window it
    /// was opened as. Waits at most a tenth of a second, then presents one plain frame of the deep sea's colour.</summary>
    private static void AwaitSize()
    {
        int wantW = Raylib_cs.Raylib.GetScreenWidth(), wantH = Raylib_cs.Raylib.GetScreenHeight();
        var until = DateTime.UtcNow.AddMilliseconds(100);
        do
        {
            Raylib_cs.Raylib.PollInputEvents();
            if (Raylib_cs.Raylib.GetRenderWidth() >= wantW && Raylib_cs.Raylib.GetRenderHeight() >= wantH) break;
            Thread.Sleep(2);
        } while (DateTime.UtcNow < until);
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(6, 40, 72, 255));
        Raylib_cs.Raylib.EndDrawing();
    }

    private static WindowFit.Area MonitorArea(int i)
    {
        var p = Raylib_cs.Raylib.GetMonitorPosition(i);
        int mw = Raylib_cs.Raylib.GetMonitorWidth(i), mh = Raylib_cs.Raylib.GetMonitorHeight(i);
        // No monitor reported (some virtual displays): the window's own wish stands, up to a common screen.
        if (mw <= 0 || mh <= 0) return new WindowFit.Area(0, 0, 1920, 1080);
        return WindowFit.WorkArea((int)p.X, (int)p.Y, mw, mh);
    }

    /// <summary>Saves the next frame whose number is <paramref name="frame"/> (Tide's frame count after its step);
    /// null for the last frame of the run.</summary>
    public void ScheduleScreenshot(string path, int? frame)
    {
        if (frame is { } f) shots.Add((path, f));
        else lastFrameShots.Add(path);
    }

    public void SetFullscreen(bool on)
    {
        if (on == fullscreen) return;
        if (on) RememberWindowed();
        Raylib_cs.Raylib.ToggleBorderlessWindowed();
        fullscreen = on;
        world.Screen.FullScreen = on;
        if (!on)
        {
            Raylib_cs.Raylib.SetWindowSize(windowed.Width, windowed.Height);
            if (windowed.HasPosition) Raylib_cs.Raylib.SetWindowPosition(windowed.X, windowed.Y);
        }
    }

    private void RememberWindowed()
    {
        if (fullscreen) return;
        var pos = Raylib_cs.Raylib.GetWindowPosition();
        windowed = new WindowPlacement
        {
            X = (int)pos.X,
            Y = (int)pos.Y,
            Width = Raylib_cs.Raylib.GetScreenWidth(),
            Height = Raylib_cs.Raylib.GetScreenHeight(),
        };
    }

    /// <summary>Runs frames until the window closes, the world asks to quit or <paramref name="maxFrames"/> have run;
    /// returns the count.</summary>
    public int Run(int? maxFrames = null)
    {
        int frames = 0;
        while (!Raylib_cs.Raylib.WindowShouldClose() && !world.QuitRequested && (maxFrames is not { } m || frames < m))
        {
            bool last = maxFrames is { } max && frames == max - 1;
            RunFrame(last);
            frames++;
        }
        if (lastFrameShots.Count > 0)
        {
            // Closed by the user: one more frame carries the last screenshots.
            RunFrame(true);
            frames++;
        }
        return frames;
    }

    /// <summary>One frame: resize, full-screen keys, step and render, then the wait for the next frame's time, polling
    /// input.</summary>
    public void RunFrame(bool isLast = false)
    {
        double start = clock.Elapsed.TotalSeconds;
        float measured = double.IsNaN(lastFrameStart) ? 0 : (float)(start - lastFrameStart);
        lastFrameStart = start;
        int w = Raylib_cs.Raylib.GetScreenWidth(), h = Raylib_cs.Raylib.GetScreenHeight();
        world.Screen.Resize(w, h);
        world.Screen.Focused = Raylib_cs.Raylib.IsWindowFocused();
        if (input.TakeFullscreenToggle()) SetFullscreen(!fullscreen);
        else if (world.Screen.FullScreen != fullscreen) SetFullscreen(world.Screen.FullScreen);
        if (input.TakeResized() && !fullscreen) RememberWindowed();
        appliedFps = world.Screen.TargetFrameRate;

        float dt = options.FixedStep ?? measured;
        if (dt <= 0) dt = 1f / 60f;
        dt = MathF.Min(dt, options.MaxFrameTime);

        int frame = world.TimeState.FrameCount + 1;
        if (Renderer is { } r)
        {
            foreach (var (path, f) in shots)
            {
                if (f == frame) r.RequestScreenshot(path);
            }
            if (isLast)
            {
                foreach (var path in lastFrameShots) r.RequestScreenshot(path);
                lastFrameShots.Clear();
            }
        }
        if (Stepper is { } step) step(dt);
        else world.Step(dt);
        // EndDrawing polled once; read it before the wait polls again.
        input.Collect(InputTarget ?? world.Input);
        WaitAndPoll(start);
    }

    /// <summary>Polls input every <see cref="PollInterval"/> until the frame's time is up. A frame already out of time
    /// waits for nothing: EndDrawing has just polled, and polling again at once would find nothing new.</summary>
    private void WaitAndPoll(double frameStart)
    {
        if (appliedFps <= 0) return;
        double end = frameStart + 1.0 / appliedFps;
        double waitStart = clock.Elapsed.TotalSeconds;
        double left = end - waitStart;
        if (left <= 0) return;
        do
        {
            Raylib_cs.Raylib.WaitTime(Math.Min(left, PollInterval));
            Raylib_cs.Raylib.PollInputEvents();
            input.Collect(InputTarget ?? world.Input);
            left = end - clock.Elapsed.TotalSeconds;
        }
        while (left > 0);
        // The pacing wait is no cost of the frame: the world layer's scale must not drop because frames are capped.
        Renderer?.NoteIdle((clock.Elapsed.TotalSeconds - waitStart) * 1000);
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        if (options.PlacementFile is { } file)
        {
            if (!fullscreen) RememberWindowed();
            windowed.Fullscreen = fullscreen;
            windowed.QualityLevel = world.SystemInfo.Quality.Level;
            try
            {
                windowed.Save(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                world.Log.Warning($"window placement not saved: {e.Message}");
            }
        }
        if (ReferenceEquals(world.Renderer, Renderer)) world.Renderer = null;
        Renderer?.Dispose();
        // The world owns the backend it plays through; handing it a silent one releases the device.
        if (Audio is not null && ReferenceEquals(world.Audio.Backend, Audio)) world.Audio.Backend = new NullAudioBackend(world);
        else Audio?.Dispose();
        Raylib_cs.Raylib.CloseWindow();
    }
}
