using System.Numerics;
using System.Runtime.CompilerServices;
using Tide;

/// <summary>Swings a fish's tail from side to side on the unscaled clock, so it keeps moving on the pause screen.</summary>
public sealed class TailWiggle : Behaviour
{
    public float Amplitude = 20f;
    public float Frequency = 2.2f;

    private float phase;

    protected override void Awake() => phase = RuntimeHelpers.GetHashCode(this) % 628 / 100f;

    protected override void Update() =>
        Node.LocalEulerAngles = new Vector3(0, Amplitude * MathF.Sin(MathF.Tau * Frequency * Time.unscaledTime + phase), 0);
}
