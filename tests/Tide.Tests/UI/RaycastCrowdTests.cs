/*
 * Compares the event system's Raycast and RaycastAll with a simple reference walk on randomly
 * built trees. Crowd grows the tree from a seeded generator, a step lays it out, and
 * AssertSameHits probes random points through both routes. One test checks a fresh crowd; the
 * other keeps editing the tree between checks. The same generator is passed through building,
 * editing and probing, so a failing seed repeats exactly, but adding or removing a single draw
 * changes what follows it.
 */
using System.Numerics;
using Tide.UI;

namespace Tide.Tests.UI;

using static UITestKit;

/// <summary>The pointer's walk reads each node's components once; on random crowds of boxes, masks, nested canvases,
/// switched-off and destroyed parts it must find exactly what a plain walk asking each node three times finds.</summary>
public sealed class RaycastCrowdTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 120)]
    [InlineData(3, 300)]
    [InlineData(4, 600)]
    public void Every_point_hits_what_the_plain_walk_hits(int seed, int boxes)
    {
        var random = new System.Random(seed);
        Crowd(random, boxes);
        world.Step(1 / 60f);
        AssertSameHits(random);
    }

    /// <summary>The walk leaves out subtrees that hold no target; switching targets off and on, moving subtrees
    /// between parents and destroying parts must not leave it skipping one that holds a target again.</summary>
    [Theory]
    [InlineData(5, 120)]
    [InlineData(6, 300)]
    public void After_targets_switch_move_and_go_every_point_still_hits_what_the_plain_walk_hits(int seed, int boxes)
    {
        var random = new System.Random(seed);
        var nodes = Crowd(random, boxes);
        for (int round = 0; round < 6; round++)
        {
            for (int edit = 0; edit < boxes / 4; edit++)
            {
                // Destroying a node takes its subtree along, so several entries may have gone
                // stale since the last edit.
                nodes.RemoveAll(n => n.IsDestroyed);
                // Starts at 1 because index 0 is the root canvas, which must not be moved or
                // destroyed.
                var node = nodes[random.Next(1, nodes.Count)];
                switch (random.Next(6))
                {
                    case 0:
                    case 1:
                        if (node.GetComponent<Graphic>() is { } g) g.RaycastTarget = !g.RaycastTarget;
                        break;
                    case 2:
                        if (node.GetComponent<Graphic>() is { } off) Node.DestroyComponentNow(off);
                        break;
                    case 3:
                        var target = nodes[random.Next(nodes.Count)];
                        bool loop = false;
                        // Climbs from the target to the root. Meeting the node on the way, or
                        // starting on it, means the move would hang the node beneath itself, so it
                        // is skipped.
                        for (var p = target; p is not null; p = p.Parent) loop |= ReferenceEquals(p, node);
                        if (!loop) node.SetParent(target, worldPositionStays: true);
                        break;
                    case 4:
                        // Only one draw in three destroys, as each takes a whole subtree and the
                        // crowd would otherwise thin out too fast.
                        if (random.Next(3) == 0) Node.DestroyImmediate(node);
                        break;
                    default:
                        // Late boxes are not added to the list, so they are never picked
                        // themselves and only move or go with the nodes above them.
                        Box("late" + round + "." + edit, node, random.Next(0, 1200), random.Next(0, 650), random.Next(5, 300), random.Next(5, 200)).RaycastTarget = random.Next(2) == 0;
                        break;
                }
            }
            world.Step(1 / 60f);
            // Edits can leave few targets, so a single hit among the 400 points is enough here.
            AssertSameHits(random, minimumHits: 0);
        }
    }

    /// <summary>
    /// Each box picks its parent from all nodes so far, giving both wide and deep trees. The list
    /// holds nodes, not images, because some images are destroyed while their node lives on.
    /// </summary>
    private List<Node> Crowd(System.Random random, int boxes)
    {
        var canvas = UIBuilder.CreateCanvas("crowd", world: world);
        var nodes = new List<Node> { canvas.Node };
        for (int i = 0; i < boxes; i++)
        {
            var parent = nodes[random.Next(nodes.Count)];
            var box = Box("b" + i, parent, random.Next(0, 1200), random.Next(0, 650), random.Next(5, 300), random.Next(5, 200));
            nodes.Add(box.Node);
            // A draw of 11 matches no case and leaves a plain box. The cases with disabled masks
            // and canvases matter as much as the enabled ones: a disabled mask must not clip, and
            // a disabled canvas must not cut its contents off from the canvas above.
            switch (random.Next(12))
            {
                case 0: box.Node.AddComponent<RectMask2D>(); break;
                case 1: box.RaycastTarget = false; break;
                case 2: box.Enabled = false; break;
                case 3: box.Node.SetActive(false); break;
                case 4: UIBuilder.CreateText("t" + i, box.Node, "Lv 3"); break;
                case 5: box.Node.AddComponent<Canvas>().SortOrder = random.Next(-2, 3); break;
                case 6: box.Node.AddComponent<Canvas>().Enabled = false; break;
                case 7: Node.DestroyComponentNow(box); break;
                case 8: box.Node.AddComponent<RectMask2D>().Enabled = false; break;
                case 9: box.Node.AddComponent<Text>().RaycastTarget = true; break;
                case 10:
                    box.Node.AddComponent<Text>().RaycastTarget = true;
                    Node.DestroyComponentNow(box);
                    break;
            }
        }
        return nodes;
    }

    private void AssertSameHits(System.Random random, int minimumHits = 40)
    {
        var es = world.EventSystem;
        var found = new List<Graphic>();
        var expected = new List<Graphic>();
        int hits = 0;
        for (int i = 0; i < 400; i++)
        {
            // Reaches 20 units past the screen's edges, so points outside it are tried too.
            var p = new Vector2(random.Next(-20, 1300), random.Next(-20, 740));
            // The list is reused without clearing it here, so the comparison also depends on
            // RaycastAll emptying it first.
            es.RaycastAll(p, found);
            expected.Clear();
            PlainRaycast(p, expected, all: true);
            Assert.Equal(expected.Select(g => g.Node.Name), found.Select(g => g.Node.Name));
            var top = new List<Graphic>();
            PlainRaycast(p, top, all: false);
            // Checks the very same graphic, or null on both sides where nothing is hit.
            Assert.Same(top.FirstOrDefault(), es.Raycast(p));
            if (top.Count > 0) hits++;
        }
        // Two walks that find nothing would also agree, so the test fails if too few points hit.
        Assert.True(hits > minimumHits, $"only {hits} of 400 points hit anything: the crowd tests too little");
    }

    private void PlainRaycast(Vector2 p, List<Graphic> results, bool all)
    {
        var sorted = new List<Canvas>();
        Canvas.SortForDrawing(world.Canvases, sorted);
        // The list is sorted in drawing order, so going backwards meets the topmost canvas first.
        for (int i = sorted.Count - 1; i >= 0; i--)
        {
            var canvas = sorted[i];
            if (!canvas.IsActiveAndEnabled) continue;
            if (PlainWalk(canvas.Node, RectTransform.ParentRect(canvas.Node), p, results, all)) break;
        }
    }

    /// <summary>
    /// Returns true only to stop the whole search, once a hit is found and just one is wanted. A
    /// miss or a clipped subtree returns false, and the search goes on with the siblings and
    /// canvases below.
    /// </summary>
    private static bool PlainWalk(Node node, Rect parentRect, Vector2 p, List<Graphic> results, bool all)
    {
        var rt = node.GetComponent<RectTransform>();
        // A node without a rect hands its children an empty one, so they are placed around its
        // point.
        var own = rt?.Sync(parentRect) ?? default;
        // Outside an enabled mask, neither the node's own graphics nor anything beneath it can be
        // hit.
        if (rt is not null && node.GetComponent<RectMask2D>() is { Enabled: true } && !RectTransform.ToScreen(own, node.WorldMatrix).Contains(p)) return false;
        var children = node.Children;
        // Later siblings are drawn over earlier ones, and children over their parent, so the walk
        // runs backwards and reaches the node's own graphics last.
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (child.IsDestroyed || !child.ActiveInHierarchy) continue;
            // An enabled nested canvas is in the world's list and gets its own walk; going into it
            // here would report its graphics twice and in the wrong order.
            if (child.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) continue;
            if (PlainWalk(child, own, p, results, all)) return true;
        }
        var components = node.ComponentList;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is not Graphic { Enabled: true, RaycastTarget: true, IsDestroyed: false } g) continue;
            var screen = rt is null ? new Rect(node.Position.X, node.Position.Y, 0, 0) : RectTransform.ToScreen(own, node.WorldMatrix);
            // All graphics on a node share its rect, so one miss settles the rest.
            if (!screen.Contains(p)) return false;
            results.Add(g);
            if (!all) return true;
        }
        return false;
    }
}
