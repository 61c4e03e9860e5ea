using System.Numerics;
using Tide;

namespace Tidebite.Content;

/// <summary>The title screen's art: glossy rounded buttons, a plain rounded panel, a soft vignette and the fish
/// emblem, painted by <see cref="SpritePainter"/>.</summary>
internal static class UiSprites
{
    /// <summary>A candy button in <paramref name="face"/>: a rounded face lit from above with a gloss band, a
    /// darker lip underneath and a soft drop shadow. The corners and the gloss sit in the fixed nine-slice edges.</summary>
    public static Sprite Button(Color face)
    {
        const int Size = 96;
        const float Radius = 26, Left = 4, Right = Size - 4, Top = 3, FaceBottom = 82, Lip = 6;
        var p = new SpritePainter(Size, Size) { Fringe = SeaPalette.Shade(face, 0.4f) };
        var light = Color.Lerp(face, Color.White, 0.3f);
        var dark = SeaPalette.Shade(face, 0.86f);

        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, Left + 1, Top + 6, Right - 1, FaceBottom + Lip + 3, Radius), new Color(0, 0, 0, 0.32f), 5f);
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, Left, Top, Right, FaceBottom + Lip, Radius) - 1.5f, SeaPalette.Shade(face, 0.42f));
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, Left, Top, Right, FaceBottom + Lip, Radius), SeaPalette.Shade(face, 0.64f));
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, Left, Top, Right, FaceBottom, Radius),
            (_, y) => Color.Lerp(light, dark, Math.Clamp((y - Top) / (FaceBottom - Top), 0, 1)));
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, Left + 6, Top + 4, Right - 6, Top + 30, Radius - 8),
            (_, y) => Color.White.WithAlpha(0.38f * (1 - Math.Clamp((y - Top - 4) / 26f, 0, 1))), 2f);
        var sprite = p.ToSprite("Button");
        sprite.Border = new Vector4(32, Size - (FaceBottom - Radius), 32, 36);
        return sprite;
    }

    /// <summary>White rounded rectangle for tinted panels and bands.</summary>
    public static Sprite Panel()
    {
        const int Size = 64, Radius = 24;
        var p = new SpritePainter(Size, Size);
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, 1, 1, Size - 1, Size - 1, Radius), Color.White, 1.5f);
        var sprite = p.ToSprite("Panel");
        sprite.Border = new Vector4(Radius + 2);
        return sprite;
    }

    /// <summary>Clear in the middle, darkening gently toward the corners.</summary>
    public static Sprite Vignette()
    {
        const int Size = 128;
        var p = new SpritePainter(Size, Size);
        p.Fill((_, _) => -1, (x, y) =>
        {
            float dx = x / Size * 2 - 1, dy = y / Size * 2 - 1;
            float r = MathF.Sqrt(dx * dx + dy * dy) / MathF.Sqrt(2);
            float t = Math.Clamp((r - 0.3f) / 0.7f, 0, 1);
            return Color.White.WithAlpha(t * t * (3 - 2 * t));
        });
        return p.ToSprite("SoftVignette");
    }

    /// <summary>A plump orange reef fish facing right, with white bands, an outline and a bright eye.</summary>
    public static Sprite FishEmblem()
    {
        const int W = 192, H = 128;
        var ink = new Color(0.3f, 0.13f, 0.03f);
        var p = new SpritePainter(W, H) { Fringe = ink };
        Vector2[] tail = [new(70, 64), new(12, 18), new(30, 64), new(12, 110)];
        Vector2[] dorsal = [new(78, 34), new(128, 30), new(98, 8)];
        Vector2[] belly = [new(96, 96), new(124, 94), new(104, 116)];
        float Body(float x, float y) => SpritePainter.Ellipse(x, y, 110, 64, 64, 40);
        float Fins(float x, float y) => MathF.Min(SpritePainter.Polygon(x, y, tail),
            MathF.Min(SpritePainter.Polygon(x, y, dorsal), SpritePainter.Polygon(x, y, belly)));

        p.Fill((x, y) => MathF.Min(Body(x, y), Fins(x, y)) - 5f, ink);
        var fin = new Color(0.95f, 0.4f, 0.1f);
        p.Fill(Fins, (_, y) => Color.Lerp(fin, new Color(1f, 0.62f, 0.2f), y / H));
        p.Fill(Body, (_, y) => Color.Lerp(new Color(1f, 0.5f, 0.12f), new Color(1f, 0.86f, 0.45f), Math.Clamp((y - 24) / 80f, 0, 1)));
        foreach (var band in new[] { 92f, 132f })
        {
            p.Fill((x, y) => MathF.Max(Body(x, y) + 3f, MathF.Abs(x - band) - 6f), new Color(1f, 0.98f, 0.92f));
        }
        p.Fill((x, y) => SpritePainter.Ellipse(x, y, 104, 42, 30, 9), Color.White.WithAlpha(0.35f), 3f);
        p.Fill((x, y) => SpritePainter.Ellipse(x, y, 150, 56, 11, 11), Color.White);
        p.Fill((x, y) => SpritePainter.Ellipse(x, y, 153, 57, 6, 6), ink);
        p.Fill((x, y) => SpritePainter.Ellipse(x, y, 155, 54, 2, 2), Color.White);
        p.Fill((x, y) => MathF.Max(SpritePainter.Ellipse(x, y, 162, 74, 10, 6), -(y - 74)), ink);
        return p.ToSprite("FishEmblem");
    }
}
