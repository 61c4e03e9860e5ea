/*
 * Checks how touches, items and experience gains change the player's level, experience, hit points
 * and combo. Each test opens a running game through GameHarness.InGame, puts a fish or item into
 * it, makes contact with sea.Touch, and reads the result from GameHarness.Player and from what the
 * harness recorded: sounds, vibrations, log lines and host calls. The player is reached through
 * static members, so the tests count on one game being open at a time, which the using declaration
 * closes. Where blinking, revival or a video is involved, the steps between two actions are part
 * of the rule under test.
 */
using System.Numerics;
using ConstEnum;
using Tidebite.Tests.Harness;
using Tidebite.Tests.Sea;

namespace Tidebite.Tests.Player;

public sealed class PlayerRulesTests
{
    private static readonly Vector3 Away = new(0, 6, 0);

    /// <summary>
    /// The player is level 3 with 20 experience and 3 hit points. A fish three levels higher takes
    /// all three points, while one or two levels higher costs a single point. A fish of the same
    /// level is already food: level 3 gives 4 experience (24), level 1 gives 1 (21).
    /// </summary>
    [Theory]
    [InlineData(6, 0, 20, true, "hurt")]
    [InlineData(5, 2, 20, false, "hurt")]
    [InlineData(4, 2, 20, false, "hurt")]
    [InlineData(3, 3, 24, false, "eat")]
    [InlineData(1, 3, 21, false, "eat")]
    public void A_touch_eats_or_hurts_by_the_level_difference(int fishLevel, int hp, int exp, bool dead, string sound)
    {
        using var sea = GameHarness.InGame(level: 3);
        var fish = GameHarness.Fish(fishLevel, Away);
        sea.Touch(fish.Node);

        var player = GameHarness.Player;
        Assert.Equal(hp, player.Data.HP);
        Assert.Equal(exp, player.Data.Exp);
        Assert.Equal(dead, player.IsDead);
        Assert.Equal(1, sea.Played(sound));
        // Eating gives one vibration of 10 and a bite one of 100. Comparing the whole list also
        // catches an extra one.
        Assert.Equal(sound == "eat" ? new long[] { 10 } : new long[] { 100 }, sea.Vibrations);
        // Only an eaten fish leaves the sea at once; a bite leaves the biter swimming (unless the death cleared it).
        Assert.Equal(sound == "hurt" && !dead, fish.Node.ActiveSelf);
        if (dead)
        {
            Assert.Contains("fail+++++++++++++++++", sea.Log);
            Assert.Contains("玩家死亡-当前等级:3", sea.Host.Events);
        }
    }

    [Fact]
    public void In_super_evolve_a_level_2_fish_eats_a_level_12_fish()
    {
        using var sea = GameHarness.InGame(level: 2);
        GameHarness.Player.ItemHandle.AddItem(ItemType.Gem);
        sea.Step();
        Assert.True(GameHarness.Player.IsSuper);
        // The level is still 2, so it is the super state, not a raised level, that makes the level
        // 12 fish edible.
        Assert.Equal(2, GameHarness.Player.Level);

        sea.Touch(GameHarness.Fish(12, Away).Node);
        // Level 2 starts at 5 experience and the level 12 fish adds 40.
        Assert.Equal(5 + 40, GameHarness.Player.Data.Exp);
        Assert.Equal(3, GameHarness.Player.Data.HP);
        Assert.Equal(1, sea.Played("eat"));
    }

    [Fact]
    public void A_running_potion_doubles_what_a_fish_gives_while_the_combo_grows_by_one()
    {
        using var sea = GameHarness.InGame(level: 2);
        GameHarness.Player.ItemHandle.AddItem(ItemType.Potion);
        sea.Touch(GameHarness.Fish(2, Away).Node);
        // A level 2 fish gives 2, doubled by the potion to 4, so 5 becomes 9. The combo counts
        // fish eaten, not experience, and stays undoubled.
        Assert.Equal(5 + 2 * 2, GameHarness.Player.Data.Exp);
        Assert.Equal(1, GameHarness.Player.Data.Combo);
    }

