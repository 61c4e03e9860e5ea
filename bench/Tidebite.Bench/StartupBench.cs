using System.Diagnostics;
using System.Globalization;

namespace Tidebite.Bench;

/// <summary>
/// Start-up to the first frame, as a player meets it: the game's executable, published self-contained with its code
/// compiled ahead and started through its real entry point (<c>DesktopApp.Run</c>, one frame at Low in a 1280x720
/// window, its own data folder), against a bare raylib window published and started the same way; each a fresh
/// process, alternating. Both say when their first frame was out, counted from the moment the process was started;
/// the game also says how long each phase took. The builds are published into the bench's output when missing or
/// older than their sources. <c>BENCH_EXE</c> (paths separated by the system's path separator) times other builds of
/// the game instead, alternating with each other, e.g. main's and a branch's. "own" adds the bench's own boot of the
/// game (compiled at run time, no command line or data folder), which also says whether any mesh waited for play.
/// </summary>
public static class StartupBench
{
    /// <summary>One program's runs: its first frame, its phases by name, and when the process was out again.</summary>
    private sealed class Series(string name)
    {
        public readonly string Name = name;
        public readonly FrameTimes First = new();
        public readonly FrameTimes Exit = new();
        private readonly List<string> order = new();
        private readonly Dictionary<string, FrameTimes> phases = new();

        public void Add((double At, List<(string Name, double Ms)> Phases) account, double exit)
        {
            First.Add(account.At);
            Exit.Add(exit);
            foreach (var (phase, ms) in account.Phases)
            {
                if (!phases.TryGetValue(phase, out var times))
                {
                    phases[phase] = times = new FrameTimes();
                    order.Add(phase);
                }
                times.Add(ms);
            }
        }

        public string Phases => string.Join(", ", order.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p} {phases[p].Median:0}")));
    }

