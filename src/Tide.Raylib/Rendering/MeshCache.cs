using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tide.Raylib;

/// <summary>GPU copies of Tide meshes: uploaded on first use (or ahead of it, see <see cref="ContentPreparer"/>), again
/// when the mesh's version changes. Past <see cref="Capacity"/> meshes, those unused for a while are freed, except the
/// ones kept as content the game can show at any time.</summary>
internal sealed class MeshCache : IDisposable
{
    private const int EvictAfterFrames = 600;
    public const int Capacity = 2048;

    // Kept by value in the table: the frame's draws read one entry each, and an entry of its own on the heap would be
    // one more place in memory to fetch for every mesh drawn.
    private struct Entry
    {
        public Raylib_cs.Mesh Gpu;
        public int Version;
        public int LastUsed;
        public bool Kept;
    }

    private readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> evict = new();
    private int frame;

    public int Count => entries.Count;

    public int Uploads { get; private set; }

    public void BeginFrame()
    {
        frame++;
        if (frame % 300 != 0 || entries.Count <= Capacity) return;
        foreach (var (mesh, e) in entries)
        {
            if (!e.Kept && frame - e.LastUsed > EvictAfterFrames) evict.Add(mesh);
        }
        foreach (var m in evict)
        {
            Raylib_cs.Raylib.UnloadMesh(entries[m].Gpu);
            entries.Remove(m);
        }
        evict.Clear();
    }

    /// <summary>The uploaded mesh, or false for one with nothing to draw.</summary>
    public bool TryGet(Mesh mesh, out Raylib_cs.Mesh gpu)
    {
        ref var e = ref CollectionsMarshal.GetValueRefOrNullRef(entries, mesh);
        if (Unsafe.IsNullRef(ref e))
        {
            // A mesh's arrays are fixed when it is made, so one that had something to draw still has.
            if (mesh.Vertices.Length == 0 || mesh.Indices.Length == 0)
            {
                gpu = default;
                return false;
            }
            entries.Add(mesh, new Entry { Gpu = Upload(mesh), Version = mesh.Version, LastUsed = frame });
            gpu = entries[mesh].Gpu;
            return true;
        }
        if (e.Version != mesh.Version)
        {
            Raylib_cs.Raylib.UnloadMesh(e.Gpu);
            e.Gpu = Upload(mesh);
            e.Version = mesh.Version;
        }
        e.LastUsed = frame;
        gpu = e.Gpu;
        return true;
    }

    /// <summary>Never evicts <paramref name="mesh"/> (once uploaded).</summary>
    public void Keep(Mesh mesh)
    {
        ref var e = ref CollectionsMarshal.GetValueRefOrNullRef(entries, mesh);
        if (!Unsafe.IsNullRef(ref e)) e.Kept = true;
    }

    private Raylib_cs.Mesh Upload(Mesh mesh)
    {
        Uploads++;
        var gpu = new Raylib_cs.Mesh(mesh.Vertices.Length, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        gpu.AllocIndices();
        // Always present, so the shader's bend weight reads 0 on meshes that have none.
        gpu.AllocTexCoords();
        mesh.Vertices.AsSpan().CopyTo(gpu.VerticesAs<Vector3>());
        mesh.Normals.AsSpan().CopyTo(gpu.NormalsAs<Vector3>());
        var colors = gpu.ColorsAs<Raylib_cs.Color>();
        for (int i = 0; i < mesh.Colors.Length; i++) colors[i] = mesh.Colors[i].ToRaylib();
        mesh.Indices.AsSpan().CopyTo(gpu.IndicesAs<ushort>());
        var uv = gpu.TexCoordsAs<Vector2>();
        var weights = mesh.Weights;
        for (int i = 0; i < uv.Length; i++) uv[i] = new Vector2(weights is not null && i < weights.Length ? weights[i] : 0f, 0f);
        Raylib_cs.Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib_cs.Raylib.UnloadMesh(e.Gpu);
        entries.Clear();
    }
}
