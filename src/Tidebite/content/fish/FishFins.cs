/*
 * Adds the fins, tail and other outgrowths to the MeshBuilder that FishBody.Build has already
 * given the hull, and FishMeshes then turns the two into one mesh. Build picks the parts from the
 * FishSpecies record; flat parts go through Fin, while the bill, the turtle's head and the lure's
 * glow add their own triangles, quads or discs. Positions come from FishBody.Radius and
 * FishBody.Z, in a frame where the hull runs from z -0.5 at the tail to 0.5 at the nose. The
 * builder is the only shared state, and code that indexes its own vertices must note VertexCount
 * before adding them.
 */
using System.Numerics;
using Tide;

namespace Tidebite.Content.Fish;

/// <summary>The thin parts of a fish model: fins, tail, spines, bill, lure, whiskers, teeth and a turtle's head.
/// Thin parts are emitted with both windings, so the whole fish is one culled mesh.</summary>
internal static class FishFins
{
    /// <summary>
    /// FishMeshes weighs vertices for the swimming bend by their z alone, after the mesh is built,
    /// so a part added here bends with the body without further work.
    /// </summary>
    public static void Build(MeshBuilder b, FishSpecies s)
    {
        var tip = Color.Lerp(s.Fin, s.Accent, 0.5f);
        // Spines take the dorsal fin's place rather than joining it, and they appear even when
        // DorsalHeight is zero. Without them, a zero height leaves the back bare.
        if (s.Spines) Spines(b, s);
        else if (s.DorsalHeight > 0) Dorsal(b, s, tip);
        if (s.AnalHeight > 0) Anal(b, s, tip);
        // No flag guards the pectorals: a species can shrink them through PectoralSize but not
        // switch them off.
        Pectorals(b, s, tip);
        if (s.Finlets) Finlets(b, s);
        Tail(b, s);
        if (s.Snout > 0) Bill(b, s);
        if (s.Lure) Lure(b, s);
        if (s.Barbels) Barbels(b, s);
        if (s.Teeth) Teeth(b, s);
        if (s.Flippers) TurtleHead(b, s);
    }

    /// <summary>
    /// The hull has ten segments and none points straight up. On a round body its top is a flat
    /// between 72 and 108 degrees, at sin 72° = 0.951 of the radius, so 0.96 roots a fin close to
    /// that flat instead of at the full radius.
    /// </summary>
    private static float Top(FishSpecies s, float t) => FishBody.Radius(s, t).up * 0.96f;

    /// <summary>
    /// Radius gives the belly's depth as a positive distance, hence the minus sign to get a y below
    /// the axis.
    /// </summary>
    private static float Bottom(FishSpecies s, float t) => -FishBody.Radius(s, t).down * 0.96f;

    private static float Z(float t) => FishBody.Z(t);

    /// <summary>A flat fan of triangles from the first point, seen from both sides.</summary>
    public static void Fin(MeshBuilder b, ReadOnlySpan<Vector3> points, ReadOnlySpan<Color> colors)
    {
        // The points go in twice so that the two faces share no vertex. Colors must be at least as
        // long as points, or the indexer throws.
        int front = b.VertexCount;
        for (int i = 0; i < points.Length; i++) b.Vertex(points[i], colors[i]);
        int back = b.VertexCount;
        for (int i = 0; i < points.Length; i++) b.Vertex(points[i], colors[i]);
        // The first point is a corner of each triangle, so it must see the whole outline; a
        // concave shape needs a well-chosen first point or several fans. Four points give two
        // triangles a side, and fewer than three give none.
        for (int i = 1; i + 1 < points.Length; i++)
        {
            b.Triangle(front, front + i, front + i + 1);
            b.Triangle(back, back + i + 1, back + i);
        }
    }

