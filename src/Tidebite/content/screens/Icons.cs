/*
 * Builds sprites from distance functions that are negative inside a shape and positive outside,
 * with y growing downward. MathF.Min joins two shapes, MathF.Max keeps their overlap, MathF.Max
 * with a negated shape cuts a hole, and subtracting a constant pushes an edge outward. Reading a
 * glyph's property for the first time runs its Lazy, which hands the shape to a SpritePainter;
 * later reads return the same sprite. The round faces depend on a colour, so they go through a
 * locked dictionary instead.
 */
using System.Numerics;
using Tide;

namespace Tidebite.Content.Screens;

/// <summary>
/// The screens' icons, painted once in white so a tint colours them, plus the card and round-button faces. Each
/// glyph sits in a 64-pixel square with a small margin and reads at 24 pixels.
/// </summary>
public static class Icons
{
    /// <summary>
    /// The shapes use literal coordinates for a 64-pixel square, so changing this alone would crop
    /// the glyphs or leave them in a corner, not scale them.
    /// </summary>
    private const int S = 64;

    private static readonly Lazy<Sprite> pause = Glyph("Pause", (x, y) =>
        MathF.Min(Bar(x, y, 22, 14, 22, 50, 6.5f), Bar(x, y, 42, 14, 42, 50, 6.5f)));
    /// <summary>
    /// Subtracting 2 moves the triangle's edge outward, so its left side lands at x 18 rather than
    /// 20.
    /// </summary>
    private static readonly Lazy<Sprite> play = Glyph("Play", (x, y) =>
        SpritePainter.Polygon(x, y, [new(20, 12), new(52, 32), new(20, 52)]) - 2f);
    private static readonly Lazy<Sprite> close = Glyph("Close", (x, y) =>
        MathF.Min(Bar(x, y, 17, 17, 47, 47, 5.5f), Bar(x, y, 47, 17, 17, 47, 5.5f)));
    /// <summary>
    /// Both strokes share the end (26, 47), so their round ends merge into one smooth elbow.
    /// </summary>
    private static readonly Lazy<Sprite> check = Glyph("Check", (x, y) =>
        MathF.Min(Bar(x, y, 13, 34, 26, 47, 5.5f), Bar(x, y, 26, 47, 51, 18, 5.5f)));
    private static readonly Lazy<Sprite> gear = Glyph("Gear", GearShape);
    private static readonly Lazy<Sprite> trophy = Glyph("Trophy", TrophyShape);
    private static readonly Lazy<Sprite> music = Glyph("Music", MusicShape);
    private static readonly Lazy<Sprite> sound = Glyph("Sound", SoundShape);
    private static readonly Lazy<Sprite> vibrate = Glyph("Vibrate", VibrateShape);
    /// <summary>
    /// The play mark is a hole, not a second colour: negating the triangle and taking the maximum
    /// removes it from the screen, and the tint's background shows through.
    /// </summary>
    private static readonly Lazy<Sprite> video = Glyph("Video", (x, y) => MathF.Max(
        SpritePainter.RoundedRect(x, y, 6, 14, 58, 50, 8),
        -(SpritePainter.Polygon(x, y, [new(26, 22), new(42, 32), new(26, 42)]) - 1f)));
    /// <summary>
    /// The door is cut from the walls before the roof is joined. It runs to y 57, one past the
    /// walls' 56, so no thin sill is left under it.
    /// </summary>
    private static readonly Lazy<Sprite> home = Glyph("Home", (x, y) => MathF.Min(
        SpritePainter.Polygon(x, y, [new(32, 8), new(58, 32), new(6, 32)]) - 1.5f,
        MathF.Max(SpritePainter.RoundedRect(x, y, 14, 28, 50, 56, 3), -SpritePainter.RoundedRect(x, y, 26, 38, 38, 57, 2))));
    private static readonly Lazy<Sprite> star = Glyph("Star", (x, y) => SpritePainter.Polygon(x, y, StarPoints(32, 33, 27, 11.5f)) - 1.5f);
    private static readonly Lazy<Sprite> back = Glyph("Back", (x, y) => MathF.Min(MathF.Min(
        Bar(x, y, 14, 32, 50, 32, 5.5f), Bar(x, y, 14, 32, 30, 16, 5.5f)), Bar(x, y, 14, 32, 30, 48, 5.5f)));
    private static readonly Lazy<Sprite> heart = Glyph("Heart", HeartShape);
    private static readonly Lazy<Sprite> power = Glyph("Power", PowerShape);
    private static readonly Lazy<Sprite> pointer = Glyph("Pointer", (x, y) =>
        SpritePainter.Polygon(x, y, [new(17, 6), new(49, 36), new(35, 37), new(44, 55), new(36, 59), new(27, 41), new(17, 51)]) - 1.5f);
    private static readonly Lazy<Sprite> card = new(PaintCard);
    /// <summary>
    /// Painted faces by colour; touch it only while holding its own lock. Entries are not removed,
    /// so every distinct colour keeps its sprite.
    /// </summary>
    private static readonly Dictionary<Color, Sprite> rounds = new();

