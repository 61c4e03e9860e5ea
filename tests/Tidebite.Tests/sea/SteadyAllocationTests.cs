using System.Numerics;
using ConstEnum;
using Tide;

using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Sea;

/// <summary>Once a sea is warm (pools grown, every label made), play allocates nothing on the main thread: fish come
/// and go through their pools, waves and wave attacks are queued, labels follow, physics sweeps, banners tween.</summary>
public sealed class SteadyAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // and the item display counting down a potion and a gem
    public void A_warm_busy_sea_with_waves_and_wave_attacks_allocates_nothing(bool timedItems)
    {
        using var sea = GameHarness.InGame(level: 3, quiet: false);
        foreach (var timer in GameHarness.Items.itemDatas) timer.Cur = 1e6f;
        ConstValue.Instance.TimeRange = new Vector2(0.5f, 1f);
        ConstValue.Instance.BillowRange = new Vector2(4f, 4f);
        GameHarness.Player.IsInvincible = true;
        // Out of the fish's rows, so nothing is eaten and the level (and the model) stays.
        var park = new Vector3(0, GameHarness.Camera.MaxRange.Y, 0);
        GameHarness.Player.Node.Position = park;
        // Warm: long enough that every queue, pool and label cache has met the busiest moment it will meet.
        sea.StepSeconds(WarmSeconds);
        Assert.True(GameHarness.Monsters.monsters.Count > 10, "the sea is busy");
        if (timedItems)
        {
            // Long enough to run through the whole measure; their slots slide in before it.
            ConstValue.Instance.PotionTime = ConstValue.Instance.GemTime = 20;
            GameHarness.Player.ItemHandle.AddItem(ItemType.Potion);
            GameHarness.Player.ItemHandle.AddItem(ItemType.Gem);
            sea.Step();
            // The gem's top-level model, kept whole in the view, reaches into the fish's rows wherever it is parked;
            // nothing is to be eaten here, so it touches nothing.
            foreach (var collider in GameHarness.Player.Node.GetComponentsInChildren<Tide.Collider>()) collider.Enabled = false;
            sea.StepSeconds(0.5f);
        }

        // The test's sound backend keeps a list of what played; emptied, it has room for the next ten seconds.
        sea.Audio.ClearPlays();
        var probe = new FrameAllocators();
        sea.World.Probe = probe;
        sea.Step(); // the probe's own first entries
        long allocated = 0;
        int counted = 0;
        var allocating = new List<string>();
        for (int i = 0; i < 600; i++)
        {
            GameHarness.Player.Node.Position = park;
            int pooled = PooledFish();
            probe.Begin();
            long before = GC.GetAllocatedBytesForCurrentThread();
            sea.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // A pool that grows makes a fish; only frames on warm pools count.
            if (PooledFish() != pooled) continue;
            allocated += bytes;
            counted++;
            if (bytes > 0) allocating.Add($"frame {i}: {bytes} bytes ({probe.Spent()})");
        }
        sea.World.Probe = null;

        if (timedItems) Assert.Equal(2, GameHarness.Player.ItemHandle.TimeLimitItems.Count);
        Assert.True(counted > 500, $"pools still grew in {600 - counted} of 600 frames");
        Assert.Equal(3, GameHarness.Player.Data.Level);
        Assert.True(allocated == 0, $"{allocated} bytes in {allocating.Count} of {counted} frames; " + string.Join("; ", allocating));
    }

    private const float WarmSeconds = 120;

    private static int PooledFish() => GameHarness.Monsters.pools.Values.Sum(p => p.nodes.Count);
}