    private static void Dorsal(MeshBuilder b, FishSpecies s, Color tip)
    {
        // The front edge stays at 0.7 and DorsalLength moves the rear one: 0.38 gives t0 = 0.32
        // and a peak at tm = 0.453. The floor of 0.12 takes over for lengths above 0.58 and keeps
        // the fin off the end of the tail.
        float t1 = 0.7f, t0 = MathF.Max(0.12f, t1 - s.DorsalLength);
        float tm = t0 + (t1 - t0) * 0.35f;
        float h = s.DorsalHeight;
        Vector3[] p =
        {
            new(0, Top(s, t1), Z(t1)),
            new(0, Top(s, tm) + h, Z(tm) - 0.06f - h * 0.35f),
            new(0, Top(s, t0) + h * 0.3f, Z(t0) - h * 0.3f),
            new(0, Top(s, t0), Z(t0)),
        };
        Fin(b, p, new Color[] { s.Fin, tip, tip, s.Fin });
    }

    private static void Anal(MeshBuilder b, FishSpecies s, Color tip)
    {
        // DorsalLength also selects the fin below, even when no dorsal is drawn. The eel, with
        // length 0.7 and dorsal height 0, gets a fin running from t 0.06 to 0.82; at 0.6 or less
        // it is the short one from 0.22 to 0.42.
        float t1 = s.DorsalLength > 0.6f ? 0.82f : 0.42f, t0 = s.DorsalLength > 0.6f ? 0.06f : 0.22f;
        float tm = t0 + (t1 - t0) * 0.4f;
        float h = s.AnalHeight;
        Vector3[] p =
        {
            new(0, Bottom(s, t1), Z(t1)),
            new(0, Bottom(s, t0), Z(t0)),
            new(0, Bottom(s, t0) - h * 0.5f, Z(t0) - h * 0.3f),
            new(0, Bottom(s, tm) - h, Z(tm) - h * 0.4f),
        };
        Fin(b, p, new Color[] { s.Fin, s.Fin, tip, tip });
    }

    private static void Spines(MeshBuilder b, FishSpecies s)
    {
        const int count = 7;
        for (int i = 0; i < count; i++)
        {
            float t = 0.26f + i * 0.075f;
            // The floor of 0.1 keeps spines visible on a species with little or no dorsal height.
            // The factor peaks at 0.95 for i = 2 and 3 and falls to 0.65 at the last spine, so a
            // height of 0.12 gives 0.114 at most and 0.078 nearest the head.
            float h = MathF.Max(s.DorsalHeight, 0.1f) * (1f - MathF.Abs(i - 2.5f) * 0.1f);
            float y = Top(s, t);
            Vector3[] p =
            {
                new(0, y, Z(t) + 0.028f), new(0, y, Z(t) - 0.028f), new(0, y + h, Z(t) - 0.05f),
            };
            Fin(b, p, new Color[] { s.Fin, s.Fin, s.Accent });
        }
        // Webbing between the spines, lower and see-through-looking (a paler fin colour).
        if (s.Fan)
        {
            var web = Color.Lerp(s.Fin, s.Belly, 0.4f);
            Vector3[] w =
            {
                new(0, Top(s, 0.74f), Z(0.74f)), new(0, Top(s, 0.5f) + s.DorsalHeight * 0.55f, Z(0.5f) - 0.05f),
                new(0, Top(s, 0.26f) + s.DorsalHeight * 0.4f, Z(0.26f) - 0.05f), new(0, Top(s, 0.24f), Z(0.24f)),
            };
            Fin(b, w, new Color[] { web, web, web, web });
        }
    }

