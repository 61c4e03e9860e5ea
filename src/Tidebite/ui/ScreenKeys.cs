using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.UI;

/// <summary>
/// Keys that press a screen's buttons the way a click would. A key presses a button only while a click at the
/// button's centre would reach it, so a screen, a veil or a host overlay on top keeps the keys from the buttons
/// beneath. One key press presses one button: the first screen to take it in a frame has it, so Enter on the title
/// cannot also press the start of the screen the title opens. Enter, Space and Escape on menus belong to the
/// <see cref="FocusNavigator"/>; screens bind only their own keys here (P, the pause key).
/// </summary>
public static class ScreenKeys
{
    private static readonly PerWorld<int> takenFrame = new(() => -1);

    /// <summary>Enter or Space: a screen's main button. Never bind a button that asks for a video to it.</summary>
    public static bool Confirm(Button? button) => Press(button, Key.Enter, Key.Space);

    /// <summary>Clicks <paramref name="button"/> when <paramref name="first"/> or <paramref name="second"/> went down
    /// this frame, the press is still free and nothing covers the button.</summary>
    public static bool Press(Button? button, Key first, Key second = Key.None)
    {
        if (button is null || !button.Interactable || !button.IsActiveAndEnabled) return false;
        var world = button.Node.World;
        var input = world.Input;
        if (!input.GetKeyDown(first) && (second == Key.None || !input.GetKeyDown(second))) return false;
        if (AltHeld(input)) return false;
        return Take(button);
    }

    /// <summary>Has a key already pressed a button in this frame?</summary>
    public static bool Taken(World world) => takenFrame.Value == world.TimeState.FrameCount;

    /// <summary>This frame's keys have been used up elsewhere (waking the title from its demonstration): they press no
    /// button and move no focus.</summary>
    public static void Swallow(World world) => takenFrame.Value = world.TimeState.FrameCount;

    /// <summary>Clicks <paramref name="button"/> for a key that went down this frame, when no key has pressed a button
    /// yet this frame and nothing covers it.</summary>
    public static bool Take(Button button)
    {
        if (!button.Interactable || !button.IsActiveAndEnabled) return false;
        int frame = button.Node.World.TimeState.FrameCount;
        if (takenFrame.Value == frame || !Reachable(button)) return false;
        takenFrame.Value = frame;
        button.Click();
        return true;
    }

    /// <summary>Alt+Enter belongs to the window (full screen).</summary>
    public static bool AltHeld(InputState input) => input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);

    /// <summary>Would a click at the centre of <paramref name="button"/> land on it?</summary>
    public static bool Reachable(Button button)
    {
        var rect = button.Node.GetComponent<RectTransform>()?.GetScreenRect();
        if (rect is not { } r) return false;
        var hit = button.Node.World.EventSystem.Raycast(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        for (var node = hit?.Node; node is not null; node = node.Parent)
        {
            if (node == button.Node) return true;
        }
        return false;
    }
}
