/*
 * Checks the orthographic camera's mapping between world, screen and viewport points, its rays and
 * matrices, and the choice of the main camera. MakeCamera sizes the world's screen and puts a
 * camera at z = 50 looking along -z, so a screen point's z is 50 minus the world z. Expected edges
 * follow from OrthographicSize, which is half the view's height, and the screen's aspect. Near
 * compares points within a tolerance because the mapping works in floats.
 */
using System.Numerics;

namespace Tide.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The screen belongs to the world, so the size given here applies to its earlier cameras too.
    /// The node names no world and so joins the current one, made by the field above.
    /// </summary>
    private Camera MakeCamera(int width, int height, float size, float x, float y, string name = "cam")
    {
        world.Screen.Resize(width, height);
        var node = new Node(name) { Position = new Vector3(x, y, 50) };
        var cam = node.AddComponent<Camera>();
        cam.OrthographicSize = size;
        return cam;
    }

    /// <summary>
    /// The tolerance is a straight-line distance over x, y and z together, in pixels or world units
    /// as the caller's points are.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Four screens, three sizes and two positions give 24 cases. The odd width of 1081 puts the
    /// screen's centre on a half pixel, 540.5.
    /// </summary>
    public static TheoryData<int, int, float, float, float> Views()
    {
        var data = new TheoryData<int, int, float, float, float>();
        foreach (var (w, h) in new[] { (1280, 720), (720, 1280), (1081, 1920), (1920, 1080) })
        {
            foreach (var size in new[] { 10f, 13f, 20f })
            {
                data.Add(w, h, size, 0f, 0f);
                data.Add(w, h, size, 7.5f, -3.25f);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void World_and_screen_points_round_trip(int width, int height, float size, float x, float y)
    {
        var cam = MakeCamera(width, height, size, x, y);
        // Size times width is taken first, in float, so no integer division creeps in: size 10 on
        // 1280 by 720 gives about 17.78.
        float halfWidth = size * width / height;
        Assert.Equal((float)width / height, cam.Aspect, 5);

        // The view's edges land on the screen's edges, bottom-left origin, z the distance in front.
        Near(new Vector3(0, 0, 60), cam.WorldToScreenPoint(new Vector3(x - halfWidth, y - size, -10)), 1e-3f);
        Near(new Vector3(width, height, 50), cam.WorldToScreenPoint(new Vector3(x + halfWidth, y + size, 0)), 1e-3f);
        Near(new Vector3(width / 2f, height / 2f, 45), cam.WorldToScreenPoint(new Vector3(x, y, 5)), 1e-3f);

        foreach (var screen in new[] { new Vector3(0, 0, 1), new Vector3(width, height, 60), new Vector3(123.5f, 456.25f, 30), new Vector3(width - 1, 1, 50) })
        {
            // This local is a point and hides the world field inside the loop.
            var world = cam.ScreenToWorldPoint(screen);
            Near(screen, cam.WorldToScreenPoint(world), 2e-3f);
            var ray = cam.ScreenPointToRay(screen);
            Near(new Vector3(0, 0, -1), ray.Direction, 1e-6f);
            // A ray starts on the near plane whatever z the screen point carries, and its
            // direction is the same for every pixel because the projection is orthographic.
            Assert.Equal(50f - cam.NearClip, ray.Origin.Z, 4);
            Near(new Vector3(screen.X, screen.Y, cam.NearClip), cam.WorldToScreenPoint(ray.Origin), 2e-3f);
        }

        foreach (var point in new[] { new Vector3(x + 3.3f, y - 4.1f, -2), new Vector3(x - halfWidth * 0.9f, y + size * 0.7f, 12) })
        {
            // The tolerance grows with the view size, since a pixel then spans more world units
            // and the same rounding on screen costs more.
            Near(point, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(point)), 1e-4f * size);
        }
    }

    [Theory]
    [InlineData(1280, 720, 10f, 0f, 0f)]
    [InlineData(720, 1280, 13f, 4f, 2f)]
    [InlineData(1081, 1920, 20f, -6f, 1.5f)]
    public void Rays_through_the_corners_hit_the_floor_under_the_view_corners(int width, int height, float size, float x, float y)
    {
        var cam = MakeCamera(width, height, size, x, y);
        var floor = new Node("Floor") { Position = new Vector3(0, 0, -10) };
        // With no depth the floor lies exactly at z = -10, and it reaches 500 units each way, far
        // past the view corners used here.
        floor.AddComponent<BoxCollider>().Size = new Vector3(1000, 1000, 0);
        float halfWidth = size * width / height;

        var lowerLeft = Tide.Physics.RaycastAll(cam.ScreenPointToRay(Vector2.Zero));
        var upperRight = Tide.Physics.RaycastAll(cam.ScreenPointToRay(new Vector2(width, height)));

        Assert.Equal("Floor", Assert.Single(lowerLeft).Name);
        Near(new Vector3(x - halfWidth, y - size, -10), lowerLeft[0].Point, 1e-3f);
        Near(new Vector3(x + halfWidth, y + size, -10), upperRight[0].Point, 1e-3f);
        // The camera is 60 above the floor, but the ray starts NearClip further on, so the hit
        // distance is shorter by that much.
        Assert.Equal(60f - cam.NearClip, upperRight[0].Distance, 3);
    }

    [Fact]
    public void View_and_projection_matrices_agree_with_the_screen_mapping()
    {
        var cam = MakeCamera(1920, 1080, 13f, 2f, -1f);
        cam.Node.LocalEulerAngles = new Vector3(0, 0, 30);
        // System.Numerics multiplies row vectors from the left, so the view comes first and the
        // projection second; swapped, the product would be a different transform.
        var viewProjection = cam.ViewMatrix * cam.ProjectionMatrix;
        foreach (var p in new[] { new Vector3(5, 3, -10), new Vector3(-20, 8, 20), new Vector3(2, -1, 0) })
        {
            var clip = Vector4.Transform(new Vector4(p, 1), viewProjection);
            var viewport = cam.WorldToViewportPoint(p);
            // Viewport coordinates run from 0 to 1 and clip coordinates from -1 to 1, so 0.5 maps
            // to 0.
            Assert.Equal(viewport.X * 2 - 1, clip.X / clip.W, 4);
            Assert.Equal(viewport.Y * 2 - 1, clip.Y / clip.W, 4);
            Assert.InRange(clip.Z / clip.W, 0f, 1f); // in front of the near plane, short of the far one
            Near(p, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(p)), 1e-3f);
        }
    }

    [Fact]
    public void A_rolled_camera_turns_the_picture_and_the_aspect_follows_the_screen()
    {
        var cam = MakeCamera(1000, 1000, 10f, 0f, 0f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 0)).X > 500); // +x is right, +y is up
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 0)).Y > 500);
        cam.Node.LocalEulerAngles = new Vector3(0, 0, 90);
        // Rolled by 90 degrees, the camera has its up along world -x, so a point 10 along +x falls
        // half a view height below the centre, on the bottom edge.
        Near(new Vector3(500, 0, 50), cam.WorldToScreenPoint(new Vector3(10, 0, 0)), 1e-3f);
        world.Screen.Resize(2000, 1000);
        Assert.Equal(2f, cam.Aspect);
        // The camera was made on a square screen and is not touched after the resize, so its
        // aspect must be read from the screen as it is now.
        Near(new Vector3(0, 0, 50), cam.ScreenToWorldPoint(new Vector3(1000, 500, 0)), 1e-4f);
        Near(new Vector3(0, 20, 50), cam.ScreenToWorldPoint(new Vector3(2000, 500, 0)), 1e-3f); // right edge, 20 wide
        // The top edge is half a view height, 10, along the camera's up, which is world -x.
        Near(new Vector3(-10, 0, 50), cam.ScreenToWorldPoint(new Vector3(1000, 1000, 0)), 1e-3f);
    }

    [Fact]
    public void Main_is_the_enabled_tagged_camera_else_the_first_enabled_one()
    {
        Assert.Null(Camera.main);
        var first = MakeCamera(1280, 720, 10, 0, 0, "first");
        var second = MakeCamera(1280, 720, 10, 0, 0, "second");
        Assert.Same(first, Camera.main);

        second.Node.Tag = "MainCamera";
        Assert.Same(second, Camera.main);

        // A disabled camera leaves the world's list, so its tag no longer counts.
        second.Enabled = false;
        Assert.Same(first, Camera.main);
        Assert.Equal(new[] { first }, world.Cameras);

        second.Enabled = true;
        // Here the first camera drops out because its node is inactive, though the component
        // itself is still enabled.
        first.Node.SetActive(false);
        Assert.Equal(new[] { second }, world.Cameras);
        // The list must be empty at once, with no step in between.
        Node.DestroyImmediate(second.Node);
        Assert.Empty(world.Cameras);
        Assert.Null(Camera.main);
    }
}
