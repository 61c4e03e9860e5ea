/*
 * Tests the HUD that shows level, weight, experience bar and combo. Each test changes the player
 * through AddExp or AddLevel, steps frames and reads the HUD's fields. The player's numbers change
 * at once while the bar takes BarTime to follow, so tests wait that long or record the fill of
 * each frame with FillsOver. When a level is passed the bar wraps: it fills up, drops to empty and
 * grows to the new share. The last test checks that a finished game's player no longer reaches the
 * display.
 */
using System.Numerics;
using Tide;
using Tidebite.Tests.Harness;
using Tidebite.Tests.Sea;

namespace Tidebite.Tests.Ui;

public sealed class ExpProgressPanelTests
{
    /// <summary>
    /// The panel is looked up on each use, so nothing is carried over from an earlier test's panel
    /// manager.
    /// </summary>
    private static ExpProgressPanel Hud => PanelManager.GetPanel<ExpProgressPanel>(PanelsRes.ExpProgressPanel);

    /// <summary>The bar's fill after each frame while <paramref name="seconds"/> pass.</summary>
    private static List<float> FillsOver(GameHarness sea, float seconds)
    {
        var fills = new List<float>();
        // The count is rounded up to whole frames at 60 a second, so the last entry is never taken
        // before the time is over.
        for (int i = 0; i < (int)MathF.Ceiling(seconds * 60); i++)
        {
            sea.Step();
            fills.Add(Hud.ExpBar.FillAmount);
        }
        return fills;
    }

    /// <summary>
    /// Score is the total weight at which the level starts, so the bar is empty. The top level has
    /// no next one: both labels read MAX and the bar is full.
    /// </summary>
    [Theory]
    [InlineData(1, "LV1", "LV2", 0, 0f)]
    [InlineData(5, "LV5", "LV6", 100, 0f)]
    [InlineData(11, "LV11", "LV12", 1100, 0f)]
    [InlineData(12, "MAX", "MAX", 1450, 1f)]
    public void Opening_shows_the_levels_the_weight_and_the_bar_of_the_start_and_hides_the_combo(int level, string cur, string next,
        int score, float fill)
    {
        using var sea = GameHarness.InGame(level);
        // The opening fill is animated too, so it is read only once it has settled.
        sea.StepSeconds(Hud.BarTime);
        Assert.Equal(cur, Hud.CurLevel.text);
        Assert.Equal(next, Hud.NextLevel.text);
        Assert.Equal(score.ToString(), Hud.Score.text);
        Assert.Equal(fill, Hud.ExpBar.FillAmount, 3);
        Assert.False(Hud.Combo.ActiveSelf);
        Assert.Equal(new[] { cur, next, "KG", score.ToString() }, Harness.GameHarness.Texts(Hud.Node));
    }

    [Fact]
    public void The_bar_grows_toward_the_share_of_the_level_and_wraps_through_full_when_a_level_is_passed()
    {
        using var sea = GameHarness.InGame();
        var player = GameHarness.Player;
        player.AddExp(3);
        var growing = FillsOver(sea, Hud.BarTime);
        // Level 1 runs from 0 to 5, so 3 gives a share of 0.6.
        Assert.Equal(0.6f, growing[^1], 3);
        Assert.True(growing.Zip(growing.Skip(1)).All(p => p.Second >= p.First), "the bar only grows toward its target");
        // BarTime * 30 is the index of the frame at half the time; there the bar must be well on
        // its way but not yet at 0.6.
        Assert.InRange(growing[(int)(Hud.BarTime * 30)], 0.3f, 0.59f);

        // 7 of level 1's 5 is past the end: the bar runs full (not beyond) with the old level, then the level rises.
        player.AddExp(4);
        // The player's level is already 2 before a frame has passed, while the label is checked
        // only after the bar has run full.
        Assert.Equal(2, player.Level);
        Assert.Equal(1f, FillsOver(sea, Hud.BarTime)[^1], 3);
        Assert.Equal("LV2", Hud.CurLevel.text);

        // Level 2 runs from 5 to 20: 9 is 4/15 of it, below the full bar, so it wraps.
        player.AddExp(2);
        var wrap = FillsOver(sea, Hud.BarTime);
        int reset = wrap.FindIndex(f => f < 0.5f);
        // The drop is expected at half of BarTime, give or take two frames.
        Assert.InRange(reset, (int)(Hud.BarTime * 30) - 2, (int)(Hud.BarTime * 30) + 2);
        Assert.True(wrap.Take(reset).All(f => f > 0.99f), "the first half keeps the bar full");
        Assert.True(wrap[reset] < 0.1f, "the bar empties at once at the half");
        Assert.True(wrap.Skip(reset).Zip(wrap.Skip(reset + 1)).All(p => p.Second >= p.First), "then grows to the new share");
        Assert.Equal(4 / 15f, wrap[^1], 3);
    }

