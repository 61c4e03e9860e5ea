/*
 * Checks how the host's overlays look, time out and share the pointer with the game. Tests open an
 * overlay through AndroidHandle or by host method name, step the harness to chosen moments, then
 * look nodes up by path or click on them. Pointer tests first lay a full-screen game button
 * beneath, whose click count tells whether a click got past the overlay. Timings add up across the
 * steps of a test, so changing one step moves the later checks.
 */
using System.Numerics;
using Tide;
using Tide.UI;
using Tidebite.Host;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Host;

public sealed class OverlayTests : IDisposable
{
    /// <summary>
    /// Video mode is needed for ShowVideoAD to open HostVideo with its skip button.
    /// </summary>
    private readonly GameHarness h = GameHarness.WithDesktopHost(new HostOptions { Ads = AdsMode.Video });
    private int gameClicks;

    public void Dispose() => h.Dispose();

    /// <summary>A game screen with one button covering the whole screen, as a paused game's panel would.</summary>
    private void GameScreenBeneath()
    {
        // The overlays must win the pointer over a canvas with this sort order.
        var canvas = UIBuilder.CreateCanvas("GameScreen", sortOrder: 10, world: h.World);
        var button = UIBuilder.CreateButton("Everywhere", canvas.Node, Color.White, () => gameClicks++);
        UIBuilder.Stretch(button.Node);
    }

    /// <summary>
    /// The centre of a 1280 by 720 screen, far from the banner strip along the edge at y = 0.
    /// </summary>
    private static readonly Vector2 Middle = new(640, 360);

    [Fact]
    public void The_interstitial_can_be_closed_only_after_a_second()
    {
        AndroidHandle.ShowFullInterstitialAd();
        h.StepSeconds(0.5f);
        // This click comes at 0.5 s, before closing is allowed, and must have no effect.
        h.Click("HostInterstitial/" + InterstitialOverlay.ClosePath);
        h.StepSeconds(0.1f);
        Assert.NotNull(h.Find("HostInterstitial"));
        Assert.Equal("Close in 1", h.Text("HostInterstitial/" + InterstitialOverlay.ClosePath + "/Label"));
        var face = h.Find("HostInterstitial/" + InterstitialOverlay.ClosePath)!.GetComponent<Image>()!;
        // Taken while the button still waits, to prove later that its face changes together with
        // its label.
        var waiting = face.Sprite;

        // Brings the total to 1.1 s, just past the one-second wait.
        h.StepSeconds(0.5f);
        Assert.Equal("Close", h.Text("HostInterstitial/" + InterstitialOverlay.ClosePath + "/Label"));
        Assert.NotSame(waiting, face.Sprite);
        h.Click("HostInterstitial/" + InterstitialOverlay.ClosePath);
        Assert.Null(h.Find("HostInterstitial"));
    }

    [Theory]
    [InlineData("ShowFullInterstitialAd", "HostInterstitial", 4f)]
    [InlineData("ShowInterstitialAd", "HostInterstitial", 4f)]
    [InlineData("ShowSplashAd", "HostSplash", 2.5f)]
    public void Full_screen_ads_close_by_themselves_even_over_a_paused_game(string method, string overlay, float seconds)
    {
        // With game time stopped, the overlay can close only if it counts time that does not
        // depend on TimeScale.
        h.World.TimeState.TimeScale = 0f;
        h.World.Host.Call(DesktopHost.AdClass, method, []);
        h.StepSeconds(seconds - 0.2f);
        Assert.NotNull(h.Find(overlay));
        // Asking again just before the end must neither restart the countdown nor queue another
        // overlay. For 4 s, the second call comes at 3.8 s and the screen must be clear at 4.2 s.
        h.World.Host.Call(DesktopHost.AdClass, method, []);
        h.StepSeconds(0.4f);
        Assert.Null(h.Find(overlay));
    }

