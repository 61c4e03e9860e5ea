using System.Numerics;
using Tide;

namespace Tidebite.Content.Backdrop;

/// <summary>The far water: a few fish silhouettes drifting far behind the play, faded into the water.</summary>
internal static class DistantLayer
{
    public const float SilhouetteZ = -8.9f;

    private static readonly (string Url, float Size, float Height, float Speed, float Phase)[] Shapes =
    {
        ("Prefab/Fish/shayu", 3.2f, -3.2f, 0.45f, 0f),
        ("Prefab/Fish/jianyu", 2.4f, -1.2f, -0.35f, 40f),
        ("Prefab/Fish/jinqiangyu", 1.1f, -4.6f, 0.7f, 13f),
        ("Prefab/Fish/jinqiangyu", 1f, -5.3f, 0.7f, 14.2f),
        ("Prefab/Fish/jinqiangyu", 1.05f, -4.2f, 0.7f, 15.1f),
        ("Prefab/Fish/haigui", 1.8f, -2.4f, -0.25f, 70f),
    };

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
                Color = new Color(0.05f, 0.24f, 0.42f, 0.32f),
                Swim = 0.08f,
                SwimRate = 0.8f,
                SwimPhase = i,
            };
            var drift = node.AddComponent<DriftAcross>();
            drift.Speed = speed;
            drift.Height = height;
            drift.Phase = phase;
        }
    }
}
