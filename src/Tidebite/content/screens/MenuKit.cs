using System.Numerics;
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

    /// <summary>A glyph before a kit button's label; glyph and label are centred together on the button (the label's
    /// width is estimated from its length, close enough for the short labels of buttons).</summary>
    public static Button WithIcon(Button button, Sprite icon, float iconSize = 36)
    {
        var label = button.Node.Find("Label")!.GetComponent<Text>()!;
        float textWidth = label.text.Length * label.FontSize * 0.56f;
        float gap = iconSize * 0.35f;
        float left = -(iconSize + gap + textWidth) / 2;
        ScreenKit.Icon(button.Node, "Icon", icon, new Vector2(iconSize, iconSize), new Vector2(left + iconSize / 2, 4));
        label.RectTransform!.AnchoredPosition += new Vector2(left + iconSize + gap + textWidth / 2, 0);
        return button;
    }
}
