using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tide;
using Tidebite.Host;

namespace Tidebite.Bench;

/// <summary>"instantiate [window]": what making things costs now that fish nodes, items and player models are made
/// when the rules make them. First a sea fish, an item and a player model instantiated from their templates and
/// destroyed, time and bytes each; then the frames of a game that make things (its first frame, a wave attack's
/// start, a wave fish on a new node or on a parked one, an item appearing, an item leaving, a level-up, game over)
/// against steady frames of an empty and a busy sea, headless and, with "window", in the real window at Low 1280×720.</summary>
public static class InstantiateBench
{
    private const float Dt = 1f / 60f;

    public static int Run(string[] args)
    {
        if (args.Length > 1 && args[0] == "window-child") return WindowChild(int.Parse(args[1], CultureInfo.InvariantCulture));
        Console.WriteLine($"load average {Load()}");
        Templates();
        var headless = new Samples();
        for (int game = 0; game < 6; game++)
        {
            using var h = new HeadlessGame(11 + game, new HostOptions { Ads = AdsMode.Instant }, new GameLaunch(Quality: 2, Seed: 11 + game));
            PlayOne(() => h.World.Step(Dt), () => false, headless);
        }
        headless.Print("frames that make things, headless step (quality Low)");
        if (!args.Contains("window")) return 0;
        if (GameWindow.Problem() is { } problem)
        {
            Console.Error.WriteLine($"cannot open a window: {problem}");
            return 2;
        }
        // Each windowed game in a process of its own, as the other windowed benches run theirs: a process that opens a
        // second window after closing one is not something the game does.
        var window = new Samples();
        for (int game = 0; game < 3; game++)
        {
            if (!Child(game, window)) return 2;
        }
        window.Print($"frames that make things, windowed frame at Low 1280x720 (load average {Load()})");
        // With the steady frames of the same run beside them: on a loaded machine those miss the budget as well.
        foreach (var kind in new[] { "first frame of a game", "wave attack starts", "item appears", "level-up", "game over", "steady frame, busy sea" })
        {
            if (window.Max(kind) is not { } max) continue;
            Console.WriteLine(FormattableString.Invariant($"FIG frames that make things, windowed Low 1280x720: {kind}, slowest of {window.Count(kind)}|<= 16.7 ms|{max:0.0} ms (median {window.Median(kind):0.0})|{(max <= 16.7 ? "yes" : "no")}"));
        }
        return 0;
    }

