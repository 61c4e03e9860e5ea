/*
 * Checks what pauses a running game, what resumes it and how often an interstitial is shown for
 * it. Every test starts from the same untouched level-3 game, built by the field initializer
 * before the constructor swaps in a recording result screen and clears the host's calls. Time
 * moves only when a test steps it, so the ten-second idle limit is probed from both sides, with
 * 9.8 and then 0.3 more seconds. AssertRunning and AssertPaused compare the pause node, the main
 * circle and the pause button together, because the three must change as one.
 */
using System.Numerics;
using Tide;
using Tidebite.Tests.Harness;
using Tidebite.Tests.Sea;

namespace Tidebite.Tests.Ui;

/// <summary>The pause screen on a level-3 game with its idle timer live; the result screen records how it was opened.</summary>
public sealed class StopPanelTests : IDisposable
{
    private const string Screen = "UIRoot/StopPanel";

    /// <summary>Open sea, away from every button.</summary>
    private static readonly Vector2 Sea = new(300, 360);

    private readonly GameHarness sea = GameHarness.InGame(level: 3, idlePause: true);

    public StopPanelTests()
    {
        // Registered under the result screen's own url before any game ends, so the ordinary
        // opening code creates the recorder and its argument list can be read back.
        sea.World.Resources.Register(PanelsRes.RankPanel.url,
            new Template("RankPanel", root => root.AddComponent<RecordingPanel>().Name = PanelsRes.RankPanel));
        // Interstitials counts from here, leaving out whatever startup asked of the host.
        sea.Host.Clear();
    }

    public void Dispose() => sea.Dispose();

    private GameHarness Game => sea;

    private bool Paused => Game.World.Find(Screen + "/StopNode")!.ActiveSelf;

    private int Interstitials => Game.Host.Count("ShowFullInterstitialAd");

    private void AssertRunning()
    {
        Assert.False(Paused);
        Assert.True(MainCircle.On);
        Assert.True(Game.World.Find(Screen + "/PauseButton")!.ActiveSelf);
    }

    /// <summary>
    /// The texts hold only for the starting game, level 3 at 20 kg. Tests that have moved on to
    /// another game check Paused alone.
    /// </summary>
    private void AssertPaused()
    {
        Assert.True(Paused);
        Assert.False(MainCircle.On);
        Assert.False(Game.World.Find(Screen + "/PauseButton")!.ActiveSelf);
        Assert.Contains("Level 3  ·  20 kg", GameHarness.Texts(Game.World.Find(Screen)!));
        Assert.Contains("Ending banks your 20 kg and ranks it", GameHarness.Texts(Game.World.Find(Screen)!));
    }

    [Fact]
    public void Ten_idle_seconds_pause_once_with_one_interstitial_and_a_touch_starts_the_count_again()
    {
        // Without the touch, 8 + 9.8 seconds would be well past ten. Still running at that point
        // proves the click reset the count, and 0.3 more brings it to 10.1.
        Game.StepSeconds(8);
        Game.Click(Sea);
        Game.StepSeconds(9.8f);
        AssertRunning();
        Game.StepSeconds(0.3f);
        AssertPaused();
        Assert.Equal(1, Interstitials);

        // Staying idle while paused must neither resume the game nor show another interstitial.
        Game.StepSeconds(30);
        AssertPaused();
        Assert.Equal(1, Interstitials);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(4f)]
    public void The_next_game_gets_its_full_ten_idle_seconds_after_a_countdown_that_ran_out_untouched(float idleBeforeDeath)
    {
        // If the 4 idle seconds carried over, the next game would pause after 6 and fail the
        // 9.8-second check.
        Game.StepSeconds(idleBeforeDeath);
        sea.Die();
        // Lets the revive countdown run through all its digits, with a small margin, so the screen
        // closes by itself without a touch.
        Game.StepSeconds(FailPanelTemplate.Digits * FailPanelTemplate.Interval + 0.3f);
        Assert.False(ScreenSteps.Showing(PanelsRes.FailPanel));

        GameContorl.Instance.GameStart(1);
        Game.Step();
        Game.StepSeconds(9.8f);
        AssertRunning();
        Game.StepSeconds(0.3f);
        Assert.True(Paused);
        // One for the game that ended and one for the idle pause.
        Assert.Equal(2, Interstitials);
    }

    [Fact]
    public void The_idle_timer_never_pauses_while_the_revive_screen_is_up()
    {
        Game.StepSeconds(5);
        sea.Die();
        // Asking for a video that never comes takes the countdown away, so the revive screen stays.
        Game.PressButton("UIRoot/FailPanel/Card/Revive");
        // Together with the 5 seconds before the death this is three times the idle limit, and the
        // pause keys are tried on top of it.
        Game.StepSeconds(25);
        Game.Tap(Key.Escape);
        Game.Tap(Key.P);
        Assert.Equal(0, Interstitials);
        Assert.False(Paused);
        Assert.False(Game.World.Find(Screen + "/PauseButton")!.ActiveSelf);
        Assert.True(Game.World.Find("UIRoot/FailPanel")!.ActiveSelf);
    }

