namespace Tide;

public enum PointerEventKind
{
    Down,
    Move,
    Up,
    /// <summary>Mouse wheel; <see cref="PointerEvent.Delta"/> holds the scroll amount.</summary>
    Scroll,
}
