using System.Numerics;

namespace Tide;

/// <summary>One collider a ray passes: the collider, its node's name, where and how far along the ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance, Vector3 Normal)
{
    public Node Node => Collider.Node;
    public string Name => Collider.Node.Name;
}
