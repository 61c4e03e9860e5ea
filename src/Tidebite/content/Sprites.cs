using Tide;

namespace Tidebite.Content;

/// <summary>Small soft-edged shapes drawn in code for the effects, the joystick and the screens; made once, on first
/// use.</summary>
public static class Sprites
{
    private const int Size = 64;

    private static readonly Lazy<Sprite> disc = new(() => Make("disc", (r, _) => Edge(1 - r, 0.06f)));
    private static readonly Lazy<Sprite> ring = new(() => Make("ring", (r, _) => Edge(1 - r, 0.06f) * Edge(r - 0.72f, 0.08f)));
    private static readonly Lazy<Sprite> glow = new(() => Make("glow", (r, _) => MathF.Pow(Math.Clamp(1 - r, 0, 1), 2)));

    /// <summary>Three curved arms winding into the centre.</summary>
    private static readonly Lazy<Sprite> swirl = new(() => Make("swirl", (r, a) =>
    {
        float arms = 0.5f + 0.5f * MathF.Cos(3 * a + 9 * r);
        return Edge(1 - r, 0.1f) * MathF.Pow(arms, 3) * Math.Clamp(r * 3, 0, 1);
    }));

    /// <summary>Clear in the middle, thickening toward the edges: a warning frame when stretched over the screen.</summary>
    private static readonly Lazy<Sprite> vignette = new(() => MakeRect("vignette", (x, y) =>
    {
        float d = MathF.Min(MathF.Min(x, 1 - x), MathF.Min(y, 1 - y));
        return MathF.Pow(Math.Clamp(1 - d * 5, 0, 1), 2);
    }));

    private static readonly Lazy<Sprite> panel = new(UiSprites.Panel);
    private static readonly Lazy<Sprite> softVignette = new(UiSprites.Vignette);
    private static readonly Lazy<Sprite> fishEmblem = new(UiSprites.FishEmblem);
    private static readonly Dictionary<Color, Sprite> buttons = new();

    public static Sprite Disc => disc.Value;
    public static Sprite Ring => ring.Value;
    public static Sprite Glow => glow.Value;
    public static Sprite Swirl => swirl.Value;
    public static Sprite Vignette => vignette.Value;

    /// <summary>White rounded rectangle, nine-sliced: tint it for panels and bands.</summary>
    public static Sprite Panel => panel.Value;

    /// <summary>A gentle darkening toward the corners, for a screen over the sea.</summary>
    public static Sprite SoftVignette => softVignette.Value;

    /// <summary>The game's fish, for the title.</summary>
    public static Sprite FishEmblem => fishEmblem.Value;

    /// <summary>A glossy nine-sliced button face in <paramref name="face"/>, drawn untinted; one per colour.</summary>
    public static Sprite Button(Color face)
    {
        lock (buttons)
        {
            if (!buttons.TryGetValue(face, out var sprite)) buttons[face] = sprite = UiSprites.Button(face);
            return sprite;
        }
    }

    private static float Edge(float distance, float softness) => Math.Clamp(distance / softness, 0, 1);

    /// <summary>White, with an alpha of <paramref name="alpha"/> of the radius (0 centre, 1 rim) and angle.</summary>
    private static Sprite Make(string name, Func<float, float, float> alpha)
    {
        float half = Size / 2f;
        var p = new SpritePainter(Size, Size);
        p.Paint((x, y) =>
        {
            float dx = (x - half) / half, dy = (y - half) / half;
            return Color.White.WithAlpha(Math.Clamp(alpha(MathF.Sqrt(dx * dx + dy * dy), MathF.Atan2(dy, dx)), 0, 1));
        });
        return p.ToSprite(name);
    }

    /// <summary>White, with an alpha of <paramref name="alpha"/> of the position across and down (0 to 1).</summary>
    private static Sprite MakeRect(string name, Func<float, float, float> alpha)
    {
        var p = new SpritePainter(Size, Size);
        p.Paint((x, y) => Color.White.WithAlpha(Math.Clamp(alpha(x / Size, y / Size), 0, 1)));
        return p.ToSprite(name);
    }
}
