using System.Diagnostics;
using Tide;
using Tidebite.Host;

namespace Tidebite.Bench;

/// <summary>Headless cost of a played frame as the sea grows: the booted game, a
/// player that cannot die steered by a synthetic drag, every fish's label placed by the crowd, the camera following,
/// the HUD and screens, and the sea topped up to a fixed number of fish every frame. A linear game costs at 1,000 fish
/// about four times 250. A second, probed run of each count splits the mean frame among the subsystems.</summary>
public static class ScaleBench
{
    public static int Run(string[] args)
    {
        int[] counts = args.Length > 0 ? args.Select(int.Parse).ToArray() : new[] { 250, 500, 1000, 2000 };
        var rows = new List<(int Count, double Median, double P99, double Cpu, double Floor, SubsystemProbe Probe, int Frames, string Load, int Level)>();
        WarmUp(counts[^1]);
        // Five rounds through every count, so a stall of the shared machine falls on one run of one count, not on all
        // of a count's runs; the middle run of each count by median is kept. Every round plays the same frames (same
        // seed, same steering), so the least CPU time each frame took in any round is that frame's cost with the
        // neighbours' load mostly filtered out: the floor.
        const int rounds = 5, frames = 600;
        var runs = counts.ToDictionary(c => c, _ => new List<(double Median, double P99, double Cpu)>());
        var floors = counts.ToDictionary(c => c, _ => Enumerable.Repeat(double.PositiveInfinity, frames).ToArray());
        var loads = counts.ToDictionary(c => c, _ => new List<string>());
        var levels = counts.ToDictionary(c => c, _ => 0);
        for (int round = 0; round < rounds; round++)
        {
            foreach (int count in counts)
            {
                loads[count].Add(LoadAverage.Now());
                runs[count].Add(Measure(count, frames, null, floors[count]));
                levels[count] = LastLevel;
            }
        }
        foreach (int count in counts)
        {
            var sorted = runs[count].OrderBy(r => r.Median).ToList();
            var probe = new SubsystemProbe();
            Measure(count, 300, probe);
            int level = levels[count];
            Console.Error.WriteLine($"  {count} fish: medians " + string.Join(" ", runs[count].Select(r => $"{r.Median:0.000}")) + $", CPU " + string.Join(" ", runs[count].Select(r => $"{r.Cpu:0.000}")));
            var cpu = runs[count].Select(r => r.Cpu).OrderBy(c => c).ToList()[rounds / 2];
            var floor = floors[count].Order().ToArray()[frames / 2];
            rows.Add((count, sorted[rounds / 2].Median, sorted[rounds / 2].P99, cpu, floor, probe, 300, string.Join("/", loads[count]), level));
        }
        Console.WriteLine("headless played frame as the sea grows (steered player, labels, spawner, camera, HUD; fish kept at the count)");
        Console.WriteLine($"{"fish",6} | {"median",8} {"p99",8} | x first | {"CPU ms",7} x first | {"floor",7} x first | load (each run) | level reached | mean ms by subsystem (probed run): " + string.Join(" ", SubsystemProbe.Names));
        foreach (var (count, median, p99, cpu, floor, probe, probed, load, level) in rows)
            Console.WriteLine($"{count,6} | {median,8:0.000} {p99,8:0.000} | {median / rows[0].Median,7:0.00} | {cpu,7:0.000} {cpu / rows[0].Cpu,7:0.00} | {floor,7:0.000} {floor / rows[0].Floor,7:0.00} | {load} | {level,13} | "
                + string.Join(" ", SubsystemProbe.Names.Select((_, i) => $"{probe.TotalMs[i] / probed:0.000}")));
        if (rows.FirstOrDefault(r => r.Count == 1000) is { Count: 1000 } thousand && rows[0].Count == 250)
        {
            double ratio = thousand.Median / rows[0].Median, cpuRatio = thousand.Cpu / rows[0].Cpu, floorRatio = thousand.Floor / rows[0].Floor;
            Console.WriteLine(FormattableString.Invariant($"FIG headless played frame, 1,000 fish vs 250 (wall clock; thread CPU time; per-frame floor of {rounds} rounds)|<= 4x|{ratio:0.00}x ({thousand.Median:0.000} vs {rows[0].Median:0.000} ms); {cpuRatio:0.00}x ({thousand.Cpu:0.000} vs {rows[0].Cpu:0.000} ms); floor {floorRatio:0.00}x ({thousand.Floor:0.000} vs {rows[0].Floor:0.000} ms)|{(floorRatio <= 4 ? "yes" : "no")}"));
        }
        foreach (var row in new[] { rows[0], rows[^1] })
            Console.WriteLine($"{row.Count,6} fish, most costly: " + string.Join(", ", row.Probe.MsBySubject.OrderByDescending(kv => kv.Value).Take(10)
                .Select(kv => $"{kv.Key} {kv.Value / row.Frames:0.000}")));
        return 0;
    }

