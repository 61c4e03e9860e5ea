/*
 * Checks that the layer matrix decides which colliders may touch, that ray masks pick layers, and
 * that the broad phase finds the right pairs without wasted work. Tests set up pairs through the
 * static Tide.Physics calls, place spheres with the Shapes helpers, step the world and then read a
 * Counter or the physics counters. BruteForcePairs supplies the expected count for the random seas
 * by applying the same pairing rules to every combination.
 */
using System.Numerics;
using static Tide.Tests.Physics.Shapes;

namespace Tide.Tests.Physics;

public sealed class LayerTests : IDisposable
{
    private const float Frame = 1 / 60f;
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });

    public void Dispose() => world.Dispose();

    private sealed class Counter : Behaviour
    {
        public int Enters;

        protected internal override void OnTriggerEnter(Collider other) => Enters++;
    }

    /// <summary>
    /// Assigns the layer through the collider's node and hands the collider back, so it can wrap a
    /// Shapes call.
    /// </summary>
    private static SphereCollider On(int layer, SphereCollider c)
    {
        c.Node.Layer = layer;
        return c;
    }

    /// <summary>
    /// The spheres are 0.5 apart with radii of 0.5, so they overlap in each row and the matrix
    /// alone decides the outcome. Reading the flag back with the layers swapped checks that the
    /// matrix is symmetric.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 1)]
    [InlineData(3, 3, true, 0)]
    [InlineData(3, 4, true, 0)]
    [InlineData(3, 4, false, 1)]
    [InlineData(4, 3, true, 0)]
    [InlineData(31, 0, true, 0)]
    public void Ignored_layer_pairs_never_touch_and_the_rest_do(int layerA, int layerB, bool ignore, int expected)
    {
        if (ignore) Tide.Physics.IgnoreLayerCollision(layerA, layerB);
        var a = On(layerA, Sphere("a", Vector3.Zero, trigger: true));
        On(layerB, Sphere("b", new Vector3(0.5f, 0, 0)));
        var counter = a.Node.AddComponent<Counter>();

        // One frame of 1/60 s is shorter than the 0.02 s fixed step, so it takes two frames for
        // physics to run once.
        world.Step(Frame);
        world.Step(Frame);

        Assert.Equal(expected, counter.Enters);
        Assert.Equal(ignore, Tide.Physics.GetIgnoreLayerCollision(layerB, layerA));
    }

    [Fact]
    public void A_restored_pair_touches_again_and_bad_layers_are_refused()
    {
        Tide.Physics.IgnoreLayerCollision(2, 5);
        var a = On(2, Sphere("a", Vector3.Zero, trigger: true));
        On(5, Sphere("b", new Vector3(0.5f, 0, 0)));
        var counter = a.Node.AddComponent<Counter>();
        world.Step(Frame);
        Assert.Equal(0, counter.Enters);

        // Restored with the layers in the other order, which must clear the same entry. The two
        // frames after it reach two fixed steps in all, yet the touch is reported once.
        Tide.Physics.IgnoreLayerCollision(5, 2, ignore: false);
        world.Step(Frame);
        world.Step(Frame);

        Assert.Equal(1, counter.Enters);
        // Valid layers run from 0 to 31, so 32 and -1 are the nearest values outside.
        Assert.Throws<ArgumentOutOfRangeException>(() => Tide.Physics.IgnoreLayerCollision(32, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tide.Physics.IgnoreLayerCollision(0, -1));
    }

    [Fact]
    public void A_ray_with_a_mask_hits_only_those_layers()
    {
        Box("Floor", new Vector3(0, 0, -10), new Vector3(100, 100, 1)).Node.Layer = 8;
        On(10, Sphere("fish", Vector3.Zero, trigger: true));
        On(0, Sphere("plain", new Vector3(0, 0, -5)));
        var ray = new Ray(new Vector3(0, 0, 50), -Vector3.UnitZ);

        // Bit n of the mask selects layer n, so 1 << 8 finds the floor, and (1 << 10) | 1 finds
        // layers 10 and 0. The fish is a trigger and is still hit.
        Assert.Equal(new[] { "Floor" }, Tide.Physics.RaycastAll(ray, layerMask: 1 << 8).Select(h => h.Name));
        Assert.Equal(new[] { "fish", "plain" }, Tide.Physics.RaycastAll(ray, layerMask: (1 << 10) | 1).Select(h => h.Name));
        Assert.Equal(3, Tide.Physics.RaycastAll(ray).Length);
        Assert.False(Tide.Physics.Raycast(ray, out _, layerMask: 1 << 3));
    }

    // Random seas in several layers, some pairs ignored, moved between steps: the pairs found must be exactly those a
    // test of every pair against every other finds.
    [Theory]
    [InlineData(1, 60, false)]
    [InlineData(2, 200, true)]
    [InlineData(3, 400, true)]
    public void The_broad_phase_finds_exactly_the_touching_pairs(int seed, int count, bool columns)
    {
        var rng = new System.Random(seed);
        // Layers are drawn from 0 to 2, so these two calls leave 0-0, 0-1, 0-2 and 2-2 able to
        // touch.
        Tide.Physics.IgnoreLayerCollision(1, 1);
        Tide.Physics.IgnoreLayerCollision(1, 2);
        var all = new List<SphereCollider>();
        for (int i = 0; i < count; i++)
        {
            // Columns stand at x = 0, 4 and 8, so many spheres share the same x. Radii stay below
            // 1.3, so neighbouring columns start out apart.
            float x = columns ? (i % 3) * 4f : (float)rng.NextDouble() * 30f;
            var c = Sphere($"s{i}", new Vector3(x, (float)rng.NextDouble() * 30f, 0), radius: 0.3f + (float)rng.NextDouble(), trigger: rng.Next(3) > 0);
            c.Node.Layer = rng.Next(3);
            all.Add(c);
        }
        for (int round = 0; round < 4; round++)
        {
            // Two frames last 0.033 s and so contain at least one fixed step, which brings the
            // pair count up to date with the last move.
            world.Step(Frame);
            world.Step(Frame);
            Assert.Equal(BruteForcePairs(all), world.Physics.TouchingPairCount);
            foreach (var c in all)
            {
                var p = c.Node.Position;
                // After round 1 the heights shrink to a twentieth, packing 30 units into 1.5, so
                // the last two rounds check a crowded sea.
                c.Node.Position = new Vector3(p.X + (float)rng.NextDouble() * 6f - 3f, p.Y * (round == 1 ? 0.05f : 1f), 0);
            }
        }
    }

    [Fact]
    public void A_column_of_bodies_that_ignore_each_other_costs_one_look_each_at_most()
    {
        Tide.Physics.IgnoreLayerCollision(10, 10);
        for (int i = 0; i < 1000; i++) On(10, Sphere($"fish {i}", new Vector3(i % 2 * 40f, i * 0.01f, 0), trigger: true));
        On(9, Sphere("player", new Vector3(20, 5, 0), trigger: true));

        world.Step(Frame);
        world.Step(Frame);

        // Within the two columns over 46,000 pairs really overlap, so staying under 1000 is
        // possible only if ignored pairs are dropped before they count as candidates.
        Assert.InRange(world.Physics.CandidatePairCount, 0, 1000);
    }

    /// <summary>
    /// Counts each unordered pair once by starting j after i. It relies on Overlaps for the shapes,
    /// so it checks the finding of pairs, not the geometry.
    /// </summary>
    private static int BruteForcePairs(List<SphereCollider> all)
    {
        var matrix = World.Current.Physics.Layers;
        int n = 0;
        for (int i = 0; i < all.Count; i++)
        {
            for (int j = i + 1; j < all.Count; j++)
            {
                var (a, b) = (all[i], all[j]);
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (matrix.IsIgnored(a.Node.Layer, b.Node.Layer)) continue;
                if (a.Overlaps(b)) n++;
            }
        }
        return n;
    }
}
