/*
 * Pairs Tide keys with raylib keys in one table that InputPump reads two ways: indexed by raylib
 * code to translate queued presses, and walked row by row after each poll to set held or released
 * state.
 */
using Raylib_cs;

namespace Tide.Raylib;

/// <summary>raylib key codes for each of Tide's keys.</summary>
internal static class KeyMap
{
    /// <summary>
    /// A raylib key may appear only once, since InputPump's ToDictionary throws on a duplicate. A
    /// Tide key in two rows would end each poll with the later row's state. A key without a row is
    /// skipped by both reads.
    /// </summary>
    public static readonly (Key Tide, KeyboardKey Raylib)[] Pairs =
    {
        (Key.Escape, KeyboardKey.Escape),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Space, KeyboardKey.Space),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Tab, KeyboardKey.Tab),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.LeftAlt, KeyboardKey.LeftAlt),
        (Key.RightAlt, KeyboardKey.RightAlt),
        (Key.LeftShift, KeyboardKey.LeftShift),
        (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl),
        (Key.F1, KeyboardKey.F1),
        (Key.F11, KeyboardKey.F11),
        (Key.F12, KeyboardKey.F12),
        (Key.P, KeyboardKey.P),
        (Key.M, KeyboardKey.M),
        (Key.S, KeyboardKey.S),
        (Key.W, KeyboardKey.W),
        (Key.A, KeyboardKey.A),
        (Key.D, KeyboardKey.D),
        (Key.D1, KeyboardKey.One),
        (Key.D2, KeyboardKey.Two),
        (Key.D4, KeyboardKey.Four),
    };
}
