/*
 * Checks how the spawner decides when fish come, how many, at which levels and on which rows, and
 * what becomes of them when they are eaten or the game ends. Most tests pin the ranges on
 * ConstValue.Instance, set a timer such as cur to zero and step the harness. A due wave only puts
 * creations on the QueueLoad queue. Later frames make one fish each, so a test must step past the
 * queue before it counts Spawner.monsters. The spawner, player and settings are reached through
 * statics, so each test sets its values after its own harness is up.
 */
using System.Numerics;
using ConstEnum;
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Sea;

public sealed class MonsterManagerTests
{
    /// <summary>
    /// Looked up on each use, so it follows whatever spawner the harness currently exposes.
    /// </summary>
    private static MonsterManager Spawner => GameHarness.Monsters;

    /// <summary>
    /// Counts creations still waiting, one per fish: a wave of four reads 4 here before any fish
    /// exists.
    /// </summary>
    private static int Queued => QueueLoad.instance!.queues.Count;

    /// <summary>
    /// Empties the queue and its parameter list together, so neither keeps entries that the other
    /// has lost.
    /// </summary>
    private static void DropQueue()
    {
        QueueLoad.instance!.queues.Clear();
        QueueLoad.instance.paramList.Clear();
    }

    /// <summary>
    /// The upper bound is exclusive, yet equal bounds still give that count. The 2.9 to 4.9 case
    /// fits bounds cut to whole numbers before the draw (2 up to below 4, so 2 or 3); cutting after
    /// the draw would let 4 through.
    /// </summary>
    [Theory]
    [InlineData(3, 6, new[] { 3, 4, 5 })]
    [InlineData(1, 1, new[] { 1 })]
    [InlineData(0, 1, new[] { 0 })]
    [InlineData(2.9f, 4.9f, new[] { 2, 3 })]
    public void A_wave_has_from_the_lower_bound_up_to_below_the_upper_bound_of_fish(float x, float y, int[] counts)
    {
        using var sea = GameHarness.InGame();
        ConstValue.Instance.CountRange = new Vector2(x, y);
        // A fixed delay of 50 seconds keeps a second wave out of the eight frames counted below,
        // and lets the last assertion recognise the restarted timer.
        ConstValue.Instance.TimeRange = new Vector2(50, 50);
        var seen = new SortedSet<int>();
        // Sixty waves are enough for each count in these small ranges to turn up, so the set can
        // be compared whole.
        for (int i = 0; i < 60; i++)
        {
            Spawner.cur = 0;
            // One frame queues the wave and each later one makes a fish, so the largest wave here,
            // five, needs six of the eight frames.
            sea.Step(8);
            seen.Add(Spawner.monsters.Count);
            // Without this, the next round would count the fish of this one as well.
            Spawner.RemoveAll(false);
        }
        Assert.Equal(counts, seen);
        // Eight frames take about 0.13 seconds off the new delay of 50, which leaves roughly
        // 49.87.
        Assert.True(Spawner.cur > 49);
    }

    [Fact]
    public void A_wave_puts_its_fish_on_evenly_spaced_rows_in_the_middle_of_the_view_one_per_frame()
    {
        using var sea = GameHarness.InGame();
        ConstValue.Instance.CountRange = new Vector2(4, 5);
        ConstValue.Instance.TimeRange = new Vector2(50, 50);
        Spawner.cur = 0;
        sea.Step();
        // The frame in which the wave falls due only queues it; the first fish appears a frame
        // later.
        Assert.Equal(4, Queued);
        Assert.Empty(Spawner.monsters);
        sea.Step();
        Assert.Single(Spawner.monsters);
        sea.Step(3);

        var min = GameHarness.Camera.MinRange.Y;
        var max = GameHarness.Camera.MaxRange.Y;
        // Four fish split the middle 80% of the view's height into five gaps. For a view from -10
        // to 10 that is -8 + 3.2k: rows at -4.8, -1.6, 1.6 and 4.8. The floats are compared
        // exactly, so regrouping this arithmetic can break the match.
        var expected = Enumerable.Range(1, 4).Select(k => min * 0.8f + (max - min) * 0.8f / 5 * k).ToArray();
        Assert.Equal(expected, Spawner.monsters.Select(m => m.Position.Y).ToArray());
        Assert.All(Spawner.monsters, m =>
        {
            var level = m.GetComponent<MonsterControl>()!.Data.Level;
            Assert.Equal(new Vector3((float)GameContorl.Instance.GetNatureInType(level, "Scale")!), m.LocalScale);
        });
    }

