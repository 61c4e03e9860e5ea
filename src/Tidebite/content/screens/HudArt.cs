using System.Numerics;
using Tide;

namespace Tidebite.Content.Screens;

/// <summary>The in-game displays' own art: the experience bar's track and fill, the combo's starburst, the wave
/// banner's ribbon and its letter tiles. Painted at twice the size they are shown at on the reference screen, so they
/// stay sharp on a large window.</summary>
public static class HudArt
{
    private static readonly Lazy<Sprite> barTrack = new(PaintBarTrack);
    private static readonly Lazy<Sprite> barFill = new(PaintBarFill);
    private static readonly Lazy<Sprite> burst = new(PaintBurst);
    private static readonly Lazy<Sprite> ribbon = new(PaintRibbon);
    private static readonly Lazy<Sprite> tile = new(PaintTile);

    /// <summary>The bar's sunken groove, nine-sliced.</summary>
    public static Sprite BarTrack => barTrack.Value;

    /// <summary>The bar's glowing fill, drawn stretched and cut by its fill amount.</summary>
    public static Sprite BarFill => barFill.Value;

    /// <summary>An orange starburst behind the combo count.</summary>
    public static Sprite Burst => burst.Value;

    /// <summary>A coral banner with folded, notched ends, nine-sliced.</summary>
    public static Sprite Ribbon => ribbon.Value;

    /// <summary>A raised sand-gold tile for one letter of the banner.</summary>
    public static Sprite Tile => tile.Value;

    /// <summary>Paints the wave banner's art on a worker thread. Called when a game's displays are first built, so the
    /// first wave attack, tens of seconds later, finds it ready instead of painting it in the middle of play.</summary>
    public static void PrepareBanner() => Task.Run(() =>
    {
        _ = ribbon.Value;
        _ = tile.Value;
    });

