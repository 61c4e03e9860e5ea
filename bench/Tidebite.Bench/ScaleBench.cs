using System.Diagnostics;
using Tide;
using Tidebite.Host;

namespace Tidebite.Bench;

/// <summary>Headless cost of a played frame as the sea grows: the booted game with its pools made during the title, a
/// player that cannot die steered by a synthetic drag, every fish's label placed by the crowd, the camera following,
/// the HUD and screens, and the sea topped up to a fixed number of fish every frame. A linear game costs at 1,000 fish
/// about four times 250. A second, probed run of each count splits the mean frame among the subsystems.</summary>
public static class ScaleBench
{
    public static int Run(string[] args)
    {
        int[] counts = args.Length > 0 ? args.Select(int.Parse).ToArray() : new[] { 250, 500, 1000, 2000 };
        var rows = new List<(int Count, double Median, double P99, SubsystemProbe Probe, int Frames, string Load)>();
        Measure(counts[^1], 300, null); // a first sea only to get the code compiled at its final tier
        foreach (int count in counts)
        {
            string load = LoadAverage.Now();
            // Three runs, the middle one by median: a shared machine stalls one now and then.
            var runs = Enumerable.Range(0, 3).Select(_ => Measure(count, 600, null)).OrderBy(r => r.Median).ToList();
            var (median, p99) = runs[1];
            var probe = new SubsystemProbe();
            Measure(count, 300, probe);
            Console.Error.WriteLine($"  {count} fish: medians " + string.Join(" ", runs.Select(r => $"{r.Median:0.000}")) + $" (load {load}, then {LoadAverage.Now()})");
            rows.Add((count, median, p99, probe, 300, load));
        }
        Console.WriteLine("headless played frame as the sea grows (steered player, labels, spawner, camera, HUD; fish kept at the count)");
        Console.WriteLine($"{"fish",6} | {"median",8} {"p99",8} | x first | load     | mean ms by subsystem (probed run): " + string.Join(" ", SubsystemProbe.Names));
        foreach (var (count, median, p99, probe, frames, load) in rows)
            Console.WriteLine($"{count,6} | {median,8:0.000} {p99,8:0.000} | {median / rows[0].Median,7:0.00} | {load,-8} | "
                + string.Join(" ", SubsystemProbe.Names.Select((_, i) => $"{probe.TotalMs[i] / frames:0.000}")));
        if (rows.FirstOrDefault(r => r.Count == 1000) is { Count: 1000 } thousand && rows[0].Count == 250)
        {
            double ratio = thousand.Median / rows[0].Median;
            Console.WriteLine(FormattableString.Invariant($"FIG headless played frame, 1,000 fish vs 250|<= 4x|{ratio:0.00}x ({thousand.Median:0.000} vs {rows[0].Median:0.000} ms)|{(ratio <= 4 ? "yes" : "no")}"));
        }
        foreach (var row in new[] { rows[0], rows[^1] })
            Console.WriteLine($"{row.Count,6} fish, most costly: " + string.Join(", ", row.Probe.MsBySubject.OrderByDescending(kv => kv.Value).Take(10)
                .Select(kv => $"{kv.Key} {kv.Value / row.Frames:0.000}")));
        return 0;
    }

    internal static (double Median, double P99) Measure(int count, int frames, SubsystemProbe? probe)
    {
        using var headless = new HeadlessGame(11, new HostOptions { Ads = AdsMode.Instant }, new GameLaunch(Quality: 4, Seed: 11, PrepareSea: true));
        var world = headless.World;
        const float dt = 1f / 60f;
        world.Step(dt);
        var pools = GameContorl.Instance.View.MonsterParent.GetComponent<SeaPools>();
        var items = GameContorl.Instance.View.ItemParent.GetComponent<ItemPools>();
        for (int i = 0; i < 1200 && (pools is { Ready: false } || items is { Ready: false }); i++) world.Step(dt);
        PanelManager.Close(PanelsRes.MainPanel);
        GameContorl.Instance.GameStart(1);
        world.Step(dt);
        ConstValue.Instance.OnceTime = 1e6f;
        ConstValue.Instance.BillowRange = new System.Numerics.Vector2(1e6f, 1e6f);
        world.Probe = probe;
        var steer = new Steering(world);
        var times = new double[frames];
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
            sw.Restart();
            world.Step(dt);
            if (i >= 0) times[i] = sw.Elapsed.TotalMilliseconds;
        }
        world.Probe = null;
        Array.Sort(times);
        return (times[frames / 2], times[(int)(frames * 0.99)]);
    }
}
