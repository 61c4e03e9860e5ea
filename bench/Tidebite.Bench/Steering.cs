/*
 * Turns a frame index into at most one queued pointer event, remembering between calls whether the
 * finger is down, so indices should arrive in order.
 */
using System.Numerics;
using Tide;

namespace Tidebite.Bench;

/// <summary>A finger that holds the drag area and circles, lifting for a moment every ten seconds.</summary>
internal sealed class Steering
{
    private readonly World world;
    private readonly Vector2 centre;
    private bool down;

    public Steering(World world)
    {
        this.world = world;
        centre = new Vector2(world.Screen.Width / 2f, world.Screen.Height / 2f);
    }

    public void Frame(int i)
    {
        // The second modulo keeps negative indices within 0 to 599: -1 gives 599.
        int phase = ((i % 600) + 600) % 600;
        float angle = i * 0.02f;
        var at = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle * 0.7f)) * new Vector2(220, 160);
        if (phase < 10)
        {
            if (down) world.Input.QueuePointer(PointerEventKind.Up, at);
            down = false;
        }
        else if (!down)
        {
            // Pressing at the centre makes later moves offsets from it, up to 220 across and 160
            // down.
            world.Input.QueuePointer(PointerEventKind.Down, centre);
            down = true;
        }
        else
        {
            world.Input.QueuePointer(PointerEventKind.Move, at);
        }
    }
}
