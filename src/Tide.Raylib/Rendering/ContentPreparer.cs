using System.Diagnostics;
using Tide.UI;
using Image = Tide.UI.Image;

namespace Tide.Raylib;

/// <summary>
/// Makes everything the game can show ready while the first screens run, a few milliseconds each frame: every
/// registered resource is loaded (which generates the lazily made sounds and sprites), and those, with whatever the
/// scene already holds (parked pools included), are uploaded: meshes (registered ones too), sprite textures, font
/// atlases and sounds.
/// Templates are not built here: a copy made in the game's world, even parked and dropped at once, moves state the
/// game reads (the order of its nodes, colliders and numbers), so a game recorded in a window would play back
/// differently headless. Their pooled copies in the scene cover what they show.
/// </summary>
internal sealed class ContentPreparer
{
    private readonly MeshCache meshes;
    private readonly TextureCache textures;
    private readonly FontLibrary fonts;
    private readonly List<string> paths = new();
    private readonly Stopwatch clock = new();
    private int next = -1;

    public ContentPreparer(MeshCache meshes, TextureCache textures, FontLibrary fonts)
    {
        this.meshes = meshes;
        this.textures = textures;
        this.fonts = fonts;
    }

    public bool Done { get; private set; }

    /// <summary>Milliseconds spent preparing, over all frames.</summary>
    public double Milliseconds => clock.Elapsed.TotalMilliseconds;

    public int Frames { get; private set; }

    /// <summary>Works for about <paramref name="budgetMs"/> milliseconds; true once everything is ready.</summary>
    public bool Step(World world, double budgetMs)
    {
        if (Done) return true;
        Frames++;
        clock.Start();
        double start = clock.Elapsed.TotalMilliseconds;
        if (next < 0)
        {
            paths.AddRange(world.Resources.Paths);
            foreach (var bucket in FontLibrary.Buckets) fonts.Prepare(bucket);
            next = 0;
        }
        // Making and warming content beside the game must not move the game's random numbers.
        using (world.Random.Aside())
        {
            while (next < paths.Count && clock.Elapsed.TotalMilliseconds - start < budgetMs) Prepare(world, paths[next++]);
        }
        if (next >= paths.Count)
        {
            var roots = world.Roots;
            for (int i = 0; i < roots.Count; i++) Walk(roots[i]);
            Done = true;
        }
        clock.Stop();
        return Done;
    }

    private void Prepare(World world, string path)
    {
        object? resource;
        try
        {
            resource = world.Resources.Load<object>(path);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            world.Log.Warning($"{path} could not be prepared: {e.Message}");
            return;
        }
        switch (resource)
        {
            case Sprite sprite:
                textures.Get(sprite);
                break;
            case Mesh mesh:
                meshes.TryGet(mesh, out _);
                meshes.Keep(mesh);
                break;
            case AudioClip clip when world.Audio.Backend is RaylibAudioBackend audio:
                audio.Prepare(clip);
                break;
        }
    }

    private void Walk(Node node, bool includeInactive = true)
    {
        if (node.IsDestroyed || !includeInactive && !node.ActiveSelf) return;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case MeshRenderer { Mesh: { } mesh }:
                    meshes.TryGet(mesh, out _);
                    meshes.Keep(mesh);
                    break;
                case Image { Sprite: { } sprite }:
                    textures.Get(sprite);
                    break;
                case Text { text: { Length: > 0 } s } t:
                    fonts.Note(t.Font, s);
                    break;
            }
        }
        var kids = node.Children;
        for (int i = 0; i < kids.Count; i++) Walk(kids[i], includeInactive);
    }
}
