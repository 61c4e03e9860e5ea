using System.Numerics;

namespace Tide;

/// <summary>The current world's input, as scripts read it.</summary>
[CurrentWorldFacade]
public static class Input
{
    private static InputState S => World.Current.Input;

    public static bool multiTouchEnabled { get => S.MultiTouchEnabled; set => S.MultiTouchEnabled = value; }
    public static Vector2 mousePosition => S.PointerPosition;
    public static bool GetMouseButton(int button) => button == 0 && S.PointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && S.PointerPressedThisFrame;
    /// <summary>1 while the primary pointer is held, else 0 (one pointer is tracked).</summary>
    public static int touchCount => S.PointerHeld ? 1 : 0;
    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
}