    /// <summary>One windowed game, its samples written as lines for the parent.</summary>
    private static int WindowChild(int game)
    {
        using var w = new GameWindow(1280, 720, 2);
        if (!w.TryOpen(2, out var error))
        {
            Console.WriteLine($"cannot open a window: {error}");
            return 2;
        }
        var samples = new Samples();
        // BENCH_TRACE=1: every frame over 16.7 ms once the game has begun, phase by phase, on the error stream;
        // BENCH_TRACE=KIND (e.g. "level-up"): every frame of that kind and the three after it as well.
        string? traced = Environment.GetEnvironmentVariable("BENCH_TRACE");
        FrameTrace? trace = string.IsNullOrEmpty(traced) ? null : new FrameTrace(w.Renderer);
        w.World.Probe = trace;
        int n = 0, after = 0;
        var kept = new HashSet<int>();
        var kinds = new Dictionary<int, string>();
        PlayOne(trace is null ? w.Frame : () =>
        {
            trace.Begin();
            w.Frame();
            trace.End($"#{n++}");
            if (samples.Measuring is { } kind) kinds[trace.Lines.Count - 1] = kind;
            if (samples.Measuring == traced) after = 4;
            if (after-- > 0) kept.Add(trace.Lines.Count - 1);
        }, () => w.TitleBusy, samples);
        for (int i = 0; trace is not null && i < trace.Lines.Count; i++)
        {
            var line = trace.Lines[i];
            if (kept.Contains(i) || double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) > 16.7)
                Console.Error.WriteLine(kinds.TryGetValue(i, out var kind) ? $"{line} [{kind}]" : line);
        }
        samples.Write(Console.Out);
        return 0;
    }

    private static bool Child(int game, Samples into)
    {
        var exe = Environment.ProcessPath!;
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") info.ArgumentList.Add(typeof(InstantiateBench).Assembly.Location);
        foreach (var a in new[] { "instantiate", "window-child", game.ToString(CultureInfo.InvariantCulture) }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        int read = 0;
        while (p.StandardOutput.ReadLine() is { } line)
        {
            if (into.Read(line)) read++;
            else if (line.Length > 0) Console.Error.WriteLine("  " + line);
        }
        p.WaitForExit();
        if (read > 0) return true;
        Console.Error.WriteLine($"windowed game {game} gave no samples (exit {p.ExitCode})");
        return false;
    }

    /// <summary>Each template made and destroyed many times on a booted game; the first copy is left out.</summary>
    private static void Templates()
    {
        using var h = new HeadlessGame(5, new HostOptions { Ads = AdsMode.Instant }, new GameLaunch(Quality: 2, Seed: 5));
        h.World.Step(Dt);
        PanelManager.Close(PanelsRes.MainPanel);
        GameContorl.Instance.GameStart(1);
        h.World.Step(Dt);
        var parent = GameContorl.Instance.View.MonsterParent;
        var kinds = new (string Name, Template Template)[]
        {
            ("sea fish (level 5)", GameContorl.Instance.GetMonster(5)),
            ("item (potion)", Loader.Prefab("Prefab/Item/experience")),
            ("player model (level 9)", GameContorl.Instance.GetMonster(9)),
        };
        Console.WriteLine("template instantiated and destroyed (2,000 times each, headless)");
        Console.WriteLine($"{"template",-24} | {"make µs p50/p99",16} | {"make B",7} | {"destroy µs p50/p99",19} | {"destroy B",9}");
        foreach (var (name, template) in kinds)
        {
            const int n = 2000;
            var make = new double[n];
            var drop = new double[n];
            long madeBytes = 0, dropBytes = 0;
            var sw = new Stopwatch();
            for (int i = -50; i < n; i++)
            {
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                var node = template.Instantiate(parent);
                double m = sw.Elapsed.TotalMicroseconds;
                long b1 = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                Node.DestroyImmediate(node);
                double d = sw.Elapsed.TotalMicroseconds;
                long b2 = GC.GetAllocatedBytesForCurrentThread();
                if (i < 0) continue;
                make[i] = m;
                drop[i] = d;
                madeBytes += b1 - b0;
                dropBytes += b2 - b1;
            }
            Array.Sort(make);
            Array.Sort(drop);
            Console.WriteLine($"{name,-24} | {make[n / 2],7:0.0} / {make[n * 99 / 100],6:0.0} | {madeBytes / n,7} | {drop[n / 2],8:0.0} / {drop[n * 99 / 100],8:0.0} | {dropBytes / n,9}");
        }
        Console.WriteLine();
    }

    /// <summary>One game from the title: its first frame, steady frames, three wave attacks fish by fish, items coming
    /// and going, eleven level-ups, and game over, with ordinary frames between so nothing overlaps.</summary>
    private static void PlayOne(Action frame, Func<bool> titleBusy, Samples samples)
    {
        frame();
        for (int i = 0; i < 1200 && titleBusy(); i++) frame();
        for (int i = 0; i < 30; i++) frame();
        var game = GameContorl.Instance;
        samples.Measure("first frame of a game", frame, () =>
        {
            PanelManager.Close(PanelsRes.MainPanel);
            game.GameStart(1);
        });
        var spawner = game.MonsterManager;
        var player = game.playerControl;
        // No waves or items of their own: each is made below, on its own frame. Above the fish's rows, so nothing is
        // eaten or bitten.
        spawner.cur = spawner.billowTime = 1e6f;
        foreach (var timer in game.ItemManager.itemDatas) timer.Cur = 1e6f;
        PanelManager.GetPanel<StopPanel>(PanelsRes.StopPanel).waitingTime.time = float.MaxValue;
        player.IsInvincible = true;
        void Park()
        {
            player.IsInvincible = true;
            player.Node.Position = new Vector3(0, GameCamera.Instance.MaxRange.Y, 0);
        }
        Between(frame, 60, Park);
        for (int i = 0; i < 60; i++) samples.Measure("steady frame, empty sea", frame, Park);

        for (int wave = 0; wave < 3; wave++)
        {
            samples.Measure("wave attack starts", frame, () =>
            {
                Park();
                spawner.BillowAttack();
            });
            for (int i = 0; i < 60; i++)
            {
                int made = spawner.pools.Values.Sum(p => p.nodes.Count);
                Park();
                var sample = samples.Time(frame);
                bool grew = spawner.pools.Values.Sum(p => p.nodes.Count) != made;
                samples.Add(grew ? "wave fish on a new node" : "wave fish on a parked node", sample, true);
            }
            // The third wave's sea, once it is all in: frames that make nothing, for comparison.
            for (int i = 0; i < 60 && wave == 2; i++)
            {
                int made = spawner.pools.Values.Sum(p => p.nodes.Count);
                Park();
                var sample = samples.Time(frame);
                samples.Add("steady frame, busy sea", sample, spawner.pools.Values.Sum(p => p.nodes.Count) == made);
            }
            Between(frame, 240, Park);
        }

        foreach (var type in new[] { ConstEnum.ItemType.Potion, ConstEnum.ItemType.BlackHole, ConstEnum.ItemType.Gem })
        {
            var timer = game.ItemManager.itemDatas.First(t => t.type == type && t.ID != 2);
            samples.Measure("item appears", frame, () =>
            {
                Park();
                timer.Cur = 0.001f;
            });
            Between(frame, 30, Park);
            if (!game.ItemManager.Items.TryGetValue(type, out var item)) continue;
            samples.Measure("item leaves", frame, () => item.GetComponent<ItemControl>()!.Dead());
            Between(frame, 30, Park);
        }

        for (int level = 1; level < ConstValue.Instance.MaxLevel; level++)
        {
            samples.Measure("level-up", frame, () =>
            {
                Park();
                player.AddLevel();
            });
            Between(frame, 90, Park);
        }

        samples.Measure("game over", frame, () =>
        {
            game.Fail();
            game.GameOver();
        });
        PanelManager.Close(PanelsRes.FailPanel);
        Between(frame, 10, () => { });
    }

    private static void Between(Action frame, int frames, Action before)
    {
        for (int i = 0; i < frames; i++)
        {
            before();
            frame();
        }
    }

    private static string Load()
    {
        try
        {
            return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    /// <summary>Milliseconds, processor milliseconds of the whole process (the software renderer's threads included;
    /// less swayed than the clock by other programs on a loaded machine) and main-thread bytes of frames, by what the
    /// frame made.</summary>
    private sealed class Samples
    {
        private readonly Dictionary<string, List<(double Ms, double Cpu, long Bytes)>> byKind = new();
        private readonly List<string> order = new();
        private readonly Stopwatch sw = new();
        private double cpuAtStart;

        private void Add(string kind, (double Ms, double Cpu, long Bytes) sample)
        {
            if (!byKind.TryGetValue(kind, out var list))
            {
                byKind[kind] = list = new List<(double, double, long)>();
                order.Add(kind);
            }
            list.Add(sample);
        }

        public void Add(string kind, (double Ms, double Cpu, long Bytes) sample, bool keep)
        {
            if (keep) Add(kind, sample);
        }

        /// <summary>The kind of frame being measured right now, if any.</summary>
        public string? Measuring { get; private set; }

        /// <summary>The trigger runs inside the measured frame, as a press or a timer would run it there.</summary>
        public void Measure(string kind, Action frame, Action trigger)
        {
            long before = Begin();
            trigger();
            Measuring = kind;
            frame();
            Measuring = null;
            Add(kind, End(before));
        }

        public (double, double, long) Time(Action frame)
        {
            long before = Begin();
            frame();
            return End(before);
        }

        private long Begin()
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            cpuAtStart = ProcessCpuMs();
            sw.Restart();
            return bytes;
        }

        private (double, double, long) End(long bytesBefore) =>
            (sw.Elapsed.TotalMilliseconds, ProcessCpuMs() - cpuAtStart, GC.GetAllocatedBytesForCurrentThread() - bytesBefore);

        public void Write(TextWriter to)
        {
            foreach (var kind in order)
            {
                foreach (var (ms, cpu, bytes) in byKind[kind])
                    to.WriteLine(string.Create(CultureInfo.InvariantCulture, $"SAMPLE {kind}|{ms}|{cpu}|{bytes}"));
            }
        }

        /// <summary>Takes a line written by <see cref="Write"/>; false for any other line.</summary>
        public bool Read(string line)
        {
            if (!line.StartsWith("SAMPLE ", StringComparison.Ordinal)) return false;
            var parts = line[7..].Split('|');
            Add(parts[0], (double.Parse(parts[1], CultureInfo.InvariantCulture), double.Parse(parts[2], CultureInfo.InvariantCulture),
                long.Parse(parts[3], CultureInfo.InvariantCulture)));
            return true;
        }

        public double? Max(string kind) => byKind.TryGetValue(kind, out var list) && list.Count > 0 ? list.Max(x => x.Ms) : null;

        public int Count(string kind) => byKind.TryGetValue(kind, out var list) ? list.Count : 0;

        public double Median(string kind)
        {
            var ms = byKind[kind].Select(x => x.Ms).Order().ToArray();
            return ms[ms.Length / 2];
        }

        public void Print(string title)
        {
            Console.WriteLine(title);
            Console.WriteLine($"{"frame",-28} | {"count",5} | {"ms p50",7} | {"ms max",7} | {"cpu p50",7} | {"bytes p50",9} | {"bytes max",9}");
            foreach (var kind in order)
            {
                var ms = byKind[kind].Select(s => s.Ms).Order().ToArray();
                var cpu = byKind[kind].Select(s => s.Cpu).Order().ToArray();
                var bytes = byKind[kind].Select(s => s.Bytes).Order().ToArray();
                Console.WriteLine($"{kind,-28} | {ms.Length,5} | {ms[ms.Length / 2],7:0.000} | {ms[^1],7:0.000} | {cpu[cpu.Length / 2],7:0.000} | {bytes[bytes.Length / 2],9} | {bytes[^1],9}");
            }
            Console.WriteLine();
        }

        /// <summary>Processor time of every thread of the process.</summary>
        private static double ProcessCpuMs() => Environment.CpuUsage.TotalTime.TotalMilliseconds;
    }
}
