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
    private Node bigFish = null!;
    private Node smallFish = null!;
    private float seaWidth;
    private bool replied;

    public static VideoOverlay Show(World world, HostProxy listener, float length)
    {
        var canvas = HostUi.Canvas(world, "HostVideo", HostUi.VideoOrder).Node;
        HostUi.Backdrop(canvas);
        var panel = HostUi.Panel(canvas, "Panel", new Vector2(820, 560), Vector2.Zero).Node;
        HostUi.Label(panel, "Tag", "Rewarded video", 16, HostArt.Muted, new Vector2(240, 30), new Vector2(-270, 250),
            TextAnchor.MiddleLeft);
        var sea = HostUi.SeaArt(panel, new Vector2(772, 320), new Vector2(0, 55));
        var overlay = canvas.AddComponent<VideoOverlay>();
        overlay.Length = length;
        overlay.Listener = listener;
        overlay.seaWidth = 772;
        overlay.bigFish = sea.Node.Find("BigFish")!;
        overlay.smallFish = sea.Node.Find("SmallFish")!;
        overlay.countdown = HostUi.Label(panel, "Countdown", "", 30, HostArt.Ink, new Vector2(700, 44), new Vector2(0, -150),
            bold: true);
        overlay.progress = HostUi.Bar(panel, "Progress", new Vector2(772, 22), new Vector2(0, -196), HostArt.Reward);
        HostUi.Label(panel, "Hint", "Watch to the end to earn your reward", 18, HostArt.Muted, new Vector2(700, 28),
            new Vector2(0, -236));
        overlay.SkipButton = HostUi.Pill(panel, "Skip", "Skip (no reward)", HostArt.Quiet, new Vector2(210, 40),
            new Vector2(280, 250), overlay.Skip, fontSize: 18);
        // Nothing to confirm while it plays; Escape skips.
        FocusScope.On(canvas, main: null, back: overlay.SkipButton);
        overlay.Refresh();
        HostUi.PopIn(panel);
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
        HostUi.SetBar(progress, t);
        countdown.text = "Reward in " + MathF.Max(1f, MathF.Ceiling(Length - Elapsed)).ToString("0") + "…";
        // The big fish closes in on the small one as the reward nears; both bob a little.
        var bob = MathF.Sin(Elapsed * 3f) * 6f;
        smallFish.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(seaWidth * (0.1f + 0.25f * t), 30 + bob);
        bigFish.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(seaWidth * (-0.36f + 0.4f * t), -10 - bob);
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
