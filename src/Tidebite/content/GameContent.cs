using System.Diagnostics;
using Tide;

namespace Tidebite.Content;

/// <summary>Registers every resource of the game with the engine, at boot, after making all generated content.</summary>
public static class GameContent
{
    public static void RegisterAll(ResourceRegistry registry)
    {
        Prepare();
        EffectContent.Register(registry);
        PanelContent.Register(registry);
        RankArt.Register(registry);
        SoundContent.Register(registry);
        SeaContent.Register(registry);
        RegisterMeshes(registry);
    }

    /// <summary>The meshes a game shows that no node of the title holds (the sea's fish, the items, the player's glow),
    /// so the renderer uploads them while the title shows rather than in the frame that first draws one.</summary>
    private static void RegisterMeshes(ResourceRegistry registry)
    {
        int i = 0;
        foreach (var mesh in FishTemplates.Meshes.Concat(ItemTemplates.Meshes).Append(PlayerLook.GlowMesh))
        {
            registry.Register($"Mesh/{i++}/{mesh.Name}", mesh);
        }
    }

    private static readonly Lazy<TimeSpan> prepared = new(PrepareOnce);

    /// <summary>Makes every generated model, sprite and sound, spread over worker threads, so nothing is made on first
    /// use during play. Content is made once per process; a later call, or one while <see cref="PrepareInBackground"/>
    /// is still at work, waits for that work and returns the time it took.</summary>
    public static TimeSpan Prepare() => prepared.Value;

    /// <summary>Starts <see cref="Prepare"/> on worker threads and returns at once, so the content is made while the
    /// window opens; the scene's build still waits for all of it before the first frame.</summary>
    public static void PrepareInBackground() => ThreadPool.UnsafeQueueUserWorkItem(static _ =>
    {
        // A failure is kept by the lazy value and thrown again where the scene's build asks for the content, on the
        // main thread, which reports it; here it would end the process unreported.
        try
        {
            _ = prepared.Value;
        }
        catch (Exception)
        {
        }
    }, null);

    private static TimeSpan PrepareOnce()
    {
        var clock = Stopwatch.StartNew();
        Parallel.Invoke(
            SoundContent.Prepare,
            FishTemplates.Prepare,
            ItemTemplates.Prepare,
            BackdropContent.Prepare,
            () => _ = PlayerLook.GlowMesh,
            NumberText.Prepare,
            () =>
            {
                foreach (var sprite in new Func<Sprite>[] { () => Sprites.Disc, () => Sprites.Ring, () => Sprites.Glow, () => Sprites.Swirl, () => Sprites.Vignette, () => Sprites.Panel, () => Sprites.SoftVignette, () => Sprites.FishEmblem })
                {
                    _ = sprite();
                }
            });
        return clock.Elapsed;
    }
}
