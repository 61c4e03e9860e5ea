using System.Diagnostics;
using System.Globalization;
using Tide.Raylib;

namespace Tidebite.Bench;

/// <summary>
/// The real game's windowed frame against a bare raylib replay of exactly its draw calls. Each configuration (window
/// size, quality, start level) runs in its own process, since multisampling is fixed when a window opens: the game is
/// booted, started at the level, steered with wave attacks keeping the sea busy, warmed up, then blocks of game
/// frames (each one recorded call for call) alternate with blocks replaying those same frames through raylib alone.
/// </summary>
public static class RealFrameBench
{
    private static readonly (string Name, int Level)[] QualityNames = { ("low", 2), ("mid", 4), ("high", 6) };

    public static int Run(string[] args)
    {
        if (GameWindow.Problem() is { } problem)
        {
            Console.Error.WriteLine($"cannot open a window: {problem} (run under xvfb-run on a machine without a display)");
            return 2;
        }
        var sizes = Option(args, "--sizes", "1280x720,1920x1080").Split(',');
        var qualities = Option(args, "--qualities", "low,mid,high").Split(',');
        var levels = Option(args, "--levels", "1,9,12").Split(',');
        string blocks = Option(args, "--blocks", "120"), block = Option(args, "--block", "5"), warm = Option(args, "--warmup", "600");
        Console.WriteLine($"real busy-sea frame vs a bare raylib replay of its draw calls; {blocks}x{block} frames each after {warm} warm-up frames");
#if DEBUG
        Console.WriteLine("(debug build: use -c Release for figures worth comparing)");
#endif
        Console.WriteLine($"{"size",-9} {"quality",-7} {"level",5} | {"fish",4} {"draws",5} | {"game ms: median",15} {"p99",6} {"max",6} | {"bare: median",12} {"p99",6} {"max",6} | ratio: paired p50, p99");
        foreach (var size in sizes)
        {
            foreach (var q in qualities)
            {
                foreach (var level in levels)
                {
                    var row = Child($"frame-child {size} {q} {level} {blocks} {block} {warm}");
                    Console.WriteLine(row ?? $"{size,-9} {q,-7} {level,5} | failed");
                }
            }
        }
        return 0;
    }

