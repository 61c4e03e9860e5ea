/*
 * Paints the leaderboard's sprites from distance shapes that are negative inside, layered back to
 * front: shadow or dark edge, then face, then gloss. The row faces and the badge sit in Lazy
 * fields, so each is painted on first use and shared afterwards, while Register hands the flags to
 * the registry as factories keyed by folder and name. Register has to run before a flag or the
 * rival list is looked up there. In the painters y grows downwards, so the shadows lie at larger
 * y.
 */
using System.Numerics;
using Tide;

namespace Tidebite.Content.Screens;

/// <summary>
/// The result screen's art: the rivals' flags (made-up reef nations, painted in code and registered under the
/// folder "Flag"), the row faces of the leaderboard, and the list's row and list templates.
/// </summary>
public static class RankArt
{
    public const string FlagFolder = "Flag";
    private const int FlagW = 60, FlagH = 40;

    private static readonly Lazy<Sprite> selfRow = new(() => Row("RankSelf", new Color(1f, 0.66f, 0.22f), new Color(0.93f, 0.45f, 0.12f), Theme.Gold));
    private static readonly Lazy<Sprite> aiRow = new(() => Row("RankAi", new Color(0.1f, 0.3f, 0.5f, 0.92f), new Color(0.05f, 0.18f, 0.34f, 0.92f), new Color(0.45f, 0.75f, 0.95f, 0.55f)));
    private static readonly Lazy<Sprite> badge = new(PaintBadge);

    /// <summary>The player's own row: warm orange with a gold rim.</summary>
    public static Sprite SelfRow => selfRow.Value;

    /// <summary>A rival's row: deep blue with a faint rim.</summary>
    public static Sprite AiRow => aiRow.Value;

    /// <summary>A white disc behind a rank number; tinted gold, silver or bronze for the top three.</summary>
    public static Sprite Badge => badge.Value;

    /// <summary>
    /// Each painter maps a pixel of the 60 × 40 flag to its colour, and the name becomes part of
    /// the registry key. Pearlmouth's diagonal must multiply before dividing: at x = 30 it gives
    /// 20, while FlagH / FlagW alone is an integer division that yields 0. Shoalport's wedge is 26
    /// wide at y = 20 and narrows to 0 at y = 0.
    /// </summary>
    private static readonly (string Name, Func<float, float, Color> Paint)[] flags =
    {
        ("Coralia", (_, y) => y < 13.3f ? Rgb(0.1f, 0.62f, 0.62f) : y < 26.6f ? Rgb(0.98f, 0.87f, 0.62f) : Rgb(0.93f, 0.38f, 0.34f)),
        ("Kelpmark", (x, _) => x < 20 ? Rgb(0.45f, 0.24f, 0.6f) : x < 40 ? Rgb(1f, 0.82f, 0.25f) : Rgb(0.1f, 0.55f, 0.55f)),
        ("Sunreef", (x, y) => new Vector2(x - 30, y - 20).Length() < 10 ? Rgb(1f, 0.78f, 0.2f) : Rgb(0.07f, 0.22f, 0.5f)),
        ("Tidehold", (x, y) => MathF.Abs(x - 22) < 4.5f || MathF.Abs(y - 20) < 4.5f ? Rgb(1f, 0.6f, 0.16f) : Rgb(0.08f, 0.16f, 0.36f)),
        ("Pearlmouth", (x, y) => y < x * FlagH / FlagW ? Rgb(0.86f, 0.2f, 0.5f) : Rgb(0.55f, 0.82f, 0.22f)),
        ("Starfall", (x, y) => SpritePainter.Polygon(x, y, Icons.StarPoints(30, 21, 13, 5.5f)) < 0 ? Color.White : Rgb(0.78f, 0.13f, 0.2f)),
        ("Shoalport", (x, y) => x < 26 - MathF.Abs(y - 20) * 1.3f ? Rgb(1f, 0.85f, 0.25f) : y < 20 ? Rgb(0.16f, 0.5f, 0.85f) : Color.White),
        ("Deepwater", (x, y) => MathF.Abs(y - 22 - 4 * MathF.Sin(x / 6f)) < 3.5f ? Color.White : Rgb(0.05f, 0.4f, 0.62f)),
    };

    /// <summary>The flags, the row template and the rival list template.</summary>
    public static void Register(ResourceRegistry registry)
    {
        foreach (var (name, paint) in flags)
        {
            var draw = paint;
            registry.RegisterLazy(FlagFolder + "/" + name, () => Flag(name, draw));
        }
        registry.Register(Url.RankList, new Template("RankList", RankListTemplate.Build));
    }

    private static Sprite Flag(string name, Func<float, float, Color> paint)
    {
        var p = new SpritePainter(FlagW, FlagH) { Fringe = new Color(0.1f, 0.1f, 0.15f) };
        // The dark backing reaches to 0.5 from the edge and the paint starts at 2, so a dark rim
        // of 1.5 stays visible around the flag.
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, 0.5f, 0.5f, FlagW - 0.5f, FlagH - 0.5f, 5), new Color(0.02f, 0.06f, 0.12f, 0.8f));
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, 2, 2, FlagW - 2, FlagH - 2, 4), paint);
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, 3, 3, FlagW - 3, 14, 3), Color.White.WithAlpha(0.16f), 3f);
        return p.ToSprite("Flag" + name);
    }

    private static Sprite Row(string name, Color top, Color bottom, Color rim)
    {
        const int W = 96, H = 64, R = 18;
        var p = new SpritePainter(W, H) { Fringe = SeaPalette.Shade(bottom, 0.5f) };
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, 2, 3, W - 2, H - 1, R), new Color(0, 0, 0, 0.3f), 3f);
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, 2, 1, W - 2, H - 4, R), rim);
        // The face runs from y = 3 to 58, a height of 55, which is the divisor: y = 3 gives the
        // top colour, 30.5 the halfway mix and 58 the bottom. The clamp holds the end colours for
        // edge pixels just outside that span.
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, 4, 3, W - 4, H - 6, R - 2),
            (_, y) => Color.Lerp(top, bottom, Math.Clamp((y - 3) / (H - 9f), 0, 1)));
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, 8, 5, W - 8, 20, R - 8), Color.White.WithAlpha(0.1f), 3f);
        var sprite = p.ToSprite(name);
        // The border of 22 covers the inset of 2 plus the corner radius of 18, so slicing never
        // stretches a corner. A 56-high row keeps 12 for the stretched middle; below 44 the two
        // caps would no longer fit.
        sprite.Border = new Vector4(R + 4);
        return sprite;
    }

    private static Sprite PaintBadge()
    {
        const int S = 64;
        var p = new SpritePainter(S, S);
        // The shadow's lower edge is at 62 and the disc's at 59, so 3 pixels show beneath it. The
        // disc is pure white so that a tint comes through unchanged.
        p.Fill((x, y) => new Vector2(x - 32, y - 33).Length() - 29, new Color(0, 0, 0, 0.3f), 3f);
        p.Fill((x, y) => new Vector2(x - 32, y - 31).Length() - 28, Color.White);
        p.Fill((x, y) => SpritePainter.Ellipse(x, y, 32, 18, 18, 9), Color.White.WithAlpha(0.35f), 3f);
        return p.ToSprite("RankBadge");
    }

    private static Color Rgb(float r, float g, float b) => new(r, g, b);
}
