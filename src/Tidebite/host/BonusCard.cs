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

    private static readonly Vector2 CardSize = new(520, 300);
    private const float BarWidth = 400, BarY = -64, FishY = BarY + 34;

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
        var card = ScreenKit.Card(canvas, "Card", CardSize).Node;
        ScreenKit.Heading(card, "Heading", "Bonus!", Theme.Title, new Vector2(440, 90), new Vector2(0, 78));
        ScreenKit.Label(card, "Caption", "A little something for you", Theme.Text, new Vector2(440, 36), new Vector2(0, 14), Theme.Foam);
        var fill = ScreenBars.Bar(card, "Track", new Vector2(BarWidth, 26), Theme.Gold, new Vector2(0, BarY));

        var overlay = canvas.AddComponent<BonusCard>();
        overlay.Length = length;
        overlay.Listener = listener;
        overlay.fill = fill;
        overlay.fish = HostArt.Fish(card, "Fish", new Vector2(-BarWidth / 2, FishY), 56, HostArt.SmallFish, facingRight: true)
            .GetComponent<RectTransform>()!;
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
        fish.AnchoredPosition = new Vector2(-BarWidth / 2 + t * BarWidth, FishY + MathF.Sin(Elapsed * 9f) * 4f);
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
