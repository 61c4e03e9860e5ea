/*
 * Checks how a drag on the screen moves and turns the player's fish. The pointer goes down at the
 * centre, the first move fixes the base of the stick, and later moves are measured from that base,
 * not from the press. That is why most tests begin with a 20-pixel move and expect distances 20
 * pixels shorter than the last pointer offset. Expected positions are converted from pixels to
 * world units with the camera's current size.
 */
using System.Numerics;
using Tide;
using Tidebite.Tests.Harness;
using Tidebite.Tests.Sea;

namespace Tidebite.Tests.Player;

public sealed class PlayerSteeringTests : IDisposable
{
    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts with a fresh
    /// game and Dispose closes it.
    /// </summary>
    private readonly GameHarness sea = GameHarness.InGame();

    public void Dispose() => sea.Dispose();

    private static JoystickControl Joystick => JoystickControl.Instance!;

    private static Vector3 Fish => GameHarness.Player.Node.Position;

    private static Node Heading => GameHarness.Player.View.rotation!.Node;

    /// <summary>World units per screen pixel: the view is twice the camera size high on a 720-pixel screen.</summary>
    private static float Units(float pixels) => pixels * 2 * Camera.main!.OrthographicSize / 720f;

    private void Move(Vector2 to) => sea.PointerMove(to);

    [Fact]
    public void The_fish_follows_the_whole_finger_offset_though_the_knob_stops_at_its_radius()
    {
        sea.PointerDown(Centre);
        Move(Centre + new Vector2(20, 0));
        var begin = Joystick.MoveBackPos;
        Move(Centre + new Vector2(320, 0));

        // The base lies at +20, so a pointer at +320 gives an offset of 300. The knob stops 100
        // pixels from the base, but the fish travels the full 300.
        Assert.Equal(300, Joystick.MovePos.X, 3);
        Assert.Equal(1f, Joystick.SpeedScale);
        Assert.Equal(100, Vector2.Distance(begin, new Vector2(Joystick.Joystick.Position.X, Joystick.Joystick.Position.Y)), 3);
        Assert.Equal(Units(300), Fish.X, 3);
        Assert.Equal(0, Fish.Y, 3);
    }

    [Fact]
    public void Releasing_stops_the_fish_and_the_next_drag_starts_where_it_stopped()
    {
        sea.Drag(Centre, Centre + new Vector2(0, 160), steps: 8);
        float stopped = Fish.Y;
        Assert.True(stopped > 0);
        sea.Step(30);
        Assert.Equal(stopped, Fish.Y);
        Assert.False(Joystick.IsClick);

        sea.PointerDown(Centre);
        Move(Centre + new Vector2(-20, 0));
        Move(Centre + new Vector2(-80, 0));
        // The second drag has its own base at -20, so -80 moves the fish 60 pixels' worth to the
        // left. Its height is kept from the first drag.
        Assert.Equal(-Units(60), Fish.X, 3);
        Assert.Equal(stopped, Fish.Y, 3);
    }

    [Fact]
    public void A_finger_beyond_the_view_pins_the_whole_fish_at_the_edge_of_the_view()
    {
        sea.PointerDown(Centre);
        Move(Centre + new Vector2(20, 0));
        Move(Centre + new Vector2(1200, 0));
        var (half, _, _) = FishInSight.Reach(GameHarness.Player.Node);
        Assert.True(half > 0);
        // The model's nose, not its centre, meets the edge: nothing of it leaves the view.
        Assert.InRange(GameHarness.Camera.MaxRange.X - (Fish.X + half), 0, Units(FishInSight.MarginPixels) + 1e-3f);
        // Vector3 is a struct, so this holds the position as it is now and does not follow the
        // fish.
        var pinned = Fish;
        Move(Centre + new Vector2(1500, 0));
        Assert.Equal(pinned, Fish);
    }

    [Fact]
    public void The_fish_turns_once_the_finger_has_moved_fifty_pixels_sideways()
    {
        sea.PointerDown(Centre);
        Move(Centre + new Vector2(-20, 0));
        Move(Centre + new Vector2(-100, 0));
        sea.Step(30);
        Assert.Equal(Dir.Left, GameHarness.Player.View.rotation!.dir);
        Assert.True(Heading.Forward.X < -0.99f, $"facing {Heading.Forward}");

        // Turning is measured from the furthest point reached, -100, and not from the base. At -51
        // the finger has come back 49 pixels and the fish still faces left; at -50 it has come
        // back 50 and turns right, though the finger is still left of the base.
        Move(Centre + new Vector2(-51, 0));
        sea.Step(30);
        Assert.Equal(Dir.Left, GameHarness.Player.View.rotation!.dir);
        Move(Centre + new Vector2(-50, 0));
        sea.Step(30);
        Assert.Equal(Dir.Right, GameHarness.Player.View.rotation!.dir);
        Assert.True(Heading.Forward.X > 0.99f, $"facing {Heading.Forward}");
    }

    [Fact]
    public void A_finger_back_on_the_base_is_still_a_drag_and_holds_the_fish_at_its_start()
    {
        sea.PointerDown(Centre);
        Move(Centre + new Vector2(0, 20));
        Move(Centre + new Vector2(0, 120));
        Move(Centre + new Vector2(0, 20));
        // With no offset the speed scale is 0.5 rather than 0, so a scale above zero does not mean
        // that the fish is moving.
        Assert.Equal(0.5f, Joystick.SpeedScale);
        Assert.True(Joystick.IsClick);
        Assert.Equal(0, Fish.Y, 3);
    }

    [Fact]
    public void A_paused_game_holds_the_fish_and_the_drag_takes_effect_when_play_goes_on()
    {
        GameContorl.Instance.Pause();
        sea.PointerDown(Centre);
        Move(Centre + new Vector2(20, 0));
        Move(Centre + new Vector2(140, 0));
        Assert.Equal(0, Fish.X);
        GameContorl.Instance.Continue();
        // The drag was tracked during the pause, so one frame after play resumes the fish covers
        // the whole 140 - 20 = 120 pixels at once.
        sea.Step();
        Assert.Equal(Units(120), Fish.X, 3);
    }
}
