using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Services;

/// <summary>"BGM", the one piece of music: from boot on, through games and game over, and through the music switch.</summary>
public sealed class MusicSwitchTests
{
    /// <summary>The pieces sounding now, heard through the silent backend.</summary>
    private static string[] Playing() =>
        AudioManager.bgmList.Where(kv => kv.Value.isPlaying).Select(kv => kv.Key).OrderBy(k => k).ToArray();

    private static void EndGame(GameHarness game)
    {
        GameContorl.Instance.Fail();
        GameContorl.Instance.GameOver();
        game.Step();
    }

    private static int MusicSources() => AudioManager.camera!.Node.Components.OfType<AudioSource>().Count() - 1;

    private static int MusicStarts(GameHarness game) => game.Audio.Plays.Count(p => SoundContent.IsMusic(p.Clip));

    [Fact]
    public void Boot_starts_BGM_at_half_volume_and_it_plays_on_through_games_without_restarting()
    {
        using var game = new GameHarness();
        Assert.Equal(new[] { "BGM" }, Playing());
        Assert.Equal(0.5f, AudioManager.bgmList["BGM"].volume);
        for (int round = 0; round < 2; round++)
        {
            game.StartGame();
            Assert.Equal(new[] { "BGM" }, Playing());
            EndGame(game);
            Assert.Equal(new[] { "BGM" }, Playing());
            PanelManager.Close(PanelsRes.RankPanel);
            PanelManager.Open(PanelsRes.MainPanel, new List<object>());
            game.Step();
        }
        Assert.Equal(1, MusicStarts(game));
        Assert.Equal(1, MusicSources());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_music_switch_silences_BGM_and_starts_it_again_at_the_title_and_in_a_game()
    {
        using var game = new GameHarness();
        AudioManager.OnBgm = false;
        Assert.Empty(Playing());
        AudioManager.OnBgm = true;
        Assert.Equal(new[] { "BGM" }, Playing());

        game.StartGame();
        AudioManager.OnBgm = false;
        Assert.Empty(Playing());
        // Off through the end of a game: nothing starts it behind the player's back.
        EndGame(game);
        Assert.Empty(Playing());
        AudioManager.OnBgm = true;
        Assert.Equal(new[] { "BGM" }, Playing());
        Assert.Equal(1, MusicSources());
    }

    /// <summary>Music off at start-up and switched on at the title plays "BGM" at once, at its volume; it does not wait
    /// for something to ask for it again.</summary>
    [Fact]
    public void With_music_off_at_boot_switching_it_on_at_the_title_starts_BGM()
    {
        using var game = new GameHarness(beforeBoot: w => w.Prefs.SetInt("bgmkey", 1));
        Assert.Empty(AudioManager.bgmList);
        Assert.Equal(0, MusicStarts(game));
        game.PressButton("UIRoot/MainPanel/Setting");
        game.PressButton("UIRoot/Setting/Card/Music");
        Assert.Equal(new[] { "BGM" }, Playing());
        Assert.Equal(0.5f, AudioManager.bgmList["BGM"].volume);
        Assert.Equal(2, game.World.Prefs.GetInt("bgmkey"));

        PanelManager.Close(PanelsRes.SetPanel);
        game.StartGame();
        AudioManager.OnBgm = false;
        AudioManager.OnBgm = true;
        Assert.Equal(new[] { "BGM" }, Playing());
        Assert.Equal(1, MusicSources());
        Assert.Empty(game.Errors);
    }
}
