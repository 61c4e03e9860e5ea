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
        var face = HostCanvas.Card(canvas, Size);
        face.Parent!.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, BannerStrip.Height + Theme.Gap), Size);
        ScreenKit.Label(face, "Tag", "Advertisement", Theme.Tiny, new Vector2(140, 22), new Vector2(-56, 100), Theme.Muted,
            TextAnchor.MiddleLeft);
        HostArt.SeaScene(face, new Vector2(256, 120), new Vector2(0, 22));
        ScreenKit.Heading(face, "Title", "Tidebite", Theme.Large, new Vector2(256, 36), new Vector2(0, -66));
        ScreenKit.Label(face, "Caption", "How big can you grow?", Theme.Tiny, new Vector2(256, 22), new Vector2(0, -96), Theme.Muted);
        return canvas;
    }
}
