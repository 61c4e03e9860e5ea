/*
 * Decides whether two collider shapes overlap and where a ray first meets a sphere or box. Overlap
 * picks a pair test by the colliders' concrete types and reads the shapes they have stored, so
 * UpdateShape must have run on both since their nodes last moved. The ray tests take the shape as
 * arguments and need a unit direction, because the distance they return is measured in lengths of
 * that direction. Nothing here keeps state, and touching counts as overlap.
 */
using System.Numerics;

namespace Tide;

/// <summary>Overlap and ray tests on the world shapes colliders last computed.</summary>
internal static class Intersection
{
    // Keeps the cross-product axes of near-parallel edges from reporting a false gap.
    private const float ParallelEpsilon = 1e-6f;

    /// <summary>
    /// Sphere against box is written in both orders because the pattern follows argument order; a
    /// pair matching no arm reports no overlap.
    /// </summary>
    public static bool Overlap(Collider a, Collider b) => (a, b) switch
    {
        (SphereCollider s, SphereCollider t) => SphereSphere(s.WorldCenterCached, s.WorldRadiusCached, t.WorldCenterCached, t.WorldRadiusCached),
        (SphereCollider s, BoxCollider t) => SphereBox(s.WorldCenterCached, s.WorldRadiusCached, t.Box),
        (BoxCollider s, SphereCollider t) => SphereBox(t.WorldCenterCached, t.WorldRadiusCached, s.Box),
        (BoxCollider s, BoxCollider t) => BoxBox(s.Box, t.Box),
        _ => false,
    };

    public static bool SphereSphere(Vector3 c1, float r1, Vector3 c2, float r2)
    {
        float r = r1 + r2;
        // Comparing squares avoids a root: radii 1 and 2 with centres 3 apart give 9 <= 9, a
        // touch.
        return Vector3.DistanceSquared(c1, c2) <= r * r;
    }

    /// <summary>
    /// A centre inside the box is its own closest point, so the distance is 0 and the test passes.
    /// </summary>
    public static bool SphereBox(Vector3 center, float radius, in OrientedBox box) =>
        Vector3.DistanceSquared(box.ClosestPoint(center), center) <= radius * radius;

    /// <summary>Separating axis test: the three face axes of each box and the nine edge-pair cross products.</summary>
    public static bool BoxBox(in OrientedBox a, in OrientedBox b)
    {
        // r[i, j] = a.axis(i) · b.axis(j), in b's frame expressed in a's.
        float r00 = Vector3.Dot(a.X, b.X), r01 = Vector3.Dot(a.X, b.Y), r02 = Vector3.Dot(a.X, b.Z);
        float r10 = Vector3.Dot(a.Y, b.X), r11 = Vector3.Dot(a.Y, b.Y), r12 = Vector3.Dot(a.Y, b.Z);
        float r20 = Vector3.Dot(a.Z, b.X), r21 = Vector3.Dot(a.Z, b.Y), r22 = Vector3.Dot(a.Z, b.Z);
        float q00 = MathF.Abs(r00) + ParallelEpsilon, q01 = MathF.Abs(r01) + ParallelEpsilon, q02 = MathF.Abs(r02) + ParallelEpsilon;
        float q10 = MathF.Abs(r10) + ParallelEpsilon, q11 = MathF.Abs(r11) + ParallelEpsilon, q12 = MathF.Abs(r12) + ParallelEpsilon;
        float q20 = MathF.Abs(r20) + ParallelEpsilon, q21 = MathF.Abs(r21) + ParallelEpsilon, q22 = MathF.Abs(r22) + ParallelEpsilon;

        var d = b.Center - a.Center;
        // The offset between centres is expressed in a's frame, so later tests need only these
        // three numbers and the r table.
        float t0 = Vector3.Dot(d, a.X), t1 = Vector3.Dot(d, a.Y), t2 = Vector3.Dot(d, a.Z);
        float a0 = a.Half.X, a1 = a.Half.Y, a2 = a.Half.Z;
        float b0 = b.Half.X, b1 = b.Half.Y, b2 = b.Half.Z;

        // On a's own axes, a gap exists when the centre offset exceeds both boxes' projected half
        // sizes. One separating axis is enough to return false.
        if (MathF.Abs(t0) > a0 + b0 * q00 + b1 * q01 + b2 * q02) return false;
        if (MathF.Abs(t1) > a1 + b0 * q10 + b1 * q11 + b2 * q12) return false;
        if (MathF.Abs(t2) > a2 + b0 * q20 + b1 * q21 + b2 * q22) return false;

        // The same test on b's axes, with the offset rotated into b's frame through the columns of
        // r.
        if (MathF.Abs(t0 * r00 + t1 * r10 + t2 * r20) > a0 * q00 + a1 * q10 + a2 * q20 + b0) return false;
        if (MathF.Abs(t0 * r01 + t1 * r11 + t2 * r21) > a0 * q01 + a1 * q11 + a2 * q21 + b1) return false;
        if (MathF.Abs(t0 * r02 + t1 * r12 + t2 * r22) > a0 * q02 + a1 * q12 + a2 * q22 + b2) return false;

        // Axis a.X × b.X. Neither a0 nor b0 appears, since those edges are perpendicular to the
        // axis. It is not normalised, but both sides scale alike.
        if (MathF.Abs(t2 * r10 - t1 * r20) > a1 * q20 + a2 * q10 + b1 * q02 + b2 * q01) return false;
        if (MathF.Abs(t2 * r11 - t1 * r21) > a1 * q21 + a2 * q11 + b0 * q02 + b2 * q00) return false;
        if (MathF.Abs(t2 * r12 - t1 * r22) > a1 * q22 + a2 * q12 + b0 * q01 + b1 * q00) return false;

        if (MathF.Abs(t0 * r20 - t2 * r00) > a0 * q20 + a2 * q00 + b1 * q12 + b2 * q11) return false;
        if (MathF.Abs(t0 * r21 - t2 * r01) > a0 * q21 + a2 * q01 + b0 * q12 + b2 * q10) return false;
        if (MathF.Abs(t0 * r22 - t2 * r02) > a0 * q22 + a2 * q02 + b0 * q11 + b1 * q10) return false;

        if (MathF.Abs(t1 * r00 - t0 * r10) > a0 * q10 + a1 * q00 + b1 * q22 + b2 * q21) return false;
        if (MathF.Abs(t1 * r01 - t0 * r11) > a0 * q11 + a1 * q01 + b0 * q22 + b2 * q20) return false;
        if (MathF.Abs(t1 * r02 - t0 * r12) > a0 * q12 + a1 * q02 + b0 * q21 + b1 * q20) return false;

        return true;
    }

