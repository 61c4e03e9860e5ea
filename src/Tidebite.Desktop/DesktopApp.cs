using System.Diagnostics;
using Tide;
using Tide.Raylib;

namespace Tidebite.Desktop;

/// <summary>The executable's flow: parse the command line, make the world with its folders, then either step it
/// headless or open the window and run it until it closes or the frame budget ends.</summary>
public static class DesktopApp
{
    public const int UsageExitCode = 2;

    /// <summary>Runs the executable with <paramref name="scene"/> as what it shows.</summary>
    public static int Run(string[] args, Func<RaylibHost?, DesktopOptions, IGameScene> scene)
    {
        var (options, error, help) = CommandLine.Parse(args);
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
        if (!options.Headless && RaylibHost.DisplayProblem() is { } problem)
        {
            Console.Error.WriteLine($"cannot open a window: {problem}");
            return UsageExitCode;
        }

        var started = Stopwatch.StartNew();
        using var world = new World(MakeWorldOptions(options));
        return options.Headless ? RunHeadless(world, options, scene(null, options)) : RunWindowed(world, options, scene, started);
    }

    private static WorldOptions MakeWorldOptions(DesktopOptions o)
    {
        var w = new WorldOptions { Seed = o.Seed, DataPath = AppContext.BaseDirectory };
        if (o.DataDir is { } dir)
        {
            var full = Path.GetFullPath(dir);
            w.PersistentDataPath = full;
            w.ConfigPath = full;
            w.LogFile = Path.Combine(full, "tidebite.log");
        }
        else
        {
            w.LogFile = Path.Combine(DefaultDataFolder(), "tidebite.log");
        }
        if (o.WindowSize is { } size)
        {
            w.ScreenWidth = size.Width;
            w.ScreenHeight = size.Height;
        }
        return w;
    }

    private static string DefaultDataFolder() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Tidebite");

    private static string ConfigFolder(World world, DesktopOptions o)
    {
        if (o.DataDir is { } dir) return Path.GetFullPath(dir);
        if (!string.IsNullOrEmpty(world.Paths.Config)) return world.Paths.Config;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Tidebite");
    }

    private static int RunHeadless(World world, DesktopOptions options, IGameScene scene)
    {
        scene.Build(world, options);
        bool stop = false;
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            stop = true;
        };
        Console.CancelKeyPress += onCancel;
        var clock = Stopwatch.StartNew();
        int frames = 0;
        while (!stop && (options.Frames is not { } n || frames < n))
        {
            world.Step(1f / 60f);
            frames++;
        }
        Console.CancelKeyPress -= onCancel;
        world.Log.Info($"headless: {frames} frames in {clock.Elapsed.TotalMilliseconds:0} ms");
        return 0;
    }

    private static int RunWindowed(World world, DesktopOptions options, Func<RaylibHost?, DesktopOptions, IGameScene> scene, Stopwatch started)
    {
        var hostOptions = new HostOptions
        {
            Fullscreen = options.Fullscreen,
            Msaa = options.Quality is { } quality
                ? quality == QualityPreset.High
                : RaylibHost.LastQualityWantsMsaa(Path.Combine(ConfigFolder(world, options), "window.json")),
            PlacementFile = Path.Combine(ConfigFolder(world, options), "window.json"),
            RestorePlacement = options.WindowSize is null && !options.Fullscreen,
            FixedStep = options.Frames is null ? null : 1f / 60f,
        };
        if (options.WindowSize is { } size)
        {
            hostOptions.Width = size.Width;
            hostOptions.Height = size.Height;
        }
        using var host = new RaylibHost(world, hostOptions);
        if (!host.TryOpen(out var error))
        {
            Console.Error.WriteLine($"cannot open a window: {error}");
            return UsageExitCode;
        }
        scene(host, options).Build(world, options);
        foreach (var (path, frame) in options.Screenshots) host.ScheduleScreenshot(path, frame);
        world.Log.Info($"ready in {started.Elapsed.TotalMilliseconds:0} ms");
        host.Run(options.Frames);
        return 0;
    }
}
