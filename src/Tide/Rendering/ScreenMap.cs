using System.Numerics;

namespace Tide;

/// <summary>World points to screen pixels for a camera's view as it stood when the map was made: the view's axes,
/// eye and size are worked out once for a crowd of points (the labels over a sea of fish). Every camera conversion
/// to the screen goes through it, so a point mapped here lands where <see cref="Camera.WorldToScreenPoint"/> puts it.</summary>
public readonly struct ScreenMap
{
    private readonly Vector3 eye, right, up, back;
    private readonly float halfWidth, halfHeight, width, height;

    internal ScreenMap(Camera camera)
    {
        var rotation = camera.Node.Rotation;
        eye = camera.ViewEye;
        right = Vector3.Transform(Vector3.UnitX, rotation);
        up = Vector3.Transform(Vector3.UnitY, rotation);
        back = Vector3.Transform(Vector3.UnitZ, rotation);
        halfHeight = camera.ViewHalfHeight;
        halfWidth = halfHeight * camera.Aspect;
        var screen = camera.Node.World.Screen;
        width = screen.Width;
        height = screen.Height;
    }

    /// <summary>Screen 0..1 from the bottom-left and, in z, the distance in front of the camera.</summary>
    public Vector3 ToViewport(Vector3 world)
    {
        var d = world - eye;
        float x = Vector3.Dot(d, right);
        float y = Vector3.Dot(d, up);
        float z = -Vector3.Dot(d, back);
        return new Vector3(0.5f + 0.5f * x / halfWidth, 0.5f + 0.5f * y / halfHeight, z);
    }

    /// <summary>Screen pixels (origin bottom-left) and, in z, the distance in front of the camera.</summary>
    public Vector3 ToScreen(Vector3 world)
    {
        var v = ToViewport(world);
        return new Vector3(v.X * width, v.Y * height, v.Z);
    }
}
