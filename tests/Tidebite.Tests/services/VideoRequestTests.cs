/*
 * Checks that a video reply reaches the screen only if the showing that asked is still current and
 * up. Ask hands over both callbacks, a test for being up and two warning texts; the scripted host
 * then answers, and Step delivers the reply. A late reply is logged instead of heard.
 */
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Services;

/// <summary>A screen's video request: the reply comes through once, and only while the showing that asked is up.</summary>
public sealed class VideoRequestTests : IDisposable
{
    private readonly GameHarness h = GameHarness.Bare();
    private readonly VideoRequest video = new();
    private readonly List<string> heard = new();
    /// <summary>
    /// Captured by the lambda in Ask, so a test can take the screen down after asking.
    /// </summary>
    private bool up = true;

    public void Dispose() => h.Dispose();

    private void Ask() => video.Ask(() => heard.Add("reward"), code => heard.Add("fail " + code), () => up, "late reward", "late failure");

    [Theory]
    [InlineData("same showing", true, "reward", null)]
    [InlineData("same showing", false, "fail 1", null)]
    [InlineData("next showing", true, null, "late reward")]
    [InlineData("next showing", false, null, "late failure")]
    [InlineData("screen gone", true, null, "late reward")]
    public void A_reply_comes_through_only_while_its_showing_is_up(string when, bool success, string? expected, string? logged)
    {
        video.NewShowing();
        Ask();
        Assert.True(video.Pending);
        if (when == "next showing") video.NewShowing();
        if (when == "screen gone") up = false;
        // A new showing drops the pending request at once. A screen that has gone is noticed only
        // when the reply comes, so Pending stays true until then.
        Assert.Equal(when == "same showing" || when == "screen gone", video.Pending);

        h.WaitForMainThreadWork(1, () => h.Host.AnswerVideo(success));
        h.Step();

        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, heard);
        Assert.False(video.Pending);
        if (logged is null) Assert.Empty(h.Logged(LogLevel.Warning));
        else Assert.Equal(new[] { logged }, h.Logged(LogLevel.Warning));
    }

    [Fact]
    public void A_request_of_a_later_showing_pays_in_that_showing()
    {
        Ask();
        video.NewShowing();
        Ask();
        h.WaitForMainThreadWork(1, () => h.Host.AnswerVideo(true));
        h.Step();
        Assert.Equal(new[] { "reward" }, heard);
        Assert.False(video.Pending);
        // Both requests reached the host, yet only the second showing's reward was heard.
        Assert.Equal(2, h.Host.Count("ShowVideoAD"));
    }
}
