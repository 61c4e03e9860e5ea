using System.Numerics;
using Tide;
using Tide.UI;

/// <summary>
/// The one look of every screen, shared with the title: a deep-sea card with a light rim, sand-gold headings with a
/// brown outline, glossy candy buttons (orange for the main action, blue for the others, green for a video reward,
/// coral for leaving), round icon buttons, and a dim veil over the sea. Buttons are slightly dimmed at rest and
/// full bright under the pointer, so every one shows hover and press.
/// </summary>
public static class ScreenKit
{
    public static readonly Color Gold = new(1f, 0.85f, 0.32f);
    public static readonly Color GoldInk = new(0.3f, 0.13f, 0.03f);
    public static readonly Color Foam = new(0.8f, 0.97f, 1f);
    public static readonly Color Orange = new(1f, 0.6f, 0.16f);
    public static readonly Color Blue = new(0.16f, 0.58f, 0.8f);
    public static readonly Color Green = new(0.26f, 0.76f, 0.38f);
    public static readonly Color Coral = new(0.93f, 0.36f, 0.34f);
    public static readonly Color Slate = new(0.38f, 0.46f, 0.58f);
    public static readonly Color VeilColor = new(0, 0.03f, 0.09f, 0.55f);
    /// <summary>Text on a card that is not a heading.</summary>
    public static readonly Color Body = new(0.88f, 0.96f, 1f);
    public static readonly Color Muted = new(0.6f, 0.76f, 0.88f);

    public static readonly Color Rest = new(0.9f, 0.9f, 0.9f);
    public static readonly Color Hover = Color.White;
    public static readonly Color Press = new(0.72f, 0.72f, 0.72f);

    /// <summary>A glossy button with a centred label, placed at <paramref name="at"/> from the parent's centre.</summary>
    public static Button Button(Node parent, string name, string label, Vector2 at, Vector2 size, int fontSize, Color color,
        Action? onClick)
    {
        var button = UIBuilder.CreateButton(name, parent, Color.White, onClick, Sprites.Button(color), size);
        ((Image)button.TargetGraphic!).Type = ImageType.Sliced;
        States(button);
        UIBuilder.GetRect(button.Node).AnchoredPosition = at;
        var text = UIBuilder.CreateText("Label", button.Node, label, fontSize, Color.White, size: size);
        text.RectTransform!.AnchoredPosition = new Vector2(0, 4);
        text.ShadowColor = new Color(0, 0, 0, 0.35f);
        text.ShadowOffset = new Vector2(0, -3);
        text.OutlineColor = SeaPalette.Shade(color, 0.5f).WithAlpha(0.75f);
        text.OutlineWidth = 2;
        return button;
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

    /// <summary>Rest, hover and press tints for a button whose face is painted at full brightness.</summary>
    public static void States(Button button)
    {
        button.NormalColor = Rest;
        button.HighlightedColor = Hover;
        button.PressedColor = Press;
    }

    /// <summary>The rounded deep-sea card a screen's content sits on.</summary>
    public static Image Card(Node parent, string name, Vector2 size, Vector2 at = default)
    {
        var card = UIBuilder.CreateImage(name, parent, Color.White, Icons.Card, size);
        card.Type = ImageType.Sliced;
        card.RectTransform!.AnchoredPosition = at;
        return card;
    }

    /// <summary>A dim veil over the whole screen that also keeps clicks from reaching the sea beneath.</summary>
    public static Image Veil(Node parent, string name = "Veil")
    {
        var veil = UIBuilder.CreateImage(name, parent, VeilColor, Sprites.SoftVignette);
        UIBuilder.Stretch(veil.Node);
        return veil;
    }

    /// <summary>A sand-gold heading with a brown outline and a soft shadow.</summary>
    public static Text Heading(Node parent, string name, string text, int fontSize, Vector2 size, Vector2 at = default)
    {
        var heading = UIBuilder.CreateText(name, parent, text, fontSize, Gold, size: size);
        heading.OutlineColor = GoldInk;
        heading.OutlineWidth = Math.Max(2, fontSize / 22f);
        heading.ShadowColor = new Color(0, 0.02f, 0.08f, 0.45f);
        heading.ShadowOffset = new Vector2(0, -Math.Max(3, fontSize / 14f));
        heading.RectTransform!.AnchoredPosition = at;
        return heading;
    }

    /// <summary>Plain text for a card, with a faint shadow so it holds over the sea.</summary>
    public static Text Label(Node parent, string name, string text, int fontSize, Vector2 size, Vector2 at = default,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = UIBuilder.CreateText(name, parent, text, fontSize, color ?? Body, alignment, size);
        label.ShadowColor = new Color(0, 0.02f, 0.08f, 0.5f);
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
}
