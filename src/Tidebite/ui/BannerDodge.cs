using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.UI;

/// <summary>Keeps a banner across the sea off the player's fish: it shows high in the sea, just under the HUD cards at
/// the top, and when the fish is in that band it goes low, just over the cards at the bottom, gliding there if the fish
/// swims into it.</summary>
public sealed class BannerDodge : Behaviour
{
    /// <summary>How quickly it glides to its band, per second.</summary>
    public float Glide = 12f;

    /// <summary>Room kept above the fish for its label and bar, in pixels.</summary>
    private const float LabelRoom = 24, Gap = 8;

    private readonly List<Rect> cards = new(8);
    private RectTransform rect = null!;
    private bool placed;

    protected override void Awake() => rect = UIBuilder.GetRect(Node);

    protected override void OnEnable() => placed = false;

    protected override void LateUpdate()
    {
        var screen = Node.World.Screen;
        var now = rect.GetScreenRect();
        if (now.Height <= 0 || screen.Height <= 0) return;
        // Canvas units per pixel, from the banner's own size on the screen.
        float perPixel = rect.SizeDelta.Y / now.Height;
        float half = now.Height / 2;
        HudCard.Collect(Node.World, cards);
        float top = screen.Height, bottom = 0, middle = screen.Height / 2f;
        foreach (var c in cards)
        {
            if (c.Y > middle) top = MathF.Min(top, c.Y - Gap);
            else if (c.YMax < middle) bottom = MathF.Max(bottom, c.YMax + Gap);
        }
        // As far from the middle as the cards allow, so the band between the two stays open for the fish.
        float up = MathF.Max(middle, top - half);
        float down = MathF.Min(middle, bottom + half);
        float target = up;
        if (Fish() is { } fish && Covers(up, half, fish)) target = Covers(down, half, fish) ? FartherOf(up, down, fish) : down;

        float y = now.Center.Y;
        float next = !placed ? target : y + (target - y) * MathF.Min(1f, Glide * Node.World.TimeState.UnscaledDeltaTime);
        placed = true;
        if (MathF.Abs(next - y) < 0.01f) return;
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, rect.AnchoredPosition.Y + (next - y) * perPixel);
    }

    /// <summary>The band the player's fish and its label take on the screen, bottom to top, in pixels.</summary>
    private static (float Low, float High)? Fish()
    {
        if (LivePlayer.Get() is not { } player || Camera.main is not { } camera) return null;
        var p = LivePlayer.ScreenPoint(player);
        float pixels = player.Node.World.Screen.Height / (2 * camera.OrthographicSize);
        var (_, rise, sink) = FishInSight.Reach(player.Node);
        return (p.Y - sink * pixels - Gap, p.Y + rise * pixels + LabelRoom);
    }

    private static bool Covers(float centre, float half, (float Low, float High) fish) => centre - half < fish.High && fish.Low < centre + half;

    private static float FartherOf(float a, float b, (float Low, float High) fish)
    {
        float mid = (fish.Low + fish.High) / 2;
        return MathF.Abs(a - mid) >= MathF.Abs(b - mid) ? a : b;
    }
}
