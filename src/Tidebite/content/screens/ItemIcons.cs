/*
 * Paints three full-colour item sprites, each on the first read of its property and then kept by
 * its Lazy. Every painter stacks fills from back to front, so a later fill hides or tints what
 * lies under it and the order of the calls matters. Shapes are distance functions, negative
 * inside: MathF.Min joins them, MathF.Max intersects them, and adding or subtracting a constant
 * shrinks or grows them.
 */
using System.Numerics;
using Tide;

namespace Tidebite.Content.Screens;

/// <summary>The item display's icons, painted in the colours of the items in the sea: the black hole's purple swirl,
/// the green potion and the blue gem. 128 pixels square, so they stay crisp on a large window.</summary>
public static class ItemIcons
{
    /// <summary>
    /// The painters use literal coordinates for this size, so it cannot be changed on its own.
    /// </summary>
    private const int S = 128;

    private static readonly Lazy<Sprite> blackHole = new(PaintBlackHole);
    private static readonly Lazy<Sprite> potion = new(PaintPotion);
    private static readonly Lazy<Sprite> gem = new(PaintGem);

    public static Sprite BlackHole => blackHole.Value;
    public static Sprite Potion => potion.Value;
    public static Sprite Gem => gem.Value;

    private static float Circle(float x, float y, float cx, float cy, float r) => new Vector2(x - cx, y - cy).Length() - r;

    private static Sprite PaintBlackHole()
    {
        var p = new SpritePainter(S, S) { Fringe = new Color(0.2f, 0.05f, 0.3f) };
        var core = new Color(0.03f, 0f, 0.07f);
        var arm = new Color(0.62f, 0.28f, 0.95f);
        var rim = new Color(0.88f, 0.7f, 1f);
        p.Fill((x, y) => Circle(x, y, 64, 68, 56), new Color(0, 0, 0, 0.3f), 6f);
        p.Fill((x, y) => Circle(x, y, 64, 64, 56), (x, y) =>
        {
            float dx = x - 64, dy = y - 64;
            // Scaled so that 1 is the disc's edge; the thresholds below are fractions of the
            // radius.
            float r = MathF.Sqrt(dx * dx + dy * dy) / 56f;
            float a = MathF.Atan2(dy, dx);
            // Arms winding inward: brightness along a log spiral, fading into the core.
            float arms = 0.5f + 0.5f * MathF.Cos(3 * a + 7.5f * MathF.Log(r + 0.08f));
            // The power narrows the arms; the clamp keeps them dark below radius 0.18 and lets
            // them reach full strength near 0.63.
            float glow = MathF.Pow(arms, 2.2f) * Math.Clamp((r - 0.18f) * 2.2f, 0, 1);
            var c = Color.Lerp(core, arm, glow);
            // The rim colour starts at 0.78 and rises with the square, up to 80 percent: at 0.89
            // it is 0.5 squared times 0.8, or 0.2.
            return Color.Lerp(c, rim, MathF.Pow(Math.Clamp((r - 0.78f) / 0.22f, 0, 1), 2) * 0.8f);
        });
        p.Fill((x, y) => Circle(x, y, 64, 64, 15), core, 4f);
        // A ring from 51.8 to 56.2, laid over the disc's edge at 56.
        p.Fill((x, y) => MathF.Abs(Circle(x, y, 64, 64, 54)) - 2.2f, rim.WithAlpha(0.9f), 1.5f);
        p.Fill((x, y) => SpritePainter.Ellipse(x, y, 48, 34, 18, 8), Color.White.WithAlpha(0.3f), 4f);
        return p.ToSprite("ItemBlackHole");
    }

