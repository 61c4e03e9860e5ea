namespace Tide;

/// <summary>Base of sphere and box colliders.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
}