    [Fact]
    public void One_check_raises_one_level_and_the_next_threshold_waits_for_the_next_gain()
    {
        using var sea = GameHarness.InGame();
        var player = GameHarness.Player;
        int levels = 0, gains = 0;
        player.LevelEvent += () => levels++;
        player.ExpEvent += () => gains++;
        // Level 2 starts at 5 and level 3 at 20, so 4 + 20 = 24 passes both thresholds in one
        // gain. The player still reaches just level 2; the following gain of 1 brings the check
        // that raises level 3.
        player.Data.Exp = 4;

        player.AddExp(20);
        Assert.Equal((24, 2, 1, 1), (player.Data.Exp, player.Level, levels, gains));
        Assert.Equal("Lv 2", GameHarness.LevelLabel);

        player.AddExp(1);
        Assert.Equal((25, 3, 2, 2), (player.Data.Exp, player.Level, levels, gains));
        Assert.Equal(2, player.Data.Combo);
    }

    [Fact]
    public void At_the_top_level_experience_still_grows_but_no_level_event_fires()
    {
        using var sea = GameHarness.InGame(level: 12);
        var player = GameHarness.Player;
        int levels = 0, gains = 0;
        player.LevelEvent += () => levels++;
        player.ExpEvent += () => gains++;
        // The gain is far beyond the level's start of 1450, so a level check that ran past the top
        // would show up as a level event or a changed level.
        player.AddExp(50_000);
        Assert.Equal((12, 1, 0), (player.Level, gains, levels));
        Assert.Equal(1450 + 50_000, player.Data.Exp);
    }

    /// <summary>
    /// The chicken sets experience to one more than the next level's start: 100 + 1 from level 4, 5
    /// + 1 from level 1. At level 12 nothing changes. It bypasses the normal gain, so ExpEvent
    /// stays silent and the combo remains 0.
    /// </summary>
    [Theory]
    [InlineData(4, 101, 5)]
    [InlineData(1, 6, 2)]
    [InlineData(12, 1450, 12)]
    public void A_chicken_sets_experience_past_the_threshold_and_raises_one_level(int start, int exp, int level)
    {
        using var sea = GameHarness.InGame(level: start);
        var player = GameHarness.Player;
        int gains = 0;
        player.ExpEvent += () => gains++;
        player.ItemHandle.AddItem(ItemType.Chicken);
        Assert.Equal((exp, level, 0, 0), (player.Data.Exp, player.Level, gains, player.Data.Combo));
    }

    [Fact]
    public void A_second_bite_within_the_blink_costs_nothing_and_does_not_vibrate()
    {
        using var sea = GameHarness.InGame();
        sea.Touch(GameHarness.Fish(2, Away).Node);
        Assert.Equal(2, GameHarness.Player.Data.HP);
        Assert.True(GameHarness.Player.IsInvincible);

        sea.Touch(GameHarness.Fish(3, Away).Node);
        Assert.Equal(2, GameHarness.Player.Data.HP);
        Assert.Equal(new long[] { 100 }, sea.Vibrations);
        // The hurt sound plays for both bites even though the second takes no point and adds no
        // vibration, so the sound is not tied to damage.
        Assert.Equal(2, sea.Played("hurt"));

        // After 1.2 seconds the blink is over and the same kind of bite costs a point again, 2 to
        // 1.
        sea.StepSeconds(1.2f);
        Assert.False(GameHarness.Player.IsInvincible);
        sea.Touch(GameHarness.Fish(2, Away).Node);
        Assert.Equal(1, GameHarness.Player.Data.HP);
    }

    /// <summary>
    /// Starting experience is where the chosen level begins, not zero, because later gains are
    /// compared with cumulative thresholds.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 100)]
    [InlineData(8, 500)]
    public void A_game_starts_with_full_hit_points_and_the_threshold_of_the_level_below(int level, int exp)
    {
        using var sea = GameHarness.InGame(level: level);
        Assert.Equal((level, exp, 3, 0), (GameHarness.Player.Level, GameHarness.Player.Data.Exp, GameHarness.Player.Data.HP, GameHarness.Player.Data.Combo));
        Assert.Equal("Lv " + level, GameHarness.LevelLabel);
    }