    private static void Pectorals(MeshBuilder b, FishSpecies s, Color tip)
    {
        float t = s.Flippers ? 0.72f : 0.68f;
        var (up, down, side) = FishBody.Radius(s, t);
        float span = s.PectoralSize;
        // Mirroring x reverses the winding of the second side's points, which does no harm because
        // Fin emits both windings.
        foreach (float sign in new[] { 1f, -1f })
        {
            float x = sign * side * 0.92f;
            float y = s.Flippers ? -down * 0.2f : -up * 0.25f;
            var root = new Vector3(x, y, Z(t));
            // Flippers are tested first, so they win over Fan if a species sets both.
            if (s.Flippers)
            {
                // A long front paddle swept back, and a short rear one.
                Vector3[] f =
                {
                    root + new Vector3(0, 0.02f, 0.05f), root + new Vector3(sign * span * 0.45f, -span * 0.3f, 0.04f),
                    root + new Vector3(sign * span * 0.6f, -span * 0.75f, -span * 0.6f), root + new Vector3(0, -0.02f, -0.08f),
                };
                Fin(b, f, new Color[] { s.Fin, s.Fin, tip, s.Fin });
                var rear = new Vector3(sign * side * 0.8f, -down * 0.3f, Z(0.2f));
                Vector3[] r =
                {
                    rear + new Vector3(0, 0, 0.05f), rear + new Vector3(sign * 0.08f, -0.1f, -0.1f), rear + new Vector3(0, 0, -0.05f),
                };
                Fin(b, r, new Color[] { s.Fin, tip, s.Fin });
            }
            else if (s.Fan)
            {
                // Striped rays fanned out and back.
                for (int i = 0; i < 4; i++)
                {
                    // The angle goes from -0.3 to -1.35 radians, turning the rays from nearly
                    // straight back to nearly straight down. With a span of 0.32 the first ends
                    // 0.24 behind the root and 0.09 below it, the last 0.06 behind and 0.31 below.
                    float a = -0.3f - i * 0.35f;
                    var end = root + new Vector3(sign * span * 0.3f, MathF.Sin(a) * span, MathF.Cos(a) * -span * 0.8f);
                    Vector3[] r = { root + new Vector3(0, 0.015f, 0), end, root - new Vector3(0, 0.015f, 0.02f) };
                    Fin(b, r, new Color[] { s.Fin, i % 2 == 0 ? s.Accent : s.Top, s.Fin });
                }
            }
            else
            {
                Vector3[] f =
                {
                    root + new Vector3(0, 0.02f, 0.03f), root + new Vector3(0, -0.02f, -0.04f),
                    root + new Vector3(sign * span * 0.45f, -span * 0.8f, -span * 0.7f),
                };
                Fin(b, f, new Color[] { s.Fin, s.Fin, tip });
            }
        }
    }

    private static void Finlets(MeshBuilder b, FishSpecies s)
    {
        for (int i = 0; i < 4; i++)
        {
            // The four pairs sit at t 0.1 to 0.25, just ahead of the tail. Each root is 0.03 long
            // on a pitch of 0.05, which leaves a gap of 0.02 between neighbours.
            float t = 0.1f + i * 0.05f;
            float top = Top(s, t), bottom = Bottom(s, t), z = Z(t);
            Vector3[] u = { new(0, top, z + 0.018f), new(0, top, z - 0.012f), new(0, top + 0.035f, z - 0.03f) };
            Fin(b, u, new Color[] { s.Accent, s.Accent, s.Accent });
            Vector3[] d = { new(0, bottom, z + 0.018f), new(0, bottom - 0.035f, z - 0.03f), new(0, bottom, z - 0.012f) };
            Fin(b, d, new Color[] { s.Accent, s.Accent, s.Accent });
        }
    }

