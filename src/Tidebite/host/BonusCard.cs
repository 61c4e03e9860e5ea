using System.Numerics;
using Tide;
using Tide.Tweening;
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
    private const float BarWidth = 400;

    public float Length;
    public HostProxy Listener = null!;
    private Image fill = null!;
    private RectTransform fish = null!;
    private bool replied;

    public static BonusCard Show(World world, HostProxy listener, float length)
    {
        var canvas = HostUi.Canvas(world, Name, HostUi.VideoOrder).Node;
        var veil = ScreenKit.Veil(canvas);
        // Darker than a screen's own veil: the card stands out over the screen that asked for it.
        veil.Color = Theme.Veil.WithAlpha(0.8f);
        veil.RaycastTarget = true;
        var card = ScreenKit.Card(canvas, "Card", CardSize).Node;
        ScreenKit.Heading(card, "Heading", "Bonus!", 64, new Vector2(440, 90), new Vector2(0, 78));
        ScreenKit.Label(card, "Caption", "A little something for you", 24, new Vector2(440, 36), new Vector2(0, 14), Theme.Foam);

        var track = UIBuilder.CreateImage("Track", card, new Color(0.02f, 0.08f, 0.18f, 1f), Sprites.Button(Theme.Slate),
            new Vector2(BarWidth, 26));
        track.Type = ImageType.Sliced;
        track.RaycastTarget = false;
        track.RectTransform!.AnchoredPosition = new Vector2(0, -64);
        var fill = UIBuilder.CreateImage("Fill", track.Node, Color.White, Sprites.Button(Theme.Gold), new Vector2(0, 20));
        fill.Type = ImageType.Sliced;
        fill.RaycastTarget = false;
        fill.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(3, 0), new Vector2(0, 20));

        var overlay = canvas.AddComponent<BonusCard>();
        overlay.Length = length;
        overlay.Listener = listener;
        overlay.fill = fill;
        overlay.fish = HostUi.Fish(card, "Fish", new Vector2(-BarWidth / 2, -64 + 34), 56, HostArt.Fish, facingRight: true)
            .GetComponent<RectTransform>()!;
        // Nothing to press: the keys of the screen beneath must not reach it while the card shows.
        FocusScope.On(canvas, main: null);
        overlay.Refresh();
        card.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        card.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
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
        float room = BarWidth - 6;
        fill.Enabled = t * room >= 20;
        fill.RectTransform!.SizeDelta = new Vector2(t * room, 20);
        fish.AnchoredPosition = new Vector2(-BarWidth / 2 + t * BarWidth, -64 + 34 + MathF.Sin(Elapsed * 9f) * 4f);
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
