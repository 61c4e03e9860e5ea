using System.Globalization;
using Tide;

namespace Tidebite.Host;

/// <summary>
/// The desktop side of the host contract: advertisements as overlays, sign-in to a local profile, a local
/// leaderboard, toasts, vibration as a screen shake and analytics as JSON lines, registered with the world under the
/// host class names the game calls. Replies to callbacks come from host threads; everything that touches nodes runs
/// on the main thread.
/// </summary>
public sealed class DesktopHost
{
    public const string AdClass = "com.reefgate.player.AD.AdHandle";
    public const string JumpClass = "com.reefgate.player.Jump.JumpAppHandle";
    public const string SignInClass = "com.reefgate.player.SignIn.SignIn";
    public const string LeaderboardClass = "com.reefgate.player.Leaderboards.Leaderboards";
    public const string VibrateClass = "com.reefgate.player.Vibrate.Vibrate";
    public const string TalkingClass = "com.reefgate.player.Talking.TalkingHandle";

    private readonly World world;
    private readonly int installThread = Environment.CurrentManagedThreadId;
    private ScreenShake? shake;

    private DesktopHost(World world, HostOptions options)
    {
        this.world = world;
        Options = options;
        Leaderboard = new LocalLeaderboard(world, options.UtcNow);
        Profile = new LocalProfile(world, options);
        Analytics = new AnalyticsLog(world, options.UtcNow);
        Overlays = new AdOverlays(world, options);
    }

    public HostOptions Options { get; }
    public LocalLeaderboard Leaderboard { get; }
    public LocalProfile Profile { get; }
    public AnalyticsLog Analytics { get; }
    internal AdOverlays Overlays { get; }

    /// <summary>Registers the desktop host with <paramref name="world"/>, replacing any host classes of the same names.</summary>
    public static DesktopHost Install(World world, HostOptions options)
    {
        var host = new DesktopHost(world, options);
        var registry = world.Host;
        registry.Register(AdClass, host.AdHandle());
        registry.Register(JumpClass, new DelegateHostClass().On("Jump", args =>
            world.Log.Info("desktop host: there is no app to open on the desktop (" + Arg<string>(args, 0, "Jump") + ")")));
        registry.Register(SignInClass, new DelegateHostClass().On("SignIn", args => host.SignIn(Arg<HostProxy>(args, 0, "SignIn"))));
        registry.Register(LeaderboardClass, host.Leaderboards());
        registry.Register(VibrateClass, new DelegateHostClass().On("Play", args =>
        {
            var ms = Convert.ToInt64(Arg<object>(args, 0, "Play"), CultureInfo.InvariantCulture);
            // A bite vibrates from the main thread: shaking there at once costs no queued closure.
            if (world.Scheduler.IsMainThread) host.Shake().Play(ms / 1000f);
            else host.ShakeLater(ms);
        }));
        registry.Register(TalkingClass, new DelegateHostClass().On("OnEvent", args => host.Analytics.Append(Arg<string>(args, 0, "OnEvent"))));
        world.Log.Info($"desktop host installed (ads: {options.Ads.ToString().ToLowerInvariant()})");
        return host;
    }

    private DelegateHostClass AdHandle()
    {
        var ads = Overlays;
        return new DelegateHostClass()
            .On("ShowToast", args =>
            {
                var message = Arg<string>(args, 0, "ShowToast");
                OnMain(() => ads.ShowToast(message));
            })
            .On("ShowVideoAD", args => ShowVideo(Arg<HostProxy>(args, 0, "ShowVideoAD")))
            .On("ShowSplashAd", _ => OnMain(() => ads.ShowInterstitial(splash: true)))
            .On("ShowInterstitialAd", _ => OnMain(() => ads.ShowInterstitial(splash: false)))
            .On("ShowFullInterstitialAd", _ => OnMain(() => ads.ShowInterstitial(splash: false)))
            .On("ShowBannerAd", _ => OnMain(ads.ShowBanner))
            .On("HideBannerAd", _ => OnMain(ads.HideBanner))
            .On("ShowMrecAd", _ => OnMain(ads.ShowMrec))
            .On("HideMrecAd", _ => OnMain(ads.HideMrec));
    }

    private DelegateHostClass Leaderboards() => new DelegateHostClass()
        .On("Init", _ => Leaderboard.Init())
        .On("SubmitScore", args =>
        {
            var score = Convert.ToInt32(Arg<object>(args, 0, "SubmitScore"), CultureInfo.InvariantCulture);
            var show = args.Length > 1 && Convert.ToBoolean(args[1], CultureInfo.InvariantCulture);
            var entry = Leaderboard.Submit(score);
            if (!show) return;
            var entries = Leaderboard.Entries;
            OnMain(() => Overlays.ShowBoard(entries, entry));
        });

    private void ShowVideo(HostProxy listener)
    {
        switch (Options.Ads)
        {
            case AdsMode.Instant:
                HostThread.Reply(world, "video reward", () => listener.Invoke("SucceedCb"));
                break;
            case AdsMode.Fail:
                OnMain(() => Overlays.ShowToast(AdOverlays.NoVideoLine));
                HostThread.Reply(world, "video unavailable", () => listener.Invoke("FailCb", HostThread.NoVideo));
                break;
            default:
                OnMain(() => Overlays.ShowVideo(listener));
                break;
        }
    }

    private void SignIn(HostProxy callback)
    {
        if (Options.SignInRefused)
        {
            world.Log.Info("desktop host: sign-in is switched off; refusing it");
            HostThread.Reply(world, "sign-in refused", () => callback.Invoke("FailCb"));
            return;
        }
        // The profile is read and written on the host's thread, so the frame never waits for the disk.
        HostThread.Reply(world, "sign-in", () =>
        {
            var account = Profile.SignIn();
            if (account is null) callback.Invoke("FailCb");
            else callback.Invoke("SucceedCb", account);
        });
    }

    private ScreenShake Shake()
    {
        if (shake is null || shake.IsDestroyed) shake = new Node(world, "DesktopHost").AddComponent<ScreenShake>();
        return shake;
    }

    /// <summary>Runs <paramref name="action"/> now when on the main thread, else queues it for the next pass.</summary>
    private void ShakeLater(long ms) => OnMain(() => Shake().Play(ms / 1000f));

    private void OnMain(Action action)
    {
        var scheduler = world.Scheduler;
        // Before the first frame the main thread is not known yet; the thread that makes the scene is it.
        if (scheduler.IsMainThread || (world.TimeState.FrameCount == 0 && installThread == Environment.CurrentManagedThreadId)) action();
        else scheduler.Enqueue(action);
    }

    private static T Arg<T>(object?[] args, int index, string method) =>
        index < args.Length && args[index] is T value
            ? value
            : throw new ArgumentException($"{method} expects a {typeof(T).Name} as argument {index + 1}");
}
