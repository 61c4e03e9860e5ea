/*
 * Plays short scripted games in the harness and checks the numbers GameStats keeps about them, and
 * the rows ResultExtras makes of those numbers. Contacts are forced with Touch on fish and items
 * the test has just created, so each eat, bite and death happens at a chosen moment. The player,
 * the game control and the current stats are reached through static members, so they are read only
 * while the test's own harness is running.
 */
using System.Numerics;
using ConstEnum;
using Tidebite.Replays;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Replay;

public sealed class GameStatsTests
{
    private static readonly Vector3 Away = new(0, 6, 0);

    /// <summary>Waits out the blink after a hit, so the next hit lands.</summary>
    private static void Recover(GameHarness sea) => sea.StepUntil(() => !GameHarness.Player.IsInvincible, 600);

    [Fact]
    public void A_game_counts_its_eats_by_level_its_best_run_its_items_its_deaths_and_what_killed_it()
    {
        using var sea = GameHarness.InGame(level: 3);
        foreach (var level in new[] { 1, 1, 3 }) sea.Touch(GameHarness.Fish(level, Away).Node);
        // Taken from the player's level after the eats, so the gap stays two even if eating has
        // raised it; killer below is worked out afresh for the same reason.
        int biter = GameHarness.Player.Level + 2;
        sea.Touch(GameHarness.Fish(biter, Away).Node); // two above: one hit point, and the run of eats ends
        Assert.Equal(2, GameHarness.Player.Data.HP);
        // Without this wait the player would still be invincible when the later contacts come.
        Recover(sea);
        sea.Touch(GameHarness.Fish(2, Away).Node);
        var slots = GameHarness.Player.ItemHandle;
        slots.AddItem(ItemType.Chicken);
        slots.AddItem(ItemType.Potion);
        slots.AddItem(ItemType.BlackHole); // stored: not used yet
        GameContorl.Instance.BlackHole(); // swallows the fish that bit, still in the sea
        GameContorl.Instance.BlackHole(); // none left: nothing used
        int killer = GameHarness.Player.Level + 3;
        sea.Touch(GameHarness.Fish(killer, Away).Node); // three above: every hit point at once
        Assert.True(GameHarness.Player.IsDead);

        var game = GameStats.Current!.Game!;
        // Indexed by fish level, so slot 0 stays empty. The entries add up to 2 + 1 + 1 + 1 = 5,
        // the "Fish eaten" row below; the fish swallowed by the black hole counts like a bitten
        // one.
        var eaten = new int[13];
        eaten[1] = 2;
        eaten[2] = 1;
        eaten[3] = 1;
        eaten[biter]++;
        Assert.Equal(eaten, game.EatenByLevel);
        // The eats of levels 1, 1 and 3 make a run of three. The bite ends it, and only two fish
        // are eaten after that.
        Assert.Equal(3, game.BestCombo);
        // Chicken and potion count as soon as they are added, the black hole only when fired; the
        // second call, with none left, adds nothing.
        Assert.Equal(new Dictionary<string, int> { ["Black hole"] = 1, ["Chicken"] = 1, ["Potion"] = 1 }, game.ItemsUsed);
        Assert.Equal(1, game.Deaths);
        Assert.Equal($"a level {killer} fish", game.LastDeathCause);
        Assert.InRange(game.SecondsAlive, 0.1f, sea.World.TimeState.Time);

        var rows = ResultExtras.Lines(game).ToDictionary(r => r.Name, r => r.Value);
        Assert.Equal("5", rows["Fish eaten"]);
        Assert.Equal($"LV1 ×2  LV2 ×1  LV3 ×1  LV{biter} ×1", rows["By level"]);
        Assert.Equal("Black hole ×1  Chicken ×1  Potion ×1", rows["Items used"]);
        Assert.Equal($"a level {killer} fish", rows["Last death"]);
    }

    [Fact]
    public void Poison_is_named_as_the_cause_and_time_stops_while_the_fish_lies_dead()
    {
        using var sea = GameHarness.InGame(level: 2);
        sea.StepSeconds(2);
        sea.Touch(GameHarness.Item(ItemType.Bane, Away)!.Node);
        Assert.True(GameHarness.Player.IsDead);
        var game = GameStats.Current!.Game!;
        // Copied out before stepping on, since game is read again after two more seconds to show
        // that its clock stood still.
        float alive = game.SecondsAlive;
        sea.StepSeconds(2);
        Assert.Equal(alive, game.SecondsAlive);
        // Two seconds were played before the poison; the upper bound leaves 0.3 s for the frames
        // around them.
        Assert.InRange(alive, 2f, 2.3f);
        Assert.Equal("poison", game.LastDeathCause);
        Assert.Empty(game.ItemsUsed);
    }

    [Fact]
    public void The_next_game_starts_its_numbers_from_nothing()
    {
        using var sea = GameHarness.InGame(level: 3);
        // Gives the first game an eat, so a count carried over would show up as a total above
        // zero.
        sea.Touch(GameHarness.Fish(1, Away).Node);
        GameContorl.Instance.GameOver();
        sea.Step();
        sea.StartGame(level: 2);
        var game = GameStats.Current!.Game!;
        Assert.Equal(0, game.TotalEaten);
        Assert.Equal(0, game.Deaths);
        Assert.Equal("none", ResultExtras.Lines(game).Single(r => r.Name == "Last death").Value);
    }
}
