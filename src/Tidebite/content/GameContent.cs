using System.Diagnostics;
using Tide;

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
    }

    /// <summary>Makes every generated model, sprite and sound, spread over worker threads, so nothing is made on first
    /// use during play. Content is made once per process; later calls return at once. Returns the time it took.</summary>
    public static TimeSpan Prepare()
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
