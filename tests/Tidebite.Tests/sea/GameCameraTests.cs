/*
 * Checks the camera's zoom, the world ranges taken from its view, and the timer that emits
 * ripples. SetSize raises the change event at once and tweens the size, and the ranges follow only
 * when the tween is over. The tests therefore step time between a zoom and reading MinRange or
 * MaxRange. CheckRange can also be called directly, which the tilted-view test does.
 */
using System.Numerics;
using ExcelData;
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Sea;

public sealed class GameCameraTests : IDisposable
{
    /// <summary>
    /// Field initializers run in order and before the constructor, so the game exists by the time
    /// Camera.main is read and the event is subscribed to.
    /// </summary>
    private readonly GameHarness game = new();
    private readonly Camera camera = Camera.main!;
    private int zooms;

    public GameCameraTests() => GameCamera.Instance.ChangeSizeEvent += () => zooms++;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Half the view width on a 1280 by 720 screen: a size of 10 gives about 17.78.
    /// </summary>
    private static float HalfWidth(float size) => size * 1280f / 720f;

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Ranges_are_the_floor_points_under_the_view_corners_at_start()
    {
        AssertNear(new Vector2(-HalfWidth(10), -10), GameCamera.Instance.MinRange);
        AssertNear(new Vector2(HalfWidth(10), 10), GameCamera.Instance.MaxRange);
    }

    [Fact]
    public void Zooming_to_the_same_size_does_nothing()
    {
        GameCamera.Instance.SetSize(10);
        game.StepSeconds(1);
        Assert.Equal(0, zooms);
        Assert.Equal(10, camera.OrthographicSize);
    }

    [Fact]
    public void A_zoom_announces_itself_at_once_and_widens_the_ranges_only_when_the_tween_ends()
    {
        var cam = GameCamera.Instance;
        cam.SetSize(13);
        Assert.Equal(1, zooms);

        game.StepSeconds(0.4f);
        Assert.InRange(camera.OrthographicSize, 10.5f, 12.999f);
        // While the size is already moving, the range still has its old value; anything reading it
        // during a zoom sees the smaller view.
        AssertNear(new Vector2(HalfWidth(10), 10), cam.MaxRange);

        // 0.55 seconds in all, by which time the tween has ended and the size is exactly 13.
        game.StepSeconds(0.15f);
        Assert.Equal(13, camera.OrthographicSize);
        AssertNear(new Vector2(-HalfWidth(13), -13), cam.MinRange);
        AssertNear(new Vector2(HalfWidth(13), 13), cam.MaxRange);
        Assert.Equal(1, zooms);
    }

    [Fact]
    public void Under_two_floors_the_later_hit_of_the_cast_decides()
    {
        // A tilted view, so floors at different depths lie under a corner at different points; the extra floor is
        // behind the scene's one, so the cast meets it last.
        camera.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        var far = new Node("Floor") { Position = new Vector3(0, 0, -40), Layer = GameLayers.Floor };
        far.AddComponent<BoxCollider>().Size = new Vector3(1000, 1000, 1);
        // Lies on the floor layer but has another name, so a range taken simply from the last hit
        // would land here.
        var notFloor = new Node("Rock") { Position = new Vector3(0, 0, -60), Layer = GameLayers.Floor };
        notFloor.AddComponent<BoxCollider>().Size = new Vector3(1000, 1000, 1);

        GameCamera.Instance.CheckRange();

        var hits = Physics.RaycastAll(camera.ScreenPointToRay(Vector2.Zero));
        Assert.Equal(new[] { "Floor", "Floor", "Rock" }, hits.Select(h => h.Name));
        // The two floor points must lie clearly apart, or the next check could not tell which hit
        // was used.
        Assert.True(MathF.Abs(hits[0].Point.X - hits[1].Point.X) > 1);
        AssertNear(new Vector2(hits[1].Point.X, hits[1].Point.Y), GameCamera.Instance.MinRange);
    }

    public static TheoryData<int> Levels => new(CameraScale.Data.Select(r => r.ID));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_camera_table_size_gives_ranges_matching_its_view(int level)
    {
        var size = CameraScale.GetLine(level)!.Size;
        GameCamera.Instance.SetSize(size);
        // Must outlast the zoom tween, since the ranges are refreshed only at its end.
        game.StepSeconds(0.6f);
        AssertNear(new Vector2(-HalfWidth(size), -size), GameCamera.Instance.MinRange);
        AssertNear(new Vector2(HalfWidth(size), size), GameCamera.Instance.MaxRange);
    }

    [Fact]
    public void Ripples_keep_coming_every_few_seconds_while_the_frame_loop_is_off()
    {
        var ripples = Camera.main!.GetComponent<RippleEffect>()!;
        MainCircle.On = false;
        int emitted = 0;
        float last = GameCamera.Instance.cur;
        // Thirty seconds of frames.
        for (int i = 0; i < 60 * 30; i++)
        {
            game.Step();
            var now = GameCamera.Instance.cur;
            // The timer counts down, so a rise means that it was refilled and a ripple sent in
            // this frame.
            if (now > last)
            {
                emitted++;
                // The 0.02 leaves room for one frame of countdown, 1/60 second, taken off after
                // the refill.
                Assert.InRange(now, 4f - 0.02f, 8f);
                Assert.NotEmpty(ripples.Active);
            }
            last = now;
        }
        // Gaps of 4 to 8 seconds fit at least 3 times into 30 seconds, and at most 8 times when
        // the first ripple comes early.
        Assert.InRange(emitted, 3, 8);
    }
}
