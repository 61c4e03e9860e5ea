using Tidebite.Tests.Harness;
using Tidebite.Tests.Sea;

namespace Tidebite.Tests.Ui;

public sealed class PendingPanelTests
{
    [Fact]
    public void A_death_offers_the_way_back_to_the_title_until_the_revive_screen_exists()
    {
        using var sea = GameHarness.InGame(level: 3);
        GameHarness.Player.Hurt(3);
        sea.Step();
        var gameOver = sea.World.Find("UIRoot/FailPanel/GameOver");
        Assert.NotNull(gameOver);
        Assert.Contains("Level 3  ·  20 kg", Tidebite.Tests.Harness.GameHarness.Texts(gameOver!));

        sea.PressButton("UIRoot/FailPanel/GameOver/Back");
        sea.Step();
        Assert.False(MainCircle.On);
        Assert.Empty(MainCircle.circle!.updates);
        Assert.True(sea.World.Find("UIRoot/MainPanel")!.ActiveSelf);
        Assert.False(sea.World.Find("UIRoot/FailPanel")!.ActiveSelf);
    }
}
