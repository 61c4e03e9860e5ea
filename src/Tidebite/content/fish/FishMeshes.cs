using System.Numerics;
using Tide;

/// <summary>The three meshes of one species, built once and shared by every copy of its model.</summary>
internal sealed class FishMeshes
{
    private const int Rings = 11;
    private const int Segments = 10;
    private const float EyeAt = 0.84f;

    public readonly Mesh Body;
    public readonly Mesh Fins;
    public readonly Mesh Tail;

    public FishMeshes(FishSpecies s)
    {
        Body = BuildBody(s);
        Fins = BuildFins(s);
        Tail = BuildTail(s);
    }

    /// <summary>Half height and half width of the body at <paramref name="t"/> (0 at the tail, 1 at the nose).</summary>
    public static (float ry, float rx) Radius(FishSpecies s, float t)
    {
        // Thickest a little ahead of the middle, as fish are.
        float r = MathF.Pow(MathF.Max(0f, MathF.Sin(MathF.PI * MathF.Pow(t, 1.36f))), s.Bluntness);
        r = MathF.Max(r, 0.12f);
        return (s.Height / 2 * r, s.Width / 2 * r);
    }

    public static float Z(float t) => t - 0.5f;

    private static Mesh BuildBody(FishSpecies s)
    {
        var b = new MeshBuilder();
        var rings = new List<(Vector3, float, float)>(Rings);
        for (int i = 1; i <= Rings; i++)
        {
            float t = i / (float)(Rings + 1);
            var (ry, rx) = Radius(s, t);
            rings.Add((new Vector3(0, 0, Z(t)), rx, ry));
        }
        var stripeRings = StripeRings(s);
        var spots = SpotSet(s);
        b.Loft(new Vector3(0, 0, -0.5f), new Vector3(0, 0, 0.5f), rings, Segments, (ring, angle, p) =>
        {
            float up = (MathF.Sin(angle) + 1) / 2;
            if (ring < 0 || ring >= Rings) up = 0.6f;
            var c = Color.Lerp(s.Belly, s.Top, Smooth(up));
            if (stripeRings.Contains(ring)) return Color.Lerp(c, s.Accent, 0.85f);
            int seg = (int)MathF.Round(angle / MathF.Tau * Segments) % Segments;
            if (spots.Contains(ring * Segments + seg)) return Color.Lerp(c, s.Accent, 0.8f);
            return c;
        });
        AddEyes(b, s);
        if (s.Snout > 0) AddSnout(b, s);
        if (s.Lure) AddLureBall(b, s);
        return b.Build(s.Url + "/body");
    }

    private static void AddEyes(MeshBuilder b, FishSpecies s)
    {
        var (ry, rx) = Radius(s, EyeAt);
        float radius = 0.035f + 0.04f * s.Height;
        var iris = s.Eye ?? new Color(0.05f, 0.05f, 0.08f);
        foreach (float side in new[] { 1f, -1f })
        {
            var centre = new Vector3(side * (rx * 0.96f + 0.006f), ry * 0.3f, Z(EyeAt));
            var facing = Vector3.Normalize(new Vector3(side, 0.15f, 0.35f));
            b.Disc(centre, facing, radius, 6, new Color(0.97f, 0.97f, 0.97f));
            b.Disc(centre + facing * 0.006f, facing, radius * 0.55f, 6, iris);
        }
    }

