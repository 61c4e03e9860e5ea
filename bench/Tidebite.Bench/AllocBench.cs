using Tide;
using Tidebite.Host;

namespace Tidebite.Bench;

/// <summary>
/// Managed allocation of a played game, headless: the autoplay pilot eats, levels up, takes items, dies, revives,
/// reads the result and plays again. After a warm-up it counts the bytes of every frame that made or destroyed no
/// node, made no tween (the tween pool grows only when more run at once than ever before) and wrote no record (a log
/// line, an analytics event, an advertisement request), split by what was running. The pilot's own thinking is left
/// out: it stands in for the player's hands.
/// </summary>
public static class AllocBench
{
    public static int Run(string[] args)
    {
        double warm = args.Length > 0 ? double.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 300;
        double seconds = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 300;
        string load = LoadAverage.Now();
        using var headless = new HeadlessGame(7, new HostOptions { Ads = AdsMode.Instant }, new GameLaunch(Seed: 7));
        var world = headless.World;
        var pilot = new Node(world, "Pilot").AddComponent<Tidebite.Pilots.Pilot>();
        pilot.Seed = 7;
        for (int i = 0; i < warm * 60; i++) world.Step(1f / 60f);

        int records = 0;
        world.Log.Written += _ => records++;
        world.Host.Called += (_, method, _) => records += method == "Play" ? 0 : 1;
        var probe = new SubsystemProbe();
        world.Probe = probe;
        long inPlay = 0, between = 0;
        int inPlayFrames = 0, betweenFrames = 0, skipped = 0;
        var where = new Dictionary<string, long>();
        for (int i = 0; i < seconds * 60; i++)
        {
            long made = world.NodesMade;
            long tweensMade = world.Tweens.Allocated;
            int live = world.LiveNodeCount;
            int recorded = records;
            probe.BytesBySubject.Clear();
            probe.Recording = true;
            long own = probe.OwnBytes;
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Step(1f / 60f);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before - probe.BytesBySubject.GetValueOrDefault("Pilot") - (probe.OwnBytes - own);
            if (world.NodesMade != made || world.LiveNodeCount != live || world.Tweens.Allocated != tweensMade || records != recorded)
            {
                skipped++;
                continue;
            }
            foreach (var (subject, b) in probe.BytesBySubject)
                if (subject != "Pilot") where[subject] = where.GetValueOrDefault(subject) + b;
            bool playing = LivePlayer.Get() is not null;
            if (playing)
            {
                inPlay += bytes;
                inPlayFrames++;
            }
            else
            {
                between += bytes;
                betweenFrames++;
            }
        }
        world.Probe = null;
        Console.WriteLine($"played game, headless, {seconds:0} s after {warm:0} s of warm-up (load {load}, then {LoadAverage.Now()})");
        Console.WriteLine($"  a player alive: {inPlay,8} B in {inPlayFrames} frames ({inPlay / (double)Math.Max(1, inPlayFrames):0.00} B/frame)");
        Console.WriteLine($"  no player alive:{between,8} B in {betweenFrames} frames ({between / (double)Math.Max(1, betweenFrames):0.00} B/frame)");
        Console.WriteLine($"  left out: {skipped} frames that made a node or a tween or wrote a record");
        Console.WriteLine(FormattableString.Invariant($"FIG managed allocation of a played game, frames that make nothing|0 B|{inPlay / (double)Math.Max(1, inPlayFrames):0.00} B/frame with a player alive, {between / (double)Math.Max(1, betweenFrames):0.00} without|{(inPlay + between == 0 ? "yes" : "no")}"));
        Console.WriteLine("  allocated by: " + string.Join(", ", where.OrderByDescending(kv => kv.Value).Take(12).Select(kv => $"{kv.Key} {kv.Value} B")));
        return 0;
    }
}
