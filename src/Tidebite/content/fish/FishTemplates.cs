using System.Numerics;
using System.Runtime.CompilerServices;
using Tide;

namespace Tidebite.Content.Fish;

/// <summary>The fish model templates, one per level, at the paths of the fish table. Meshes are built on a species'
/// first load and shared by all its copies; each copy gets its own material so one fish can blink alone.</summary>
internal static class FishTemplates
{
    /// <summary>World length of a model before the fish table's scale: a level-1 fish is about a tenth of the
    /// first view's height, so every species reads at a glance.</summary>
    public const float ModelLength = 2.5f;

    /// <summary>Copies made in each world: a fish's shade and tail phase follow its world's own count, so a replay (or
    /// any other world in the process) looks as the recorded game did.</summary>
    private static readonly PerWorld<StrongBox<int>> copies = new(() => new StrongBox<int>());

    /// <summary>Faint shades laid over each copy in turn, so a wave of one species reads as many fish, not one fish
    /// stamped many times.</summary>
    private static readonly Color[] shades =
    {
        new(1f, 1f, 1f), new(1f, 0.82f, 0.62f), new(0.6f, 0.78f, 1f), new(0.25f, 0.3f, 0.4f), new(1f, 0.95f, 0.8f),
        new(0.55f, 0.85f, 0.8f),
    };

    /// <summary>One mesh per species for the whole process, made at start-up.</summary>
    private static readonly Lazy<Mesh>[] meshes = FishSpecies.All.Select(s => new Lazy<Mesh>(() => FishMeshes.Build(s))).ToArray();

    public static Mesh MeshOf(string url) => meshes[Array.FindIndex(FishSpecies.All, s => s.Url == url)].Value;

    public static void Prepare() => Parallel.ForEach(meshes, m => _ = m.Value);

    /// <summary>Every species' mesh.</summary>
    public static IEnumerable<Mesh> Meshes => meshes.Select(m => m.Value);

    public static void Register(ResourceRegistry registry)
    {
        for (int i = 0; i < FishSpecies.All.Length; i++)
        {
            var s = FishSpecies.All[i];
            var mesh = meshes[i];
            registry.RegisterLazy(s.Url, () => Build(s, mesh.Value));
        }
    }

    public static Template Build(FishSpecies s, Mesh mesh)
    {
        string name = s.Url[(s.Url.LastIndexOf('/') + 1)..];
        return new Template(name, root =>
        {
            int copy = Interlocked.Increment(ref copies.In(root.World).Value);
            var material = new Material(name)
            {
                Color = shades[copy % shades.Length],
                TintMix = 0.13f,
                Swim = s.Swim,
                SwimRate = s.SwimRate,
                SwimWave = s.SwimWave,
                // Spread by the golden angle, so neighbours in a wave never beat their tails together.
                SwimPhase = copy * 2.39996f % MathF.Tau,
            };
            var rotation = new Node("Rotation", root) { LocalEulerAngles = new Vector3(0, 90, 0), LocalScale = new Vector3(ModelLength) };
            var body = new Node("Body", rotation).AddComponent<SkinnedMeshRenderer>();
            body.Mesh = mesh;
            body.Material = material;
            float top = s.Height / 2 * ModelLength;
            var level = new Node("LevelNode", root) { LocalPosition = new Vector3(0, top + 0.35f, 0) };
            var hp = new Node("HpNode", root) { LocalPosition = new Vector3(0, top + 0.45f, 0) };
            root.Layer = GameLayers.Fish;
            var collider = root.AddComponent<SphereCollider>();
            collider.IsTrigger = true;
            collider.Radius = (0.5f + s.Height / 2) / 2 * ModelLength;
            var awatar = root.AddComponent<Awatar>();
            awatar.RotationNode = rotation;
            awatar.LevelNode = level;
            awatar.HpNode = hp;
            awatar.MeshRenderer = body;
        });
    }
}
