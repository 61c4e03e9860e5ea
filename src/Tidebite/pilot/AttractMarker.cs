using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Pilots;

/// <summary>
/// The pill that tells a passer-by the sea on the screen is a demonstration: "DEMO" and "press any key", breathing
/// gently, on a canvas of its own above the game's screens and below the host's overlays.
/// </summary>
public sealed class AttractMarker : Behaviour
{
    public const int Order = 880;
    public const string Caption = "DEMO  ·  press any key to play";

    private Image pill = null!;
    private Text label = null!;

    public Text Label => label;

    public static AttractMarker Show(World world)
    {
        var canvas = UIBuilder.CreateCanvas("AttractMarker", Order, new Vector2(1280, 720), 0.5f, world);
        var pill = UIBuilder.CreateImage("Pill", canvas.Node, new Color(0.02f, 0.07f, 0.16f, 0.78f), Icons.Card, new Vector2(470, 58));
        pill.Type = ImageType.Sliced;
        pill.RaycastTarget = false;
        var rect = pill.RectTransform!;
        // Low in the middle: clear of the growth card and the pause button above, and of the banner below.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0, 130);
        var label = ScreenKit.Label(pill.Node, "Label", Caption, 26, new Vector2(450, 58), color: Theme.Gold);
        label.Font = Font.Heading;
        var marker = canvas.Node.AddComponent<AttractMarker>();
        marker.pill = pill;
        marker.label = label;
        return marker;
    }

    protected override void Update()
    {
        float t = (float)Node.World.TimeState.UnscaledTime;
        float a = 0.75f + 0.25f * MathF.Sin(t * 3.2f);
        label.Color = Theme.Gold.WithAlpha(a);
        pill.Color = pill.Color.WithAlpha(0.6f + 0.18f * a);
    }
}
