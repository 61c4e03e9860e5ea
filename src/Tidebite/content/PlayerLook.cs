using System.Numerics;
using Tide;

namespace Tidebite.Content;

/// <summary>What marks the player's fish out of a crowd of its own kind without changing its model: a warm rim of
/// light around its outline and a soft glow in the water behind it.</summary>
public static class PlayerLook
{
    public static readonly Color RimLight = new(1f, 0.93f, 0.62f, 0.9f);
    public static readonly Color LabelColor = new(1f, 0.86f, 0.3f);

    private static readonly Lazy<Mesh> glow = new(BuildGlow);

    /// <summary>Behind the fish, in front of the sea backdrop.</summary>
    public const float GlowZ = -1.6f;

    public static Mesh GlowMesh => glow.Value;

    /// <summary>Gives a model of the player its rim light.</summary>
    public static void Apply(Node model)
    {
        var parts = model.GetComponent<Awatar>();
        if (parts is null) return;
        var material = parts.MeshRenderer.Material;
        material.Rim = RimLight;
        // The player's colours are the table's own; only the blink tints them.
        material.TintMix = -1;
        material.Color = Color.White;
    }

    /// <summary>The glow under the player, a child of <paramref name="player"/>; its scale follows the model.</summary>
    public static MeshRenderer AddGlow(Node player)
    {
        var node = new Node("Glow", player) { LocalPosition = new Vector3(0, 0, GlowZ) };
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = GlowMesh;
        renderer.Material = new Material("PlayerGlow") { Unlit = true, Transparent = true };
        return renderer;
    }

    /// <summary>Half-width of the glow for a model of table scale <paramref name="scale"/>, in world units.</summary>
    public static float GlowSize(float scale) => FishTemplates.ModelLength * scale * 0.62f;

    /// <summary>An oval one unit across, bright in the middle and fading to nothing at the rim.</summary>
    private static Mesh BuildGlow()
    {
        const int segments = 20;
        var b = new MeshBuilder();
        var centre = new Color(0.85f, 0.98f, 1f, 0.7f);
        var mid = new Color(0.75f, 0.95f, 1f, 0.38f);
        var rim = new Color(0.6f, 0.9f, 1f, 0f);
        int c = b.Vertex(Vector3.Zero, centre);
        int inner = b.VertexCount;
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            b.Vertex(new Vector3(MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.32f, 0), mid);
        }
        int outer = b.VertexCount;
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            b.Vertex(new Vector3(MathF.Cos(a), MathF.Sin(a) * 0.66f, 0), rim);
        }
        for (int i = 0; i < segments; i++)
        {
            int n = (i + 1) % segments;
            b.Triangle(c, inner + i, inner + n);
            b.Quad(inner + i, outer + i, outer + n, inner + n);
        }
        return b.Build("player glow", doubleSided: true);
    }
}
