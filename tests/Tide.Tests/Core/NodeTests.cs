/*
 * Checks a node's place in the tree and what follows from it: local and world transforms, active
 * flags, sibling order, lookup by path and destruction. The tests build small trees in a fresh
 * world and read the results straight after an edit, stepping the world only where a deferred
 * destruction has to be carried out. Positions and scales are compared through Near, since
 * rotations leave small float errors.
 */
using System.Numerics;

namespace Tide.Tests.Core;

public sealed class NodeTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });

    public void Dispose() => world.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Reparenting_keeps_the_world_or_the_local_transform()
    {
        var parent = new Node("parent")
        {
            LocalPosition = new Vector3(10, 0, 0),
            LocalRotation = MathUtil.FromEuler(0, 90, 0),
            LocalScale = new Vector3(2, 2, 2),
        };
        var child = new Node("child") { LocalPosition = new Vector3(1, 2, 3) };

        // Keeping the world transform means new local values: under a parent scaled by 2 the
        // child's scale of 1 becomes 0.5, and its position becomes (-1.5, 1, -4.5).
        child.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), child.Position);
        Near(new Vector3(0.5f, 0.5f, 0.5f), child.LocalScale);

        var local = child.LocalPosition;
        // Without a parent, local and world space are the same, so the kept local numbers turn
        // into the world position.
        child.SetParent(null, worldPositionStays: false);
        Near(local, child.Position);
        child.LocalPosition = new Vector3(1, 2, 3);
        child.LocalScale = Vector3.One;
        child.SetParent(parent, worldPositionStays: false);
        // (0, 90, 0) turns +x into −z: local (1, 2, 3) scaled by 2 lands at (10 + 6, 4, −2).
        Near(new Vector3(16, 4, -2), child.Position);

        // The child is not touched. Its world position must follow the parent, losing just the 10
        // that the parent's offset gave it.
        parent.LocalPosition = Vector3.Zero;
        Near(new Vector3(6, 4, -2), child.Position);
    }

    // Children are placed in world space through their parent's inverse, which is kept between placements: a change
    // anywhere above must be seen by the next child placed.
    [Theory]
    [InlineData("the parent moves")]
    [InlineData("the parent turns")]
    [InlineData("the parent grows")]
    [InlineData("the grandparent moves")]
    [InlineData("the parent changes grandparent")]
    public void A_child_placed_in_world_space_lands_there_after_anything_above_it_changed(string change)
    {
        var grandparent = new Node("grandparent") { LocalPosition = new Vector3(1, 2, 0), LocalScale = new Vector3(2, 2, 2) };
        var other = new Node("other") { LocalPosition = new Vector3(-7, 3, 1), LocalRotation = MathUtil.FromEuler(0, 0, 30) };
        var parent = new Node("parent", grandparent) { LocalPosition = new Vector3(3, 0, 0), LocalRotation = MathUtil.FromEuler(0, 45, 0) };
        var first = new Node("first", parent);
        var second = new Node("second", parent);
        // This placement comes before the change on purpose: it makes the parent's inverse be
        // worked out, so a stale one would put the nodes in the wrong place further down.
        first.Position = new Vector3(5, 5, 5);
        Near(new Vector3(5, 5, 5), first.Position);
        switch (change)
        {
            case "the parent moves": parent.LocalPosition = new Vector3(-4, 1, 2); break;
            case "the parent turns": parent.LocalRotation = MathUtil.FromEuler(10, 120, 0); break;
            case "the parent grows": parent.LocalScale = new Vector3(0.5f, 3, 1); break;
            case "the grandparent moves": grandparent.LocalPosition = new Vector3(9, -9, 4); break;
            // Keeps the local numbers, so the parent's world transform jumps to wherever the new
            // grandparent puts it.
            case "the parent changes grandparent": parent.SetParent(other, worldPositionStays: false); break;
        }
        var target = new Vector3(-2, 8, 3);
        second.Position = target;
        first.Position = target + Vector3.UnitX;
        Near(target, second.Position);
        Near(target + Vector3.UnitX, first.Position);
        // Goes through the inverse and back, which returns the starting point only if both
        // directions use the same state of the parent.
        Near(new Vector3(4, -1, 6), parent.TransformPoint(parent.InverseTransformPoint(new Vector3(4, -1, 6))));
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(0, 180, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var node = new Node("n") { LocalEulerAngles = new Vector3(x, y, z) };
        // Compares rotations and not angles, because different angle triples can describe one
        // rotation: 270 and -90 degrees of yaw are the same turn.
        var back = MathUtil.FromEuler(node.LocalEulerAngles);
        // A quaternion and its negative are the same rotation, so a dot product near -1 is as good
        // as one near 1.
        Assert.True(MathF.Abs(Quaternion.Dot(back, node.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void A_model_at_yaw_90_faces_right()
    {
        var node = new Node("fish") { LocalEulerAngles = new Vector3(0, 90, 0) };
        // Yaw 90 turns +z into +x, and yaw -90 turns it into -x.
        Near(Vector3.UnitX, node.Forward);
        node.LocalEulerAngles = new Vector3(0, -90, 0);
        Near(-Vector3.UnitX, node.Forward);
    }

    [Fact]
    public void SetActive_propagates_to_the_hierarchy_but_keeps_own_flags()
    {
        var root = new Node("root");
        var mid = new Node("mid", root);
        var leaf = new Node("leaf", mid);
        // Switched off by its own flag before the root is toggled, so that showing the root again
        // can be seen to leave it hidden.
        leaf.SetActive(false);

        root.SetActive(false);
        Assert.False(mid.ActiveInHierarchy);
        Assert.True(mid.ActiveSelf);
        root.SetActive(true);
        Assert.True(mid.ActiveInHierarchy);
        Assert.False(leaf.ActiveInHierarchy);

        var other = new Node("other");
        other.SetActive(false);
        // Moving under a hidden node hides mid at once, though its own flag is still set.
        mid.SetParent(other);
        Assert.False(mid.ActiveInHierarchy);
    }

    [Fact]
    public void Siblings_find_and_paths()
    {
        var root = new Node("UI");
        var a = new Node("a", root);
        var b = new Node("b", root);
        var c = new Node("c", b);
        // The children were a, b in order of creation; moving a to the end gives b, a.
        a.SetAsLastSibling();
        Assert.Equal(new[] { b, a }, root.Children);
        Assert.Same(c, world.Find("UI/b/c"));
        // A search from a node starts below it, so the path leaves out "UI", which the search from
        // the world needs.
        Assert.Same(c, root.Find("b/c"));
        Assert.Null(root.Find("b/missing"));
        Assert.Equal("UI/b/c", c.Path);
        // c sits below root, so this would close a loop in the tree. It must be refused.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(c));
    }

    [Fact]
    public void Destroyed_nodes_leave_their_parent_and_refuse_use()
    {
        var root = new Node("root");
        var child = new Node("child", root);
        var comp = child.AddComponent<SphereCollider>();
        Node.Destroy(child);
        // Until the step the child is merely marked and still listed under its parent.
        Assert.Single(root.Children);
        world.Step(0.01f);
        Assert.Empty(root.Children);
        Assert.False(Node.IsAlive(child));
        Assert.True(comp.IsDestroyed);
        Assert.Throws<DestroyedObjectException>(() => child.LocalPosition);
        // The component went with its node, and the error names the component's type.
        var e = Assert.Throws<DestroyedObjectException>(() => comp.Node);
        Assert.Contains("SphereCollider", e.Message);
    }
}