    public static int Run(string[] args)
    {
        if (GameWindow.Problem() is { } problem)
        {
            Console.Error.WriteLine($"cannot open a window: {problem} (run under xvfb-run on a machine without a display)");
            return 2;
        }
        int runs = args.Length > 0 && int.TryParse(args[0], out var r) ? r : 5;
        bool own = args.Contains("own");
        var root = Root();
        if (root is null)
        {
            Console.Error.WriteLine("no Tidebite.slnx above the bench: run it from the repository's build");
            return 2;
        }
        var bareExe = PublishedBuild.Executable(root, "bench/Tidebite.BareWindow/Tidebite.BareWindow.csproj", "bare");
        var other = Environment.GetEnvironmentVariable("BENCH_EXE");
        List<string?> gameExes = other is { Length: > 0 }
            ? other.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries).Select(e => (string?)Path.GetFullPath(e)).ToList()
            : [PublishedBuild.Executable(root, "src/Tidebite.Desktop/Tidebite.Desktop.csproj", "game", "src", "tools/Tide.Analyzers")];
        if (bareExe is null || gameExes.Any(e => e is null || !File.Exists(e)))
        {
            Console.Error.WriteLine($"no executable to time: {string.Join(", ", gameExes.Where(e => e is null || !File.Exists(e)).Select(e => e ?? "the game"))}{(bareExe is null ? " the bare window" : "")}");
            return 2;
        }
        var bare = new Series("bare window");
        var games = gameExes.Select(e => new Series(other is not { Length: > 0 } ? "game, title's first frame" : e!)).ToList();
        var ownBare = new FrameTimes();
        var ownGame = new FrameTimes();
        string ownReady = "";
        string load = LoadAverage.Now();
        for (int i = 0; i < runs; i++)
        {
            if (Timed(bareExe, []) is { } b) bare.Add(b.Account, b.Exit);
            for (int g = 0; g < games.Count; g++)
            {
                var data = Directory.CreateTempSubdirectory("tidebite-startup");
                try
                {
                    if (Timed(gameExes[g]!, ["--frames", "1", "--windowed", "1280x720", "--quality", "low", "--data-dir", data.FullName],
                        Path.Combine(data.FullName, "tidebite.log")) is { } t)
                    {
                        games[g].Add(t.Account, t.Exit);
                    }
                }
                finally
                {
                    data.Delete(recursive: true);
                }
            }
            if (!own) continue;
            if (RealFrameBench.Child("startup-child bare") is { } ob) ownBare.Add(double.Parse(ob, CultureInfo.InvariantCulture));
            if (RealFrameBench.Child("startup-child game") is { } og)
            {
                var parts = og.Split(' ');
                ownGame.Add(double.Parse(parts[0], CultureInfo.InvariantCulture));
                ownReady = string.Join(' ', parts[1..]);
            }
        }
        Console.WriteLine($"start-up to the first frame, published self-contained and compiled ahead, {runs} fresh processes each, alternating (ms from process start)");
        Console.WriteLine($"{"",-28} | {"median",7} {"max",7} | {"exit",5} | phases (medians)");
        foreach (var s in games.Prepend(bare))
            Console.WriteLine($"{s.Name,-28} | {s.First.Median,7:0} {s.First.Max,7:0} | {s.Exit.Median,5:0} | {s.Phases}");
        foreach (var s in games)
        {
            double ratio = s.First.Median / bare.First.Median;
            Console.WriteLine($"{s.Name}: {ratio:0.00}x a bare window (aim <= 2.5)");
            Console.WriteLine(FormattableString.Invariant(
                $"FIG start-up to the title's first frame vs a bare window (both published, compiled ahead; phases of the game){(games.Count > 1 ? $", {s.Name}" : "")}|<= 2.5x|{ratio:0.00}x ({s.First.Median:0} vs {bare.First.Median:0} ms; {s.Phases})|{(ratio <= 2.5 ? "yes" : "no")}"));
        }
        if (ownGame.Count > 0)
        {
            Console.WriteLine($"the bench's own boot (compiled at run time) to the title: {ownGame.Median:0} ms against its own bare window's {ownBare.Median:0} ms, {ownGame.Median / ownBare.Median:0.00}x; the last run: {ownReady}");
        }
        Console.WriteLine($"load average {load} at the start, {LoadAverage.Now()} at the end");
        return 0;
    }

    private static string? Root()
    {
        var root = AppContext.BaseDirectory;
        while (root is not null && !File.Exists(Path.Combine(root, "Tidebite.slnx"))) root = Path.GetDirectoryName(root.TrimEnd(Path.DirectorySeparatorChar));
        return root;
    }

    /// <summary>Runs <paramref name="exe"/> to its end: its own account of its first frame (the line its output or, when
    /// given, its log file holds) and when it was out, from the moment it was started.</summary>
    private static ((double At, List<(string Name, double Ms)> Phases) Account, double Exit)? Timed(string exe, string[] args, string? log = null)
    {
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        var errors = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        double exit = clock.Elapsed.TotalMilliseconds;
        var text = log is not null && File.Exists(log) ? File.ReadAllText(log) : output;
        foreach (var line in text.Split('\n'))
        {
            if (Account(line) is { } account) return (account, exit);
        }
        Console.Error.WriteLine($"  {Path.GetFileName(exe)} said no first frame (exit {p.ExitCode}): {errors.Result.Trim()}");
        return null;
    }

    /// <summary>"...first frame at T ms from process start (name ms, name ms, ...)" as its parts.</summary>
    internal static (double At, List<(string Name, double Ms)> Phases)? Account(string line)
    {
        const string Frame = "first frame at ", Since = " ms from process start (";
        int at = line.IndexOf(Frame, StringComparison.Ordinal);
        int open = line.IndexOf(Since, StringComparison.Ordinal);
        if (at < 0 || open < at || !line.TrimEnd().EndsWith(')')) return null;
        if (!double.TryParse(line[(at + Frame.Length)..open], NumberStyles.Float, CultureInfo.InvariantCulture, out var ms)) return null;
        var phases = new List<(string, double)>();
        var inside = line.TrimEnd()[(open + Since.Length)..^1];
        foreach (var part in inside.Split(", "))
        {
            int space = part.LastIndexOf(' ');
            if (space > 0 && double.TryParse(part[(space + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) phases.Add((part[..space], v));
        }
        return (ms, phases);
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
