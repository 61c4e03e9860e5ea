using System.Numerics;

namespace Tide.UI;

/// <summary>The pointer as a handler sees it. The event system reuses one instance for every event, so copy what
/// you need to keep rather than holding on to it.</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now, in screen pixels (origin bottom-left).</summary>
    public Vector2 Position;
    /// <summary>Where it went down.</summary>
    public Vector2 PressPosition;
    /// <summary>Movement since the previous event of this press.</summary>
    public Vector2 Delta;
    public int PointerId;
    /// <summary>Has the press moved past the drag threshold (and found something to drag)?</summary>
    public bool Dragging;
    /// <summary>The node that took the press: the nearest with a down handler, else the nearest with a click
    /// handler.</summary>
    public Node? PointerPress;
    /// <summary>The node being dragged: the nearest with a drag handler of any kind.</summary>
    public Node? PointerDrag;
    /// <summary>The topmost raycast target under the pointer when the event was routed.</summary>
    public Graphic? RaycastTarget;
    public Vector2 ScrollDelta;

    internal void Reset()
    {
        Position = PressPosition = Delta = ScrollDelta = Vector2.Zero;
        PointerId = 0;
        Dragging = false;
        PointerPress = PointerDrag = null;
        RaycastTarget = null;
    }
}
