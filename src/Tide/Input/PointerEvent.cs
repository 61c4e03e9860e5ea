using System.Numerics;

namespace Tide;

/// <summary>One pointer event at a screen point (pixels, origin bottom-left, y up). <paramref name="Synthetic"/> marks
/// an event made by the game itself (a virtual finger), not by a person: idle timers do not count it.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position, int PointerId = 0, Vector2 Delta = default,
    bool Synthetic = false);
