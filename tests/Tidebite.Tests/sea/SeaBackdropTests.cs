/*
 * Checks that the sea's scenery covers the view at different screen shapes and zooms without
 * disturbing play. Layers are found by name under the SeaBackdrop node, and their mesh bounds are
 * compared with the view worked out from the camera's orthographic size. Tests change the size and
 * then step a frame before measuring. The others make sure that the scenery stays out of the
 * camera's ray casts, follows the quality preset and leaves the world's random sequence alone.
 */
using System.Numerics;
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Sea;

public sealed class SeaBackdropTests
{
    private static Node Backdrop(World world) => world.Find("SeaBackdrop")!;

    /// <summary>World-space bounds of a layer's mesh on its node.</summary>
    private static (Vector3 Min, Vector3 Max) Bounds(Node node)
    {
        var mesh = node.GetComponent<MeshRenderer>()!.Mesh!;
        var m = node.WorldMatrix;
        // Starting from the opposite extremes lets the first vertex set both bounds. A mesh with
        // no vertices keeps them inverted and so fails the coverage checks.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            // Each vertex is transformed on its own, which keeps the bounds tight even for a
            // rotated layer.
            var p = Vector3.Transform(v, m);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(20f)]
    public void Corner_casts_meet_only_the_floor_and_the_ranges_match_without_the_backdrop(float size)
    {
        using var game = new GameHarness();
        var camera = Camera.main!;
        camera.OrthographicSize = size;
        game.Step();
        Assert.Empty(Backdrop(game.World).GetComponentsInChildren<Collider>());
        // The four corners of the 1280 by 720 screen. Scenery with a collider would show up here
        // as a hit other than the floor.
        foreach (var corner in new[] { Vector2.Zero, new Vector2(1280, 0), new Vector2(0, 720), new Vector2(1280, 720) })
        {
            Assert.All(Physics.RaycastAll(camera.ScreenPointToRay(corner)), hit => Assert.Equal("Floor", hit.Name));
        }
        GameCamera.Instance.CheckRange();
        var (min, max) = (GameCamera.Instance.MinRange, GameCamera.Instance.MaxRange);

        // Removed at once rather than at the end of a frame, so the second CheckRange really runs
        // without it.
        Node.DestroyImmediate(Backdrop(game.World));
        GameCamera.Instance.CheckRange();
        Assert.Equal(min, GameCamera.Instance.MinRange);
        Assert.Equal(max, GameCamera.Instance.MaxRange);
        // The orthographic size is half the view's height, and the width follows the screen: size
        // 10 gives a corner at about (17.78, 10).
        Assert.True(Vector2.Distance(new Vector2(size * 1280 / 720f, size), max) < 1e-2f);
    }

