using System.Numerics;
using Tide;

namespace Tidebite.Host;

/// <summary>The host's look: one palette and a few sprites drawn in code once and shared by every overlay.</summary>
internal static class HostArt
{
    public static readonly Color Backdrop = new(0.01f, 0.03f, 0.08f, 0.74f);
    public static readonly Color Panel = Color.FromBytes(18, 34, 58);
    public static readonly Color PanelEdge = Color.FromBytes(64, 120, 168);
    public static readonly Color Row = Color.FromBytes(28, 50, 80);
    public static readonly Color RowHighlight = Color.FromBytes(52, 92, 70);
    public static readonly Color Ink = Color.FromBytes(240, 246, 252);
    public static readonly Color Muted = Color.FromBytes(150, 176, 204);
    public static readonly Color Accent = Color.FromBytes(255, 170, 64);
    public static readonly Color AccentDark = Color.FromBytes(196, 108, 28);
    public static readonly Color Reward = Color.FromBytes(84, 214, 140);
    public static readonly Color Track = Color.FromBytes(10, 20, 36);
    public static readonly Color Quiet = Color.FromBytes(70, 88, 112);
    public static readonly Color Fish = Color.FromBytes(255, 140, 90);
    public static readonly Color FishBig = Color.FromBytes(120, 200, 255);
    public static readonly Color Bubble = new(1f, 1f, 1f, 0.35f);

    /// <summary>A white rounded rectangle, nine-sliced so corners keep their radius at any size.</summary>
    public static Sprite Rounded { get; } = RoundedRect("host-rounded", 48, 16);

    /// <summary>The same with a small radius, for bars and rows too thin for the big one.</summary>
    public static Sprite RoundedSmall { get; } = RoundedRect("host-rounded-small", 12, 4);

    public static Sprite Disc64 { get; } = Disc(64);

    /// <summary>A fish tail: a triangle whose tip points at the body.</summary>
    public static Sprite TailRight { get; } = Tail(32, pointsRight: true);

    public static Sprite TailLeft { get; } = Tail(32, pointsRight: false);

    /// <summary>Sunlit water at the top fading to the deep at the bottom, already coloured.</summary>
    public static Sprite Sea { get; } = Gradient(Color.FromBytes(40, 170, 210), Color.FromBytes(10, 40, 90), 64);

    private static Sprite RoundedRect(string name, int size, int radius)
    {
        var p = new SpritePainter(size, size);
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, 0, 0, size, size, radius), Color.White);
        return p.ToSprite(name, new Vector4(radius));
    }

    private static Sprite Disc(int size)
    {
        var r = size / 2f;
        var p = new SpritePainter(size, size);
        p.Fill((x, y) => SpritePainter.Ellipse(x, y, r, r, r - 1, r - 1), Color.White);
        return p.ToSprite("host-disc");
    }

    private static Sprite Tail(int size, bool pointsRight)
    {
        float near = pointsRight ? size : 0, far = pointsRight ? 0 : size;
        Vector2[] corners = [new(far, 0), new(near, size / 2f), new(far, size)];
        var p = new SpritePainter(size, size);
        p.Fill((x, y) => SpritePainter.Polygon(x, y, corners), Color.White);
        return p.ToSprite(pointsRight ? "host-tail-right" : "host-tail-left");
    }

    private static Sprite Gradient(Color top, Color bottom, int height)
    {
        var p = new SpritePainter(2, height);
        p.Paint((_, y) => Color.Lerp(top, bottom, (y - 0.5f) / (height - 1f)));
        return p.ToSprite("host-sea");
    }
}
