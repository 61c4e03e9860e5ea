using System.Numerics;
using Tide;

namespace Tidebite.Replays;

/// <summary>Everything the desktop fed the world in one frame: the frame's time step, the screen, focus, the pointer
/// events (<see cref="EventCount"/> of <see cref="ReplayFile.Events"/> from <see cref="EventStart"/>), the keys held
/// (a bit per <see cref="Key"/>), the stick and whether a person acted. A value, so recording a frame allocates
/// nothing once the lists have grown.</summary>
public struct ReplayFrame
{
    public float Dt;
    public int ScreenWidth;
    public int ScreenHeight;
    public bool Focused;
    public int EventStart;
    public int EventCount;
    public ulong Keys;
    public Vector2 Stick;
    public bool PersonActed;
}