    /// <summary>
    /// Around a level 6 player, band 1 gives 1 to 5, band 3 gives 7 or 8, band 4 gives 9 or 10 and
    /// band 5 gives 11 or 12. Results past the top are cut to it: band 5 for player 10 would reach
    /// 15, so it gives 12. Band 1 has nothing below a level 1 player and stays at 1, as does the
    /// unlisted band 9.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 12, 1, 1)]
    [InlineData(2, 1, 12, 1, 1)]
    [InlineData(1, 6, 12, 1, 5)]
    [InlineData(3, 6, 12, 7, 8)]
    [InlineData(4, 6, 12, 9, 10)]
    [InlineData(5, 6, 12, 11, 12)]
    [InlineData(5, 10, 12, 12, 12)]
    [InlineData(3, 17, 18, 18, 18)]
    [InlineData(4, 17, 18, 18, 18)]
    [InlineData(5, 17, 18, 18, 18)]
    [InlineData(9, 7, 12, 1, 1)]
    public void Each_band_draws_its_levels_around_the_player_clamped_to_the_top(int band, int player, int max, int low, int high)
    {
        using var world = GameHarness.Bare();
        var drawn = Enumerable.Range(0, 200).Select(_ => MonsterManager.LevelOfBand(band, player, max)).ToHashSet();
        Assert.Equal(low, drawn.Min());
        Assert.Equal(high, drawn.Max());
    }

    [Fact]
    public void Drawn_levels_follow_the_band_weights_around_the_player()
    {
        using var sea = GameHarness.InGame(level: 6);
        var levels = Enumerable.Range(0, 4000).Select(_ => Spawner.getRandomLevel()).ToList();
        // The windows sit around 0.35, 0.35, 0.25 and 0.05. These are weights of 350, 350, 250 and
        // 45 + 5 out of 1000, with the two highest bands counted together because both lie above
        // level 8.
        Assert.InRange(levels.Count(l => l < 6) / 4000f, 0.31f, 0.39f);
        Assert.InRange(levels.Count(l => l == 6) / 4000f, 0.31f, 0.39f);
        Assert.InRange(levels.Count(l => l is 7 or 8) / 4000f, 0.21f, 0.29f);
        Assert.InRange(levels.Count(l => l > 8) / 4000f, 0.03f, 0.07f);
    }

    /// <summary>
    /// Each level has a span of ten counts with both ends included, such as 17 to 26. The 120
    /// attacks make it very likely that both ends are seen.
    /// </summary>
    [Theory]
    [InlineData(7, 17, 26)]
    [InlineData(16, 10, 19)]
    [InlineData(1, 24, 33)]
    public void A_billow_attack_releases_the_camera_table_count_with_its_sound_and_banner(int level, int low, int high)
    {
        using var sea = GameHarness.InGame();
        GameHarness.Player.Data.Level = level;
        var seen = new List<int>();
        for (int i = 0; i < 120; i++)
        {
            // The attack fills the queue within the call, so the count is read without stepping
            // and then dropped before the next attack adds to it.
            Spawner.BillowAttack();
            seen.Add(Queued);
            DropQueue();
        }
        Assert.Equal((low, high), (seen.Min(), seen.Max()));
        Assert.Equal(120, sea.Played("billowAttack"));
        Assert.True(PanelManager.Instance.panels.ContainsKey(PanelsRes.BillowAttackPanel));
    }

    [Fact]
    public void Billow_attacks_come_after_the_first_delay_then_at_their_own_interval()
    {
        using var sea = GameHarness.InGame();
        // The billow's fish must not end the game before the second one is due.
        GameHarness.Player.Data.HP = 1_000_000;
        Spawner.billowTime = 3;
        // The second attack is expected between 7.8 and 8.1 seconds, five after the first at about
        // 3, so the interval checked here is the range's upper value.
        ConstValue.Instance.BillowRange = new Vector2(3, 5);
        sea.StepSeconds(2.9f);
        Assert.Equal(0, sea.Played("billowAttack"));
        sea.StepSeconds(0.2f);
        Assert.Equal(1, sea.Played("billowAttack"));
        sea.StepSeconds(4.7f);
        Assert.Equal(1, sea.Played("billowAttack"));
        sea.StepSeconds(0.3f);
        Assert.Equal(2, sea.Played("billowAttack"));
    }

