namespace Tide.Tweening;

/// <summary>
/// A timeline of tweens, callbacks and pauses, played as one tween (loops, delay, <see cref="Tween.OnComplete"/>,
/// <see cref="Tween.Kill"/>). Items of one frame run in the order they were added; a callback fires once each time
/// the play head passes it. Its ease (linear by default) reshapes time within each loop.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> items = new();
    private double lastStart;

    private readonly record struct Item(Tween? Tween, Action? Callback, double Start, double Span);

    internal Sequence(TweenEngine engine) : base(engine, null, 0f, TweenProperty.None, Ease.Linear) { }

    internal void Init() => Reset(null, 0f, TweenProperty.None, Ease.Linear);

    /// <summary>A finished sequence takes the tweens it owned back to the pool with it.</summary>
    internal override void Recycle()
    {
        for (int i = 0; i < items.Count; i++) if (items[i].Tween is { pooled: false } t) t.Recycle();
        items.Clear();
        lastStart = 0;
        Retire(Ease.Linear);
    }

    /// <summary>Adds <paramref name="tween"/> after everything so far. An endless tween plays once here.</summary>
    public Sequence Append(Tween tween) => Insert(length, tween);

    /// <summary>Plays <paramref name="tween"/> alongside the item appended last.</summary>
    public Sequence Join(Tween tween) => Insert(lastStart, tween);

    /// <summary>Places <paramref name="tween"/> at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, Tween tween) => Insert((double)Math.Max(0f, time), tween);

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lastStart = length;
        items.Add(new Item(null, callback, length, 0));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        lastStart = length;
        if (seconds > 0f) length += seconds;
        return this;
    }

    private Sequence Insert(double start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        for (Tween? s = this; s is not null; s = s.owner)
        {
            if (ReferenceEquals(s, tween)) throw new InvalidOperationException("A sequence cannot contain itself");
        }
        if (tween.owner is not null) throw new InvalidOperationException("The tween already belongs to a sequence");
        if (!ReferenceEquals(tween.engine, engine)) throw new InvalidOperationException("The tween belongs to another world");
        tween.owner = this;
        tween.captureOnBegin = true;
        tween.MakeFinite();
        double span = tween.TotalDuration;
        items.Add(new Item(tween, null, start, span));
        lastStart = start;
        if (start + span > length) length = start + span;
        return this;
    }

    internal int KillTweensOf(object target, bool complete)
    {
        int killed = 0;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Tween is { } t) killed += KillIfOf(t, target, complete);
        }
        return killed;
    }

    /// <summary>Kills <paramref name="tween"/> when it moves <paramref name="target"/>, or else the tweens of that
    /// target inside it; returns how many were killed.</summary>
    internal static int KillIfOf(Tween tween, object target, bool complete)
    {
        if (!tween.IsActive) return 0;
        if (ReferenceEquals(tween.Target, target))
        {
            tween.Kill(complete);
            return 1;
        }
        return tween is Sequence s ? s.KillTweensOf(target, complete) : 0;
    }

    private protected override void Play(double a, double b, bool entering)
    {
        if (length <= 0)
        {
            // Nothing but instants: each move passes every loop at once (an endless one: one loop per move).
            if (!entering && Loops >= 0) return;
            long count = Loops < 0 ? 1 : Loops;
            for (long i = 0; i < count && IsActive; i++) RenderRange(-1, 0);
            return;
        }
        Locate(a, out long legA, out double posA);
        Locate(b, out long legB, out double posB);
        // Restart jumps back to the beginning, so each new loop is entered afresh; a yoyo turns without a jump.
        double fresh = LoopType == LoopType.Restart ? -1 : 0;
        if (b >= a)
        {
            for (long leg = legA; leg <= legB && IsActive; leg++)
            {
                double u0 = leg == legA ? (entering ? -1 : posA) : fresh;
                double u1 = leg == legB ? posB : length;
                PlayLeg(leg, u0, u1);
            }
        }
        else
        {
            for (long leg = legA; leg >= legB && IsActive; leg--)
            {
                double u0 = leg == legA ? posA : length;
                double u1 = leg == legB ? posB : 0;
                PlayLeg(leg, u0, u1);
            }
        }
    }

    private void PlayLeg(long leg, double u0, double u1)
    {
        if (LoopType == LoopType.Yoyo && (leg & 1) == 1)
        {
            u0 = u0 < 0 ? length + 1 : length - u0;
            u1 = length - u1;
        }
        if (Ease != Ease.Linear)
        {
            u0 = Reshape(u0);
            u1 = Reshape(u1);
        }
        RenderRange(u0, u1);
    }

    private double Reshape(double u) => u < 0 || u > length ? u : Easing.Evaluate(Ease, (float)(u / length)) * length;

    /// <summary>Moves the play head inside one loop; values outside [0, length] mean "from before the start" or
    /// "from beyond the end".</summary>
    private void RenderRange(double u0, double u1)
    {
        if (u1 >= u0)
        {
            for (int i = 0; i < items.Count && IsActive; i++)
            {
                var it = items[i];
                if (it.Tween is { } t)
                {
                    double c0 = u0 - it.Start, c1 = u1 - it.Start;
                    if (c1 < -Epsilon || c0 >= it.Span - Epsilon || !t.IsActive) continue;
                    if (t.Seek(c0, c1) && t.IsActive) t.NotifyComplete();
                }
                else if (u1 >= it.Start - Epsilon && u0 < it.Start - Epsilon)
                {
                    Invoke(it.Callback);
                }
            }
        }
        else
        {
            for (int i = items.Count - 1; i >= 0 && IsActive; i--)
            {
                var it = items[i];
                if (it.Tween is { } t)
                {
                    double c0 = u0 - it.Start, c1 = u1 - it.Start;
                    if (c0 <= Epsilon || c1 >= it.Span - Epsilon || !t.IsActive) continue;
                    t.Seek(c0, c1);
                }
                else if (u1 <= it.Start + Epsilon && u0 > it.Start + Epsilon)
                {
                    Invoke(it.Callback);
                }
            }
        }
    }
}
