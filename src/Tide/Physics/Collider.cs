using System.Numerics;

namespace Tide;

/// <summary>
/// Base of sphere and box colliders. A collider takes part in trigger checks and ray casts while it is
/// <see cref="Enabled"/>, alive and its node is active in the hierarchy.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
    private bool enabled = true;
    private PhysicsWorld? physics;

    // Identity of this collider in the pair set. It is renewed whenever the collider drops out (disabled or
    // deactivated), so a pooled fish that comes back starts with no remembered overlaps even if no fixed step
    // ran while it was away.
    internal int PairId;
    internal int Order;
    internal float SortKey;
    internal float SortMax;
    internal bool Live;
    internal Vector3 BoundsMin;
    internal Vector3 BoundsMax;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!value) Renew();
        }
    }

    public bool Participates => !destroyed && enabled && RawNode is { ActiveInHierarchyUnchecked: true };

    /// <summary>The world-space box around the collider, from the node's current transform.</summary>
    public Bounds Bounds
    {
        get
        {
            UpdateShape();
            return Bounds.FromMinMax(BoundsMin, BoundsMax);
        }
    }

    /// <summary>Whether the two colliders' shapes overlap now (touching counts), whatever their enabled state.</summary>
    public bool Overlaps(Collider other)
    {
        UpdateShape();
        other.UpdateShape();
        return Intersection.Overlap(this, other);
    }

    /// <summary>Casts a ray against this collider alone; a ray starting inside hits at distance 0.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        float length = ray.Direction.Length();
        if (!(length > 0f)) return false;
        var dir = ray.Direction / length;
        UpdateShape();
        if (!RaycastShape(ray.Origin, dir, out float t, out var normal) || !(t <= maxDistance)) return false;
        hit = new RaycastHit(this, ray.Origin + dir * t, t, normal);
        return true;
    }

    /// <summary>Recomputes the world shape and <see cref="BoundsMin"/>/<see cref="BoundsMax"/> from the node.</summary>
    internal abstract void UpdateShape();

    /// <summary>Ray against the shape last computed; <paramref name="dir"/> has unit length.</summary>
    internal abstract bool RaycastShape(Vector3 origin, Vector3 dir, out float distance, out Vector3 normal);

    internal override void OnAttached()
    {
        physics = RawNode!.World.Physics;
        physics.Register(this);
    }

    internal override void OnActiveChanged()
    {
        if (RawNode is { ActiveInHierarchyUnchecked: false }) Renew();
    }

    internal override void OnDestroyedInternal()
    {
        physics?.Unregister(this);
        physics = null;
    }

    private void Renew()
    {
        if (physics is not null) PairId = physics.NewPairId();
    }
}
