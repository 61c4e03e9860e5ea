/*
 * Compares the world matrix, rotation, position and inverse that a node reports with values worked
 * out here from the local transforms alone. The random test mixes edits with reads, so several
 * edits can pile up between two looks at a node. Fresh is the reference, and comparison is exact,
 * so it must multiply in the same order as the node does. A second test walks through one fixed
 * case in which a child is left unread between two moves above it.
 */
using System.Numerics;

namespace Tide.Tests.Core;

/// <summary>A node's world transform is made again only when it is read after a change to it or above it; random
/// edits to a small forest (moves, turns, scales, reparenting both ways, world-space placement) must read exactly what
/// a fresh product of the local transforms from the root down gives.</summary>
public sealed class WorldTransformTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });

    public void Dispose() => world.Dispose();

    private static (Matrix4x4 Matrix, Quaternion Rotation) Fresh(Node node)
    {
        // System.Numerics treats points as row vectors, so the leftmost factor applies first:
        // scale, then rotation, then translation, and after that the parent's matrix.
        var local = Matrix4x4.CreateScale(node.LocalScale) * Matrix4x4.CreateFromQuaternion(node.LocalRotation) *
                    Matrix4x4.CreateTranslation(node.LocalPosition);
        if (node.Parent is not { } parent) return (local, node.LocalRotation);
        var above = Fresh(parent);
        // Quaternion products run the other way round, with the parent on the left. Normalizing at
        // each level below the root is part of the result, as the comparison allows no tolerance.
        return (local * above.Matrix, Quaternion.Normalize(above.Rotation * node.LocalRotation));
    }

    /// <summary>
    /// Maps each draw from 0..1 to -range..range: a draw of 0.75 with range 5 gives 2.5.
    /// </summary>
    private static Vector3 Any(System.Random r, float range) =>
        new((float)(r.NextDouble() * 2 - 1) * range, (float)(r.NextDouble() * 2 - 1) * range, (float)(r.NextDouble() * 2 - 1) * range);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Reads_after_random_edits_match_a_fresh_product_of_the_local_transforms(int seed)
    {
        var r = new System.Random(seed);
        var nodes = new List<Node>();
        for (int i = 0; i < 24; i++)
        {
            // The first node has to be a root, and about one in five of the others is too. Parents
            // come from the nodes already made, so no loop can arise.
            var parent = i == 0 || r.Next(5) == 0 ? null : nodes[r.Next(nodes.Count)];
            nodes.Add(parent is null ? new Node(world, "n" + i) : new Node("n" + i, parent));
        }
        for (int step = 0; step < 4000; step++)
        {
            var node = nodes[r.Next(nodes.Count)];
            switch (r.Next(9))
            {
                case 0: node.LocalPosition = Any(r, 5); break;
                case 1: node.LocalRotation = MathUtil.FromEuler(Any(r, 180)); break;
                // Stays between about 0.5 and 1.5 on each axis, away from zero, which would leave
                // the matrix without an inverse.
                case 2: node.LocalScale = Vector3.One + Any(r, 0.5f); break;
                case 3: node.Position = Any(r, 8); break;
                case 4: node.Rotation = MathUtil.FromEuler(Any(r, 180)); break;
                case 5:
                    var target = nodes[r.Next(nodes.Count)];
                    bool loop = false;
                    // Looks for node on the way from the target to its root; if it is there, the
                    // move would close a loop and node becomes a root instead.
                    for (var p = target; p is not null; p = p.Parent) loop |= ReferenceEquals(p, node);
                    node.SetParent(loop || r.Next(6) == 0 ? null : target, worldPositionStays: r.Next(2) == 0);
                    break;
                // Three of the nine draws end here and compare; the other six edit.
                default:
                    var (matrix, rotation) = Fresh(node);
                    Assert.Equal(matrix, node.WorldMatrix);
                    Assert.Equal(rotation, node.Rotation);
                    Assert.Equal(matrix.Translation, node.Position);
                    Matrix4x4.Invert(matrix, out var inverse);
                    var point = Any(r, 3);
                    Assert.Equal(Vector3.Transform(point, inverse), node.InverseTransformPoint(point));
                    break;
            }
        }
    }

    [Fact]
    public void A_child_read_after_its_grandparent_moved_twice_lands_under_the_last_move()
    {
        var top = new Node(world, "top");
        var middle = new Node("middle", top) { LocalPosition = new Vector3(1, 0, 0) };
        var leaf = new Node("leaf", middle) { LocalPosition = new Vector3(0, 1, 0) };
        // Reading the leaf first brings all three world transforms up to date, so the moves below
        // start from a settled state.
        Assert.Equal(new Vector3(1, 1, 0), leaf.Position);
        top.LocalPosition = new Vector3(10, 0, 0);
        // Reads the middle node but not the leaf, which stays out of date while the nodes above it
        // are fresh. The next move must still reach it.
        Assert.Equal(new Vector3(11, 0, 0), middle.Position);
        top.LocalPosition = new Vector3(20, 0, 0);
        Assert.Equal(new Vector3(21, 1, 0), leaf.Position);
        leaf.SetParent(top, worldPositionStays: false);
        Assert.Equal(new Vector3(20, 1, 0), leaf.Position);
    }
}
