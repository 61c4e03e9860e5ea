namespace Tide;

/// <summary>Ray casts and the layer matrix of the current world's colliders.</summary>
[CurrentWorldFacade]
public static class Physics
{
    /// <summary>A layer mask with every layer in it, what ray casts test by default.</summary>
    public const int AllLayers = ~0;

    /// <summary>Every collider the ray passes within <paramref name="maxDistance"/>, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.Current.Physics.RaycastAll(ray, maxDistance, layerMask);

    /// <summary>The same hits, written into <paramref name="results"/> without allocating.</summary>
    public static void RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.Current.Physics.RaycastAll(ray, results, maxDistance, layerMask);

    /// <summary>The nearest collider the ray passes within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.Current.Physics.Raycast(ray, out hit, maxDistance, layerMask);

    /// <summary>Stops (or with <paramref name="ignore"/> false, restores) trigger checks between two node layers.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        World.Current.Physics.Layers.Ignore(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        World.Current.Physics.Layers.IsIgnored(layer1, layer2);
}
