using System.Numerics;
using Tide;

namespace Tidebite.Content.Backdrop;

/// <summary>
/// Builds the sea behind the fish under one root that a <see cref="SeaBackdrop"/> fits to the view: weeds, sea floor
/// and water (opaque, nearest first, so the depth test spares shading what is hidden), then the light shafts (blended
/// after every opaque mesh) and the bubbles. Everything lies between z = −9 and z = −2.5, behind the fish and in
/// front of the floor collider. The meshes are the same in every game, so they are made once and shared.
/// </summary>
public static class BackdropContent
{
    private static readonly Lazy<Mesh> water = new(WaterLayer.Build);
    private static readonly Lazy<Mesh> seabed = new(SeabedLayer.Build);
    private static readonly Lazy<Mesh[]> shafts = new(() => Enumerable.Range(0, ShaftLayer.GroupCount).Select(ShaftLayer.Build).ToArray());
    private static readonly Lazy<Mesh[]> weeds = new(() => WeedLayer.Clumps.Select((c, i) => WeedLayer.Build(c, 101 + i)).ToArray());

    public const float WaterZ = -9f;

    public static Node Build(World world) => world.Build(() =>
    {
        var root = new Node(world, "SeaBackdrop");
        var backdrop = root.AddComponent<SeaBackdrop>();

        var plants = new Node("Weeds", root);
        var weedMaterial = new Material("Weeds") { Unlit = true };
        for (int i = 0; i < WeedLayer.Clumps.Length; i++)
        {
            var clump = WeedLayer.Clumps[i];
            var node = Layer(plants, "Weed" + i, weeds.Value[i], WeedLayer.Root(clump), weedMaterial);
            var sway = node.AddComponent<Sway>();
            sway.Amplitude = clump.Kelp ? 4f : 6f;
            sway.Frequency = clump.Kelp ? 0.16f : 0.24f;
            sway.Phase = clump.Phase;
            sway.Lean = clump.Kelp ? -2f : 0f;
        }

        var bed = Layer(root, "SeaBed", seabed.Value, Vector3.Zero, new Material("SeaBed"));
        // Still until the view changes: drawn from a prepared image, the silhouettes and shafts passing behind it.
        bed.GetComponent<MeshRenderer>()!.Still = StillLayer.Scenery;
        backdrop.Near = [plants, bed];

        var waterNode = Layer(root, "Water", water.Value, new Vector3(0, 0, WaterZ), new Material("SeaWater") { Unlit = true });
        backdrop.Water = waterNode.GetComponent<MeshRenderer>();
        backdrop.Water!.Still = StillLayer.Back;

        DistantLayer.Build(root, FishMesh);

        var beams = new Node("LightShafts", root);
        for (int g = 0; g < ShaftLayer.GroupCount; g++)
        {
            var node = Layer(beams, "Shafts" + g, shafts.Value[g], new Vector3(0, ShaftLayer.Top, ShaftLayer.Z + 0.1f * g),
                new Material("LightShafts") { Unlit = true, Transparent = true });
            var sway = node.AddComponent<Sway>();
            sway.Amplitude = 1.6f;
            sway.Frequency = 0.06f + 0.025f * g;
            sway.Phase = 7f * g;
            var shimmer = node.AddComponent<Shimmer>();
            shimmer.Phase = 4.5f * g;
            shimmer.Frequency = 0.09f + 0.05f * g;
        }
        backdrop.LightShafts = beams;

        var bubbles = new Node("Bubbles", root);
        var particles = bubbles.AddComponent<ParticleSystem>();
        particles.PlayOnEnable = false;
        particles.Looping = false;
        particles.EmissionRate = 0;
        particles.MaxParticles = 96;
        var stream = bubbles.AddComponent<BubbleStream>();
        stream.Backdrop = backdrop;
        stream.Particles = particles;
        return root;
    });

    /// <summary>A fish species' own mesh, for the distant silhouettes.</summary>
    private static Mesh FishMesh(string url) => FishTemplates.MeshOf(url);

    /// <summary>Makes every backdrop mesh now (they are shared by every game).</summary>
    public static void Prepare()
    {
        Parallel.Invoke(() => _ = water.Value, () => _ = seabed.Value, () => _ = shafts.Value, () => _ = weeds.Value);
    }

    private static Node Layer(Node parent, string name, Mesh mesh, Vector3 at, Material material)
    {
        var node = new Node(name, parent) { LocalPosition = at };
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return node;
    }
}
