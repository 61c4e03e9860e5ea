using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Host;

/// <summary>
/// What a rewarded video is on the desktop by default: a short "Bonus!" card in the look of the game's own screens,
/// a little fish swimming along a filling bar. It cannot be skipped and replies success to the listener when the bar
/// is full, from a host thread; a card torn down with the scene before then replies failure, so the game always
/// gets exactly one reply.
/// </summary>
internal sealed class BonusCard : HostOverlay
{
    public const string Name = "HostBonus";

    private const float BarWidth = 400, BarHeight = 26, FishLength = 56, LaneHeight = BarHeight + FishLength * 0.6f + Theme.GapSmall;

    public float Length;
    public HostProxy Listener = null!;
    private Image fill = null!;
    private RectTransform fish = null!;
    private bool replied;

    public static BonusCard Show(World world, HostProxy listener, float length)
    {
        var canvas = HostCanvas.Create(world, Name, HostCanvas.VideoOrder).Node;
        var veil = ScreenKit.Veil(canvas);
        // Darker than a screen's own veil: the card stands out over the screen that asked for it.
        veil.Color = Theme.Veil.WithAlpha(0.8f);
        veil.RaycastTarget = true;
        var card = ScreenKit.Card(canvas, "Card", Vector2.Zero).Node;
        var stack = card.AddComponent<StackLayout>();
        stack.Padding = new LayoutPadding(Theme.Pad);
        stack.Spacing = Theme.Gap;
        stack.FitContent = true;
        ScreenKit.FitText(ScreenKit.Heading(card, "Heading", "Bonus!", Theme.Title, new Vector2(0, 90)).Node, 2 * Theme.Pad);
        ScreenKit.FitText(ScreenKit.Label(card, "Caption", "A little something for you", Theme.Text, new Vector2(0, 36),
            color: Theme.Foam).Node, 2 * Theme.Pad);
        // The fish swims over the bar, in a lane of its own.
        var lane = UIBuilder.CreateRect("Lane", card, new Vector2(BarWidth, LaneHeight)).Node;
        var fill = ScreenBars.Bar(lane, "Track", new Vector2(BarWidth, BarHeight), Theme.Gold);
        fill.Node.Parent!.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(BarWidth, BarHeight));

        var overlay = canvas.AddComponent<BonusCard>();
        overlay.Length = length;
        overlay.Listener = listener;
        overlay.fill = fill;
        overlay.fish = HostArt.Fish(lane, "Fish", default, FishLength, HostArt.SmallFish, facingRight: true).GetComponent<RectTransform>()!;
        // Nothing to press: the keys of the screen beneath must not reach it while the card shows.
        FocusScope.On(canvas, main: null);
        overlay.Refresh();
        HostCanvas.PopIn(card, from: 0.6f, seconds: 0.3f);
        return overlay;
    }

    protected override void Tick()
    {
        if (Elapsed >= Length)
        {
            Finish();
            return;
        }
        Refresh();
    }

    private void Refresh()
    {
        float t = Length > 0 ? Math.Clamp(Elapsed / Length, 0f, 1f) : 1f;
        ScreenBars.Set(fill, t);
        fish.AnchoredPosition = new Vector2(-BarWidth / 2 + t * BarWidth, (LaneHeight - FishLength * 0.6f) / 2 + MathF.Sin(Elapsed * 9f) * 4f);
    }

    private void Finish()
    {
        if (replied) return;
        replied = true;
        var listener = Listener;
        var world = Node.World;
        Close();
        HostThread.Reply(world, "bonus", () => listener.Invoke("SucceedCb"));
    }

    protected override void OnDestroy()
    {
        if (!replied)
        {
            replied = true;
            var listener = Listener;
            HostThread.Reply(Node.World, "bonus cut short", () => listener.Invoke("FailCb", HostThread.Skipped));
        }
        base.OnDestroy();
    }
}
