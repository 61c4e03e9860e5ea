/*
 * Plays whole games up to the player's death and checks what the revive screen does next: count
 * down, offer a video, revive the player or end the game. The field initializer starts a game for
 * each test, the constructor then registers the recording result screen, and Dispose ends that
 * game. Tests move time on in frames, press buttons by node path and decide when and how a
 * requested video is answered. They then read the screen's nodes, the host's event record and the
 * calls the result screen received. The host record is cleared shortly before the part under test,
 * so that its counts start there.
 */
using Tide;
using Tidebite.Tests.Harness;
using Tidebite.Tests.Sea;

namespace Tidebite.Tests.Ui;

/// <summary>The revive screen on a level-3 game; the result screen is replaced by one that records how it was opened,
/// so these tests see exactly what the revive screen hands over.</summary>
public sealed class FailPanelTests : IDisposable
{
    private const string Screen = "UIRoot/FailPanel";
    /// <summary>
    /// Length of the whole countdown in seconds, as number of digits times the time each stays up.
    /// It follows the template's constants, but the digits expected in the countdown test are
    /// written out and have to be changed by hand.
    /// </summary>
    private const float Countdown = FailPanelTemplate.Digits * FailPanelTemplate.Interval;

    private readonly GameHarness sea = GameHarness.InGame(level: 3);

    /// <summary>
    /// Runs after the field initializer has started the game and before a test lets the player die,
    /// so the recorder is in place under the result screen's url when a game over opens it.
    /// </summary>
    public FailPanelTests() =>
        sea.World.Resources.Register(PanelsRes.RankPanel.url,
            new Template("RankPanel", root => root.AddComponent<RecordingPanel>().Name = PanelsRes.RankPanel));

    public void Dispose() => sea.Dispose();

    private GameHarness Game => sea;

    private FailPanel Panel => PanelManager.GetPanel<FailPanel>(PanelsRes.FailPanel);

    private Node CloseButton => Game.World.Find(Screen + "/Card/Close")!;

    /// <summary>
    /// Looks in the panel dictionary first, so a result screen that has not been opened reads as
    /// null and a test can assert that the game has not ended.
    /// </summary>
    private RecordingPanel? Result =>
        PanelManager.Instance.panels.ContainsKey(PanelsRes.RankPanel) ? PanelManager.GetPanel<RecordingPanel>(PanelsRes.RankPanel) : null;

    private void Die() => sea.Die();

    private List<string> Digits() => GameHarness.Texts(Game.World.Find(Screen + "/Card/TimeOutParent")!);

    /// <summary>Experience then level of the level-3 start: the score and level the result screen is handed.</summary>
    private const string Handed = "open 20,3 unparented";

    /// <summary>
    /// The whole list of calls is compared, so a second opening fails as surely as a wrong score.
    /// The ad is counted since the last Host.Clear, which is why callers clear the record before
    /// the game ends.
    /// </summary>
    private void AssertGameOverOnce()
    {
        Assert.Equal(new[] { Handed }, Result!.Calls);
        Assert.Equal(1, Game.Host.Count("ShowFullInterstitialAd"));
        Assert.False(Game.World.Find(Screen)!.ActiveSelf);
        Assert.Empty(MainCircle.circle!.updates);
        Assert.False(Component.IsAlive(GameHarness.Player));
        Assert.False(Game.World.Find("UIRoot/StopPanel")!.ActiveSelf);
    }

    [Fact]
    public void The_countdown_shows_each_second_and_ends_the_game_after_its_length()
    {
        Game.Host.Clear();
        Die();
        Assert.True(Game.World.Find(Screen)!.ActiveSelf);
        Assert.Equal(1, sea.Played("gameOver"));
        Assert.Contains("Level 3  ·  20 kg", GameHarness.Texts(Game.World.Find(Screen)!));

        var seen = new List<string>();
        // Stops 0.1 seconds before the end, so the result screen must still be missing afterwards;
        // the 0.2 seconds stepped later carry the clock 0.1 seconds past it. A digit is added only
        // when it differs from the last one, so the many frames it stays up count once, while a
        // digit that came back would break the expected list.
        for (float t = 0; t < Countdown - 0.1f; t += GameHarness.Frame)
        {
            foreach (var d in Digits()) if (seen.LastOrDefault() != d) seen.Add(d);
            Game.Step();
        }
        Assert.Equal(new[] { "5", "4", "3", "2", "1" }, seen);
        Assert.Null(Result);

        Game.StepSeconds(0.2f);
        AssertGameOverOnce();
        Assert.Null(Panel.timeOut);
    }

