using System.Numerics;
using Raylib_cs;

namespace Tide.Raylib;

/// <summary>
/// Turns raylib's mouse, keyboard and gamepad state into Tide input. raylib keeps only the state of its last poll,
/// so the window polls several times a frame and this reads each poll once: the mouse is the one pointer (y flipped
/// to Tide's bottom-left origin) whose presses and releases between polls become events in order, the wheel scrolls,
/// every key press in raylib's key queue reaches Tide even when the key was let go within the same poll, and the
/// first gamepad's left stick is the stick. What a poll reports once (F11, Alt+Enter, a resize) is kept until the
/// window takes it.
/// </summary>
internal sealed class InputPump
{
    private static readonly Dictionary<int, Key> byRaylib = KeyMap.Pairs.ToDictionary(p => (int)p.Raylib, p => p.Tide);

    private Vector2 last = new(float.NaN);
    private bool held;
    private bool fullscreenToggled;
    private bool resized;

    /// <summary>Reads what raylib's latest poll saw into <paramref name="input"/>; call it once after every poll.</summary>
    public void Collect(InputState input)
    {
        int screenHeight = Raylib_cs.Raylib.GetScreenHeight();
        var m = Raylib_cs.Raylib.GetMousePosition();
        var p = new Vector2(m.X, screenHeight - m.Y);
        bool down = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        // A free mouse that left the window is over nothing (raylib keeps its last place at the edge, which would
        // keep the button there lit); a held one keeps steering from where it is.
        if (!down && !held && !Raylib_cs.Raylib.IsCursorOnScreen()) p = new Vector2(-1, -1);
        bool pressed = down && !held;
        if (p != last)
        {
            if (!pressed) input.QueuePointer(PointerEventKind.Move, p);
            last = p;
        }
        if (pressed) input.QueuePointer(PointerEventKind.Down, p);
        else if (!down && held) input.QueuePointer(PointerEventKind.Up, p);
        held = down;
        var wheel = Raylib_cs.Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) input.QueuePointer(new PointerEvent(PointerEventKind.Scroll, p, 0, wheel));

        bool alt = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (int code = Raylib_cs.Raylib.GetKeyPressed(); code != 0; code = Raylib_cs.Raylib.GetKeyPressed())
        {
            if (code == (int)KeyboardKey.F11 || (code == (int)KeyboardKey.Enter && alt)) fullscreenToggled = true;
            if (byRaylib.TryGetValue(code, out var key)) input.SetKey(key, true);
        }
        // A key pressed and let go within the poll was set down above and is let go here: Tide still sees the press.
        foreach (var (key, rk) in KeyMap.Pairs) input.SetKey(key, Raylib_cs.Raylib.IsKeyDown(rk));

        input.SetStick(Raylib_cs.Raylib.IsGamepadAvailable(0)
            ? new Vector2(Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
                -Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : Vector2.Zero);

        if (Raylib_cs.Raylib.IsWindowResized()) resized = true;
    }

    /// <summary>F11, or Alt+Enter, since the last call.</summary>
    public bool TakeFullscreenToggle()
    {
        bool toggled = fullscreenToggled;
        fullscreenToggled = false;
        return toggled;
    }

    /// <summary>Was the window resized since the last call?</summary>
    public bool TakeResized()
    {
        bool was = resized;
        resized = false;
        return was;
    }
}
