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
        Fish(1, new Vector3(max.X + 3, 0, 0));
        Item(ItemType.Potion, new Vector3(0, min.Y * 0.5f, 0));
        game.Step();

        Assert.Equal(new SeaPlayer(View.Player!.Value.Position, View.Player.Value.Radius, 3, GameHarness.Player.Data.HP, false, true, 0), View.Player);
        Assert.Equal(ConstValue.Instance.MaxLevel, View.TopLevel);
        Assert.Equal(new[] { 2, 6 }, View.Fish.Select(f => f.Level).Order());
        foreach (var (fish, seen) in new[] { (small, View.Fish.Single(f => f.Level == 2)), (big, View.Fish.Single(f => f.Level == 6)) })
        {
            Assert.Equal(fish.View.dir, seen.Direction);
            Assert.Equal(fish.Data.Exp, seen.Worth);
            Assert.Equal(new Vector2(fish.View.dir == Dir.Right ? 1 : -1, 0) * fish.Data.SwimSpeed(3), seen.Velocity);
            Assert.Equal(new Vector2(fish.Node.Position.X, fish.Node.Position.Y), seen.Position);
        }
        Assert.Equal(ItemType.Potion, Assert.Single(View.Items).Type);

        // A fish that stays in view keeps its number; one that swims in is a new sighting.
        var ids = View.Fish.Select(f => f.Id).ToHashSet();
        game.Step();
        Assert.Equal(ids, View.Fish.Select(f => f.Id).ToHashSet());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_paused_player_cannot_be_steered_and_after_the_game_the_view_is_empty()
    {
        Fish(2, Vector3.Zero);
        GameContorl.Instance.Pause();
        game.Step();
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
        Assert.Equal(2, View.Player!.Value.Level);
        Assert.Equal(played + 1, View.Game);
    }
}
