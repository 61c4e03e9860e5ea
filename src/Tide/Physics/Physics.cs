namespace Tide;

/// <summary>Ray casts against the current world's colliders.</summary>
public static class Physics
{
    /// <summary>Every collider the ray passes within <paramref name="maxDistance"/>, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity) =>
        World.Current.Physics.RaycastAll(ray, maxDistance);

    /// <summary>The nearest collider the ray passes within <paramref name="maxDistance"/>.</summary>
    /// <summary>The same hits, written into <paramref name="results"/> without allocating.</summary>
    public static void RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity) =>
        World.Current.Physics.RaycastAll(ray, results, maxDistance);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        World.Current.Physics.Raycast(ray, out hit, maxDistance);
}
