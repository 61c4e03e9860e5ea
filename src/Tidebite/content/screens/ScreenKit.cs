using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Content.Screens;

/// <summary>
/// The one kit every screen and card is built with, in the colours, type and spacing of <see cref="Theme"/>: a
/// deep-sea card with a light rim, sand-gold headings with a brown outline, glossy candy buttons, round icon buttons,
/// and a dim veil over the sea. Buttons are slightly dimmed at rest and full bright under the pointer, so every one
/// shows hover and press. Cards lay their parts out with the layout containers (<see cref="Stack"/>,
/// <see cref="Row"/>), so a screen is described once for a landscape and a portrait window.
/// </summary>
public static class ScreenKit
{
    private const int DialPixels = 256;
    private static readonly Lazy<Sprite> dialRing = new(() => Dial("DialRing", r => MathF.Abs(r - 112) - 14));
    private static readonly Lazy<Sprite> dialFace = new(() => Dial("DialFace", r => r - 126));

    /// <summary>A crisp white ring for a countdown dial (a radial fill drains it), painted large enough for 1080p.</summary>
    public static Sprite DialRing => dialRing.Value;

    /// <summary>The dial's round face, filling the ring's square.</summary>
    public static Sprite DialFace => dialFace.Value;

    /// <summary>A glossy button with a centred label, placed at <paramref name="at"/> from the parent's centre.</summary>
    public static Button Button(Node parent, string name, string label, Vector2 at, Vector2 size, int fontSize, Color color,
        Action? onClick)
    {
        var button = UIBuilder.CreateButton(name, parent, Color.White, onClick, Sprites.Button(color), size);
        ((Image)button.TargetGraphic!).Type = ImageType.Sliced;
        States(button);
        UIBuilder.GetRect(button.Node).AnchoredPosition = at;
        var text = UIBuilder.CreateText("Label", button.Node, label, fontSize, Color.White, size: size);
        UIBuilder.Stretch(text.Node, 0, 8, 0, 0);
        text.ShadowColor = Theme.LabelShadow;
        text.ShadowOffset = new Vector2(0, -3);
        text.OutlineColor = SeaPalette.Shade(color, 0.5f).WithAlpha(0.75f);
        text.OutlineWidth = 2;
        return button;
    }

    /// <summary>A button for a layout to place: <paramref name="size"/> wide and high (a wide enough button for the
    /// label when its width is 0).</summary>
    public static Button Button(Node parent, string name, string label, Color color, Action? onClick, Vector2 size, int fontSize = Theme.Large)
    {
        if (size.X <= 0) size.X = LabelWidth(label, fontSize) + 2 * Theme.GapLarge;
        return Button(parent, name, label, Vector2.Zero, size, fontSize, color, onClick);
    }

    /// <summary>A round glossy button with a white icon; <paramref name="diameter"/> pixels across.</summary>
    public static Button IconButton(Node parent, string name, Sprite icon, Vector2 at, float diameter, Color color, Action? onClick)
    {
        var button = UIBuilder.CreateButton(name, parent, Color.White, onClick, Icons.Round(color), new Vector2(diameter, diameter));
        States(button);
        UIBuilder.GetRect(button.Node).AnchoredPosition = at;
        var glyph = UIBuilder.CreateImage("Icon", button.Node, Color.White, icon, new Vector2(diameter * 0.52f, diameter * 0.52f));
        glyph.RaycastTarget = false;
        glyph.RectTransform!.AnchoredPosition = new Vector2(0, diameter * 0.03f);
        return button;
    }

    /// <summary>A round button pinned over a card's top-right corner, out of the card's layout.</summary>
    public static Button CornerButton(Node card, string name, Sprite icon, Color color, Action? onClick)
    {
        var button = IconButton(card, name, icon, Vector2.Zero, Theme.RoundButton, color, onClick);
        button.Node.AddComponent<LayoutElement>().IgnoreLayout = true;
        // The button's centre sits 34 in from the corner, so it overhangs the rim a little.
        UIBuilder.GetRect(button.Node).Place(Vector2.One, new Vector2(Theme.RoundButton / 2 - 34, Theme.RoundButton / 2 - 34),
            new Vector2(Theme.RoundButton, Theme.RoundButton));
        return button;
    }

