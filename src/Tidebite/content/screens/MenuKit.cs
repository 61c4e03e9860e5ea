using Tide;
using Tide.UI;

/// <summary>What the title's overlays (settings, revive, pause) add to the shared kit: a darker cover, so the screen
/// beneath reads as set aside and only the card speaks.</summary>
public static class MenuKit
{
    public static readonly Color Shade = new(0, 0.03f, 0.09f, 0.42f);

    /// <summary>A flat shade under the kit's veil over the whole screen; it takes every click the card does not.</summary>
    public static void Cover(Node root)
    {
        var shade = UIBuilder.CreateImage("Shade", root, Shade);
        UIBuilder.Stretch(shade.Node);
        ScreenKit.Veil(root);
    }
}
