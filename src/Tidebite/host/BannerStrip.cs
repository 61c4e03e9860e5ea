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
        var canvas = HostCanvas.Create(world, "HostBanner", HostCanvas.BannerOrder).Node;
        var strip = UIBuilder.CreateButton("Strip", canvas, Theme.CardFace.WithAlpha(1f), onClick);
        var rect = strip.Node.GetComponent<RectTransform>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = new Vector2(0, Height);
        rect.AnchoredPosition = Vector2.Zero;
        strip.PressedColor = Theme.Press;
        strip.Node.AddComponent<HudCard>();

        var line = UIBuilder.CreateImage("Edge", strip.Node, Theme.CardRim);
        line.RaycastTarget = false;
        line.RectTransform!.AnchorMin = new Vector2(0, 1);
        line.RectTransform.AnchorMax = Vector2.One;
        line.RectTransform.Pivot = new Vector2(0.5f, 1);
        line.RectTransform.SizeDelta = new Vector2(0, 2);
        line.RectTransform.AnchoredPosition = Vector2.Zero;

        var fish = HostArt.Fish(strip.Node, "Fish", Vector2.Zero, 52, HostArt.SmallFish, facingRight: true);
        fish.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), new Vector2(28, -1), new Vector2(52, 32));
        HostArt.Bubble(strip.Node, Vector2.Zero, 8).RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(84, 14), new Vector2(8, 8));

        var title = ScreenKit.Label(strip.Node, "Title", "Tidebite — dive deeper", Theme.Text, new Vector2(420, 30),
            alignment: TextAnchor.MiddleLeft);
        title.Font = Font.Heading;
        title.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(104, 8), new Vector2(420, 30));
        var caption = ScreenKit.Label(strip.Node, "Caption", "Eat, grow, rule the reef", Theme.Tiny, new Vector2(420, 20),
            color: Theme.Muted, alignment: TextAnchor.MiddleLeft);
        caption.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(104, -14), new Vector2(420, 20));

        // Drawn like the kit's main button; the whole strip is what takes the click.
        var play = UIBuilder.CreateImage("Play", strip.Node, Color.White, Sprites.Button(Theme.Orange));
        play.Type = ImageType.Sliced;
        play.RaycastTarget = false;
        play.RectTransform!.Place(new Vector2(1, 0.5f), new Vector2(-Theme.Margin, 0), new Vector2(120, 44));
        var label = ScreenKit.Label(play.Node, "Label", "PLAY", Theme.Small, new Vector2(120, 44), new Vector2(0, 2), Color.White);
        label.Font = Font.Heading;
        label.OutlineColor = SeaPalette.Shade(Theme.Orange, 0.5f).WithAlpha(0.75f);

        var tag = ScreenKit.Label(strip.Node, "Tag", "Ad", Theme.Tiny, new Vector2(28, 18), color: Theme.Muted);
        tag.RectTransform!.Place(new Vector2(1, 1), new Vector2(-150, -4), new Vector2(28, 18));
        return canvas;
    }
}
