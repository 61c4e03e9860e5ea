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

    private static readonly Lazy<Sprite> rounded = new(() => RoundedRect("host-rounded", 48, 16));
    private static readonly Lazy<Sprite> roundedSmall = new(() => RoundedRect("host-rounded-small", 12, 4));
    private static readonly Lazy<Sprite> disc = new(() => Disc(64));
    private static readonly Lazy<Sprite> tailRight = new(() => Tail(32, pointsRight: true));
    private static readonly Lazy<Sprite> tailLeft = new(() => Tail(32, pointsRight: false));
    private static readonly Lazy<Sprite> sea = new(() => Gradient(Color.FromBytes(40, 170, 210), Color.FromBytes(10, 40, 90), 64));

    /// <summary>A white rounded rectangle, nine-sliced so corners keep their radius at any size.</summary>
    public static Sprite Rounded => rounded.Value;

    /// <summary>The same with a small radius, for bars and rows too thin for the big one.</summary>
    public static Sprite RoundedSmall => roundedSmall.Value;

    public static Sprite Disc64 => disc.Value;

    /// <summary>A fish tail: a triangle whose tip points at the body.</summary>
    public static Sprite TailRight => tailRight.Value;

    public static Sprite TailLeft => tailLeft.Value;

    /// <summary>Sunlit water at the top fading to the deep at the bottom, already coloured.</summary>
    public static Sprite Sea => sea.Value;

    private static Sprite RoundedRect(string name, int size, int radius)
    {
        var half = size / 2f;
        var inner = half - radius;
        var p = new SpritePainter(size, size);
        p.Fill((x, y) =>
        {
            var q = Vector2.Abs(new Vector2(x - half, y - half)) - new Vector2(inner);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }, Color.White);
        var sprite = p.ToSprite(name);
        sprite.Border = new Vector4(radius);
        return sprite;
    }

    private static Sprite Disc(int size)
    {
        var r = size / 2f;
        var p = new SpritePainter(size, size);
        p.Fill((x, y) => new Vector2(x - r, y - r).Length() - (r - 1), Color.White);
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
        var pixels = new byte[2 * height * 4];
        for (int y = 0; y < height; y++)
        {
            var c = Color.Lerp(top, bottom, y / (height - 1f));
            for (int x = 0; x < 2; x++)
            {
                var i = (y * 2 + x) * 4;
                pixels[i] = ToByte(c.r);
                pixels[i + 1] = ToByte(c.g);
                pixels[i + 2] = ToByte(c.b);
                pixels[i + 3] = 255;
            }
        }
        return new Sprite("host-sea", 2, height, pixels);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