    public static Sprite Pause => pause.Value;
    public static Sprite Play => play.Value;
    public static Sprite Close => close.Value;
    public static Sprite Check => check.Value;
    public static Sprite Gear => gear.Value;
    public static Sprite Trophy => trophy.Value;
    public static Sprite Music => music.Value;
    public static Sprite Sound => sound.Value;
    public static Sprite Vibrate => vibrate.Value;
    /// <summary>A screen with a play mark: "watch a video".</summary>
    public static Sprite Video => video.Value;
    public static Sprite Home => home.Value;
    public static Sprite Star => star.Value;
    public static Sprite Back => back.Value;
    public static Sprite Heart => heart.Value;
    /// <summary>The power mark: "quit".</summary>
    public static Sprite Power => power.Value;
    /// <summary>The mouse pointer: "follow the pointer".</summary>
    public static Sprite Pointer => pointer.Value;

    /// <summary>Nine-sliced deep-sea card: a drop shadow, a light rim and a fill darkening toward the bottom.</summary>
    public static Sprite Card => card.Value;

    /// <summary>A glossy disc in <paramref name="face"/> with a darker lip, for icon buttons; one per colour.</summary>
    public static Sprite Round(Color face)
    {
        // Painting happens inside the lock, so two threads asking for the same new colour get one
        // sprite; a request for another colour waits meanwhile.
        lock (rounds)
        {
            if (!rounds.TryGetValue(face, out var sprite)) rounds[face] = sprite = PaintRound(face);
            return sprite;
        }
    }

    /// <summary>
    /// Only wraps the work: nothing is painted while the static fields initialise. Lazy's default
    /// mode lets one thread paint while others reading the same glyph wait.
    /// </summary>
    private static Lazy<Sprite> Glyph(string name, Func<float, float, float> distance) => new(() =>
    {
        var p = new SpritePainter(S, S);
        p.Fill(distance, Color.White, 1.2f);
        return p.ToSprite("Icon" + name);
    });

    /// <summary>Distance to a stroke from (ax, ay) to (bx, by) with round ends, <paramref name="r"/> thick each side.</summary>
    private static float Bar(float x, float y, float ax, float ay, float bx, float by, float r)
    {
        var p = new Vector2(x - ax, y - ay);
        var e = new Vector2(bx - ax, by - ay);
        // Projects the point onto the stroke and clamps to its ends, which is what rounds them.
        // For the left pause bar, (30, 32) gives t = 0.5, nearest point (22, 32), distance 8 - 6.5
        // = 1.5, so it lies outside. The two ends must differ, or this divides zero by zero.
        float t = Math.Clamp(Vector2.Dot(p, e) / Vector2.Dot(e, e), 0, 1);
        return (p - e * t).Length() - r;
    }

    private static float Circle(float x, float y, float cx, float cy, float r) => new Vector2(x - cx, y - cy).Length() - r;

