using Tide;
using Tidebite.Host;

namespace Tidebite.Desktop;

/// <summary>The game: the desktop host first (the boot already calls it), then the game scene.</summary>
public sealed class TidebiteScene : IGameScene
{
    public void Build(World world, DesktopOptions options)
    {
        DesktopHost.Install(world, new HostOptions { Ads = options.Ads });
        int? quality = options.Quality is { } grade ? DevicePerformanceUtil.QualityLevel(grade) : null;
        GameScene.Build(world, new GameLaunch(quality, options.Seed, Autoplay: options.Autoplay, Attract: !options.Autoplay && options.StartLevel is null));
        if (options.StartLevel is { } level)
        {
            // The controller starts in the first frame; the queue runs right after, in the same frame.
            world.Scheduler.Enqueue(() =>
            {
                PanelManager.Close(PanelsRes.MainPanel);
                GameContorl.Instance.GameStart(level);
            });
        }
        if (options.Presses.Count > 0 || options.DieAt is not null || options.Holds.Count > 0)
        {
            var steps = new Node(world, "ScriptedSteps").AddComponent<ScriptedSteps>();
            steps.Presses.AddRange(options.Presses);
            steps.Holds.AddRange(options.Holds);
            steps.DieAt = options.DieAt;
        }
    }
}
