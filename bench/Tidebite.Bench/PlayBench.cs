/*
 * Times a windowed game from its title to the end of a steered run and prints the figures. Run
 * brings the title up, waits for the warm-up, measures 120 title frames as a baseline, presses
 * Start through GameWindow, then alternates a steering call with one timed frame until the count
 * is reached. The order matters: the baseline means something only once the warm-up is over, and
 * play must follow the press. One optional FrameTrace is shared by the world and the title, and it
 * is detached after the first second of play.
 */
using System.Diagnostics;
using System.Globalization;
using Tide;

namespace Tidebite.Bench;

/// <summary>A long steered game in a window at quality Low (1280×720): every frame from the title on, the game started
/// as a player starts it (Start on the title, then Start on the super-evolve screen, each press inside a frame), the
/// player at level 1, unable to die, steered through the sea while wave attacks keep it busy. Counts the frames over
/// 16.7 ms; "trace" prints the first second frame by frame, phase by phase.</summary>
public static class PlayBench
{
    /// <summary>
    /// Returns 2 when no window can be opened and 0 once the report is printed, however slow the
    /// frames were, so a caller must read the output to judge speed.
    /// </summary>
    public static int Run(string[] args)
    {
        if (GameWindow.Problem() is { } problem)
        {
            Console.Error.WriteLine($"cannot open a window: {problem} (run under xvfb-run on a machine without a display)");
            return 2;
        }
        // A first argument that is not a number leaves the default, so "trace" alone plays 300 s
        // while "10 trace" plays 10 s.
        double seconds = args.Length > 0 && double.TryParse(args[0], out var s) ? s : 300;
        bool tracing = args.Contains("trace");
        using var game = new GameWindow(1280, 720, 2);
        if (!game.TryOpen(2, out var error))
        {
            Console.Error.WriteLine($"cannot open a window: {error}");
            return 2;
        }
        // Attached before the title loop so that title frames drawn during the warm-up can be
        // traced too.
        var trace = tracing ? new FrameTrace(game.Renderer) : null;
        game.World.Probe = trace;
        game.TitleTrace = trace;
        // The cap of 600 frames keeps a title that never shows from looping forever.
        for (int i = 0; i < 600 && !game.TitleShowing; i++) game.Frame();
        // The same title once the warm-up is done, for comparison: what the machine gives a title frame.
        var title = new FrameTimes();
        var titleCpu = new FrameTimes();
        game.WaitForWarmup();
        for (int i = 0; i < 120; i++)
        {
            double cpu = ThreadClock.ProcessMs();
            game.Frame();
            title.Add(game.LastFrameMs);
            titleCpu.Add(ThreadClock.ProcessMs() - cpu);
        }
        var (press, first) = game.PressStart(trace);
        var times = new FrameTimes();
        var sw = Stopwatch.StartNew();
        // The first game frame comes from PressStart, not the loop, so 300 s gives 18000 + 1 =
        // 18001 times.
        times.Add(first);
        var steer = new Steering(game.World);
        var slow = new List<(int Frame, double Ms)>();
        // Seeded with that first frame: it and loop frames 0 to 58 make up the 60 frames of the
        // first second.
        double firstSecondMax = first;
        int firstSecondOver = first > 16.7 ? 1 : 0;
        // Length is counted in frames, 60 to a second, so frames slower than that stretch the real
        // running time.
        int frames = (int)(seconds * 60);
        int topLevel = 1, worst = -1;
        double worstMs = 0;
        for (int i = 0; i < frames; i++)
        {
            // Steering runs before the stopwatch restarts, which keeps its cost out of the frame's
            // time.
            game.Play(steer, i);
            bool traced = trace is not null && i < 59;
            if (traced) trace!.Begin();
            sw.Restart();
            game.Frame();
            double ms = sw.Elapsed.TotalMilliseconds;
            // The time is already read, so closing the trace does not count. From frame 59 on the
            // probe is removed and the rest runs untraced.
            if (traced) trace!.End($"play {i}");
            else game.World.Probe = null;
            times.Add(ms);
            if (i < 59)
            {
                firstSecondMax = Math.Max(firstSecondMax, ms);
                if (ms > 16.7) firstSecondOver++;
            }
            // Keeps the earliest 12 slow frames, not the slowest 12; the worst one is tracked
            // separately below.
            if (ms > 16.7 && slow.Count < 12) slow.Add((i, ms));
            if (ms > worstMs)
            {
                worstMs = ms;
                worst = i;
            }
            topLevel = Math.Max(topLevel, GameContorl.Instance.playerControl.Data.Level);
        }
        if (trace is not null)
        {
            Console.WriteLine("the title's frames over 16.7 ms while the warm-up was at work, the press frames and the first second, frame by frame");
            Console.WriteLine("(ms; cpu is every thread of the process, the rasteriser's and the warm-up's included; jit counts every thread; labels, meshes, fonts: what the renderer made; unseen: another world's pieces drawn):");
            foreach (var line in trace.Lines)
            {
                // Title lines are printed only when their third field exceeds 16.7, or all of them
                // with "all". That field must stay an invariant-culture number or the parse
                // throws.
                if (!line.StartsWith("title", StringComparison.Ordinal) || args.Contains("all") || double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[2], CultureInfo.InvariantCulture) > 16.7)
                    Console.WriteLine("  " + line);
            }
            Console.WriteLine($"  compiler time over these frames {trace.JitMs:0.0} ms; by subject: "
                + string.Join(", ", trace.Totals.OrderByDescending(p => p.Value).Take(12).Select(p => $"{p.Key} {p.Value:0.0}")));
        }
        Console.WriteLine($"steered windowed game at Low, 1280x720, {seconds:0} s ({times.Count} frames, reached level {topLevel}, gen0 collections {GC.CollectionCount(0)})");
        Console.WriteLine($"  median {times.Median:0.00} ms, p99 {times.P99:0.00} ms, max {times.Max:0.00} ms, frames over 16.7 ms: {times.Over(16.7)}");
        Console.WriteLine($"  Start pressed on the title {press:0.00} ms; first game frame (Start pressed on the super-evolve screen) {first:0.00} ms; slowest frame of play #{worst} {worstMs:0.00} ms");
        var (unseenFrames, drawings) = game.Renderer.Unseen;
        Console.WriteLine($"  the warm-up ran through {game.PreparingFrames} title frames while the content was made ready (slowest {game.PreparingMaxFrameMs:0.0} ms), then {game.WarmupFrames} more (slowest {game.WarmupMaxFrameMs:0.0} ms, {game.WarmupFramesOver} over 16.7 ms; {drawings} unseen drawings in {unseenFrames} frames); the title waited {game.WarmupWaitMs:0} ms for it after its content was ready");
        Console.WriteLine($"  first second of the game (60 frames): max {firstSecondMax:0.00} ms, {firstSecondOver} over 16.7 ms");
        // FIG lines hold name, target, measurement and verdict between bars. The verdict uses
        // unrounded times: 16.74 ms prints as 16.7 yet gives "no".
        Console.WriteLine(FormattableString.Invariant($"FIG first second of a game, Low 1280x720: slowest frame|<= 16.7 ms|{firstSecondMax:0.0} ms ({firstSecondOver} over)|{(firstSecondOver == 0 ? "yes" : "no")}"));
        Console.WriteLine(FormattableString.Invariant($"FIG Start pressed on the title, Low 1280x720|<= 16.7 ms|{press:0.0} ms|{(press <= 16.7 ? "yes" : "no")}"));
        Console.WriteLine($"  the title after the warm-up, 120 frames: median {title.Median:0.00} ms, max {title.Max:0.00} ms, {title.Over(16.7)} over 16.7 ms; processor time of the process a frame, median {titleCpu.Median:0.0} ms");
        Console.WriteLine(FormattableString.Invariant(
            $"FIG title frames while the warm-up game is at work, content ready, Low 1280x720: slowest|<= 16.7 ms|{game.WarmupMaxFrameMs:0.0} ms ({game.WarmupFramesOver} of {game.WarmupFrames} over)|{(game.WarmupFramesOver == 0 ? "yes" : "no")}"));
        Console.WriteLine(FormattableString.Invariant(
            $"FIG the same title after the warm-up, 120 frames, for comparison: slowest|<= 16.7 ms|{title.Max:0.0} ms ({title.Over(16.7)} over, median {title.Median:0.0})|{(title.Over(16.7) == 0 ? "yes" : "no")}"));
        if (slow.Count > 0) Console.WriteLine("  first slow frames: " + string.Join(", ", slow.Select(x => $"#{x.Frame} {x.Ms:0.0} ms")));
        return 0;
    }
}
