using System.Numerics;

namespace Tide;

/// <summary>A sphere around <see cref="Center"/> in local space. Its world radius follows the largest axis of the
/// node's scale, so a sphere on a stretched node still covers it.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;

    internal Vector3 WorldCenterCached;
    internal float WorldRadiusCached;

    public Vector3 WorldCenter => Node.TransformPoint(Center);

    public float WorldRadius
    {
        get
        {
            var s = Vector3.Abs(Node.LossyScale);
            return MathF.Abs(Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    internal override void UpdateShape()
    {
        WorldCenterCached = WorldCenter;
        WorldRadiusCached = WorldRadius;
        var r = new Vector3(WorldRadiusCached);
        BoundsMin = WorldCenterCached - r;
        BoundsMax = WorldCenterCached + r;
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, out float distance, out Vector3 normal) =>
        Intersection.RaySphere(origin, dir, WorldCenterCached, WorldRadiusCached, out distance, out normal);
}
