using System.Numerics;
using Tide;
using Tide.UI;

/// <summary>The settings screen: a card over the dimmed title with four rows (music, sound effects, vibration, and
/// the desktop's follow-the-pointer steering). Each whole row is the switch's button, so a click anywhere on it flips
/// the pill at its end; the round close button sits on the card's corner.</summary>
public static class SettingTemplate
{
    /// <summary>Buttons by their path under the screen, for whatever presses them as a player would.</summary>
    public const string CloseButton = CardNode + "/" + CloseNode;
    private const string CardNode = "Card", CloseNode = "Close";
    private static readonly Vector2 CardSize = new(580, 568);
    private const float RowWidth = 500, RowHeight = 86;

    public static void Build(Node root)
    {
        UIBuilder.Stretch(root);
        var panel = root.AddComponent<Setting>();
        MenuKit.Cover(root);

        var card = ScreenKit.Card(root, CardNode, CardSize);
        float top = CardSize.Y / 2;
        ScreenKit.Icon(card.Node, "Gear", Icons.Gear, new Vector2(46, 46), new Vector2(-128, top - 65), ScreenKit.Gold);
        ScreenKit.Heading(card.Node, "Heading", "Settings", 54, new Vector2(360, 80), new Vector2(28, top - 63));

        panel.Music = Row(card.Node, "Music", Icons.Music, "Music", top - 173);
        panel.Sound = Row(card.Node, "Sound", Icons.Sound, "Sound effects", top - 271);
        panel.Shock = Row(card.Node, "Shock", Icons.Vibrate, "Vibration", top - 369);
        panel.Follow = Row(card.Node, "Follow", Icons.Pointer, "Follow the pointer", top - 467);

        var close = ScreenKit.IconButton(card.Node, CloseNode, Icons.Close, new Vector2(CardSize.X / 2 - 34, CardSize.Y / 2 - 34), 76,
            ScreenKit.Coral, panel.CloseSelf);
        panel.CloseButton = close;
        FocusScope.On(root, main: panel.Music.Node.GetComponent<Button>(), back: close);
        ScreenKit.Label(card.Node, "Hint", "Esc closes", 20, new Vector2(300, 30), new Vector2(0, -top + 30), ScreenKit.Muted);
    }

    /// <summary>One setting: an icon in a blue disc, its name, and the on/off pill; the row's faint plate lights up under
    /// the pointer.</summary>
    private static Switch Row(Node card, string name, Sprite icon, string label, float y)
    {
        var plate = UIBuilder.CreateButton(name, card, Color.White.WithAlpha(0.1f), null, Sprites.Panel, new Vector2(RowWidth, RowHeight));
        ((Image)plate.TargetGraphic!).Type = ImageType.Sliced;
        plate.NormalColor = Color.White.WithAlpha(0.45f);
        plate.HighlightedColor = Color.White.WithAlpha(1.6f);
        plate.PressedColor = Color.White.WithAlpha(0.9f);
        UIBuilder.GetRect(plate.Node).AnchoredPosition = new Vector2(0, y);
        var toggle = plate.Node.AddComponent<Switch>();
        plate.onClick.AddListener(toggle.OnClick);

        var disc = ScreenKit.Icon(plate.Node, "Disc", Icons.Round(ScreenKit.Blue), new Vector2(64, 64), new Vector2(-RowWidth / 2 + 46, 0));
        ScreenKit.Icon(disc.Node, "Icon", icon, new Vector2(34, 34), new Vector2(0, 2));
        // Long names get a size down, so the name ends before the pill.
        ScreenKit.Label(plate.Node, "Label", label, label.Length > 14 ? 27 : 30, new Vector2(270, 50), new Vector2(-37, 0),
            alignment: TextAnchor.MiddleLeft);

        toggle.On = Pill(plate.Node, "On", ScreenKit.Green, "ON", knobRight: true);
        toggle.Off = Pill(plate.Node, "Off", ScreenKit.Slate, "OFF", knobRight: false);
        toggle.Off.SetActive(false);
        return toggle;
    }

    private static Node Pill(Node row, string name, Color color, string text, bool knobRight)
    {
        var track = UIBuilder.CreateImage(name, row, Color.White, Sprites.Button(color), new Vector2(128, 58));
        track.Type = ImageType.Sliced;
        track.RaycastTarget = false;
        track.RectTransform!.AnchoredPosition = new Vector2(RowWidth / 2 - 84, 0);
        float side = knobRight ? 1 : -1;
        ScreenKit.Icon(track.Node, "Knob", Icons.Round(Color.White), new Vector2(50, 50), new Vector2(side * 33, 2));
        var label = UIBuilder.CreateText("Label", track.Node, text, 20, Color.White, size: new Vector2(60, 40));
        label.RectTransform!.AnchoredPosition = new Vector2(-side * 24, 3);
        label.OutlineColor = SeaPalette.Shade(color, 0.5f).WithAlpha(0.75f);
        label.OutlineWidth = 2;
        return track.Node;
    }
}
