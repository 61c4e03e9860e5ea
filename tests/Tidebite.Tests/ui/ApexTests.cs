/*
 * Tests the message shown on reaching level 12, the top level. Each test starts a game at a chosen
 * level, adds experience through the player, steps frames and reads the texts now visible under
 * the HUD's Apex node. An empty list means the message is hidden.
 */
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Ui;

/// <summary>Reaching the top level is a moment: "Apex!" across the sea for a few seconds, and nothing else changes.</summary>
public sealed class ApexTests
{
    private static ExpProgressPanel Hud => PanelManager.GetPanel<ExpProgressPanel>(PanelsRes.ExpProgressPanel);

    private static List<string> Shown() => GameHarness.Texts(Hud.Apex!);

    /// <summary>
    /// Level 11 starts at 1100 and ends at 1450, so a gain of 400 crosses onto the top. The second
    /// case rises but stays below it, and the third is already there, so neither shows anything.
    /// </summary>
    [Theory]
    [InlineData(11, 400, true)]
    [InlineData(10, 300, false)]
    [InlineData(12, 100, false)]
    public void Apex_shows_only_on_the_rise_onto_the_top_level_then_goes(int start, int gain, bool shows)
    {
        using var sea = GameHarness.InGame(start);
        sea.StepSeconds(0.5f);
        Assert.Empty(Shown());
        GameHarness.Player.AddExp(gain);
        sea.StepSeconds(0.5f);
        if (!shows)
        {
            Assert.Empty(Shown());
            return;
        }
        Assert.Equal(12, GameHarness.Player.Level);
        Assert.Equal(new[] { "Apex!", "The top of the sea: nothing here can eat you" }, Shown());
        Assert.Equal(3, GameHarness.Player.Data.HP);
        // Half a second of the message has already passed, so this wait ends well after
        // ApexSeconds.
        sea.StepSeconds(ExpProgressPanel.ApexSeconds + 0.5f);
        Assert.Empty(Shown());
    }

    [Fact]
    public void A_game_that_ends_while_apex_shows_leaves_nothing_for_the_next()
    {
        using var sea = GameHarness.InGame(11);
        GameHarness.Player.AddExp(2000);
        sea.Step();
        Assert.NotEmpty(Shown());
        GameContorl.Instance.Fail();
        GameContorl.Instance.GameOver();
        sea.Step();
        // The game ends one frame into the message. The next starts below the top level, so a text
        // left over from before would be the only thing to show.
        GameContorl.Instance.GameStart(11);
        sea.Step();
        Assert.Empty(Shown());
    }
}
