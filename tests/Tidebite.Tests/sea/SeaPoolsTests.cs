using System.Numerics;
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Sea;

public sealed class SeaPoolsTests : IDisposable
{
    private readonly GameHarness game = new(prepareSea: true);

    public void Dispose() => game.Dispose();

    private SeaPools Pools => GameContorl.Instance.View.MonsterParent.GetComponent<SeaPools>()!;

    [Fact]
    public void The_title_fills_every_level_with_parked_labelled_fish_and_a_game_takes_them_without_making_more()
    {
        for (int i = 0; i < 200 && !Pools.Ready; i++) game.Step();
        Assert.Empty(game.Errors);
        Assert.True(Pools.Ready);
        var parked = GameContorl.Instance.View.MonsterParent.Children;
        Assert.Equal(SeaPools.Sizes.Sum(), parked.Count);
        Assert.All(parked, fish =>
        {
            Assert.False(fish.ActiveSelf);
            var view = fish.GetComponent<MonsterView>()!;
            Assert.False(view.levelNode!.ActiveSelf);
            Assert.Equal("Lv " + fish.GetComponent<MonsterControl>()!.Data.Level, view.levelNode.GetComponent<Tide.UI.Text>()!.text);
        });

        game.StartGame();
        var spawner = GameContorl.Instance.MonsterManager;
        for (int i = 0; i < SeaPools.Sizes[1]; i++)
        {
            var fish = spawner.get(1);
            fish.GetComponent<MonsterControl>()!.Init(1, 1, 1f);
        }
        game.Step();
        Assert.Equal(SeaPools.Sizes.Sum(), GameContorl.Instance.View.MonsterParent.Children.Count);
        Assert.Equal(SeaPools.Sizes[1], spawner.pools[1].ActiveCount);
        Assert.All(spawner.monsters, fish => Assert.True(fish.GetComponent<MonsterView>()!.levelNode!.ActiveSelf));
    }

    [Fact]
    public void A_level_up_recolours_the_labels_of_fish_made_ahead_that_never_swam()
    {
        for (int i = 0; i < 200 && !Pools.Ready; i++) game.Step();
        game.StartGame();
        var spawner = GameContorl.Instance.MonsterManager;
        foreach (int level in new[] { 1, 3, 5 }) spawner.Remove(spawner.get(level));
        var player = GameContorl.Instance.playerControl;
        player.AddLevel();
        game.Step();
        Assert.Equal(2, player.Data.Level);
        Assert.Empty(game.Errors);
        // Every fish of the pools the spawner holds, parked ones that never swam included, reads as a danger now.
        var fish = GameContorl.Instance.MonsterManager.pools.Values.SelectMany(p => p.nodes).Select(n => n.GetComponent<MonsterView>()!).ToList();
        Assert.NotEmpty(fish);
        Assert.All(fish, v => Assert.Equal(v.GetComponent<MonsterControl>()!.Data.Level > 2 ? MonsterView.Stronger : Color.White,
            v.levelNode!.GetComponentInChildren<Tide.UI.Text>(true)!.Color));
    }
}
