using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Services;

/// <summary>The title's theme and the sea's "BGM", one at a time, through games and the music switch.</summary>
public sealed class MusicSwitchTests
{
    private const string Title = SoundContent.TitleMusic;

    /// <summary>The pieces sounding now, heard through the silent backend.</summary>
    private static string[] Playing() =>
        AudioManager.bgmList.Where(kv => kv.Value.isPlaying).Select(kv => kv.Key).OrderBy(k => k).ToArray();

    private static void EndGame(GameHarness game)
    {
        GameContorl.Instance.Fail();
        GameContorl.Instance.GameOver();
        game.Step();
    }

    private static int MusicSources() => AudioManager.camera!.Node.GetComponentsInChildren<AudioSource>().Count(s => s.Node == AudioManager.camera.Node) - 1;

    [Fact]
    public void The_title_plays_its_theme_a_game_the_sea_and_game_over_the_title_again_never_two_at_once()
    {
        using var game = new GameHarness();
        Assert.Equal(new[] { Title }, Playing());
        for (int round = 0; round < 2; round++)
        {
            game.StartGame();
            Assert.Equal(new[] { "BGM" }, Playing());
            Assert.Equal(0.5f, AudioManager.bgmList["BGM"].volume);
            EndGame(game);
            Assert.Equal(new[] { Title }, Playing());
            PanelManager.Close(PanelsRes.RankPanel);
            PanelManager.Open(PanelsRes.MainPanel, new List<object>());
            game.Step();
        }
        // One source per piece, reused game after game.
        Assert.Equal(2, MusicSources());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_music_switch_silences_every_piece_and_brings_back_only_the_one_that_was_playing()
    {
        using var game = new GameHarness();
        AudioManager.OnBgm = false;
        Assert.Empty(Playing());
        AudioManager.OnBgm = true;
        Assert.Equal(new[] { Title }, Playing());

        game.StartGame();
        AudioManager.OnBgm = false;
        Assert.Empty(Playing());
        AudioManager.OnBgm = true;
        Assert.Equal(new[] { "BGM" }, Playing());

        // Off through a whole game: nothing starts; on again at the title, the title's theme returns.
        AudioManager.OnBgm = false;
        EndGame(game);
        Assert.Empty(Playing());
        AudioManager.OnBgm = true;
        Assert.Equal(new[] { Title }, Playing());
    }

    [Fact]
    public void With_music_off_at_boot_nothing_plays_until_a_piece_is_asked_for_after_it_is_on_again()
    {
        using var game = new GameHarness(beforeBoot: w => w.Prefs.SetInt("bgmkey", 1));
        Assert.Empty(AudioManager.bgmList);
        AudioManager.OnBgm = true;
        Assert.Empty(Playing());
        game.StartGame();
        Assert.Equal(new[] { "BGM" }, Playing());
        EndGame(game);
        Assert.Equal(new[] { Title }, Playing());
    }
}
