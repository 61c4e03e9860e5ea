using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Content.Screens;

/// <summary>The settings screen: a card over the dimmed title with four rows (music, sound effects, vibration, and
/// the desktop's follow-the-pointer steering). Each whole row is the switch's button, so a click anywhere on it flips
/// the pill at its end; the round close button sits on the card's corner.</summary>
public static class SettingTemplate
{
    /// <summary>Buttons by their path under the screen, for whatever presses them as a player would.</summary>
    public const string CloseButton = CardNode + "/" + CloseNode;
    private const string CardNode = "Card", CloseNode = "Close";
    private const float CardWidth = 580, RowWidth = 500, RowHeight = 86;
    private static readonly Vector2 PillSize = new(128, 58);

    public static void Build(Node root)
    {
        UIBuilder.Stretch(root);
        var panel = root.AddComponent<Setting>();
        ScreenKit.Cover(root);

        var card = ScreenKit.StackCard(root, CardNode, CardWidth).Node;
        ScreenKit.IconHeading(card, "Heading", Icons.Gear, "Settings", Theme.Title);

        panel.Music = Row(card, "Music", Icons.Music, "Music");
        panel.Sound = Row(card, "Sound", Icons.Sound, "Sound effects");
        panel.Shock = Row(card, "Shock", Icons.Vibrate, "Vibration");
        panel.Follow = Row(card, "Follow", Icons.Pointer, "Follow the pointer");

        var close = ScreenKit.CornerButton(card, CloseNode, Icons.Close, Theme.Coral, panel.CloseSelf);
        panel.CloseButton = close;
        FocusScope.On(root, main: panel.Music.Node.GetComponent<Button>(), back: close);
        ScreenKit.Label(card, "Hint", "Esc closes", Theme.Small, new Vector2(300, 30), color: Theme.Muted);
    }

    /// <summary>One setting: an icon in a blue disc, its name, and the on/off pill; the row's faint plate lights up under
    /// the pointer.</summary>
    private static Switch Row(Node card, string name, Sprite icon, string label)
    {
        var plate = UIBuilder.CreateButton(name, card, Color.White.WithAlpha(0.1f), null, Sprites.Panel, new Vector2(RowWidth, RowHeight));
        ((Image)plate.TargetGraphic!).Type = ImageType.Sliced;
        plate.NormalColor = Color.White.WithAlpha(0.45f);
        plate.HighlightedColor = Color.White.WithAlpha(1.6f);
        plate.PressedColor = Color.White.WithAlpha(0.9f);
        var toggle = plate.Node.AddComponent<Switch>();
        plate.onClick.AddListener(toggle.OnClick);
        var row = ScreenKit.Row(plate.Node, Theme.Gap + 4, fit: false);
        row.MainAlign = LayoutAlign.Start;
        row.Padding = new LayoutPadding(14, 20, 0, 0);

        var disc = ScreenKit.Icon(plate.Node, "Disc", Icons.Round(Theme.Blue), new Vector2(64, 64));
        ScreenKit.Icon(disc.Node, "Icon", icon, new Vector2(34, 34), new Vector2(0, 2));
        // Long names get a size down, so the name ends before the pill.
        var title = ScreenKit.Label(plate.Node, "Label", label, label.Length > 14 ? Theme.Text : Theme.Large, new Vector2(0, 50),
            alignment: TextAnchor.MiddleLeft);
        title.Node.AddComponent<LayoutElement>().Flexible = 1;

        toggle.On = Pill(plate.Node, "On", Theme.Green, "ON", knobRight: true);
        toggle.Off = Pill(plate.Node, "Off", Theme.Slate, "OFF", knobRight: false);
        toggle.Off.SetActive(false);
        return toggle;
    }

    private static Node Pill(Node row, string name, Color color, string text, bool knobRight)
    {
        var track = UIBuilder.CreateImage(name, row, Color.White, Sprites.Button(color), PillSize);
        track.Type = ImageType.Sliced;
        track.RaycastTarget = false;
        float side = knobRight ? 1 : -1;
        ScreenKit.Icon(track.Node, "Knob", Icons.Round(Color.White), new Vector2(50, 50), new Vector2(side * 33, 2));
        var label = UIBuilder.CreateText("Label", track.Node, text, Theme.Small, Color.White, size: new Vector2(60, 40));
        label.RectTransform!.AnchoredPosition = new Vector2(-side * 24, 3);
        label.OutlineColor = SeaPalette.Shade(color, 0.5f).WithAlpha(0.75f);
        label.OutlineWidth = 2;
        return track.Node;
    }
}
