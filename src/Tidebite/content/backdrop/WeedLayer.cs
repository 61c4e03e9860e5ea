using System.Numerics;
using Tide;

namespace Tidebite.Content.Backdrop;

/// <summary>Sea grass tufts and kelp rooted in the sand. Each clump is one small mesh whose origin is its root, so a
/// <see cref="Sway"/> on its node bends the whole clump about the sea floor.</summary>
internal static class WeedLayer
{
    public const float KelpZ = -4.6f, GrassZ = -3.4f;

    public readonly record struct Clump(float X, bool Kelp, float Size, float Phase);

    public static readonly Clump[] Clumps =
    [
        new(-24.6f, true, 1f, 0.3f), new(-20.6f, false, 1f, 1.9f), new(-15.3f, true, 0.85f, 4.1f), new(-10f, false, 0.9f, 2.6f),
        new(-6.3f, true, 1.1f, 5.2f), new(-1.3f, false, 1.1f, 0.9f), new(3.4f, true, 0.8f, 3.3f), new(8.7f, false, 0.85f, 5.9f),
        new(12.5f, true, 1f, 1.4f), new(16.9f, false, 1f, 4.6f), new(20.1f, true, 0.9f, 2.2f), new(25f, false, 0.9f, 0.4f),
    ];

    /// <summary>Where a clump's root sits in the backdrop's frame: a little under the sand's crest.</summary>
    public static Vector3 Root(Clump clump) =>
        new(clump.X, SeabedLayer.SandTop(clump.X) - 0.35f, clump.Kelp ? KelpZ : GrassZ);

    public static Mesh Build(Clump clump, int seed)
    {
        var b = new MeshBuilder();
        var rng = new System.Random(seed);
        float y = Root(clump).Y;
        if (clump.Kelp)
        {
            int stalks = 2 + rng.Next(2);
            for (int i = 0; i < stalks; i++)
            {
                float h = clump.Size * (3.6f + 2.6f * (float)rng.NextDouble()) * (i == 0 ? 1f : 0.75f);
                Blade(b, (i - (stalks - 1) / 2f) * 0.45f, h, 0.8f * clump.Size, (float)(rng.NextDouble() - 0.5) * 1.6f, 9, true,
                    SeaPalette.Kelp, SeaPalette.KelpTip, y);
            }
        }
        else
        {
            int blades = 5 + rng.Next(3);
            for (int i = 0; i < blades; i++)
            {
                float spread = (i - (blades - 1) / 2f) / blades;
                float h = clump.Size * (1.1f + 1.3f * (float)rng.NextDouble()) * (1 - MathF.Abs(spread));
                Blade(b, spread * 0.9f, h, 0.22f * clump.Size, spread * 2.4f + (float)(rng.NextDouble() - 0.5) * 0.4f, 5, false,
                    SeaPalette.Grass, SeaPalette.GrassTip, y);
            }
        }
        return b.Build(clump.Kelp ? "Kelp" : "SeaGrass", doubleSided: true);
    }

    /// <summary>A tapering strip from <paramref name="x"/> at the root up to <paramref name="height"/>, curving by
    /// <paramref name="bend"/> toward the tip; kelp gets wavy fronds along its length.</summary>
    private static void Blade(MeshBuilder b, float x, float height, float width, float bend, int segments, bool fronds,
        Color root, Color tip, float rootY)
    {
        int first = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float t = s / (float)segments;
            float cx = x + bend * t * t + (fronds ? 0.12f * width * MathF.Sin(t * MathF.PI * 7f) : 0);
            float half = fronds
                ? width * (0.2f + 0.8f * MathF.Pow(MathF.Abs(MathF.Sin(t * MathF.PI * 3.5f)), 0.6f)) * (1 - 0.55f * t) * 0.5f
                : width * MathF.Pow(1 - t, 0.8f) * 0.5f;
            var c = SeaPalette.Haze(Color.Lerp(root, tip, t), rootY + height * t, fronds ? 0.28f : 0.12f);
            b.Vertex(new Vector3(cx - half, height * t, 0), c);
            b.Vertex(new Vector3(cx + half, height * t, 0), c);
        }
        for (int s = 0; s < segments; s++)
        {
            int a = first + 2 * s;
            b.Quad(a, a + 1, a + 3, a + 2);
        }
    }
}
