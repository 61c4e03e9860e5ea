namespace Tide;

/// <summary>Keys the game and host read; the backend maps its own key codes onto these.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Space,
    Backspace,
    Tab,
    Left,
    Right,
    Up,
    Down,
    LeftAlt,
    RightAlt,
    LeftShift,
    RightShift,
    LeftControl,
    F1,
    F11,
    F12,
    P,
    M,
    S,
    W,
    A,
    D,
    D1,
    D2,
    D4,
    Count,
}
