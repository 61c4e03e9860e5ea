/*
 * Builds the benchmark sea as a node tree under one root, which Build returns. Fish, labels and
 * camera size come from BenchSea, so this scene and BareLoop show the same picture; a change to
 * the literals here needs its twin there. After building, only the Turner on each fish changes
 * anything, once per update.
 */
using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Bench;

/// <summary>The benchmark sea as Tide nodes: a camera, one node per fish turned by a behaviour, and a canvas with a
/// panel and the labels.</summary>
internal static class BenchScene
{
    private sealed class Turner : Behaviour
    {
        public int Index;

        /// <summary>
        /// Sets the angle from absolute time instead of adding to it, so no error builds up and the
        /// pose follows BenchSea.Yaw exactly.
        /// </summary>
        protected override void Update() => Node.LocalEulerAngles = new Vector3(0, BenchSea.Yaw(Index, Time.time), 0);
    }

    public static Node Build(World world, BenchSea sea, string name)
    {
        var root = new Node(world, name);
        var cam = new Node("Camera", root) { Tag = "MainCamera", LocalPosition = new Vector3(0, 0, 50) };
        var c = cam.AddComponent<Camera>();
        c.OrthographicSize = BenchSea.CameraSize;
        c.BackgroundColor = BenchSea.Water;
        for (int i = 0; i < sea.Positions.Length; i++)
        {
            var fish = new Node($"fish {i}", root) { LocalPosition = sea.Positions[i], LocalScale = new Vector3(sea.Scale) };
            fish.AddComponent<MeshRenderer>().Mesh = sea.Meshes[i % sea.Meshes.Length];
            fish.AddComponent<Turner>().Index = i;
        }
        var hud = new Node("HUD", root);
        hud.AddComponent<Canvas>();
        // The position is the panel's centre: 1260 by 110 around (640, 654) spans 10 to 1270
        // across and 599 to 709 up, which is BareLoop's rectangle starting 11 below the top of
        // 720.
        var panel = new Node("Panel", hud) { LocalPosition = new Vector3(640, 654, 0) };
        panel.AddComponent<RectTransform>().SizeDelta = new Vector2(1260, 110);
        panel.AddComponent<Image>().Color = new Color(0, 0.05f, 0.15f, 0.5f);
        for (int i = 0; i < sea.Labels.Length; i++)
        {
            var p = sea.LabelPositions[i];
            var n = new Node($"label {i}", hud) { LocalPosition = new Vector3(p.X, p.Y, 0) };
            var t = n.AddComponent<Text>();
            t.text = sea.Labels[i];
            t.FontSize = BenchSea.LabelSize;
            // Makes the position the middle of the left edge, which BareLoop imitates by
            // subtracting half the label size.
            t.Alignment = TextAnchor.MiddleLeft;
        }
        return root;
    }
}
