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

    /// <summary>The camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? main => World.Current.Cameras.FirstOrDefault(c => c.Node.Tag == "MainCamera") ?? World.Current.Cameras.FirstOrDefault();

    /// <summary>Screen pixels (origin bottom-left) and, in z, the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => throw new NotImplementedException();

    /// <summary>The ray from the near plane through a screen point, along the view direction.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => throw new NotImplementedException();
}
