/*
 * Checks the exact overlap tests between spheres and boxes under scale, rotation and mirroring.
 * The world is never stepped: colliders are placed and Overlaps is asked directly, often from both
 * sides, since the answer must not depend on the order. Hand-worked rows sit just inside and just
 * outside the contact distance. For box pairs, thousands of random placements are compared with
 * ReferenceOverlap, a plain separating axis test built from Corners, Axes and Separates.
 */
using System.Numerics;
using static Tide.Tests.Physics.Shapes;

namespace Tide.Tests.Physics;

public sealed class OverlapTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Contact lies at the scaled radius plus 1: at 2 for unit scale, 4 for (1, 3, 1) and 3 for
    /// (-2, 1, 1). The rows stand 0.1 to either side of it.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 1.9f, true)]
    [InlineData(1, 1, 1, 2.1f, false)]
    [InlineData(1, 3, 1, 3.9f, true)] // the largest axis of the scale sets the radius
    [InlineData(1, 3, 1, 4.1f, false)]
    [InlineData(-2, 1, 1, 2.9f, true)] // a mirrored node still has a positive radius
    public void Sphere_radius_follows_the_largest_axis_of_the_world_scale(float sx, float sy, float sz, float distance, bool expected)
    {
        // The parent's 0.5 and the holder's factor of 2 cancel out, so the row's scale is the
        // world scale, and reading the local scale alone would give a wrong radius.
        var parent = new Node("parent") { LocalScale = V(1, 1, 1) * 0.5f };
        var holder = new Node("holder", parent) { LocalScale = V(sx, sy, sz) * 2f };
        var a = Sphere("a", Vector3.Zero, radius: 1f, parent: holder);
        var b = Sphere("b", V(distance, 0, 0), radius: 1f);
        Assert.Equal(expected, a.Overlaps(b));
        Assert.Equal(expected, b.Overlaps(a));
    }

    /// <summary>
    /// At 45 degrees the box is the diamond |x| + |y| &lt;= 1.41. The point (1.1, 1.1) is about
    /// 0.56 from its side, beyond the radius of 0.3, while the tip plus the radius reaches 1.71,
    /// between 1.6 and 1.8.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.1f, 1.1f, true)]   // unrotated: the sphere touches the corner
    [InlineData(45f, 1.1f, 1.1f, false)] // a diamond: the corner is gone though its bounds still cover the sphere
    [InlineData(45f, 0f, 1.6f, true)]    // the diamond's tip reaches up to y = 1.41
    [InlineData(45f, 0f, 1.8f, false)]
    public void Sphere_against_a_box_uses_the_rotated_box_not_its_bounds(float rotZ, float x, float y, bool expected)
    {
        var box = Box("box", Vector3.Zero, V(2, 2, 2), euler: V(0, 0, rotZ));
        var sphere = Sphere("s", V(x, y, 0), radius: 0.3f);
        Assert.Equal(expected, box.Overlaps(sphere));
        Assert.Equal(expected, sphere.Overlaps(box));
    }

    /// <summary>
    /// The box is 5 long, so contact along its length is at 2.5 + 0.5 = 3. Across it, contact is at
    /// 0.5 + 0.5 = 1, which is why 1.4 misses after the quarter turn.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 2.9f, true)] // scale stretches the box along its own x
    [InlineData(0f, 1f, 0f, 3.1f, false)]
    [InlineData(90f, 1f, 0f, 1.4f, false)] // turned a quarter, its long side points up
    [InlineData(90f, 0f, 1f, 2.9f, true)]
    public void Sphere_against_a_scaled_and_rotated_box(float rotZ, float dirX, float dirY, float distance, bool expected)
    {
        var box = Box("box", V(10, 0, 0), V(1, 1, 1), euler: V(0, 0, rotZ), scale: V(5, 1, 1));
        var sphere = Sphere("s", V(10 + dirX * distance, dirY * distance, 0), radius: 0.5f);
        Assert.Equal(expected, box.Overlaps(sphere));
    }

    /// <summary>
    /// Contact is at 1 + 1 = 2 unrotated and at 1 + 1.41 = 2.41 with the second box turned.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.9f, true)]
    [InlineData(0f, 2.1f, false)]
    [InlineData(45f, 2.3f, true)]  // the diamond's tip reaches 1 + 1.41
    [InlineData(45f, 2.5f, false)]
    public void Boxes_overlap_along_x(float rotZ, float distance, bool expected)
    {
        var a = Box("a", Vector3.Zero, V(2, 2, 2));
        var b = Box("b", V(distance, 0, 0), V(2, 2, 2), euler: V(0, 0, rotZ));
        Assert.Equal(expected, a.Overlaps(b));
        Assert.Equal(expected, b.Overlaps(a));
    }

    [Fact]
    public void Box_pairs_agree_with_a_reference_separating_axis_test_including_edge_cases()
    {
        var rng = new System.Random(7);
        var a = Box("a", Vector3.Zero, Vector3.One);
        var b = Box("b", Vector3.Zero, Vector3.One);
        int separatedOnlyByEdgeAxes = 0, overlapping = 0;
        for (int i = 0; i < 4000; i++)
        {
            Place(a.Node, a, rng);
            Place(b.Node, b, rng);
            var (reference, byFacesOnly) = ReferenceOverlap(a, b);
            // Here no face normal separates the boxes but a cross product of edges does, so a test
            // of the six face axes alone would wrongly report an overlap.
            if (!reference && byFacesOnly) separatedOnlyByEdgeAxes++;
            if (reference) overlapping++;
            Assert.True(reference == a.Overlaps(b), $"case {i}");
        }
        // These totals make sure the random cases really cover the rare edge-to-edge gaps and
        // plenty of overlaps; changing the seed or the ranges in Place can upset them.
        Assert.True(separatedOnlyByEdgeAxes > 10, $"only {separatedOnlyByEdgeAxes} edge-edge cases");
        Assert.True(overlapping > 400, $"only {overlapping} overlapping cases");
    }

    /// <summary>
    /// Draws a position within 1.6 per axis, any rotation, a scale from 0.5 to 2 and a small centre
    /// offset. The order of the draws fixes the cases, so reordering them changes what a reported
    /// case number means.
    /// </summary>
    private static void Place(Node node, BoxCollider box, System.Random rng)
    {
        float R(float range) => (float)(rng.NextDouble() * 2 - 1) * range;
        node.LocalPosition = V(R(1.6f), R(1.6f), R(1.6f));
        node.LocalEulerAngles = V(R(180), R(180), R(180));
        node.LocalScale = V(0.5f + Math.Abs(R(1.5f)), 0.5f + Math.Abs(R(1.5f)), 0.5f + Math.Abs(R(1.5f)));
        box.Center = V(R(0.2f), R(0.2f), R(0.2f));
    }

    /// <summary>Projects all corners on the 15 candidate axes built with cross products.</summary>
    private static (bool Overlap, bool ByFacesOnly) ReferenceOverlap(BoxCollider a, BoxCollider b)
    {
        var ca = Corners(a);
        var cb = Corners(b);
        var axesA = Axes(a);
        var axesB = Axes(b);
        bool faces = true;
        foreach (var axis in axesA.Concat(axesB)) faces &= !Separates(axis, ca, cb);
        // Starts from the result of the six face normals; the nine edge products below can only
        // turn it to false.
        bool all = faces;
        foreach (var u in axesA)
        {
            foreach (var v in axesB)
            {
                var axis = Vector3.Cross(u, v);
                // Parallel edges give a cross product near zero, which has no usable direction to
                // normalise. Skipping it loses nothing, as the face normals cover that case.
                if (axis.LengthSquared() > 1e-8f) all &= !Separates(Vector3.Normalize(axis), ca, cb);
            }
        }
        return (all, faces);
    }

    /// <summary>
    /// Compares the intervals the corners span along the axis. The comparison is strict, so boxes
    /// that just touch count as overlapping.
    /// </summary>
    private static bool Separates(Vector3 axis, Vector3[] a, Vector3[] b)
    {
        float aMin = a.Min(p => Vector3.Dot(p, axis)), aMax = a.Max(p => Vector3.Dot(p, axis));
        float bMin = b.Min(p => Vector3.Dot(p, axis)), bMax = b.Max(p => Vector3.Dot(p, axis));
        return aMax < bMin || bMax < aMin;
    }

    /// <summary>
    /// Scale is left out because it stretches a box along its own axes without turning them.
    /// </summary>
    private static Vector3[] Axes(BoxCollider c) =>
        new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ }.Select(v => Vector3.Transform(v, c.Node.Rotation)).ToArray();

    private static Vector3[] Corners(BoxCollider c)
    {
        var list = new List<Vector3>();
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i pick the signs: i = 5 gives +x, -y, +z.
            var local = c.Center + c.Size * 0.5f * V((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            list.Add(c.Node.TransformPoint(local));
        }
        return list.ToArray();
    }
}
