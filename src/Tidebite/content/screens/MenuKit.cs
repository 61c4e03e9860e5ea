using System.Numerics;
using Tide;
using Tide.UI;

/// <summary>What the title's overlays (settings, revive, pause) add to the shared kit: a darker cover, so the screen
/// beneath reads as set aside and only the card speaks.</summary>
public static class MenuKit
{
    public static readonly Color Shade = new(0, 0.03f, 0.09f, 0.42f);

    private const int DialPixels = 256;
    private static readonly Lazy<Sprite> dialRing = new(() => Dial("DialRing", r => MathF.Abs(r - 112) - 14));
    private static readonly Lazy<Sprite> dialFace = new(() => Dial("DialFace", r => r - 126));

    /// <summary>A crisp white ring for a countdown dial (a radial fill drains it), painted large enough for 1080p.</summary>
    public static Sprite DialRing => dialRing.Value;

    /// <summary>The dial's round face, filling the ring's square.</summary>
    public static Sprite DialFace => dialFace.Value;

    private static Sprite Dial(string name, Func<float, float> distance)
    {
        var p = new SpritePainter(DialPixels, DialPixels);
        const float C = DialPixels / 2f;
        p.Fill((x, y) => distance(new Vector2(x - C, y - C).Length()), Color.White, 1.5f);
        return p.ToSprite(name);
    }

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
