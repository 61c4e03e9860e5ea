using System.Numerics;
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Sea;

/// <summary>The spawner's pools, one per level: none before a game, four parked nodes on a level's first fish, one
/// more whenever all are out, and nothing of them once the game is over.</summary>
public sealed class SeaPoolsTests : IDisposable
{
    private readonly GameHarness game = new();

    public void Dispose() => game.Dispose();

    private static Node MonsterParent => GameContorl.Instance.View.MonsterParent;

    /// <summary>Sea fish anywhere in the scene, swimming or parked.</summary>
    private int LiveFish() => game.World.Roots.Sum(r => r.GetComponentsInChildren<MonsterControl>(includeInactive: true).Count);

    [Fact]
    public void The_title_makes_no_fish_and_a_levels_pool_starts_with_four_parked_nodes_and_grows_one_at_a_time()
    {
        game.StepSeconds(5);
        Assert.Empty(MonsterParent.Children);
        Assert.Empty(GameContorl.Instance.View.ItemParent.Children);
        Assert.Empty(MonsterParent.Components.OfType<NodePool>());

        game.StartGame();
        var spawner = GameHarness.Monsters;
        Assert.Empty(spawner.pools);
        var first = GameHarness.Fish(3, new Vector3(0, 6, 0));
        var pool = spawner.pools[3];
        Assert.Equal(new[] { 3 }, spawner.pools.Keys);
        Assert.Equal((4, 1), (pool.nodes.Count, pool.ActiveCount));
        Assert.All(pool.nodes, n => Assert.Same(MonsterParent, n.Parent));

        // (taken, nodes the pool holds): four come from the parked ones, each one after that is made.
        var grown = new List<(int, int)>();
        for (int taken = 2; taken <= 6; taken++)
        {
            GameHarness.Fish(3, new Vector3(0, 6, 0));
            grown.Add((taken, pool.nodes.Count));
        }
        Assert.Equal(new[] { (2, 4), (3, 4), (4, 4), (5, 5), (6, 6) }, grown);

        // A fish put back is the first one taken again.
        spawner.Remove(first.Node);
        Assert.False(first.Node.ActiveSelf);
        Assert.Equal(spawner.hidePos, first.Node.Position);
        Assert.Same(first.Node, GameHarness.Fish(3, new Vector3(0, 6, 0)).Node);
        Assert.Equal(6, pool.nodes.Count);
        Assert.Equal(6, MonsterParent.Children.Count);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_parked_fish_stays_listed_in_the_frame_loop_once_and_is_not_stepped()
    {
        game.StartGame();
        var fish = GameHarness.Fish(3, new Vector3(0, 6, 0));
        var view = fish.Node.GetComponent<MonsterView>()!;
        int Listed() => MainCircle.circle!.updates.Count(u => ReferenceEquals(u, view));
        Assert.Equal(1, Listed());

        GameHarness.Monsters.Remove(fish.Node);
        var parkedAt = fish.Node.Position;
        game.StepSeconds(1);
        Assert.Equal(1, Listed());
        Assert.False(view.active());
        Assert.Equal(parkedAt, fish.Node.Position);

        Assert.Same(fish.Node, GameHarness.Fish(3, new Vector3(0, 6, 0)).Node);
        Assert.Equal(1, Listed());
        var before = fish.Node.Position.X;
        game.StepSeconds(0.5f);
        Assert.NotEqual(before, fish.Node.Position.X);
        Assert.Empty(game.Errors);
    }

    private sealed class Ticker : IUpdate
    {
        public int Steps;
        public void update() => Steps++;
        public bool active() => true;
    }

    /// <summary>Objects listed before the fish leave the loop (an item's timer running out, an item gone): the parked
    /// fish must stay still and the swimming ones swim, whichever of them sat after the ones that left.</summary>
    [Fact]
    public void Parked_fish_stay_still_and_swimming_ones_swim_after_objects_listed_before_them_leave_the_loop()
    {
        game.StartGame();
        var before = new[] { new Ticker(), new Ticker() };
        foreach (var t in before) MainCircle.Add(t);
        var fish = Enumerable.Range(0, 4).Select(i => GameHarness.Fish(4, new Vector3(-5, 3 + i, 0))).ToArray();
        var after = new Ticker();
        MainCircle.Add(after);
        GameHarness.Monsters.Remove(fish[1].Node);
        GameHarness.Monsters.Remove(fish[2].Node);
        foreach (var t in before) MainCircle.Remove(t);

        var at = fish.Select(f => f.Node.Position.X).ToArray();
        game.Step(3);
        var moved = fish.Select((f, i) => f.Node.Position.X != at[i]).ToArray();
        Assert.Equal(new[] { true, false, false, true }, moved);
        Assert.Equal(3, after.Steps);
        Assert.All(before, t => Assert.Equal(0, t.Steps));

        // Taken again, the parked ones swim too; a fish put back in mid-list stops.
        GameHarness.Fish(4, new Vector3(-5, 8, 0));
        GameHarness.Fish(4, new Vector3(-5, 9, 0));
        GameHarness.Monsters.Remove(fish[3].Node);
        at = fish.Select(f => f.Node.Position.X).ToArray();
        game.Step(2);
        moved = fish.Select((f, i) => f.Node.Position.X != at[i]).ToArray();
        Assert.Equal(new[] { true, true, true, false }, moved);
        Assert.Equal(5, after.Steps);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_wave_fills_pools_only_for_the_levels_it_draws()
    {
        game.StartGame(quiet: false);
        // Above the fish's rows, so none is eaten; a second in, none has crossed the view yet.
        GameHarness.Player.Node.Position = new Vector3(0, GameHarness.Camera.MaxRange.Y, 0);
        game.StepSeconds(ConstValue.Instance.OnceTime + 1);
        var spawner = GameHarness.Monsters;
        Assert.NotEmpty(spawner.monsters);
        var drawn = spawner.monsters.Select(m => m.GetComponent<MonsterControl>()!.Data.Level).Distinct().Order().ToArray();
        Assert.Equal(drawn, spawner.pools.Keys.Order().ToArray());
        Assert.All(spawner.pools, kv => Assert.Equal(Math.Max(4, kv.Value.ActiveCount), kv.Value.nodes.Count));
    }

    [Fact]
    public void After_game_over_no_fish_of_the_game_is_alive_and_none_is_made_at_the_title()
    {
        game.StartGame(quiet: false);
        GameHarness.Monsters.billowTime = 3;
        GameHarness.Player.IsInvincible = true;
        game.StepSeconds(ConstValue.Instance.OnceTime + 5);
        Assert.True(LiveFish() > 4, "the sea is busy");

        // Dead, and given up on the revive screen: the game is over.
        GameHarness.Player.IsInvincible = false;
        GameHarness.Player.Hurt(GameHarness.Player.Data.HP);
        game.Step();
        game.StepSeconds(2.1f);
        game.PressButton("UIRoot/FailPanel/Card/Close");
        game.Step();
        Assert.Equal(0, LiveFish());
        Assert.Empty(MonsterParent.Children);
        Assert.Empty(MonsterParent.Components.OfType<NodePool>());

        // Waves still queued when the game ended come due at the title and make nothing.
        game.StepSeconds(10);
        Assert.Equal(0, LiveFish());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_level_up_recolours_the_labels_of_fish_parked_in_the_pools()
    {
        game.StartGame();
        var spawner = GameHarness.Monsters;
        foreach (int level in new[] { 1, 3, 5 }) spawner.Remove(GameHarness.Fish(level, new Vector3(0, 6, 0)).Node);
        var player = GameHarness.Player;
        player.AddLevel();
        game.Step();
        Assert.Equal(2, player.Data.Level);
        Assert.Empty(game.Errors);
        // Every parked fish that has swum, and so has a label, reads as a danger now when it outranks the player.
        var fish = spawner.pools.Values.SelectMany(p => p.nodes).Select(n => n.GetComponent<MonsterView>()).OfType<MonsterView>().Where(v => v.levelNode is not null).ToList();
        Assert.Equal(3, fish.Count);
        Assert.All(fish, v => Assert.Equal(v.GetComponent<MonsterControl>()!.Data.Level > 2 ? MonsterView.Stronger : Color.White,
            v.levelNode!.GetComponentInChildren<Tide.UI.Text>(true)!.Color));
    }
}