    [Fact]
    public void A_wrap_from_partway_runs_up_to_full_resets_and_experience_exactly_at_the_threshold_leaves_it_empty()
    {
        using var sea = GameHarness.InGame();
        GameHarness.Player.AddExp(3);
        sea.StepSeconds(Hud.BarTime);
        GameHarness.Player.AddExp(2);
        // 3 + 2 is exactly level 1's limit of 5. That counts as passed, so the bar climbs from 0.6
        // to full in the first half and ends at a share of 0 in level 2.
        var fills = FillsOver(sea, Hud.BarTime + 0.2f);
        Assert.Equal(1f, fills.Max(), 2);
        Assert.True(fills.IndexOf(fills.Max()) < fills.Count / 2);
        Assert.Equal(0f, fills[^1], 3);
        Assert.Equal("LV2", Hud.CurLevel.text);
    }

    [Fact]
    public void At_the_top_level_the_bar_is_full_at_once_but_in_super_evolve_it_still_measures_the_level()
    {
        using var sea = GameHarness.InGame(level: 11);
        var player = GameHarness.Player;
        // Exactly level 11's end: the bar starts a wrap to empty, then the level reaches the top.
        player.AddExp(350);
        Assert.Equal(12, player.Level);
        // Three frames leave the wrap unfinished when the next gain arrives.
        sea.Step(3);
        player.AddExp(1);
        // No frame is stepped in between: at the top the gain itself sets the bar full. The check
        // after BarTime then shows that the interrupted wrap does not go on to empty it.
        Assert.Equal(1f, Hud.ExpBar.FillAmount);
        sea.StepSeconds(Hud.BarTime);
        Assert.Equal(1f, Hud.ExpBar.FillAmount);
        Assert.Equal(("MAX", "MAX"), (Hud.CurLevel.text, Hud.NextLevel.text));

        player.IsSuper = true;
        player.AddExp(1);
        sea.StepSeconds(Hud.BarTime);
        // 1452 between level 11's 1450 and level 12's 2000.
        Assert.Equal(2 / 550f, Hud.ExpBar.FillAmount, 3);
    }

    [Fact]
    public void Each_gain_shows_the_combo_with_a_pop_and_a_level_from_a_chicken_redraws_only_the_levels()
    {
        using var sea = GameHarness.InGame();
        var player = GameHarness.Player;
        player.AddExp(1);
        Assert.True(Hud.Combo.ActiveSelf);
        Assert.Equal("X1", Hud.ComboCount.text);
        var scales = new List<float>();
        // Twelve frames are 0.2 seconds, which must hold the whole pop: up to a scale of 1.22 and
        // back to exactly 1, so repeated gains don't leave the node enlarged.
        for (int i = 0; i < 12; i++)
        {
            sea.Step();
            scales.Add(Hud.Combo.LocalScale.X);
        }
        Assert.Equal(1.22f, scales.Max(), 2);
        Assert.Equal(1f, scales[^1], 3);
        Assert.Equal(new Vector3(1), Hud.Combo.LocalScale);

        player.AddExp(1);
        Assert.Equal("X2", Hud.ComboCount.text);
        Assert.Equal("2", Hud.Score.text);

        // This level comes without experience, so it is not a gain: the combo stays at X2 and the
        // weight at 2.
        player.AddLevel();
        Assert.Equal(("LV2", "LV3"), (Hud.CurLevel.text, Hud.NextLevel.text));
        Assert.Equal("X2", Hud.ComboCount.text);
        Assert.Equal("2", Hud.Score.text);
        Assert.Equal("X2", Harness.GameHarness.Texts(Hud.Combo)[0]);
    }

    [Fact]
    public void A_later_game_starts_from_the_last_fill_wraps_to_its_start_and_the_finished_player_is_let_go()
    {
        using var sea = GameHarness.InGame();
        var first = GameHarness.Player;
        first.AddExp(3);
        // Two gains make 4 of 5, a fill of 0.8 and a combo of X2; the next game has to start from
        // both.
        first.AddExp(1);
        sea.StepSeconds(Hud.BarTime);
        Assert.Equal(0.8f, Hud.ExpBar.FillAmount, 3);

        GameContorl.Instance.GameOver();
        // A gain announced by the finished game's player (at the top, so no level-up reaches its gone model) is not
        // heard, neither while the display is closed nor after it opened for the next game.
        first.Data.Level = ConstValue.Instance.MaxLevel;
        first.AddExp(50);
        // The count is read before the next frame, while the panel is still active; a gain that
        // was heard would have made it X3.
        Assert.Equal("X2", Hud.ComboCount.text);
        sea.Step();
        Assert.False(Hud.Node.ActiveSelf);
        GameContorl.Instance.GameStart(1);
        var fills = FillsOver(sea, Hud.BarTime);
        Assert.True(Hud.Node.ActiveSelf);
        // The new game's share is 0, below the 0.8 left on the bar, so the bar wraps through full
        // instead of shrinking back.
        Assert.Equal(1f, fills.Max(), 2);
        Assert.Equal(0f, fills[^1], 3);
        Assert.False(Hud.Combo.ActiveSelf);

        // The display now follows the new player, so the old one's gain must neither show the
        // combo nor change the weight.
        first.AddExp(50);
        Assert.False(Hud.Combo.ActiveSelf);
        Assert.Equal("0", Hud.Score.text);
    }
}