    [Fact]
    public void Revival_restores_full_hit_points_at_the_same_level_and_experience_without_invincibility()
    {
        using var sea = GameHarness.InGame(level: 3);
        sea.Touch(GameHarness.Fish(4, Away).Node);
        // The wait outlasts the blink from the first bite; without it the level 6 fish would take
        // nothing and the player would live.
        sea.StepSeconds(1.3f);
        sea.Touch(GameHarness.Fish(6, Away).Node);
        var player = GameHarness.Player;
        Assert.True(player.IsDead);
        Assert.False(MainCircle.On);
        // A second call on a dead player must not report the death to the host again.
        player.Dead();
        Assert.Single(sea.Host.Events, e => e.StartsWith("玩家死亡", StringComparison.Ordinal));

        GameContorl.Instance.Resurgence();
        // Invincibility is checked after 0.3 seconds, well inside the blink that a bite would have
        // started, so a revival that began one would be noticed.
        sea.StepSeconds(0.3f);
        Assert.Equal((false, 3, 3, 20, false), (player.IsDead, player.Data.HP, player.Level, player.Data.Exp, player.IsInvincible));
        Assert.Equal(1f, player.View.PlayerHp.Hp.FillAmount, 3);
    }

    [Fact]
    public void A_video_item_is_taken_only_when_its_video_succeeds()
    {
        using var sea = GameHarness.InGame();
        var hole = GameHarness.Item(ItemType.BlackHole, Away)!.Node;
        sea.Touch(hole);
        Assert.Equal(1, sea.Host.Count("ShowVideoAD"));
        Assert.Contains("拾取道具-黑洞", sea.Host.Events);

        // A failed video leaves the item in the sea and the store empty, so the player can touch
        // it again and ask for another video.
        sea.AnswerVideo(false);
        Assert.True(Tide.Node.IsAlive(hole));
        Assert.Empty(GameHarness.Player.ItemHandle.StoreItems);

        hole.Position = Away;
        sea.Step(3);
        sea.Touch(hole);
        Assert.Equal(2, sea.Host.Count("ShowVideoAD"));
        sea.AnswerVideo(true);
        Assert.False(Tide.Node.IsAlive(hole));
        Assert.Equal(1, GameHarness.Player.ItemHandle.StoreItems[ItemType.BlackHole].Count);
        // Taking the item also removes its type from the sea's own item table, not just its node.
        Assert.False(GameHarness.Items.Items.ContainsKey(ItemType.BlackHole));
    }

    [Fact]
    public void Two_videos_started_by_touching_one_item_twice_pay_once()
    {
        using var sea = GameHarness.InGame();
        var hole = GameHarness.Item(ItemType.BlackHole, Away)!.Node;
        sea.Touch(hole);
        hole.Position = Away;
        sea.Step(3);
        sea.Touch(hole);
        // Each request carries its own callback object as first argument. Both are kept so that
        // both can report success, which answering just the latest request could not do.
        var requests = sea.Host.Calls.Where(c => c.Method == "ShowVideoAD").Select(c => (Tide.HostProxy)c.Args[0]!).ToList();
        Assert.Equal(2, requests.Count);

        sea.WaitForMainThreadWork(2, () =>
        {
            foreach (var request in requests) request.Invoke("SucceedCb");
        });
        sea.Step();
        // The first success takes the item; the second finds it gone and must neither add to the
        // stored count nor log an error.
        Assert.Equal(1, GameHarness.Player.ItemHandle.StoreItems[ItemType.BlackHole].Count);
        Assert.Empty(sea.Errors);
    }

    [Fact]
    public void A_plain_item_is_taken_at_the_touch()
    {
        using var sea = GameHarness.InGame(level: 15);
        var poison = GameHarness.Item(ItemType.Bane, Away)!;
        sea.Touch(poison.Node);
        Assert.Equal(0, sea.Host.Count("ShowVideoAD"));
        Assert.True(GameHarness.Player.IsDead);
        // Filtering the sounds and comparing with a one-element list checks that the click played
        // exactly once, whatever else sounded at the death.
        Assert.Equal(new[] { "click" }, sea.Sounds.Where(s => s == "click"));
        Assert.Contains("拾取道具-毒药", sea.Host.Events);
    }
}
