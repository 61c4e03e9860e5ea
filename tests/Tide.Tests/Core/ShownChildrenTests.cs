/*
 * Drives a growing and shrinking tree through 3000 random edits and compares HasShownChildren with
 * a direct look at the children after each one. The seed fixes the sequence of edits, so a failure
 * can be repeated.
 */
namespace Tide.Tests.Core;

/// <summary>The UI passes skip a node's children when it says none has its own flag set; random switching,
/// reparenting and destruction (at once and at the frame's end) must keep that answer equal to a look at the
/// children themselves.</summary>
public sealed class ShownChildrenTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_node_knows_whether_a_child_has_its_own_flag_set(int seed)
    {
        var r = new System.Random(seed);
        var nodes = new List<Node> { new(world, "root") };
        for (int step = 0; step < 3000; step++)
        {
            // Destroying a node takes its subtree along, so one edit can leave several dead
            // entries, even the root.
            nodes.RemoveAll(n => n.IsDestroyed);
            if (nodes.Count == 0) nodes.Add(new Node(world, "root"));
            var node = nodes[r.Next(nodes.Count)];
            switch (r.Next(8))
            {
                case 0:
                case 1:
                    var child = new Node("n" + step, node);
                    if (r.Next(3) == 0) child.SetActive(false);
                    nodes.Add(child);
                    break;
                case 2:
                case 3:
                    node.SetActive(!node.ActiveSelf);
                    break;
                case 4:
                    var target = nodes[r.Next(nodes.Count)];
                    bool loop = false;
                    // Walks from the target up to its root. Meeting node on the way, or at the
                    // start, means the move would close a loop, so node goes to the top level
                    // instead.
                    for (var p = target; p is not null; p = p.Parent) loop |= ReferenceEquals(p, node);
                    node.SetParent(loop || r.Next(5) == 0 ? null : target, worldPositionStays: r.Next(2) == 0);
                    break;
                case 5:
                    if (r.Next(4) == 0) Node.DestroyImmediate(node);
                    break;
                case 6:
                    if (r.Next(3) == 0) Node.Destroy(node);
                    break;
                default:
                    world.Step(1f / 60f);
                    break;
            }
            foreach (var n in nodes)
            {
                // This round's edit may have destroyed nodes that the list drops at the start of
                // the next round.
                if (n.IsDestroyed) continue;
                Assert.Equal(n.Children.Any(c => !c.IsDestroyed && c.ActiveSelf), n.HasShownChildren);
            }
        }
    }
}
