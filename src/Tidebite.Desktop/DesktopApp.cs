using System.Diagnostics;
using Tide;
using Tide.Raylib;
using Tidebite.Replays;

namespace Tidebite.Desktop;

/// <summary>The executable's flow: parse the command line, make the world with its folders, then either step it
/// headless or open the window and run it until it closes or the frame budget ends.</summary>
public static class DesktopApp
{
    public const int UsageExitCode = 2;

    /// <summary>The run ended by an exception nothing caught; a report is in the data folder.</summary>
    public const int CrashExitCode = 70;

    /// <summary>Names the window and the user's folders.</summary>
    public const string AppName = "Tidebite";

    public const string LogFileName = "tidebite.log";

    /// <summary>Runs the executable with <paramref name="scene"/> as what it shows.</summary>
    public static int Run(string[] args, Func<RaylibWindow?, DesktopOptions, IGameScene> scene)
    {
        var phases = new StartupPhases();
        var (options, error, help) = CommandLine.Parse(args);
        phases.Mark("parse");
        if (help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options is null)
        {
            Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return UsageExitCode;
        }
        if (options.DataDir is { } dir && DataFolder.Prepare(dir) is { } refused)
        {
            Console.Error.WriteLine($"error: {refused}");
            return UsageExitCode;
        }
        if (options.Replay is { } replay && options.Headless) return ReplayRun.RunHeadless(replay);
        phases.Mark("data");

        ReplayFile? replayFile = null;
        if (options.Replay is { } watched && ReplayRun.TryOpen(watched, out replayFile) is { } refusedReplay)
        {
            Console.Error.WriteLine($"error: {refusedReplay}");
            return UsageExitCode;
        }
        // Every run has a seed it can be replayed with.
        options.Seed ??= Environment.TickCount;
        phases.Mark("command line");
        var started = Stopwatch.StartNew();
        using var world = new World(MakeWorldOptions(options));
        using var instance = InstanceLock.Take(world.Paths.PersistentData);
        if (instance is null)
        {
            Console.Error.WriteLine($"error: {AppName} is already running with the data folder {world.Paths.PersistentData}");
            return UsageExitCode;
        }
        phases.Mark("world");
        // The display is checked on a thread of its own from the start (see Program.cs); its answer is waited for only
        // here, so the world is made meanwhile. Nothing is reported or kept before it: a start that cannot open a
        // window says so in one line and leaves the last crash's report to be named by the next start.
        if (!options.Headless && RaylibWindow.DisplayProblem() is { } problem)
        {
            Console.Error.WriteLine($"cannot open a window: {problem}");
            return UsageExitCode;
        }
        phases.Mark("display");
        var crash = new CrashReport(world);
        if (CrashReport.TakePending(world.Paths.PersistentData) is { } last) world.Log.Warning($"the last run crashed; its report is {last}");
        UnhandledExceptionEventHandler onCrash = (_, e) =>
        {
            if (e.ExceptionObject is Exception x && crash.Write(x) is { } report) Console.Error.WriteLine($"error: the game crashed; the report is {report}");
        };
        AppDomain.CurrentDomain.UnhandledException += onCrash;
        // A window closes itself from its Quit button; a headless run has no one to press it.
        world.CanQuit = !options.Headless;
        using var signals = QuitSignals.Listen(world);
        phases.Mark("signals");
        try
        {
            if (replayFile is not null) return RunReplayWindow(world, options, replayFile);
            return options.Headless ? RunHeadless(world, options, scene(null, options)) : RunWindowed(world, options, scene, started, phases);
        }
        catch (Exception e)
        {
            world.Log.Exception(e, "the game");
            var report = crash.Write(e);
            Console.Error.WriteLine($"error: the game crashed ({e.GetType().Name}: {OneLine(e.Message)})" +
                (report is null ? "; no folder took its report" : $"; the report is {report}"));
            return CrashExitCode;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= onCrash;
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();

    /// <summary>A crash writes the game's replay so far and logs a line naming it.</summary>
    private static void KeepReplayOnCrash(World world, IGameScene scene)
    {
        if (scene is not TidebiteScene { Recorder: { } recorder }) return;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            recorder.SaveNow();
            world.Log.Error($"crash: {(e.ExceptionObject as Exception)?.GetType().Name ?? "unknown"}");
        };
    }

    private static ReplayViewer? OpenViewer(RaylibWindow window, World world, string path)
    {
        if (ReplayRun.TryOpen(path, out var file) is { } refused)
        {
            world.Log.Warning(refused);
            return null;
        }
        var run = ReplayRun.Start(file!);
        return ReplayViewer.Open(window, run, world);
    }

    /// <summary>Opens the window at the asked size with the game's icon, or says in one line why it cannot.</summary>
    private static RaylibWindow? OpenWindow(World world, DesktopOptions options, WindowOptions windowOptions)
    {
        ApplyIcon(windowOptions);
        if (options.WindowSize is { } size)
        {
            windowOptions.Width = size.Width;
            windowOptions.Height = size.Height;
        }
        var window = new RaylibWindow(world, windowOptions);
        if (window.TryOpen(out var error)) return window;
        Console.Error.WriteLine($"cannot open a window: {error}");
        window.Dispose();
        return null;
    }

    /// <summary>--replay FILE in a window: the replay is the window's only world; leaving it closes the window.</summary>
    private static int RunReplayWindow(World world, DesktopOptions options, ReplayFile file)
    {
        var windowOptions = new WindowOptions { Title = AppName + " replay", RestorePlacement = false, Audio = false };
        using var window = OpenWindow(world, options, windowOptions);
        if (window is null) return UsageExitCode;
        using var run = ReplayRun.Start(file);
        var viewer = ReplayViewer.Open(window, run, null);
        foreach (var (path, frame) in options.Screenshots) window.ScheduleScreenshot(path, frame);
        window.Run(options.Frames);
        viewer.Leave();
        window.Attach(world);
        return 0;
    }

    private static void ApplyIcon(WindowOptions options)
    {
        options.Icon = GameIcon.Pixels(GameIcon.WindowSize);
        options.IconSize = GameIcon.WindowSize;
    }

    private static WorldOptions MakeWorldOptions(DesktopOptions o)
    {
        var w = new WorldOptions
        {
            AppName = AppName,
            LogFile = LogFileName,
            Seed = o.Seed,
            DataPath = AppContext.BaseDirectory,
            ConsoleLevel = o.Verbose ? LogLevel.Info : LogLevel.Warning,
        };
        if (o.DataDir is { } dir)
        {
            var full = Path.GetFullPath(dir);
            w.PersistentDataPath = full;
            w.ConfigPath = full;
        }
        if (o.WindowSize is { } size)
        {
            w.ScreenWidth = size.Width;
            w.ScreenHeight = size.Height;
        }
        return w;
    }

    private static int RunHeadless(World world, DesktopOptions options, IGameScene scene)
    {
        scene.Build(world, options);
        KeepReplayOnCrash(world, scene);
        var clock = Stopwatch.StartNew();
        int frames = 0;
        while (!world.QuitRequested && (options.Frames is not { } n || frames < n))
        {
            world.Step(1f / 60f);
            frames++;
        }
        var summary = $"headless: {frames} frames in {clock.Elapsed.TotalMilliseconds:0} ms";
        world.Log.Info(summary);
        // The run's one line of output, also when the console shows only warnings.
        if (!options.Verbose) Console.WriteLine(summary);
        return 0;
    }

    private static int RunWindowed(World world, DesktopOptions options, Func<RaylibWindow?, DesktopOptions, IGameScene> scene, Stopwatch started,
        StartupPhases phases)
    {
        string? placement = world.Paths.Config.Length == 0 ? null : Path.Combine(world.Paths.Config, "window.json");
        var windowOptions = new WindowOptions
        {
            Title = AppName,
            Fullscreen = options.Fullscreen,
            Msaa = options.Quality is { } grade
                ? QualityState.Presets[DevicePerformanceUtil.QualityLevel(grade)].Msaa
                : placement is not null && RaylibWindow.LastQualityWantsMsaa(placement, world.Log),
            PlacementFile = placement,
            RestorePlacement = options.WindowSize is null && !options.Fullscreen,
            FixedStep = options.Frames is null ? null : 1f / 60f,
        };
        using var window = OpenWindow(world, options, windowOptions);
        if (window is null) return UsageExitCode;
        phases.Opened(window.OpenMilliseconds);
        var game = scene(window, options);
        game.Build(world, options);
        phases.Mark("scene");
        KeepReplayOnCrash(world, game);
        foreach (var (path, frame) in options.Screenshots) window.ScheduleScreenshot(path, frame);
        world.Log.Info($"ready in {started.Elapsed.TotalMilliseconds:0} ms");
        ReplayViewer? viewer = null;
        string? watch = null;
        ReplayWatch.Handler = path => watch = path;
        // A replay asked for from the result screen opens between two frames of the game, never inside one.
        bool warming = false;
        window.Stepper = dt =>
        {
            world.Step(dt);
            if (!warming)
            {
                phases.Mark("first frame");
                world.Log.Info(phases.Line());
                // Once the title's first frame is out: a game's code and first drawings are made ready while it shows.
                warming = true;
                var renderer = window.Renderer!;
                GameWarmup.Start(world.SystemInfo.Quality.Level, world.Screen.Width, world.Screen.Height, world.Log,
                    new GameWarmup.UnseenDraw(renderer.DrawUnseen, renderer.CancelUnseen));
            }
            if (watch is not { } path) return;
            watch = null;
            viewer = OpenViewer(window, world, path);
        };
        try
        {
            window.Run(options.Frames);
        }
        finally
        {
            GameWarmup.Stop();
        }
        viewer?.Leave();
        if (world.QuitRequested) world.Log.Info("closing: the game or a signal asked to quit");
        return 0;
    }
}
