/*
 * Checks what a ray reports against spheres and boxes: the order of hits, distances, points,
 * normals and which colliders are skipped. Each test places colliders with the Shapes helpers and
 * casts through the static Tide.Physics calls without stepping the world, so a query must see new,
 * moved or disabled colliders at once.
 */
using System.Numerics;
using static Tide.Tests.Physics.Shapes;

namespace Tide.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Compares by distance, since rotated and scaled shapes give rounded floats.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Hits_come_nearest_first_with_names_points_and_normals()
    {
        // Built from far to near, so the expected order cannot come from creation order.
        Box("Floor", V(0, 0, -10), V(100, 100, 1));
        Sphere("far", V(0, 0, -5), radius: 1f, trigger: true);
        var holder = new Node("holder") { LocalScale = V(2, 2, 2) };
        Sphere("near", Vector3.Zero, radius: 0.5f, parent: holder);
        Sphere("aside", V(5, 0, 0));

        // The direction has length 3, yet distances must come out in world units: the near
        // sphere's scaled radius is 1, so its hit is at 50 - 1 = 49.
        var hits = Tide.Physics.RaycastAll(new Ray(V(0, 0, 50), V(0, 0, -3)));

        Assert.Equal(new[] { "near", "far", "Floor" }, hits.Select(h => h.Name));
        Near(V(0, 0, 1), hits[0].Point);
        Near(V(0, 0, -4), hits[1].Point);
        Near(V(0, 0, -9.5f), hits[2].Point);
        Assert.Equal(new[] { 49f, 54f, 59.5f }, hits.Select(h => MathF.Round(h.Distance, 3)));
        Assert.All(hits, h => Near(Vector3.UnitZ, h.Normal));
    }

    [Fact]
    public void Distance_limit_and_inactive_or_disabled_colliders_are_respected()
    {
        Sphere("a", V(0, 0, 0));
        var b = Sphere("b", V(0, 0, -5));
        var c = Sphere("c", V(0, 0, -10));
        var d = Sphere("d", V(0, 0, -15));
        var ray = new Ray(V(0, 0, 10), -Vector3.UnitZ);

        // Surfaces are at distances 9.5, 14.5, 19.5 and 24.5, so a limit of 15 keeps the first
        // two.
        Assert.Equal(new[] { "a", "b" }, Tide.Physics.RaycastAll(ray, 15f).Select(h => h.Name));
        b.Enabled = false;
        c.Node.SetActive(false);
        Node.DestroyImmediate(d.Node);
        Assert.Equal(new[] { "a" }, Tide.Physics.RaycastAll(ray).Select(h => h.Name));
        Assert.True(Tide.Physics.Raycast(ray, out var nearest));
        Assert.Equal("a", nearest.Name);
    }

    /// <summary>
    /// The origin lies inside both shapes, off their centre. One hit at distance zero is expected,
    /// with no second hit where the ray leaves.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    public void A_ray_starting_inside_hits_at_its_origin(string kind)
    {
        Collider c = kind == "box" ? Box("inside", V(1, 1, 1), V(4, 4, 4)) : Sphere("inside", V(1, 1, 1), radius: 2f);
        var origin = V(1.5f, 0.5f, 1);
        var hit = Assert.Single(Tide.Physics.RaycastAll(new Ray(origin, V(1, 0, 0))));
        Assert.Same(c, hit.Collider);
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(origin, hit.Point);
    }

    /// <summary>
    /// The front faces satisfy |x| + z = 1.4142, so x = 0.3 gives 1.1142 and x = -0.5 gives 0.9142.
    /// Neither ray meets the ridge at x = 0, where the normal would be ambiguous.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1.1142f)]
    [InlineData(-0.5f, 0.9142f)]
    public void A_rotated_and_scaled_box_is_hit_on_its_turned_face(float x, float expectedZ)
    {
        // A 2x2x2 box (half of 4x4x4 at scale 0.5) turned 45 degrees about y: its front is a ridge at z = 1.41.
        Box("box", Vector3.Zero, V(4, 4, 4), euler: V(0, 45, 0), scale: V(0.5f, 0.5f, 0.5f));
        var hit = Assert.Single(Tide.Physics.RaycastAll(new Ray(V(x, 0, 20), -Vector3.UnitZ)));
        Near(V(x, 0, expectedZ), hit.Point, 1e-3f);
        float s = MathF.Sqrt(0.5f);
        Near(x > 0 ? V(s, 0, s) : V(-s, 0, s), hit.Normal);
    }

    [Fact]
    public void A_ray_that_misses_or_points_away_finds_nothing()
    {
        Box("box", Vector3.Zero, V(2, 2, 2), euler: V(0, 0, 45));
        Sphere("s", V(0, 0, -6));
        // Here |x| + |y| is 2.6 against the diamond's 1.41, though the point is still within its
        // bounds of 1.41 per axis.
        Assert.Empty(Tide.Physics.RaycastAll(new Ray(V(1.3f, 1.3f, 10), -Vector3.UnitZ))); // outside the diamond
        Assert.Empty(Tide.Physics.RaycastAll(new Ray(V(0, 0, 10), Vector3.UnitZ)));
        // A zero direction has no line to follow and must give an empty result, not an exception.
        Assert.Empty(Tide.Physics.RaycastAll(new Ray(V(0, 0, 10), Vector3.Zero)));
    }
}