    private static void AddSnout(MeshBuilder b, FishSpecies s)
    {
        const int sides = 6;
        var colour = Color.Lerp(s.Top, s.Belly, 0.4f);
        int tip = b.Vertex(new Vector3(0, 0.01f, 0.5f + s.Snout), colour);
        int first = b.VertexCount;
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.Tau * i / sides;
            b.Vertex(new Vector3(MathF.Cos(a) * 0.025f, MathF.Sin(a) * 0.025f, 0.46f), colour);
        }
        for (int i = 0; i < sides; i++) b.Triangle(first + i, first + (i + 1) % sides, tip);
    }

    private static void AddLureBall(MeshBuilder b, FishSpecies s)
    {
        var glow = new Color(1f, 0.95f, 0.45f);
        var c = LureTip(s);
        const float r = 0.045f;
        int px = b.Vertex(c + new Vector3(r, 0, 0), glow), nx = b.Vertex(c - new Vector3(r, 0, 0), glow);
        int py = b.Vertex(c + new Vector3(0, r, 0), glow), ny = b.Vertex(c - new Vector3(0, r, 0), glow);
        int pz = b.Vertex(c + new Vector3(0, 0, r), glow), nz = b.Vertex(c - new Vector3(0, 0, r), glow);
        b.Triangle(px, py, pz);
        b.Triangle(pz, py, nx);
        b.Triangle(nx, py, nz);
        b.Triangle(nz, py, px);
        b.Triangle(pz, ny, px);
        b.Triangle(nx, ny, pz);
        b.Triangle(nz, ny, nx);
        b.Triangle(px, ny, nz);
    }

    private static Vector3 LureTip(FishSpecies s) => new(0, s.Height / 2 + 0.2f, 0.62f);

    private static Mesh BuildFins(FishSpecies s)
    {
        var b = new MeshBuilder();
        var fin = s.Fin;
        var tip = Color.Lerp(s.Fin, s.Accent, 0.5f);
        float topAt(float t) => Radius(s, t).ry * 0.97f;
        if (s.DorsalHeight > 0 && !s.Spines)
        {
            int a = b.Vertex(new Vector3(0, topAt(0.3f), Z(0.3f)), fin);
            int c = b.Vertex(new Vector3(0, topAt(0.68f), Z(0.68f)), fin);
            int apex = b.Vertex(new Vector3(0, topAt(0.45f) + s.DorsalHeight, Z(0.36f)), tip);
            b.Triangle(a, apex, c);
        }
        if (s.Spines)
        {
            for (int i = 0; i < 6; i++)
            {
                float t = 0.3f + i * 0.08f;
                float h = MathF.Max(s.DorsalHeight, 0.12f) * (1f - MathF.Abs(i - 2f) * 0.12f);
                int a = b.Vertex(new Vector3(0, topAt(t), Z(t) - 0.025f), fin);
                int c = b.Vertex(new Vector3(0, topAt(t), Z(t) + 0.025f), fin);
                int apex = b.Vertex(new Vector3(0, topAt(t) + h, Z(t) - 0.04f), s.Accent);
                b.Triangle(a, apex, c);
            }
        }
        // Anal fin under the rear of the belly.
        {
            float t = 0.3f;
            float y = -Radius(s, t).ry * 0.95f;
            int a = b.Vertex(new Vector3(0, y, Z(t) - 0.06f), fin);
            int c = b.Vertex(new Vector3(0, y, Z(t) + 0.08f), fin);
            int apex = b.Vertex(new Vector3(0, y - 0.06f - s.DorsalHeight * 0.3f, Z(t) - 0.08f), tip);
            b.Triangle(a, c, apex);
        }
        float span = s.Flippers ? 0.26f : 0.1f;
        var (ry, rx) = Radius(s, 0.62f);
        foreach (float side in new[] { 1f, -1f })
        {
            float x = side * rx * 0.9f;
            float y = -ry * 0.3f;
            int root0 = b.Vertex(new Vector3(x, y + 0.02f, Z(0.66f)), fin);
            int root1 = b.Vertex(new Vector3(x, y - 0.02f, Z(0.58f)), fin);
            int end = b.Vertex(new Vector3(x + side * span * 0.6f, y - span, Z(0.58f) - span * 0.6f), tip);
            b.Triangle(root0, root1, end);
        }
        if (s.Lure)
        {
            var from = new Vector3(0, Radius(s, 0.8f).ry * 0.9f, Z(0.8f));
            var to = LureTip(s);
            int a0 = b.Vertex(from + new Vector3(0, 0, -0.012f), fin);
            int a1 = b.Vertex(from + new Vector3(0, 0, 0.012f), fin);
            int b1 = b.Vertex(to + new Vector3(0, 0, 0.008f), fin);
            int b0 = b.Vertex(to + new Vector3(0, 0, -0.008f), fin);
            b.Quad(a0, a1, b1, b0);
        }
        return b.Build(s.Url + "/fins", doubleSided: true);
    }

    /// <summary>A forked tail in the fish's own up-and-back plane, hinged at the tail node's origin.</summary>
    private static Mesh BuildTail(FishSpecies s)
    {
        var b = new MeshBuilder();
        float t = s.TailSize;
        var root = s.Fin;
        var tip = Color.Lerp(s.Fin, s.Accent, 0.6f);
        int top = b.Vertex(new Vector3(0, 0.035f, 0.02f), root);
        int bottom = b.Vertex(new Vector3(0, -0.035f, 0.02f), root);
        int upper = b.Vertex(new Vector3(0, t * 0.75f, -t * 0.85f), tip);
        int notch = b.Vertex(new Vector3(0, 0, -t * 0.45f), root);
        int lower = b.Vertex(new Vector3(0, -t * 0.7f, -t * 0.8f), tip);
        b.Triangle(top, upper, notch);
        b.Triangle(top, notch, bottom);
        b.Triangle(bottom, notch, lower);
        return b.Build(s.Url + "/tail", doubleSided: true);
    }

    private static HashSet<int> StripeRings(FishSpecies s)
    {
        var set = new HashSet<int>();
        if (s.Markings != FishMarkings.Stripes || s.MarkCount <= 0) return set;
        for (int i = 0; i < s.MarkCount; i++)
        {
            float t = s.MarkCount == 1 ? 0.55f : 0.28f + 0.52f * i / (s.MarkCount - 1);
            set.Add((int)MathF.Round(t * (Rings + 1)) - 1);
        }
        return set;
    }

    private static HashSet<int> SpotSet(FishSpecies s)
    {
        var set = new HashSet<int>();
        if (s.Markings != FishMarkings.Spots) return set;
        uint seed = 2166136261;
        foreach (char ch in s.Url) seed = (seed ^ ch) * 16777619;
        int guard = 0;
        while (set.Count < s.MarkCount && guard++ < 200)
        {
            seed = seed * 1664525 + 1013904223;
            int ring = 2 + (int)(seed >> 8) % (Rings - 4);
            seed = seed * 1664525 + 1013904223;
            // Upper half of the ring only, where the camera sees the flank best.
            int seg = (int)(seed >> 8) % (Segments / 2 + 1);
            set.Add(ring * Segments + seg);
        }
        return set;
    }

    private static float Smooth(float x) => x * x * (3 - 2 * x);
}
