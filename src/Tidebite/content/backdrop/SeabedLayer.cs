using System.Numerics;
using Tide;

namespace Tidebite.Content.Backdrop;

/// <summary>The sea floor along the bottom edge: a hazy dune behind, the sand in front with pebbles, low-poly rocks,
/// tube and brain corals and a few sea stars. One lit mesh in the backdrop's frame; the layout is fixed, so every
/// game shows the same reef. Parts go nearest first, so the depth test spares shading what they hide.</summary>
internal static class SeabedLayer
{
    public const float DuneZ = -6.4f, SandZ = -5.6f, RockZ = -5.15f;

    /// <summary>Lit meshes facing the camera come out at about this share of their colour; sand is lifted to match.</summary>
    private const float LitFace = 0.87f;

    private static readonly (float x, float w, float h, float tint)[] Rocks =
    [
        (-22.4f, 3.3f, 2.1f, 0f), (-19.9f, 1.3f, 0.8f, 0.5f), (-12.6f, 2.3f, 1.4f, 1f), (-11f, 1f, 0.6f, 0f),
        (-4.3f, 2.6f, 1.6f, 0.5f), (-2.7f, 1.1f, 0.7f, 1f), (6.6f, 3.4f, 2.2f, 0f), (8.9f, 1.3f, 0.8f, 0.5f),
        (15.2f, 2.4f, 1.3f, 1f), (21.3f, 1.2f, 0.7f, 0f), (23.6f, 3f, 1.9f, 0.5f),
    ];

    private static readonly float[] TubeCorals = [-16.6f, 2.1f, 11.6f, 19.1f];
    private static readonly float[] BrainCorals = [-7.6f, 13.1f, -25.4f];
    private static readonly float[] Stars = [-9.3f, 4.1f, 17.9f];

    /// <summary>Height of the front sand's crest at <paramref name="x"/>, in the backdrop's frame.</summary>
    public static float SandTop(float x) => -7.5f + 0.3f * MathF.Sin(0.42f * x + 2f) + 0.15f * MathF.Sin(1.3f * x);

    private static float DuneTop(float x) => -6.6f + 0.45f * MathF.Sin(0.31f * x + 0.4f) + 0.25f * MathF.Sin(0.83f * x + 1.1f);

    public static Mesh Build()
    {
        var b = new MeshBuilder();
        var rng = new System.Random(20240611);
        float halfWidth = SeaBackdrop.BaseHalfWidth * SeaBackdrop.Reach, bottom = -SeaBackdrop.BaseHalfHeight * SeaBackdrop.Reach;

        foreach (var x in Stars) Star(b, new Vector3(x, SandTop(x) - 0.55f, RockZ + 0.5f), 0.42f, (float)rng.NextDouble());
        foreach (var x in TubeCorals) TubeCluster(b, x, rng);
        foreach (var x in BrainCorals)
        {
            var pink = Color.Lerp(SeaPalette.Coral, new Color(0.7f, 0.45f, 0.8f), 0.5f);
            Dome(b, new Vector3(x, SandTop(x) - 0.25f, RockZ + 0.1f), 1.5f, 0.9f, pink, SeaPalette.CoralTip, rng);
        }
        foreach (var (x, w, h, tint) in Rocks)
        {
            var body = Color.Lerp(SeaPalette.Rock, SeaPalette.Moss, tint * 0.5f);
            Dome(b, new Vector3(x, SandTop(x) - 0.3f, RockZ), w, h, body, SeaPalette.RockTop, rng);
        }
        for (int i = 0; i < 70; i++)
        {
            float x = (float)(rng.NextDouble() * 2 - 1) * halfWidth;
            float y = bottom + (float)rng.NextDouble() * (SandTop(x) - 0.35f - bottom);
            var tone = SeaPalette.Shade(SeaPalette.WetSand, 0.72f + 0.2f * (float)rng.NextDouble());
            b.Disc(new Vector3(x, y, SandZ + 0.02f), Vector3.UnitZ, 0.05f + 0.09f * (float)rng.NextDouble(), 5, Lift(tone));
        }

        Strip(b, halfWidth, SandZ, [(_ => bottom, 0f), (_ => -8.9f, 0.45f), (u => SandTop(u) - 0.25f, 0.85f), (u => SandTop(u), 1f)],
            (y, t) => Lift(SeaPalette.Haze(Color.Lerp(SeaPalette.WetSand, SeaPalette.Sand, t), y, 0.12f)));

        Strip(b, halfWidth, DuneZ, [(_ => bottom, 0f), (u => DuneTop(u), 1f)],
            (y, t) => Lift(SeaPalette.Haze(Color.Lerp(SeaPalette.WetSand, SeaPalette.Sand, t), y, 0.42f)));
        return b.Build("SeaBed");
    }

    private static Color Lift(Color c) => SeaPalette.Shade(c, 1 / LitFace);

