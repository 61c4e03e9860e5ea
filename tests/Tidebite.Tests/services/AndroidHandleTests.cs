/*
 * Checks the calls between game code and the Android host without a device. Calls go to a
 * ScriptedHost that records class, method and arguments, and the tests act as the host by invoking
 * the callback objects found in those arguments. Video replies pass through a ListenerAdapter,
 * which accepts the first reply and delivers it on the main thread in a later step, while sign-in
 * replies run directly on the replying thread. Outcomes collect in heard, and StepUntilHeard
 * drives frames until enough have arrived.
 */
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Services;

public sealed class AndroidHandleTests : IDisposable
{
    private const string Ad = "com.reefgate.player.AD.AdHandle";
    private const string Jump = "com.reefgate.player.Jump.JumpAppHandle";
    private const string SignIn = "com.reefgate.player.SignIn.SignIn";
    private const string Board = "com.reefgate.player.Leaderboards.Leaderboards";

    private readonly GameHarness t = GameHarness.Bare();
    private readonly List<string> heard = new();
    private readonly List<int> heardOn = new();

    public void Dispose() => t.Dispose();

    private ScriptedHost Host() => t.Host;

    /// <summary>
    /// Records the outcome in heard and the thread it ran on in heardOn. Both are plain lists
    /// without a lock, so this relies on the adapter calling back on the main thread.
    /// </summary>
    private AndroidHandle.CallBackListener Listener(string name) => new(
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

    /// <summary>Replies from a thread of the host's own, as a phone would.</summary>
    private static void FromHostThread(Action reply)
    {
        var thread = new Thread(() => reply());
        thread.Start();
        // Joining makes the helper synchronous: the reply has run to its end on the other thread
        // before the caller's next assertion.
        thread.Join();
    }

    private void StepUntilHeard(int count)
    {
        // The limit turns a lost reply into a failed assertion instead of a hang: 200 rounds, each
        // waiting up to 20 ms for posted work, is about 4 seconds. Reaching it is silent, so
        // callers must check heard themselves.
        for (int i = 0; i < 200 && heard.Count < count; i++)
        {
            SpinWait.SpinUntil(() => t.World.Scheduler.PendingMainThread > 0, 20);
            t.Step();
        }
    }

    /// <summary>
    /// A row holds a key into operations, then the class, method and arguments the host must
    /// receive. A key added here needs an entry there too, or the lookup throws.
    /// </summary>
    public static TheoryData<string, string, string, object?[]> Calls => new()
    {
        { "LeaderboardInit", Board, "Init", Array.Empty<object?>() },
        { "SubmitScore(7)", Board, "SubmitScore", new object?[] { 7 } },
        { "SubmitScore(7, true)", Board, "SubmitScore", new object?[] { 7, true } },
        { "JumpApp", Jump, "Jump", new object?[] { "com.reefgate.other" } },
        { "ShowToast", Ad, "ShowToast", new object?[] { "你好" } },
        { "ShowSplashAd", Ad, "ShowSplashAd", Array.Empty<object?>() },
        { "ShowInterstitialAd", Ad, "ShowInterstitialAd", Array.Empty<object?>() },
        { "ShowFullInterstitialAd", Ad, "ShowFullInterstitialAd", Array.Empty<object?>() },
        { "ShowBannerAd", Ad, "ShowBannerAd", Array.Empty<object?>() },
        { "HideBannerAd", Ad, "HideBannerAd", Array.Empty<object?>() },
        { "ShowMrecAd", Ad, "ShowMrecAd", Array.Empty<object?>() },
        { "HideMrecAd", Ad, "HideMrecAd", Array.Empty<object?>() },
    };

    private static readonly Dictionary<string, Action> operations = new()
    {
        ["LeaderboardInit"] = AndroidHandle.LeaderboardInit,
        ["SubmitScore(7)"] = () => AndroidHandle.SubmitScore(7),
        ["SubmitScore(7, true)"] = () => AndroidHandle.SubmitScore(7, true),
        ["JumpApp"] = () => AndroidHandle.JumpApp("com.reefgate.other"),
        ["ShowToast"] = () => AndroidHandle.ShowToast("你好"),
        ["ShowSplashAd"] = AndroidHandle.ShowSplashAd,
        ["ShowInterstitialAd"] = AndroidHandle.ShowInterstitialAd,
        ["ShowFullInterstitialAd"] = AndroidHandle.ShowFullInterstitialAd,
        ["ShowBannerAd"] = AndroidHandle.ShowBannerAd,
        ["HideBannerAd"] = AndroidHandle.HideBannerAd,
        ["ShowMrecAd"] = AndroidHandle.ShowMrecAd,
        ["HideMrecAd"] = AndroidHandle.HideMrecAd,
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Each_operation_calls_its_host_class_and_method_with_the_host_types(string op, string cls, string method, object?[] args)
    {
        var host = Host();
        operations[op]();
        var call = Assert.Single(host.Calls);
        Assert.Equal((cls, method), (call.Class, call.Method));
        Assert.Equal(args, call.Args);
        // Types are compared apart from values, so an int that went out as another numeric type
        // would fail here.
        Assert.Equal(args.Select(a => a?.GetType()), call.Args.Select(a => a?.GetType()));
    }

    [Fact]
    public void JumpApp_and_ShowToast_log_what_they_send()
    {
        AndroidHandle.JumpApp("com.reefgate.other");
        AndroidHandle.ShowToast("你好");
        Assert.Equal(1, t.CountLogged("JumpApp++++++com.reefgate.other"));
        Assert.Equal(1, t.CountLogged("ShowToast++++++你好"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_reply_reaches_game_code_on_the_main_thread_a_frame_later_with_its_log_line(bool success)
    {
        var adapter = new AndroidHandle.ListenerAdapter(Listener("video"));
        t.Step();
        FromHostThread(() =>
        {
            if (success) adapter.SucceedCb();
            else adapter.FailCb(3);
        });
        // The host thread has already finished, so an empty list shows that the reply was queued
        // and not run in place.
        Assert.Empty(heard);
        StepUntilHeard(1);
        Assert.Equal(new[] { success ? "video ok" : "video fail 3" }, heard);
        Assert.Equal(Environment.CurrentManagedThreadId, Assert.Single(heardOn));
        Assert.Equal(1, t.CountLogged(success ? "视频播放完成，发放奖励" : "视频播放失败，不发放奖励"));
        Assert.Equal(0, t.CountLogged(success ? "视频播放失败，不发放奖励" : "视频播放完成，发放奖励"));
    }

    [Fact]
    public void A_second_reply_to_one_request_is_logged_and_dropped_even_from_racing_threads()
    {
        var adapter = new AndroidHandle.ListenerAdapter(Listener("video"));
        // The gate holds the threads back until Set, so that their replies compete; even numbers
        // report success and odd ones failure.
        using var go = new ManualResetEventSlim();
        var threads = Enumerable.Range(0, 8).Select(i => new Thread(() =>
        {
            go.Wait();
            if (i % 2 == 0) adapter.SucceedCb();
            else adapter.FailCb(i);
        })).ToList();
        threads.ForEach(th => th.Start());
        go.Set();
        threads.ForEach(th => th.Join());
        StepUntilHeard(1);
        // Further frames give a wrongly queued second reply the chance to show up before the
        // count.
        t.Step(3);
        Assert.Single(heard);
        // Any of the eight threads may win, so only totals are checked: one reply heard and the
        // other seven logged as duplicates.
        Assert.Equal(7, t.CountLogged("视频回调重复，已忽略"));
    }

    [Fact]
    public void Two_video_requests_get_their_own_adapters_and_their_own_replies()
    {
        var host = Host();
        // One request passes two delegates and the other a ready-made listener, so both overloads
        // must wrap their callbacks in an adapter.
        AndroidHandle.ShowVideoAD(() => heard.Add("revive"), _ => heard.Add("revive failed"));
        AndroidHandle.ShowVideoAD(Listener("triple"));
        var adapters = host.Calls.Select(c =>
        {
            Assert.Equal((Ad, "ShowVideoAD"), (c.Class, c.Method));
            return Assert.IsType<AndroidHandle.ListenerAdapter>(Assert.Single(c.Args));
        }).ToArray();
        Assert.NotSame(adapters[0], adapters[1]);
        Assert.All(adapters, a => Assert.Equal("com.reefgate.player.ICallBackListener", a.InterfaceName));
        // Replies come in the reverse order of the requests, so an adapter that served the wrong
        // request would produce the wrong names.
        FromHostThread(() => adapters[1].Invoke("FailCb", 9));
        FromHostThread(() => adapters[0].Invoke("SucceedCb"));
        StepUntilHeard(2);
        // Sorted, so the order of delivery is not part of this check.
        Assert.Equal(new[] { "revive", "triple fail 9" }, heard.OrderBy(h => h));
    }

    [Fact]
    public void Sign_in_replies_on_the_host_thread_and_a_success_handler_calls_exactly_Init_then_SubmitScore()
    {
        var host = Host();
        var account = new object();
        object? got = null;
        int replyThread = -1, handlerThread = -1;
        AndroidHandle.Login(a =>
        {
            got = a;
            handlerThread = Environment.CurrentManagedThreadId;
            AndroidHandle.LeaderboardInit();
            AndroidHandle.SubmitScore(0, true);
        }, () => heard.Add("failed"));
        var callback = Assert.IsType<AndroidHandle.LoginCallBack>(Assert.Single(host.Calls).Args.Single());
        Assert.Equal("com.reefgate.player.SignIn.SignInCallBack", callback.InterfaceName);
        // Unlike a video reply, this one runs the handler inside Invoke, so the assertions follow
        // without stepping a frame.
        FromHostThread(() =>
        {
            replyThread = Environment.CurrentManagedThreadId;
            callback.Invoke("SucceedCb", account);
        });
        Assert.Same(account, got);
        Assert.Equal(replyThread, handlerThread);
        // The whole call list is compared, in order, so an extra or swapped leaderboard call
        // fails.
        Assert.Equal(
            new[] { (SignIn, "SignIn"), (Board, "Init"), (Board, "SubmitScore") },
            host.Calls.Select(c => (c.Class, c.Method)));
        Assert.Equal(new object?[] { 0, true }, host.Calls[^1].Args);
        // The same callback object takes a second reply and still passes it on, where a
        // ListenerAdapter would drop it. This FailCb carries no code.
        FromHostThread(() => callback.Invoke("FailCb"));
        Assert.Equal(new[] { "failed" }, heard);
    }
}
