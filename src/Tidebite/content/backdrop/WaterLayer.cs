using System.Numerics;
using Tide;

namespace Tidebite.Content.Backdrop;

/// <summary>The open water: a gradient from the lit surface down to the deep, a wavy band of light under the surface,
/// and two hazy ridges of distant reef along the bottom. One unlit mesh, in the backdrop's frame (see
/// <see cref="SeaBackdrop"/>), drawn at the back of the scene. Its triangles go nearest first, so the depth test
/// skips shading the water hidden behind the ridges (filling the screen is what costs on a software renderer).</summary>
internal static class WaterLayer
{
    private const int Columns = 32;

    public static Mesh Build()
    {
        var b = new MeshBuilder();
        float x = SeaBackdrop.BaseHalfWidth * SeaBackdrop.Reach, y = SeaBackdrop.BaseHalfHeight * SeaBackdrop.Reach;
        Ridge(b, x, -y, 0.4f, 0.74f, u => -7.1f + 0.9f * MathF.Sin(0.33f * u + 2.6f) + 0.5f * MathF.Sin(0.9f * u + 1.2f)
                                          + 0.25f * MathF.Abs(MathF.Sin(2.1f * u)));
        Ridge(b, x, -y, 0.2f, 0.86f, u => -5.2f + 1.4f * MathF.Sin(0.21f * u + 0.7f) + 0.8f * MathF.Sin(0.53f * u + 2.1f)
                                          + 0.35f * MathF.Sin(1.37f * u + 0.3f));
        Gradient(b, x, y);
        return b.Build("SeaWater");
    }

    /// <summary>Rows of the gradient from the bottom up; the top rows wave, so the light under the surface has a
    /// rippled edge rather than a ruled one.</summary>
    private static void Gradient(MeshBuilder b, float halfWidth, float top)
    {
        var rows = new (Func<float, float> y, Func<float, Color> color)[]
        {
            (_ => -top, _ => SeaPalette.Abyss),
            (_ => -6.5f, _ => SeaPalette.WaterAt(-6.5f)),
            (_ => -3f, _ => SeaPalette.WaterAt(-3f)),
            (_ => 0.5f, _ => SeaPalette.WaterAt(0.5f)),
            (_ => 4f, _ => SeaPalette.WaterAt(4f)),
            (_ => 6.8f, _ => SeaPalette.WaterAt(6.8f)),
            (u => 8.6f + 0.18f * MathF.Sin(0.45f * u + 1f), _ => SeaPalette.WaterAt(8.4f)),
            (u => 9.35f + 0.22f * MathF.Sin(0.62f * u) + 0.1f * MathF.Sin(1.7f * u + 2f),
                u => Color.Lerp(SeaPalette.Shallow, SeaPalette.Surface, 0.62f + 0.12f * MathF.Sin(0.31f * u))),
            (_ => top, _ => Color.Lerp(SeaPalette.Surface, Color.White, 0.25f)),
        };
        int first = b.VertexCount;
        foreach (var (rowY, rowColor) in rows)
        {
            for (int c = 0; c <= Columns; c++)
            {
                float u = -halfWidth + 2 * halfWidth * c / Columns;
                b.Vertex(new Vector3(u, rowY(u), 0), rowColor(u));
            }
        }
        Grid(b, first, rows.Length, Columns + 1);
    }

    /// <summary>A silhouette from the bottom edge up to <paramref name="crest"/>, darker than the water at each height.</summary>
    private static void Ridge(MeshBuilder b, float halfWidth, float bottom, float z, float shade, Func<float, float> crest)
    {
        const int Segments = 56;
        int first = b.VertexCount;
        for (int row = 0; row < 2; row++)
        {
            for (int c = 0; c <= Segments; c++)
            {
                float u = -halfWidth + 2 * halfWidth * c / Segments;
                float y = row == 0 ? bottom : crest(u);
                b.Vertex(new Vector3(u, y, z), SeaPalette.Shade(SeaPalette.WaterAt(y), shade));
            }
        }
        Grid(b, first, 2, Segments + 1);
    }

    /// <summary>Quads between consecutive rows of <paramref name="width"/> vertices, facing the camera.</summary>
    public static void Grid(MeshBuilder b, int first, int rows, int width)
    {
        for (int r = 0; r + 1 < rows; r++)
        {
            for (int c = 0; c + 1 < width; c++)
            {
                int a = first + r * width + c;
                b.Quad(a, a + 1, a + 1 + width, a + width);
            }
        }
    }
}
