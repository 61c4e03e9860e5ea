/*
 * Drives the desktop host with its default options and checks that advertisement calls put nothing
 * on screen, while a rewarded video becomes a timed bonus card. Requests go through AndroidHandle
 * or to the host by method name, time moves only as the harness steps it, and results are read
 * from the callback list, the visible host nodes and the log. Cases that need another AdsMode run
 * in a harness built with that option.
 */
using Tide;
using Tide.UI;
using Tidebite.Host;
using Tidebite.Tests.Harness;
using Tidebite.Tests.Ui;

namespace Tidebite.Tests.Host;

/// <summary>The desktop host as it ships: no advertisement network, so no advertisement anywhere; a reward comes
/// after a short bonus card in the game's own look, and a video that cannot be had says so in one line.</summary>
public sealed class NoAdvertisementTests : IDisposable
{
    /// <summary>
    /// Not readonly, because a test that needs other options disposes this harness and stores a new
    /// one here; Dispose then releases whichever is current.
    /// </summary>
    private GameHarness h = GameHarness.WithDesktopHost();
    private readonly List<string> heard = new();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Both outcomes land in one list, so comparing the whole list also proves that no second or
    /// contrary answer came.
    /// </summary>
    private void Request() => AndroidHandle.ShowVideoAD(() => heard.Add("ok"), code => heard.Add("fail " + code));

    /// <summary>Every overlay the host can put on screen, with the texts it shows.</summary>
    private List<string> OnScreen() => h.World.Roots
        .Where(n => n.Name.StartsWith("Host", StringComparison.Ordinal) && n.ActiveInHierarchy)
        .SelectMany(n => new[] { n.Name }.Concat(GameHarness.Texts(n)))
        .ToList();

    [Theory]
    [InlineData("ShowBannerAd", "no banner")]
    [InlineData("ShowMrecAd", "no medium rectangle")]
    [InlineData("ShowFullInterstitialAd", "no interstitial")]
    [InlineData("ShowInterstitialAd", "no interstitial")]
    [InlineData("ShowSplashAd", "no splash")]
    public void Advertisement_calls_show_nothing_and_are_answered_at_once_in_the_log(string method, string logged)
    {
        h.World.Host.Call(DesktopHost.AdClass, method, []);
        h.StepSeconds(0.5f);
        Assert.Empty(OnScreen());
        Assert.Contains(h.Logged(LogLevel.Info), m => m.StartsWith("desktop host: " + logged, StringComparison.Ordinal));
        // Zero holds shows that the call left game time running, whereas the bonus card below
        // takes one hold while it is up.
        Assert.Equal(0, h.World.TimeState.Holds);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void A_rewarded_video_is_a_short_bonus_card_that_holds_the_game_cannot_be_skipped_and_pays_once()
    {
        Request();
        h.StepSeconds(0.1f);
        var shown = OnScreen();
        // OnScreen lists a root's name before its texts, so the first item names the overlay.
        Assert.Equal("HostBonus", shown[0]);
        Assert.Contains("Bonus!", shown);
        Assert.DoesNotContain(shown, t => t.Contains("advert", StringComparison.OrdinalIgnoreCase) || t.Contains("video", StringComparison.OrdinalIgnoreCase)
            || t.Contains("skip", StringComparison.OrdinalIgnoreCase));
        Assert.Empty(h.Find("HostBonus")!.GetComponentsInChildren<Button>());
        Assert.Equal(1, h.World.TimeState.Holds);

        h.Tap(Key.Escape);
        h.Tap(Key.Enter);
        // With 0.1 s already stepped, this stops no more than 0.3 s short of BonusSeconds, so the
        // card must still be up and unpaid despite both key taps.
        h.StepSeconds(new HostOptions().BonusSeconds - 0.4f);
        Assert.NotNull(h.Find("HostBonus"));
        Assert.Empty(heard);

        h.StepUntil(() => heard.Count > 0);
        // The further second gives a repeated payment time to show up in the list.
        h.StepSeconds(1);
        Assert.Equal(new[] { "ok" }, heard);
        Assert.Null(h.Find("HostBonus"));
        Assert.Equal(0, h.World.TimeState.Holds);
    }

    [Theory]
    [InlineData(AdsMode.Fail, "No video right now: no reward")]
    [InlineData(AdsMode.Instant, null)]
    public void Without_the_bonus_card_a_video_answers_at_once_and_a_failure_says_so_in_one_line(AdsMode mode, string? line)
    {
        h.Dispose();
        h = GameHarness.WithDesktopHost(new HostOptions { Ads = mode });
        Request();
        h.StepUntil(() => heard.Count > 0, maxFrames: 30);
        h.Step();
        // A null line stands for success: "ok" is heard and no host overlay is visible. Otherwise
        // code 1 is heard and the toast is the sole overlay, its name listed before its text.
        Assert.Equal(new[] { line is null ? "ok" : "fail 1" }, heard);
        Assert.Equal(line is null ? new string[0] : new[] { "HostToast", line }, OnScreen());
    }

    [Fact]
    public void With_no_video_to_be_had_the_super_evolve_start_says_so_and_both_ways_on_stay()
    {
        using var game = new GameHarness(new HarnessOptions { DesktopHost = new HostOptions { Ads = AdsMode.Fail } });
        game.PressButton("UIRoot/MainPanel/Start");
        game.StepSeconds(2.1f);
        game.PressButton("UIRoot/SuperEvolvePanel/Card/SuperEvolve");
        game.StepUntil(() => game.Find("HostToast") is not null, maxFrames: 30);
        Assert.Equal("No video right now: no reward", game.Text("HostToast/Pill/Text"));
        game.StepSeconds(0.5f);
        Assert.True(ScreenSteps.Showing(PanelsRes.SuperEvolvePanel));
        // The button must still be pressable after the failure, so the player can ask again; the
        // plain Start pressed next is the other way on.
        Assert.NotNull(ButtonFinder.Pressable(game.World, game.Find("UIRoot/SuperEvolvePanel")!, "Card/SuperEvolve"));
        game.PressButton("UIRoot/SuperEvolvePanel/Card/Start");
        Assert.Equal(1, GameContorl.Instance.playerControl.Level);
    }
}
