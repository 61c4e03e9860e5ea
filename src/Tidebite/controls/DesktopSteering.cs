using System.Numerics;
using Tide;

namespace Tidebite.Controls;

/// <summary>
/// Steers with the keyboard (arrow keys, WASD), a gamepad's left stick, or, with <see cref="FollowPointer"/> on,
/// toward the mouse without a held button. All three move one <see cref="SteeringFinger"/>, so the rules see the
/// drag a finger would make, at the speed of a steady drag. A person's own press always wins; the pilot, while it
/// flies, owns the pointer alone.
/// </summary>
public sealed class DesktopSteering : Behaviour
{
    /// <summary>Closer than this (pixels) the follow mode stops: the fish is under the pointer.</summary>
    private const float Arrived = 6;

    private SteeringFinger finger = null!;

    public SteeringFinger Finger => finger;

    protected override void Awake() => finger = new SteeringFinger(Node.World);

    protected override void Update()
    {
        var world = Node.World;
        if (Pilot.IsFlying(world))
        {
            finger.Drop();
            return;
        }
        if (world.Input.PersonPointerHeld)
        {
            finger.Drop();
            return;
        }
        var delta = Delta(world);
        if (delta == Vector2.Zero) finger.Lift();
        else finger.Steer(delta);
    }

    private static Vector2 Delta(World world)
    {
        if (LivePlayer.Steerable() is not { } player) return Vector2.Zero;
        float step = SteeringFinger.Speed(world) * world.TimeState.DeltaTime;
        var dir = KeyDirection(world.Input) + world.Input.Stick;
        if (dir != Vector2.Zero) return (dir.Length() > 1 ? Vector2.Normalize(dir) : dir) * step;
        if (!world.Input.PersonPointerSeen || !FollowPointer.Enabled) return Vector2.Zero;
        var to = world.Input.PersonPointerPosition - LivePlayer.ScreenPoint(player);
        float length = to.Length();
        return length < Arrived ? Vector2.Zero : to / length * MathF.Min(length, step);
    }

    private static Vector2 KeyDirection(InputState input)
    {
        var d = Vector2.Zero;
        if (input.GetKey(Key.Left) || input.GetKey(Key.A)) d.X -= 1;
        if (input.GetKey(Key.Right) || input.GetKey(Key.D)) d.X += 1;
        if (input.GetKey(Key.Up) || input.GetKey(Key.W)) d.Y += 1;
        if (input.GetKey(Key.Down) || input.GetKey(Key.S)) d.Y -= 1;
        return d;
    }
}
