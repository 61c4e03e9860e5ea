using System.Numerics;
using Tide;

namespace Tidebite.Content.Backdrop;

/// <summary>Carries a distant silhouette slowly across the backdrop on the unscaled clock and brings it round again
/// from the other side, with a gentle rise and fall.</summary>
public sealed class DriftAcross : Behaviour
{
    /// <summary>Backdrop units per second; negative drifts left.</summary>
    public float Speed = 0.6f;
    /// <summary>Half the width of the loop, in backdrop units.</summary>
    public float Reach = 30f;
    public float Height;
    public float Bob = 0.3f;
    /// <summary>Seconds into the loop at time zero.</summary>
    public float Phase;

    protected override void Update()
    {
        float t = Time.unscaledTime + Phase;
        float span = Reach * 2;
        float x = (Speed * t % span + span) % span - Reach;
        if (Speed < 0) x = -x;
        var p = Node.LocalPosition;
        Node.LocalPosition = new Vector3(x, Height + Bob * MathF.Sin(t * 0.4f + Phase), p.Z);
    }
}