    /// <summary>One sea of a given size for a given number of frames, to run under a sampling profiler.</summary>
    public static int RunOne(string[] args)
    {
        int count = int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture);
        int frames = int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
        var (median, p99, cpu) = Measure(count, frames, null);
        Console.WriteLine(FormattableString.Invariant($"{count} fish, {frames} frames: median {median:0.000} ms, p99 {p99:0.000} ms, CPU {cpu:0.000} ms"));
        return 0;
    }

    /// <summary>Plays the largest sea until the runtime has stopped compiling: the first runs of a process execute
    /// code at its early tiers, which made whichever count ran first look dearer or cheaper at random.</summary>
    internal static void WarmUp(int count)
    {
        long compiled = -1;
        for (int i = 0; i < 8; i++)
        {
            Measure(count, 600, null);
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            Console.Error.WriteLine($"  warm-up {i + 1}: {now} methods compiled");
            if (now - compiled <= 20) break;
            compiled = now;
            Thread.Sleep(200); // the background compiler finishes what the run queued
        }
    }

    /// <summary>The player's level at the end of the last sea played: a crowded sea feeds the player faster, and a higher
    /// level widens the view (more fish on screen, faster fish), so the counts do not play quite the same game.</summary>
    internal static int LastLevel;

    /// <summary>Plays <paramref name="frames"/> frames of a sea of <paramref name="count"/> fish; each frame's CPU time
    /// lowers its slot of <paramref name="floor"/> where it is less.</summary>
    internal static (double Median, double P99, double Cpu) Measure(int count, int frames, SubsystemProbe? probe, double[]? floor = null)
    {
        using var headless = new HeadlessGame(11, new HostOptions { Ads = AdsMode.Instant }, new GameLaunch(Quality: 4, Seed: 11));
        var world = headless.World;
        const float dt = 1f / 60f;
        world.Step(dt);
        PanelManager.Close(PanelsRes.MainPanel);
        GameContorl.Instance.GameStart(1);
        world.Step(dt);
        ConstValue.Instance.OnceTime = 1e6f;
        ConstValue.Instance.BillowRange = new System.Numerics.Vector2(1e6f, 1e6f);
        world.Probe = probe;
        var steer = new Steering(world);
        var times = new double[frames];
        var cpu = new double[frames];
        var sw = new Stopwatch();
        int made = 0;
        for (int i = -300; i < frames; i++)
        {
            var game = GameContorl.Instance;
            game.playerControl.IsInvincible = true;
            var spawner = game.MonsterManager;
            while (spawner.monsters.Count < count) spawner.CreateMonster(made++ % 40 + 1, 41);
            steer.Frame(i);
            if (probe is not null) probe.Recording = i >= 0;
            double cpu0 = ThreadClock.NowMs();
            sw.Restart();
            world.Step(dt);
            if (i >= 0)
            {
                times[i] = sw.Elapsed.TotalMilliseconds;
                cpu[i] = ThreadClock.NowMs() - cpu0;
                if (floor is not null) floor[i] = Math.Min(floor[i], cpu[i]);
            }
        }
        world.Probe = null;
        LastLevel = GameContorl.Instance.playerControl.Data.Level;
        Array.Sort(times);
        Array.Sort(cpu);
        return (times[frames / 2], times[(int)(frames * 0.99)], cpu[frames / 2]);
    }
}
