using Tide.UI;

namespace Tide.Raylib;

/// <summary>
/// What the renderer draws of the active scene each frame: the first camera, meshes and particle systems of the 3D
/// pass, and the canvases (whose subtrees belong to the canvas pass). The walk over the scene runs only when the
/// world's <see cref="World.SceneVersion"/> moved; in between, the components it found are looked at again in the
/// same order, since their own fields (a renderer's mesh or visibility, a system's live particles, a camera's tag,
/// a canvas's sort order) change without the scene changing. Lists are reused, so a steady scene collects without
/// allocating.
/// </summary>
internal sealed class SceneCollector
{
    public readonly List<MeshRenderer> Meshes = new();
    public readonly List<ParticleSystem> Particles = new();
    public readonly List<Canvas> Canvases = new();
    public Camera? FirstCamera;
    public Camera? TaggedCamera;

    // What the last walk found, each kind in the order it was found.
    private readonly List<MeshRenderer> meshes = new();
    private readonly List<ParticleSystem> systems = new();
    private readonly List<Canvas> canvases = new();
    private readonly List<Camera> cameras = new();
    private World? walked;
    private int walkedVersion;

    /// <summary>Times the scene was walked, for the benchmarks.</summary>
    public int Walks { get; private set; }

    public void Collect(World world)
    {
        if (!ReferenceEquals(world, walked) || world.SceneVersion != walkedVersion)
        {
            meshes.Clear();
            systems.Clear();
            canvases.Clear();
            cameras.Clear();
            var roots = world.Roots;
            for (int i = 0; i < roots.Count; i++) Walk(roots[i]);
            walked = world;
            walkedVersion = world.SceneVersion;
            Walks++;
        }
        Meshes.Clear();
        foreach (var mr in ListSpans.Of(meshes))
        {
            if (!mr.IsDestroyed && mr.Visible && mr.Mesh is not null) Meshes.Add(mr);
        }
        Particles.Clear();
        foreach (var ps in ListSpans.Of(systems))
        {
            if (ps.IsActiveAndEnabled && ps.AliveCount > 0) Particles.Add(ps);
        }
        Canvases.Clear();
        foreach (var canvas in ListSpans.Of(canvases))
        {
            if (!canvas.IsDestroyed) Canvases.Add(canvas);
        }
        FirstCamera = null;
        TaggedCamera = null;
        foreach (var cam in ListSpans.Of(cameras))
        {
            if (cam.IsDestroyed) continue;
            FirstCamera ??= cam;
            if (cam.Node.Tag == "MainCamera")
            {
                TaggedCamera = cam;
                break;
            }
        }
        // Stable by sort order: canvases of equal order keep scene order.
        for (int i = 1; i < Canvases.Count; i++)
        {
            var c = Canvases[i];
            int j = i - 1;
            while (j >= 0 && Canvases[j].SortOrder > c.SortOrder)
            {
                Canvases[j + 1] = Canvases[j];
                j--;
            }
            Canvases[j + 1] = c;
        }
    }

    /// <summary>The camera the 3D pass looks through: the world's main camera when it keeps a list, else the one
    /// tagged "MainCamera", else the first found.</summary>
    public Camera? MainCamera(World world)
    {
        var cams = world.Cameras;
        for (int i = 0; i < cams.Count; i++)
        {
            if (Component.IsAlive(cams[i]) && cams[i].Node.Tag == "MainCamera") return cams[i];
        }
        for (int i = 0; i < cams.Count; i++)
        {
            if (Component.IsAlive(cams[i])) return cams[i];
        }
        return TaggedCamera ?? FirstCamera;
    }

    private void Walk(Node node)
    {
        if (node.IsDestroyed || !node.ActiveSelf) return;
        foreach (var c in ListSpans.Of(node.Components))
        {
            switch (c)
            {
                case Canvas canvas when !canvas.IsDestroyed:
                    canvases.Add(canvas);
                    return;
                case Camera cam when !cam.IsDestroyed:
                    cameras.Add(cam);
                    break;
                case MeshRenderer mr when !mr.IsDestroyed:
                    meshes.Add(mr);
                    break;
                case ParticleSystem ps:
                    systems.Add(ps);
                    break;
            }
        }
        foreach (var child in ListSpans.Of(node.Children)) Walk(child);
    }
}
