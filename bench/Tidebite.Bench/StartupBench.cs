using System.Diagnostics;
using System.Globalization;

namespace Tidebite.Bench;

/// <summary>
/// Start-up to the first frame: the game (process start to the end of the first frame that shows the title) against
/// a bare raylib window (process start to its first cleared frame), each a fresh process, alternating. The game's
/// child also says when everything a game can show was uploaded, which must come before the first game frame.
/// </summary>
public static class StartupBench
{
    public static int Run(string[] args)
    {
        if (GameWindow.Problem() is { } problem)
        {
            Console.Error.WriteLine($"cannot open a window: {problem} (run under xvfb-run on a machine without a display)");
            return 2;
        }
        int runs = args.Length > 0 && int.TryParse(args[0], out var r) ? r : 5;
        var bare = new FrameTimes();
        var game = new FrameTimes();
        string ready = "";
        for (int i = 0; i < runs; i++)
        {
            if (RealFrameBench.Child("startup-child bare") is { } b) bare.Add(double.Parse(b, CultureInfo.InvariantCulture));
            if (RealFrameBench.Child("startup-child game") is { } g)
            {
                var parts = g.Split(' ');
                game.Add(double.Parse(parts[0], CultureInfo.InvariantCulture));
                ready = string.Join(' ', parts[1..]);
            }
        }
        Console.WriteLine($"start-up to the first frame, {runs} fresh processes each, alternating (ms from process start)");
        Console.WriteLine($"{"",-28} | {"median",7} {"max",7}");
        Console.WriteLine($"{"bare raylib window",-28} | {bare.Median,7:0} {bare.Max,7:0}");
        Console.WriteLine($"{"game, title's first frame",-28} | {game.Median,7:0} {game.Max,7:0}");
        Console.WriteLine($"ratio of medians {game.Median / bare.Median:0.00} (aim <= 2.5); last game run: {ready}");
        return 0;
    }

    private static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    public static int RunChild(string[] args)
    {
        if (args[0] == "bare")
        {
            Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
            Raylib_cs.Raylib.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.HighDpiWindow);
            double before = SinceStart();
            Raylib_cs.Raylib.InitWindow(1280, 720, "bare");
            Console.Error.WriteLine($"bare main {before:0} init {SinceStart() - before:0}");
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(10, 40, 70, 255));
            Raylib_cs.Raylib.EndDrawing();
            double ms = SinceStart();
            Raylib_cs.Raylib.CloseWindow();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ROW {ms:0.0}"));
            return 0;
        }
        double atMain = SinceStart();
        using var game = new GameWindow(1280, 720, 2);
        if (!game.TryOpen(2, out var error))
        {
            Console.WriteLine($"cannot open a window: {error}");
            return 2;
        }
        int frames = 0;
        while (frames < 600)
        {
            game.Frame();
            frames++;
            if (game.TitleShowing) break;
        }
        double title = SinceStart();
        var renderer = game.Renderer;
        int uploadsAtTitle = renderer.MeshUploads;
        // The title runs on; nothing the game draws may have to be uploaded once it starts.
        int titleFrames = 0;
        while (!renderer.ContentReady && titleFrames < 3000)
        {
            game.Frame();
            titleFrames++;
        }
        double ready = SinceStart();
        int beforeGame = renderer.MeshUploads;
        game.StartGame(1);
        var steer = new Steering(game.World);
        for (int i = 0; i < 1200; i++)
        {
            game.Play(steer, i);
            game.Frame();
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ROW {title:0.0} (main at {atMain:0}, window and renderer {game.OpenedMs:0} ms, scene {game.BuiltMs:0} ms) title after {frames} frames with {uploadsAtTitle} meshes uploaded; all content ready {ready - title:0} ms later, after {titleFrames} title frames "
            + $"({renderer.ContentMilliseconds:0} ms of work, {beforeGame} meshes); {renderer.MeshUploads - beforeGame} meshes uploaded in the first 20 s of play"));
        return 0;
    }
}