    /// <summary>Rest, hover and press tints for a button whose face is painted at full brightness.</summary>
    public static void States(Button button)
    {
        button.NormalColor = Theme.Rest;
        button.HighlightedColor = Theme.Hover;
        button.PressedColor = Theme.Press;
    }

    /// <summary>The rounded deep-sea card a screen's content sits on.</summary>
    public static Image Card(Node parent, string name, Vector2 size, Vector2 at = default)
    {
        var card = UIBuilder.CreateImage(name, parent, Color.White, Icons.Card, size);
        card.Type = ImageType.Sliced;
        card.RectTransform!.AnchoredPosition = at;
        return card;
    }

    /// <summary>A card whose parts stack top to bottom, <see cref="Theme.Pad"/> in from the rim and
    /// <see cref="Theme.Gap"/> apart, <paramref name="width"/> wide and as high as its parts.</summary>
    public static StackLayout StackCard(Node parent, string name, float width, Vector2 at = default)
    {
        var card = Card(parent, name, new Vector2(width, 0), at);
        var stack = card.Node.AddComponent<StackLayout>();
        stack.Padding = new LayoutPadding(Theme.Pad, Theme.Pad, Theme.Pad - Theme.Gap, Theme.Pad - Theme.Gap);
        stack.Spacing = Theme.Gap;
        stack.FitHeight = true;
        return stack;
    }

    /// <summary>A stack on the node (added when it has none).</summary>
    public static StackLayout Stack(Node node, float spacing = Theme.Gap, bool fit = true)
    {
        var stack = node.GetComponent<StackLayout>() ?? node.AddComponent<StackLayout>();
        stack.Spacing = spacing;
        stack.FitContent = fit;
        return stack;
    }

    /// <summary>A row on the node (added when it has none), its children centred on it.</summary>
    public static RowLayout Row(Node node, float spacing = Theme.Gap, bool fit = true)
    {
        var row = node.GetComponent<RowLayout>() ?? node.AddComponent<RowLayout>();
        row.Spacing = spacing;
        row.MainAlign = LayoutAlign.Center;
        row.FitContent = fit;
        return row;
    }

    /// <summary>An empty child rect for a layout: a group of parts, or a spacer of the given size.</summary>
    public static Node Group(Node parent, string name, Vector2 size = default) => UIBuilder.CreateRect(name, parent, size).Node;

    /// <summary>The node's size in a portrait window, where it differs.</summary>
    public static LayoutElement Portrait(Node node, Vector2 size)
    {
        var element = node.GetComponent<LayoutElement>() ?? node.AddComponent<LayoutElement>();
        element.PortraitPreferredSize = size;
        return element;
    }

    /// <summary>Keeps the node's room in its layout while it is hidden, so a part that shows later moves nothing.</summary>
    public static void HoldPlace(Node node) => (node.GetComponent<LayoutElement>() ?? node.AddComponent<LayoutElement>()).HoldsPlace = true;

    /// <summary>A dim veil over the whole screen that also keeps clicks from reaching the sea beneath.</summary>
    public static Image Veil(Node parent, string name = "Veil")
    {
        var veil = UIBuilder.CreateImage(name, parent, Theme.Veil, Sprites.SoftVignette);
        UIBuilder.Stretch(veil.Node);
        return veil;
    }

    /// <summary>A flat shade under the veil over the whole screen, so the screen beneath reads as set aside and only
    /// the card speaks; it takes every click the card does not.</summary>
    public static void Cover(Node root)
    {
        var shade = UIBuilder.CreateImage("Shade", root, Theme.Shade);
        UIBuilder.Stretch(shade.Node);
        Veil(root);
    }

