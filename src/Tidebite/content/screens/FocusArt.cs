using System.Numerics;
using Tide;

namespace Tidebite.Content.Screens;

/// <summary>The keyboard focus ring in the kit's colours: a sand-gold stroke edged in the headings' brown, with a soft
/// gold glow, so it reads over the orange, blue and green buttons and over the sea alike. Rounded like the kit's
/// buttons (a large and a small corner, nine-sliced) or round for the icon buttons.</summary>
public static class FocusArt
{
    /// <summary>Room between a button's edge and the ring's stroke, in canvas units.</summary>
    public const float Margin = 9;

    /// <summary>The shortest ring the large corners fit.</summary>
    public const float LargeMinHeight = 2 * LargeBorder + 4;

    private const int Size = 96;
    private const int LargeBorder = 36, SmallBorder = 22;

    private static readonly Lazy<Sprite> large = new(() => Rounded("FocusRing", 32, LargeBorder));
    private static readonly Lazy<Sprite> small = new(() => Rounded("FocusRingSmall", 18, SmallBorder));
    private static readonly Lazy<Sprite> round = new(PaintRound);

    public static Sprite Large => large.Value;
    public static Sprite Small => small.Value;
    public static Sprite Round => round.Value;

    /// <summary>Paints the small and round rings on a worker thread. Called when the ring is installed, so the first
    /// time the keys reach a small or a round button the ring finds its art ready instead of painting it then.</summary>
    public static void PrepareOthers() => Task.Run(() =>
    {
        _ = small.Value;
        _ = round.Value;
    });

    private static Sprite Rounded(string name, float radius, int border)
    {
        const float Inset = 10;
        return Stroke(name, (x, y) => SpritePainter.RoundedRect(x, y, Inset, Inset, Size - Inset, Size - Inset, radius), new Vector4(border));
    }

    private static Sprite PaintRound()
    {
        const float C = Size / 2f, R = Size / 2f - 10;
        return Stroke("FocusRingRound", (x, y) => new Vector2(x - C, y - C).Length() - R, Vector4.Zero);
    }

    /// <summary>Glow, brown edge and gold stroke along the outline <paramref name="shape"/> (a signed distance).</summary>
    private static Sprite Stroke(string name, Func<float, float, float> shape, Vector4 border)
    {
        var p = new SpritePainter(Size, Size) { Fringe = Theme.Gold };
        p.Fill((x, y) => MathF.Abs(shape(x, y)) - 7.5f, Theme.Gold.WithAlpha(0.28f), 5f);
        p.Fill((x, y) => MathF.Abs(shape(x, y)) - 4.8f, Theme.GoldInk.WithAlpha(0.9f), 1.2f);
        p.Fill((x, y) => MathF.Abs(shape(x, y)) - 3.2f, Theme.Gold, 1.2f);
        return border == Vector4.Zero ? p.ToSprite(name) : p.ToSprite(name, border);
    }
}
