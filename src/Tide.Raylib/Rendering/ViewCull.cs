using System.Numerics;

namespace Tide.Raylib;

/// <summary>Whether a mesh can show through an orthographic camera: its bounding sphere against the view's box, seen
/// along the camera's right and up axes (depth is left to the clip planes).</summary>
internal struct ViewCull
{
    private Vector3 eye, right, up;
    private float halfWidth, halfHeight;

    public ViewCull(Camera camera)
    {
        var node = camera.Node;
        var rotation = node.Rotation;
        eye = camera.ViewEye;
        right = Vector3.Transform(Vector3.UnitX, rotation);
        up = Vector3.Transform(Vector3.UnitY, rotation);
        halfHeight = camera.ViewHalfHeight;
        halfWidth = halfHeight * camera.Aspect;
    }

    public readonly bool Visible(Mesh mesh, in Matrix4x4 world)
    {
        var min = mesh.BoundsMin;
        var max = mesh.BoundsMax;
        var centre = Vector3.Transform((min + max) * 0.5f, world);
        float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        float radius = (max - min).Length() * 0.5f * scale;
        var d = centre - eye;
        return MathF.Abs(Vector3.Dot(d, right)) <= halfWidth + radius && MathF.Abs(Vector3.Dot(d, up)) <= halfHeight + radius;
    }
}
