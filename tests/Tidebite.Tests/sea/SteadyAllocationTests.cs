using System.Numerics;
using Tide;

using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Sea;

/// <summary>Once a sea is warm (pools grown, every label made), play allocates nothing on the main thread: fish come
/// and go through their pools, waves and wave attacks are queued, labels follow, physics sweeps, banners tween.</summary>
public sealed class SteadyAllocationTests
{
    private sealed class Allocators : IFrameProbe
    {
        public readonly Dictionary<string, long> Bytes = new();
        public readonly Dictionary<string, long> Frame = new(256);
        private string current = "";
        private long since;

        public void Enter(object subject)
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (now > since) Frame[current] = Frame.GetValueOrDefault(current) + now - since;
            current = subject as string ?? subject.GetType().Name;
            since = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    [Fact]
    public void A_warm_busy_sea_with_waves_and_wave_attacks_allocates_nothing()
    {
        using var sea = GameHarness.InGame(level: 3, quiet: false);
        foreach (var timer in GameHarness.Items.itemDatas) timer.Cur = 1e6f;
        ConstValue.Instance.TimeRange = new Vector2(0.5f, 1f);
        ConstValue.Instance.BillowRange = new Vector2(4f, 4f);
        GameHarness.Player.IsInvincible = true;
        // Out of the fish's rows, so nothing is eaten and the level (and the model) stays.
        var park = new Vector3(0, GameHarness.Camera.MaxRange.Y, 0);
        GameHarness.Player.Node.Position = park;
        sea.StepSeconds(60);
        Assert.True(GameHarness.Monsters.monsters.Count > 10, "the sea is busy");

        // The test's sound backend keeps a list of what played; emptied, it has room for the next ten seconds.
        sea.Audio.ClearPlays();
        var probe = new Allocators();
        sea.World.Probe = probe;
        sea.Step(); // the probe's own first entries
        probe.Frame.Clear();
        long allocated = 0;
        int counted = 0;
        for (int i = 0; i < 600; i++)
        {
            GameHarness.Player.Node.Position = park;
            int pooled = PooledFish();
            long before = GC.GetAllocatedBytesForCurrentThread();
            sea.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // A pool that grows makes a fish; only frames on warm pools count.
            var frame = probe.Frame.ToList();
            probe.Frame.Clear();
            if (PooledFish() != pooled) continue;
            foreach (var (k, v) in frame) probe.Bytes[k] = probe.Bytes.GetValueOrDefault(k) + v;
            allocated += bytes;
            counted++;
        }
        sea.World.Probe = null;

        Assert.True(counted > 500, $"pools still grew in {600 - counted} of 600 frames");
        Assert.Equal(3, GameHarness.Player.Data.Level);
        Assert.True(allocated == 0, $"{allocated} bytes in {counted} frames: " + string.Join(", ", probe.Bytes.Select(kv => $"{kv.Key} {kv.Value}")));
    }

    private static int PooledFish() => GameHarness.Monsters.pools.Values.Sum(p => p.nodes.Count);
}