    /// <summary>Idle time before the death and on the revive screen once paused the game 1.5 s after a revive.</summary>
    [Theory]
    [InlineData(7f, 2.5f)]
    [InlineData(9.5f, 0.5f)]
    public void Play_after_a_revive_by_key_gets_its_full_ten_idle_seconds(float idleBeforeDeath, float onReviveScreen)
    {
        // The rows add up to 9.5 and 10 idle seconds before play resumes, so any carried-over time
        // would pause the game during the 9.8 seconds below.
        Game.StepSeconds(idleBeforeDeath);
        sea.Die();
        Game.StepSeconds(onReviveScreen);
        // Enter on the focused Revive: a press without a touch.
        Game.Tap(Key.Up);
        Game.Tap(Key.Enter);
        Assert.Equal(1, Game.Host.Count("ShowVideoAD"));
        Game.AnswerVideo(true);
        Assert.False(ScreenSteps.Showing(PanelsRes.FailPanel));
        Game.Step();
        AssertRunning();

        Game.StepSeconds(9.8f);
        AssertRunning();
        Assert.Equal(0, Interstitials);
        Game.StepSeconds(0.3f);
        Assert.True(Paused);
    }

    [Theory]
    [InlineData(Key.Escape, Key.Escape)]
    [InlineData(Key.P, Key.P)]
    [InlineData(Key.Escape, Key.Enter)]
    [InlineData(Key.P, Key.Space)]
    [InlineData(Key.None, Key.None)]
    public void Escape_P_or_the_pause_button_pause_and_the_keys_or_continue_go_on(Key pause, Key resume)
    {
        // Key.None stands for a pointer press on the matching button, so one test covers both ways
        // in and out.
        if (pause == Key.None) Game.PressButton(Screen + "/PauseButton");
        else Game.Tap(pause);
        AssertPaused();
        Assert.Equal(1, Interstitials);

        if (resume == Key.None) Game.PressButton(Screen + "/StopNode/Card/Continue");
        else Game.Tap(resume);
        AssertRunning();

        // A second pause costs a second interstitial, while continuing in between costs none.
        Game.Tap(Key.Escape);
        AssertPaused();
        Assert.Equal(2, Interstitials);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_once_and_getting_it_back_does_not_continue()
    {
        Game.World.Screen.Focused = false;
        Game.Step();
        AssertPaused();
        Game.World.Screen.Focused = true;
        Game.Step();
        // Focus is lost again while the game is already paused, which must not count as a new
        // pause.
        Game.World.Screen.Focused = false;
        Game.Step(3);
        AssertPaused();
        Assert.Equal(1, Interstitials);
    }

    [Fact]
    public void A_game_that_starts_without_the_focus_plays_on_until_the_focus_comes_and_goes()
    {
        // No frame runs between losing the focus and reopening the panel, so the panel begins life
        // unfocused. Only a later change from focused to unfocused may pause.
        Game.World.Screen.Focused = false;
        PanelManager.Close(PanelsRes.StopPanel);
        PanelManager.Open(PanelsRes.StopPanel, new List<object>());
        Game.Step(3);
        AssertRunning();
        Game.World.Screen.Focused = true;
        Game.Step();
        Game.World.Screen.Focused = false;
        Game.Step();
        AssertPaused();
    }

    [Fact]
    public void End_the_game_takes_the_revive_screens_game_over_path_and_the_next_game_starts_unpaused()
    {
        Game.Tap(Key.Escape);
        // Forgets the sounds made by pausing, so the list below holds only what ending the game
        // plays; music is filtered out.
        Game.Audio.ClearPlays();
        Game.PressButton(Screen + "/StopNode/Card/EndGame");
        Assert.Equal(new[] { "click" }, sea.Sounds.Where(s => !SoundContent.IsMusic(s)));
        var result = PanelManager.GetPanel<RecordingPanel>(PanelsRes.RankPanel);
        // The arguments are the weight and the level, 20 kg and 3. The suffix records that onOpen
        // ran before the node had a parent, and the exact list rules out a refresh or a close.
        Assert.Equal(new[] { "open 20,3 unparented" }, result.Calls);
        Assert.Equal(2, Interstitials);
        Assert.Empty(MainCircle.circle!.updates);
        Assert.False(Game.World.Find(Screen)!.ActiveSelf);
        Game.Step();
        Assert.False(Component.IsAlive(GameHarness.Player));

        // Ending from the pause must not leave the paused state behind for the next game.
        GameContorl.Instance.GameStart(1);
        Game.Step();
        AssertRunning();
    }

    [Fact]
    public void Enter_and_Space_never_ask_for_a_video_on_the_revive_screen()
    {
        // No arrow key is pressed first, unlike in the revive by key, so Enter and Space have no
        // focused button to press.
        sea.Die();
        foreach (var key in new[] { Key.Enter, Key.Space, Key.Escape, Key.P }) Game.Tap(key);
        Assert.Equal(0, Game.Host.Count("ShowVideoAD"));
        Assert.True(Game.World.Find("UIRoot/FailPanel")!.ActiveSelf);
    }

    [Fact]
    public void The_pause_button_sits_in_the_top_right_corner_and_the_sea_around_it_still_steers()
    {
        // The gaps are measured from the right and top edges of a 1280 x 720 window: an XMax of
        // 1260 leaves 20, inside the allowed 10 to 40.
        var rect = Game.World.Find(Screen + "/PauseButton")!.GetComponent<Tide.UI.RectTransform>()!.GetScreenRect();
        Assert.InRange(rect.Width, 70, 90);
        Assert.InRange(1280 - rect.XMax, 10, 40);
        Assert.InRange(720 - rect.YMax, 10, 40);

        int begins = 0;
        // One begin event shows that the drag reached the joystick and was handled as a single
        // touch.
        JoystickControl.Instance!.BeginEvent += () => begins++;
        Game.Drag(Sea, Sea + new Vector2(120, 0), 3);
        Assert.Equal(1, begins);
        AssertRunning();
    }
}
