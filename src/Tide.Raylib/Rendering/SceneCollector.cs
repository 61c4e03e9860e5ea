using Tide.UI;

namespace Tide.Raylib;

/// <summary>
/// One walk over the active scene per frame: the first camera, meshes and particle systems of the 3D pass, and the
/// canvases (whose subtrees belong to the canvas pass). Lists are reused, so a steady scene walks without allocating.
/// </summary>
internal sealed class SceneCollector
{
    public readonly List<MeshRenderer> Meshes = new();
    public readonly List<ParticleSystem> Particles = new();
    public readonly List<Canvas> Canvases = new();
    public Camera? FirstCamera;
    public Camera? TaggedCamera;

    public void Collect(World world)
    {
        Meshes.Clear();
        Particles.Clear();
        Canvases.Clear();
        FirstCamera = null;
        TaggedCamera = null;
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i]);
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
                    Canvases.Add(canvas);
                    return;
                case Camera cam when !cam.IsDestroyed:
                    FirstCamera ??= cam;
                    if (TaggedCamera is null && node.Tag == "MainCamera") TaggedCamera = cam;
                    break;
                case MeshRenderer mr when !mr.IsDestroyed && mr.Visible && mr.Mesh is not null:
                    Meshes.Add(mr);
                    break;
                case ParticleSystem ps when ps.IsActiveAndEnabled && ps.AliveCount > 0:
                    Particles.Add(ps);
                    break;
            }
        }
        foreach (var child in ListSpans.Of(node.Children)) Walk(child);
    }

}
