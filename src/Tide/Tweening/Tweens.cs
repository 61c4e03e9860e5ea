using System.Numerics;

namespace Tide.Tweening;

/// <summary>Starts tweens and sequences in the current world. The start value is read at once through the getter.</summary>
[CurrentWorldFacade]
public static class Tweens
{
    public static Tween To(Func<float> get, Action<float> set, float end, float duration, object? target = null) =>
        Start(get, set, Interp.Lerp, end, duration, target);

    public static Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration, object? target = null) =>
        Start(get, set, Interp.Lerp, end, duration, target);

    public static Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration, object? target = null) =>
        Start(get, set, Interp.Lerp, end, duration, target);

    public static Tween To(Func<Color> get, Action<Color> set, Color end, float duration, object? target = null) =>
        Start(get, set, Interp.Lerp, end, duration, target);

    /// <summary>Turns along the shorter way from the current rotation to <paramref name="end"/>.</summary>
    public static Tween To(Func<Quaternion> get, Action<Quaternion> set, Quaternion end, float duration, object? target = null) =>
        Start(get, set, Interp.Slerp, end, duration, target);

    /// <summary>An empty sequence, running from this frame's tween pass.</summary>
    public static Sequence Sequence()
    {
        var engine = World.Current.Tweens;
        var s = engine.TakeSequence();
        engine.Add(s);
        return s;
    }

    /// <summary>Kills every tween of the current world whose target is <paramref name="target"/>, also inside
    /// sequences; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => World.Current.Tweens.Kill(target, complete);

    internal static Tween Start<TSubject, TValue>(TweenEngine engine, TSubject subject, Func<TSubject, TValue> get,
        Action<TSubject, TValue> set, Func<TValue, TValue, float, TValue> lerp, TValue end, float duration,
        object? target, TweenProperty property) where TSubject : class where TValue : struct
    {
        var t = engine.Take<ValueTween<TSubject, TValue>>() ?? engine.Made(new ValueTween<TSubject, TValue>(engine));
        t.Init(subject, get, set, lerp, end, duration, target, property);
        engine.Add(t);
        return t;
    }

    private static Tween Start<T>(Func<T> get, Action<T> set, Func<T, T, float, T> lerp, T end, float duration, object? target)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        return Start(World.Current.Tweens, new Accessor<T>(get, set), static a => a.Get(), static (a, v) => a.Set(v), lerp,
            end, duration, target, TweenProperty.None);
    }

    private sealed class Accessor<T>(Func<T> get, Action<T> set)
    {
        public readonly Func<T> Get = get;
        public readonly Action<T> Set = set;
    }
}
