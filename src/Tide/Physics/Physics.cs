namespace Tide;

/// <summary>Ray casts against the current world's colliders.</summary>
public static class Physics
{
    /// <summary>Every collider the ray passes within <paramref name="maxDistance"/>, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity) =>
        World.Current.Physics.RaycastAll(ray, maxDistance);

    /// <summary>The nearest collider the ray passes within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        World.Current.Physics.Raycast(ray, out hit, maxDistance);
}
