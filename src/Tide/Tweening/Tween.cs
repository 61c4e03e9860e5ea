namespace Tide.Tweening;

/// <summary>
/// A value moving from where it was when the tween was made to an end value over <see cref="Duration"/> seconds of
/// its <see cref="Clock"/> (unscaled engine time unless set). The world's tween pass (frame step 5) advances every
/// running tween by the frame's delta on its clock, so a tween made earlier in a frame already moves in that frame. On the last loop it lands exactly on its
/// end value, then <see cref="OnComplete"/> runs. A tween whose <see cref="Target"/> is a destroyed node or
/// component stops without another write and without its completion. A tween appended to a <see cref="Sequence"/>
/// is driven by the sequence alone and reads its start value when the sequence reaches it.
/// </summary>
public abstract class Tween
{
    /// <summary>Tolerance of the clock: frame deltas summed in floats miss round numbers by a few ulps.</summary>
    internal const double Epsilon = 1e-5;

    private const double NotStarted = -1;

    internal readonly TweenEngine engine;
    internal TweenProperty property;
    internal Sequence? owner;
    internal bool claimPending;
    internal bool captureOnBegin;
    /// <summary>In the engine's pool (a sequence and the pass can both find a finished tween).</summary>
    internal bool pooled;
    private protected double length;
    private Ease ease;
    private int loops = 1;
    private LoopType loopType;
    private float delay;
    private Action? onComplete;
    private double position = NotStarted;
    private bool begun;
    private bool killed;
    private bool completed;
    private bool finishing;

    private protected Tween(TweenEngine engine, object? target, float duration, TweenProperty property, Ease ease)
    {
        this.engine = engine;
        Reset(target, duration, property, ease);
    }

    /// <summary>Makes a finished tween as good as new, for the engine's pool.</summary>
    private protected void Reset(object? target, float duration, TweenProperty property, Ease ease)
    {
        this.property = property;
        this.ease = ease;
        Target = target;
        length = duration > 0f ? duration : 0.0;
        claimPending = property != TweenProperty.None && target is not null;
        owner = null;
        captureOnBegin = false;
        loops = 1;
        loopType = LoopType.Restart;
        delay = 0;
        onComplete = null;
        position = NotStarted;
        begun = false;
        killed = false;
        completed = false;
        finishing = false;
        pooled = false;
        Clock = ClockKind.Unscaled;
    }

    /// <summary>Drops what the finished tween refers to and hands it back to the engine's pool.</summary>
    internal abstract void Recycle();

    /// <summary>Clears a finished tween for the pool; until it is handed out again it stays finished, so a reference
    /// kept too long sees a dead tween rather than someone else's.</summary>
    private protected void Retire(Ease restingEase)
    {
        Reset(null, 0f, TweenProperty.None, restingEase);
        claimPending = false;
        killed = true;
        pooled = true;
        engine.Return(this);
    }

    /// <summary>Seconds of one loop (for a sequence: of everything appended so far).</summary>
    public float Duration => (float)length;

    /// <summary>The node, component or asset the tween writes to; killing by target and the destroyed-target check
    /// use it.</summary>
    public object? Target { get; private set; }

    /// <summary>True until the tween completes, is killed, or its target is destroyed (inside a sequence: until the
    /// sequence ends).</summary>
    public bool IsActive => !killed && !completed && (owner is null || owner.IsActive);

    /// <summary>Seconds played, delay included.</summary>
    public float Elapsed => position < 0 ? 0f : (float)position;

    public Ease Ease => ease;

    /// <summary>Number of loops, −1 for endless.</summary>
    public int Loops => loops;

    public LoopType LoopType => loopType;

    public float Delay => delay;

    /// <summary>The clock the tween runs on when it runs on its own (inside a sequence: the sequence's);
    /// <see cref="ClockKind"/> says which pause stops which.</summary>
    public ClockKind Clock { get; private set; }

    public Tween SetClock(ClockKind clock)
    {
        Clock = clock;
        return this;
    }

    public Tween SetEase(Ease value)
    {
        ease = value;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> loops (−1: endless). With <see cref="LoopType.Yoyo"/> every other loop
    /// plays back, so an even count ends where the tween started.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        loops = count < 0 ? -1 : Math.Max(1, count);
        loopType = type;
        return this;
    }

