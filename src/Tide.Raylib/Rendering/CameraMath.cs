using System.Numerics;
using Raylib_cs;

namespace Tide.Raylib;

/// <summary>raylib cameras for Tide's orthographic camera and for meshes drawn on a canvas.</summary>
internal static class CameraMath
{
    /// <summary>raylib's orthographic FovY is the full visible height, Tide's size the half height.</summary>
    public static Camera3D FromTide(Camera camera)
    {
        var node = camera.Node;
        var position = camera.ViewEye;
        var rotation = node.Rotation;
        var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return new Camera3D(position, position + forward, up, camera.ViewHalfHeight * 2f, CameraProjection.Orthographic);
    }

    /// <summary>Depth of the screen-space camera used for meshes on a canvas; the meshes sit in slices below it.</summary>
    public const float CanvasCameraZ = 100_000f;

    /// <summary>A camera whose world units are screen pixels with Tide's bottom-left origin.</summary>
    public static Camera3D ForCanvas(int width, int height)
    {
        var eye = new Vector3(width / 2f, height / 2f, CanvasCameraZ);
        return new Camera3D(eye, eye - Vector3.UnitZ, Vector3.UnitY, height, CameraProjection.Orthographic);
    }
}
