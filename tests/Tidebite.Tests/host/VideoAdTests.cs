/*
 * Checks the rewarded video in its three AdsMode settings: when the callbacks come, with which
 * code, on which thread and how often. Most tests call AndroidHandle.ShowVideoAD and read the
 * shared lists filled by Request; the last one calls the host directly with its own listener, to
 * see the reply before AndroidHandle brings it to the main thread. Use must run before Request,
 * because it replaces the harness.
 */
using Tide;
using Tidebite.Host;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Host;

public sealed class VideoAdTests : IDisposable
{
    private GameHarness h = GameHarness.WithDesktopHost(new HostOptions { Ads = AdsMode.Video });
    private readonly List<string> heard = new();
    private readonly List<int> heardOn = new();

    public void Dispose() => h.Dispose();

    private void Use(AdsMode mode)
    {
        h.Dispose();
        h = GameHarness.WithDesktopHost(new HostOptions { Ads = mode });
    }

    /// <summary>
    /// The name goes into each answer, so two overlapping requests can be told apart in the one
    /// list.
    /// </summary>
    private void Request(string name = "revive") => AndroidHandle.ShowVideoAD(
        () =>
        {
            heard.Add(name + " ok");
            heardOn.Add(Environment.CurrentManagedThreadId);
        },
        code =>
        {
            heard.Add(name + " fail " + code);
            heardOn.Add(Environment.CurrentManagedThreadId);
        });

    [Fact]
    public void Watching_to_the_end_rewards_on_the_main_thread_even_while_the_game_is_paused()
    {
        MainCircle.On = false;
        h.World.TimeState.TimeScale = 0f;
        Request();
        h.StepSeconds(0.1f);
        Assert.NotNull(h.Find("HostVideo"));
        // The countdown rounds up: with 0.1 s of the 5 s gone, 4.9 s shows as 5.
        Assert.Equal("Reward in 5…", h.Text("HostVideo/Panel/Face/Countdown"));

        // Now 3.1 s have passed: 1.9 s left shows as 2, and the fill is 3.1 / 5 = 0.62.
        h.StepSeconds(3.0f);
        Assert.Equal("Reward in 2…", h.Text("HostVideo/Panel/Face/Countdown"));
        var fill = h.Find("HostVideo/Panel/Face/Progress/Fill")!.GetComponent<Tide.UI.Image>()!.FillAmount;
        Assert.InRange(fill, 0.6f, 0.65f);
        // At 4.9 s the reward must still be held back.
        h.StepSeconds(1.8f);
        Assert.Empty(heard);

        h.StepUntil(() => heard.Count > 0);
        Assert.Equal(new[] { "revive ok" }, heard);
        Assert.Equal(Environment.CurrentManagedThreadId, heardOn.Single());
        Assert.Contains("视频播放完成，发放奖励", h.Logged(LogLevel.Info));
        Assert.Null(h.Find("HostVideo"));
        // The pause and the switch set before the request belong to the game, so the video must
        // leave both as they were.
        Assert.False(MainCircle.On);
        Assert.Equal(0f, h.World.TimeState.TimeScale);
    }

    [Fact]
    public void Skipping_fails_with_code_2_and_grants_nothing()
    {
        Request();
        h.StepSeconds(1f);
        h.Click("HostVideo/" + VideoOverlay.SkipPath);
        h.StepUntil(() => heard.Count > 0);
        // Stepping well past the full 5 s would expose a reward still pending after the skip.
        h.StepSeconds(6f);
        Assert.Equal(new[] { "revive fail 2" }, heard);
        Assert.Contains("视频播放失败，不发放奖励", h.Logged(LogLevel.Info));
        Assert.Null(h.Find("HostVideo"));
    }

    [Theory]
    [InlineData(AdsMode.Instant, "revive ok")]
    [InlineData(AdsMode.Fail, "revive fail 1")]
    public void Instant_and_fail_modes_answer_at_once_without_an_overlay(AdsMode mode, string expected)
    {
        Use(mode);
        Request();
        // Looked up before any frame is stepped; the answer itself arrives in a later frame.
        Assert.Null(h.Find("HostVideo"));
        h.StepUntil(() => heard.Count > 0, maxFrames: 30);
        h.StepSeconds(0.5f);
        Assert.Equal(new[] { expected }, heard);
        Assert.Equal(Environment.CurrentManagedThreadId, heardOn.Single());
    }

    [Fact]
    public void A_second_request_while_a_video_shows_fails_with_code_3_and_the_first_still_pays()
    {
        Request("first");
        h.StepSeconds(0.5f);
        Request("second");
        h.StepUntil(() => heard.Count > 0);
        // The refusal comes first and leaves the running video alone, which pays once its own time
        // is up.
        Assert.Equal(new[] { "second fail 3" }, heard);
        Assert.NotNull(h.Find("HostVideo"));
        h.StepSeconds(5f);
        h.StepUntil(() => heard.Count > 1);
        Assert.Equal(new[] { "second fail 3", "first ok" }, heard);
    }

    [Theory]
    [InlineData(AdsMode.Video)]
    [InlineData(AdsMode.Instant)]
    [InlineData(AdsMode.Fail)]
    public void The_host_replies_from_a_thread_of_its_own_and_exactly_once(AdsMode mode)
    {
        Use(mode);
        var listener = new ThreadRecordingListener();
        h.World.Host.Call(DesktopHost.AdClass, "ShowVideoAD", [listener]);
        h.StepSeconds(6f);
        // Stepping frames does not wait for another thread, so the test blocks here, for at most
        // five seconds, until the reply has been recorded.
        Assert.True(listener.Replied.Wait(TimeSpan.FromSeconds(5)));
        h.StepSeconds(0.5f);
        Assert.Equal(1, listener.Count);
        Assert.NotEqual(Environment.CurrentManagedThreadId, listener.Thread);
    }

    /// <summary>
    /// Records the raw reply, whichever callback it uses, so one count covers success and failure
    /// and would reveal a host that sent both.
    /// </summary>
    private sealed class ThreadRecordingListener : HostProxy
    {
        public readonly ManualResetEventSlim Replied = new();
        public int Thread;
        public int Count;

        public ThreadRecordingListener() : base("com.reefgate.player.ICallBackListener") { }

        public void SucceedCb() => Record();

        public void FailCb(int code) => Record();

        private void Record()
        {
            Thread = Environment.CurrentManagedThreadId;
            Interlocked.Increment(ref Count);
            // Set last, so a test released by Wait finds Thread and Count already written.
            Replied.Set();
        }
    }
}
