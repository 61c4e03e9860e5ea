using System.Diagnostics;
using System.Globalization;
using Tide;
using Tidebite.Host;

namespace Tidebite.Bench;

/// <summary>
/// The autoplay pilot plays game after game, headless at a fixed step, with the desktop host (videos and interstitials
/// count down as in a window) for the given minutes of game time, as a window left running would. Every game minute it
/// prints what a leak or a slowdown would grow: managed memory after a full collection, live nodes, pooled nodes, the
/// behaviours walked each frame, and the frame-step cost over that minute (mean, 99th percentile, worst).
/// <code>soak-time [minutes] [seed]</code>
/// </summary>
public static class SoakTimeBench
{
    private const float Step = 1f / 60f;
    private const int FramesPerMinute = 3600;

    public static int Run(string[] args)
    {
        int minutes = args.Length > 0 && int.TryParse(args[0], out var m) ? m : 60;
        int seed = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 11;
        using var game = new HeadlessGame(seed, new HostOptions { UserName = () => "soak" }, new GameLaunch(Quality: 4, Seed: seed, Autoplay: true));
        var world = game.World;
        var pilot = world.Find("Pilot")?.GetComponent<Pilot>() ?? throw new InvalidOperationException("no pilot in the scene");
        return Soak(world, pilot, minutes, () => game.Errors);
    }

    private static int Soak(World world, Pilot pilot, int minutes, Func<int> errors)
    {
        var inv = CultureInfo.InvariantCulture;
        var wall = Stopwatch.StartNew();
        var times = new double[FramesPerMinute];
        var sw = new Stopwatch();
        int games = 0, topLevel = 0;
        float played = 0;
        bool inGame = false;
        Console.WriteLine("soak-time: the autoplay pilot, headless, the desktop host; one line per minute of game time");
        Console.WriteLine("   min  played  games  level  managed MiB  live nodes  pooled  started  step µs mean    p99  worst");
        for (int minute = 1; minute <= minutes; minute++)
        {
            for (int f = 0; f < FramesPerMinute; f++)
            {
                sw.Restart();
                world.Step(Step);
                times[f] = sw.Elapsed.TotalMicroseconds;
                var player = GameContorl.Instance.playerControl;
                bool alive = Component.IsAlive(player) && !player.Node.IsDestroyed;
                if (alive && MainCircle.On && !player.IsDead) played += Step;
                if (alive) topLevel = Math.Max(topLevel, player.Data.Level);
                if (inGame && !alive) games++;
                inGame = alive;
            }
            double mean = times.Average();
            Array.Sort(times);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            double mib = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
            Console.WriteLine(string.Format(inv, "  {0,4}  {1,6:0.0}  {2,5}  {3,5}  {4,11:0.00}  {5,10}  {6,6}  {7,7}  {8,12:0.0}  {9,5:0}  {10,5:0}",
                minute, played / 60, games, topLevel, mib, world.LiveNodeCount, NodePool.PooledCount(world), world.StartedBehaviourCount,
                mean, times[(int)(FramesPerMinute * 0.99)], times[^1]));
        }
        var ends = pilot.Presses.Count(p => p == "UIRoot/StopPanel>StopNode/Card/EndGame");
        Console.WriteLine(string.Format(inv, "  games finished {0} ({1} ended from the pause screen), highest level {2}, error lines {3}, {4:0} s of wall time",
            games, ends, topLevel, errors(), wall.Elapsed.TotalSeconds));
        return errors() == 0 ? 0 : 1;
    }
}
