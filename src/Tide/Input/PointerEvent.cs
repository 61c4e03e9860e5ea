using System.Numerics;

namespace Tide;

/// <summary>One pointer event at a screen point (pixels, origin bottom-left, y up).</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position, int PointerId = 0, Vector2 Delta = default);
