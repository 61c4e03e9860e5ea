/*
 * Opens the settings screen from the title and checks that the switches, the stored preferences
 * and the audible or visible effects agree. Each test boots its own GameHarness; values the game
 * must find at startup are written in the beforeBoot callback. OpenSettings then presses the
 * title's button and returns the live Setting, whose toggles are compared with World.Prefs.
 * Opening alone must store nothing, so key absence is tested as well as key values.
 */
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Ui;

public sealed class SettingTests
{
    /// <summary>
    /// Same order as the array built by Shown, so one index names both a key and its switch. For
    /// these keys a stored 1 means off, while an absent key shows as on.
    /// </summary>
    private static readonly string[] Keys = { "bgmkey", "effectKey", "vibrateKey" };

    private static Setting OpenSettings(GameHarness game)
    {
        game.PressButton("UIRoot/MainPanel/Setting");
        return PanelManager.GetPanel<Setting>(PanelsRes.SetPanel);
    }

    /// <summary>
    /// Keep this order in step with Keys: offIndex 1 stores effectKey = 1 and expects true, false,
    /// true.
    /// </summary>
    private static bool[] Shown(Setting settings) => new[] { settings.Music.IsOn, settings.Sound.IsOn, settings.Shock.IsOn };

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_first_opening_shows_the_stored_switches_and_stores_nothing(int offIndex)
    {
        using var game = new GameHarness(beforeBoot: w =>
        {
            // With -1 nothing is stored, which covers a player who has never touched the settings.
            if (offIndex >= 0) w.Prefs.SetInt(Keys[offIndex], 1);
        });
        var settings = OpenSettings(game);

        var expected = new[] { true, true, true };
        if (offIndex >= 0) expected[offIndex] = false;
        Assert.Equal(expected, Shown(settings));
        foreach (var toggle in new[] { settings.Music, settings.Sound, settings.Shock })
        {
            // Each toggle has one node per state, and exactly one of them may be active.
            Assert.NotEqual(toggle.On.ActiveSelf, toggle.Off.ActiveSelf);
        }
        for (int i = 0; i < Keys.Length; i++)
        {
            if (i == offIndex) Assert.Equal(1, game.World.Prefs.GetInt(Keys[i]));
            else Assert.False(game.World.Prefs.HasKey(Keys[i]), Keys[i] + " was stored by opening the settings");
        }
        Assert.False(File.Exists(game.World.Prefs.FilePath), "opening the settings wrote the settings file");
    }

    [Fact]
    public void Each_switch_stores_its_setting_music_stops_and_the_choice_survives_a_restart()
    {
        string saved;
        using (var game = new GameHarness())
        {
            var settings = OpenSettings(game);
            var bgm = AudioManager.bgmList["BGM"];
            Assert.True(bgm.isPlaying);

            game.PressButton("UIRoot/Setting/Card/Music");
            Assert.Equal(1, game.World.Prefs.GetInt("bgmkey"));
            Assert.False(bgm.isPlaying);
            Assert.False(settings.Music.IsOn);

            game.PressButton("UIRoot/Setting/Card/Shock");
            game.PressButton("UIRoot/Setting/Card/Shock");
            // Two presses go off and on again, and back on is stored as 2; the key is not removed.
            Assert.Equal(2, game.World.Prefs.GetInt("vibrateKey"));
            game.PressButton("UIRoot/Setting/Card/Sound");
            Assert.Equal(1, game.World.Prefs.GetInt("effectKey"));
            // The file is read while the first game still exists, and its text is handed to the
            // second game at that game's own path.
            saved = File.ReadAllText(game.World.Prefs.FilePath!);
        }

        using var again = new GameHarness(beforeBoot: w =>
        {
            Directory.CreateDirectory(Path.GetDirectoryName(w.Prefs.FilePath)!);
            File.WriteAllText(w.Prefs.FilePath!, saved);
        });
        // With music stored as off, startup leaves the list empty; a track that was loaded and
        // merely silent would fail here.
        Assert.Empty(AudioManager.bgmList);
        Assert.Equal(new[] { false, false, true }, Shown(OpenSettings(again)));
    }

    [Fact]
    public void Only_the_first_opening_shows_the_banner_and_close_or_escape_hides_the_screen_without_a_sound()
    {
        using var game = new GameHarness();
        // Drops the host calls made during startup, so the banner count covers only the openings
        // below.
        game.Host.Clear();
        OpenSettings(game);
        var screen = game.World.Find("UIRoot/Setting")!;
        Assert.Equal(1, game.Host.Count("ShowBannerAd"));

        game.Audio.ClearPlays();
        game.PressButton("UIRoot/Setting/Card/Close");
        Assert.False(screen.ActiveSelf);
        Assert.DoesNotContain(game.Audio.Plays, p => p.Kind == AudioPlayKind.OneShot);

        OpenSettings(game);
        Assert.True(screen.ActiveSelf);
        Assert.Equal(1, game.Host.Count("ShowBannerAd"));
        game.Tap(Key.Escape);
        Assert.False(screen.ActiveSelf);
        Assert.True(game.World.Find("UIRoot/MainPanel")!.ActiveSelf);
    }

    [Fact]
    public void Enter_does_not_start_a_game_through_the_open_settings()
    {
        using var game = new GameHarness();
        OpenSettings(game);
        game.Tap(Key.Enter);
        game.Tap(Key.Space);
        Assert.True(game.World.Find("UIRoot/MainPanel")!.ActiveSelf);
        // Stricter than checking that the panel is hidden: it must not even be registered.
        Assert.False(PanelManager.Instance.panels.ContainsKey(PanelsRes.SuperEvolvePanel));
    }

    /// <summary>
    /// Here 1 means on, the reverse of the three keys above, and an absent key means off.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_follow_the_pointer_row_shows_the_stored_choice_and_each_click_stores_the_flip(int? stored, bool shown)
    {
        using var game = new GameHarness(beforeBoot: w =>
        {
            if (stored is { } value) w.Prefs.SetInt(FollowPointer.Key, value);
        });
        var settings = OpenSettings(game);
        Assert.Equal(shown, settings.Follow!.IsOn);
        Assert.Equal(stored is not null, game.World.Prefs.HasKey(FollowPointer.Key));

        game.PressButton("UIRoot/Setting/Card/Follow");
        Assert.Equal(!shown, FollowPointer.Enabled);
        // The flip is stored as a number: shown on goes to 0, shown off goes to 1, and the second
        // click restores the starting choice.
        Assert.Equal(shown ? 0 : 1, game.World.Prefs.GetInt(FollowPointer.Key));
        game.PressButton("UIRoot/Setting/Card/Follow");
        Assert.Equal(shown, settings.Follow.IsOn);
        Assert.Equal(shown, FollowPointer.Enabled);
        Assert.Equal(new[] { true, true, true }, Shown(settings));
    }
}
