namespace Tide.Tweening;

/// <summary>A tween of one typed value, read and written through accessors of <typeparamref name="TSubject"/>. The
/// shortcuts pass static lambdas and the engine keeps finished tweens for reuse, so starting one allocates nothing
/// once warm.</summary>
internal sealed class ValueTween<TSubject, TValue> : Tween where TSubject : class where TValue : struct
{
    private TSubject subject = null!;
    private Func<TSubject, TValue> get = null!;
    private Action<TSubject, TValue> set = null!;
    private Func<TValue, TValue, float, TValue> lerp = null!;
    private TValue end;
    private TValue start;

    public ValueTween(TweenEngine engine) : base(engine, null, 0f, TweenProperty.None, Ease.OutQuad) { }

    public void Init(TSubject subject, Func<TSubject, TValue> get, Action<TSubject, TValue> set,
        Func<TValue, TValue, float, TValue> lerp, TValue end, float duration, object? target, TweenProperty property)
    {
        Reset(target, duration, property, Ease.OutQuad);
        this.subject = subject;
        this.get = get;
        this.set = set;
        this.lerp = lerp;
        this.end = end;
        start = get(subject);
    }

    private protected override void Capture() => start = get(subject);

    private protected override void Apply(float t) => set(subject, lerp(start, end, t));

    internal override void Recycle()
    {
        subject = null!;
        get = null!;
        set = null!;
        lerp = null!;
        end = default;
        start = default;
        Retire(Ease.OutQuad);
    }
}