    private static float GearShape(float x, float y)
    {
        float dx = x - 32, dy = y - 32;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        float a = MathF.Atan2(dy, dx);
        // The cosine peaks eight times per turn, giving eight teeth of radius 26 with gaps at 20.
        // The 0.2 threshold makes each tooth about 20 of its 45 degrees; raising it narrows them.
        // The radius jumps at a tooth's flank, so the result is not a true distance there.
        float tooth = MathF.Cos(a * 8) > 0.2f ? 26 : 20;
        float outer = r - tooth;
        // The second term cuts the axle hole of radius 8.
        return MathF.Max(outer, -(r - 8));
    }

    private static float TrophyShape(float x, float y)
    {
        // An ellipse trimmed flat at y 10 for the brim and, on the next line, at y 34 where the
        // stem takes over; the stem starts at 32 so the two overlap.
        float cup = MathF.Max(SpritePainter.Ellipse(x, y, 32, 14, 17, 24), -(y - 10));
        cup = MathF.Max(cup, y - 34);
        // Each handle is a ring 6 thick, kept only on its outer half: left of x 15, and mirrored
        // right of x 49.
        float handles = MathF.Min(
            MathF.Max(MathF.Abs(new Vector2(x - 15, y - 20).Length() - 8) - 3, x - 15),
            MathF.Max(MathF.Abs(new Vector2(x - 49, y - 20).Length() - 8) - 3, 49 - x));
        float stem = SpritePainter.RoundedRect(x, y, 28, 32, 36, 46, 1);
        float foot = SpritePainter.RoundedRect(x, y, 18, 45, 46, 54, 3);
        return MathF.Min(MathF.Min(cup, handles), MathF.Min(stem, foot));
    }

    private static float MusicShape(float x, float y)
    {
        float head1 = SpritePainter.Ellipse(x, y, 20, 48, 9, 7);
        float head2 = SpritePainter.Ellipse(x, y, 46, 42, 9, 7);
        float stems = MathF.Min(Bar(x, y, 27, 48, 27, 14, 3), Bar(x, y, 53, 42, 53, 8, 3));
        // The slanted beam covers the tops of both stems, which end at different heights (14 and
        // 8) to follow its slope.
        float beam = SpritePainter.Polygon(x, y, [new(24, 12), new(56, 5), new(56, 14), new(24, 21)]);
        return MathF.Min(MathF.Min(head1, head2), MathF.Min(stems, beam));
    }

    private static float SoundShape(float x, float y)
    {
        float body = SpritePainter.Polygon(x, y, [new(8, 24), new(20, 24), new(34, 12), new(34, 52), new(20, 40), new(8, 40)]) - 1.5f;
        // Starts at the largest float so the first arc replaces it in the minimum.
        float arcs = float.MaxValue;
        foreach (var radius in new[] { 11f, 21f })
        {
            float ring = MathF.Abs(new Vector2(x - 34, y - 32).Length() - radius) - 3;
            // Keeps only the part of the ring right of x 38 and within a cone opening from the
            // speaker. At (45, 32) the ring of radius 11 gives -3 and the wedge -7, so the maximum
            // is -3 and the point is painted.
            float wedge = MathF.Max(-(x - 38), MathF.Abs(y - 32) - (x - 34) * 0.9f);
            arcs = MathF.Min(arcs, MathF.Max(ring, wedge));
        }
        return MathF.Min(body, arcs);
    }

    private static float VibrateShape(float x, float y)
    {
        // The screen is cut out of the body off centre, leaving 6 above it and 8 below.
        float phone = MathF.Max(SpritePainter.RoundedRect(x, y, 22, 8, 42, 56, 5), -SpritePainter.RoundedRect(x, y, 26, 14, 38, 48, 1));
        float waves = MathF.Min(MathF.Min(Bar(x, y, 12, 22, 12, 42, 2.8f), Bar(x, y, 52, 22, 52, 42, 2.8f)),
            MathF.Min(Bar(x, y, 4, 26, 4, 38, 2.8f), Bar(x, y, 60, 26, 60, 38, 2.8f)));
        return MathF.Min(phone, waves);
    }

