using System.Numerics;
using Tide;

namespace Tidebite.Content.Screens;

/// <summary>The edge warning of a bigger fish about to swim in: a red arrowhead pointing at the screen's edge it comes
/// through, rimmed dark so it holds over bright water, and a round red badge with a white "!" (the mark, not only the
/// colour, says "danger").</summary>
public static class WarningArt
{
    private const int S = 96;
    private static readonly Color Red = new(0.95f, 0.2f, 0.14f);
    private static readonly Color Rim = new(0.32f, 0.02f, 0.02f, 0.9f);

    private static readonly Lazy<Sprite> right = new(() => Arrow("WarningRight", pointsRight: true));
    private static readonly Lazy<Sprite> left = new(() => Arrow("WarningLeft", pointsRight: false));
    private static readonly Lazy<Sprite> badge = new(Badge);

    /// <summary>Points right: for the right edge.</summary>
    public static Sprite Right => right.Value;

    public static Sprite Left => left.Value;

    public static Sprite Alert => badge.Value;

    private static Sprite Arrow(string name, bool pointsRight)
    {
        Vector2 P(float x, float y) => new(pointsRight ? x : S - x, y);
        Vector2[] head = [P(20, 12), P(82, 48), P(20, 84), P(34, 48)];
        var p = new SpritePainter(S, S) { Fringe = Rim };
        p.Fill((x, y) => SpritePainter.Polygon(x, y + 3, head) - 6, new Color(0, 0, 0, 0.3f), 4f);
        p.Fill((x, y) => SpritePainter.Polygon(x, y, head) - 5, Rim, 1.2f);
        p.Fill((x, y) => SpritePainter.Polygon(x, y, head) - 1, (_, y) => Color.Lerp(new Color(1f, 0.45f, 0.32f), Red, Math.Clamp((y - 12) / 60f, 0, 1)), 1.2f);
        return p.ToSprite(name);
    }

    private static Sprite Badge()
    {
        var p = new SpritePainter(S, S) { Fringe = Rim };
        p.Fill((x, y) => new Vector2(x - 48, y - 48).Length() - 44, Rim, 1.5f);
        p.Fill((x, y) => new Vector2(x - 48, y - 48).Length() - 38, Red, 1.5f);
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, 41, 18, 55, 58, 7), Color.White, 1.2f);
        p.Fill((x, y) => new Vector2(x - 48, y - 72).Length() - 7.5f, Color.White, 1.2f);
        return p.ToSprite("WarningBadge");
    }
}
