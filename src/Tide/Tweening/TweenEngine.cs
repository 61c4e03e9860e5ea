namespace Tide.Tweening;

/// <summary>
/// Runs the tweens and sequences of one world (frame step 5), each on its own <see cref="Tween.Clock"/>: unscaled time
/// unless it was given another, so by default whatever the game's time scale, a hold or the frame-loop switch. Tweens made during the pass (in a completion, say) first move in the next frame. The pass
/// allocates nothing, and neither does starting a tween once warm: a tween that has finished (completed, killed or
/// lost its target) leaves the pass and goes back to a pool of its type, to be handed out again by the next start.
/// So a <see cref="Tween"/> is the caller's only until it finishes; keep no reference to it past that.
/// </summary>
public sealed class TweenEngine
{
    private readonly World world;
    private readonly List<Tween> running = new();
    private readonly Dictionary<Type, Stack<Tween>> pools = new();
    private readonly Dictionary<Type, int> madeOfType = new();
    private bool claimsPending;

    internal TweenEngine(World world) => this.world = world;

    internal World World => world;

    /// <summary>Tweens and sequences running on their own (those inside a sequence are not counted).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < running.Count; i++)
            {
                if (running[i].owner is null && running[i].IsActive) n++;
            }
            return n;
        }
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>, also inside sequences; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        int count = running.Count; // completions may start tweens; those are left alone
        for (int i = 0; i < count; i++)
        {
            if (running[i].owner is null) killed += Sequence.KillIfOf(running[i], target, complete);
        }
        return killed;
    }

    public void KillAll(bool complete = false)
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            if (running[i].owner is null) running[i].Kill(complete);
        }
    }

    /// <summary>Tweens and sequences this engine has made new; stays put once the pools are warm.</summary>
    public long Allocated { get; private set; }

    /// <summary>Finished tweens waiting in the pools.</summary>
    public int Pooled
    {
        get
        {
            int n = 0;
            foreach (var p in pools.Values) n += p.Count;
            return n;
        }
    }

    internal T? Take<T>() where T : Tween =>
        pools.TryGetValue(typeof(T), out var pool) && pool.Count > 0 ? (T)pool.Pop() : null;

    /// <summary>Counts a new tween and makes room for it, in the frame that makes it, in the running list and in its
    /// type's pool, so it later runs and goes back to the pool without growing either.</summary>
    internal T Made<T>(T tween) where T : Tween
    {
        Allocated++;
        if (running.Capacity < Allocated) running.Capacity = (int)Math.Max(Allocated, running.Capacity * 2L);
        PoolOf(typeof(T)).EnsureCapacity(madeOfType[typeof(T)] = madeOfType.GetValueOrDefault(typeof(T)) + 1);
        return tween;
    }

    private Stack<Tween> PoolOf(Type type)
    {
        if (!pools.TryGetValue(type, out var pool)) pools.Add(type, pool = new Stack<Tween>());
        return pool;
    }

    internal Sequence TakeSequence()
    {
        if (Take<Sequence>() is { } s)
        {
            s.Init();
            return s;
        }
        return Made(new Sequence(this));
    }

    internal void Return(Tween tween) => PoolOf(tween.GetType()).Push(tween);

    internal void Add(Tween tween)
    {
        running.Add(tween);
        if (tween.claimPending) claimsPending = true;
    }

    internal void Update(TimeState time)
    {
        if (claimsPending) Claim();
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (t.owner is not null || !t.IsActive) continue;
            float delta = time.Delta(t.Clock);
            try
            {
                t.Step(delta > 0f ? delta : 0.0);
            }
            catch (Exception e)
            {
                world.Log.Exception(e, "tween");
                t.Kill();
            }
        }
        Compact();
    }

    /// <summary>Lets each new shortcut tween kill the older ones of its target and property. Done here rather than at
    /// creation so that tweens made to be appended to a sequence never cancel each other.</summary>
    private void Claim()
    {
        claimsPending = false;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (!t.claimPending) continue;
            t.claimPending = false;
            if (t.owner is not null || !t.IsActive) continue;
            for (int j = 0; j < i; j++)
            {
                var old = running[j];
                if (old.owner is null && old.IsActive && ReferenceEquals(old.Target, t.Target) && (old.property & t.property) != 0)
                {
                    old.Kill();
                }
            }
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < running.Count; r++)
        {
            var t = running[r];
            if (t.owner is null && t.IsActive) running[w++] = t;
            // Tweens inside a sequence go back with their sequence.
            else if (t.owner is null && !t.pooled) t.Recycle();
        }
        if (w < running.Count) running.RemoveRange(w, running.Count - w);
    }
}