    [Fact]
    public void Full_screen_overlays_take_the_pointer_from_the_game_until_they_close()
    {
        GameScreenBeneath();
        h.Click(Middle);
        Assert.Equal(1, gameClicks);

        AndroidHandle.ShowFullInterstitialAd();
        h.StepSeconds(0.1f);
        h.Click(Middle);
        h.Click(new Vector2(5, 5));
        Assert.Equal(1, gameClicks);
        // Together with the 0.1 s above this passes the interstitial's 4 s, so it is gone before
        // the video opens.
        h.StepSeconds(4f);

        AndroidHandle.ShowVideoAD(() => { }, _ => { });
        h.StepSeconds(0.1f);
        h.Click(Middle);
        Assert.Equal(1, gameClicks);
        // Closes the video so that the next blocked click can be credited to the leaderboard
        // alone.
        h.Click("HostVideo/" + VideoOverlay.SkipPath);

        AndroidHandle.SubmitScore(120, true);
        h.StepSeconds(0.1f);
        h.Click(Middle);
        Assert.Equal(1, gameClicks);
        h.Click("HostLeaderboard/Panel/Face/Close");

        h.Click(Middle);
        Assert.Equal(2, gameClicks);
    }

    [Fact]
    public void The_banner_takes_the_pointer_only_on_itself_and_stays_until_hidden()
    {
        GameScreenBeneath();
        AndroidHandle.ShowBannerAd();
        // The second call must not stack another banner, since one HideBannerAd below has to clear
        // it.
        AndroidHandle.ShowBannerAd();
        h.StepSeconds(10f);
        var strip = h.Find("HostBanner/Strip")!.GetComponent<Image>()!.GetScreenRect();
        // The strip covers y from 0 to 60, so the clicks at y = 30 fall on it and the one at y =
        // 90 reaches the game.
        Assert.Equal(new Rect(0, 0, 1280, 60), strip);

        h.Click(new Vector2(640, 30));
        Assert.Equal(0, gameClicks);
        Assert.NotNull(h.Find("HostToast"));
        h.Click(new Vector2(640, 90));
        Assert.Equal(1, gameClicks);

        AndroidHandle.HideBannerAd();
        h.StepSeconds(0.1f);
        Assert.Null(h.Find("HostBanner"));
        h.Click(new Vector2(640, 30));
        Assert.Equal(2, gameClicks);
    }

    [Fact]
    public void The_medium_rectangle_shows_above_the_banner_until_hidden()
    {
        AndroidHandle.ShowBannerAd();
        AndroidHandle.ShowMrecAd();
        h.StepSeconds(8f);
        var panel = h.Find("HostMrec/Panel")!.GetComponent<Image>()!.GetScreenRect();
        Assert.Equal((300f, 250f), (panel.Width, panel.Height));
        Assert.True(panel.Y >= 60, "it covers the banner");
        AndroidHandle.HideMrecAd();
        h.StepSeconds(0.1f);
        Assert.Null(h.Find("HostMrec"));
        Assert.NotNull(h.Find("HostBanner"));
    }

    [Fact]
    public void A_toast_shows_its_message_then_fades_away()
    {
        AndroidHandle.ShowToast("Gems doubled!");
        h.StepSeconds(0.5f);
        Assert.Equal("Gems doubled!", h.Text("HostToast/Pill/Text"));
        // A toast that is no raycast target lets clicks through to what lies under it.
        Assert.False(h.Find("HostToast/Pill")!.GetComponent<Image>()!.RaycastTarget);
        // At 2.2 s in total the text is partly transparent; at 2.5 s the toast must be gone.
        h.StepSeconds(1.7f);
        var fading = h.Find("HostToast/Pill/Text")!.GetComponent<Text>()!.Color.a;
        Assert.InRange(fading, 0.01f, 0.99f);
        h.StepSeconds(0.3f);
        Assert.Null(h.Find("HostToast"));
    }

    [Fact]
    public void Jumping_to_another_app_is_only_logged()
    {
        AndroidHandle.JumpApp("com.reefgate.other");
        Assert.Contains(h.Logged(LogLevel.Info), m => m.Contains("com.reefgate.other") && m.StartsWith("desktop host"));
        Assert.Empty(h.Logged(LogLevel.Error));
    }
}