    private static void Tail(MeshBuilder b, FishSpecies s)
    {
        float t = s.TailSize;
        var root = s.Fin;
        var tip = Color.Lerp(s.Fin, s.Accent, 0.55f);
        // The root lies 0.03 ahead of the hull's last vertex at -0.5, so tail and body overlap. No
        // shape below reaches further back than z0 - t, which stays within the -0.5 - TailSize
        // where FishMeshes lets the bend reach full strength; a longer shape would have its end
        // clamped to that same weight.
        const float z0 = -0.47f;
        switch (s.Tail)
        {
            case TailShape.None:
                return;
            case TailShape.Round:
                {
                    Vector3[] p =
                    {
                        new(0, 0, z0 + 0.03f), new(0, -0.03f, z0), new(0, -t * 0.55f, z0 - t * 0.7f), new(0, -t * 0.2f, z0 - t * 0.95f),
                        new(0, t * 0.2f, z0 - t * 0.95f), new(0, t * 0.55f, z0 - t * 0.7f), new(0, 0.03f, z0),
                    };
                    Fin(b, p, new Color[] { root, root, tip, tip, tip, tip, root });
                    return;
                }
            case TailShape.Stub:
                {
                    Vector3[] p = { new(0, 0.02f, z0 + 0.04f), new(0, -0.02f, z0 + 0.04f), new(0, -0.01f, z0 - t) };
                    Fin(b, p, new Color[] { root, root, tip });
                    return;
                }
            // The notch between the blades makes the outline concave, so each blade is its own
            // fan, and both start from the same notch point to meet without a gap.
            case TailShape.Crescent:
                {
                    // A thin moon: two long swept blades from a narrow root.
                    Vector3[] p =
                    {
                        new(0, 0, z0 - t * 0.25f), new(0, 0.025f, z0 + 0.01f), new(0, t * 0.6f, z0 - t * 0.7f), new(0, t * 0.95f, z0 - t * 0.95f),
                        new(0, t * 0.35f, z0 - t * 0.55f),
                    };
                    Fin(b, p, new Color[] { root, root, tip, tip, root });
                    Vector3[] q =
                    {
                        new(0, 0, z0 - t * 0.25f), new(0, -t * 0.35f, z0 - t * 0.55f), new(0, -t * 0.95f, z0 - t * 0.95f),
                        new(0, -t * 0.6f, z0 - t * 0.7f), new(0, -0.025f, z0 + 0.01f),
                    };
                    Fin(b, q, new Color[] { root, root, tip, tip, root });
                    return;
                }
            // One fan covers both lobes because its first point lies on the axis between them. The
            // upper lobe rises 0.8 of TailSize and the lower drops 0.4: at 0.4 that is 0.32
            // against 0.16.
            case TailShape.Shark:
                {
                    Vector3[] p =
                    {
                        new(0, 0, z0 - t * 0.2f), new(0, 0.04f, z0 + 0.03f), new(0, t * 0.8f, z0 - t * 0.85f), new(0, t * 0.55f, z0 - t * 0.7f),
                        new(0, 0.02f, z0 - t * 0.32f), new(0, -t * 0.4f, z0 - t * 0.5f), new(0, -0.04f, z0 + 0.02f),
                    };
                    Fin(b, p, new Color[] { root, root, tip, tip, root, tip, root });
                    return;
                }
            // Fork lands here, as would a shape without a case of its own. The two lobes meet only
            // at the notch, so the third triangle fills the wedge between their roots.
            default:
                {
                    Vector3[] p =
                    {
                        new(0, 0, z0 - t * 0.42f), new(0, 0.035f, z0 + 0.02f), new(0, t * 0.75f, z0 - t * 0.85f),
                    };
                    Fin(b, p, new Color[] { root, root, tip });
                    Vector3[] q =
                    {
                        new(0, 0, z0 - t * 0.42f), new(0, -t * 0.7f, z0 - t * 0.8f), new(0, -0.035f, z0 + 0.02f),
                    };
                    Fin(b, q, new Color[] { root, tip, root });
                    Vector3[] m =
                    {
                        new(0, 0.035f, z0 + 0.02f), new(0, 0, z0 - t * 0.42f), new(0, -0.035f, z0 + 0.02f),
                    };
                    Fin(b, m, new Color[] { root, root, root });
                    return;
                }
        }
    }

