/*
 * Builds the demo's fish and cube by feeding coloured vertices and index triples to a MeshBuilder
 * and returning the built mesh. The fish is a stack of rings along z, closed by a tail and a nose
 * point, with flat fins and two small octahedra for eyes added to the same builder. Triangles
 * refer to vertices by the index Vertex returned, so vertices must be added before the faces that
 * use them, and corner order decides which way a face looks.
 */
using System.Numerics;

namespace Tide.Demo;

/// <summary>Low-poly meshes made in code: a fish (about 380 triangles, indexed, facing +z) and a cube.</summary>
public static class DemoMeshes
{
    /// <summary>
    /// The counts set the fish's size: 14 gaps * 12 * 2 = 336 body triangles, 24 for the caps, 10
    /// for the fins and 16 for the eyes, 386 in all.
    /// </summary>
    private const int Segments = 12;
    private const int Rings = 15;

    public static Mesh Fish(string name, Color back, Color belly, Color stripe, Color fin)
    {
        var b = new MeshBuilder();
        const float rx = 0.42f, ry = 0.62f;
        int first = -1;
        for (int i = 0; i < Rings; i++)
        {
            float t = (i + 1) / (float)(Rings + 1); // 0 tail .. 1 nose, both ends closed by caps
            float z = -1f + 2f * t;
            // The radius falls to zero at both ends. The inner power moves the widest point to t
            // of about 0.4, a little behind the middle, so the body tapers more slowly towards the
            // nose.
            float r = MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(t, 0.75f)), 0.8f);
            // Rings 5 and 6 are neighbours and make a broad stripe; ring 10 makes a narrow one.
            bool band = i is 5 or 6 or 10;
            for (int s = 0; s < Segments; s++)
            {
                float a = s * MathF.Tau / Segments;
                float x = MathF.Cos(a) * rx * r, y = MathF.Sin(a) * ry * r;
                // The sine is 1 at the top and -1 at the bottom, so colour runs from back to belly
                // down the side.
                var c = Color.Lerp(belly, back, 0.5f + 0.5f * MathF.Sin(a));
                if (band) c = Color.Lerp(c, stripe, 0.8f);
                int v = b.Vertex(new Vector3(x, y, z), c);
                if (first < 0) first = v;
            }
        }
        for (int i = 0; i < Rings - 1; i++)
        {
            for (int s = 0; s < Segments; s++)
            {
                // The modulo joins the last segment to the first: s = 11 pairs with 0. The b
                // indices are the same corners one ring nearer the nose.
                int a0 = first + i * Segments + s, a1 = first + i * Segments + (s + 1) % Segments;
                int b0 = a0 + Segments, b1 = a1 + Segments;
                b.Triangle(a0, b1, b0);
                b.Triangle(a0, a1, b1);
            }
        }
        int tail = b.Vertex(new Vector3(0, 0, -1), back);
        int nose = b.Vertex(new Vector3(0, 0, 1), belly);
        int last = first + (Rings - 1) * Segments;
        for (int s = 0; s < Segments; s++)
        {
            int s1 = (s + 1) % Segments;
            // The two caps face opposite ways, so their ring corners are listed in opposite order.
            b.Triangle(tail, first + s1, first + s);
            b.Triangle(nose, last + s, last + s1);
        }

        Fin(b, new Vector3(0, 0, -0.9f), new Vector3(0, 0.6f, -1.55f), new Vector3(0, 0, -1.3f), fin);
        Fin(b, new Vector3(0, 0, -0.9f), new Vector3(0, 0, -1.3f), new Vector3(0, -0.6f, -1.55f), fin);
        Fin(b, new Vector3(0, ry * 0.95f, 0.35f), new Vector3(0, ry + 0.4f, -0.15f), new Vector3(0, ry * 0.8f, -0.5f), fin);
        Fin(b, new Vector3(rx * 0.9f, -0.1f, 0.3f), new Vector3(rx + 0.3f, -0.35f, -0.1f), new Vector3(rx * 0.8f, -0.25f, 0.05f), fin);
        Fin(b, new Vector3(-rx * 0.9f, -0.1f, 0.3f), new Vector3(-rx * 0.8f, -0.25f, 0.05f), new Vector3(-rx - 0.3f, -0.35f, -0.1f), fin);

        foreach (float side in new[] { 1f, -1f })
        {
            var centre = new Vector3(side * 0.3f, 0.14f, 0.6f);
            Eye(b, centre, 0.085f, new Color(0.05f, 0.05f, 0.08f));
        }
        return b.Build(name);
    }

    /// <summary>A thin fin seen from both sides: each face with vertices of its own, wound its own way.</summary>
    private static void Fin(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Color color)
    {
        b.FlatTriangle(p, q, r, color);
        b.FlatTriangle(p, r, q, color);
    }

    private static void Eye(MeshBuilder b, Vector3 c, float r, Color color)
    {
        Span<Vector3> dirs = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        // Taken before the six points are added, so that the face table's 0 to 5 can be offset to
        // where they land in the shared builder.
        int baseIndex = b.VertexCount;
        foreach (var d in dirs) b.Vertex(c + d * r, color);
        // Octahedron faces: (±x, ±y, ±z) picked so every face winds outward.
        int[] faces = { 0, 2, 4, 2, 1, 4, 1, 3, 4, 3, 0, 4, 2, 0, 5, 1, 2, 5, 3, 1, 5, 0, 3, 5 };
        for (int i = 0; i < faces.Length; i += 3) b.Triangle(baseIndex + faces[i], baseIndex + faces[i + 1], baseIndex + faces[i + 2]);
    }

    /// <summary>A unit cube (side 1) with a colour per face pair.</summary>
    public static Mesh Cube(string name, Color a, Color b, Color c)
    {
        var bl = new MeshBuilder();
        Span<Vector3> normals = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        for (int f = 0; f < 6; f++)
        {
            var n = normals[f];
            // u must not be parallel to n, or the cross product would be zero; the Y faces
            // therefore use X.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            // The normals come in opposite pairs, so f / 2 gives a to the X faces, b to the Y
            // faces and c to the Z faces.
            var col = (f / 2) switch { 0 => a, 1 => b, _ => c };
            // Since u cross v equals n, this corner order runs counter-clockwise seen from
            // outside. For n = +X, u is Y and v is Z, and the first corner is (0.5, -0.5, -0.5).
            int i0 = bl.Vertex((n - u - v) * 0.5f, col);
            int i1 = bl.Vertex((n + u - v) * 0.5f, col);
            int i2 = bl.Vertex((n + u + v) * 0.5f, col);
            int i3 = bl.Vertex((n - u + v) * 0.5f, col);
            bl.Triangle(i0, i1, i2);
            bl.Triangle(i0, i2, i3);
        }
        return bl.Build(name);
    }
}
