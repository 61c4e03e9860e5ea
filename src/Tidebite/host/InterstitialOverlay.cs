using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Host;

/// <summary>A full-screen house advertisement for the game itself: it can be closed once <see cref="CloseAfter"/> has
/// passed and closes by itself after <see cref="Length"/>.</summary>
internal sealed class InterstitialOverlay : HostOverlay
{
    /// <summary>The canvases (roots of the scene) of the splash and of the full-screen advertisement, and the close
    /// button's path under either.</summary>
    public const string Splash = "HostSplash", Full = "HostInterstitial",
        ClosePath = HostUi.PanelNode + "/" + HostUi.FaceNode + "/" + CloseNode;
    private const string CloseNode = "Close";

    public float Length;
    public float CloseAfter;
    public Button CloseButton = null!;
    private Text closeLabel = null!;
    private Image timeLeft = null!;

    public static InterstitialOverlay Show(World world, string name, float length, float closeAfter, string caption)
    {
        var canvas = HostUi.Canvas(world, name, HostUi.InterstitialOrder).Node;
        HostUi.Backdrop(canvas);
        var panel = HostUi.Panel(canvas, HostUi.PanelNode, new Vector2(760, 520), Vector2.Zero).Node;
        HostUi.Label(panel, "Tag", "Advertisement", 16, HostArt.Muted, new Vector2(200, 30), new Vector2(-260, 230),
            TextAnchor.MiddleLeft);
        HostUi.SeaArt(panel, new Vector2(712, 290), new Vector2(0, 45));
        HostUi.Label(panel, "Title", "Tidebite", 46, HostArt.Ink, new Vector2(700, 56), new Vector2(0, -140), bold: true);
        HostUi.Label(panel, "Caption", caption, 22, HostArt.Muted, new Vector2(700, 32), new Vector2(0, -184));
        var overlay = canvas.AddComponent<InterstitialOverlay>();
        overlay.Length = length;
        overlay.CloseAfter = closeAfter;
        overlay.timeLeft = HostUi.Bar(panel, "TimeLeft", new Vector2(712, 14), new Vector2(0, -228), HostArt.Accent);
        overlay.CloseButton = HostUi.Pill(panel, CloseNode, "Close", HostArt.Quiet, new Vector2(150, 40), new Vector2(290, 230),
            overlay.Close, fontSize: 20);
        overlay.closeLabel = overlay.CloseButton.Node.Find("Label")!.GetComponent<Text>()!;
        FocusScope.On(canvas, main: overlay.CloseButton, back: overlay.CloseButton);
        overlay.Refresh();
        HostUi.PopIn(panel);
        return overlay;
    }

    protected override void Tick()
    {
        if (Elapsed >= Length)
        {
            Close();
            return;
        }
        Refresh();
    }

    // Written every frame of the countdown: the few texts it can read are made once.
    private static readonly string[] closeIn = Enumerable.Range(0, 100).Select(n => "Close in " + n.ToString("0")).ToArray();

    private static string CloseIn(float seconds) =>
        seconds >= 0 && seconds < closeIn.Length ? closeIn[(int)seconds] : "Close in " + seconds.ToString("0");

    private void Refresh()
    {
        var open = Elapsed >= CloseAfter;
        CloseButton.Interactable = open;
        ((Image)CloseButton.TargetGraphic!).Color = open ? HostArt.Accent : HostArt.Quiet;
        closeLabel.text = open ? "Close" : CloseIn(MathF.Ceiling(CloseAfter - Elapsed));
        HostUi.SetBar(timeLeft, Length > 0 ? 1f - Elapsed / Length : 0f);
    }
}
