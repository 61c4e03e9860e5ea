using System.Numerics;

namespace Tide;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/> in local space, scaled and rotated with the node:
/// in the world it is an oriented box.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;

    internal OrientedBox Box;

    public Vector3 WorldCenter => Node.TransformPoint(Center);

    public Quaternion WorldRotation => Node.Rotation;

    /// <summary>Edge lengths in world units along the box's own axes.</summary>
    public Vector3 WorldSize => Vector3.Abs(Size * Node.LossyScale);

    internal override void UpdateShape()
    {
        Box = new OrientedBox(WorldCenter, WorldRotation, WorldSize * 0.5f);
        var e = Box.AabbExtents;
        BoundsMin = Box.Center - e;
        BoundsMax = Box.Center + e;
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, out float distance, out Vector3 normal) =>
        Intersection.RayBox(origin, dir, Box, out distance, out normal);
}
