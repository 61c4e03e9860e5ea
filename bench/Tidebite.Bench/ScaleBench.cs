using System.Diagnostics;
using Tide;
using Tidebite.Host;

namespace Tidebite.Bench;

/// <summary>Headless cost of a frame as the sea grows: the booted game with a player that cannot die and the sea
/// topped up to a fixed number of fish every frame. A linear engine costs at 1,000 fish about four times 250.</summary>
public static class ScaleBench
{
    public static int Run(string[] args)
    {
        int[] counts = args.Length > 0 ? args.Select(int.Parse).ToArray() : new[] { 250, 500, 1000 };
        var medians = new List<(int Count, double Median, double P99)>();
        Measure(counts[^1], 300); // a first sea only to get the code compiled at its final tier
        foreach (int count in counts)
        {
            var (median, p99) = Measure(count, 600);
            medians.Add((count, median, p99));
        }
        Console.WriteLine("headless frame as the sea grows (fish kept at the count every frame)");
        Console.WriteLine($"{"fish",6} | {"median",8} {"p99",8} | x first");
        foreach (var (count, median, p99) in medians)
            Console.WriteLine($"{count,6} | {median,8:0.000} {p99,8:0.000} | {median / medians[0].Median,5:0.00}");
        return 0;
    }

    public static (double Median, double P99) Measure(int count, int frames)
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
        var times = new double[frames];
        var sw = new Stopwatch();
        int made = 0;
        for (int i = -300; i < frames; i++)
        {
            var game = GameContorl.Instance;
            game.playerControl.IsInvincible = true;
            var spawner = game.MonsterManager;
            while (spawner.monsters.Count < count) spawner.CreateMonster(made++ % 40 + 1, 41);
            sw.Restart();
            world.Step(dt);
            if (i >= 0) times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return (times[frames / 2], times[(int)(frames * 0.99)]);
    }
}
