using System.Numerics;
using Tide;

namespace Tidebite.Content.Backdrop;

/// <summary>Soft beams of light falling from the surface, slanting as if the sun stood up and to the left. Two meshes,
/// so the two halves can sway out of step; each hangs from its node at the top edge of the view. Alpha fades toward
/// the beam's edges and its lower end.</summary>
internal static class ShaftLayer
{
    public const float Z = -7.6f;

    /// <summary>Top of the beams, a little above the top edge of the view in the backdrop's frame.</summary>
    public const float Top = 10.8f;

    private static readonly (float x, float top, float bottom, float length, float strength)[][] Groups =
    [
        [(-21f, 1.6f, 4.2f, 15f, 0.9f), (-8.5f, 2.4f, 5.5f, 17f, 1f), (3.2f, 1.2f, 3.4f, 13f, 0.75f), (15.5f, 2f, 4.8f, 16f, 0.95f)],
        [(-14.8f, 1f, 2.8f, 12f, 0.7f), (-2.4f, 1.5f, 3.9f, 15f, 0.85f), (9.2f, 2.2f, 5f, 16.5f, 1f), (22f, 1.3f, 3.6f, 13f, 0.8f)],
    ];

    public static int GroupCount => Groups.Length;

    public static Mesh Build(int group)
    {
        var b = new MeshBuilder();
        foreach (var (x, top, bottom, length, strength) in Groups[group]) Beam(b, x, top, bottom, length, strength);
        return b.Build("LightShafts" + group, doubleSided: true);
    }

    /// <summary>Three columns (clear edge, bright core, clear edge) by three rows (surface, middle, faded end).</summary>
    private static void Beam(MeshBuilder b, float x, float topWidth, float bottomWidth, float length, float strength)
    {
        const float Slant = 0.3f;
        var rows = new (float t, float alpha)[] { (0f, 0.24f), (0.42f, 0.1f), (1f, 0f) };
        int first = b.VertexCount;
        foreach (var (t, alpha) in rows)
        {
            float half = (topWidth + (bottomWidth - topWidth) * t) / 2;
            float cx = x + Slant * length * t;
            var core = SeaPalette.Light.WithAlpha(alpha * strength);
            var edge = SeaPalette.Light.WithAlpha(0);
            b.Vertex(new Vector3(cx - half, -length * t, 0), edge);
            b.Vertex(new Vector3(cx, -length * t, 0), core);
            b.Vertex(new Vector3(cx + half, -length * t, 0), edge);
        }
        for (int r = 0; r < 2; r++)
        {
            for (int c = 0; c < 2; c++)
            {
                int below = first + (r + 1) * 3 + c, above = first + r * 3 + c;
                b.Quad(below, below + 1, above + 1, above);
            }
        }
    }
}
