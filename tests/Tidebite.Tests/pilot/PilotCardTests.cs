using Tide;
using Tidebite.Host;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Pilot;

/// <summary>The host's cards over the title: the pilot presses their close button as a player would, and so moves on
/// (after the ranking it used to stay on the board for good).</summary>
public sealed class PilotCardTests
{
    [Theory]
    [InlineData("HostSplash", InterstitialOverlay.ClosePath)]
    [InlineData("HostInterstitial", InterstitialOverlay.ClosePath)]
    [InlineData("HostLeaderboard", LeaderboardOverlay.ClosePath)]
    public void The_pilot_closes_a_host_card_and_goes_on_to_the_title(string card, string close)
    {
        // The stand-in advertisements, with cards that wait long enough for the pilot to be the one who closes them.
        var host = new HostOptions { Ads = AdsMode.Video, SplashSeconds = 600, InterstitialSeconds = 600, CloseAfterSeconds = 0.5f };
        using var game = new GameHarness(new HarnessOptions { DesktopHost = host });
        game.StepSeconds(0.5f);
        if (card == "HostSplash") AndroidHandle.ShowSplashAd();
        else if (card == "HostInterstitial") AndroidHandle.ShowFullInterstitialAd();
        else game.Click("UIRoot/MainPanel/Rank");
        game.StepUntil(() => game.Find(card) is not null, maxFrames: 600);
        Assert.NotNull(game.Find(card));

        var pilot = new Node(game.World, "Pilot").AddComponent<Tidebite.Pilots.Pilot>();
        game.StepUntil(() => game.Find(card) is null, maxFrames: 60 * 10);

        Assert.Null(game.Find(card));
        Assert.Equal(card + ">" + close, pilot.Presses[0]);
        game.StepUntil(() => LivePlayer.Get() is not null, maxFrames: 60 * 10);
        Assert.Equal("UIRoot/MainPanel>Start", pilot.Presses[1]);
    }
}
