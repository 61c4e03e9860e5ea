using System.Numerics;

namespace Tide.Raylib;

/// <summary>
/// The opaque meshes of one frame's 3D pass, grouped by mesh in the order each mesh first came, every copy with its
/// own transform (raylib's matrix) and surface as the instanced shader reads them: swim (amplitude, rate, phase,
/// wave), tint colour, rim, and the look (how far the tint pulls, unlit). Holds no GPU state of its own.
/// </summary>
internal sealed class InstanceQueue
{
    private readonly Dictionary<Mesh, InstanceGroup> groups = new(ReferenceEqualityComparer.Instance);
    private readonly List<InstanceGroup> queued = new();

    /// <summary>This frame's groups, each with at least one copy.</summary>
    public IReadOnlyList<InstanceGroup> Groups => queued;

    public void Add(Mesh mesh, Raylib_cs.Mesh gpu, Material m, in Matrix4x4 world)
    {
        if (!groups.TryGetValue(mesh, out var group))
        {
            // Meshes come and go with content; a table grown past any sea's species is started afresh.
            if (groups.Count >= 1024) groups.Clear();
            group = new InstanceGroup();
            groups.Add(mesh, group);
        }
        if (group.Count == 0) queued.Add(group);
        group.Gpu = gpu;
        group.DoubleSided = mesh.DoubleSided;
        group.Add(RaylibConvert.ToRaylib(world), new Vector4(m.Swim, m.SwimRate, m.SwimPhase, m.SwimWave), m.Color.ToVector4(),
            m.Rim.ToVector4(), new Vector4(LitShader.Pull(m), m.Unlit ? 1f : 0f, 0, 0));
    }

    public void Clear()
    {
        foreach (var g in queued) g.Count = 0;
        queued.Clear();
    }
}
