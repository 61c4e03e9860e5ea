namespace Tide.Tweening;

/// <summary>A tween of one typed value, read and written through accessors of <typeparamref name="TSubject"/>; the
/// shortcuts pass static lambdas, so starting one allocates only the tween.</summary>
internal sealed class ValueTween<TSubject, TValue> : Tween where TSubject : class where TValue : struct
{
    private readonly TSubject subject;
    private readonly Func<TSubject, TValue> get;
    private readonly Action<TSubject, TValue> set;
    private readonly Func<TValue, TValue, float, TValue> lerp;
    private readonly TValue end;
    private TValue start;

    public ValueTween(TweenEngine engine, TSubject subject, Func<TSubject, TValue> get, Action<TSubject, TValue> set,
        Func<TValue, TValue, float, TValue> lerp, TValue end, float duration, object? target, TweenProperty property)
        : base(engine, target, duration, property, Ease.OutQuad)
    {
        this.subject = subject;
        this.get = get;
        this.set = set;
        this.lerp = lerp;
        this.end = end;
        start = get(subject);
    }

    private protected override void Capture() => start = get(subject);

    private protected override void Apply(float t) => set(subject, lerp(start, end, t));
}
