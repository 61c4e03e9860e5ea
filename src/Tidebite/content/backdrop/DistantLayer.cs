using System.Numerics;
using Tide;

/// <summary>The far water: a veil of deep blue in front of the gradient that thickens as the camera widens (the sea
/// deepens as the fish grows), and a few fish silhouettes drifting far behind the play, faded into the water.</summary>
internal static class DistantLayer
{
    public const float SilhouetteZ = -8.9f;
    public const float VeilZ = -8.8f;
    /// <summary>The veil's strongest alpha, reached at the widest view.</summary>
    public const float DeepestVeil = 0.55f;

    private static readonly (string Url, float Size, float Height, float Speed, float Phase)[] Shapes =
    {
        ("Prefab/Fish/shayu", 3.2f, 1.5f, 0.45f, 0f),
        ("Prefab/Fish/jianyu", 2.4f, 4.5f, -0.35f, 40f),
        ("Prefab/Fish/jinqiangyu", 1.1f, -1.5f, 0.7f, 13f),
        ("Prefab/Fish/jinqiangyu", 1f, -2.2f, 0.7f, 14.2f),
        ("Prefab/Fish/jinqiangyu", 1.05f, -1.1f, 0.7f, 15.1f),
        ("Prefab/Fish/haigui", 1.8f, 2.8f, -0.25f, 70f),
    };

    private static readonly Lazy<Mesh> veil = new(BuildVeil);

    public static Mesh VeilMesh => veil.Value;

    public static void Build(Node root, Func<string, Mesh> meshOf)
    {
        var far = new Node("Distant", root);
        for (int i = 0; i < Shapes.Length; i++)
        {
            var (url, size, height, speed, phase) = Shapes[i];
            var node = new Node("Silhouette" + i, far) { LocalPosition = new Vector3(0, height, SilhouetteZ) };
            var turn = new Node("Turn", node)
            {
                LocalEulerAngles = new Vector3(0, speed > 0 ? 90 : -90, 0),
                // Flat: far fish are shapes, and they must stay in front of the water sheet.
                LocalScale = new Vector3(size * 0.08f, size, size),
            };
            var renderer = turn.AddComponent<MeshRenderer>();
            renderer.Mesh = meshOf(url);
            // Nearly all water colour: only a hint of the fish's own shading shows through.
            renderer.Material = new Material("Silhouette")
            {
                Unlit = true,
                Transparent = true,
                Color = new Color(0.06f, 0.22f, 0.4f, 0.5f),
                Swim = 0.08f,
                SwimRate = 0.8f,
                SwimPhase = i,
            };
            var drift = node.AddComponent<DriftAcross>();
            drift.Speed = speed;
            drift.Height = height;
            drift.Phase = phase;
        }
        var veilNode = new Node("DepthVeil", root) { LocalPosition = new Vector3(0, 0, VeilZ) };
        var v = veilNode.AddComponent<MeshRenderer>();
        v.Mesh = VeilMesh;
        v.Material = new Material("DepthVeil") { Unlit = true, Transparent = true, Color = Color.White.WithAlpha(0f) };
        v.Visible = false;
        root.GetComponent<SeaBackdrop>()!.DepthVeil = v;
    }

    /// <summary>A sheet over the whole backdrop, deep blue, thicker toward the bottom.</summary>
    private static Mesh BuildVeil()
    {
        var b = new MeshBuilder();
        float x = SeaBackdrop.BaseHalfWidth * SeaBackdrop.Reach, y = SeaBackdrop.BaseHalfHeight * SeaBackdrop.Reach;
        var deep = SeaPalette.Abyss;
        int a = b.Vertex(new Vector3(-x, -y, 0), deep.WithAlpha(1f));
        int c = b.Vertex(new Vector3(x, -y, 0), deep.WithAlpha(1f));
        int d = b.Vertex(new Vector3(x, y, 0), SeaPalette.Deep.WithAlpha(0.55f));
        int e = b.Vertex(new Vector3(-x, y, 0), SeaPalette.Deep.WithAlpha(0.55f));
        b.Quad(a, c, d, e);
        return b.Build("DepthVeil", doubleSided: true);
    }
}
