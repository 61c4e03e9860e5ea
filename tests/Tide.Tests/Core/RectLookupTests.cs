using Tide.UI;

namespace Tide.Tests.Core;

/// <summary>A node keeps its rect at hand instead of searching its components; through random adds and
/// destructions (now, at the frame's end, several rects on one node, the node itself) it must answer what a search
/// of the live components in order answers.</summary>
public sealed class RectLookupTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });

    public void Dispose() => world.Dispose();

    private sealed class Plain : Behaviour
    {
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_rect_found_is_the_first_live_one_in_the_list(int seed)
    {
        var random = new System.Random(seed);
        var nodes = Enumerable.Range(0, 12).Select(i => new Node(world, "n" + i)).ToList();
        for (int step = 0; step < 600; step++)
        {
            var node = nodes[random.Next(nodes.Count)];
            var live = node.Components.Where(c => !c.IsDestroyed).ToList();
            switch (random.Next(7))
            {
                case 0: node.AddComponent<RectTransform>(); break;
                case 1: node.AddComponent<Plain>(); break;
                case 2: node.AddComponent<Image>(); break;
                case 3 when live.Count > 0: Node.DestroyImmediate(live[random.Next(live.Count)]); break;
                case 4 when live.Count > 0: Node.Destroy(live[random.Next(live.Count)]); break;
                case 5: world.Step(1 / 60f); break;
                case 6 when random.Next(20) == 0:
                    Node.DestroyImmediate(node);
                    nodes[nodes.IndexOf(node)] = new Node(world, "again" + step);
                    break;
            }
            foreach (var n in nodes)
            {
                var expected = n.Components.FirstOrDefault(c => !c.IsDestroyed && c is RectTransform);
                Assert.Same(expected, n.GetComponent<RectTransform>());
            }
        }
    }
}
