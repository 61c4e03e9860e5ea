/*
 * Plays the menus with key taps and checks which button holds the focus, where the ring is drawn
 * and what a key press sets off. Tests build a game, tap keys through the harness and read the
 * result from the navigator's static instance: Focused for the button, Scope for the screen that
 * owns the keys, Ring for the drawn frame. Some buttons appear about two seconds after their
 * screen, so tests step past that time before expecting the focus there. Two tests start in play,
 * where no scope is active until a card opens over the sea.
 */
using System.Numerics;
using Tide;
using Tide.UI;
using Tidebite.Host;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Ui;

/// <summary>Menus by keyboard alone: the focus ring, Tab and the arrows, Enter and Space on the focused button, Escape
/// backing out, and the keys left to the fish in play.</summary>
public sealed class FocusNavigatorTests
{
    private static FocusNavigator Navigator => FocusNavigator.Instance!;

    private static string? Focused => Navigator.Focused?.Node.Name;

    /// <summary>
    /// The title gets its Quit button only in a world that can close itself, so the flag has to be
    /// set before the game boots and builds the screen.
    /// </summary>
    private static GameHarness Desktop() => new(new HarnessOptions { BeforeBoot = w => w.CanQuit = true });

    private static void Tab(GameHarness game, bool back = false)
    {
        if (back) game.World.Input.SetKey(Key.LeftShift, true);
        game.Tap(Key.Tab);
        // Released whether or not it was pressed, so a later tap does not become a Shift+Tab.
        game.World.Input.SetKey(Key.LeftShift, false);
    }

    /// <summary>The ring shows and, once it has glided there, surrounds the focused button.</summary>
    private static void AssertRingAround(GameHarness game, string name)
    {
        // The ring glides to its button, so its place is compared after 40 frames and not straight
        // after the key.
        game.Step(40);
        Assert.Equal(name, Focused);
        Assert.True(Navigator.Ring.IsVisible, "the ring is hidden");
        var ring = Navigator.Ring.GetScreenRect();
        var button = ((Graphic)Navigator.Focused!.TargetGraphic!).GetScreenRect();
        // The comparisons are strict on all four sides: a ring exactly as large as the button
        // would be covered by it and fails.
        Assert.True(ring.X < button.X && ring.Y < button.Y && ring.XMax > button.XMax && ring.YMax > button.YMax,
            $"the ring {ring} does not surround {name} at {button}");
    }

    [Fact]
    public void On_the_title_the_ring_starts_on_start_and_Tab_walks_every_button_in_reading_order()
    {
        using var game = Desktop();
        AssertRingAround(game, "Start");
        var order = new List<string?>();
        // Four buttons and four Tabs, so the last step also proves the wrap from Quit to Start;
        // the Shift+Tab after the loop proves the wrap the other way.
        for (int i = 0; i < 4; i++)
        {
            Tab(game);
            order.Add(Focused);
        }
        Assert.Equal(new[] { "Setting", "Rank", "Quit", "Start" }, order);
        Tab(game, back: true);
        Assert.Equal("Quit", Focused);
        AssertRingAround(game, "Quit");
    }

    /// <summary>
    /// The focus begins on Start. Down leads to Rank in the lower row, with Setting on its left and
    /// Quit on its right. The third case presses Right once more at Quit, and the last presses Left
    /// once more at Setting; both stay put, as does Up on Start, since arrows do not wrap as Tab
    /// does.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Down }, "Rank")]
    [InlineData(new[] { Key.Down, Key.Right }, "Quit")]
    [InlineData(new[] { Key.Down, Key.Right, Key.Right, Key.Up }, "Start")]
    [InlineData(new[] { Key.Up }, "Start")]
    [InlineData(new[] { Key.Down, Key.Left, Key.Left }, "Setting")]
    public void Arrow_keys_step_to_the_nearest_button_that_way_and_stay_at_the_edge(Key[] keys, string expected)
    {
        using var game = Desktop();
        foreach (var key in keys) game.Tap(key);
        Assert.Equal(expected, Focused);
        Assert.True(ScreenSteps.Showing(PanelsRes.MainPanel));
    }

