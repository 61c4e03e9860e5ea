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
        var desktopReady = new FrameTimes();
        var desktopExit = new FrameTimes();
        var desktopTitle = new FrameTimes();
        string ready = "", phases = "";
        string load = LoadAverage.Now();
        for (int i = 0; i < runs; i++)
        {
            if (Desktop() is { } d)
            {
                desktopReady.Add(d.Ready);
                desktopExit.Add(d.Exit);
                if (!double.IsNaN(d.Title)) desktopTitle.Add(d.Title);
                phases = d.Phases;
            }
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
        if (desktopExit.Count > 0)
        {
            Console.WriteLine($"{"executable: scene built",-28} | {desktopReady.Median,7:0} {desktopReady.Max,7:0}");
            if (desktopTitle.Count > 0) Console.WriteLine($"{"executable: title's 1st frame",-28} | {desktopTitle.Median,7:0} {desktopTitle.Max,7:0}");
            Console.WriteLine($"{"executable: one frame, exit",-28} | {desktopExit.Median,7:0} {desktopExit.Max,7:0}");
        }
        Console.WriteLine($"ratio of medians {game.Median / bare.Median:0.00} (aim <= 2.5); last game run: {ready}");
        if (desktopExit.Count > 0)
        {
            Console.WriteLine($"through DesktopApp.Run: scene built {desktopReady.Median / bare.Median:0.00}x bare, title's first frame {desktopTitle.Median / bare.Median:0.00}x bare, one frame and exit {desktopExit.Median / bare.Median:0.00}x bare; the last run: {phases}");
        }
        Console.WriteLine(FormattableString.Invariant($"FIG start-up to the title's first frame vs a bare window|<= 2.5x|{game.Median / bare.Median:0.00}x ({game.Median:0} vs {bare.Median:0} ms)|{(game.Median <= 2.5 * bare.Median ? "yes" : "no")}"));
        if (desktopTitle.Count > 0)
            Console.WriteLine(FormattableString.Invariant($"FIG start-up through DesktopApp.Run to the title's first frame vs a bare window|<= 2.5x|{desktopTitle.Median / bare.Median:0.00}x ({desktopTitle.Median:0} vs {bare.Median:0} ms)|{(desktopTitle.Median <= 2.5 * bare.Median ? "yes" : "no")}"));
        Console.WriteLine($"load average {load} at the start, {LoadAverage.Now()} at the end");
        return 0;
    }

    /// <summary>The shipped executable through its real entry point, one frame at Low in a 1280x720 window and out:
    /// when each of its log lines arrived, from the moment the process was started.</summary>
    private static (double Ready, double Exit, double Title, string Phases)? Desktop()
    {
        var root = AppContext.BaseDirectory;
        while (root is not null && !File.Exists(Path.Combine(root, "Tidebite.slnx"))) root = Path.GetDirectoryName(root.TrimEnd(Path.DirectorySeparatorChar));
        if (root is null) return null;
        // BENCH_EXE times another build of the executable, e.g. a published one.
        var exe = Environment.GetEnvironmentVariable("BENCH_EXE") is { Length: > 0 } other
            ? Path.GetFullPath(other)
            : Path.Combine(root, "src", "Tidebite.Desktop", "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? "Tidebite.Desktop.exe" : "Tidebite.Desktop");
        if (!File.Exists(exe))
        {
            Console.Error.WriteLine($"  no {exe}: build the solution in Release first");
            return null;
        }
        var data = Directory.CreateTempSubdirectory("tidebite-startup");
        try
        {
            var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "--frames", "1", "--verbose", "--windowed", "1280x720", "--quality", "low", "--data-dir", data.FullName }) info.ArgumentList.Add(a);
            var clock = Stopwatch.StartNew();
            using var p = Process.Start(info)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            double first = double.NaN, graphics = double.NaN, ready = double.NaN, title = double.NaN;
            string phases = "";
            while (p.StandardOutput.ReadLine() is { } line)
            {
                double at = clock.Elapsed.TotalMilliseconds;
                if (double.IsNaN(first)) first = at;
                if (double.IsNaN(graphics) && line.Contains("graphics:", StringComparison.Ordinal)) graphics = at;
                if (double.IsNaN(ready) && line.Contains("ready in", StringComparison.Ordinal)) ready = at;
                // The game's own account, from the moment the process was started: "start-up: title's first frame at T ms ... (phases)".
                int s = line.IndexOf("start-up: ", StringComparison.Ordinal);
                if (s >= 0 && double.IsNaN(title))
                {
                    phases = line[(s + 10)..];
                    var words = phases.Split(' ');
                    int atWord = Array.IndexOf(words, "at");
                    if (atWord >= 0 && atWord + 1 < words.Length && double.TryParse(words[atWord + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var t)) title = t;
                }
            }
            p.WaitForExit();
            double exit = clock.Elapsed.TotalMilliseconds;
            return (ready, exit, title, string.Create(CultureInfo.InvariantCulture, $"first log line {first:0}, window open {graphics:0}, scene built {ready:0}, exited {exit:0} (ms from start); {phases}"));
        }
        finally
        {
            data.Delete(recursive: true);
        }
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
        // As the executable does: the content is made while the window opens.
        GameContent.PrepareInBackground();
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
