/*
 * Builds the whole banner in one call and keeps no reference to it. The strip is itself the
 * button, and the fish, words, tag and play image are laid along it in the order they are created.
 * AdOverlays calls this only when no banner is alive, keeps the returned node to tell whether one
 * shows, and destroys it to hide the banner.
 */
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
        // Anchored to both bottom corners with a zero width delta, the strip follows the canvas
        // width; the bottom pivot makes its fixed height grow upward from the edge.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = new Vector2(0, Height);
        rect.AnchoredPosition = Vector2.Zero;
        strip.PressedColor = Theme.Press;
        strip.Node.AddComponent<HudCard>();

        var row = strip.Node.AddComponent<RowLayout>();
        row.Padding = new LayoutPadding(Theme.Margin, 0);
        row.Spacing = Theme.GapLarge;

        var line = UIBuilder.CreateImage("Edge", strip.Node, Theme.CardRim);
        // Decoration must not take the pointer, or a press on it would miss the button beneath.
        line.RaycastTarget = false;
        var edge = HostCanvas.Free(line.Node);
        edge.AnchorMin = new Vector2(0, 1);
        edge.AnchorMax = Vector2.One;
        edge.Pivot = new Vector2(0.5f, 1);
        edge.SizeDelta = new Vector2(0, 2);
        edge.AnchoredPosition = Vector2.Zero;

        var fish = HostArt.Fish(strip.Node, "Fish", Vector2.Zero, 52, HostArt.SmallFish, facingRight: true);
        HostCanvas.Sized(fish, new Vector2(52, 32));
        var bubble = HostArt.Bubble(fish, Vector2.Zero, 8);
        // The anchor lands at (1, 0.95) of the fish's rect, so the bubble sits 6 units beyond its
        // right edge, by the mouth.
        HostArt.Pin(bubble.RectTransform!, 0.5f, 0.45f, new Vector2(6, 0));

        // Created with zero width because the flexible sizing below supplies it from what the row
        // has left over.
        var words = UIBuilder.CreateRect("Words", strip.Node, new Vector2(0, Height)).Node.AddComponent<StackLayout>();
        words.StretchChildren = true;
        words.MainAlign = LayoutAlign.Center;
        HostCanvas.Flexible(words.Node);
        var title = ScreenKit.Label(words.Node, "Title", "Tidebite — dive deeper", Theme.Text, new Vector2(0, 30),
            alignment: TextAnchor.MiddleLeft);
        title.Font = Font.Heading;
        ScreenKit.Label(words.Node, "Caption", "Eat, grow, rule the reef", Theme.Tiny, new Vector2(0, 20), color: Theme.Muted,
            alignment: TextAnchor.MiddleLeft);

        var tag = ScreenKit.Label(strip.Node, "Tag", "Ad", Theme.Tiny, new Vector2(28, 20), color: Theme.Muted);

        // Drawn like the kit's main button; the whole strip is what takes the click.
        var play = UIBuilder.CreateImage("Play", strip.Node, Color.White, Sprites.Button(Theme.Orange), new Vector2(120, 44));
        play.Type = ImageType.Sliced;
        play.RaycastTarget = false;
        var label = ScreenKit.Label(play.Node, "Label", "PLAY", Theme.Small, new Vector2(120, 44), new Vector2(0, 2), Color.White);
        label.Font = Font.Heading;
        label.OutlineColor = SeaPalette.Shade(Theme.Orange, 0.5f).WithAlpha(0.75f);
        // The canvas, not the strip, is returned so that destroying it takes everything built here
        // with it.
        return canvas;
    }
}
