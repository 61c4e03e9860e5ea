using System.Numerics;

namespace Tide;

/// <summary>An orthographic camera looking along its node's −z. <see cref="OrthographicSize"/> is half the visible
/// height in world units; the aspect comes from the screen.</summary>
public sealed class Camera : Component
{
    public float OrthographicSize = 5f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    public Color BackgroundColor = new(0.05f, 0.2f, 0.35f);
}
