using System.Numerics;

namespace Tide;

/// <summary>One frame's input as an <see cref="IInputTape"/> sees it: the pointer events in arrival order, the keys
/// held (indexed by <see cref="Key"/>), the stick and whether a person acted through keys or stick. Everything here
/// may be changed; pointer events decide the pointer's state after the tape has had its turn.</summary>
public sealed class TapeFrame
{
    internal TapeFrame(List<PointerEvent> events, bool[] keys)
    {
        Events = events;
        Keys = keys;
    }

    public List<PointerEvent> Events { get; }

    public bool[] Keys { get; }

    public Vector2 Stick;

    public bool PersonActed;
}
