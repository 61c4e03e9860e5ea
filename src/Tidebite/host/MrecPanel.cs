/*
 * Builds the advertisement on a canvas of its own and returns that canvas's node; nothing is kept
 * here, so the caller needs the node to take the panel down.
 */
using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Host;

/// <summary>A medium rectangle advertisement (300×250) resting above the banner until hidden. Like the banner it takes
/// the pointer only on itself.</summary>
internal static class MrecPanel
{
    public static readonly Vector2 Size = new(300, 250);

    public static Node Show(World world)
    {
        var canvas = HostCanvas.Create(world, "HostMrec", HostCanvas.MrecOrder).Node;
        var card = ScreenKit.Card(canvas, HostCanvas.CardNode, Size);
        card.RaycastTarget = true;
        // The offset counts the banner's height whether or not a banner is showing, so the card's
        // place never depends on it.
        card.RectTransform!.Place(new Vector2(0.5f, 0), new Vector2(0, BannerStrip.Height + Theme.Gap), Size);
        var face = UIBuilder.Stretch(new Node(HostCanvas.FaceNode, card.Node)).Node;
        var stack = face.AddComponent<StackLayout>();
        stack.Padding = new LayoutPadding(Theme.GapLarge, Theme.Gap + Theme.GapSmall);
        stack.Spacing = Theme.GapSmall;
        stack.StretchChildren = true;
        ScreenKit.Label(face, "Tag", "Advertisement", Theme.Tiny, new Vector2(0, 20), color: Theme.Muted, alignment: TextAnchor.MiddleLeft);
        var sea = HostArt.SeaScene(face, new Vector2(Size.X - 2 * Theme.GapLarge, 110));
        // The three texts ask for 20 + 36 + 22 = 78 of the card's 250 in height; the sea is the
        // flexible child, for what padding and spacing leave over.
        HostCanvas.Flexible(sea.Node);
        sea.RectTransform!.SizeDelta = new Vector2(0, 0);
        ScreenKit.Heading(face, "Title", "Tidebite", Theme.Large, new Vector2(0, 36));
        ScreenKit.Label(face, "Caption", "How big can you grow?", Theme.Tiny, new Vector2(0, 22), color: Theme.Muted);
        return canvas;
    }
}
