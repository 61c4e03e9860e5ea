namespace Tide;

/// <summary>Where a <see cref="ParticleSystem"/> puts new particles and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>At the node, in every direction.</summary>
    Point,
    /// <summary>Inside a ball of the radius, flying outward from its centre.</summary>
    Sphere,
    /// <summary>Inside a disc of the radius in the node's x-y plane (the screen in the side view), flying outward.</summary>
    Circle,
    /// <summary>From a disc of the radius, along the node's up axis, spread by up to the angle.</summary>
    Cone,
}
