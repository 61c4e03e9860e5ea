using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Host;

/// <summary>A medium rectangle advertisement (300×250) resting above the banner until hidden. Like the banner it takes
/// the pointer only on itself.</summary>
internal static class MrecPanel
{
    public static Node Show(World world)
    {
        var canvas = HostUi.Canvas(world, "HostMrec", HostUi.MrecOrder).Node;
        var panel = HostUi.Panel(canvas, "Panel", new Vector2(300, 250), Vector2.Zero);
        panel.Node.Parent!.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, BannerStrip.Height + 16),
            new Vector2(300, 250));
        var face = panel.Node;
        HostUi.Label(face, "Tag", "Advertisement", 12, HostArt.Muted, new Vector2(140, 18), new Vector2(-70, 110),
            TextAnchor.MiddleLeft);
        HostUi.SeaArt(face, new Vector2(276, 140), new Vector2(0, 22));
        HostUi.Label(face, "Title", "Tidebite", 26, HostArt.Ink, new Vector2(276, 30), new Vector2(0, -72), bold: true);
        HostUi.Label(face, "Caption", "How big can you grow?", 15, HostArt.Muted, new Vector2(276, 22),
            new Vector2(0, -100));
        return canvas;
    }
}
