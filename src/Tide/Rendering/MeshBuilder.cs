/*
 * Builds mesh data in three growing lists: Vertex appends a position with its colour and returns
 * the index, and Triangle joins three such indices. The shape methods go through these two, so the
 * order of a triangle's corners alone decides which way it faces. Build sums the face normals at
 * each vertex: triangles that share a vertex shade smoothly across it, and a vertex of its own
 * keeps an edge sharp. Build leaves the lists as they are, so later shapes add to the same model.
 */
using System.Numerics;

namespace Tide;

/// <summary>Collects vertices and triangles of a generated model, then computes smooth normals per vertex.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Color> colors = new();
    private readonly List<ushort> indices = new();

    public int VertexCount => vertices.Count;

    public int Vertex(Vector3 position, Color color)
    {
        vertices.Add(position);
        colors.Add(color);
        return vertices.Count - 1;
    }

    /// <summary>
    /// Indices are stored in 16 bits, so a, b and c must lie in 0..65535. Counter-clockwise order,
    /// seen from outside, makes the normal point outward.
    /// </summary>
    public void Triangle(int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>
    /// Corners go around the edge in order; the split along a-c gives both triangles the same
    /// facing.
    /// </summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat disc of <paramref name="segments"/> triangles around <paramref name="centre"/>, facing
    /// <paramref name="normal"/> (counter-clockwise seen from that side).</summary>
    public void Disc(Vector3 centre, Vector3 normal, float radius, int segments, Color color, Color? rim = null)
    {
        var (u, v) = Basis(normal);
        int c = Vertex(centre, color);
        int first = VertexCount;
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            Vertex(centre + (u * MathF.Cos(a) + v * MathF.Sin(a)) * radius, rim ?? color);
        }
        // The remainder closes the circle: with 8 segments the last triangle joins first + 7 to
        // first + 0.
        for (int i = 0; i < segments; i++) Triangle(c, first + i, first + (i + 1) % segments);
    }

    /// <summary>A closed shape swept along <paramref name="axis"/>: one ring per entry of
    /// <paramref name="rings"/> (centre, radius x, radius y), capped by a point at each end.</summary>
    public void Loft(Vector3 start, Vector3 end, IReadOnlyList<(Vector3 centre, float rx, float ry)> rings, int segments,
        Func<int, float, Vector3, Color> color)
    {
        // The colour callback gets ring -1 for the start point and rings.Count for the end point,
        // both with angle 0.
        int tail = Vertex(start, color(-1, 0, start));
        int firstRing = VertexCount;
        for (int r = 0; r < rings.Count; r++)
        {
            var (centre, rx, ry) = rings[r];
            for (int s = 0; s < segments; s++)
            {
                float a = MathF.Tau * s / segments;
                // Rings lie flat in the xy plane whatever the direction from start to end, so they
                // must advance toward +z for the faces to point outward. At least one ring is
                // needed for the end points to join.
                var p = centre + new Vector3(MathF.Cos(a) * rx, MathF.Sin(a) * ry, 0);
                Vertex(p, color(r, a, p));
            }
        }
        int nose = Vertex(end, color(rings.Count, 0, end));
        for (int s = 0; s < segments; s++)
        {
            int n = (s + 1) % segments;
            Triangle(tail, firstRing + n, firstRing + s);
            for (int r = 0; r + 1 < rings.Count; r++)
            {
                int a0 = firstRing + r * segments;
                int a1 = a0 + segments;
                Quad(a0 + s, a0 + n, a1 + n, a1 + s);
            }
            int last = firstRing + (rings.Count - 1) * segments;
            Triangle(last + s, last + n, nose);
        }
    }

    /// <summary>A solid turned about the y axis: <paramref name="profile"/> lists (height, radius) from bottom to
    /// top; a radius of 0 closes that end.</summary>
    public void Lathe(Vector3 origin, IReadOnlyList<(float y, float r)> profile, int segments, Func<float, float, Color> color)
    {
        int first = VertexCount;
        foreach (var (y, r) in profile)
        {
            for (int s = 0; s < segments; s++)
            {
                float a = MathF.Tau * s / segments;
                Vertex(origin + new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r), color(y, a));
            }
        }
        // Profile heights must rise for the sides to face outward. A ring of radius 0 still has
        // all its vertices in one spot; the triangles that collapse there have no area and add
        // nothing to the normals.
        for (int i = 0; i + 1 < profile.Count; i++)
        {
            int a0 = first + i * segments;
            int a1 = a0 + segments;
            for (int s = 0; s < segments; s++)
            {
                int n = (s + 1) % segments;
                Quad(a0 + s, a0 + n, a1 + n, a1 + s);
            }
        }
        if (profile[^1].r > 0) Cap(first + (profile.Count - 1) * segments, segments, origin + Vector3.UnitY * profile[^1].y, true, color(profile[^1].y, 0));
        if (profile[0].r > 0) Cap(first, segments, origin + Vector3.UnitY * profile[0].y, false, color(profile[0].y, 0));
    }

    /// <summary>A triangle with vertices of its own, so it shades flat (gem facets).</summary>
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        int i = Vertex(a, color);
        Vertex(b, color);
        Vertex(c, color);
        Triangle(i, i + 1, i + 2);
    }

    /// <summary>
    /// Reuses the ring's vertices, so normals at the rim blend side and cap. A downward cap swaps
    /// the corner order to face -y.
    /// </summary>
    private void Cap(int ring, int segments, Vector3 centre, bool up, Color color)
    {
        int c = Vertex(centre, color);
        for (int s = 0; s < segments; s++)
        {
            int n = (s + 1) % segments;
            if (up) Triangle(c, ring + s, ring + n);
            else Triangle(c, ring + n, ring + s);
        }
    }

    public Mesh Build(string name, bool doubleSided = false)
    {
        var v = vertices.ToArray();
        var normals = new Vector3[v.Length];
        for (int i = 0; i < indices.Count; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            // Left unnormalised: its length is twice the triangle's area, so larger faces weigh
            // more. Legs of 2 and 3 at a right angle give 6, legs of 1 and 1 give 1.
            var n = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            // A vertex without triangles, or whose faces cancel out, has no direction to normalise
            // and would become NaN; it gets straight up instead.
            normals[i] = normals[i].LengthSquared() > 1e-12f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }
        return new Mesh(name, v, normals, colors.ToArray(), indices.ToArray()) { DoubleSided = doubleSided };
    }

    private static (Vector3 u, Vector3 v) Basis(Vector3 normal)
    {
        var n = Vector3.Normalize(normal);
        // A helper nearly parallel to n would make the cross product vanish, so steep normals use
        // x: n = (0,1,0) gives u = z and v = x. The normal must not be zero.
        var helper = MathF.Abs(n.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var u = Vector3.Normalize(Vector3.Cross(helper, n));
        var v = Vector3.Cross(n, u);
        return (u, v);
    }
}