    private static Sprite PaintBarTrack()
    {
        const int W = 96, H = 48, R = 20;
        var p = new SpritePainter(W, H) { Fringe = new Color(0.01f, 0.05f, 0.12f) };
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, 2, 2, W - 2, H - 2, R), new Color(0.55f, 0.86f, 1f, 0.5f));
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, 4, 4, W - 4, H - 4, R - 2),
            (_, y) => Color.Lerp(new Color(0.01f, 0.04f, 0.1f, 0.95f), new Color(0.04f, 0.13f, 0.24f, 0.95f), (y - 4) / (H - 8f)));
        var sprite = p.ToSprite("HudBarTrack");
        sprite.Border = new Vector4(R + 2);
        return sprite;
    }

    private static Sprite PaintBarFill()
    {
        const int W = 512, H = 36, R = 16;
        var p = new SpritePainter(W, H) { Fringe = new Color(0.1f, 0.55f, 0.3f) };
        var top = new Color(0.72f, 1f, 0.5f);
        var bottom = new Color(0.15f, 0.72f, 0.42f);
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, 1, 1, W - 1, H - 1, R),
            (x, y) => Color.Lerp(top, bottom, Math.Clamp((y - 2) / (H - 4f), 0, 1)));
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, 10, 4, W - 10, 13, 5), Color.White.WithAlpha(0.4f), 2f);
        // Faint diagonal stripes so the bar reads as moving while it grows.
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, 1, 1, W - 1, H - 1, R),
            (x, y) => Color.White.WithAlpha(((x + y) % 28) < 10 ? 0.1f : 0f));
        return p.ToSprite("HudBarFill");
    }

    private static Sprite PaintBurst()
    {
        const int S = 160;
        var p = new SpritePainter(S, S) { Fringe = new Color(0.55f, 0.2f, 0.02f) };
        float Star(float x, float y, float outer, float inner)
        {
            float dx = x - 80, dy = y - 80;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            float a = MathF.Atan2(dy, dx);
            float wave = 0.5f + 0.5f * MathF.Cos(a * 12);
            return r - (inner + (outer - inner) * MathF.Pow(wave, 1.6f));
        }
        p.Fill((x, y) => Star(x, y - 5, 74, 58), new Color(0, 0, 0, 0.3f), 6f);
        p.Fill((x, y) => Star(x, y, 74, 58), new Color(0.55f, 0.2f, 0.02f));
        p.Fill((x, y) => Star(x, y, 69, 53),
            (_, y) => Color.Lerp(new Color(1f, 0.82f, 0.3f), new Color(1f, 0.45f, 0.1f), Math.Clamp((y - 20) / 120f, 0, 1)));
        p.Fill((x, y) => SpritePainter.Ellipse(x, y, 80, 52, 40, 18), Color.White.WithAlpha(0.22f), 6f);
        return p.ToSprite("HudBurst");
    }

    private static Sprite PaintRibbon()
    {
        const int W = 256, H = 160, Fold = 46, Notch = 26;
        var p = new SpritePainter(W, H) { Fringe = new Color(0.4f, 0.08f, 0.08f) };
        var face = new Color(0.95f, 0.35f, 0.32f);
        var light = Color.Lerp(face, Color.White, 0.25f);
        var dark = SeaPalette.Shade(face, 0.7f);
        var back = SeaPalette.Shade(face, 0.5f);
        // The tails behind the band, each with a notch cut into its outer end.
        Vector2[] leftTail = [new(0, 30), new(Fold + 12, 30), new(Fold + 12, H - 14), new(0, H - 14), new(Notch, (H + 16) / 2f)];
        Vector2[] rightTail = [new(W, 30), new(W - Fold - 12, 30), new(W - Fold - 12, H - 14), new(W, H - 14), new(W - Notch, (H + 16) / 2f)];
        p.Fill((x, y) => SpritePainter.Polygon(x, y - 6, leftTail), new Color(0, 0, 0, 0.3f), 6f);
        p.Fill((x, y) => SpritePainter.Polygon(x, y - 6, rightTail), new Color(0, 0, 0, 0.3f), 6f);
        p.Fill((x, y) => SpritePainter.Polygon(x, y, leftTail), back);
        p.Fill((x, y) => SpritePainter.Polygon(x, y, rightTail), back);
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, Fold - 4, 20, W - Fold + 4, H - 20, 10), new Color(0, 0, 0, 0.35f), 7f);
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, Fold, 12, W - Fold, H - 26, 10), SeaPalette.Shade(face, 0.45f));
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, Fold + 3, 15, W - Fold - 3, H - 29, 8),
            (_, y) => Color.Lerp(light, dark, Math.Clamp((y - 15) / (H - 44f), 0, 1)));
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, Fold + 10, 20, W - Fold - 10, 44, 8), Color.White.WithAlpha(0.16f), 3f);
        // Stitched edges along the band.
        p.Fill((x, y) => MathF.Max(MathF.Abs(y - 24) - 1.2f, (x % 14) < 7 ? -1 : 1) + MathF.Max(0, Fold + 10 - x) + MathF.Max(0, x - (W - Fold - 10)),
            Color.White.WithAlpha(0.45f));
        p.Fill((x, y) => MathF.Max(MathF.Abs(y - (H - 38)) - 1.2f, (x % 14) < 7 ? -1 : 1) + MathF.Max(0, Fold + 10 - x) + MathF.Max(0, x - (W - Fold - 10)),
            Color.White.WithAlpha(0.35f));
        var sprite = p.ToSprite("HudRibbon");
        sprite.Border = new Vector4(Fold + 20, 40, Fold + 20, 40);
        return sprite;
    }

    private static Sprite PaintTile()
    {
        const int W = 104, H = 120, R = 18, Face = 104;
        var p = new SpritePainter(W, H) { Fringe = Theme.GoldInk };
        var top = new Color(1f, 0.95f, 0.62f);
        var bottom = new Color(1f, 0.7f, 0.2f);
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, 4, 10, W - 4, H - 1, R), new Color(0, 0, 0, 0.35f), 5f);
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, 4, 3, W - 4, H - 6, R), Theme.GoldInk);
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, 7, 6, W - 7, H - 9, R - 3), new Color(0.78f, 0.42f, 0.08f));
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, 7, 6, W - 7, Face - 12, R - 3),
            (_, y) => Color.Lerp(top, bottom, Math.Clamp((y - 6) / (Face - 18f), 0, 1)));
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, 14, 10, W - 14, 30, 8), Color.White.WithAlpha(0.35f), 3f);
        return p.ToSprite("HudTile");
    }
}
