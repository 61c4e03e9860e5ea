/*
 * Compares the snapshot from SeaView.Of with the live nodes, colliders and data it describes, in a
 * sea started at player level 3. A test places or moves fish, steps the game so that the view is
 * published again, then reads View. The first two tests find a sighting by its level, so they keep
 * one fish per level on screen. Ids are saved before a step and compared after it, to tell a
 * sighting that continued from a new one.
 */
using System.Numerics;
using ConstEnum;
using Tidebite.Tests.Harness;
using static Tidebite.Tests.Harness.GameHarness;

namespace Tidebite.Tests.Sea;

/// <summary>The view the sea publishes each frame holds what the screen shows, and nothing off it.</summary>
public sealed class SeaViewTests : IDisposable
{
    private readonly GameHarness game = InGame(level: 3);

    public void Dispose() => game.Dispose();

    private SeaView View => SeaView.Of(game.World);

    [Fact]
    public void The_view_shows_the_player_and_the_fish_and_items_inside_the_screen_only()
    {
        var min = Camera.MinRange;
        var max = Camera.MaxRange;
        var small = Fish(2, new Vector3(min.X * 0.5f, 0, 0));
        var big = Fish(6, new Vector3(max.X * 0.5f, max.Y * 0.5f, 0));
        // Three units past the right edge, so level 1 must be missing from the levels 2 and 6
        // expected below.
        Fish(1, new Vector3(max.X + 3, 0, 0));
        Item(ItemType.Potion, new Vector3(0, min.Y * 0.5f, 0));
        game.Step();

        // Position and radius come from the view itself, so this line pins the level, HP and the
        // values after them.
        Assert.Equal(new SeaPlayer(View.Player!.Value.Position, View.Player.Value.Radius, 3, GameHarness.Player.Data.HP, false, true, 0), View.Player);
        Assert.Equal(ConstValue.Instance.MaxLevel, View.TopLevel);
        Assert.Equal(new[] { 2, 6 }, View.Fish.Select(f => f.Level).Order());
        foreach (var (fish, seen) in new[] { (small, View.Fish.Single(f => f.Level == 2)), (big, View.Fish.Single(f => f.Level == 6)) })
        {
            Assert.Equal(fish.View.dir, seen.Direction);
            Assert.Equal(fish.Data.Exp, seen.Worth);
            // Velocity is the swim speed signed along X: plus for Right, minus otherwise, with Y
            // at 0.
            Assert.Equal(new Vector2(fish.View.dir == Dir.Right ? 1 : -1, 0) * fish.Data.SwimSpeed(3), seen.Velocity);
            Assert.Equal(new Vector2(fish.Node.Position.X, fish.Node.Position.Y), seen.Position);
            Assert.Equal(fish.Node.GetComponent<Tide.SphereCollider>()!.WorldRadius, seen.Radius);
        }
        Assert.Equal(ItemType.Potion, Assert.Single(View.Items).Type);

        // A fish that stays in view keeps its number; one that swims in is a new sighting.
        var ids = View.Fish.Select(f => f.Id).ToHashSet();
        game.Step();
        Assert.Equal(ids, View.Fish.Select(f => f.Id).ToHashSet());
        Assert.Empty(game.Errors);
    }

    /// <summary>The spawner's list changes under the view as fish are eaten, swim out and come back from the pools:
    /// each sighting must still describe its own fish, and only a fish seen in the last frame keeps its number.</summary>
    [Fact]
    public void Sightings_follow_their_own_fish_as_the_sea_changes_around_them()
    {
        var max = Camera.MaxRange;
        var fish = new List<MonsterControl>();
        // Levels 1 to 6 stand at max.X times -0.5, -0.3, -0.1, 0.1, 0.3 and 0.5.
        for (int level = 1; level <= 6; level++) fish.Add(Fish(level, new Vector3(max.X * (level - 3.5f) / 5, max.Y * 0.3f, 0)));
        game.Step();
        var ids = View.Fish.ToDictionary(f => f.Level, f => f.Id);

        // The index is the level minus one: levels 1 and 4 go back to their pools, and level 5 is
        // moved off screen.
        Monsters.Remove(fish[0].Node);
        Monsters.Remove(fish[3].Node);
        fish[4].Node.Position = new Vector3(max.X + 5, 0, 0);
        game.Step();
        // The pool hands out the node parked above, so the same node has to come back under a new
        // id.
        var back = Fish(1, new Vector3(max.X * -0.2f, max.Y * -0.3f, 0));
        fish[4].Node.Position = new Vector3(max.X * 0.5f, 0, 0);
        game.Step();

        foreach (var control in new[] { fish[1], fish[2], fish[4], fish[5], back })
        {
            var seen = View.Fish.Single(f => f.Level == control.Data.Level);
            Assert.Equal(new Vector2(control.Node.Position.X, control.Node.Position.Y), seen.Position);
            Assert.Equal(control.View.dir, seen.Direction);
            Assert.Equal(control.Data.Exp, seen.Worth);
            Assert.Equal(control.Node.GetComponent<Tide.SphereCollider>()!.WorldRadius, seen.Radius);
        }
        Assert.DoesNotContain(View.Fish, f => f.Level == 4);
        // Levels 2, 3 and 6 were in view in all three frames and keep their ids. Levels 1 and 5
        // missed the middle frame, so their ids may match none from the first.
        Assert.Equal(new[] { ids[2], ids[3], ids[6] }, new[] { 2, 3, 6 }.Select(l => View.Fish.Single(f => f.Level == l).Id));
        Assert.DoesNotContain(View.Fish.Single(f => f.Level == 5).Id, ids.Values);
        Assert.DoesNotContain(View.Fish.Single(f => f.Level == 1).Id, ids.Values);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_paused_player_cannot_be_steered_and_after_the_game_the_view_is_empty()
    {
        Fish(2, Vector3.Zero);
        GameContorl.Instance.Pause();
        game.Step();
        // Pausing keeps the player in the view; only steering is ruled out.
        Assert.False(View.Player!.Value.Steerable);

        GameContorl.Instance.Continue();
        game.Step();
        Assert.True(View.Player!.Value.Steerable);
        int played = View.Game;

        GameContorl.Instance.GameOver();
        game.Step(2);
        Assert.Null(View.Player);
        Assert.Empty(View.Fish);
        Assert.Empty(View.Items);

        game.StartGame(level: 2);
        // No step follows StartGame here, so the view must already hold the new player when it
        // returns.
        Assert.Equal(2, View.Player!.Value.Level);
        Assert.Equal(played + 1, View.Game);
    }
}
