using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Pilots;

/// <summary>Finds a button the way a player does: it has to be on screen, pressable, and the topmost thing under its
/// middle, so a button hidden under an overlay is not "found".</summary>
public static class ButtonFinder
{
    /// <summary>The node of <paramref name="screen"/>, found through the screen manager by the key it is opened with;
    /// null before its first opening.</summary>
    public static Node? Screen(PanelRes screen) =>
        PanelManager.Instance is { } manager && manager.panels.TryGetValue(screen, out var node) && Node.IsAlive(node) ? node : null;

    /// <summary>The middle of the button at <paramref name="path"/> under <paramref name="screen"/>, when a press
    /// there would reach it.</summary>
    public static Vector2? Pressable(World world, Node screen, string path)
    {
        var node = screen.Find(path);
        if (node is null || !node.ActiveInHierarchy || node.GetComponent<Button>() is not { Interactable: true, IsActiveAndEnabled: true } button)
            return null;
        if (button.Node.GetComponent<RectTransform>() is not { } rect) return null;
        var r = rect.GetScreenRect();
        var middle = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        if (middle.X < 0 || middle.Y < 0 || middle.X > world.Screen.Width || middle.Y > world.Screen.Height) return null;
        for (var hit = world.EventSystem.Raycast(middle)?.Node; hit is not null; hit = hit.Parent)
        {
            if (ReferenceEquals(hit, button.Node)) return middle;
        }
        return null;
    }
}
