using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Host;

/// <summary>What only the host's cards paint: the little sea scene of its stand-in advertisements (sunlit water, a
/// big fish after a small one, bubbles), from a few sprites drawn in code once, in the theme's colours.</summary>
internal static class HostArt
{
    public static readonly Color SmallFish = Theme.Orange;
    public static readonly Color BigFish = Color.Lerp(Theme.Blue, Theme.Foam, 0.45f);
    private static readonly Color bubble = Theme.Foam.WithAlpha(0.35f);

    public static Sprite Disc64 { get; } = Disc(64);

    /// <summary>A fish tail: a triangle whose tip points at the body.</summary>
    public static Sprite TailRight { get; } = Tail(32, pointsRight: true);

    public static Sprite TailLeft { get; } = Tail(32, pointsRight: false);

    /// <summary>Sunlit water at the top fading to the deep at the bottom, already coloured.</summary>
    public static Sprite Sea { get; } = Gradient(Color.Lerp(Theme.Blue, Theme.Foam, 0.12f), Color.Lerp(Theme.Blue, Theme.Track, 0.8f), 64);

    private static Image Shape(Node parent, string name, Sprite sprite, Color color, Vector2 size, Vector2 position)
    {
        var image = UIBuilder.CreateImage(name, parent, color, sprite, size);
        image.RaycastTarget = false;
        image.RectTransform!.AnchoredPosition = position;
        return image;
    }

    /// <summary>A fish made of an oval body, a tail and an eye, <paramref name="length"/> long.</summary>
    public static Node Fish(Node parent, string name, Vector2 position, float length, Color color, bool facingRight)
    {
        var root = UIBuilder.CreateRect(name, parent, new Vector2(length, length * 0.6f));
        root.AnchoredPosition = position;
        var side = facingRight ? 1f : -1f;
        var bodyLength = length * 0.72f;
        Shape(root.Node, "Tail", facingRight ? TailRight : TailLeft, color,
            new Vector2(length * 0.34f, length * 0.42f), new Vector2(-side * length * 0.32f, 0));
        Shape(root.Node, "Body", Disc64, color, new Vector2(bodyLength, length * 0.46f), new Vector2(side * length * 0.1f, 0));
        Shape(root.Node, "Belly", Disc64, Color.Lerp(color, Color.White, 0.35f),
            new Vector2(bodyLength * 0.6f, length * 0.16f), new Vector2(side * length * 0.12f, -length * 0.1f));
        Shape(root.Node, "Eye", Disc64, Theme.Body, new Vector2(length * 0.11f, length * 0.11f),
            new Vector2(side * length * 0.3f, length * 0.05f));
        Shape(root.Node, "Pupil", Disc64, Theme.Track, new Vector2(length * 0.05f, length * 0.05f),
            new Vector2(side * length * 0.315f, length * 0.05f));
        return root.Node;
    }

    public static Image Bubble(Node parent, Vector2 position, float diameter) =>
        Shape(parent, "Bubble", Disc64, bubble, new Vector2(diameter, diameter), position);

    /// <summary>Puts the rect's centre at a share of its parent's size from the parent's centre, plus
    /// <paramref name="offset"/>, so it keeps its place in the scene at any size.</summary>
    public static void Pin(RectTransform rect, float x, float y, Vector2 offset = default)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f + x, 0.5f + y);
        rect.AnchoredPosition = offset;
    }

    /// <summary>The sea scene, drawn for <paramref name="size"/> (its fish and bubbles keep their places and their
    /// size if a layout gives it another): water, a big fish, a small one fleeing it, bubbles.</summary>
    public static Image SeaScene(Node parent, Vector2 size)
    {
        var water = Shape(parent, "Sea", Sea, Color.White, size, Vector2.Zero);
        var h = size.Y;
        var sea = water.Node;
        Pin(Fish(sea, "BigFish", default, h * 0.62f, BigFish, facingRight: true).GetComponent<RectTransform>()!, -0.18f, -0.05f);
        Pin(Fish(sea, "SmallFish", default, h * 0.28f, SmallFish, facingRight: true).GetComponent<RectTransform>()!, 0.26f, 0.08f);
        Pin(Bubble(sea, default, h * 0.07f).RectTransform!, 0.05f, 0.3f);
        Pin(Bubble(sea, default, h * 0.045f).RectTransform!, 0.1f, 0.38f);
        Pin(Bubble(sea, default, h * 0.06f).RectTransform!, -0.38f, 0.25f);
        Pin(Bubble(sea, default, h * 0.05f).RectTransform!, 0.4f, -0.3f);
        return water;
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
