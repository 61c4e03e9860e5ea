using ConstEnum;
using Tide;
using Tidebite.Host;
using Tidebite.Tests.Harness;
using Tidebite.Tests.Ui;

namespace Tidebite.Tests.Sea;

/// <summary>Play itself allocates nothing once warm: bites (the sound, the vibration, the "+N", the weight and combo
/// on the HUD, the bar's tween), the level-ups they bring (the zoom, the level texts, the banner) and timed items
/// counting down and running out, and the screens between games (the revive offer, the result screen's roll and rival
/// list, the title, the super-evolve roulette). Frames that make or destroy a node (a pool growing, an item, the next
/// model), make a tween (more running at once than ever before) or write a record (a log line, an analytics event)
/// are the only ones allowed to.</summary>
public sealed class PlayedAllocationTests
{
    [Fact]
    public void Bites_level_ups_and_timed_items_allocate_nothing_once_warm()
    {
        // The desktop host: the scripted one keeps a list of every call, which would be the test's garbage.
        using var sea = new GameHarness(new HarnessOptions { DesktopHost = new HostOptions { Ads = AdsMode.Instant } });
        sea.StartGame(level: 1, quiet: false);
        ConstValue.Instance.PotionTime = ConstValue.Instance.GemTime = 3;
        int records = 0;
        sea.World.Log.Written += _ => records++;
        sea.World.Host.Called += (_, method, _) => records += method == "Play" ? 0 : 1;

        var probe = new FrameAllocators();
        long allocated = 0;
        int counted = 0, bites = 0, levelUps = 0;
        var allocating = new List<string>();
        // Five warm-up rounds: every level's model has been shown and every pooled item and effect has come out once.
        for (int round = 0; round < 6; round++)
        {
            bool measure = round == 5;
            // The test's sound backend keeps a list of what played; emptied, it has room for a round.
            sea.Audio.ClearPlays();
            // Each round climbs the levels again from the first.
            var climber = GameHarness.Player;
            climber.Data.Level = 1;
            climber.Data.Exp = 0;
            climber.UpdateLevel(1);
            if (measure) sea.World.Probe = probe;
            for (int i = 0; i < 1800; i++)
            {
                var player = GameHarness.Player;
                player.IsInvincible = true;
                // A fish of the player's own level in its mouth every quarter second; a potion and a gem every ten.
                if (i % 15 == 0) GameHarness.Fish(player.Data.Level, player.Node.Position);
                if (i % 600 == 300)
                {
                    player.ItemHandle.AddItem(ItemType.Potion);
                    player.ItemHandle.AddItem(ItemType.Gem);
                }
                int level = player.Data.Level, exp = player.Data.Exp;
                long made = sea.World.NodesMade, tweens = sea.World.Tweens.Allocated;
                int live = sea.World.LiveNodeCount;
                int recorded = records;
                probe.Begin();
                long before = GC.GetAllocatedBytesForCurrentThread();
                sea.Step();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (!measure) continue;
                if (player.Data.Exp > exp) bites++;
                if (player.Data.Level > level) levelUps++;
                if (sea.World.NodesMade != made || sea.World.LiveNodeCount != live || sea.World.Tweens.Allocated != tweens ||
                    records != recorded) continue;
                allocated += bytes;
                counted++;
                if (bytes > 0 && allocating.Count < 20) allocating.Add($"frame {i}: {bytes} B ({probe.Spent()}) at level {level}, {player.ItemHandle.TimeLimitItems.Count} timed items");
            }
        }
        sea.World.Probe = null;

        Assert.True(allocated == 0, $"{allocated} B in {counted} frames; " + string.Join("; ", allocating));
        Assert.True(bites > 60, $"{bites} bites");
        Assert.True(levelUps >= 2, $"{levelUps} level-ups");
        Assert.True(counted > 1500, $"only {counted} frames made nothing");
    }

    [Fact]
    public void Whole_games_through_the_screens_allocate_nothing_in_frames_that_make_nothing_once_warm()
    {
        using var sea = new GameHarness(new HarnessOptions { DesktopHost = new HostOptions { Ads = AdsMode.Instant } });
        var pilot = new Node(sea.World, "Pilot").AddComponent<Tidebite.Pilots.Pilot>();
        pilot.Seed = 7;
        // Short games, ended from the pause menu; the pilot takes every offer on the screens between them.
        pilot.Policy.EndAfter = 6;
        int records = 0;
        sea.World.Log.Written += _ => records++;
        sea.World.Host.Called += (_, method, _) => records += method == "Play" ? 0 : 1;
        var probe = new FrameAllocators();
        sea.World.Probe = probe;

        long allocated = 0;
        int counted = 0, onResult = 0, onTitle = 0, games = 0;
        bool wasOnResult = false;
        var allocating = new List<string>();
        // Three games to warm every screen and pool, then three measured (a game counts from its result screen on).
        for (int i = 0; games < 6; i++)
        {
            Assert.True(i < 60 * 60 * 6, $"only {games} games in six minutes");
            if (i % 1800 == 0) sea.Audio.ClearPlays();
            bool measure = games >= 3;
            long made = sea.World.NodesMade, tweens = sea.World.Tweens.Allocated;
            int live = sea.World.LiveNodeCount;
            int recorded = records;
            probe.Begin();
            long before = GC.GetAllocatedBytesForCurrentThread();
            sea.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before - probe.Frame.GetValueOrDefault(typeof(Tidebite.Pilots.Pilot));
            bool result = ScreenSteps.Showing(PanelsRes.RankPanel);
            if (result && !wasOnResult) games++;
            wasOnResult = result;
            if (!measure || sea.World.NodesMade != made || sea.World.LiveNodeCount != live ||
                sea.World.Tweens.Allocated != tweens || records != recorded) continue;
            counted++;
            if (result) onResult++;
            if (ScreenSteps.Showing(PanelsRes.MainPanel)) onTitle++;
            allocated += bytes;
            if (bytes > 0 && allocating.Count < 20) allocating.Add($"frame {i}: {bytes} B ({probe.Spent()})");
        }
        sea.World.Probe = null;

        Assert.True(allocated == 0, $"{allocated} B in {counted} frames; " + string.Join("; ", allocating));
        Assert.True(onResult > 300, $"only {onResult} quiet frames on the result screen");
        Assert.True(onTitle > 30, $"only {onTitle} quiet frames on the title");
    }
}
