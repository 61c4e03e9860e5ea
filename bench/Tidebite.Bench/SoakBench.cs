using System.Diagnostics;
using Tide;
using Tidebite.Host;

namespace Tidebite.Bench;

/// <summary>Many whole games, headless, one after another in one world with the desktop host, as a player who never
/// closes the window would play them. After every hundred games (and after the first few) it prints what a leak
/// would grow: managed memory, live nodes, pooled nodes, started behaviours, and the cost of an idle title frame.</summary>
public static class SoakBench
{
    private const int TitleFrames = 600;

    public static int Run(string[] args)
    {
        int games = args.Length > 0 && int.TryParse(args[0], out var g) ? g : 500;
        int every = args.Length > 1 && int.TryParse(args[1], out var e) ? e : 100;
        using var game = new HeadlessGame(7, new HostOptions { UserName = () => "soak" }, new GameLaunch(Quality: 4, Seed: 7));
        var world = game.World;
        var pilot = new SoakPilot(world);
        pilot.Step(30);

        var clock = Stopwatch.StartNew();
        Console.WriteLine("soak: whole games headless (title start, steered drags, death, back to the title)");
        Console.WriteLine("   games  game min  managed MiB  live nodes  pooled (in use)  started  title frame µs  wall s");
        Report(world, pilot, 0, clock);
        for (int i = 1; i <= games; i++)
        {
            pilot.PlayOneGame();
            if (i is 1 or 5 || i % every == 0 || i == games) Report(world, pilot, i, clock);
        }
        Console.WriteLine($"  games ended by the time cap: {pilot.Capped}; error lines: {game.Errors}");
        return 0;
    }

    private static void Report(World world, SoakPilot pilot, int games, Stopwatch clock)
    {
        var idle = IdleTitleFrame(world);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        double mib = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
        double minutes = pilot.Frames * SoakPilot.Frame / 60;
        // The effect pools last the whole run and grow to the most effects ever shown at once; nothing is in use here.
        int inUse = NodePool.All(world).Sum(p => p.ActiveCount);
        Console.WriteLine($"  {games,6}  {minutes,8:0}  {mib,11:0.00}  {world.LiveNodeCount,10}  {NodePool.PooledCount(world),6} ({inUse,6})"
            + $"  {world.StartedBehaviourCount,7}  {idle,14:0.0}  {clock.Elapsed.TotalSeconds,6:0}");
    }

    /// <summary>Median cost of a frame of the title screen with nothing touched.</summary>
    private static double IdleTitleFrame(World world)
    {
        var times = new double[TitleFrames];
        var sw = new Stopwatch();
        for (int i = 0; i < TitleFrames; i++)
        {
            sw.Restart();
            world.Step(SoakPilot.Frame);
            times[i] = sw.Elapsed.TotalMicroseconds;
        }
        Array.Sort(times);
        return times[TitleFrames / 2];
    }
}