    /// <summary>Waits this many seconds before the first loop; the start value stays the one read at creation.</summary>
    public Tween SetDelay(float seconds)
    {
        delay = seconds > 0f ? seconds : 0f;
        return this;
    }

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Runs once after the last loop, or on <c>Kill(complete: true)</c>; replaces an earlier one.</summary>
    public Tween OnComplete(Action? action)
    {
        onComplete = action;
        return this;
    }

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end (an endless one: to the end
    /// of the current loop), firing what a sequence would fire on the way, then runs <see cref="OnComplete"/>.
    /// Safe to call from the tween's own setter or callbacks.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive || finishing) return;
        if (complete && !IsTargetGone())
        {
            finishing = true;
            try
            {
                Seek(position, EndTime);
            }
            catch (Exception e)
            {
                engine.World.Log.Exception(e, "tween");
            }
            finishing = false;
            killed = true;
            Invoke(onComplete);
            return;
        }
        killed = true;
    }

    internal double TotalDuration => loops < 0 ? double.PositiveInfinity : delay + length * loops;

    private double EndTime
    {
        get
        {
            if (loops >= 0) return TotalDuration;
            if (length <= 0) return delay;
            double played = Math.Max(0.0, position - delay);
            return delay + (Math.Floor(played / length) + 1.0) * length;
        }
    }

    internal void MakeFinite()
    {
        if (loops < 0) loops = 1;
    }

    /// <summary>Advances a tween that runs on its own.</summary>
    internal void Step(double dt)
    {
        double from = position;
        if (Seek(from, Math.Max(from, 0.0) + dt) && IsActive)
        {
            completed = true;
            Invoke(onComplete);
        }
    }

    /// <summary>Runs the completion of a tween inside a sequence, which may pass its end again on the next loop.</summary>
    internal void NotifyComplete() => Invoke(onComplete);

    /// <summary>
    /// Moves the clock from <paramref name="from"/> to <paramref name="to"/> (seconds since the tween began, delay
    /// included; a negative <paramref name="from"/> means "from before the start") and shows the state at
    /// <paramref name="to"/>. A sequence playing backward passes <paramref name="to"/> &lt; <paramref name="from"/>.
    /// Returns true when this move reached the end.
    /// </summary>
    internal bool Seek(double from, double to)
    {
        if (IsTargetGone())
        {
            killed = true;
            return false;
        }
        double total = TotalDuration;
        if (to > total) to = total;
        if (from > total) from = total;
        position = to;
        bool forward = to >= from;
        double a = from - delay;
        double b = to - delay;
        if (forward ? b < -Epsilon : a <= 0) return false;
        bool entering = a < -Epsilon;
        if (a < 0) a = 0;
        if (b < 0) b = 0;
        if (!begun)
        {
            begun = true;
            if (captureOnBegin) Capture();
        }
        Play(a, b, entering);
        if (!IsActive) return false;
        return forward && to >= total - Epsilon && from < total - Epsilon;
    }

    /// <summary>Plays from <paramref name="a"/> to <paramref name="b"/>, both in seconds after the delay.</summary>
    private protected virtual void Play(double a, double b, bool entering)
    {
        Locate(b, out long leg, out double pos);
        float u = length <= 0 ? 1f : (float)(pos / length);
        if (loopType == LoopType.Yoyo && (leg & 1) == 1) u = 1f - u;
        Apply(Easing.Evaluate(ease, u));
    }

    /// <summary>Splits a time after the delay into the loop it falls in and the seconds into that loop; the end of
    /// the last loop stays in the last loop.</summary>
    private protected void Locate(double t, out long leg, out double pos)
    {
        if (loops >= 0 && t >= length * loops - Epsilon)
        {
            leg = loops - 1;
            pos = length;
            return;
        }
        if (length <= 0)
        {
            leg = 0;
            pos = 0;
            return;
        }
        leg = (long)Math.Floor(t / length);
        pos = Math.Clamp(t - leg * length, 0.0, length);
    }

    /// <summary>Writes the value for eased progress <paramref name="t"/> (0 start, 1 end).</summary>
    private protected virtual void Apply(float t) { }

    /// <summary>Reads the start value again; a tween inside a sequence starts from where the sequence found it.</summary>
    private protected virtual void Capture() { }

    internal void Invoke(Action? action)
    {
        if (action is null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            engine.World.Log.Exception(e, "tween callback");
        }
    }

    private bool IsTargetGone() => Target switch
    {
        Node n => n.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };
}