    [Fact]
    public void Enter_presses_the_focused_button_not_start_and_Escape_backs_out_of_the_settings_to_the_title()
    {
        using var game = Desktop();
        Tab(game);
        game.Tap(Key.Enter);
        Assert.True(ScreenSteps.Showing(PanelsRes.SetPanel));
        // Start would have opened this panel, so its absence shows that Enter went to the focused
        // Setting button.
        Assert.False(PanelManager.Instance.panels.ContainsKey(PanelsRes.SuperEvolvePanel));
        Assert.Equal("Music", Focused);

        game.Tap(Key.Down);
        game.Tap(Key.Down);
        Assert.Equal("Shock", Focused);
        game.Tap(Key.Space);
        Assert.False(Vibrate.OnVibrate);
        // The stored value is 1 when vibration has been switched off, the reverse of what the
        // key's name suggests.
        Assert.Equal(1, game.World.Prefs.GetInt("vibrateKey"));

        game.Tap(Key.Escape);
        Assert.False(ScreenSteps.Showing(PanelsRes.SetPanel));
        Assert.True(ScreenSteps.Showing(PanelsRes.MainPanel));
        // The focus is back on the button that opened the settings, so three Tabs lead round to Start, not to Quit.
        AssertRingAround(game, "Setting");
        for (int i = 0; i < 3; i++) Tab(game);
        Assert.Equal("Start", Focused);
    }

    [Fact]
    public void After_a_game_the_title_focuses_start_again_whatever_opened_the_screens_before()
    {
        using var game = Desktop();
        Tab(game);
        game.Tap(Key.Enter);
        game.Tap(Key.Escape);
        Assert.Equal("Setting", Focused);
        game.Tap(Key.Up);
        Assert.Equal("Start", Focused);
        game.Tap(Key.Enter);
        Assert.True(ScreenSteps.Showing(PanelsRes.SuperEvolvePanel));
        // Opens the result screen directly with a score of 10 and level 1, which saves playing a
        // game to its end.
        PanelManager.Open(PanelsRes.RankPanel, new List<object> { 10, 1 });
        PanelManager.Close(PanelsRes.SuperEvolvePanel);
        // Enter is tapped after more than two seconds, when it leads from the result screen back
        // to the title.
        game.StepSeconds(2.1f);
        game.Tap(Key.Enter);
        Assert.True(ScreenSteps.Showing(PanelsRes.MainPanel));
        game.Step(2);
        Assert.Equal("Start", Focused);
        // Start has the focus by default and not as the player's own pick, so the earlier key
        // choices on this title have been forgotten.
        Assert.False(Navigator.Chosen);
    }

    [Fact]
    public void Escape_on_the_title_does_nothing_and_Enter_through_Quit_asks_the_program_to_close()
    {
        using var game = Desktop();
        game.Tap(Key.Escape);
        Assert.True(ScreenSteps.Showing(PanelsRes.MainPanel));
        Assert.False(game.World.QuitRequested);
        // Going back from Start wraps round to Quit, the last button in the order.
        Tab(game, back: true);
        game.Tap(Key.Enter);
        Assert.True(game.World.QuitRequested);
    }

    [Fact]
    public void A_world_that_cannot_close_itself_shows_no_quit_button()
    {
        using var game = new GameHarness();
        Assert.Null(game.Find("UIRoot/MainPanel/Quit"));
        // Pins the place of Setting in the title that has no Quit button.
        Assert.Equal(-135, game.Find("UIRoot/MainPanel/Setting")!.GetComponent<RectTransform>()!.AnchoredPosition.X);
    }

