/*
 * Drives a running game through its input layer, with keys, pointer moves and queued pointer
 * events, and reads the result from the fish, the joystick or a small probe. Input only takes
 * effect when the world steps, so each test sets it first and then steps a known number of frames.
 * Distances are worked out in screen pixels and turned into world units with PixelsPerUnit before
 * they are compared with the fish's position.
 */
using System.Numerics;
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Controls;

public sealed class DesktopSteeringTests : IDisposable
{
    private readonly GameHarness sea = GameHarness.InGame();

    public void Dispose() => sea.Dispose();

    private static Vector3 Fish => GameHarness.Player.Node.Position;

    /// <summary>
    /// The camera shows twice its orthographic size in height, spread over the harness's default
    /// 720 pixels. A size of 10 would give 720 / 20 = 36 pixels a unit.
    /// </summary>
    private static float PixelsPerUnit => 720f / (2 * Camera.main!.OrthographicSize);

    /// <summary>
    /// Runs the given number of frames with the key down, then two more, so the world moves on by
    /// frames + 2.
    /// </summary>
    private void Hold(Key key, int frames)
    {
        sea.World.Input.SetKey(key, true);
        sea.Step(frames);
        sea.World.Input.SetKey(key, false);
        // The lift is queued in the frame that sees the key up, and reaches the rules in the next.
        sea.Step(2);
    }

    [Theory]
    [InlineData(Key.Right, 1, 0)]
    [InlineData(Key.D, 1, 0)]
    [InlineData(Key.Left, -1, 0)]
    [InlineData(Key.W, 0, 1)]
    [InlineData(Key.Down, 0, -1)]
    public void A_held_key_drags_the_fish_at_the_speed_of_a_steady_drag(Key key, int dx, int dy)
    {
        bool dragged = false;
        // Subscribed before the key goes down, because the drag begins during the hold.
        JoystickControl.Instance!.BeginEvent += () => dragged = true;
        Hold(key, 40);

        Assert.True(dragged, "the rules saw no drag begin");
        Assert.False(JoystickControl.Instance.IsClick);
        // Two frames go to the press and the move past the drag threshold; the rest move the fish.
        float expected = SteeringFinger.Speed(sea.World) * 38 / 60f / PixelsPerUnit;
        // Speed is in pixels a second and 38 frames last 38/60 s, so dividing by PixelsPerUnit
        // gives world units. The last argument compares to one decimal place; the axis the key
        // does not steer must stay at 0.
        Assert.Equal(expected * dx, Fish.X, 1);
        Assert.Equal(expected * dy, Fish.Y, 1);
        var stopped = Fish;
        // Ten idle frames show that the fish does not drift once the key is up.
        sea.Step(10);
        Assert.Equal(stopped, Fish);
    }

    [Fact]
    public void Follow_the_pointer_swims_to_the_mouse_without_a_held_button_and_stays_switched()
    {
        Assert.False(FollowPointer.Enabled);
        sea.Step(20);
        Assert.Equal(Vector3.Zero, Fish);

        FollowPointer.Enabled = true;
        // The window is 1280 by 720, so this is 200 pixels right of its centre and 100 above it.
        var target = new Vector2(640 + 200, 360 + 100);
        sea.PointerMove(target);
        sea.StepSeconds(3);

        Assert.Equal(1, PlayerPrefs.GetInt(FollowPointer.Key));
        // It stops within a few pixels of the pointer.
        Assert.InRange(Vector2.Distance(new Vector2(Fish.X, Fish.Y), new Vector2(200, 100) / PixelsPerUnit), 0, 8 / PixelsPerUnit);
        // The fish was steered without the person's own button counting as held.
        Assert.False(sea.World.Input.PersonPointerHeld);

        FollowPointer.Enabled = false;
        // A new pointer place must no longer pull the fish once following is off.
        sea.PointerMove(new Vector2(100, 100));
        var before = Fish;
        sea.StepSeconds(1);
        Assert.Equal(before, Fish);
    }

    [Fact]
    public void A_key_pressed_and_released_between_two_frames_is_seen_for_one_frame()
    {
        var probe = new Node(sea.World, "Probe").AddComponent<KeyProbe>();
        sea.Step();
        var input = sea.World.Input;
        input.SetKey(Key.Enter, true);
        input.SetKey(Key.Enter, false);
        sea.Step();
        // Press and release both came before this frame, yet it must report the key as down and
        // held; the release shows one frame later.
        Assert.Equal((1, 1), (probe.Downs, probe.Helds));
        sea.Step();
        Assert.Equal((1, 1, 1), (probe.Downs, probe.Helds, probe.Ups));
    }

    [Fact]
    public void A_pointer_pressed_and_released_in_one_frame_still_clicks()
    {
        int clicks = 0;
        var button = Tide.UI.UIBuilder.CreateButton("Probe", sea.UIRoot, Color.White, () => clicks++, size: new Vector2(100, 100));
        sea.Step();
        var at = button.Node.GetComponent<Tide.UI.RectTransform>()!.GetScreenRect();
        var middle = new Vector2(at.X + at.Width / 2, at.Y + at.Height / 2);
        // Both events wait in the queue for the single Step below, so that one frame has to handle
        // the press and the release in order.
        sea.World.Input.QueuePointer(PointerEventKind.Down, middle);
        sea.World.Input.QueuePointer(PointerEventKind.Up, middle);
        sea.Step();
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Adds one for each frame in which a query is true, so a count above 1 means that a press or
    /// release was reported twice.
    /// </summary>
    private sealed class KeyProbe : Behaviour
    {
        public int Downs, Helds, Ups;

        protected override void Update()
        {
            if (Input.GetKeyDown(Key.Enter)) Downs++;
            if (Input.GetKey(Key.Enter)) Helds++;
            if (Input.GetKeyUp(Key.Enter)) Ups++;
        }
    }
}
