using Tide.Tweening;

namespace Tide;

/// <summary>A value at a time of a clip. <see cref="Ease"/> shapes the stretch from this key to the next (linear by
/// default). A tuple <c>(time, value)</c> converts to a linear key.</summary>
public readonly record struct Keyframe<T>(float Time, T Value, Ease Ease = Ease.Linear) where T : struct
{
    public static implicit operator Keyframe<T>((float time, T value) key) => new(key.time, key.value);
}
