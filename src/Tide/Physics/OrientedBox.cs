using System.Numerics;

namespace Tide;

/// <summary>A box collider's world shape: centre, three unit axes and the half size along each.</summary>
internal readonly struct OrientedBox
{
    public readonly Vector3 Center;
    public readonly Vector3 X;
    public readonly Vector3 Y;
    public readonly Vector3 Z;
    public readonly Vector3 Half;

    public OrientedBox(Vector3 center, Quaternion rotation, Vector3 half)
    {
        Center = center;
        X = Vector3.Transform(Vector3.UnitX, rotation);
        Y = Vector3.Transform(Vector3.UnitY, rotation);
        Z = Vector3.Transform(Vector3.UnitZ, rotation);
        Half = half;
    }

    /// <summary>The point in or on the box nearest to <paramref name="p"/>.</summary>
    public Vector3 ClosestPoint(Vector3 p)
    {
        var d = p - Center;
        return Center
               + X * Math.Clamp(Vector3.Dot(d, X), -Half.X, Half.X)
               + Y * Math.Clamp(Vector3.Dot(d, Y), -Half.Y, Half.Y)
               + Z * Math.Clamp(Vector3.Dot(d, Z), -Half.Z, Half.Z);
    }

    /// <summary>Half size of the world AABB around the box.</summary>
    public Vector3 AabbExtents =>
        Vector3.Abs(X) * Half.X + Vector3.Abs(Y) * Half.Y + Vector3.Abs(Z) * Half.Z;
}
