using System.Numerics;
using Raylib_cs;

namespace Tide.Raylib;

/// <summary>Turns raylib's mouse and keyboard state into Tide input before each step: the mouse is the one pointer
/// (y flipped to Tide's bottom-left origin), the wheel scrolls, and Tide's keys mirror raylib's.</summary>
internal sealed class InputPump
{
    private Vector2 last = new(float.NaN);

    public void Pump(InputState input, int screenHeight)
    {
        var m = Raylib_cs.Raylib.GetMousePosition();
        var p = new Vector2(m.X, screenHeight - m.Y);
        bool pressed = Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool released = Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (p != last)
        {
            if (!pressed) input.QueuePointer(PointerEventKind.Move, p);
            last = p;
        }
        if (pressed) input.QueuePointer(PointerEventKind.Down, p);
        if (released) input.QueuePointer(PointerEventKind.Up, p);
        var wheel = Raylib_cs.Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) input.QueuePointer(new PointerEvent(PointerEventKind.Scroll, p, 0, wheel));

        foreach (var (key, rk) in KeyMap.Pairs) input.SetKey(key, Raylib_cs.Raylib.IsKeyDown(rk));
    }

    /// <summary>F11, or Alt+Enter.</summary>
    public static bool FullscreenToggled() =>
        Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.F11)
        || (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.Enter)
            && (Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightAlt)));
}
