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
        ClosePath = HostCanvas.CardNode + "/" + HostCanvas.FaceNode + "/" + HeaderNode + "/" + CloseNode;
    private const string HeaderNode = "Header", CloseNode = "Close";
    private const float Width = 700;

    public float Length;
    public float CloseAfter;
    public Button CloseButton = null!;
    private Image closeFace = null!;
    private bool? faceOpen;
    private Text closeLabel = null!;
    private Image timeLeft = null!;

    public static InterstitialOverlay Show(World world, string name, float length, float closeAfter, string caption)
    {
        var canvas = HostCanvas.Create(world, name, HostCanvas.InterstitialOrder).Node;
        HostCanvas.Backdrop(canvas);
        var face = HostCanvas.Card(canvas);
        var overlay = canvas.AddComponent<InterstitialOverlay>();
        overlay.Length = length;
        overlay.CloseAfter = closeAfter;

        var header = ScreenKit.Row(ScreenKit.Group(face, HeaderNode), fit: false);
        HostCanvas.Across(header.Node, Width, Theme.ButtonHeightSmall);
        var tag = ScreenKit.Label(header.Node, "Tag", "Advertisement", Theme.Small, new Vector2(0, 30), color: Theme.Muted,
            alignment: TextAnchor.MiddleLeft);
        HostCanvas.Flexible(tag.Node);
        overlay.CloseButton = ScreenKit.Button(header.Node, CloseNode, "Close", default, new Vector2(170, Theme.ButtonHeightSmall),
            Theme.Small, Theme.Slate, overlay.Close);
        overlay.closeFace = (Image)overlay.CloseButton.TargetGraphic!;
        overlay.closeLabel = overlay.CloseButton.Node.Find("Label")!.GetComponent<Text>()!;

        var sea = HostArt.SeaScene(face, new Vector2(Width, 270));
        HostCanvas.Across(sea.Node, Width, 270, portraitHeight: 330);
        ScreenKit.FitText(ScreenKit.Heading(face, "Title", "Tidebite", Theme.Title, new Vector2(0, 70)).Node);
        ScreenKit.FitText(ScreenKit.Label(face, "Caption", caption, Theme.Text, new Vector2(0, 34), color: Theme.Muted).Node);
        overlay.timeLeft = ScreenBars.Bar(face, "TimeLeft", new Vector2(Width, 18), Theme.Orange);
        HostCanvas.Across(overlay.timeLeft.Node.Parent!, Width, 18);
        FocusScope.On(canvas, main: overlay.CloseButton, back: overlay.CloseButton);
        overlay.Refresh();
        HostCanvas.PopIn(face.Parent!);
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
        if (open != faceOpen)
        {
            faceOpen = open;
            // A quiet slate button while it waits, the main action's orange once it can be pressed.
            var face = open ? Theme.Orange : Theme.Slate;
            closeFace.Sprite = Sprites.Button(face);
            closeLabel.OutlineColor = SeaPalette.Shade(face, 0.5f).WithAlpha(0.75f);
        }
        CloseButton.Interactable = open;
        closeLabel.text = open ? "Close" : CloseIn(MathF.Ceiling(CloseAfter - Elapsed));
        ScreenBars.Set(timeLeft, Length > 0 ? 1f - Elapsed / Length : 0f);
    }
}
