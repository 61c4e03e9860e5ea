using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Host;

/// <summary>The banner: a 60-pixel strip along the bottom edge advertising the game itself. Only the strip takes the
/// pointer; the rest of the screen stays the game's.</summary>
internal static class BannerStrip
{
    public const float Height = 60f;

    public static Node Show(World world, Action onClick)
    {
        var canvas = HostUi.Canvas(world, "HostBanner", HostUi.BannerOrder).Node;
        var strip = UIBuilder.CreateButton("Strip", canvas, HostArt.Panel, onClick);
        var rect = strip.Node.GetComponent<RectTransform>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = new Vector2(0, Height);
        rect.AnchoredPosition = Vector2.Zero;
        strip.PressedColor = new Color(0.85f, 0.9f, 1f);
        strip.Node.AddComponent<HudCard>();

        var line = UIBuilder.CreateImage("Edge", strip.Node, HostArt.Accent);
        line.RaycastTarget = false;
        line.RectTransform!.AnchorMin = new Vector2(0, 1);
        line.RectTransform.AnchorMax = Vector2.One;
        line.RectTransform.Pivot = new Vector2(0.5f, 1);
        line.RectTransform.SizeDelta = new Vector2(0, 2);
        line.RectTransform.AnchoredPosition = Vector2.Zero;

        var fish = HostUi.Fish(strip.Node, "Fish", Vector2.Zero, 52, HostArt.Fish, facingRight: true);
        fish.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), new Vector2(28, -1), new Vector2(52, 32));
        HostUi.Bubble(strip.Node, Vector2.Zero, 8);
        strip.Node.Find("Bubble")!.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), new Vector2(84, 14), new Vector2(8, 8));

        var title = HostUi.Label(strip.Node, "Title", "Tidebite — dive deeper", 24, HostArt.Ink, new Vector2(420, 30), Vector2.Zero,
            TextAnchor.MiddleLeft, bold: true);
        title.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(104, 8), new Vector2(420, 30));
        var caption = HostUi.Label(strip.Node, "Caption", "Eat, grow, rule the reef", 15, HostArt.Muted, new Vector2(420, 20),
            Vector2.Zero, TextAnchor.MiddleLeft);
        caption.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(104, -14), new Vector2(420, 20));

        var play = HostUi.Rounded(strip.Node, "Play", HostArt.Accent, new Vector2(112, 36), Vector2.Zero);
        play.RaycastTarget = false;
        play.RectTransform!.Place(new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(112, 36));
        HostUi.Label(play.Node, "Label", "PLAY", 20, HostArt.Ink, new Vector2(112, 36), Vector2.Zero, bold: true);

        var tag = HostUi.Label(strip.Node, "Tag", "Ad", 11, HostArt.Muted, new Vector2(24, 14), Vector2.Zero);
        tag.RectTransform!.Place(new Vector2(1, 1), new Vector2(-142, -4), new Vector2(24, 14));
        return canvas;
    }
}