    /// <summary>A band across the whole width whose rows follow the given heights; <paramref name="color"/> gets the
    /// height and the row's share from bottom (0) to crest (1).</summary>
    private static void Strip(MeshBuilder b, float halfWidth, float z, (Func<float, float> y, float t)[] rows, Func<float, float, Color> color)
    {
        const int Segments = 60;
        int first = b.VertexCount;
        foreach (var (rowY, t) in rows)
        {
            for (int c = 0; c <= Segments; c++)
            {
                float u = -halfWidth + 2 * halfWidth * c / Segments;
                float y = rowY(u);
                b.Vertex(new Vector3(u, y, z), color(y, t));
            }
        }
        WaterLayer.Grid(b, first, rows.Length, Segments + 1);
    }

    /// <summary>A faceted boulder of width <paramref name="w"/> and height <paramref name="h"/> on <paramref name="foot"/>,
    /// lighter toward the top; each facet has its own vertices, so it shades flat.</summary>
    private static void Dome(MeshBuilder b, Vector3 foot, float w, float h, Color body, Color top, System.Random rng)
    {
        const int Sides = 7;
        var rings = new (float y, float r)[] { (0f, 1f), (0.55f, 0.86f), (0.9f, 0.45f) };
        var p = new Vector3[rings.Length, Sides];
        float turn = (float)rng.NextDouble() * MathF.Tau;
        for (int k = 0; k < rings.Length; k++)
        {
            for (int i = 0; i < Sides; i++)
            {
                float a = turn + MathF.Tau * i / Sides;
                float jitter = 0.85f + 0.25f * (float)rng.NextDouble();
                float lift = k == 0 ? 0 : (float)(rng.NextDouble() - 0.5) * 0.12f;
                p[k, i] = foot + new Vector3(MathF.Cos(a) * rings[k].r * jitter * w / 2, (rings[k].y + lift) * h,
                    MathF.Sin(a) * rings[k].r * jitter * w * 0.22f);
            }
        }
        var apex = foot + new Vector3(((float)rng.NextDouble() - 0.5f) * w * 0.15f, h, 0);
        Color At(float y) => SeaPalette.Haze(Color.Lerp(body, top, Math.Clamp((y - foot.Y) / h, 0, 1)), y, 0.12f);
        for (int i = 0; i < Sides; i++)
        {
            int n = (i + 1) % Sides;
            for (int k = 0; k + 1 < rings.Length; k++)
            {
                var c = At((p[k, i].Y + p[k + 1, n].Y) / 2);
                b.FlatTriangle(p[k, n], p[k, i], p[k + 1, i], c);
                b.FlatTriangle(p[k, n], p[k + 1, i], p[k + 1, n], c);
            }
            b.FlatTriangle(p[rings.Length - 1, n], p[rings.Length - 1, i], apex, At(apex.Y));
        }
    }

    private static readonly Color[] CoralTones = [SeaPalette.Coral, new(1f, 0.6f, 0.3f), new(0.72f, 0.5f, 0.92f)];

    /// <summary>Three tubes flaring at the mouth, with a dark hollow inside the lip.</summary>
    private static void TubeCluster(MeshBuilder b, float x, System.Random rng)
    {
        float baseY = SandTop(x) - 0.2f;
        var tone = CoralTones[rng.Next(CoralTones.Length)];
        for (int i = 0; i < 3; i++)
        {
            float h = 0.8f + 0.7f * (float)rng.NextDouble();
            float r = 0.17f + 0.06f * (float)rng.NextDouble();
            float hollow = h - 0.12f;
            var origin = new Vector3(x + (i - 1) * 0.42f, baseY, RockZ + 0.15f * i);
            b.Lathe(origin, [(0f, r * 0.8f), (h * 0.75f, r), (h, r * 1.4f), (hollow, r)], 6, (y, _) => MathF.Abs(y - hollow) < 1e-3f
                ? SeaPalette.Shade(tone, 0.35f)
                : Lift(SeaPalette.Haze(Color.Lerp(tone, SeaPalette.CoralTip, y / h), baseY + y, 0.1f)));
        }
    }

    /// <summary>A five-armed star lying on the sand, facing the camera.</summary>
    private static void Star(MeshBuilder b, Vector3 centre, float radius, float spin)
    {
        int c = b.Vertex(centre + new Vector3(0, 0, 0.05f), Lift(Color.Lerp(SeaPalette.Star, SeaPalette.CoralTip, 0.5f)));
        int first = b.VertexCount;
        for (int i = 0; i < 10; i++)
        {
            float a = spin + MathF.Tau * i / 10;
            float r = i % 2 == 0 ? radius : radius * 0.42f;
            b.Vertex(centre + new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r * 0.8f, 0), Lift(SeaPalette.Star));
        }
        for (int i = 0; i < 10; i++) b.Triangle(c, first + i, first + (i + 1) % 10);
    }
}