    [Fact]
    public void Revive_removes_the_countdown_at_once_and_two_presses_ask_for_one_video()
    {
        Die();
        // Cleared after the death, so the event lists below begin with the first press.
        Game.Host.Clear();
        Game.StepSeconds(1);
        Game.PressButton(Screen + "/Card/Revive");
        Assert.Null(Panel.timeOut);
        Assert.Empty(Digits());
        Game.StepSeconds(1);
        Game.PressButton(Screen + "/Card/Revive");
        Assert.Equal(1, Game.Host.Count("ShowVideoAD"));
        // Both presses are reported to the host although one video was asked for: the guard
        // against a second request sits behind the report.
        Assert.Equal(new[] { "复活", "复活" }, Game.Host.Events);

        // With the video still unanswered, twice the countdown's length passes without an ending,
        // which shows that the press really stopped the clock and did not just hide the digits.
        Game.StepSeconds(Countdown * 2);
        Assert.Null(Result);
        Assert.True(CloseButton.ActiveSelf);

        sea.AnswerVideo(true);
        Assert.Equal(new[] { "复活", "复活", "完成复活" }, Game.Host.Events);
        Assert.True(MainCircle.On);
        Assert.False(GameHarness.Player.IsDead);
        Assert.Equal(ConstValue.Instance.Hp, GameHarness.Player.Data.HP);
        Assert.False(Game.World.Find(Screen)!.ActiveSelf);
        Assert.Null(Result);
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(5.0f)]
    public void The_close_button_comes_2_seconds_after_every_showing_also_at_the_second_death(float secondDeathAfter)
    {
        for (int death = 1; death <= 2; death++)
        {
            Die();
            Assert.False(CloseButton.ActiveSelf);
            // The two waits bracket the 2 seconds: 1.9 is too early, and 1.9 + 0.15 = 2.05 is just
            // late enough.
            Game.StepSeconds(1.9f);
            Assert.False(CloseButton.ActiveSelf, $"death {death}: the close button came early");
            Game.StepSeconds(0.15f);
            Assert.True(CloseButton.ActiveSelf, $"death {death}: no close button after 2 seconds");
            if (death == 2) break;

            // Revived before the first showing's 2 seconds would have run out the second time round.
            Game.PressButton(Screen + "/Card/Revive");
            sea.AnswerVideo(true);
            Game.StepSeconds(secondDeathAfter);
        }
    }

    [Fact]
    public void A_revive_left_over_from_an_early_end_does_not_cut_the_next_showings_2_seconds()
    {
        Die();
        Game.StepSeconds(0.3f);
        Game.PressButton(Screen + "/Card/Revive");
        sea.AnswerVideo(true);
        Game.StepSeconds(0.5f);
        Die();
        // The second death comes about 0.3 + 0.5 = 0.8 seconds after the first, so a timer left
        // over from the first showing would bring the button up about 1.2 seconds into this one.
        // Looking at 1.5 seconds catches that, and at 1.5 + 0.6 = 2.1 the showing's own timer has
        // run out.
        Game.StepSeconds(1.5f);
        Assert.False(CloseButton.ActiveSelf);
        Game.StepSeconds(0.6f);
        Assert.True(CloseButton.ActiveSelf);
    }

    [Fact]
    public void A_failed_video_grants_nothing_and_leaves_the_close_button_as_the_way_on()
    {
        Die();
        Game.Host.Clear();
        Game.PressButton(Screen + "/Card/Revive");
        sea.AnswerVideo(false);
        // A press after the failed video is still reported, but the count of video requests stays
        // at 1.
        Game.PressButton(Screen + "/Card/Revive");
        Assert.Equal(new[] { "复活", "复活" }, Game.Host.Events);
        Assert.Equal(1, Game.Host.Count("ShowVideoAD"));
        Assert.False(MainCircle.On);
        Assert.Contains("The video did not finish: no revive", GameHarness.Texts(Game.World.Find(Screen)!));

        Game.StepSeconds(2.1f);
        // Drops the sounds of the death and the revive presses, so that the closing click is the
        // one effect left once music is filtered out.
        Game.Audio.ClearPlays();
        Game.PressButton(Screen + "/Card/Close");
        Assert.Equal(new[] { "click" }, sea.Sounds.Where(s => !SoundContent.IsMusic(s)));
        AssertGameOverOnce();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_answered_after_the_game_ended_changes_nothing_and_says_so(bool success)
    {
        Die();
        Game.PressButton(Screen + "/Card/Revive");
        // The request stays open while the close button comes up and is pressed, so the answer
        // arrives after the game has ended.
        Game.StepSeconds(2.1f);
        Game.Host.Clear();
        Game.PressButton(Screen + "/Card/Close");
        AssertGameOverOnce();

        sea.AnswerVideo(success);
        // Gives a delayed reaction to the answer five frames to show itself before the checks.
        Game.Step(5);
        Assert.DoesNotContain("完成复活", Game.Host.Events);
        Assert.False(MainCircle.On);
        Assert.Equal(new[] { Handed }, Result!.Calls);
        // The late answer has to leave a warning in the log, while the error list below stays
        // empty.
        Assert.Contains(Game.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("复活界面已关闭", StringComparison.Ordinal));
        Assert.Empty(Game.Errors);
    }

    [Fact]
    public void A_video_of_an_earlier_death_answered_during_a_later_one_does_not_revive_it()
    {
        Die();
        Game.PressButton(Screen + "/Card/Revive");
        Game.StepSeconds(2.1f);
        Game.PressButton(Screen + "/Card/Close");
        PanelManager.Close(PanelsRes.RankPanel);

        // Starts another game with the first death's video still unanswered. The answer then
        // arrives while the same screen is open for a different death, so an open screen alone is
        // not enough to accept it.
        GameContorl.Instance.GameStart(2);
        Game.Step();
        Die();
        sea.AnswerVideo(true);
        Assert.False(MainCircle.On);
        Assert.True(GameHarness.Player.IsDead);
        Assert.True(Game.World.Find(Screen)!.ActiveSelf);
        // The countdown of the later death is still there: the old answer neither revived the
        // player nor stopped the clock.
        Assert.NotNull(Panel.timeOut);
    }
}
