/*
 * Builds the item meshes in code, with colours stored on the vertices or faces, so no model or
 * texture is read. Each method fills its own MeshBuilder and returns a finished mesh, sharing no
 * state with the others, so they can run in parallel. Round bodies are turned from a profile of
 * height and radius pairs, while flat details are discs or triangles set slightly apart in z.
 */
using System.Numerics;
using Tide;

namespace Tidebite.Content.Items;

/// <summary>Small readable meshes of the sea items, about half a unit across, seen from +z.</summary>
internal static class ItemMeshes
{
    public static Mesh BlackHole()
    {
        var b = new MeshBuilder();
        const int segments = 16;
        float[] radii = { 0.1f, 0.2f, 0.3f };
        var core = new Color(0.02f, 0f, 0.05f);
        int centre = b.Vertex(Vector3.Zero, core);
        // The centre comes before the rings, so vertex s of ring r is at first + r * segments + s;
        // the triangles below rely on that order.
        int first = b.VertexCount;
        for (int r = 0; r < radii.Length; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                float a = MathF.Tau * s / segments;
                // Two arms winding outward: brightness follows the spiral, the rim glows violet.
                float arm = (MathF.Sin(2 * a + radii[r] * 14f) + 1) / 2;
                // The strongest blend grows outward, 0.35, 0.65 and 0.95 over the three rings, so
                // the middle stays dark.
                var c = Color.Lerp(core, new Color(0.55f, 0.2f, 0.85f), arm * (0.35f + r * 0.3f));
                if (r == radii.Length - 1) c = Color.Lerp(c, new Color(0.8f, 0.55f, 1f), 0.5f);
                b.Vertex(new Vector3(MathF.Cos(a) * radii[r], MathF.Sin(a) * radii[r], 0), c);
            }
        }
        // The modulo joins the last segment to the first: for s = 15 the next vertex is 0, which
        // closes the disc.
        for (int s = 0; s < segments; s++) b.Triangle(centre, first + s, first + (s + 1) % segments);
        for (int r = 0; r + 1 < radii.Length; r++)
        {
            int a0 = first + r * segments, a1 = a0 + segments;
            for (int s = 0; s < segments; s++)
            {
                int n = (s + 1) % segments;
                b.Quad(a0 + s, a1 + s, a1 + n, a0 + n);
            }
        }
        // A flat disc has no thickness, so both sides are needed for it to be seen from behind.
        return b.Build("item/blackHole", doubleSided: true);
    }

    public static Mesh Diamond()
    {
        var b = new MeshBuilder();
        const int sides = 6;
        var table = new Vector3(0, 0.2f, 0);
        var tip = new Vector3(0, -0.3f, 0);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var g0 = new Vector3(MathF.Sin(a0) * 0.27f, 0.06f, MathF.Cos(a0) * 0.27f);
            var g1 = new Vector3(MathF.Sin(a1) * 0.27f, 0.06f, MathF.Cos(a1) * 0.27f);
            var t0 = new Vector3(MathF.Sin(a0) * 0.15f, 0.2f, MathF.Cos(a0) * 0.15f);
            var t1 = new Vector3(MathF.Sin(a1) * 0.15f, 0.2f, MathF.Cos(a1) * 0.15f);
            // Alternating brightness sets neighbouring facets apart. This needs an even number of
            // sides; with an odd one the last and first would match.
            float shade = i % 2 == 0 ? 1f : 0.8f;
            var light = new Color(0.55f * shade, 0.85f * shade, 1f * shade);
            var deep = new Color(0.1f * shade, 0.35f * shade, 0.9f * shade);
            b.FlatTriangle(table, t0, t1, new Color(0.8f, 0.95f, 1f));
            b.FlatTriangle(t0, g0, g1, light);
            b.FlatTriangle(t0, g1, t1, light);
            b.FlatTriangle(g0, tip, g1, deep);
        }
        return b.Build("item/diamond");
    }

    public static Mesh Potion()
    {
        var b = new MeshBuilder();
        var liquid = new Color(0.2f, 0.85f, 0.3f);
        var glass = new Color(0.75f, 0.95f, 0.8f);
        var cork = new Color(0.55f, 0.35f, 0.18f);
        var bulb = new List<(float, float)>();
        for (int i = 0; i <= 6; i++)
        {
            float a = MathF.PI * i / 6;
            // Half a circle of angle carries the height from -0.26 to 0.16. The sine brings the
            // radius back to zero at the last point, so 0.065 is added there to leave the bulb
            // open at the neck's width.
            bulb.Add((-0.26f + 0.42f * (1 - MathF.Cos(a)) / 2, 0.21f * MathF.Sin(a) + (i == 6 ? 0.065f : 0)));
        }
        bulb.Add((0.26f, 0.065f));
        b.Lathe(Vector3.Zero, bulb, 10, (y, a) =>
            y < 0.02f ? Color.Lerp(liquid, new Color(0.6f, 1f, 0.5f), MathF.Max(0, MathF.Cos(a - 0.6f)) * 0.4f) : glass);
        // Wider than the neck and starting 0.02 below its top, so no gap shows between cork and
        // glass.
        b.Lathe(Vector3.Zero, new[] { (0.24f, 0.08f), (0.33f, 0.08f) }, 8, (_, _) => cork);
        return b.Build("item/experience");
    }

    public static Mesh Poison()
    {
        var b = new MeshBuilder();
        var purple = new Color(0.45f, 0.12f, 0.6f);
        var dark = new Color(0.2f, 0.05f, 0.28f);
        // The first two points share a height, which makes the flat base.
        b.Lathe(Vector3.Zero, new[] { (-0.26f, 0f), (-0.26f, 0.17f), (0.08f, 0.19f), (0.16f, 0.09f), (0.26f, 0.07f) }, 10,
            (y, a) => Color.Lerp(dark, purple, 0.6f + 0.4f * MathF.Cos(a)));
        b.Lathe(Vector3.Zero, new[] { (0.25f, 0.085f), (0.32f, 0.085f) }, 8, (_, _) => new Color(0.15f, 0.15f, 0.15f));
        // A skull on the label side, facing the camera.
        var bone = new Color(0.95f, 0.93f, 0.86f);
        // The bottle's radius is at most 0.19, so a face at z 0.2 clears the glass. The jaw lies
        // 0.01 behind it and the eyes 0.006 in front, which keeps the overlapping discs from
        // flickering.
        var face = new Vector3(0, -0.06f, 0.2f);
        b.Disc(face, Vector3.UnitZ, 0.1f, 8, bone);
        b.Disc(face + new Vector3(0, -0.085f, -0.01f), Vector3.UnitZ, 0.055f, 6, bone);
        foreach (float side in new[] { -1f, 1f })
        {
            b.Disc(face + new Vector3(side * 0.04f, 0.015f, 0.006f), Vector3.UnitZ, 0.028f, 6, new Color(0.1f, 0.02f, 0.12f));
        }
        return b.Build("item/poison");
    }

    /// <summary>The "watch a video" badge: a red disc with a white play triangle.</summary>
    public static Mesh VideoBadge()
    {
        var b = new MeshBuilder();
        b.Disc(Vector3.Zero, Vector3.UnitZ, 0.11f, 12, new Color(0.9f, 0.15f, 0.15f));
        var white = new Color(1f, 1f, 1f);
        // Listed counter-clockwise as seen from +z, and raised 0.004 so the triangle does not
        // fight the disc for depth.
        int p0 = b.Vertex(new Vector3(-0.035f, 0.05f, 0.004f), white);
        int p1 = b.Vertex(new Vector3(-0.035f, -0.05f, 0.004f), white);
        int p2 = b.Vertex(new Vector3(0.055f, 0f, 0.004f), white);
        b.Triangle(p0, p1, p2);
        return b.Build("item/video");
    }
}
