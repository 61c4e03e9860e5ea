/*
 * Registers a template for each sea item and keeps one lazily built mesh per item for the whole
 * process. Registering only enters the mesh in a shared table; it is built when a template or
 * Prepare first asks for its value. Each copy then gets its own nodes and materials round the
 * shared mesh.
 */
using System.Numerics;
using Tide;

namespace Tidebite.Content.Items;

/// <summary>The templates of the items in the sea. The chicken's table row borrows the black hole's path.</summary>
internal static class ItemTemplates
{
    public static void Register(ResourceRegistry registry)
    {
        Lazy(registry, "Prefab/Item/blackHole", ItemMeshes.BlackHole, new Vector3(0, 0, -120), unlit: true);
        Lazy(registry, "Prefab/Item/diamond", ItemMeshes.Diamond, new Vector3(0, 80, 0));
        Lazy(registry, "Prefab/Item/experience", ItemMeshes.Potion, null);
        Lazy(registry, "Prefab/Item/poison", ItemMeshes.Poison, null);
    }

    /// <summary>
    /// Keyed by the building method: delegates to the same static method compare equal, so Register
    /// and Prepare reach the same entry. Guard each access with the lock.
    /// </summary>
    private static readonly Dictionary<Func<Mesh>, Lazy<Mesh>> made = new();
    private static readonly Lazy<Mesh> badge = new(ItemMeshes.VideoBadge);

    /// <summary>Makes every item mesh now; they are shared by every copy and every world.</summary>
    public static void Prepare()
    {
        Lazy<Mesh>[] all;
        // Made takes this lock again, which the same thread may do. The building happens after the
        // lock is released.
        lock (made) all = new[] { Made(ItemMeshes.BlackHole), Made(ItemMeshes.Diamond), Made(ItemMeshes.Potion), Made(ItemMeshes.Poison), badge };
        Parallel.ForEach(all, m => _ = m.Value);
    }

    /// <summary>Every item's mesh and the video badge.</summary>
    public static IEnumerable<Mesh> Meshes
    {
        get
        {
            Lazy<Mesh>[] all;
            // Copied under the lock, so later additions cannot disturb the caller's enumeration.
            lock (made) all = made.Values.Append(badge).ToArray();
            return all.Select(m => m.Value);
        }
    }

    private static Lazy<Mesh> Made(Func<Mesh> mesh)
    {
        lock (made)
        {
            if (!made.TryGetValue(mesh, out var lazy)) made[mesh] = lazy = new Lazy<Mesh>(mesh);
            return lazy;
        }
    }

    private static void Lazy(ResourceRegistry registry, string url, Func<Mesh> mesh, Vector3? spin, bool unlit = false)
    {
        // Looked up now, but its value is read only inside the callback, so registering builds no
        // mesh.
        var shared = Made(mesh);
        registry.RegisterLazy(url, () => Build(url[(url.LastIndexOf('/') + 1)..], shared.Value, badge.Value, spin, unlit));
    }

    private static Template Build(string name, Mesh mesh, Mesh badge, Vector3? spin, bool unlit) =>
        new(name, root =>
        {
            var body = new Node("Body", root);
            var renderer = body.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = new Material(name) { Unlit = unlit };
            // The spin goes on the body, not the root, so the video icon beside it stays upright.
            // Null leaves the item still.
            if (spin is { } s) body.AddComponent<ItemRotation>().MoveRotation = s;
            var icon = new Node("VideoIcon", root) { LocalPosition = new Vector3(0.27f, 0.27f, 0.3f) };
            var iconRenderer = icon.AddComponent<MeshRenderer>();
            iconRenderer.Mesh = badge;
            iconRenderer.Material = new Material("video") { Unlit = true };
            root.Layer = GameLayers.Item;
            var collider = root.AddComponent<SphereCollider>();
            collider.IsTrigger = true;
            collider.Radius = 0.3f;
            root.AddComponent<ItemView>().VideoIcon = icon;
        });
}
