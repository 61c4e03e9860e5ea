/*
 * Checks that the game can play itself. A Pilot component on a node in the world presses buttons
 * and steers while the harness steps frames, and AttractMode runs such a demonstration on an idle
 * title until input ends it. Tests move the clock by stepping and then read the pilot's Presses,
 * whose entries join a panel path and a button path with '>'. xUnit builds a new instance of the
 * class for each test case, so the seeded game field starts fresh and Dispose ends it.
 */
using System.Numerics;
using Tide;
using Tide.UI;
using Tidebite.Tests.Harness;
using Tidebite.Tests.Ui;

namespace Tidebite.Tests.Pilot;

public sealed class PilotTests : IDisposable
{
    private readonly GameHarness game = new(seed: 7);

    public void Dispose() => game.Dispose();

    private static bool InPlay => LivePlayer.Get() is not null;

    [Fact]
    public void The_pilot_starts_from_the_title_with_a_tap_and_grows_by_steering_alone()
    {
        var pilot = new Node(game.World, "Pilot").AddComponent<Tidebite.Pilots.Pilot>();
        pilot.Seed = 7;
        int level = 0;
        // Runs at most 7200 frames, two minutes at 60 a second, and stops early once level 3 is
        // seen. The highest level is kept because there is no live player outside a game.
        for (int frame = 0; frame < 60 * 120 && level < 3; frame++)
        {
            game.Step();
            if (LivePlayer.Get() is { } p) level = Math.Max(level, p.Data.Level);
        }
        Assert.Equal("UIRoot/MainPanel>Start", pilot.Presses[0]);
        Assert.True(level > 1, $"the pilot stayed at level {level}");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Attract_mode_plays_after_half_a_minute_keeps_no_record_and_hands_back_on_input()
    {
        var attract = AttractMode.Install(game.World);
        // Events recorded so far are dropped, so the empty list further on speaks for the
        // demonstration alone.
        game.Host.Clear();
        game.StepSeconds(AttractMode.IdleSeconds - 1);
        Assert.False(attract.IsRunning);

        game.StepSeconds(25);
        Assert.True(attract.IsRunning);
        Assert.True(InPlay, "the demonstration game did not start");
        Assert.Empty(game.Host.Events);
        Assert.Equal(0, game.Host.Count("SubmitScore"));
        // A score saved while the demonstration runs must not reach PlayerPrefs.
        storage.SimpleStorage.save("MaxScore", 999);
        Assert.False(PlayerPrefs.HasKey("MaxScore"));

        game.PointerMove(new Vector2(10, 10));
        game.Step();
        Assert.False(attract.IsRunning);
        Assert.False(InPlay);
        Assert.True(game.World.Find("UIRoot/MainPanel")!.ActiveInHierarchy);
        Assert.False(Tidebite.Pilots.Pilot.IsFlying(game.World));
        TalkingHandle.OnEvent("after");
        Assert.Contains("after", game.Host.Events);

        // Left alone again, the title waits its half minute once more.
        game.StepSeconds(AttractMode.IdleSeconds - 2);
        Assert.False(attract.IsRunning);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.Tab)]
    [InlineData(Key.Down)]
    [InlineData(Key.Escape)]
    public void The_demonstration_says_press_any_key_and_the_key_that_ends_it_does_nothing_on_the_title(Key key)
    {
        // Quitting is allowed here so that the Escape case proves something: the key ends the
        // demonstration and still raises no request to quit.
        using var desktop = new GameHarness(new HarnessOptions { BeforeBoot = w => w.CanQuit = true });
        var attract = AttractMode.Install(desktop.World);
        desktop.StepSeconds(AttractMode.IdleSeconds + 6);
        Assert.True(attract.IsRunning);
        var marker = attract.Marker!;
        Assert.True(marker.Label.IsVisible);
        Assert.Contains("press any key", marker.Label.text);
        var pill = marker.Label.Node.Parent!.GetComponent<Image>()!.GetScreenRect();
        Assert.True(pill.X >= 0 && pill.XMax <= 1280 && pill.Y >= 0 && pill.YMax <= 720, $"the marker at {pill} leaves the screen");

        desktop.Tap(key);
        Assert.False(attract.IsRunning);
        Assert.Null(attract.Marker);
        Assert.Null(desktop.Find("AttractMarker"));
        Assert.True(ScreenSteps.Showing(PanelsRes.MainPanel));
        // The panel may not have been built yet, and a missing entry counts as not showing.
        Assert.False(PanelManager.Instance.panels.TryGetValue(PanelsRes.SuperEvolvePanel, out var evolve) && evolve.ActiveInHierarchy);
        Assert.False(desktop.World.QuitRequested);
        desktop.Step(2);
        Assert.Equal("Start", FocusNavigator.Instance!.Focused?.Node.Name);
        Assert.False(FocusNavigator.Instance.Chosen);

        // The next press is the player's own.
        desktop.Tap(Key.Enter);
        Assert.True(ScreenSteps.Showing(PanelsRes.SuperEvolvePanel));
    }

    [Fact]
    public void A_key_press_on_the_title_holds_the_attract_mode_off()
    {
        var attract = AttractMode.Install(game.World);
        // Each wait stops five seconds short of the limit, but the three together pass it: with a
        // limit of 30 seconds, 3 × 25 = 75. The mode stays off only if each press starts the count
        // again.
        for (int i = 0; i < 3; i++)
        {
            game.StepSeconds(AttractMode.IdleSeconds - 5);
            game.World.Input.SetKey(Key.Space, true);
            game.Step();
            game.World.Input.SetKey(Key.Space, false);
        }
        Assert.False(attract.IsRunning);
    }

    [Fact]
    public void At_the_top_level_where_nothing_ends_a_game_the_pilot_ends_it_from_the_pause_screen()
    {
        game.StartGame(ConstValue.Instance.MaxLevel, quiet: false);
        var pilot = new Node(game.World, "Pilot").AddComponent<Tidebite.Pilots.Pilot>();
        // The pilot joins a game already running, so it has no Start press to record. At 4.5
        // seconds its limit of 5 has not passed; within the next 180 frames it must pause and end
        // the game.
        pilot.Policy.EndAtTopAfter = 5;
        pilot.Policy.TripleChance = 0;
        game.StepSeconds(4.5f);
        Assert.True(InPlay);
        Assert.Empty(pilot.Presses);

        game.StepUntil(() => !InPlay, 60 * 3);
        Assert.Equal(new[] { "UIRoot/StopPanel>PauseButton", "UIRoot/StopPanel>StopNode/Card/EndGame" }, pilot.Presses);
        Assert.True(Ui.ScreenSteps.Showing(PanelsRes.RankPanel));
        game.StepUntil(() => Ui.ScreenSteps.Showing(PanelsRes.MainPanel), 60 * 5);
        Assert.Equal("UIRoot/RankPanel>Card/Close", pilot.Presses.Last());
        Assert.Empty(game.Errors);
    }
}
