using Tide;

namespace Tidebite.Host;

/// <summary>The host's overlays on the main thread: banner, medium rectangle, interstitials, rewarded videos, toasts
/// and the leaderboard. At most one of each shows at a time. Interstitials and videos fill the screen and hold the
/// game still while they show.</summary>
internal sealed class AdOverlays
{
    private readonly World world;
    private readonly HostOptions options;
    private readonly GameHold hold;
    private Node? banner;
    private Node? mrec;
    private InterstitialOverlay? interstitial;
    private VideoOverlay? video;
    private BonusCard? bonus;
    private bool bannerLogged;
    private ToastMessage? toast;
    private LeaderboardOverlay? board;

    public AdOverlays(World world, HostOptions options)
    {
        this.world = world;
        this.options = options;
        hold = new GameHold(world);
    }

    public bool BannerShowing => Node.IsAlive(banner);

    public bool MrecShowing => Node.IsAlive(mrec);

    public InterstitialOverlay? Interstitial => Open(interstitial);

    public VideoOverlay? Video => Open(video);

    public BonusCard? Bonus => Open(bonus);

    /// <summary>Only the stand-in mode shows advertisements; the desktop has no advertisement network.</summary>
    private bool Advertises => options.Ads == AdsMode.Video;

    public ToastMessage? Toast => Open(toast);

    public LeaderboardOverlay? Board => Open(board);

    public void ShowBanner()
    {
        if (!Advertises)
        {
            // The sea keeps the whole window.
            if (!bannerLogged) world.Log.Info("desktop host: no banner on the desktop");
            bannerLogged = true;
            return;
        }
        if (BannerShowing) return;
        banner = BannerStrip.Show(world, () => ShowToast("You are already playing. Dive deeper!"));
    }

    public void HideBanner()
    {
        if (BannerShowing) Node.Destroy(banner);
        banner = null;
    }

    public void ShowMrec()
    {
        if (!Advertises) world.Log.Info("desktop host: no medium rectangle on the desktop");
        else if (!MrecShowing) mrec = MrecPanel.Show(world);
    }

    public void HideMrec()
    {
        if (MrecShowing) Node.Destroy(mrec);
        mrec = null;
    }

    /// <summary>A full-screen advertisement; one that already shows is left to finish.</summary>
    public void ShowInterstitial(bool splash)
    {
        if (!Advertises)
        {
            world.Log.Info(splash ? "desktop host: no splash advertisement on the desktop; answered at once"
                : "desktop host: no interstitial on the desktop; answered at once");
            return;
        }
        if (Interstitial is not null) return;
        interstitial = splash
            ? InterstitialOverlay.Show(world, InterstitialOverlay.Splash, options.SplashSeconds, options.CloseAfterSeconds, "Welcome back to the reef")
            : InterstitialOverlay.Show(world, InterstitialOverlay.Full, options.InterstitialSeconds, options.CloseAfterSeconds,
                "Dive deeper — eat, grow, rule the reef");
        Hold(interstitial);
    }

    /// <summary>Starts a rewarded video for <paramref name="listener"/>. While one shows, a second request fails at once
    /// with <see cref="HostThread.Busy"/>: queueing it would make the player sit through two videos for one tap.</summary>
    public void ShowVideo(HostProxy listener)
    {
        if (Video is not null || Bonus is not null)
        {
            world.Log.Warning($"desktop host: a video is already showing; the new request fails (code {HostThread.Busy})");
            HostThread.Reply(world, "video busy", () => listener.Invoke("FailCb", HostThread.Busy));
            return;
        }
        if (options.Ads == AdsMode.Video)
        {
            video = VideoOverlay.Show(world, listener, options.VideoSeconds);
            video.Skipped += () => ShowToast(SkippedLine);
            Hold(video);
        }
        else
        {
            bonus = BonusCard.Show(world, listener, options.BonusSeconds);
            Hold(bonus);
        }
    }

    /// <summary>The one line a player reads when a video gives nothing.</summary>
    public const string NoVideoLine = "No video right now: no reward", SkippedLine = "Video skipped: no reward";

    private void Hold(HostOverlay fullScreen)
    {
        hold.Take();
        fullScreen.Gone += hold.Release;
    }

    public void ShowToast(string message)
    {
        Toast?.Close();
        toast = ToastMessage.Show(world, message, options.ToastSeconds, overBanner: BannerShowing);
    }

    public void ShowBoard(IReadOnlyList<LeaderboardEntry> entries, LeaderboardEntry? latest)
    {
        Board?.Close();
        board = LeaderboardOverlay.Show(world, entries, latest);
    }

    private static T? Open<T>(T? overlay) where T : HostOverlay => overlay is { IsClosed: false } ? overlay : null;
}
