/*
 * Takes a NodePool through filling, handing nodes out, taking them back, clearing, and the loss of
 * its parent. The constructor hangs the pool on a node in a bare harness world and gives it a
 * template that numbers what it builds. Each test calls Init before anything else on the pool, so
 * names and list positions can be checked against the order of creation.
 */
using System.Numerics;
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Game;

public sealed class NodePoolTests : IDisposable
{
    private readonly GameHarness t = GameHarness.Bare();
    private readonly Node parent;
    private readonly NodePool pool;
    private int made;

    public NodePoolTests()
    {
        parent = new Node("Monsters") { Position = new Vector3(5, 0, 0) };
        pool = new Node("MonsterManager").AddComponent<NodePool>();
        // The counter rises with each node built, so the names fish0, fish1, fish2 record creation
        // order.
        pool.Prefab = new Template("fish", root => root.Name = "fish" + made++);
    }

    public void Dispose() => t.Dispose();

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    public void Init_makes_one_more_node_than_asked_all_free_under_the_parent(int count, int expected)
    {
        pool.Init(count, parent);
        Assert.Equal(expected, pool.nodes.Count);
        Assert.All(pool.nodes, n =>
        {
            Assert.False(n.ActiveSelf);
            Assert.Same(parent, n.Parent);
            // The parent stands at x = 5, so zero here is a position relative to the parent.
            Assert.Equal(Vector3.Zero, n.Position);
        });
        Assert.Equal(0, pool.ActiveCount);
    }

    [Fact]
    public void Get_hands_out_free_nodes_in_creation_order_and_grows_when_all_are_in_use()
    {
        pool.Init(1, parent);
        var first = pool.Get();
        var second = pool.Get();
        var third = pool.Get();
        Assert.Equal(new[] { "fish0", "fish1", "fish2" }, new[] { first.Name, second.Name, third.Name });
        Assert.Equal(3, pool.nodes.Count);
        Assert.True(third.ActiveSelf);

        pool.Put(second);
        pool.Put(first);
        // Second went back before first, yet first comes out: place in the list decides, not order
        // of return.
        Assert.Same(first, pool.Get());
        Assert.Same(second, pool.Get());
        Assert.Equal(3, pool.nodes.Count);
    }

    [Fact]
    public void PutAll_frees_every_node_and_Clear_destroys_them()
    {
        pool.Init(2, parent);
        pool.Get();
        pool.Get();
        pool.PutAll();
        Assert.Equal(0, pool.ActiveCount);
        var nodes = pool.nodes.ToArray();
        pool.Clear();
        Assert.Empty(pool.nodes);
        t.Step();
        Assert.All(nodes, n => Assert.False(Node.IsAlive(n)));
    }

    [Fact]
    public void Get_passes_over_nodes_destroyed_with_their_parent()
    {
        var doomed = new Node("old");
        pool.Init(0, doomed);
        // The pool's one node goes with its parent, so Get meets a dead entry and must build under
        // the new parent.
        Node.Destroy(doomed);
        t.Step();
        pool.parent = parent;
        var node = pool.Get();
        Assert.True(Node.IsAlive(node));
        Assert.Same(parent, node.Parent);
    }
}
