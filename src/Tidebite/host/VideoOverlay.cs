using System.Globalization;
using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Host;

/// <summary>A rewarded "video": a little chase in the sea with a countdown. Watching to the end replies success to
/// the listener; the skip button replies failure with <see cref="HostThread.Skipped"/>. Exactly one reply, from a host
/// thread.</summary>
internal sealed class VideoOverlay : HostOverlay
{
    public float Length;
    public HostProxy Listener = null!;
    public Button SkipButton = null!;
    private Text countdown = null!;
    private Image progress = null!;
    private RectTransform bigFish = null!;
    private RectTransform smallFish = null!;
    private bool replied;
    private int shownSeconds = -1;

    /// <summary>The card's canvas (a root of the scene) and its skip button's path under it.</summary>
    public const string Screen = "HostVideo",
        SkipPath = HostCanvas.CardNode + "/" + HostCanvas.FaceNode + "/" + HeaderNode + "/" + SkipNode;
    private const string HeaderNode = "Header", SkipNode = "Skip";

    private const float Width = 760;

    public static VideoOverlay Show(World world, HostProxy listener, float length)
    {
        var canvas = HostCanvas.Create(world, Screen, HostCanvas.VideoOrder).Node;
        HostCanvas.Backdrop(canvas);
        var face = HostCanvas.Card(canvas);
        var overlay = canvas.AddComponent<VideoOverlay>();
        overlay.Length = length;
        overlay.Listener = listener;

        var header = ScreenKit.Row(ScreenKit.Group(face, HeaderNode), fit: false);
        HostCanvas.Across(header.Node, Width, Theme.ButtonHeightSmall);
        var tag = ScreenKit.Label(header.Node, "Tag", "Rewarded video", Theme.Small, new Vector2(0, 30), color: Theme.Muted,
            alignment: TextAnchor.MiddleLeft);
        HostCanvas.Flexible(tag.Node);
        overlay.SkipButton = ScreenKit.Button(header.Node, SkipNode, "Skip (no reward)", Theme.Slate, overlay.Skip,
            new Vector2(0, Theme.ButtonHeightSmall), Theme.Small);

        var sea = HostArt.SeaScene(face, new Vector2(Width, 300));
        HostCanvas.Across(sea.Node, Width, 300, portraitHeight: 360);
        overlay.bigFish = sea.Node.Find("BigFish")!.GetComponent<RectTransform>()!;
        overlay.smallFish = sea.Node.Find("SmallFish")!.GetComponent<RectTransform>()!;
        overlay.countdown = ScreenKit.Heading(face, "Countdown", "", Theme.Large, new Vector2(400, 44));
        overlay.progress = ScreenBars.Bar(face, "Progress", new Vector2(Width, 26), Theme.Green);
        HostCanvas.Across(overlay.progress.Node.Parent!, Width, 26);
        ScreenKit.FitText(ScreenKit.Label(face, "Hint", "Watch to the end to earn your reward", Theme.Small, new Vector2(0, 30),
            color: Theme.Muted).Node);
        // Nothing to confirm while it plays; Escape skips.
        FocusScope.On(canvas, main: null, back: overlay.SkipButton);
        overlay.Refresh();
        HostCanvas.PopIn(face.Parent!);
        return overlay;
    }

    /// <summary>Gives up the video: the listener hears a failure.</summary>
    public void Skip() => Finish(success: false);

    /// <summary>Raised when the player skips the video (the host says so on screen).</summary>
    public event Action? Skipped;

    protected override void Tick()
    {
        if (Elapsed >= Length)
        {
            Finish(success: true);
            return;
        }
        Refresh();
    }

    private void Refresh()
    {
        var t = Length > 0 ? Math.Clamp(Elapsed / Length, 0f, 1f) : 1f;
        ScreenBars.Set(progress, t);
        // Written anew only when the second it reads changes, not every frame.
        var seconds = (int)MathF.Max(1f, MathF.Ceiling(Length - Elapsed));
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            countdown.text = "Reward in " + seconds.ToString(CultureInfo.InvariantCulture) + "…";
        }
        // The big fish closes in on the small one as the reward nears; both bob a little.
        var bob = MathF.Sin(Elapsed * 3f) * 6f;
        HostArt.Pin(smallFish, 0.1f + 0.25f * t, 0.1f, new Vector2(0, bob));
        HostArt.Pin(bigFish, -0.36f + 0.4f * t, -0.03f, new Vector2(0, -bob));
    }

    private void Finish(bool success)
    {
        if (replied) return;
        replied = true;
        var listener = Listener;
        var world = Node.World;
        Close();
        if (success) HostThread.Reply(world, "video reward", () => listener.Invoke("SucceedCb"));
        else
        {
            Skipped?.Invoke();
            HostThread.Reply(world, "video skipped", () => listener.Invoke("FailCb", HostThread.Skipped));
        }
    }

    protected override void OnDestroy()
    {
        // Torn down with the scene before the end: the game still gets its one reply.
        if (!replied)
        {
            replied = true;
            var listener = Listener;
            HostThread.Reply(Node.World, "video cut short", () => listener.Invoke("FailCb", HostThread.Skipped));
        }
        base.OnDestroy();
    }
}