    [Theory]
    [InlineData(1280, 720, 10f)]
    [InlineData(1280, 720, 20f)]
    [InlineData(720, 1280, 10f)]
    [InlineData(720, 1280, 20f)]
    [InlineData(2520, 1080, 20f)]
    public void The_water_fills_the_view_and_the_sand_spans_its_bottom_edge_behind_the_fish(int width, int height, float size)
    {
        using var game = new GameHarness(width: width, height: height);
        Camera.main!.OrthographicSize = size;
        game.Step();
        // On a tall 720 by 1280 screen, size 10 leaves a half width of only 5.625, while 2520 by
        // 1080 at size 20 needs about 46.7.
        float halfH = size, halfW = size * width / height;

        var (wMin, wMax) = Bounds(game.World.Find("SeaBackdrop/Water")!);
        Assert.True(wMin.X < -halfW && wMax.X > halfW && wMin.Y < -halfH && wMax.Y > halfH, $"water {wMin}..{wMax} misses the view");

        var (sMin, sMax) = Bounds(game.World.Find("SeaBackdrop/SeaBed")!);
        Assert.True(sMin.X < -halfW && sMax.X > halfW && sMin.Y < -halfH, $"sand {sMin}..{sMax} misses the bottom edge");
        // The sand must rise at least a twentieth of the view's height above the bottom edge but
        // not past the middle: for size 10, its top lies between -9 and 0.
        Assert.InRange(sMax.Y, -halfH + 0.1f * size, 0);

        foreach (var layer in Backdrop(game.World).GetComponentsInChildren<MeshRenderer>())
        {
            var (min, max) = Bounds(layer.Node);
            // Fish are placed at z 0, so a layer ending at -1 or lower stays behind them; the
            // extra 0.001 allows for rounding.
            Assert.True(min.Z >= -9.001f && max.Z <= -1, $"{layer.Node.Name} lies at z {min.Z}..{max.Z}");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_zoom_out_shows_the_reef_smaller_on_the_screen_while_it_still_spans_the_bottom(int width, int height)
    {
        using var game = new GameHarness(width: width, height: height);
        // Returns the height of the reef's top in pixels from the bottom of the screen, after
        // checking that the sand still covers the bottom edge at that size.
        float OnScreen(float size)
        {
            Camera.main!.OrthographicSize = size;
            game.Step();
            var (min, max) = Bounds(game.World.Find("SeaBackdrop/SeaBed")!);
            var lo = Camera.main.WorldToScreenPoint(min);
            var hi = Camera.main.WorldToScreenPoint(max);
            Assert.True(lo.Y < 0 && lo.X < 0 && hi.X > width, $"at size {size} the sand {lo}..{hi} misses the bottom edge");
            return hi.Y;
        }
        // Both sizes are measured in one game, near first, so the second is a real zoom out. A
        // reef that grew with the view would give equal heights and fail the check below.
        float near = OnScreen(10), far = OnScreen(16);
        // The top of the reef stands lower on the screen: the same reef seen from further away.
        Assert.True(far < near * 0.85f, $"the reef's top stands at {near} px, and at {far} px after the zoom");
    }

    [Fact]
    public void Light_shafts_follow_the_quality_preset()
    {
        using var game = new GameHarness();
        var shafts = game.World.Find("SeaBackdrop/LightShafts")!;
        // The preset in use at the start has shafts off, so the switch to level 6 below is a real
        // change.
        Assert.False(game.World.SystemInfo.Quality.Current.LightShafts);
        Assert.False(shafts.ActiveSelf);

        game.World.SystemInfo.Quality.Level = 6;
        game.Step();
        Assert.True(shafts.ActiveSelf);
    }

    [Fact]
    public void Bubbles_rise_without_drawing_on_the_worlds_seeded_numbers()
    {
        // A bare world instead of the harness, so no game code draws from the seeded numbers and
        // spoils the last comparison.
        using var world = new World(new WorldOptions { Seed = 5, LogToConsole = false, ScreenWidth = 1280, ScreenHeight = 720 });
        var camera = new Node(world, "Main Camera") { Tag = "MainCamera", Position = new Vector3(0, 0, 50) }.AddComponent<Camera>();
        camera.OrthographicSize = 10;
        BackdropContent.Build(world);
        var bubbles = world.Find("SeaBackdrop/Bubbles")!.GetComponent<ParticleSystem>()!;
        var heights = new List<float>();
        // Twelve seconds, long enough for bubbles to climb the view's 20 units from bottom to top.
        for (int i = 0; i < 60 * 12; i++)
        {
            world.Step(1 / 60f);
            for (int b = 0; b < bubbles.AliveCount; b++) heights.Add(bubbles.Particles[b].Position.Y);
        }

        // Staying below the maximum shows that the particle limit is not what holds the number
        // down at the end.
        Assert.InRange(bubbles.AliveCount, 5, bubbles.MaxParticles - 1);
        Assert.InRange(heights.Min(), -10f, -5f);
        // Bubbles must reach the upper part of the view and may pass its top edge at 10 by no more
        // than half a unit.
        Assert.InRange(heights.Max(), 5f, 10.5f);
        // A fresh source with the same seed gives its first number. The world's next number equals
        // it only if building the backdrop and 720 frames of bubbles drew none.
        Assert.Equal(new RandomSource(5).Value, world.Random.Value);
    }
}