    /// <summary>Runs this benchmark executable again with <paramref name="args"/> and returns its ROW line.</summary>
    internal static string? Child(string args)
    {
        var exe = Environment.ProcessPath!;
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") info.ArgumentList.Add(typeof(RealFrameBench).Assembly.Location);
        foreach (var a in args.Split(' ')) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        string? row = null;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        while (p.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("ROW ", StringComparison.Ordinal)) row = line[4..];
            else if (line.Length > 0) Console.Error.WriteLine("  " + line);
        }
        p.WaitForExit();
        return row;
    }

    public static int RunChild(string[] args)
    {
        var wh = args[0].Split('x');
        int w = int.Parse(wh[0], CultureInfo.InvariantCulture), h = int.Parse(wh[1], CultureInfo.InvariantCulture);
        int quality = QualityNames.First(x => x.Name == args[1]).Level;
        int level = int.Parse(args[2], CultureInfo.InvariantCulture);
        int blocks = int.Parse(args[3], CultureInfo.InvariantCulture), block = int.Parse(args[4], CultureInfo.InvariantCulture);
        int warm = int.Parse(args[5], CultureInfo.InvariantCulture);
        // "fullres": the world layer always at the window's resolution, to set against the game's own choice.
        bool fullRes = args.Length > 6 && args[6] == "fullres";
        // A number there holds the world layer at that scale, to measure one step against another.
        float? pinned = args.Length > 6 && float.TryParse(args[6], CultureInfo.InvariantCulture, out var pin) ? pin : null;

        using var game = new GameWindow(w, h, quality);
        if (!game.TryOpen(quality, out var error))
        {
            Console.WriteLine($"cannot open a window: {error}");
            return 2;
        }
        for (int i = 0; i < 600 && !game.TitleShowing; i++) game.Frame();
        game.Renderer.DynamicResolution = !fullRes;
        game.Renderer.WorldScale.Pinned = pinned;
        game.Frame();
        game.StartGame(level);
        // What-if runs: the roots (or paths under them, "SeaBackdrop/SeaBed") named in BENCH_HIDE (comma separated) are switched off.
        foreach (var name in (Environment.GetEnvironmentVariable("BENCH_HIDE") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
            Find(game.World, name)?.SetActive(false);
        // What-if: BENCH_MSAA=on turns multisampled rasterising back on where the window turned it off (a software
        // renderer), to measure what that saves.
        if (Environment.GetEnvironmentVariable("BENCH_MSAA") == "on") GlSwitch.Enable(0x809D);
        var steer = new Steering(game.World);
        int frame = 0;
        for (; frame < warm; frame++)
        {
            game.Play(steer, frame);
            game.Frame();
        }

        int redraws = game.Renderer.StillRedraws, walks = game.Renderer.SceneWalks;
        int reloads = game.Renderer.WorldTargetReloads;
        var scales = new List<string>();
        var slowest = new List<(double Ms, int Frame, bool Redrawn)>();
        var recorder = new DrawRecorder();
        var replay = new FrameReplay(recorder, game.Renderer);
        var played = new FrameTimes();
        var bare = new FrameTimes();
        long ops = 0, meshes = 0, fish = 0, texts = 0, cachedTexts = 0;
        int labelRenders = game.Renderer.LabelRenders;
        var sw = new Stopwatch();
        // CPU time of every thread of the process (llvmpipe rasterises on its own threads): a shared machine
        // stretches the wall clock of a frame far more than the work in it.
        var self = Process.GetCurrentProcess();
        TimeSpan gameCpu = TimeSpan.Zero, bareCpu = TimeSpan.Zero;
        var split = new RenderSplit();
        using var profiler = SamplingWindow.FromEnvironment();
        game.World.Probe = split;
        double frameMs = 0, drawMs = 0, presentMs = 0, timedRenderMs = 0;
        var recorded = new FrameTimes();
        // The drawing thread's own CPU time: the game's step and walk on top of the same driver calls as the replay.
        var playedThread = new FrameTimes();
        var bareThread = new FrameTimes();
        // BENCH_AB=flush: blocks alternate with and without the world's early flush (on in even blocks), each state's
        // figures apart, so the machine's load falls on both alike.
        bool ab = Environment.GetEnvironmentVariable("BENCH_AB") == "flush";
        var abGame = new[] { new FrameTimes(), new FrameTimes() };
        var abBare = new[] { new FrameTimes(), new FrameTimes() };
        var abThread = new[] { new FrameTimes(), new FrameTimes() };
        var pairs = new PairedBlocks();
        // BENCH_FRAMES=FILE: one line per timed game frame (its time and what it drew), to see what the slow ones do.
        var perFrame = Environment.GetEnvironmentVariable("BENCH_FRAMES") is { Length: > 0 } framesFile ? new StreamWriter(framesFile) : null;
        perFrame?.WriteLine("n frame ms thread meshes instances culled particles texts cached canvases still redrawn live scale fish world upscale canvases present");
        string[] framePhases = ["world", "upscale", "canvases", "present"];
        var phasesBefore = new double[framePhases.Length];
        float lastScale = float.NaN;
        bool phases = Environment.GetEnvironmentVariable("BENCH_PHASES") is "1" or "wall" or "work";
        for (int b = 0; b < blocks; b++)
        {
            int state = b % 2;
            if (ab) game.Renderer.FlushWorld = state == 0;
            else if (Environment.GetEnvironmentVariable("BENCH_FLUSH") == "on") game.Renderer.FlushWorld = true;
            // The frames whose calls are kept for the replay pay for the keeping (every call copied, the instanced
            // arrays value by value), which the game never does: the game's figures come from a block of the same
            // length played next to its replay, unrecorded.
            recorder.Clear();
            RaylibDraw.Recorder = recorder;
            for (int k = 0; k < block; k++, frame++)
            {
                game.Play(steer, frame);
                recorder.BeginFrame();
                sw.Restart();
                game.Frame();
                recorded.Add(sw.Elapsed.TotalMilliseconds);
            }
            RaylibDraw.Recorder = null;
            // BENCH_DUMP=1 lists the first block's first frame; BENCH_DUMP=@N,@M the first frame of blocks N and M.
            if (Environment.GetEnvironmentVariable("BENCH_DUMP") is { } dump && (dump == "1" && b == 0 || dump.Split(',').Contains($"@{b}"))) Dump(recorder);
            // BENCH_CALLS=FILE: every recorded call with all its arguments, to compare the draws of two builds.
            if (Environment.GetEnvironmentVariable("BENCH_CALLS") is { Length: > 0 } callsFile) DrawCalls.Append(recorder, callsFile, b == 0);
            ops += recorder.Ops.Count;
            replay.Prepare();
            var blockGame = new FrameTimes();
            var blockBare = new FrameTimes();
            var blockGameThread = new FrameTimes();
            var blockBareThread = new FrameTimes();
            // Every other pair replays first, so neither side is always the one right after the recording.
            if (b % 2 == 0)
            {
                PlayBlock();
                ReplayBlock();
            }
            else
            {
                ReplayBlock();
                PlayBlock();
            }
            pairs.Add(blockGame, blockBare, blockGameThread, blockBareThread);

            void PlayBlock()
            {
                self.Refresh();
                var cpu0 = self.TotalProcessorTime;
                double render0 = split.RenderMs;
                split.Phases = phases;
                split.Finish = Environment.GetEnvironmentVariable("BENCH_PHASES") is "wall" or "work";
                split.FinishCpu = Environment.GetEnvironmentVariable("BENCH_PHASES") == "work";
                profiler.Sample(game: true);
                for (int k = 0; k < block; k++, frame++)
                {
                    game.Play(steer, frame);
                    for (int i = 0; i < framePhases.Length; i++) phasesBefore[i] = split.PhaseCpuMs.GetValueOrDefault(framePhases[i]);
                    double t0 = ThreadClock.NowMs();
                    sw.Restart();
                    game.Frame();
                    // The phases end with the frame: the bookkeeping below is the benchmark's, not the game's.
                    split.Stop();
                    double ms = sw.Elapsed.TotalMilliseconds, threadMs = ThreadClock.NowMs() - t0;
                    played.Add(ms);
                    blockGame.Add(ms);
                    playedThread.Add(threadMs);
                    blockGameThread.Add(threadMs);
                    abGame[state].Add(ms);
                    abThread[state].Add(threadMs);
                    var last = game.Renderer.LastFrame;
                    slowest.Add((ms, played.Count, last.StillRedrawn));
                    perFrame?.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{played.Count} {frame} {ms:0.00} {threadMs:0.00} {last.MeshDraws} {last.Instances} {last.Culled} {last.Particles} {last.Texts} {last.CachedTexts} {last.Canvases} {last.Still} {(last.StillRedrawn ? 1 : 0)} {(last.StillLive ? 1 : 0)} {last.WorldScale:0.00} {GameContorl.Instance.MonsterManager.monsters.Count} {string.Join(' ', framePhases.Select((p, i) => (split.PhaseCpuMs.GetValueOrDefault(p) - phasesBefore[i]).ToString("0.00", CultureInfo.InvariantCulture)))}"));
                    if (last.WorldScale != lastScale)
                    {
                        lastScale = last.WorldScale;
                        scales.Add(string.Create(CultureInfo.InvariantCulture, $"{played.Count}:{lastScale:0.00}"));
                    }
                    frameMs += ms;
                    drawMs += last.DrawMs;
                    presentMs += last.PresentMs;
                    meshes += last.MeshDraws;
                    fish += GameContorl.Instance.MonsterManager.monsters.Count;
                    texts += last.Texts;
                    cachedTexts += last.CachedTexts;
                }
                profiler.Stop();
                split.Phases = false;
                split.Finish = false;
                self.Refresh();
                gameCpu += self.TotalProcessorTime - cpu0;
                timedRenderMs += split.RenderMs - render0;
            }

            void ReplayBlock()
            {
                replay.Phases = phases;
                self.Refresh();
                var cpu0 = self.TotalProcessorTime;
                profiler.Sample(game: false);
                for (int k = 0; k < recorder.FrameCount; k++)
                {
                    double t0 = ThreadClock.NowMs();
                    sw.Restart();
                    replay.Frame(k);
                    double ms = sw.Elapsed.TotalMilliseconds, threadMs = ThreadClock.NowMs() - t0;
                    bare.Add(ms);
                    blockBare.Add(ms);
                    abBare[state].Add(ms);
                    bareThread.Add(threadMs);
                    blockBareThread.Add(threadMs);
                }
                profiler.Stop();
                self.Refresh();
                bareCpu += self.TotalProcessorTime - cpu0;
            }
        }
        game.World.Probe = null;
        perFrame?.Dispose();
        redraws = game.Renderer.StillRedraws - redraws;
        walks = game.Renderer.SceneWalks - walks;
        reloads = game.Renderer.WorldTargetReloads - reloads;
        int n = played.Count;
        double renderMs = timedRenderMs / n, restMs = frameMs / n - renderMs;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ROW {args[0],-9} {args[1],-7} {level,5} {(fullRes ? "full-res" : $"world {game.Renderer.WorldScale.Scale:0.00}")} | {fish / n,4} {meshes / n,5} | {played.Median,15:0.00} {played.P99,6:0.00} {played.Max,6:0.00} | "
            + $"{bare.Median,12:0.00} {bare.P99,6:0.00} {bare.Max,6:0.00} | {pairs.Ratio,5:0.00} {played.P99 / bare.P99,5:0.00}  (real / replay: the median of {pairs.Count} paired blocks' ratios, quartiles {pairs.Spread.Low:0.00}–{pairs.Spread.High:0.00}, of the whole run's medians {played.Median / bare.Median:0.00}; drawing thread's CPU a frame over its replay's, paired: {pairs.ThreadRatio:0.00}, {pairs.ThreadDifference:+0.00;-0.00} ms; {ops / n} calls a frame; recorded frames median {recorded.Median:0.00} ms; CPU ms a frame, all threads: game {gameCpu.TotalMilliseconds / n:0.00}, bare {bareCpu.TotalMilliseconds / Math.Max(1, bare.Count):0.00}; drawing thread's CPU ms a frame, median: game {playedThread.Median:0.00}, bare {bareThread.Median:0.00}; game ms a frame, mean: step {restMs:0.00}, draw {drawMs / n:0.00}, present {presentMs / n:0.00}, bare {bare.Mean:0.00} of which present {replay.PresentMs / Math.Max(1, bare.Count):0.00}; still image drawn again in {redraws} frames; scene walked in {walks} of {frame - warm} frames; world target made {reloads} times; world scale by measured frame {string.Join(' ', scales)}; labels a frame {(double)texts / n:0.0}, from their textures {(double)cachedTexts / n:0.0}, drawn into one {(game.Renderer.LabelRenders - labelRenders) / (2.0 * n):0.00})"));
        // The frames that make the p99: which of them drew the still image again (a zoom).
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"SLOWEST {string.Join(' ', slowest.OrderByDescending(f => f.Ms).Take(8).Select(f => $"{f.Ms:0.0}@{f.Frame}{(f.Redrawn ? "*" : "")}"))} (* the still image drawn again)"));
        if (ab)
        {
            for (int i = 0; i < 2; i++)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"AB flush {(i == 0 ? "on " : "off")}: game median {abGame[i].Median:0.00} p99 {abGame[i].P99:0.00}, bare median {abBare[i].Median:0.00} p99 {abBare[i].P99:0.00}, ratio {abGame[i].Median / abBare[i].Median:0.00}, drawing thread {abThread[i].Median:0.00} ms"));
            }
        }
        if (split.PhaseCpuMs.Count > 0)
        {
            // BENCH_PHASES=1: where the drawing thread's time of the unrecorded frames went, dearest first; BENCH_PHASES=wall:
            // the wall clock by phase, each phase's GL work finished before the next; BENCH_PHASES=work: the same in the
            // drawing thread's CPU time.
            foreach (var (name, ms) in split.PhaseCpuMs.OrderByDescending(p => p.Value).Take(30))
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"PHASE {name,-28} {ms / n:0.000} ms a frame"));
            // The bare replay's drawing thread over the same parts of the same frames: what the game adds in each.
            for (int i = 0; i < replay.PhaseCpuMs.Length; i++)
            {
                string name = i < RaylibDraw.PhaseNames.Length ? RaylibDraw.PhaseNames[i] : "present";
                double gameMs = split.PhaseCpuMs.GetValueOrDefault(name) / n, bareMs = replay.PhaseCpuMs[i] / Math.Max(1, bare.Count);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"BARE  {name,-28} {bareMs:0.000} ms a frame (game {gameMs:0.000}, {gameMs - bareMs:+0.000;-0.000})"));
            }
        }
        return 0;
    }

    private static void Dump(DrawRecorder r)
    {
        var (start, end) = r.Frame(0);
        double total = 0;
        for (int i = start; i < end; i++)
        {
            var op = r.Ops[i];
            string extra = op.Kind switch
            {
                DrawOpKind.Texture => $"tex {r.Textures[op.Resource].Width}x{r.Textures[op.Resource].Height} dest {op.B.Z:0}x{op.B.W:0} at {op.B.X:0},{op.B.Y:0} area {op.B.Z * op.B.W / 1000:0}k a={op.Color.A}",
                DrawOpKind.Rectangle => $"rect {op.A.Z:0}x{op.A.W:0} area {op.A.Z * op.A.W / 1000:0}k a={op.Color.A}",
                DrawOpKind.ImmediateVertex => $"{op.A.Z:0},{op.A.W:0}",
                DrawOpKind.ImmediateTexture => $"tex id {op.Resource}",
                DrawOpKind.Mesh => $"mesh {r.Meshes[op.Resource].VertexCount} verts",
                DrawOpKind.MeshInstanced => $"mesh {r.Meshes[op.Resource].VertexCount} verts x{op.Count}",
                _ => "",
            };
            if (op.Kind == DrawOpKind.Texture) total += op.B.Z * op.B.W;
            Console.WriteLine($"OP {op.Kind} {extra}");
        }
        Console.WriteLine($"OP textured quads: {total / 1e6:0.00} Mpx");
    }

    /// <summary>A root by name, or a node under it by a path of names ("SeaBackdrop/SeaBed").</summary>
    private static Tide.Node? Find(Tide.World world, string path)
    {
        var names = path.Split('/');
        var node = world.Roots.FirstOrDefault(r => r.Name == names[0]);
        for (int i = 1; i < names.Length && node is not null; i++) node = node.Children.FirstOrDefault(c => c.Name == names[i]);
        return node;
    }

    internal static string Option(string[] args, string name, string fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
    }
}
