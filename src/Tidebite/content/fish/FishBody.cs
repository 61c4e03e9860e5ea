using System.Numerics;
using Tide;

namespace Tidebite.Content.Fish;

/// <summary>The body of a fish model: a lofted hull painted with its markings, the eyes and the head's parts.</summary>
internal static class FishBody
{
    public const int Rings = 11;
    public const int Segments = 10;
    private const float EyeAt = 0.84f;

    /// <summary>Half height above the axis, below it, and half width of the body at <paramref name="t"/> (0 at the
    /// tail, 1 at the nose).</summary>
    public static (float up, float down, float side) Radius(FishSpecies s, float t)
    {
        // Thickest a little ahead of the middle, as fish are.
        float r = MathF.Pow(MathF.Max(0f, MathF.Sin(MathF.PI * MathF.Pow(t, 1.36f))), s.Bluntness);
        r = MathF.Max(r, 0.1f);
        float up = s.Height / 2 * r;
        return (up, up * s.BellyRatio, s.Width / 2 * r);
    }

    public static float Z(float t) => t - 0.5f;

    public static void Build(MeshBuilder b, FishSpecies s)
    {
        int tail = b.Vertex(new Vector3(0, 0, -0.5f), Paint(s, -1, 0.6f, 0));
        int first = b.VertexCount;
        for (int ring = 0; ring < Rings; ring++)
        {
            float t = (ring + 1) / (float)(Rings + 1);
            var (up, down, side) = Radius(s, t);
            for (int seg = 0; seg < Segments; seg++)
            {
                float a = MathF.Tau * seg / Segments;
                float c = MathF.Cos(a), sn = MathF.Sin(a);
                // A superellipse: 2 is round, larger values square the section off (a boxfish, a catfish's head).
                float e = 2f / s.Boxy;
                float x = MathF.Sign(c) * MathF.Pow(MathF.Abs(c), e) * side;
                float y = MathF.Sign(sn) * MathF.Pow(MathF.Abs(sn), e) * (sn >= 0 ? up : down);
                b.Vertex(new Vector3(x, y, Z(t)), Paint(s, ring, (sn + 1) / 2, seg));
            }
        }
        int nose = b.Vertex(new Vector3(0, 0, 0.5f), Color.Lerp(s.Top, s.Belly, 0.35f));
        for (int seg = 0; seg < Segments; seg++)
        {
            int n = (seg + 1) % Segments;
            b.Triangle(tail, first + n, first + seg);
            for (int r = 0; r + 1 < Rings; r++)
            {
                int a0 = first + r * Segments, a1 = a0 + Segments;
                b.Quad(a0 + seg, a0 + n, a1 + n, a1 + seg);
            }
            int last = first + (Rings - 1) * Segments;
            b.Triangle(last + seg, last + n, nose);
        }
        AddEyes(b, s);
    }

    /// <summary>The colour at one vertex of the hull: shading from belly to back, then the species' markings.</summary>
    private static Color Paint(FishSpecies s, int ring, float up, int seg)
    {
        var c = Color.Lerp(s.Belly, s.Top, Smooth(Math.Clamp((up - 0.3f) / 0.55f, 0, 1)));
        if (ring < 0) return c;
        bool upper = seg > 0 && seg < Segments / 2;
        switch (s.Markings)
        {
            case FishMarkings.Stripes when StripeRing(s, ring):
                return Color.Lerp(c, s.Accent, 0.88f);
            case FishMarkings.Spots when Spot(s, ring, seg):
                return Color.Lerp(c, s.Accent, 0.8f);
            case FishMarkings.Band when ring >= 2 && ring <= Rings - 3 && (seg == 0 || seg == Segments / 2):
                return Color.Lerp(c, s.Accent, 0.85f);
            case FishMarkings.Bars when upper && ring >= 2 && ring <= Rings - 3 && ring % 2 == 0 && seg != 1 && seg != 4:
                return Color.Lerp(c, s.Accent, 0.55f);
            case FishMarkings.Scutes when upper && ring >= 1 && ring <= Rings - 3:
                // Plates: dark seams between lighter centres.
                return (ring + seg) % 2 == 0 ? Color.Lerp(c, s.Accent, 0.75f) : Color.Lerp(c, s.Fin, 0.35f);
            case FishMarkings.Gills when ring >= Rings - 4 && ring <= Rings - 3 && (seg == 0 || seg == 9 || seg == 5 || seg == 6):
                return Color.Lerp(c, s.Accent, 0.9f);
        }
        return c;
    }

    private static bool StripeRing(FishSpecies s, int ring)
    {
        for (int i = 0; i < s.MarkCount; i++)
        {
            float t = s.MarkCount == 1 ? 0.62f : 0.24f + 0.56f * i / (s.MarkCount - 1);
            if ((int)MathF.Round(t * (Rings + 1)) - 1 == ring) return true;
        }
        return false;
    }

    /// <summary>A fixed scatter per species (seeded by its path), kept to the upper flank where the camera looks.</summary>
    private static bool Spot(FishSpecies s, int ring, int seg)
    {
        if (ring < 2 || ring > Rings - 3 || seg > Segments / 2 + 1) return false;
        uint h = 2166136261;
        foreach (char ch in s.Url) h = (h ^ ch) * 16777619;
        h = (h ^ (uint)(ring * 31 + seg)) * 16777619;
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        int cells = (Rings - 4) * (Segments / 2 + 2);
        return h % (uint)cells < (uint)s.MarkCount;
    }

    private static void AddEyes(MeshBuilder b, FishSpecies s)
    {
        float t = s.Flippers ? 0.97f : EyeAt;
        var (up, _, side) = Radius(s, t);
        float radius = (0.03f + 0.04f * MathF.Min(s.Height, 0.5f)) * s.EyeSize;
        var iris = s.Eye ?? new Color(0.04f, 0.04f, 0.07f);
        var centreZ = s.Flippers ? 0.62f : Z(t);
        float y = s.Flippers ? 0.02f : up * 0.32f;
        float x = s.Flippers ? 0.07f : side * 0.97f;
        foreach (float sign in new[] { 1f, -1f })
        {
            var centre = new Vector3(sign * (x + 0.006f), y, centreZ);
            var facing = Vector3.Normalize(new Vector3(sign, 0.15f, 0.35f));
            b.Disc(centre, facing, radius, 7, new Color(0.98f, 0.98f, 0.98f));
            b.Disc(centre + facing * 0.006f, facing, radius * 0.58f, 6, iris);
            // A glint, so the eye reads as wet and alive at any size.
            b.Disc(centre + facing * 0.011f + new Vector3(0, radius * 0.25f, radius * 0.2f), facing, radius * 0.2f, 4, Color.White);
        }
    }

    public static float Smooth(float x) => x * x * (3 - 2 * x);
}