    private static Sprite PaintPotion()
    {
        var p = new SpritePainter(S, S) { Fringe = new Color(0.1f, 0.35f, 0.15f) };
        var glassEdge = new Color(0.12f, 0.36f, 0.2f);
        var glass = new Color(0.72f, 0.95f, 0.82f, 0.55f);
        var liquidTop = new Color(0.55f, 1f, 0.45f);
        var liquid = new Color(0.12f, 0.7f, 0.26f);
        var cork = new Color(0.66f, 0.42f, 0.2f);
        // The neck's lower end, at y 60, lies inside the bulb, so the union shows no joint.
        float Flask(float x, float y) => MathF.Min(Circle(x, y, 64, 80, 38), SpritePainter.RoundedRect(x, y, 50, 22, 78, 60, 6));
        p.Fill((x, y) => Flask(x, y + 4), new Color(0, 0, 0, 0.3f), 6f);
        // The same flask grown by 4; the glass painted over it leaves that margin as an outline.
        // The glass is translucent, so this green also tints the inside.
        p.Fill((x, y) => Flask(x, y) - 4, glassEdge);
        p.Fill(Flask, glass);
        // A circle 5 inside the glass wall, cut flat at y 66 for the liquid's level.
        p.Fill((x, y) => MathF.Max(Circle(x, y, 64, 80, 33), 66 - y),
            (_, y) => Color.Lerp(liquidTop, liquid, Math.Clamp((y - 66) / 44f, 0, 1)));
        // The surface must match the level and the width there: a circle of radius 33, 14 above
        // its centre, is about 30 wide each side.
        p.Fill((x, y) => SpritePainter.Ellipse(x, y, 64, 66, 30, 4), liquidTop.WithAlpha(0.9f), 2f);
        p.Fill((x, y) => Circle(x, y, 56, 88, 5), Color.White.WithAlpha(0.55f), 2f);
        p.Fill((x, y) => Circle(x, y, 72, 96, 3.5f), Color.White.WithAlpha(0.45f), 2f);
        p.Fill((x, y) => SpritePainter.Ellipse(x, y, 46, 74, 6, 14), Color.White.WithAlpha(0.45f), 3f);
        // Painted after the flask to hide the top of the neck.
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, 47, 10, 81, 28, 5) - 2, SeaPalette.Shade(cork, 0.55f));
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, 47, 10, 81, 28, 5), (_, y) => Color.Lerp(Color.Lerp(cork, Color.White, 0.25f), cork, (y - 10) / 18f));
        return p.ToSprite("ItemPotion");
    }

    private static Sprite PaintGem()
    {
        var p = new SpritePainter(S, S) { Fringe = new Color(0.05f, 0.2f, 0.5f) };
        Vector2[] outline = [new(34, 30), new(94, 30), new(116, 54), new(64, 114), new(12, 54)];
        // The outline moved down by 6; change the two together.
        Vector2[] shadow = [new(34, 36), new(94, 36), new(116, 60), new(64, 120), new(12, 60)];
        p.Fill((x, y) => SpritePainter.Polygon(x, y, shadow), new Color(0, 0, 0, 0.3f), 6f);
        // This dark base must come before the facets, since it shows around them and in the seams
        // between them.
        p.Fill((x, y) => SpritePainter.Polygon(x, y, outline) - 3.5f, new Color(0.06f, 0.2f, 0.55f));
        var light = new Color(0.72f, 0.92f, 1f);
        var mid = new Color(0.3f, 0.62f, 1f);
        var deep = new Color(0.1f, 0.3f, 0.85f);
        // Crown: a bright table between two slanted facets; pavilion: three facets meeting at the point.
        Facet(p, [new(34, 30), new(94, 30), new(80, 54), new(48, 54)], light);
        // The facets share corners with each other and with the outline, so moving one point means
        // moving it in each list that holds it.
        Facet(p, [new(34, 30), new(48, 54), new(12, 54)], mid);
        Facet(p, [new(94, 30), new(116, 54), new(80, 54)], Color.Lerp(light, mid, 0.5f));
        Facet(p, [new(12, 54), new(48, 54), new(64, 114)], deep);
        Facet(p, [new(48, 54), new(80, 54), new(64, 114)], mid);
        Facet(p, [new(80, 54), new(116, 54), new(64, 114)], Color.Lerp(mid, deep, 0.45f));
        p.Fill((x, y) => SpritePainter.Polygon(x, y, [new(44, 34), new(62, 34), new(54, 46)]), Color.White.WithAlpha(0.7f), 2f);
        p.Fill((x, y) => Sparkle(x, y, 98, 26, 12), Color.White.WithAlpha(0.95f), 1.5f);
        return p.ToSprite("ItemGem");
    }

    /// <summary>
    /// Adding 0.6 shrinks the facet, which leaves a thin line of the dark base between neighbours.
    /// </summary>
    private static void Facet(SpritePainter p, Vector2[] points, Color color) =>
        p.Fill((x, y) => SpritePainter.Polygon(x, y, points) + 0.6f, color, 1.2f);

    /// <summary>A four-pointed glint.</summary>
    private static float Sparkle(float x, float y, float cx, float cy, float r)
    {
        float dx = MathF.Abs(x - cx), dy = MathF.Abs(y - cy);
        // Square roots pull the sides inward: with r 12 the glint reaches 12 along each axis but
        // only (3, 3) on the diagonal. The result is not in pixels, so the fill's edge width does
        // not act as one here.
        return MathF.Sqrt(dx) + MathF.Sqrt(dy) - MathF.Sqrt(r);
    }
}
