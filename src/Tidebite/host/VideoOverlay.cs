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
        var canvas = HostCanvas.Create(world, "HostVideo", HostCanvas.VideoOrder).Node;
        HostCanvas.Backdrop(canvas);
        var face = HostCanvas.Card(canvas, new Vector2(820, 560));
        ScreenKit.Label(face, "Tag", "Rewarded video", Theme.Small, new Vector2(260, 30), new Vector2(-240, 236), Theme.Muted,
            TextAnchor.MiddleLeft);
        var sea = HostArt.SeaScene(face, new Vector2(760, 300), new Vector2(0, 52));
        var overlay = canvas.AddComponent<VideoOverlay>();
        overlay.Length = length;
        overlay.Listener = listener;
        overlay.seaWidth = 760;
        overlay.bigFish = sea.Node.Find("BigFish")!;
        overlay.smallFish = sea.Node.Find("SmallFish")!;
        overlay.countdown = ScreenKit.Heading(face, "Countdown", "", Theme.Large, new Vector2(700, 44), new Vector2(0, -136));
        overlay.progress = ScreenBars.Bar(face, "Progress", new Vector2(760, 26), Theme.Green, new Vector2(0, -186));
        ScreenKit.Label(face, "Hint", "Watch to the end to earn your reward", Theme.Small, new Vector2(700, 30),
            new Vector2(0, -228), Theme.Muted);
        overlay.SkipButton = ScreenKit.Button(face, "Skip", "Skip (no reward)", new Vector2(250, 236), new Vector2(250, 52),
            Theme.Small, Theme.Slate, overlay.Skip);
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