    [Fact]
    public void A_video_button_is_pressed_by_a_key_only_once_the_player_chose_it()
    {
        using var game = new GameHarness();
        game.Tap(Key.Enter);
        Assert.True(ScreenSteps.Showing(PanelsRes.SuperEvolvePanel));
        // Before start comes up only the video button could take the focus: nothing has it, nothing is pressed.
        Assert.Null(Focused);
        game.Tap(Key.Enter);
        game.Tap(Key.Space);
        Assert.Equal(0, game.Host.Count("ShowVideoAD"));

        // Start has come up by now and takes the focus by itself. The video button gets it only
        // through the Left key, and from then on Enter may press it.
        game.StepSeconds(2.1f);
        Assert.Equal("Start", Focused);
        game.Tap(Key.Left);
        Assert.Equal("SuperEvolve", Focused);
        AssertRingAround(game, "SuperEvolve");
        game.Tap(Key.Enter);
        Assert.Equal(1, game.Host.Count("ShowVideoAD"));
    }

    [Fact]
    public void In_play_the_arrows_steer_the_fish_and_no_ring_shows_until_the_pause_card_is_up()
    {
        using var sea = GameHarness.InGame(level: 3);
        sea.World.Input.SetKey(Key.Right, true);
        sea.Step(30);
        sea.World.Input.SetKey(Key.Right, false);
        sea.Step(2);
        Assert.True(GameHarness.Player.Node.Position.X > 1, "the fish did not swim right");
        // Without a scope the navigator has no screen to move about in, so the arrow keys are left
        // to steering.
        Assert.Null(Navigator.Scope);
        Assert.False(Navigator.Ring.IsVisible);

        sea.Tap(Key.Escape);
        Assert.False(MainCircle.On);
        AssertRingAround(sea, "Continue");
        sea.Tap(Key.Down);
        Assert.Equal("EndGame", Focused);
        // EndGame has the focus, yet play goes on: Escape resumes the game and does not press the
        // focused button.
        sea.Tap(Key.Escape);
        Assert.True(MainCircle.On);
        Assert.Null(Navigator.Scope);
    }

    [Fact]
    public void On_the_revive_screen_Escape_gives_nothing_up_and_Enter_waits_for_no_thanks()
    {
        using var sea = GameHarness.InGame(level: 3);
        sea.Host.Clear();
        sea.Die();
        Assert.True(ScreenSteps.Showing(PanelsRes.FailPanel));
        sea.Tap(Key.Escape);
        // Tapped before the close button is up. Revive is the only one there, and as a video
        // button that the player has not chosen it must not react to Enter.
        sea.Tap(Key.Enter);
        Assert.True(ScreenSteps.Showing(PanelsRes.FailPanel));
        Assert.Equal(0, sea.Host.Count("ShowVideoAD"));
        sea.StepSeconds(2.1f);
        Assert.Equal("Close", Focused);
        // Revive can be reached by key, but only by moving to it from the default Close.
        sea.Tap(Key.Up);
        Assert.Equal("Revive", Focused);
    }

    [Fact]
    public void A_host_overlay_takes_the_focus_from_the_screen_beneath_and_hands_it_back_when_it_closes()
    {
        using var game = new GameHarness(new HarnessOptions { DesktopHost = new HostOptions { Ads = AdsMode.Video } });
        // The host's splash lies over the title at first. The wait is limited to 600 frames.
        game.StepUntil(() => game.Find("HostSplash") is null, maxFrames: 600);
        Assert.Equal("Start", Focused);
        Tab(game);
        Tab(game);
        Assert.Equal("Rank", Focused);
        game.Tap(Key.Enter);
        game.StepUntil(() => game.Find("HostLeaderboard") is not null, maxFrames: 600);
        // The focus moves to the overlay in the frame after it has appeared.
        game.Step();
        Assert.Equal("Close", Focused);
        // Compares the scope itself, because the name Close alone does not tell which screen the
        // button belongs to.
        Assert.Same(game.Find("HostLeaderboard")!.GetComponent<FocusScope>(), Navigator.Scope);
        AssertRingAround(game, "Close");
        game.Tap(Key.Enter);
        game.Step();
        Assert.Null(game.Find("HostLeaderboard"));
        // The focus returns to the button that opened the overlay and not to the title's default,
        // Start.
        Assert.Equal("Rank", Focused);
    }
}
