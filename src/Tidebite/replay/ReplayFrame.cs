using System.Numerics;
using Tide;

namespace Tidebite.Replays;

/// <summary>Everything the desktop fed the world in one frame: the frame's time step, the screen, focus, the pointer
/// events in order, the keys held (a bit per <see cref="Key"/>), the stick and whether a person acted.</summary>
public sealed class ReplayFrame
{
    public float Dt;
    public int ScreenWidth;
    public int ScreenHeight;
    public bool Focused = true;
    public PointerEvent[] Events = [];
    public ulong Keys;
    public Vector2 Stick;
    public bool PersonActed;
}
