using System.Collections.Concurrent;
using System.Reflection;

namespace Tide;

/// <summary>
/// Timed calls by method name, awaited delays and the main-thread queue of one world; all run in frame step (4).
/// Invokes and delays run on the clock they were given (<see cref="ClockKind.Game"/> unless told otherwise, see
/// <see cref="ClockKind"/> for what stops each); the queue may be fed from any thread.
/// </summary>
public sealed class Scheduler
{
    private readonly World world;
    private readonly List<Invocation> invokes = new();
    // Finished invocations, handed out again by the next Invoke: a cool-down started by a press makes no garbage.
    private readonly Stack<Invocation> spareInvokes = new();
    private readonly List<DelayHandle> delays = new();
    private readonly ConcurrentQueue<Action> mainQueue = new();
    private readonly Dictionary<(Type, string), Action<object>?> methodCache = new();
    private int mainThreadId = -1;
    private long enqueued;

    internal Scheduler(World world)
    {
        this.world = world;
        Context = new MainThreadContext(this);
    }

    /// <summary>The synchronization context installed on the thread that steps the world: continuations posted
    /// to it run in the next step (4).</summary>
    public SynchronizationContext Context { get; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    private sealed class Invocation
    {
        public Behaviour Target = null!;
        public string Method = "";
        public Action<object> Call = null!;
        public ClockKind Clock;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    internal void Invoke(Behaviour target, string methodName, float seconds, float repeat, ClockKind clock)
    {
        var call = FindMethod(target.GetType(), methodName);
        if (call is null)
        {
            world.Log.Error($"Invoke: {target.GetType().Name} has no method '{methodName}'");
            return;
        }
        var inv = spareInvokes.Count > 0 ? spareInvokes.Pop() : new Invocation();
        inv.Target = target;
        inv.Method = methodName;
        inv.Call = call;
        inv.Clock = clock;
        inv.Due = world.TimeState.Now(clock) + Math.Max(0f, seconds);
        inv.Repeat = repeat;
        inv.Cancelled = false;
        invokes.Add(inv);
    }

    internal void Cancel(Behaviour target, string? methodName)
    {
        foreach (var i in invokes)
        {
            if (ReferenceEquals(i.Target, target) && (methodName is null || i.Method == methodName)) i.Cancelled = true;
        }
    }

    internal void CancelAll(Component c)
    {
        if (c is Behaviour b) Cancel(b, null);
    }

    internal bool IsInvoking(Behaviour target, string methodName)
    {
        foreach (var i in invokes)
        {
            if (!i.Cancelled && ReferenceEquals(i.Target, target) && i.Method == methodName) return true;
        }
        return false;
    }

    private Action<object>? FindMethod(Type type, string name)
    {
        if (methodCache.TryGetValue((type, name), out var call)) return call;
        MethodInfo? m = null;
        for (var t = type; t is not null && m is null; t = t.BaseType)
        {
            m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                Type.EmptyTypes);
        }
        call = m is null ? null : EventMethods.Caller(m);
        methodCache[(type, name)] = call;
        return call;
    }

    /// <summary>A task that completes on the main thread once <paramref name="milliseconds"/> have passed on
    /// <paramref name="clock"/>.</summary>
    public DelayAwaitable Delay(int milliseconds, ClockKind clock = ClockKind.Game)
    {
        var handle = new DelayHandle(clock, world.TimeState.Now(clock) + Math.Max(0, milliseconds) / 1000.0);
        delays.Add(handle);
        return new DelayAwaitable(handle);
    }

    /// <summary>Where work handed over from another thread goes instead of the queue (a recorder notes the frame it
    /// runs in; a replay holds it until the frame it ran in when recorded).</summary>
    public IReplyGate? ReplyGate;

    /// <summary>Queues <paramref name="action"/> for the next main-thread pass; safe from any thread. From another
    /// thread, once the world has stepped, it goes through <see cref="ReplyGate"/> when there is one.</summary>
    public void Enqueue(Action action)
    {
        if (ReplyGate is { } gate && mainThreadId != -1 && !IsMainThread)
        {
            gate.Arrive(action);
            return;
        }
        EnqueueNow(action);
    }

    /// <summary>Queues <paramref name="action"/> for the next main-thread pass, past any <see cref="ReplyGate"/>.</summary>
    public void EnqueueNow(Action action)
    {
        mainQueue.Enqueue(action);
        Interlocked.Increment(ref enqueued);
    }

    /// <summary>How many actions were ever queued for the main thread; tests wait on it for replies from other
    /// threads.</summary>
    public long EnqueuedCount => Interlocked.Read(ref enqueued);

    /// <summary>Starts <paramref name="action"/> on a worker thread.</summary>
    public void RunOnWorker(Action action) => ThreadPool.QueueUserWorkItem(static a => ((Action)a!)(), action);

    /// <summary>Number of actions waiting for the main thread (tests wait on it).</summary>
    public int PendingMainThread => mainQueue.Count;

    internal void Run()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        if (SynchronizationContext.Current != Context) SynchronizationContext.SetSynchronizationContext(Context);
        RunInvokes(world.TimeState);
        RunDelays(world.TimeState);
        RunQueue();
    }

    private void RunInvokes(TimeState time)
    {
        if (invokes.Count == 0) return;
        int count = invokes.Count;
        for (int i = 0; i < count; i++)
        {
            var inv = invokes[i];
            if (inv.Cancelled || inv.Target.IsDestroyed)
            {
                inv.Cancelled = true;
                continue;
            }
            if (inv.Due > time.Now(inv.Clock) + 1e-9) continue;
            if (inv.Repeat > 0) inv.Due += inv.Repeat;
            else inv.Cancelled = true;
            try
            {
                inv.Call(inv.Target);
            }
            catch (Exception e)
            {
                world.Log.Exception(e is TargetInvocationException { InnerException: { } inner } ? inner : e,
                    $"{inv.Target.Describe()}.{inv.Method}");
            }
        }
        int kept = 0;
        for (int i = 0; i < invokes.Count; i++)
        {
            var inv = invokes[i];
            if (!inv.Cancelled)
            {
                invokes[kept++] = inv;
                continue;
            }
            inv.Target = null!;
            inv.Call = null!;
            spareInvokes.Push(inv);
        }
        invokes.RemoveRange(kept, invokes.Count - kept);
    }

    private void RunDelays(TimeState time)
    {
        for (int i = 0; i < delays.Count; i++)
        {
            var d = delays[i];
            if (d.Due > time.Now(d.Clock) + 1e-9) continue;
            delays.RemoveAt(i--);
            try
            {
                d.Complete();
            }
            catch (Exception e)
            {
                world.Log.Exception(e, "delay continuation");
            }
        }
    }

    // Only what is queued now runs in this pass; work queued meanwhile waits for the next frame.
    private void RunQueue()
    {
        int pending = mainQueue.Count;
        while (pending-- > 0 && mainQueue.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                world.Log.Exception(e, "main-thread queue");
            }
        }
    }

    private sealed class MainThreadContext : SynchronizationContext
    {
        private readonly Scheduler owner;

        public MainThreadContext(Scheduler owner) => this.owner = owner;

        public override void Post(SendOrPostCallback d, object? state) => owner.Enqueue(() => d(state));

        public override void Send(SendOrPostCallback d, object? state)
        {
            if (owner.IsMainThread) d(state);
            else
            {
                using var done = new ManualResetEventSlim();
                owner.Enqueue(() =>
                {
                    try { d(state); }
                    finally { done.Set(); }
                });
                done.Wait();
            }
        }

        public override SynchronizationContext CreateCopy() => this;
    }
}
