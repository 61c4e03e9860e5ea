using Tide;

namespace Tidebite.Tests.Harness;

/// <summary>The host application as a test scripts it: every class of the bridge records its static calls (class,
/// method, arguments) from any thread, and videos and sign-ins are answered only when the test says so, from a
/// thread of the host's own.</summary>
public sealed class ScriptedHost
{
    public const string Ad = "com.reefgate.player.AD.AdHandle";
    public const string Jump = "com.reefgate.player.Jump.JumpAppHandle";
    public const string SignIn = "com.reefgate.player.SignIn.SignIn";
    public const string Leaderboard = "com.reefgate.player.Leaderboards.Leaderboards";
    public const string Talking = "com.reefgate.player.Talking.TalkingHandle";
    public const string Vibrate = "com.reefgate.player.Vibrate.Vibrate";

    public static readonly string[] ClassNames = { Ad, Jump, SignIn, Leaderboard, Talking, Vibrate };

    private readonly object gate = new();
    private readonly List<HostCall> calls = new();
    private HostProxy? videoListener;
    private HostProxy? signInCallBack;

    public IReadOnlyList<HostCall> Calls
    {
        get
        {
            lock (gate) return calls.ToArray();
        }
    }

    /// <summary>Analytics events sent so far, in order.</summary>
    public IEnumerable<string> Events => Calls.Where(c => c.Class == Talking).Select(c => (string)c.Args[0]!);

    public int Count(string method) => Calls.Count(c => c.Method == method);

    /// <summary>Argument <paramref name="index"/> of the last call of <paramref name="method"/>.</summary>
    public T Arg<T>(string method, int index = 0) => (T)Calls.Last(c => c.Method == method).Args[index]!;

    public void Clear()
    {
        lock (gate) calls.Clear();
    }

    public static ScriptedHost Install(World world)
    {
        var host = new ScriptedHost();
        foreach (var name in ClassNames) world.Host.Register(name, new Recorder(host, name));
        return host;
    }

    /// <summary>Replies to the last video request as the host would: on its own thread, through the proxy.</summary>
    public void AnswerVideo(bool success, int code = 1)
    {
        var proxy = Last(ref videoListener, "a video request");
        FromHostThread(() =>
        {
            if (success) proxy.Invoke("SucceedCb");
            else proxy.Invoke("FailCb", code);
        });
    }

    public void AnswerSignIn(bool success)
    {
        var proxy = Last(ref signInCallBack, "a sign-in request");
        FromHostThread(() =>
        {
            if (success) proxy.Invoke("SucceedCb", new object());
            else proxy.Invoke("FailCb");
        });
    }

    private HostProxy Last(ref HostProxy? slot, string what)
    {
        lock (gate) return slot ?? throw new InvalidOperationException("the game has not made " + what);
    }

    private static void FromHostThread(Action reply)
    {
        var thread = new Thread(() => reply()) { IsBackground = true };
        thread.Start();
        thread.Join();
    }

    private sealed class Recorder : IHostClass
    {
        private readonly ScriptedHost host;
        private readonly string name;

        public Recorder(ScriptedHost host, string name)
        {
            this.host = host;
            this.name = name;
        }

        public object? CallStatic(string method, object?[] args)
        {
            lock (host.gate)
            {
                host.calls.Add(new HostCall(name, method, args));
                if (name == Ad && method == "ShowVideoAD" && args is [HostProxy listener]) host.videoListener = listener;
                if (name == SignIn && method == "SignIn" && args is [HostProxy callBack]) host.signInCallBack = callBack;
            }
            return null;
        }
    }
}