    [Fact]
    public void A_spawner_starts_its_timers_from_the_scene_values()
    {
        // Built without starting a game, because OnceTime has to be set before the spawner reads
        // it.
        using var sea = new GameHarness();
        // The shipped first wave comes at once, which would hide where the timer started.
        ConstValue.Instance.OnceTime = 4;
        sea.StartGame(quiet: false);
        // Starting the game has already run one frame, so both timers stand a sixtieth of a second
        // below their starting values.
        Assert.Equal(4 - 1 / 60f, Spawner.cur, 3);
        Assert.Equal(ConstValue.Instance.BillowRange.X - 1 / 60f, Spawner.billowTime, 3);
        Assert.Equal(new[] { 350, 350, 250, 45, 5 }, Spawner.weights.Select(w => w.weight));
    }

    [Fact]
    public void A_black_hole_eats_every_fish_in_the_sea_and_pays_their_experience()
    {
        using var sea = GameHarness.InGame(level: 3);
        foreach (var level in new[] { 1, 3, 9 }) GameHarness.Fish(level, new Vector3(level * 2, 5, 0));
        GameHarness.Player.ItemHandle.AddItem(ItemType.BlackHole);
        GameContorl.Instance.BlackHole();
        Assert.Empty(Spawner.monsters);
        // The total is 50: a base of 20 and one term for each of the three fish.
        Assert.Equal(20 + 1 + 4 + 25, GameHarness.Player.Data.Exp);
        Assert.Equal(3, GameHarness.Player.Data.Combo);
        // Eaten fish go back to their pools switched off; they are not destroyed.
        Assert.All(Spawner.pools.Values.SelectMany(p => p.nodes), n => Assert.False(n.ActiveSelf));
        Assert.All(Spawner.pools.Values.Select(p => p.nodes[0]), n => Assert.Equal(Spawner.hidePos, n.Position));
    }

    [Fact]
    public void Queued_fish_are_still_made_while_the_loop_is_off_and_stand_still_until_it_runs()
    {
        using var sea = GameHarness.InGame();
        ConstValue.Instance.CountRange = new Vector2(3, 4);
        ConstValue.Instance.TimeRange = new Vector2(50, 50);
        Spawner.cur = 0;
        sea.Step();
        // The pause comes after the wave is queued but before any fish is made, so the four frames
        // below show the queue draining on its own.
        GameContorl.Instance.Pause();
        sea.Step(4);
        Assert.Equal(3, Spawner.monsters.Count);
        var xs = Spawner.monsters.Select(m => m.Position.X).ToArray();
        sea.Step(10);
        Assert.Equal(xs, Spawner.monsters.Select(m => m.Position.X).ToArray());
        GameContorl.Instance.Continue();
        sea.Step();
        // One running frame must move each fish; the positions taken during the pause are the
        // baseline.
        Assert.All(Spawner.monsters.Zip(xs), p => Assert.NotEqual(p.Second, p.First.Position.X));
    }

    [Fact]
    public void Each_level_has_its_own_pool_of_four_parked_nodes_that_grows_on_demand()
    {
        using var sea = GameHarness.InGame();
        for (int i = 0; i < 5; i++) GameHarness.Fish(2, Vector3.Zero);
        var pool = Spawner.pools[2];
        // The fifth fish finds the four starting nodes in use and adds one. Level 4, asked for
        // once, keeps its four with one active.
        Assert.Equal(5, pool.nodes.Count);
        Assert.All(pool.nodes, n => Assert.Same(Spawner.Node, n.Parent));
        GameHarness.Fish(4, Vector3.Zero);
        Assert.Equal(4, Spawner.pools[4].nodes.Count);
        Assert.Equal(1, Spawner.pools[4].ActiveCount);
    }

    [Fact]
    public void Game_over_destroys_every_fish_and_a_creation_still_queued_makes_none()
    {
        using var sea = GameHarness.InGame();
        GameHarness.Fish(2, Vector3.Zero);
        ConstValue.Instance.CountRange = new Vector2(3, 4);
        ConstValue.Instance.TimeRange = new Vector2(50, 50);
        Spawner.cur = 0;
        sea.Step();
        GameContorl.Instance.GameOver();
        // Five frames outlast the three queued creations, so each has had its turn and must
        // neither add a node nor log an error.
        sea.Step(5);
        Assert.Empty(Spawner.Node.Children);
        Assert.Empty(sea.Errors);
    }
}