    /// <summary>Ray against a sphere; <paramref name="dir"/> has unit length. Inside counts as a hit at 0.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float radius, out float distance, out Vector3 normal)
    {
        var m = origin - center;
        // Putting the ray into the sphere equation gives t² + 2bt + c = 0; c <= 0 means the origin
        // is inside or on the surface.
        float c = m.LengthSquared() - radius * radius;
        if (c <= 0f)
        {
            distance = 0f;
            normal = -dir;
            return true;
        }
        float b = Vector3.Dot(m, dir);
        float disc = b * b - c;
        // From outside, b > 0 means heading away and a negative disc means the line misses.
        // Starting 5 before the centre with radius 2, c = 21, b = -5, disc = 4, and the distance
        // is 3.
        if (b > 0f || disc < 0f)
        {
            distance = 0f;
            normal = default;
            return false;
        }
        distance = MathF.Max(0f, -b - MathF.Sqrt(disc));
        // With radius 0 the hit point is the centre, and normalising a zero vector would give NaN.
        normal = radius > 0f ? Vector3.Normalize(m + dir * distance) : -dir;
        return true;
    }

    /// <summary>Slab test in the box's own frame; inside counts as a hit at 0.</summary>
    public static bool RayBox(Vector3 origin, Vector3 dir, in OrientedBox box, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var rel = origin - box.Center;
        // The ray is inside the box between tMin and tMax; each axis narrows that interval, and an
        // empty one is a miss.
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        var entryNormal = -dir;
        for (int i = 0; i < 3; i++)
        {
            var axis = i == 0 ? box.X : i == 1 ? box.Y : box.Z;
            float half = i == 0 ? box.Half.X : i == 1 ? box.Half.Y : box.Half.Z;
            float o = Vector3.Dot(rel, axis);
            float d = Vector3.Dot(dir, axis);
            // A ray parallel to the slab never crosses its faces, so only its offset matters, and
            // the near-zero division is avoided.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (MathF.Abs(o) > half) return false;
                continue;
            }
            float near = (-half - o) / d, far = (half - o) / d;
            // Entering through the face at -half means the ray runs along +axis, so that face looks along -axis.
            var faceNormal = -axis;
            // Running against the axis reverses the crossings: o = 5, half = 1, d = -1 gives 6 and
            // 4, so entry is at 4 through the +axis face.
            if (near > far)
            {
                (near, far) = (far, near);
                faceNormal = axis;
            }
            if (near > tMin)
            {
                tMin = near;
                entryNormal = faceNormal;
            }
            if (far < tMax) tMax = far;
            if (tMin > tMax) return false;
        }
        // The ray left the box before its origin, so the box lies behind.
        if (tMax < 0f) return false;
        if (tMin <= 0f)
        {
            normal = -dir;
            return true;
        }
        distance = tMin;
        normal = entryNormal;
        return true;
    }
}
