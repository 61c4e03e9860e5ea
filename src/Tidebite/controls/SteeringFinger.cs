using System.Numerics;
using Tide;

namespace Tidebite.Controls;

/// <summary>
/// A virtual finger on the drag area: it presses where the joystick would take the press, moves past the drag
/// threshold so a drag begins, then moves by whatever displacement its owner asks for each frame. Everything goes
/// through the world's pointer queue as synthetic events, so the steering rules see an ordinary drag. When the
/// finger would leave the screen it lifts and presses again near the middle, as a thumb would.
/// </summary>
public sealed class SteeringFinger
{
    /// <summary>How fast a steady drag moves: 0.6 screen heights a second.</summary>
    public const float SpeedInHeights = 0.6f;

    private const float Margin = 24;

    private readonly World world;
    private Phase phase;
    private Vector2 at;

    public SteeringFinger(World world) => this.world = world;

    private enum Phase
    {
        Up,
        Pressed,
        Dragging,
    }

    public bool IsDown => phase != Phase.Up;

    /// <summary>True once the drag has begun, so the fish follows each move.</summary>
    public bool IsDragging => phase == Phase.Dragging;

    public Vector2 Position => at;

    /// <summary>The finger speed of a steady drag on this screen, in pixels a second.</summary>
    public static float Speed(World world) => SpeedInHeights * world.Screen.Height;

    /// <summary>Moves the fish by <paramref name="delta"/> screen pixels this frame (the first frames of a new press
    /// only begin the drag).</summary>
    public void Steer(Vector2 delta)
    {
        switch (phase)
        {
            case Phase.Up:
                if (FindAnchor() is { } anchor)
                {
                    at = anchor;
                    Queue(PointerEventKind.Down);
                    phase = Phase.Pressed;
                }
                break;
            case Phase.Pressed:
                // Just past the threshold: the drag begins here and measures from here, so this step moves nothing.
                var kick = delta == Vector2.Zero ? Vector2.UnitX : Vector2.Normalize(delta);
                at += kick * (world.EventSystem.DragThreshold + 2);
                Queue(PointerEventKind.Move);
                phase = Phase.Dragging;
                break;
            case Phase.Dragging:
                if (delta == Vector2.Zero) break;
                var next = at + delta;
                if (!Inside(next))
                {
                    Lift();
                    break;
                }
                at = next;
                Queue(PointerEventKind.Move);
                break;
        }
    }

    public void Lift()
    {
        if (phase == Phase.Up) return;
        Queue(PointerEventKind.Up);
        phase = Phase.Up;
    }

    /// <summary>Forgets the finger without lifting it: a person's press has taken the pointer over.</summary>
    public void Drop() => phase = Phase.Up;

    private bool Inside(Vector2 p) =>
        p.X > Margin && p.Y > Margin && p.X < world.Screen.Width - Margin && p.Y < world.Screen.Height - Margin;

    /// <summary>The middle of the screen, or a point around it, where the topmost target is the drag area.</summary>
    private Vector2? FindAnchor()
    {
        var centre = new Vector2(world.Screen.Width / 2f, world.Screen.Height / 2f);
        float r = world.Screen.Height * 0.2f;
        for (int i = 0; i < 9; i++)
        {
            var p = i == 0 ? centre : centre + r * new Vector2(MathF.Cos(i * MathF.PI / 4), MathF.Sin(i * MathF.PI / 4));
            if (world.EventSystem.Raycast(p)?.Node.GetComponent<JoystickControl>() is not null) return p;
        }
        return null;
    }

    private void Queue(PointerEventKind kind) => world.Input.QueuePointer(new PointerEvent(kind, at, 0, default, Synthetic: true));
}
