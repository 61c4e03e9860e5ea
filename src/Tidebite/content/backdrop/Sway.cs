using System.Numerics;
using Tide;

namespace Tidebite.Content.Backdrop;

/// <summary>Rocks its node about the z axis on the unscaled clock, so the sea keeps moving on a paused game: a slow
/// swing plus a faster ripple, around a fixed lean.</summary>
public sealed class Sway : Behaviour
{
    /// <summary>Degrees of the slow swing.</summary>
    public float Amplitude = 5f;
    /// <summary>Swings per second.</summary>
    public float Frequency = 0.25f;
    /// <summary>Seconds into the swing at time zero, so neighbours move out of step.</summary>
    public float Phase;
    /// <summary>Degrees the node leans around.</summary>
    public float Lean;

    protected override void Update()
    {
        float t = Time.unscaledTime + Phase;
        float angle = Lean + Amplitude * (MathF.Sin(MathF.Tau * Frequency * t) + 0.3f * MathF.Sin(MathF.Tau * Frequency * 2.7f * t + 1.3f));
        Node.LocalEulerAngles = new Vector3(0, 0, angle);
    }
}
