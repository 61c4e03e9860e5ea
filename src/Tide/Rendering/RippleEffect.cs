using System.Numerics;

namespace Tide;

/// <summary>Screen ripples emitted at normalised points; the backend draws them as a post effect while any lives.</summary>
public sealed class RippleEffect : Behaviour
{
    public float Duration = 1.6f;
    public float Amplitude = 0.012f;
    public float Frequency = 40f;
    public float Speed = 0.6f;
    public readonly List<Ripple> Active = new();

    public void Emit(Vector2 normalizedPoint) => Active.Add(new Ripple { Center = normalizedPoint });
}
