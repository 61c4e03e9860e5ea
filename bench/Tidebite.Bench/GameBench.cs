using System.Diagnostics;
using System.Numerics;
using Tide;
using Tidebite.Host;

namespace Tidebite.Bench;

/// <summary>
/// Headless cost of a steered game: the booted game with the desktop host, a player that cannot die steered by a
/// synthetic drag, about 60 sea fish kept up by wave attacks inside the measured window, items and the screens. Runs at
/// the machine's own grade and at each forced quality; a second, probed run of each splits the maximum frame and the
/// allocation among the subsystems.
/// </summary>
public static class GameBench
{
    private static readonly (string Name, int? Level)[] Qualities = { ("machine", null), ("low", 2), ("mid", 4), ("high", 6) };

    public static int Run(string[] args)
    {
        double seconds = args.Length > 0 && double.TryParse(args[0], out var s) ? s : 300;
        // "quiet": ordinary waves only, no forced wave attacks.
        bool quiet = args.Contains("quiet");
        int frames = (int)(seconds * 60);
        Run(6, 600, quiet, null); // compile everything at its final tier before anything is measured
        Console.WriteLine($"headless steered game: {seconds:0} s of play per quality after 20 s warm-up (wave attacks, items, screens, desktop host)");
        Console.WriteLine($"{"quality",-8} | {"median",7} {"p99",7} {"max",7} ms | {"B/frame",8} | most fish");
        var probes = new List<(string, SubsystemProbe, int)>();
        foreach (var (name, level) in Qualities)
        {
            var r = Run(level, frames, quiet, null);
            Console.WriteLine($"{name,-8} | {r.Median,7:0.000} {r.P99,7:0.000} {r.Max,7:0.000}    | {r.BytesPerFrame,8:0.0} | {r.PeakFish}");
            var probe = new SubsystemProbe();
            Run(level, Math.Min(frames, 3600), quiet, probe);
            probes.Add((name, probe, Math.Min(frames, 3600)));
        }
        Console.WriteLine();
        Console.WriteLine("by subsystem (probed runs of up to 60 s): max ms in one frame / bytes allocated in all");
        Console.WriteLine($"{"quality",-8} | " + string.Join(" | ", SubsystemProbe.Names.Select(n => $"{n,13}")));
        foreach (var (name, probe, _) in probes)
            Console.WriteLine($"{name,-8} | " + string.Join(" | ", SubsystemProbe.Names.Select((_, i) => $"{probe.MaxMs[i],6:0.00}/{probe.Bytes[i],6}")));
        var allocators = probes.SelectMany(p => p.Item2.BytesBySubject).GroupBy(kv => kv.Key).Select(g => (g.Key, g.Sum(kv => kv.Value)))
            .OrderByDescending(x => x.Item2).Take(8).ToList();
        if (allocators.Count > 0) Console.WriteLine("allocated by: " + string.Join(", ", allocators.Select(a => $"{a.Key} {a.Item2} B")));
        return 0;
    }

    public readonly record struct Result(double Median, double P99, double Max, double BytesPerFrame, int PeakFish);

    internal static Result Run(int? quality, int frames, bool quiet, SubsystemProbe? probe)
    {
        using var headless = new HeadlessGame(11, new HostOptions { Ads = AdsMode.Instant }, new GameLaunch(Quality: quality, Seed: 11));
        var world = headless.World;
        const float dt = 1f / 60f;
        world.Step(dt);
        PanelManager.Close(PanelsRes.MainPanel);
        GameContorl.Instance.GameStart(1);
        world.Probe = probe;

        var times = new double[frames];
        int warm = 1200, peak = 0;
        long allocated = 0;
        var sw = new Stopwatch();
        var steer = new Steering(world);
        for (int i = -warm; i < frames; i++)
        {
            var game = GameContorl.Instance;
            game.playerControl.IsInvincible = true;
            if (!quiet && game.MonsterManager.monsters.Count < 50 && i % 30 == 0) game.MonsterManager.BillowAttack();
            steer.Frame(i);
            if (probe is not null) probe.Recording = i >= 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            world.Step(dt);
            if (i < 0) continue;
            times[i] = sw.Elapsed.TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            peak = Math.Max(peak, game.MonsterManager.monsters.Count);
        }
        Array.Sort(times);
        if (probe is null)
            Console.Error.WriteLine("  pools by level: " + string.Join(" ", GameContorl.Instance.MonsterManager.pools.OrderBy(p => p.Key).Select(p => $"{p.Key}:{p.Value.nodes.Count}")));
        return new Result(times[frames / 2], times[(int)(frames * 0.99)], times[^1], allocated / (double)frames, peak);
    }
}
