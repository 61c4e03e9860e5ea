using Tide;
using Tidebite.Host;

namespace Tidebite.Desktop;

/// <summary>The game: the desktop host first (the boot already calls it), then the game scene.</summary>
public sealed class TidebiteScene : IGameScene
{
    public void Build(World world, DesktopOptions options)
    {
        DesktopHost.Install(world, new HostOptions { Ads = options.Ads });
        int? quality = options.Quality switch
        {
            QualityPreset.Low => 2,
            QualityPreset.Mid => 4,
            QualityPreset.High => 6,
            _ => null,
        };
        GameScene.Build(world, new GameLaunch(quality, options.Seed, PrepareSea: true));
        if (options.StartLevel is { } level)
        {
            // The controller starts in the first frame; the queue runs right after, in the same frame.
            world.Scheduler.Enqueue(() =>
            {
                PanelManager.Close(PanelsRes.MainPanel);
                GameContorl.Instance.GameStart(level);
            });
        }
    }
}
