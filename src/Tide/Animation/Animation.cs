namespace Tide;

/// <summary>
/// Plays an <see cref="AnimationClip"/> on its node: from <c>OnEnable</c> when <see cref="PlayOnEnable"/>, and in the
/// world's frame step 5 after the tweens. Tracks are sampled first, then the events the play head passed fire in time
/// order, so an event may freely deactivate or destroy the node. A clip that does not loop stops at its end.
/// </summary>
public sealed class Animation : Behaviour, ITicker
{
    private const double Epsilon = 1e-5;

    public AnimationClip? Clip;
    public bool PlayOnEnable = true;
    /// <summary>Play on the unscaled clock, as the effects that use it must not slow down with the game.</summary>
    public bool UseUnscaledTime = true;

    private double time;
    private bool entering;
    private bool playWhenClipSet;
    private int run;
    private object?[] bindings = Array.Empty<object?>();
    private AnimationClip? boundClip;
    // The shape of this node's own subtree when the tracks were bound: the tracks' paths start here, so a change
    // elsewhere in the scene (a bite's effect made or gone) leaves the bindings as they were.
    private int boundVersion;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the current pass.</summary>
    public float Time => (float)time;

    /// <summary>Plays <see cref="Clip"/> from the start, showing its first frame at once.</summary>
    public void Play()
    {
        run++;
        time = 0;
        entering = true;
        IsPlaying = Clip is not null;
        playWhenClipSet = false;
        if (Clip is { } clip && IsActiveAndEnabled) Sample(clip, 0);
    }

    public void Play(AnimationClip clip)
    {
        Clip = clip;
        Play();
    }

    /// <summary>Stops where it is; events still due in this frame do not fire.</summary>
    public void Stop()
    {
        run++;
        IsPlaying = false;
        playWhenClipSet = false;
    }

    protected internal override void OnEnable()
    {
        if (!PlayOnEnable) return;
        // A clip assigned right after AddComponent still plays, from the next tick.
        if (Clip is null) playWhenClipSet = true;
        else Play();
    }

    public void Tick(float deltaSeconds)
    {
        if (!IsActiveAndEnabled) return;
        if (playWhenClipSet)
        {
            if (!PlayOnEnable) playWhenClipSet = false;
            else if (Clip is not null) Play();
        }
        if (!IsPlaying) return;
        if (Clip is not { } clip)
        {
            IsPlaying = false;
            return;
        }
        float dt = UseUnscaledTime ? Node.World.TimeState.UnscaledDeltaTime : deltaSeconds;
        Advance(clip, dt > 0f ? dt : 0f);
    }

    private void Advance(AnimationClip clip, double dt)
    {
        int myRun = run;
        double length = Math.Max(0f, clip.Length);
        double from = entering ? -1 : time;
        double to = time + dt;
        entering = false;

        if (!clip.Loop || length <= 0)
        {
            if (to >= length - Epsilon)
            {
                to = length;
                IsPlaying = false;
            }
            time = to;
            Sample(clip, to);
            if (Alive(myRun)) FireEvents(clip, from, to, length, myRun);
            return;
        }

        double end = to;
        while (end >= length - Epsilon) end -= length;
        time = Math.Max(0, end);
        Sample(clip, time);
        while (to >= length - Epsilon)
        {
            if (!Alive(myRun) || !FireEvents(clip, from, length, length, myRun)) return;
            from = -1;
            to -= length;
        }
        if (Alive(myRun)) FireEvents(clip, from, Math.Max(0, to), length, myRun);
    }

    private bool Alive(int myRun) => run == myRun && IsActiveAndEnabled;

    /// <summary>Fires the events in (from, to]; false once one of them stopped, restarted, disabled or destroyed it.</summary>
    private bool FireEvents(AnimationClip clip, double from, double to, double length, int myRun)
    {
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            double at = Math.Clamp(e.Time, 0.0, length);
            if (to < at - Epsilon || from >= at - Epsilon) continue;
            Dispatch(clip, e.MethodName);
            if (!Alive(myRun) || !ReferenceEquals(Clip, clip)) return false;
        }
        return true;
    }

    private void Dispatch(AnimationClip clip, string methodName)
    {
        var node = Node;
        bool found = false;
        var components = node.ComponentList;
        for (int i = 0; i < components.Count && !node.IsDestroyed; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var method = EventMethods.Find(c.GetType(), methodName);
            if (method is null) continue;
            found = true;
            try
            {
                method.Invoke(c);
            }
            catch (Exception e)
            {
                node.World.Log.Exception(e, $"{c.Describe()}.{methodName}");
            }
        }
        if (!found) Log.Error($"Animation '{clip.Name}' on '{node.Name}': no component has a method '{methodName}'");
    }

    private void Sample(AnimationClip clip, double at)
    {
        var node = Node;
        var tracks = clip.Tracks;
        if (!ReferenceEquals(clip, boundClip) || bindings.Length != tracks.Count || boundVersion != node.StructureVersion)
        {
            Bind(clip, warn: !ReferenceEquals(clip, boundClip));
        }
        for (int i = 0; i < tracks.Count; i++)
        {
            // A track's write can run hooks that change the hierarchy; bindings must not outlive that.
            if (IsDestroyed) return;
            if (boundVersion != node.StructureVersion) Bind(clip, warn: false);
            var target = bindings[i] ?? Rebind(tracks[i], i);
            if (target is null) continue;
            tracks[i].Sample(target, (float)at);
        }
    }

    private void Bind(AnimationClip clip, bool warn)
    {
        var tracks = clip.Tracks;
        if (bindings.Length != tracks.Count) bindings = new object?[tracks.Count];
        boundClip = clip;
        boundVersion = Node.StructureVersion;
        for (int i = 0; i < tracks.Count; i++)
        {
            bindings[i] = Rebind(tracks[i], i);
            if (warn && bindings[i] is null)
            {
                Log.Warning($"Animation '{clip.Name}' on '{Node.Name}': nothing to animate at '{tracks[i].Path}'");
            }
        }
        if (warn) FindEventMethods(clip);
    }

    /// <summary>Looks the clip's event methods up as it starts, in the frame that made or showed its node, so the
    /// first event that fires seconds later finds them cached.</summary>
    private void FindEventMethods(AnimationClip clip)
    {
        var events = clip.Events;
        var components = Node.ComponentList;
        for (int e = 0; e < events.Count; e++)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (!components[i].IsDestroyed) EventMethods.Find(components[i].GetType(), events[e].MethodName);
            }
        }
    }

    private object? Rebind(AnimationTrack track, int index)
    {
        var node = track.Resolve(Node);
        var target = node is null ? null : track.Bind(node);
        bindings[index] = target;
        return target;
    }
}