    private static float HeartShape(float x, float y)
    {
        float lobes = MathF.Min(Circle(x, y, 22, 24, 13), Circle(x, y, 42, 24, 13));
        // The triangle's top corners sit on the circles' edges: at y 30 a lobe is about 11.5 wide
        // each side of its centre, so the left one reaches x 10.5. Move the lobes and these
        // corners must follow.
        float point = SpritePainter.Polygon(x, y, [new(10.5f, 30), new(53.5f, 30), new(32, 54)]);
        return MathF.Min(lobes, point);
    }

    private static float PowerShape(float x, float y)
    {
        // An open ring, cut by a slot at the top, and a bar down into the slot.
        float ring = MathF.Abs(new Vector2(x - 32, y - 35).Length() - 19) - 4;
        float slot = SpritePainter.RoundedRect(x, y, 21, -10, 43, 30, 1);
        // Cut the slot first, then add the bar; the other way round the slot would erase the bar
        // too. The slot is 22 wide and the bar 8, which leaves 7 clear on each side.
        return MathF.Min(MathF.Max(ring, -slot), Bar(x, y, 32, 8, 32, 30, 4));
    }

    /// <summary>The ten corners of a five-pointed star, its top point up.</summary>
    internal static Vector2[] StarPoints(float cx, float cy, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Steps of 36 degrees starting straight up, as y grows downward. With the star icon's
            // values, corner 0 is (32, 6) on the outer radius and corner 5 is (32, 44.5) on the
            // inner one.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return points;
    }

    private static Sprite PaintCard()
    {
        const int Size = 96, R = 28;
        var p = new SpritePainter(Size, Size) { Fringe = new Color(0.02f, 0.08f, 0.16f) };
        var top = new Color(0.09f, 0.27f, 0.44f, 0.96f);
        var bottom = new Color(0.03f, 0.12f, 0.25f, 0.96f);
        // Each fill covers the ones before it, so the order is shadow, rim, body, gloss.
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, 3, 6, Size - 3, Size - 1, R), new Color(0, 0, 0, 0.35f), 5f);
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, 4, 3, Size - 4, Size - 6, R), new Color(0.55f, 0.86f, 1f, 0.85f));
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, 7, 6, Size - 7, Size - 9, R - 3),
            (_, y) => Color.Lerp(top, bottom, Math.Clamp((y - 6) / (Size - 15f), 0, 1)));
        p.Fill((x, y) => SpritePainter.RoundedRect(x, y, 10, 8, Size - 10, 26, R - 8), Color.White.WithAlpha(0.06f), 3f);
        var sprite = p.ToSprite("Card");
        // The border of 32 holds the whole corner, which starts 4 in and has radius 28, and also
        // the gloss, which ends at y 26. A smaller border would stretch the curves.
        sprite.Border = new Vector4(R + 4);
        return sprite;
    }

    private static Sprite PaintRound(Color face)
    {
        const int Size = 96;
        var p = new SpritePainter(Size, Size) { Fringe = SeaPalette.Shade(face, 0.4f) };
        var light = Color.Lerp(face, Color.White, 0.3f);
        var dark = SeaPalette.Shade(face, 0.86f);
        // Three discs, each higher than the last. The lip ends at y 92 and the face at 86, so 6
        // pixels of the darker lip show below it.
        p.Fill((x, y) => Circle(x, y, 48, 52, 42), new Color(0, 0, 0, 0.32f), 5f);
        p.Fill((x, y) => Circle(x, y, 48, 50, 42), SeaPalette.Shade(face, 0.62f));
        p.Fill((x, y) => Circle(x, y, 48, 45, 41),
            (_, y) => Color.Lerp(light, dark, Math.Clamp((y - 4) / 82f, 0, 1)));
        p.Fill((x, y) => SpritePainter.Ellipse(x, y, 48, 22, 26, 13), Color.White.WithAlpha(0.28f), 3f);
        return p.ToSprite("Round");
    }
}
