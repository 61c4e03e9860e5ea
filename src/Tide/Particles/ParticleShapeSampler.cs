/*
 * Picks a random start offset and flight direction for one new particle, with y as the cone's
 * axis. Sample switches on the shape and leans on RandomDirection for the sphere and for the
 * default case, which starts at the origin. Directions come out at unit length. The number of
 * draws taken from rng differs by shape and flatness, so reordering them changes what a seeded run
 * produces.
 */
using System.Numerics;

namespace Tide;

/// <summary>Start offsets and directions of each <see cref="ParticleShape"/>, in the emitter's local frame. Flat
/// samples stay in the x-y plane, for systems drawn in screen pixels.</summary>
internal static class ParticleShapeSampler
{
    public static void Sample(ParticleShape shape, float radius, float angle, bool flat, RandomSource rng, out Vector3 offset, out Vector3 dir)
    {
        switch (shape)
        {
            case ParticleShape.Sphere:
                dir = RandomDirection(rng, flat);
                // The root spreads particles evenly over area or volume instead of crowding the
                // centre: in a ball, a draw of 0.125 lands at half the radius, which encloses an
                // eighth of the volume.
                offset = dir * (radius * (flat ? MathF.Sqrt(rng.Value) : MathF.Cbrt(rng.Value)));
                break;
            case ParticleShape.Circle:
                {
                    var a = rng.Value * MathF.Tau;
                    dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                    offset = dir * (radius * MathF.Sqrt(rng.Value));
                    break;
                }
            case ParticleShape.Cone:
                {
                    // The angle is measured from the axis to the edge, in degrees: 30 allows tilts
                    // from -30 to 30.
                    var half = Math.Clamp(angle, 0f, 180f) * (MathF.PI / 180f);
                    if (flat)
                    {
                        var tilt = (rng.Value * 2f - 1f) * half;
                        dir = new Vector3(MathF.Sin(tilt), MathF.Cos(tilt), 0f);
                        // Seen flat, the base disc becomes a line along x from -radius to radius.
                        offset = new Vector3((rng.Value * 2f - 1f) * radius, 0f, 0f);
                    }
                    else
                    {
                        // Uniform over the cone's solid angle, not bunched at its axis.
                        var cos = 1f - rng.Value * (1f - MathF.Cos(half));
                        // Max keeps rounding from handing Sqrt a negative number, which would give
                        // NaN.
                        var sin = MathF.Sqrt(Math.Max(0f, 1f - cos * cos));
                        var az = rng.Value * MathF.Tau;
                        dir = new Vector3(sin * MathF.Cos(az), cos, sin * MathF.Sin(az));
                        var ra = rng.Value * MathF.Tau;
                        var rr = radius * MathF.Sqrt(rng.Value);
                        offset = new Vector3(rr * MathF.Cos(ra), 0f, rr * MathF.Sin(ra));
                    }
                    break;
                }
            default:
                dir = RandomDirection(rng, flat);
                offset = Vector3.Zero;
                break;
        }
    }

    private static Vector3 RandomDirection(RandomSource rng, bool flat)
    {
        var a = rng.Value * MathF.Tau;
        if (flat) return new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
        // An even draw of z, not of the polar angle, covers the sphere evenly without bunching at
        // the poles.
        var z = rng.Value * 2f - 1f;
        var r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
