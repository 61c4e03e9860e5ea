using Tide;

/// <summary>
/// The host application's advertisements, sign-in, leaderboards, toasts and app jumps. Calls go out synchronously;
/// replies come back on host threads through the callback objects below.
/// </summary>
public static class AndroidHandle
{
    public delegate void SucceedCb();

    public delegate void FailCb(int code);

    private sealed class Handles
    {
        public readonly HostClass handle = new("com.reefgate.player.AD.AdHandle");
        public readonly HostClass jumpHandle = new("com.reefgate.player.Jump.JumpAppHandle");
        public readonly HostClass SignIn = new("com.reefgate.player.SignIn.SignIn");
        public readonly HostClass Leaderboard = new("com.reefgate.player.Leaderboards.Leaderboards");
    }

    private static readonly PerWorld<Handles> handles = new(() => new Handles());

    public static HostClass handle => handles.Value.handle;

    public static HostClass jumpHandle => handles.Value.jumpHandle;

    public static HostClass SignIn => handles.Value.SignIn;

    public static HostClass Leaderboard => handles.Value.Leaderboard;

    /// <summary>The reply comes on the host's thread and is not moved to the main thread.</summary>
    public static void Login(LoginCallBack.Success s, LoginCallBack.Fail f) =>
        SignIn.CallStatic("SignIn", new LoginCallBack(s, f));

    public static void LeaderboardInit() => Leaderboard.CallStatic("Init");

    /// <summary>A demonstration game of the title's attract mode submits nothing.</summary>
    public static void SubmitScore(int score)
    {
        if (!AttractMode.Running) Leaderboard.CallStatic("SubmitScore", score);
    }

    public static void SubmitScore(int score, bool isShow)
    {
        if (!AttractMode.Running) Leaderboard.CallStatic("SubmitScore", score, isShow);
    }

    public static void JumpApp(string packageName)
    {
        Log.Info("JumpApp++++++" + packageName);
        jumpHandle.CallStatic("Jump", packageName);
    }

    public static void ShowToast(string msg)
    {
        Log.Info("ShowToast++++++" + msg);
        handle.CallStatic("ShowToast", msg);
    }

    /// <summary>Every request gets its own adapter, so concurrent requests never share a reply.</summary>
    public static void ShowVideoAD(ICallBackListener listener) =>
        handle.CallStatic("ShowVideoAD", new ListenerAdapter(listener));

    public static void ShowVideoAD(SucceedCb succeedCb, FailCb failCb) =>
        ShowVideoAD(new CallBackListener(succeedCb, failCb));

    public static void ShowSplashAd() => handle.CallStatic("ShowSplashAd");

    public static void ShowInterstitialAd() => handle.CallStatic("ShowInterstitialAd");

    public static void ShowFullInterstitialAd() => handle.CallStatic("ShowFullInterstitialAd");

    public static void ShowBannerAd() => handle.CallStatic("ShowBannerAd");

    public static void HideBannerAd() => handle.CallStatic("HideBannerAd");

    public static void ShowMrecAd() => handle.CallStatic("ShowMrecAd");

    public static void HideMrecAd() => handle.CallStatic("HideMrecAd");

    /// <summary>What game code hears of a video: exactly one of the two, on the main thread.</summary>
    public interface ICallBackListener
    {
        void SucceedCb();

        void FailCb(int code);
    }

    public sealed class CallBackListener : ICallBackListener
    {
        public AndroidHandle.SucceedCb succeedCb;
        public AndroidHandle.FailCb failCb;

        public CallBackListener(AndroidHandle.SucceedCb succeedCb, AndroidHandle.FailCb failCb)
        {
            this.succeedCb = succeedCb;
            this.failCb = failCb;
        }

        public void SucceedCb() => succeedCb();

        public void FailCb(int code) => failCb(code);
    }

    /// <summary>
    /// The host's "com.reefgate.player.ICallBackListener" for one video request. The host replies on a thread of
    /// its own; the reply hops to a worker and then to the main thread's next pass before game code hears it.
    /// Only the first reply counts: a host that answers twice must not grant a reward twice.
    /// </summary>
    public sealed class ListenerAdapter : HostProxy
    {
        public readonly ICallBackListener listener;
        private readonly World world;
        private int replied;

        public ListenerAdapter(ICallBackListener listener) : base("com.reefgate.player.ICallBackListener")
        {
            this.listener = listener;
            world = World;
        }

        public void SucceedCb()
        {
            if (!First()) return;
            ToMainThread(() =>
            {
                world.Log.Info("视频播放完成，发放奖励");
                listener.SucceedCb();
            });
        }

        public void FailCb(int code)
        {
            if (!First()) return;
            ToMainThread(() =>
            {
                world.Log.Info("视频播放失败，不发放奖励");
                listener.FailCb(code);
            });
        }

        private bool First()
        {
            if (Interlocked.Exchange(ref replied, 1) == 0) return true;
            world.Log.Warning("视频回调重复，已忽略");
            return false;
        }

        private void ToMainThread(Action action)
        {
            var scheduler = world.Scheduler;
            scheduler.RunOnWorker(() => scheduler.Enqueue(action));
        }
    }

    /// <summary>The host's "com.reefgate.player.SignIn.SignInCallBack". Replies run on the host's thread.</summary>
    public sealed class LoginCallBack : HostProxy
    {
        public delegate void Success(object account);

        public delegate void Fail();

        public readonly Success Scb;
        public readonly Fail Fcb;

        public LoginCallBack(Success Scb, Fail Fcb) : base("com.reefgate.player.SignIn.SignInCallBack")
        {
            this.Scb = Scb;
            this.Fcb = Fcb;
        }

        public void SucceedCb(object account) => Scb(account);

        public void FailCb() => Fcb();
    }
}