    /// <summary>A sand-gold heading with a brown outline and a soft shadow.</summary>
    public static Text Heading(Node parent, string name, string text, int fontSize, Vector2 size, Vector2 at = default)
    {
        var heading = UIBuilder.CreateText(name, parent, text, fontSize, Theme.Gold, size: size);
        heading.OutlineColor = Theme.GoldInk;
        heading.OutlineWidth = Math.Max(2, fontSize / 22f);
        heading.ShadowColor = Theme.HeadingShadow;
        heading.ShadowOffset = new Vector2(0, -Math.Max(3, fontSize / 14f));
        heading.RectTransform!.AnchoredPosition = at;
        return heading;
    }

    /// <summary>A card's heading with an icon before it, the two centred together.</summary>
    public static Node IconHeading(Node card, string name, Sprite icon, string text, int fontSize)
    {
        var row = Group(card, name + "Row");
        Row(row, Theme.GapLarge * 0.75f);
        Icon(row, "Icon", icon, new Vector2(Theme.IconSize + 6, Theme.IconSize + 6), color: Theme.Gold);
        var heading = Heading(row, name, text, fontSize, new Vector2(0, fontSize * 1.4f));
        FitText(heading.Node, 8);
        return row;
    }

    /// <summary>Plain text for a card, with a faint shadow so it holds over the sea.</summary>
    public static Text Label(Node parent, string name, string text, int fontSize, Vector2 size, Vector2 at = default,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = UIBuilder.CreateText(name, parent, text, fontSize, color ?? Theme.Body, alignment, size);
        label.ShadowColor = Theme.TextShadow;
        label.ShadowOffset = new Vector2(0, -2);
        label.RectTransform!.AnchoredPosition = at;
        return label;
    }

    /// <summary>An icon image that never takes the pointer.</summary>
    public static Image Icon(Node parent, string name, Sprite icon, Vector2 size, Vector2 at = default, Color? color = null)
    {
        var image = UIBuilder.CreateImage(name, parent, color ?? Color.White, icon, size);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.RectTransform!.AnchoredPosition = at;
        return image;
    }

    /// <summary>A glyph before a kit button's label, the two centred together on the button (the label's width is
    /// estimated from its length, close enough for the short labels of buttons).</summary>
    public static Button WithIcon(Button button, Sprite icon, float iconSize = Theme.IconSize, string iconName = "Icon")
    {
        var node = button.Node;
        var label = node.Find("Label")!.GetComponent<Text>()!;
        var row = node.AddComponent<RowLayout>();
        row.MainAlign = LayoutAlign.Center;
        row.Spacing = iconSize * 0.35f;
        // The face's gloss sits low, so its parts ride a little above the middle.
        row.Padding = new LayoutPadding(0, 0, 0, 8);
        Icon(node, iconName, icon, new Vector2(iconSize, iconSize)).Node.SetSiblingIndex(0);
        var size = label.RectTransform!.Size;
        label.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size.X, label.FontSize * 1.5f));
        FitText(label.Node);
        return button;
    }

    /// <summary>The node sits beside the one before it in its layout (in a portrait window too, unless
    /// <paramref name="portrait"/> says otherwise).</summary>
    public static LayoutElement Beside(Node node, bool? portrait = null)
    {
        var element = node.GetComponent<LayoutElement>() ?? node.AddComponent<LayoutElement>();
        element.JoinsPrevious = true;
        element.PortraitJoinsPrevious = portrait;
        return element;
    }

    /// <summary>The node takes the width of its text in its layout.</summary>
    public static LayoutElement FitText(Node node, float margin = 0)
    {
        var element = node.GetComponent<LayoutElement>() ?? node.AddComponent<LayoutElement>();
        element.FitText = true;
        element.TextMargin = margin;
        return element;
    }

    /// <summary>About how wide a label draws.</summary>
    public static float LabelWidth(string text, int fontSize) => new Text { text = text, FontSize = fontSize }.EstimatedWidth;

    private static Sprite Dial(string name, Func<float, float> distance)
    {
        var p = new SpritePainter(DialPixels, DialPixels);
        const float C = DialPixels / 2f;
        p.Fill((x, y) => distance(new Vector2(x - C, y - C).Length()), Color.White, 1.5f);
        return p.ToSprite(name);
    }
}