    private static void Bill(MeshBuilder b, FishSpecies s)
    {
        const int sides = 5;
        var colour = Color.Lerp(s.Top, s.Belly, 0.45f);
        int tip = b.Vertex(new Vector3(0, 0.015f, 0.5f + s.Snout), Color.Lerp(colour, s.Belly, 0.5f));
        // Read after the tip is added, so that first + i addresses the base ring alone.
        int first = b.VertexCount;
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.Tau * i / sides;
            b.Vertex(new Vector3(MathF.Cos(a) * 0.03f, MathF.Sin(a) * 0.022f + 0.01f, 0.45f), colour);
        }
        // The cone has a single winding, in the same order as the hull's nose cap, and its base
        // stays open behind the nose at z 0.45.
        for (int i = 0; i < sides; i++) b.Triangle(first + i, first + (i + 1) % sides, tip);
    }

    private static Vector3 LureTip(FishSpecies s) => new(0, s.Height / 2 + 0.2f, 0.64f);

    private static void Lure(MeshBuilder b, FishSpecies s)
    {
        var from = new Vector3(0, Top(s, 0.82f), Z(0.82f));
        var to = LureTip(s);
        var mid = new Vector3(0, to.Y + 0.04f, (from.Z + to.Z) / 2);
        Vector3[] stalk = { from + new Vector3(0, 0, -0.015f), mid, to, from + new Vector3(0, 0, 0.015f) };
        Fin(b, stalk, new Color[] { s.Fin, s.Fin, s.Fin, s.Fin });
        var glow = new Color(1f, 0.97f, 0.55f);
        var hot = new Color(1f, 1f, 0.9f);
        // The discs share one centre and face both ways along x and z, so the glow shows from the
        // sides, the front and behind.
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            b.Disc(to, n, 0.05f, 6, hot, glow);
        }
    }

    private static void Barbels(MeshBuilder b, FishSpecies s)
    {
        var (_, down, side) = FishBody.Radius(s, 0.93f);
        var c = Color.Lerp(s.Fin, s.Belly, 0.3f);
        foreach (float sign in new[] { 1f, -1f })
        {
            for (int i = 0; i < 2; i++)
            {
                var root = new Vector3(sign * side * 0.7f, -down * (0.2f + 0.5f * i), Z(0.95f));
                // The upper whisker on each side is the longer: from z 0.45 it trails back to
                // 0.11, the lower one to 0.23.
                float len = i == 0 ? 0.34f : 0.22f;
                Vector3[] w =
                {
                    root + new Vector3(0, 0.012f, 0), root + new Vector3(sign * 0.06f, -0.12f - i * 0.04f, -len),
                    root - new Vector3(0, 0.012f, 0),
                };
                Fin(b, w, new Color[] { c, s.Accent, c });
            }
        }
    }

    private static void Teeth(MeshBuilder b, FishSpecies s)
    {
        var (up, down, side) = FishBody.Radius(s, 0.95f);
        var white = new Color(0.98f, 0.97f, 0.92f);
        for (int i = 0; i < 4; i++)
        {
            float z = 0.46f - i * 0.028f;
            float y = -down * 0.15f;
            foreach (float sign in new[] { 1f, -1f })
            {
                // Later teeth sit further back and further out, from 0.85 to 1.0 of the half
                // width, following the head as it widens. Their pitch of 0.028 just clears the
                // base of 0.024.
                float x = sign * side * (0.85f + i * 0.05f);
                Vector3[] tooth =
                {
                    new(x, y + 0.012f, z + 0.012f), new(x, y + 0.012f, z - 0.012f), new(x, y - 0.035f - up * 0.05f, z),
                };
                Fin(b, tooth, new Color[] { white, white, white });
            }
        }
    }

    /// <summary>A small round head reaching out of the shell.</summary>
    private static void TurtleHead(MeshBuilder b, FishSpecies s)
    {
        const int sides = 6;
        var skin = s.Fin;
        (float z, float r)[] profile = { (0.4f, 0.07f), (0.52f, 0.09f), (0.62f, 0.095f), (0.7f, 0.07f) };
        // Rings are stored one after another, so vertex i of ring p is first + p * sides + i.
        // FishBody.AddEyes puts a flippered species' eyes at z 0.62, the third ring's, with
        // constants of its own, so a change to the profile must be matched there.
        int first = b.VertexCount;
        foreach (var (z, r) in profile)
        {
            for (int i = 0; i < sides; i++)
            {
                float a = MathF.Tau * i / sides;
                b.Vertex(new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r * 0.85f - 0.01f, z), Color.Lerp(skin, s.Belly, MathF.Sin(a) < 0 ? 0.4f : 0f));
            }
        }
        for (int p = 0; p + 1 < profile.Length; p++)
        {
            for (int i = 0; i < sides; i++)
            {
                // The modulo joins the last side to the first and closes the ring.
                int n = (i + 1) % sides, a0 = first + p * sides, a1 = a0 + sides;
                b.Quad(a0 + i, a0 + n, a1 + n, a1 + i);
            }
        }
        // Only the front is capped; the rear ring at z 0.4 stays open, behind the hull's nose at
        // 0.5.
        int nose = b.Vertex(new Vector3(0, -0.005f, 0.75f), skin);
        int last = first + (profile.Length - 1) * sides;
        for (int i = 0; i < sides; i++) b.Triangle(last + i, last + (i + 1) % sides, nose);
    }
}
