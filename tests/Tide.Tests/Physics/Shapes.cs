/*
 * Creates a named node, places it and attaches a configured sphere or box collider, so that
 * physics tests can set up a scene in one line per shape.
 */
using System.Numerics;

namespace Tide.Tests.Physics;

/// <summary>Builds collider nodes in the current world.</summary>
internal static class Shapes
{
    /// <summary>
    /// The position is local, so a parent's scale and position also apply to the sphere.
    /// </summary>
    public static SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, bool trigger = false, Node? parent = null)
    {
        var node = parent is null ? new Node(name) : new Node(name, parent);
        node.LocalPosition = position;
        var c = node.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>
    /// Scale is nullable because a default Vector3 is zero and would flatten the box; null becomes
    /// one on each axis.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, Vector3 euler = default, Vector3? scale = null, bool trigger = false)
    {
        var node = new Node(name) { LocalPosition = position, LocalEulerAngles = euler, LocalScale = scale ?? Vector3.One };
        var c = node.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    public static Vector3 V(float x, float y, float z) => new(x, y, z);
}
