/*
 * Ends a level 3 game by hurting the player, closes the fail screen, and checks that the result
 * screen shows level and weight and that its Back button stops the main circle, empties its
 * updates and brings the title back.
 */
using Tidebite.Tests.Sea;

namespace Tidebite.Tests.Ui;

public sealed class PendingPanelTests
{
    [Fact]
    public void A_finished_game_offers_the_way_back_to_the_title_until_the_result_screen_exists()
    {
        using var sea = new SeaGame(level: 3);
        SeaGame.Player.Hurt(3);
        sea.Step();
        sea.StepSeconds(2.1f);
        sea.Game.PressButton("UIRoot/FailPanel/Card/Close");
        var gameOver = sea.Game.World.Find("UIRoot/RankPanel/GameOver");
        Assert.NotNull(gameOver);
        Assert.Contains("Level 3  ·  20 kg", Tidebite.Tests.Harness.GameHarness.Texts(gameOver!));

        sea.Game.PressButton("UIRoot/RankPanel/GameOver/Back");
        sea.Step();
        Assert.False(MainCircle.On);
        Assert.Empty(MainCircle.circle!.updates);
        Assert.True(sea.Game.World.Find("UIRoot/MainPanel")!.ActiveSelf);
        Assert.False(sea.Game.World.Find("UIRoot/RankPanel")!.ActiveSelf);
    }
}
