/*
 * Checks pausing and the fish model lookups of GameContorl on a freshly booted game, without
 * stepping a frame.
 */
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Game;

public sealed class GameContorlTests : IDisposable
{
    private readonly GameHarness game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Pause_twice_shows_one_interstitial_and_continue_turns_the_loop_back_on()
    {
        var control = GameContorl.Instance;
        // Repeating Pause or Continue must change nothing: the ad count is one after two pauses
        // and still one after two continues.
        control.Pause();
        control.Pause();
        Assert.False(MainCircle.On);
        Assert.Equal(1, game.Host.Count("ShowFullInterstitialAd"));

        control.Continue();
        Assert.True(MainCircle.On);
        control.Continue();
        Assert.True(MainCircle.On);
        Assert.Equal(1, game.Host.Count("ShowFullInterstitialAd"));
    }

    [Fact]
    public void Model_lookups_read_the_fish_table_by_column_name_and_a_wrong_column_fails_at_the_lookup()
    {
        var control = GameContorl.Instance;
        Assert.Equal("Prefab/Fish/xiaochouyu", control.GetNatureInType(4, "Url"));
        Assert.Equal(1.6f, control.GetNatureInType(4, "Scale"));
        // A type with no row gives null, while an unknown column throws and names the column, even
        // though row 4 exists.
        Assert.Null(control.GetNatureInType(99, "Url"));
        var e = Assert.Throws<ArgumentException>(() => control.GetNatureInType(4, "Colour"));
        Assert.Contains("Colour", e.Message);
    }

    [Fact]
    public void A_level_without_a_model_row_fails_in_the_loader()
    {
        // The message ends with the path, so just its fixed start is compared.
        var e = Assert.Throws<LoaderException>(() => GameContorl.Instance.GetMonster(99));
        Assert.StartsWith("加载预制体路径不存在：", e.Message);
    }
}
