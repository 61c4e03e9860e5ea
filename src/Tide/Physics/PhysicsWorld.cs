namespace Tide;

/// <summary>Colliders of one world: trigger enters in fixed steps (frame step 6) and ray casts.</summary>
public sealed class PhysicsWorld
{
    private readonly World world;

    internal PhysicsWorld(World world) => this.world = world;

    public RaycastHit[] RaycastAll(Ray ray, float maxDistance) => Array.Empty<RaycastHit>();

    internal void Step(float deltaTime)
    {
        _ = world;
        _ = deltaTime;
    }
}
