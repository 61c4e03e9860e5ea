/*
 * Checks what is drawn while steering by mouse, keys or pointer following. Begin starts one kind
 * of steering and returns an action that carries it on for a frame; the tests call that action in
 * a loop and compare the screen after each frame, so a fault lasting a single frame is caught.
 * Positions on the fish are projected through the main camera and compared with the label and bar
 * on the screen.
 */
using System.Numerics;
using Tide;
using Tide.UI;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Player;

/// <summary>What the player sees of the steering: the stick, and the fish's label and bar riding on the fish.</summary>
public sealed class SteeringLookTests : IDisposable
{
    private static readonly Vector2 Centre = new(640, 360);

    private readonly GameHarness sea = GameHarness.InGame();

    public void Dispose() => sea.Dispose();

    private static JoystickControl Joystick => JoystickControl.Instance!;

    public enum Steer
    {
        Mouse,
        Keys,
        Follow,
    }

    /// <summary>Starts steering to the right and up by <paramref name="how"/>; returns the step that keeps it going
    /// one frame.</summary>
    private Action Begin(Steer how)
    {
        switch (how)
        {
            case Steer.Mouse:
                sea.PointerDown(Centre);
                var at = Centre;
                // The lambda captures the variable at, so each call moves the pointer a further 9
                // pixels right and 4 up. Forty calls take it from (640, 360) to (1000, 520).
                return () =>
                {
                    at += new Vector2(9, 4);
                    sea.PointerMove(at);
                };
            case Steer.Keys:
                // The keys stay down after this, so stepping the game is enough to keep the fish
                // moving.
                sea.World.Input.SetKey(Key.Right, true);
                sea.World.Input.SetKey(Key.Up, true);
                return () => sea.Step();
            default:
                FollowPointer.Enabled = true;
                // The pointer rests right of and above the centre, giving the fish a fixed target
                // to swim to.
                sea.PointerMove(new Vector2(1100, 600));
                return () => sea.Step();
        }
    }

    [Theory]
    [InlineData(Steer.Keys)]
    [InlineData(Steer.Follow)]
    public void Steering_by_keys_or_following_the_pointer_never_draws_the_stick_over_the_sea(Steer how)
    {
        var step = Begin(how);
        for (int i = 0; i < 30; i++)
        {
            step();
            Assert.False(Joystick.BG.ActiveSelf || Joystick.Joystick.ActiveSelf, $"stick drawn at frame {i}");
        }
        // These two checks keep the test from passing for the wrong reason: a stick is also
        // invisible when no steering happens at all.
        Assert.True(Joystick.IsClick, "the rules saw no drag");
        Assert.True(GameHarness.Player.Node.Position.X > 0.5f, "the fish did not move");
    }

    [Fact]
    public void A_mouse_drag_shows_a_faint_open_stick_under_the_pointer()
    {
        var step = Begin(Steer.Mouse);
        step();
        step();
        Assert.True(Joystick.BG.ActiveSelf && Joystick.Joystick.ActiveSelf);
        foreach (var part in new[] { Joystick.BG, Joystick.Joystick })
        {
            var image = part.GetComponent<Image>()!;
            // The range has a lower limit too, because a fully transparent stick would be active
            // yet not visible.
            Assert.InRange(image.Color.a, 0.05f, 0.3f);
            Assert.Same(Sprites.Ring, image.Sprite);
        }
    }

    [Theory]
    [InlineData(Steer.Mouse)]
    [InlineData(Steer.Keys)]
    [InlineData(Steer.Follow)]
    public void The_label_and_bar_sit_on_the_fish_in_the_very_frame_it_moves_also_through_a_zoom(Steer how)
    {
        var view = GameHarness.Player.View;
        var parts = view.Awatar!.GetComponent<Awatar>()!;
        var label = view.levelNode!;
        var bar = view.PlayerHp.Node;
        var step = Begin(how);
        for (int i = 0; i < 40; i++)
        {
            // A level's zoom under way halfway through.
            if (i == 20) GameHarness.Camera.SetSize(13);
            // Label and bar are compared straight after the step, with no extra frame to catch up,
            // so they must be placed after both the fish and the camera have changed.
            step();
            var camera = Camera.main!;
            Assert.Equal(Flat(camera.WorldToScreenPoint(parts.LevelNode.Position)), Flat(label.Position));
            Assert.Equal(Flat(camera.WorldToScreenPoint(view.Awatar!.GetComponent<Awatar>()!.HpNode.Position)), Flat(bar.Position));
        }
    }

    /// <summary>
    /// Drops the depth and rounds to a hundredth of a pixel, so that tiny floating-point
    /// differences between the two calculations rarely matter.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
