using Tide.Tweening;

namespace Tide;

/// <summary>Keys of one value, interpolated between neighbours and held before the first and after the last.</summary>
internal abstract class KeyframeTrack<T> : AnimationTrack where T : struct
{
    private readonly Keyframe<T>[] keys;

    protected KeyframeTrack(string path, Keyframe<T>[] keys) : base(path)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException($"track '{path}' needs at least one key", nameof(keys));
        this.keys = SortByTime(keys);
    }

    protected abstract T Lerp(T a, T b, float t);

    protected abstract void Write(object bound, T value);

    internal override void Sample(object bound, float time) => Write(bound, Evaluate(time));

    internal T Evaluate(float time)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time < keys[i].Time)
            {
                var a = keys[i - 1];
                float u = (time - a.Time) / (keys[i].Time - a.Time);
                return Lerp(a.Value, keys[i].Value, Easing.Evaluate(a.Ease, u));
            }
        }
        return keys[^1].Value;
    }

    /// <summary>A copy in time order; keys of equal time keep their order, so two of them make a jump.</summary>
    private static Keyframe<T>[] SortByTime(Keyframe<T>[] source)
    {
        var sorted = (Keyframe<T>[])source.Clone();
        for (int i = 1; i < sorted.Length; i++)
        {
            var k = sorted[i];
            int j = i - 1;
            while (j >= 0 && sorted[j].Time > k.Time)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = k;
        }
        return sorted;
    }
}
